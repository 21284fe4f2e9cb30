/*
 * Composes the fortune wheel's popup in code and registers it under two paths, one where the stop
 * is paid with coins and one where it is paid by a video. Both go through the same Build, which
 * differs only in the stop button's label, its mark and the delegate that handles the payment.
 * Build wires each piece into the FortuneWheelPopup it returns, and the wheel's motion is left to
 * a FortuneWheelController shared by the popup's pieces. The order matters in places: the wheel
 * with its pointer must exist before the pegs, and the speech bubble must be complete before its
 * sorting is raised. AuthorSystem stands apart and gives the fortune wheel system its
 * configuration.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Ui.Presenters;
using Quillfen.Inventory.UI;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The fortune wheel popup composed in code: a title, the wheel with its rim lights, pegs and pointer, its host
/// character with a speech bubble, the stop button with its price, and a close button.
/// </summary>
public static class FortuneWheelPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "FortuneWheel" + SceneManager.SceneFileExtension;
    /// <summary>
    /// A scene path of its own for the video variant, so that a caller picks the way of paying by
    /// the scene it opens.
    /// </summary>
    public const string VideoPath = GameScenes.PopupsFolder + "FortuneWheelVideo" + SceneManager.SceneFileExtension;
    public const string VideoPlacement = "FortuneWheelStop";
    public const string DailyWheelPath = "ui/fortunewheel/DailyWheel";
    public const string StopPricePath = "economy/prices/FortuneWheelStopPrice";

    public const string TitleKey = "ui/fortuneWheel/title";
    public const string StopKey = "ui/fortuneWheel/stop";
    public const string CloseKey = "ui/fortuneWheel/close";
    public const string StopVideoKey = "ui/fortuneWheel/stopVideo";
    public const string InfoTitleKey = "ui/fortuneWheel/infoTitle";
    public const string InfoMessageKey = "ui/fortuneWheel/infoMessage";
    public const string HostCheerKey = "ui/fortuneWheel/hostCheer";
    public const string PrizeHeaderKey = "ui/fortuneWheel/prizeHeader";
    public const string HostSkeletonPath = "skeletons/characters/fortunehost";
    public const string HostIdle = "idle";
    public const string HostHappy = "happy";
    /// <summary>
    /// The host's place within the popups' sorting layer; his speech bubble takes the next number,
    /// 6.
    /// </summary>
    public const int HostSortingOrder = 5;

    /// <summary>
    /// The measure for the whole wheel: rim, lamps, sectors, highlight and pointer are placed from
    /// it, so most of the wheel scales with this number, while the margins, the icons and the hub
    /// keep their size.
    /// </summary>
    public const float WheelDiameter = 700f;
    public const int LampCount = 16;

    public static readonly Vector2 PanelSize = new(920f, 1360f);
    public static readonly Vector2 WheelCentre = new(0f, 90f);

    private static readonly Color[] s_sectorColors =
    {
        new(0.95f, 0.36f, 0.38f), new(0.99f, 0.80f, 0.28f), new(0.34f, 0.62f, 0.98f), new(0.36f, 0.80f, 0.46f),
    };

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 575f);
    private static readonly Vector2 s_wonSize = new(820f, 110f);
    private static readonly Vector2 s_wonOffset = new(0f, -395f);
    private static readonly Vector2 s_stopAreaSize = new(520f, 150f);
    /// <summary>
    /// The same spot as s_wonOffset: the prize's text appears where the stop button was, so move
    /// the two together.
    /// </summary>
    private static readonly Vector2 s_stopAreaOffset = new(0f, -395f);
    private static readonly Vector2 s_stopSize = new(520f, 130f);
    private static readonly Vector2 s_stopLabelOffsetMin = new(48f, 0f);
    private static readonly Vector2 s_closeOffset = new(0f, -560f);
    private static readonly Vector2 s_closeSize = new(360f, 110f);
    private static readonly Vector2 s_shadowOffset = new(0f, -14f);
    private static readonly Vector2 s_sectorSize = new(170f, 150f);
    /// <summary>
    /// The icon's rim is 68 across, so lifted by 34 it stands exactly on the sector's middle line
    /// and leaves the lower half to the text.
    /// </summary>
    private static readonly Vector2 s_iconRimOffset = new(0f, 34f);
    private static readonly Vector2 s_prizeHighlightSize = new(200f, 200f);
    private static readonly Vector2 s_pointerSize = new(84f, 96f);
    private static readonly Vector2 s_pointerShadowSize = new(84f, 96f);
    private static readonly Vector2 s_pointerShadowOffset = new(0f, -8f);
    private static readonly Vector2 s_pointerFaceSize = new(84f, 96f);
    private static readonly Vector2 s_hostSize = new(300f, 440f);
    private static readonly Vector2 s_hostBubbleSize = new(310f, 100f);
    private static readonly Vector2 s_tailSize = new(40f, 44f);
    private static readonly Vector2 s_tailOffset = new(-135f, -58f);
    private static readonly Vector2 s_infoFaceOffset = new(0f, 4f);
    private static readonly Vector2 s_videoOffset = new(170f, 0f);
    private static readonly Vector2 s_playSize = new(28f, 32f);
    private static readonly Vector2 s_playOffset = new(3f, 0f);
    private static readonly Vector2 s_coinOffset = new(120f, 0f);
    private static readonly Vector2 s_priceSize = new(110f, 80f);
    private static readonly Vector2 s_pricePosition = new(205f, 0f);
    private static readonly Color s_lampEnabledColor = new(1f, 0.98f, 0.82f);
    private static readonly Color s_highlightColor = new(1f, 0.98f, 0.82f);
    private const float WheelInitialSpeed = 420f;
    private const float WheelMarginX = 80f;
    private const float WheelMarginY = 80f;
    private const float ShadowMargin = 84f;
    /// <summary>
    /// The margins are added to a diameter, so half of each shows on every side: 35 units of rim
    /// here and 22 of the lighter rim face around the wheel.
    /// </summary>
    private const float RimMargin = 70f;
    private const float RimShade = 0.62f;
    private const float RimFaceMargin = 44f;
    private const float RimFaceShade = 0.82f;
    private const float LampsDuration = 0.35f;
    /// <summary>
    /// Puts the lamps' centres at 350 + 18 = 368. With a diameter of 22 they cover 357 to 379,
    /// between the face's edge at 350 and the rim's at 385.
    /// </summary>
    private const float LampInset = 18f;
    private const float LampDiameter = 22f;
    private const float SectorRadius = 0.33f;
    private const float IconRimDiameter = 68f;
    private const float IconDiameter = 52f;
    private const float HubDiameter = 130f;
    private const float HubShade = 0.62f;
    private const float HubFaceDiameter = 100f;
    /// <summary>
    /// The same fraction as SectorRadius, so that the ring lies at the winning sector's distance
    /// from the centre, 231 units; change both together.
    /// </summary>
    private const float PrizeHighlightHeight = 0.33f;
    private const float HighlightOutlineWidth = 10f;
    private const float PointerOverlap = 22f;
    private const float HostInsetX = 80f;
    private const float HostInsetY = 110f;
    private const float HostPixelsPerUnit = 72f;
    private const float HostFadeInTime1 = 0.35f;
    private const float HostFadeOutTime1 = 0.2f;
    private const float HostBubbleInsetX = 320f;
    private const float HostBubbleOffsetY = -285f;
    private const float FaceCornerRadius = 48f;
    private const float HostBubbleShowTime1 = 0.18f;
    private const float HostBubbleShowScale1 = 1.12f;
    private const float HostBubbleShowTime2 = 0.28f;
    private const float PegAngleStep = 45f;
    /// <summary>
    /// Half of the peg step, which puts the pegs on the borders between sectors rather than on
    /// their middles. The step itself is 360 / 8.
    /// </summary>
    private const float PegAngleOffset = 22.5f;
    private const float InfoDiameter = 96f;
    private const float InfoRimShade = 0.7f;
    private const float InfoInsetX = 90f;
    private const float InfoInsetY = 90f;
    private const float InfoFaceDiameter = 78f;
    private const float VideoDiameter = 64f;
    private const float CoinDiameter = 54f;
    private const float CoinFaceDiameter = 36f;
    private const float CoinFaceShade = 0.8f;

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));

        // The video scene gets its own check, so a repeated call does not register it a second
        // time.
        if (!world.Scenes.IsRegistered(VideoPath))
        {
            world.Scenes.Register(VideoPath, scene => Build(scene.World, byVideo: true));
        }

    }

    /// <summary>The configurations the fortune wheel system remembers the first stop of.</summary>
    public static void AuthorSystem(FortuneWheelSystem system)
    {
        // Adds the daily wheel to the system's list without looking for an earlier entry, so call
        // it once for a system.
        ArgumentNullException.ThrowIfNull(system);
        system.Configs.Add(system.World.Assets.Load<FortuneWheelConfig>(DailyWheelPath));
    }

    /// <summary>The wheel whose stop is paid with coins, or, <paramref name="byVideo"/>, by watching a rewarded video.</summary>
    public static FortuneWheelPopup Build(World world, bool byVideo = false)
    {
        // Each call makes a complete new popup. The flag is read in two places, for the label's
        // key and for the stop's delegate with its mark; everything else is the same for both
        // variants.
        ArgumentNullException.ThrowIfNull(world);
        // The popup installer gives the host the popup whose hiding fades him out.
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var wheel = main.AddComponent<FortuneWheelController>();
        wheel.RotationDirection = FortuneWheelController.Direction.ClockWise;
        wheel.InitialSpeed = WheelInitialSpeed;
        var popup = main.AddComponent<FortuneWheelPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);

        var face = BuildWheel(window.Transform, wheel, popup);
        // Must follow BuildWheel, because the pegs look up the pointer that it makes beside the
        // face.
        BuildPegs(face);

        // Has no localizer, unlike the title above, as the popup takes hold of this text as its
        // PrizeText.
        var prize = UiLook.CreateTitle(window.Transform, FortuneWheelPopup.WonKey, s_wonSize, s_wonOffset);
        prize.SceneObject.Name = "Prize";
        popup.PrizeText = prize;

        // The button and its lip go away together once the prize shows.
        var stopArea = UiLook.CreateRect(window.Transform, "StopArea", s_stopAreaSize, s_stopAreaOffset);
        popup.StopButtonRoot = stopArea.SceneObject;
        var stop = UiLook.CreateButton(stopArea.Transform, "Stop", StopKey, UiLook.Primary, Vector2.Zero, s_stopSize);
        var stopLabel = stop.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        stopLabel.Alignment = TextAlignment.Left;
        stopLabel.GetComponent<UiRect>()!.OffsetMin = s_stopLabelOffsetMin;
        // The button is made with StopKey in both variants; the localizer put on its label here is
        // what tells the two texts apart.
        Localized(stopLabel, byVideo ? StopVideoKey : StopKey);
        popup.StopButton = stop;
        popup.StopButtonText = stopLabel;
        // Both branches end by filling StopActionDelegate, so the popup asks for the payment in
        // one way, whichever kind it is. A further way of paying needs a delegate of its own and a
        // mark on the button.
        if (byVideo)
        {
            var video = stop.SceneObject.AddComponent<FortuneWheelStopActionAdsDelegate>();
            video.Placement = VideoPlacement;
            BuildVideoMark(stop.Transform);
            popup.StopActionDelegate = video;
        }
        else
        {
            var premium = stop.SceneObject.AddComponent<FortuneWheelStopActionPremiumDelegate>();
            premium.Price = world.Assets.Load<Price>(StopPricePath);
            // The label is made from the very price the delegate charges, so the two come from one
            // asset.
            premium.PriceText = BuildPrice(stop.Transform, premium.Price);
            popup.StopActionDelegate = premium;
        }

        // A video skipped or coins short leave the wheel spinning behind the answer (the coins' offer opens over
        // it), to be stopped once paid or closed; closing it at once would hide that answer and the wheel together.
        popup.ClosesWhenStopRefused = false;

        popup.InfoButton = BuildInfoButton(window.Transform);
        popup.InfoPopupScenePath = LoaderPopupScenes.Information;
        popup.InfoTitleKey = InfoTitleKey;
        popup.InfoMessageKey = InfoMessageKey;

        BuildHost(window.Transform, popup);

        // The prize is shown in the rewards popup once the wheel has closed, and given when the player takes it.
        var presentation = new SceneObject("PrizePresentation", main.Transform).AddComponent<FortuneWheelRewardsPresentationSequence>();
        presentation.RewardsPopupScene = new Quillfen.Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        presentation.RewardsPopupHeader = PrizeHeaderKey;
        popup.RewardsPresentationSequence = presentation;

        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Danger, s_closeOffset, s_closeSize);
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        // No click handler is attached here; the popup's list of quit buttons is the only link
        // between this button and closing.
        popup.QuitButtons.Add(close);
        return popup;
    }

    // The rim with its lamps, the turning face with the sectors, the hub and the pointer; gives back the face.
    private static Transform BuildWheel(Transform window, FortuneWheelController wheel, FortuneWheelPopup popup)
    {
        var holder = UiLook.CreateRect(window, "Wheel", new Vector2(WheelDiameter + WheelMarginX, WheelDiameter + WheelMarginY), WheelCentre);
        Ellipse(holder.Transform, "Shadow", WheelDiameter + ShadowMargin, UiLook.Shadow, s_shadowOffset);
        var rim = Ellipse(holder.Transform, "Rim", WheelDiameter + RimMargin, UiLook.Shade(UiLook.Accent, RimShade), Vector2.Zero);
        Ellipse(rim.Transform, "RimFace", WheelDiameter + RimFaceMargin, UiLook.Shade(UiLook.Accent, RimFaceShade), Vector2.Zero);

        // Sits on the still rim, so the lamps do not turn with the face.
        var lamps = rim.SceneObject.AddComponent<FortuneWheelLampsController>();
        lamps.Duration = LampsDuration;
        for (var i = 0; i < LampCount; i++)
        {
            // Sine for x and cosine for y start the circle at the top and run clockwise: lamp 0 is
            // at (0, 368), lamp 4, a quarter turn on, at (368, 0). Sixteen lamps stand 22.5
            // degrees apart.
            var radians = i * MathF.Tau / LampCount;
            var offset = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * ((WheelDiameter / 2f) + LampInset);
            var bulb = Ellipse(rim.Transform, "Lamp" + i, LampDiameter, UiLook.Text, offset);
            var lamp = bulb.SceneObject.AddComponent<FortuneWheelLampController>();
            // The bulb's own image is the one the lamp recolours between its two colours; there is
            // no separate glow.
            lamp.Highlighted = bulb;
            lamp.EnabledColor = s_lampEnabledColor;
            lamp.DisabledColor = UiLook.Shade(UiLook.Accent, 0.5f);
            lamps.Lamps.Add(lamp);
        }

        var faceRect = UiLook.CreateRect(holder.Transform, "Face", new Vector2(WheelDiameter, WheelDiameter));
        var disc = faceRect.SceneObject.AddComponent<FortuneWheelDisc>();
        // BuildPegs counts on the same eight sectors with its own loop and angle step, and the
        // cast below on eight enum values, so a new count has to be carried to all of them.
        disc.SectorCount = 8;
        disc.SectorColors.AddRange(s_sectorColors);
        disc.RaycastTarget = false;
        // Only the face turns. Sectors and pegs are its children and go round with it; the hub,
        // the highlight and the pointer belong to the holder and stay in place.
        wheel.WheelComponents.Add(faceRect.Transform);

        for (var i = 0; i < disc.SectorCount; i++)
        {
            var sectorRect = UiLook.CreateRect(faceRect.Transform, "Sector" + i, s_sectorSize);
            sectorRect.Transform.LocalRotation = disc.SectorAngle(i);
            var sector = sectorRect.SceneObject.AddComponent<FortuneWheelItemSector>();
            // The index becomes the sector's identity. C# does not check such a cast, so the enum
            // must have values 0 to 7, and their order is the order around the wheel.
            sector.Sector = (FortuneWheelConfig.Sectors)i;
            sector.Radius = WheelDiameter * SectorRadius;
            var iconRim = Ellipse(sectorRect.Transform, "IconRim", IconRimDiameter, UiLook.Text, s_iconRimOffset);
            sector.ItemIcon = Ellipse(iconRim.Transform, "Icon", IconDiameter, UiLook.Accent, Vector2.Zero);
            // The item's views hang under the icon's disc, inside the turning sector, so they keep
            // the sector's rotation.
            sector.ItemViews = ItemViews(sectorRect.SceneObject.World, sector.ItemIcon.Transform);
            var label = UiLook.CreateText(sectorRect.Transform, "Text", string.Empty, UiLook.HeadingSize, UiLook.Text);
            var labelRect = label.GetComponent<UiRect>()!;
            labelRect.AnchorMin = new Vector2(0f, 0f);
            // Lower half of the sector, under the icon; with zero offsets the text fills it
            // exactly.
            labelRect.AnchorMax = new Vector2(1f, 0.5f);
            labelRect.OffsetMin = labelRect.OffsetMax = Vector2.Zero;
            label.Color = UiLook.Backdrop;
            sector.ItemText = label;
            popup.Sectors.Add(sector);
        }

        var hub = Ellipse(holder.Transform, "Hub", HubDiameter, UiLook.Shade(UiLook.Accent, HubShade), Vector2.Zero);
        Ellipse(hub.Transform, "HubFace", HubFaceDiameter, UiLook.Accent, Vector2.Zero);

        // Fixed at the top of the still holder, so it needs no angle: whichever sector stops under
        // the pointer is inside the ring. With an outline width set it is meant as a ring around
        // the prize, and the popup receives its object as PrizeHighlight.
        var highlight = UiLook.CreateRect(holder.Transform, "PrizeHighlight", s_prizeHighlightSize, new Vector2(0f, WheelDiameter * PrizeHighlightHeight)).SceneObject.AddComponent<UiImage>();
        highlight.Shape = ShapeKind.Ellipse;
        highlight.OutlineWidth = HighlightOutlineWidth;
        highlight.Color = s_highlightColor;
        highlight.RaycastTarget = false;
        popup.PrizeHighlight = highlight.SceneObject;

        var pointerRect = UiLook.CreateRect(holder.Transform, "Pointer", s_pointerSize, new Vector2(0f, (WheelDiameter / 2f) + PointerOverlap));
        // The pivot at the top edge makes the pointer swing from there and hang down. The edge
        // lies at 350 + 22 = 372, and with a height of 96 the tip reaches 276, over the face.
        pointerRect.Pivot = new Vector2(0.5f, 1f);
        var pointerShadow = UiLook.CreateRect(pointerRect.Transform, "PointerShadow", s_pointerShadowSize, s_pointerShadowOffset).SceneObject.AddComponent<FortuneWheelPointerGraphic>();
        pointerShadow.Color = UiLook.Shadow;
        var pointerFace = UiLook.CreateRect(pointerRect.Transform, "PointerFace", s_pointerFaceSize).SceneObject.AddComponent<FortuneWheelPointerGraphic>();
        pointerFace.Color = UiLook.Danger;
        // Placed on the parent of shadow and face, so that both move as one when the pointer
        // ticks.
        var pointer = pointerRect.SceneObject.AddComponent<FortuneWheelPointerController>();
        pointer.Controller = wheel;
        return faceRect.Transform;
    }

    // The host stands in the window's lower left corner beside the buttons, with a speech bubble that pops up beside
    // his face once the stop is paid: under the wheel's rim, where no sector's label or icon turns past it.
    private static void BuildHost(Transform window, FortuneWheelPopup popup)
    {
        // With the pivot at the feet, set on the next line, this point is where he stands: (-460 +
        // 80, -680 + 110) = (-380, -570). At a width of 300 his rectangle goes past the window's
        // left edge by 70 units.
        var rect = UiLook.CreateRect(window, "Host", s_hostSize, new Vector2(-(PanelSize.X / 2f) + HostInsetX, -(PanelSize.Y / 2f) + HostInsetY));
        rect.Pivot = new Vector2(0.5f, 0f);
        var host = rect.SceneObject;
        var skeleton = host.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = HostSkeletonPath;
        skeleton.AnimationName = HostIdle;
        skeleton.PixelsPerUnit = HostPixelsPerUnit;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        // Together with the layer and the order set around it, this places the skeleton among the
        // canvas graphics, above the window and below the bubble.
        skeleton.SortsWithCanvas = true;
        skeleton.SortingOrder = HostSortingOrder;
        host.AddComponent<ClipAnimation>();
        var man = host.AddComponent<FortuneWheelManController>();
        man.Skeleton = skeleton;
        man.IdleAnimationName = HostIdle;
        man.HappyAnimationName = HostHappy;
        // Reads back the component added above, so the ClipAnimation has to be there first;
        // otherwise the controller would be left with null.
        man.FortuneManAnimation = host.GetComponent<ClipAnimation>();
        // The pairs are time and alpha: he comes in from 0 to 1 over 0.35 seconds, and the clip
        // below takes him out in 0.2.
        man.FortuneManFadeIn = OverlayDrawing.AlphaClip("HostFadeIn", (0f, 0f), (HostFadeInTime1, 1f));
        man.FortuneManFadeOut = OverlayDrawing.AlphaClip("HostFadeOut", (0f, 1f), (HostFadeOutTime1, 0f));
        popup.FortuneMan = man;

        // Placed from the window's left edge like the host, at x = -460 + 320 = -140, so both keep
        // their distance from that edge if the panel's width changes.
        var bubble = UiLook.CreateRect(window, "HostBubble", s_hostBubbleSize, new Vector2(-(PanelSize.X / 2f) + HostBubbleInsetX, HostBubbleOffsetY));
        var face = bubble.SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.RoundedRectangle;
        face.CornerRadius = FaceCornerRadius;
        face.Color = UiLook.Text;
        face.RaycastTarget = false;
        var tail = UiLook.CreateRect(bubble.Transform, "Tail", s_tailSize, s_tailOffset).SceneObject.AddComponent<FortuneWheelPointerGraphic>();
        tail.Color = UiLook.Text;
        var cheer = UiLook.CreateText(bubble.Transform, "Cheer", string.Empty, UiLook.BodySize, UiLook.Backdrop);
        cheer.Alignment = TextAlignment.Center;
        Localized(cheer, HostCheerKey);

        // Over the host, who sorts over the rest of the window.
        foreach (var graphic in bubble.SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            // Runs after the bubble, its tail and its text have been made; a graphic added later
            // would keep its old order and could end up behind the host.
            graphic.SortingOrder = HostSortingOrder + 1;
        }
        bubble.SceneObject.AddComponent<ClipAnimation>();
        popup.FortuneManBubbleAnimation = bubble.SceneObject.GetComponent<ClipAnimation>();
        // The pairs are time and scale: the bubble grows past its size to 1.12 at 0.18 seconds and
        // settles at 1 at 0.28.
        popup.FortuneManBubbleShow = OverlayDrawing.ScaleClip("HostBubbleShow", (0f, 0.001f), (HostBubbleShowTime1, HostBubbleShowScale1), (HostBubbleShowTime2, 1f));
        // Equals the clip's first key, so the bubble is too small to see until the clip plays and
        // does not jump when it starts.
        bubble.Transform.LocalScale = new Vector2(0.001f, 0.001f);
    }

    // One peg between every two sectors; each ticks the pointer as it passes the top.
    private static void BuildPegs(Transform face)
    {
        // Goes up to the holder, since the pointer is the face's sibling and not its child. The
        // search covers inactive objects; before BuildWheel has made the pointer it would find
        // nothing and the pegs would get null.
        var pointer = face.Parent!.SceneObject.GetComponentInChildren<FortuneWheelPointerController>(includeInactive: true);
        for (var i = 0; i < 8; i++)
        {
            var peg = new SceneObject("Peg" + i, face);
            // Peg 0 stands at 22.5 degrees and peg 7 at 337.5. A peg is an object with a rotation
            // and nothing to draw.
            peg.Transform.LocalRotation = (i * PegAngleStep) + PegAngleOffset;
            var limiter = peg.AddComponent<FortuneWheelLimiterController>();
            limiter.Pointer = pointer;
        }
    }

    // A round "i" in the window's top corner.
    private static UiButton BuildInfoButton(Transform window)
    {
        // 90 units in from the right and top edges, at (370, 590) from the window's centre.
        var rim = Ellipse(window, "Info", InfoDiameter, UiLook.Shade(UiLook.Primary, InfoRimShade), new Vector2((PanelSize.X / 2f) - InfoInsetX, (PanelSize.Y / 2f) - InfoInsetY));
        // Ellipse turns pointer input off; the rim is the button's own object and needs it back on
        // to be clicked.
        rim.RaycastTarget = true;
        var face = Ellipse(rim.Transform, "InfoFace", InfoFaceDiameter, UiLook.Primary, s_infoFaceOffset);
        var mark = UiLook.CreateText(face.Transform, "Mark", "i", UiLook.HeadingSize, UiLook.Text);
        mark.Alignment = TextAlignment.Center;
        // The button component goes on the rim, so the larger disc of 96 is the area that reacts,
        // not just the face of 78.
        return rim.SceneObject.AddComponent<UiButton>();
    }

    // A play sign where the coin button shows its price.
    private static void BuildVideoMark(Transform button)
    {
        // Drawn from plain shapes: a disc at the right of the button with a pointer graphic turned
        // to the right as the play sign.
        var badge = Ellipse(button, "Video", VideoDiameter, UiLook.Text, s_videoOffset);
        var play = UiLook.CreateRect(badge.Transform, "Play", s_playSize, s_playOffset).SceneObject.AddComponent<FortuneWheelPointerGraphic>();
        play.PointsRight = true;
        play.Color = UiLook.Primary;
    }

    /// <summary>
    /// Draws a coin and the price beside it and returns the text, which the delegate keeps as its
    /// PriceText. Coin and text share the button's right part: the coin covers 93 to 147 from the
    /// centre, the text 150 to 260, which is the button's edge.
    /// </summary>
    private static UiText BuildPrice(Transform button, Price price)
    {
        var coin = Ellipse(button, "Coin", CoinDiameter, UiLook.Accent, s_coinOffset);
        Ellipse(coin.Transform, "CoinFace", CoinFaceDiameter, UiLook.Shade(UiLook.Accent, CoinFaceShade), Vector2.Zero);
        // Only a price in counted items has a number to show; other kinds give an empty text. The
        // invariant culture keeps the digits free of the device's regional format.
        var text = UiLook.CreateText(button, "Price", price is CountedItemPrice counted ? counted.Count.ToString(CultureInfo.InvariantCulture) : string.Empty, UiLook.BodySize, UiLook.Text);
        var rect = text.GetComponent<UiRect>()!;
        // Both anchors in one point make SizeDelta the text's full size and AnchoredPosition its
        // distance from the button's centre.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = s_priceSize;
        rect.AnchoredPosition = s_pricePosition;
        text.Alignment = TextAlignment.Left;
        return text;
    }

    // The prize's item in the icon's place, its picture stretched over the icon's disc.
    private static CountedItemCollectionPresenter ItemViews(World world, Transform icon)
    {
        var views = UiLook.CreateStretched(icon, "Item").SceneObject.AddComponent<CountedItemCollectionPresenter>();
        // Called for each sector, so every sector has its own template and factory. The template
        // carries the size of the icon's disc, a hub and the presenter that shows an item's icon.
        var template = SceneObject.CreateTemplate(world, "WheelItemIcon");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(IconDiameter, IconDiameter);
        template.AddComponent<PresenterHub>();
        template.AddComponent<CountedItemIconPresenter>();
        // A factory that binds the item, so that the copy's presenters show it.
        var factory = DataAsset.Create<Quillfen.Inventory.Screen.InventoryItemPresenterFactory>("WheelItemViews");
        factory.DefaultTemplate = template;
        // The presenter has no items yet; it only learns here which factory makes their views.
        views.Factory = factory;
        return views;
    }

    /// <summary>
    /// A round image that ignores pointer input by default; a caller that wants clicks turns it on
    /// again, as the info button does.
    /// </summary>
    private static UiImage Ellipse(Transform parent, string name, float diameter, Color color, Vector2 offset)
    {
        var image = UiLook.CreateRect(parent, name, new Vector2(diameter, diameter), offset).SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Adds a new localizer at each call, so use it once for a text; the key then decides what the
    /// text shows.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
