/*
 * Builds the win popup's object tree in code and registers that builder under the path by which
 * the popup is shown. The scene and the popup component come first, because the canvas and the
 * window are made for that component; each block is then added to the window and its object or
 * text stored on the popup. The ordinary form, the bonus form and the character are all created up
 * front, with private helpers for the medals, the bonus box and the character. Blocks are placed
 * by hand-set offsets, so moving one means checking its neighbours.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Canvases;

namespace Quillfen.Composition;

/// <summary>The win popup composed in code: the caption, the main reward, the coins with their double-coins offer, and the prompt.</summary>
public static class MissionCompletePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionComplete" + SceneManager.SceneFileExtension;

    public const string CharacterSkeletonPath = "skeletons/characters/visitor";
    /// <summary>
    /// Animation names looked up in the skeleton above, so a replacement skeleton needs these three
    /// as well as the "idle" it starts with.
    /// </summary>
    public const string CharacterAppear = "wave";
    public const string CharacterHappy = "happy";
    public const string CharacterSad = "think";
    public const int CharacterSortingOrder = 5;

    /// <summary>
    /// Offsets in the window count from its centre, so the panel reaches 430 to each side and 520
    /// up and down. The caption, 130 high at 400, ends at 465 and leaves 55 below the top edge.
    /// </summary>
    public static readonly Vector2 PanelSize = new(860f, 1040f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Has to run before the popup is shown by its path. The builder's argument is dropped, as
        // the tree is composed without it.
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>
    /// A new part of the popup has to be both created here and assigned to its property on the
    /// popup, which is how the popup gets hold of its parts.
    /// </summary>
    public static MissionCompletePopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionCompletePopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);

        // The popup's clear cover takes the taps that no control of the window takes: a tap anywhere continues.
        var cover = canvas.Transform.Find("Cover")!.SceneObject;
        var tap = cover.AddComponent<UiButton>();
        tap.TargetGraphic = cover.GetComponent<UiImage>();
        // The button tints its target image by state; with clear colours throughout, a tap never
        // makes the cover visible.
        tap.Colors = new UiControlColors(Color.Clear, Color.Clear, Color.Clear);
        popup.TapArea = tap;

        // The lookup below needs a child named "Panel" that carries an image; without it the build
        // stops with a null reference.
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        // The panel lets its taps through to the cover, so that a tap on the window or its texts continues too.
        window.Transform.Find("Panel")!.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var caption = UiLook.CreateTitle(window.Transform, MissionCompletePopup.TitleKey, new Vector2(780f, 130f), new Vector2(0f, 400f));
        caption.SceneObject.Name = "Congratulation";
        // Scaled from the shared title size rather than set outright, so the caption stays a fifth
        // larger when the common look changes.
        caption.FontSize *= 1.2f;
        popup.CongratulationText = caption;

        // Shares the centre of the main reward box made next and is 40 wider and 20 taller, so it
        // reaches past the box by 20 at each side and by 10 above and below. Move or resize the
        // two together.
        var mainShine = UiLook.CreateInset(window.Transform, "MainRewardShining", new Vector2(680f, 170f), new Vector2(0f, 245f));
        mainShine.Color = UiLook.Shade(UiLook.Accent, 0.9f);
        mainShine.OutlineWidth = 6f;
        // Decoration gives up its taps for the same reason as the panel: left on, it would swallow
        // them where it lies and the cover would not hear them.
        mainShine.RaycastTarget = false;
        popup.Shining = mainShine.SceneObject;

        var mainReward = UiLook.CreateInset(window.Transform, "MainReward", new Vector2(640f, 150f), new Vector2(0f, 245f));
        mainReward.RaycastTarget = false;
        var mainRewardText = UiLook.CreateBody(mainReward.Transform, MissionCompletePopup.MainRewardKey, new Vector2(420f, 100f), new Vector2(90f, 0f));
        mainRewardText.Color = UiLook.Accent;
        popup.MainRewardBox = mainReward.SceneObject;
        popup.MainRewardText = mainRewardText;
        popup.MainRewardActor = AddMainRewardCopies(mainReward.Transform);

        // The same arrangement behind the coins: 700 by 270 around a box of 640 by 220 leaves 30
        // at each side and 25 above and below. It is kept apart from the coins box so that the
        // popup can switch it alone.
        var shine = UiLook.CreateInset(window.Transform, "DoubledShine", new Vector2(700f, 270f), new Vector2(0f, 40f));
        shine.Color = UiLook.Accent;
        shine.OutlineWidth = 10f;
        shine.RaycastTarget = false;
        popup.DoubledShine = shine.SceneObject;

        var coins = UiLook.CreateInset(window.Transform, "Coins", new Vector2(640f, 220f), new Vector2(0f, 40f));
        coins.RaycastTarget = false;
        var coin = UiLook.CreateRect(coins.Transform, "Coin", new Vector2(130f, 130f), new Vector2(-220f, 10f)).SceneObject.AddComponent<UiImage>();
        coin.Shape = ShapeKind.Ellipse;
        coin.Color = UiLook.Accent;
        coin.RaycastTarget = false;
        var coinRim = UiLook.CreateStretched(coin.Transform, "Rim", 14f).SceneObject.AddComponent<UiImage>();
        coinRim.Shape = ShapeKind.Ellipse;
        coinRim.Color = UiLook.Shade(UiLook.Accent, 0.8f);
        coinRim.OutlineWidth = 8f;
        coinRim.RaycastTarget = false;
        var coinsText = UiLook.CreateTitle(coins.Transform, MissionCompletePopup.CoinsKey, new Vector2(420f, 120f), new Vector2(80f, 10f));
        coinsText.SceneObject.Name = "Amount";
        popup.CoinsBox = coins.SceneObject;
        popup.CoinsText = coinsText;

        var additional = UiLook.CreateInset(window.Transform, "AdditionalReward", new Vector2(640f, 100f), new Vector2(0f, -140f));
        additional.RaycastTarget = false;
        additional.OutlineWidth = 4f;
        var additionalText = UiLook.CreateBody(additional.Transform, MissionCompletePopup.AdditionalRewardKey, new Vector2(600f, 90f));
        additionalText.Color = UiLook.Accent;
        popup.AdditionalRewardBox = additional.SceneObject;
        popup.AdditionalRewardText = additionalText;

        // Lies in the same strip as the additional reward: this text spans -170 to -90 and that
        // box -190 to -90, so they overlap if both are active.
        var collected = UiLook.CreateBody(window.Transform, MissionCompletePopup.CollectedKey, new Vector2(640f, 80f), new Vector2(0f, -130f));
        collected.SceneObject.Name = "Collected";
        collected.Color = UiLook.TextMuted;
        popup.CollectedText = collected;

        // The button sits in a holder of its own, and the popup gets both: the holder to switch
        // the whole offer, the button for its taps.
        var offer = UiLook.CreateRect(window.Transform, "DoubleCoinsOffer", UiLook.ButtonSize, new Vector2(0f, -260f));
        popup.DoubleCoinsButton = UiLook.CreateButton(offer.Transform, "DoubleCoins", MissionCompletePopup.DoubleCoinsKey, UiLook.Secondary, Vector2.Zero, new Vector2(520f, 120f));
        popup.DoubleCoinsOffer = offer.SceneObject;

        var prompt = UiLook.CreateRect(window.Transform, "TapToContinue", new Vector2(700f, 90f), new Vector2(0f, -420f));
        var promptText = UiLook.CreateText(prompt.Transform, "Label", MissionCompletePopup.TapToContinueKey, UiLook.BodySize, UiLook.Text);
        // The prompt is only a label; the tap it asks for is taken by the cover's button.
        promptText.RaycastTarget = false;
        popup.TapToContinue = prompt.SceneObject;
        popup.PiggyBankShare = PiggyBankTemplates.AddMissionCompleteShare(window.Transform);
        AuthorBonusForm(popup, window.Transform);
        AddCharacter(popup, window.Transform);
        return popup;
    }

    // The visitor stands small in the window's lower left corner, on its bottom edge, clear of the button and prompt.
    private static void AddCharacter(MissionCompletePopup popup, Transform window)
    {
        var rect = UiLook.CreateRect(window, "Character", new Vector2(300f, 440f), new Vector2(-(PanelSize.X / 2f) + 80f, -(PanelSize.Y / 2f) + 6f));
        // With the pivot at the middle of the bottom edge, the position names the character's
        // feet: -430 + 80 = -350 across and -520 + 6 = -514 up, just above the panel's lower edge.
        rect.Pivot = new Vector2(0.5f, 0f);
        var skeleton = rect.SceneObject.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = CharacterSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.PixelsPerUnit = 55f;
        skeleton.SortingLayer = ScreenSortingLayers.Popups;
        skeleton.SortsWithCanvas = true;
        skeleton.SortingOrder = CharacterSortingOrder;
        rect.SceneObject.AddComponent<AnimationSequencer>();
        popup.Character = skeleton;
        popup.AppearAnimation = CharacterAppear;
        popup.HappyAnimation = CharacterHappy;
        popup.SadAnimation = CharacterSad;

        // A previous win may have left the character hidden by a bonus form; each showing brings it back.
        popup.PopupObjectsInitialActivity.Add(rect.SceneObject, true);
    }

    // One medal per unit of the level's main reward, shown one by one on an arch at the box's left; the arch's angles
    // follow the count, and its centre lies below the box's so that a lone medal sits in the middle.
    private static MainRewardStateActor AddMainRewardCopies(Transform box)
    {
        // The centre lies below the box's middle by exactly the layout's radius, so a medal at 90
        // degrees lands at -76 + 76 = 0, level with the middle. Change the radius and this offset
        // together.
        var arc = UiLook.CreateRect(box, "Copies", new Vector2(160f, 160f), new Vector2(-200f, -76f));
        var layout = arc.SceneObject.AddComponent<RadialLayout>();
        layout.Radius = 76f;
        var angles = arc.SceneObject.AddComponent<RadialLayoutAnglesSetterToRewardCount>();
        angles.Default = new RadialLayoutAnglesSetterToRewardCount.LayoutParam { StartAngle = 160f, MaxAngle = -140f };
        // In each entry the start plus half the sweep gives 90, which keeps the arch symmetric
        // about its top: 135 - 45 for two medals, 150 - 60 for three, and 160 - 70 in the default.
        // A new entry should keep that sum.
        angles.Params =
        [
            new() { Count = 1, StartAngle = 90f, MaxAngle = 0f },
            new() { Count = 2, StartAngle = 135f, MaxAngle = -90f },
            new() { Count = 3, StartAngle = 150f, MaxAngle = -120f },
        ];

        // The template hangs under this separate holder and not under the arc, so that it is not
        // among the children the radial layout arranges.
        var holder = UiLook.CreateRect(box, "CopiesActor", Vector2.Zero);
        var template = UiLook.CreateRect(holder.Transform, "Medal", new Vector2(70f, 70f));
        var medal = template.SceneObject.AddComponent<UiImage>();
        medal.Shape = ShapeKind.Ellipse;
        // Blue, not gold: gold is the coins' below.
        medal.Color = UiLook.Secondary;
        medal.RaycastTarget = false;
        var rim = UiLook.CreateStretched(template.Transform, "Rim", 7f).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = UiLook.Accent;
        rim.OutlineWidth = 5f;
        rim.RaycastTarget = false;
        var heart = UiLook.CreateStretched(template.Transform, "Heart", 22f).SceneObject.AddComponent<UiImage>();
        heart.Shape = ShapeKind.Ellipse;
        heart.Color = UiLook.Text;
        heart.RaycastTarget = false;
        // Switched off once complete, so the pattern itself is not seen beside its copies.
        template.SceneObject.SetActive(false);

        var actor = holder.SceneObject.AddComponent<MainRewardStateActor>();
        actor.RewardTemplate = template.SceneObject;
        // Copies belong under the arc, where the layout can place them, not beside the template.
        actor.Parent = arc.SceneObject;
        return actor;
    }

    // A bonus level's pack, where the ordinary form has its coins.
    private static void AuthorBonusForm(MissionCompletePopup popup, Transform window)
    {
        // Spans -150 to 270 in the window, over the coins at -70 to 150 and into the main reward
        // box, which starts at 170. The two forms therefore cannot be active together without
        // overlapping.
        var box = UiLook.CreateInset(window, "BonusReward", new Vector2(640f, 420f), new Vector2(0f, 60f));
        box.RaycastTarget = false;
        var title = UiLook.CreateBody(box.Transform, MissionCompletePopup.BonusRewardKey, new Vector2(600f, 90f), new Vector2(0f, 140f), UiLook.HeadingSize);
        title.Color = UiLook.Accent;
        var lines = UiLook.CreateBody(box.Transform, string.Empty, new Vector2(600f, 280f), new Vector2(0f, -40f));
        lines.SceneObject.Name = "Rewards";
        (popup.BonusRewardBox, popup.BonusRewardTitle, popup.BonusRewardText) = (box.SceneObject, title, lines);
    }
}
