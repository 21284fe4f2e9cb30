/*
 * Builds the dialog panel's object tree in code and wires it into a DialogController. CreatePanel
 * makes the root template and its canvas, then the band, two characters from CreateCharacter, the
 * text plank from CreatePlank and the tap line, and finally switches the panel's direct children
 * off. Draw order rests on SortingOrder: the canvas uses it as it is, the skeletons sort one
 * above, the plank and tap line two above, the name planks three above. Animated gives parts their
 * scale clips for Show and Hide, while the character displays fade by alpha.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Skeletons;
using Quillfen.Ui.Canvases;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The dialog panel composed in code as a template: a dark band across the lower screen, a character on either side
/// of it drawn by its skeleton (two display objects each, to cross-fade), the text plank over the band with its quest
/// notifications and the speaker's name, and a "tap to go on" line.
/// </summary>
public static class DialogPanelTemplates
{
    public const string TapKey = "dialogs/tapToContinue";
    public const int SortingOrder = 40;

    public const float CharacterPixelsPerUnit = 105f;
    public const float FadeSeconds = 0.25f;

    /// <summary>
    /// Also the size of the backdrop and of both displays. A display is placed by half its height,
    /// so changing Y moves the character's feet as well.
    /// </summary>
    public static readonly Vector2 CharacterSize = new(380f, 600f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_stripesSize = new(1400f, 760f);
    private static readonly Vector2 s_stripesOffset = new(0f, -560f);
    private static readonly Vector2 s_ruleSize = new(1400f, 10f);
    /// <summary>
    /// Half the band's height of 760, which centres the rule on the band's upper edge; change the
    /// two together.
    /// </summary>
    private static readonly Vector2 s_ruleOffset = new(0f, 380f);
    private static readonly Vector2 s_dialogLeftCharacterOffset = new(-290f, -300f);
    /// <summary>
    /// Mirrors the left offset. The rectangles are 600 high, so the feet stand at -300 - 300 =
    /// -600, which is 50 below the plank's upper edge at -700 + 150 = -550 and so behind the plank.
    /// </summary>
    private static readonly Vector2 s_dialogRightCharacterOffset = new(290f, -300f);
    private static readonly Vector2 s_tapSize = new(700f, 60f);
    /// <summary>
    /// The line is 60 high and spans -910 to -850; the plank ends at -700 - 150 = -850, so the two
    /// touch without overlapping.
    /// </summary>
    private static readonly Vector2 s_tapOffset = new(0f, -880f);
    private static readonly Vector2 s_bubbleOriginSize = new(10f, 10f);
    private static readonly Vector2 s_namePlankSize = new(320f, 72f);
    private static readonly Vector2 s_backSize = new(320f, 72f);
    private static readonly Vector2 s_nameRectSizeDelta = new(300f, 64f);
    private static readonly Vector2 s_plankSize = new(980f, 300f);
    private static readonly Vector2 s_plankOffset = new(0f, -700f);
    private static readonly Vector2 s_messageSize = new(780f, 240f);
    /// <summary>
    /// Shifted left to leave room for the quests: the message spans -460 to 320 across the plank,
    /// the quests 350 to 470, and the plank itself ends at 490.
    /// </summary>
    private static readonly Vector2 s_messageOffset = new(-70f, 0f);
    private static readonly Vector2 s_questsSize = new(120f, 120f);
    private static readonly Vector2 s_questsOffset = new(410f, 0f);
    private static readonly Vector2 s_notificationSize = new(110f, 110f);
    private static readonly Vector2 s_iconSize = new(70f, 70f);
    private const float BandAlpha = 0.94f;
    private const float StripesTime1 = 0.2f;
    private const float NamePlankLeftX = 10f;
    private const float NamePlankRightX = -10f;
    private const float NamePlankOffsetY = -240f;
    private const float NameBackCornerRadius = 30f;
    private const float CharacterTime1 = 0.25f;
    private const float PlankTime1 = 0.2f;
    private const float IconCornerRadius = 16f;
    private const float QuestTime1 = 0.2f;
    private const float QuestScale1 = 1.15f;
    private const float QuestTime2 = 0.3f;
    private const float HideSeconds = 0.18f;

    /// <summary>
    /// Returns the controller on the panel, not the template's root, which is two levels up, above
    /// the canvas.
    /// </summary>
    public static DialogController CreatePanel(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var root = SceneObject.CreateTemplate(world, "Dialog");
        var canvas = UiLook.CreateCanvas("DialogCanvas", ScreenSortingLayers.Popups, SortingOrder, root.Transform);
        var panel = UiLook.CreateStretched(canvas.Transform, "Panel").SceneObject;
        // Invisible but still a ray target, so that a tap on the panel's empty area can reach the
        // button; the band and the rule turn theirs off so as not to take the tap first.
        panel.AddComponent<UiImage>().Color = Color.Clear;
        panel.AddComponent<UiButton>();
        var dialog = panel.AddComponent<DialogController>();

        var stripes = UiLook.CreateRect(panel.Transform, "Stripes", s_stripesSize, s_stripesOffset).SceneObject;
        var band = stripes.AddComponent<UiImage>();
        band.Color = UiLook.Backdrop.WithAlpha(BandAlpha);
        band.RaycastTarget = false;
        var rule = UiLook.CreateRect(stripes.Transform, "Rule", s_ruleSize, s_ruleOffset).SceneObject.AddComponent<UiImage>();
        rule.Color = UiLook.Accent;
        rule.RaycastTarget = false;
        dialog.StripesAnimation = Animated(stripes, "Stripes", (0f, 0f), (StripesTime1, 1f));

        dialog.LeftCharacter = CreateCharacter(panel.Transform, DialogController.CharacterSide.Left, s_dialogLeftCharacterOffset);
        dialog.RightCharacter = CreateCharacter(panel.Transform, DialogController.CharacterSide.Right, s_dialogRightCharacterOffset);
        dialog.PhraseController = CreatePlank(world, panel.Transform);

        var indicator = UiLook.CreateBody(panel.Transform, TapKey, s_tapSize, s_tapOffset, UiLook.SmallSize);
        indicator.SceneObject.Name = "InputIndicator";
        indicator.Color = UiLook.TextMuted;
        indicator.SceneObject.AddComponent<TextLocalizer>().Key = TapKey;
        dialog.InputIndicator = indicator.SceneObject;
        OverCharacters(indicator.SceneObject, 2);
        // Runs last because it reaches only the children that exist by now: the band, both
        // characters, the plank and the tap line. One added after this loop would show as soon as
        // the panel does. The panel itself stays active.
        foreach (var child in panel.Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }

        return dialog;
    }

    private static DialogCharacterController CreateCharacter(Transform parent, DialogController.CharacterSide side, Vector2 offset)
    {
        var body = UiLook.CreateRect(parent, side + "Character", CharacterSize, offset).SceneObject;
        var character = body.AddComponent<DialogCharacterController>();
        character.Side = side;
        var backdrop = UiLook.CreateRect(body.Transform, "Background", CharacterSize).SceneObject;
        var backdropImage = backdrop.AddComponent<UiImage>();
        backdropImage.RaycastTarget = false;
        backdrop.SetActive(false);
        character.BackgroundImage = backdropImage;
        character.Character = CreateDisplay(body.Transform, "Display");
        character.CharacterAdditional = CreateDisplay(body.Transform, "DisplayAdditional");

        var bubble = UiLook.CreateRect(body.Transform, "BubbleOrigin", s_bubbleOriginSize).SceneObject;
        character.BubbleOrigin = bubble.AddComponent<SpineBoneFollower>();

        // The name sits on the plank's upper edge, over it.
        var plank = UiLook.CreateRect(body.Transform, "NamePlank", s_namePlankSize, new Vector2(side == DialogController.CharacterSide.Left ? NamePlankLeftX : NamePlankRightX, NamePlankOffsetY)).SceneObject;
        // A canvas of its own is needed because the name belongs to the character's tree yet has
        // to draw over the text plank: 43 against the plank's 42.
        var nameCanvas = plank.AddComponent<Canvas>();
        nameCanvas.OverrideSorting = true;
        nameCanvas.SortingLayer = ScreenSortingLayers.Popups;
        nameCanvas.SortingOrder = SortingOrder + 3;
        var nameBack = UiLook.CreateRect(plank.Transform, "Back", s_backSize).SceneObject.AddComponent<UiImage>();
        nameBack.Shape = ShapeKind.RoundedRectangle;
        nameBack.CornerRadius = NameBackCornerRadius;
        nameBack.Color = UiLook.Accent;
        nameBack.RaycastTarget = false;
        var name = UiLook.CreateText(plank.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Backdrop);
        var nameRect = name.GetComponent<UiRect>()!;
        // With both anchors on the centre, SizeDelta is the plain size: 300 by 64 inside the 320
        // by 72 plank leaves 10 at each side and 4 above and below.
        nameRect.AnchorMin = nameRect.AnchorMax = new Vector2(0.5f, 0.5f);
        nameRect.SizeDelta = s_nameRectSizeDelta;
        name.Alignment = TextAlignment.Center;
        character.NamePlank = plank;
        character.NameText = name;
        character.MoveAnimation = Animated(body, "Character", (0f, 0.001f), (CharacterTime1, 1f));
        return character;
    }

    // One object that can draw the character: its skeleton stands on the rectangle's bottom edge, drawn above the
    // band and below the plank; it is switched off until a skeleton is set on it.
    private static SceneObject CreateDisplay(Transform body, string name)
    {
        var rect = UiLook.CreateRect(body, name, CharacterSize);
        // The pivot goes to the bottom centre and the position down by half the height, 600 / 2 =
        // 300, so the rectangle covers the same area while its origin moves to the feet.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, -CharacterSize.Y / 2f);
        var display = rect.SceneObject;
        display.SetActive(false);
        var skeleton = display.AddComponent<SkeletonGraphicMultiObject>();
        skeleton.PixelsPerUnit = CharacterPixelsPerUnit;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortingOrder = SortingOrder + 1;
        // Keeps the character moving while the game's time scale is slowed or zero.
        skeleton.UnscaledTime = true;
        display.AddComponent<AnimationSequencer>();
        // Alpha 0 matches the first key of the fade-in clip, so a display switched on just before
        // its fade does not flash at full strength.
        display.AddComponent<SkeletonGraphicMultiObjectColorSetter>().SkeletonColor = Color.White.WithAlpha(0f);
        display.AddComponent<ClipAnimation>();
        var fade = display.AddComponent<SimpleAnimation>();
        fade.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip(name + "FadeIn", (0f, 0f), (FadeSeconds, 1f)));
        fade.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip(name + "FadeOut", (0f, 1f), (FadeSeconds, 0f)));
        return display;
    }

    private static DialogPhraseController CreatePlank(World world, Transform parent)
    {
        var plank = UiLook.CreatePanel(parent, "Plank", s_plankSize, s_plankOffset).SceneObject;
        OverCharacters(plank, 2);
        var phrase = plank.AddComponent<DialogPhraseController>();
        var message = UiLook.CreateBody(plank.Transform, string.Empty, s_messageSize, s_messageOffset);
        message.SceneObject.Name = "Message";
        phrase.MessageText = message;
        phrase.PlankAnimation = Animated(plank, "Plank", (0f, 0.001f), (PlankTime1, 1f));
        var quests = UiLook.CreateRect(plank.Transform, "Quests", s_questsSize, s_questsOffset).SceneObject;
        var panel = quests.AddComponent<QuestNotificationPanel>();
        panel.NotificationPrefab = CreateNotification(world);
        phrase.QuestNotificationPanel = panel;
        return phrase;
    }

    private static QuestNotification CreateNotification(World world)
    {
        var template = SceneObject.CreateTemplate(world, "QuestNotification");
        template.AddComponent<UiRect>().SizeDelta = s_notificationSize;
        var back = template.AddComponent<UiImage>();
        back.Shape = ShapeKind.Ellipse;
        back.Color = UiLook.Secondary;
        back.RaycastTarget = false;
        var icon = UiLook.CreateRect(template.Transform, "Icon", s_iconSize).SceneObject.AddComponent<UiImage>();
        icon.Shape = ShapeKind.RoundedRectangle;
        icon.CornerRadius = IconCornerRadius;
        icon.Color = UiLook.Accent;
        icon.RaycastTarget = false;
        var notification = template.AddComponent<QuestNotification>();
        notification.Image = icon;
        // Pops past full size and settles: 0.001 at the start, 1.15 at 0.2 s, 1 at 0.3 s. The
        // times count from the start of the clip, so each has to be later than the one before.
        Animated(template, "Quest", (0f, 0.001f), (QuestTime1, QuestScale1), (QuestTime2, 1f));
        return notification;
    }

    // The characters are skeletons drawn on their own order of the popups' layer; what shows over them sorts above it.
    private static void OverCharacters(SceneObject target, int lift)
    {
        var canvas = target.AddComponent<Canvas>();
        // Without the override a nested canvas would take its parent's order of 40 and fall behind
        // the skeletons at 41.
        canvas.OverrideSorting = true;
        canvas.SortingLayer = ScreenSortingLayers.Popups;
        canvas.SortingOrder = SortingOrder + lift;
    }

    /// <summary>
    /// Puts a ClipAnimation and a SimpleAnimation on the target, with the caller's keys as Show and
    /// one Hide common to its callers, from 1 to 0.001 in 0.18 s. Call it once per object, since
    /// each call adds both components again.
    /// </summary>
    private static SimpleAnimation Animated(SceneObject target, string name, params (float Time, float Value)[] show)
    {
        target.AddComponent<ClipAnimation>();
        var animation = target.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Show", show));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip(name + "Hide", (0f, 1f), (HideSeconds, 0.001f)));
        return animation;
    }
}
