using System.Numerics;
using Quillfen.Engine;
using Quillfen.Inventory.UI;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Canvases;

namespace Quillfen.Composition;

/// <summary>The win popup composed in code: the caption, the main reward, the coins with their double-coins offer, the events' widgets, and the prompt.</summary>
public static class MissionCompletePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionComplete" + SceneManager.SceneFileExtension;

    public const string CharacterSkeletonPath = "skeletons/characters/visitor";
    public const string CharacterAppear = "wave";
    public const string CharacterHappy = "happy";
    public const string CharacterSad = "think";
    public const int CharacterSortingOrder = 5;

    /// <summary>The header of the rewards popup that gives an event's stage pack reached in the level.</summary>
    public const string EventRewardsHeaderKey = "ui/missionComplete/eventRewards";

    public static readonly Vector2 PanelSize = new(860f, 1040f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(780f, 130f);
    private static readonly Vector2 s_titleOffset = new(0f, 400f);
    private static readonly Vector2 s_mainRewardShiningSize = new(680f, 170f);
    private static readonly Vector2 s_mainRewardShiningOffset = new(0f, 245f);
    private static readonly Vector2 s_mainRewardSize = new(640f, 150f);
    private static readonly Vector2 s_mainRewardOffset = new(0f, 245f);
    private static readonly Vector2 s_mainRewardTextSize = new(420f, 100f);
    private static readonly Vector2 s_mainRewardTextOffset = new(90f, 0f);
    private static readonly Vector2 s_doubledShineSize = new(700f, 270f);
    private static readonly Vector2 s_doubledShineOffset = new(0f, 40f);
    private static readonly Vector2 s_coinsSize = new(640f, 220f);
    private static readonly Vector2 s_coinsOffset = new(0f, 40f);
    private static readonly Vector2 s_coinSize = new(130f, 130f);
    private static readonly Vector2 s_coinOffset = new(-220f, 10f);
    private static readonly Vector2 s_coinsTextSize = new(450f, 120f);
    private static readonly Vector2 s_coinsTextOffset = new(85f, 10f);
    // The additional reward and the crowns share a row: neither is on every win, both may be.
    private static readonly Vector2 s_additionalRewardSize = new(350f, 100f);
    private static readonly Vector2 s_additionalRewardOffset = new(-150f, -140f);
    private static readonly Vector2 s_additionalTextSize = new(330f, 90f);
    private static readonly Vector2 s_crownsSize = new(270f, 100f);
    private static readonly Vector2 s_crownsOffset = new(185f, -140f);
    private static readonly Vector2 s_crownSize = new(70f, 70f);
    private static readonly Vector2 s_crownOffset = new(-98f, 0f);
    private static readonly Vector2 s_crownsTextSize = new(200f, 90f);
    private static readonly Vector2 s_crownsTextOffset = new(32f, 0f);
    private static readonly Vector2 s_collectedSize = new(640f, 80f);
    private static readonly Vector2 s_collectedOffset = new(0f, -130f);
    private static readonly Vector2 s_doubleCoinsOfferOffset = new(0f, -260f);
    private static readonly Vector2 s_doubleCoinsSize = new(520f, 120f);
    private static readonly Vector2 s_tapToContinueSize = new(700f, 90f);
    private static readonly Vector2 s_tapToContinueOffset = new(0f, -420f);
    private static readonly Vector2 s_characterSize = new(300f, 440f);
    private static readonly Vector2 s_copiesSize = new(160f, 160f);
    private static readonly Vector2 s_copiesOffset = new(-200f, -76f);
    private static readonly Vector2 s_medalSize = new(70f, 70f);
    private static readonly Vector2 s_bonusRewardSize = new(640f, 420f);
    private static readonly Vector2 s_bonusRewardOffset = new(0f, 60f);
    private static readonly Vector2 s_bonusRewardTitleSize = new(600f, 90f);
    private static readonly Vector2 s_bonusRewardTitleOffset = new(0f, 140f);
    private static readonly Vector2 s_linesSize = new(600f, 280f);
    private static readonly Vector2 s_linesOffset = new(0f, -40f);

    // The events' widgets play before the caption, the main reward and the coins come up, over the room they take.
    private static readonly Vector2 s_eventWidgetsSize = new(780f, 640f);
    private static readonly Vector2 s_eventWidgetsOffset = new(0f, 40f);
    private const float CaptionFontSizeScale = 1.2f;

    // One line for the count and the longer German word for coins ("+1,200 Münzen") between the coin and the box's edge.
    private const float CoinsTextFontSize = 60f;

    // "Belohnung des Bonuslevels" on one line across the box.
    private const float BonusRewardTitleFontSize = 44f;
    private const float MainShineShade = 0.9f;
    private const float MainShineOutlineWidth = 6f;
    private const float ShineOutlineWidth = 10f;
    private const float AdditionalOutlineWidth = 4f;
    private const float CharacterInsetX = 80f;
    private const float CharacterInsetY = 6f;
    private const float CharacterPixelsPerUnit = 55f;
    private const float CopiesRadius = 76f;
    private const float CopiesStartAngle = 160f;
    private const float CopiesMaxAngle = -140f;
    private const float OneCopyStartAngle = 90f;
    private const float TwoCopiesStartAngle = 135f;
    private const float TwoCopiesMaxAngle = -90f;
    private const float ThreeCopiesStartAngle = 150f;
    private const float ThreeCopiesMaxAngle = -120f;
    private const float MedalRimInset = 7f;
    private const float MedalRimOutlineWidth = 5f;
    private const float MedalHeartInset = 22f;

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static MissionCompletePopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionCompletePopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);

        // The popup's clear cover takes the taps that no control of the window takes: a tap anywhere continues.
        var cover = canvas.Transform.Find("Cover")!.SceneObject;
        var tap = cover.AddComponent<UiButton>();
        tap.TargetGraphic = cover.GetComponent<UiImage>();
        tap.Colors = new UiControlColors(Color.Clear, Color.Clear, Color.Clear);
        popup.TapArea = tap;

        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        // The panel lets its taps through to the cover, so that a tap on the window or its texts continues too.
        window.Transform.Find("Panel")!.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        var caption = UiLook.CreateTitle(window.Transform, MissionCompletePopup.TitleKey, s_titleSize, s_titleOffset);
        caption.SceneObject.Name = "Congratulation";
        caption.FontSize *= CaptionFontSizeScale;
        popup.CongratulationText = caption;

        var mainShine = UiLook.CreateInset(window.Transform, "MainRewardShining", s_mainRewardShiningSize, s_mainRewardShiningOffset);
        mainShine.Color = UiLook.Shade(UiLook.Accent, MainShineShade);
        mainShine.OutlineWidth = MainShineOutlineWidth;
        mainShine.RaycastTarget = false;
        popup.Shining = mainShine.SceneObject;

        var mainReward = UiLook.CreateInset(window.Transform, "MainReward", s_mainRewardSize, s_mainRewardOffset);
        mainReward.RaycastTarget = false;
        var mainRewardText = UiLook.CreateBody(mainReward.Transform, MissionCompletePopup.MainRewardKey, s_mainRewardTextSize, s_mainRewardTextOffset);
        mainRewardText.Color = UiLook.Accent;
        popup.MainRewardBox = mainReward.SceneObject;
        popup.MainRewardText = mainRewardText;
        popup.MainRewardActor = AddMainRewardCopies(mainReward.Transform);

        var shine = UiLook.CreateInset(window.Transform, "DoubledShine", s_doubledShineSize, s_doubledShineOffset);
        shine.Color = UiLook.Accent;
        shine.OutlineWidth = ShineOutlineWidth;
        shine.RaycastTarget = false;
        popup.DoubledShine = shine.SceneObject;

        var coins = UiLook.CreateInset(window.Transform, "Coins", s_coinsSize, s_coinsOffset);
        coins.RaycastTarget = false;
        // The coins' own picture, as every screen shows the item.
        var coin = UiLook.CreateRect(coins.Transform, "Coin", s_coinSize, s_coinOffset).SceneObject;
        coin.AddComponent<CountedItemIconPresenter>().OwnItem = coin.World.Assets.Load<Quillfen.Inventory.CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        var coinsText = UiLook.CreateTitle(coins.Transform, MissionCompletePopup.CoinsKey, s_coinsTextSize, s_coinsTextOffset);
        coinsText.SceneObject.Name = "Amount";
        coinsText.FontSize = CoinsTextFontSize;
        popup.CoinsBox = coins.SceneObject;
        popup.CoinsText = coinsText;

        // The coins fly from their box into the HUD's coin counter, over the popup's dim.
        var flight = UiLook.CreateRect(window.Transform, "CoinsFlight", s_coinsSize, s_coinsOffset).SceneObject;
        popup.CoinsFlightAnimator = RewardFlightTemplates.AddGroup(main.World, flight);
        popup.CoinsFlightTargetId = main.World.Assets.Load<Quillfen.Inventory.CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId).TransformId;

        var additional = UiLook.CreateInset(window.Transform, "AdditionalReward", s_additionalRewardSize, s_additionalRewardOffset);
        additional.RaycastTarget = false;
        additional.OutlineWidth = AdditionalOutlineWidth;
        var additionalText = UiLook.CreateBody(additional.Transform, MissionCompletePopup.AdditionalRewardKey, s_additionalTextSize);
        additionalText.Color = UiLook.Accent;
        popup.AdditionalRewardBox = additional.SceneObject;
        popup.AdditionalRewardText = additionalText;
        AuthorCrowns(popup, window.Transform);

        var collected = UiLook.CreateBody(window.Transform, MissionCompletePopup.CollectedKey, s_collectedSize, s_collectedOffset);
        collected.SceneObject.Name = "Collected";
        collected.Color = UiLook.TextMuted;
        popup.CollectedText = collected;

        var offer = UiLook.CreateRect(window.Transform, "DoubleCoinsOffer", UiLook.ButtonSize, s_doubleCoinsOfferOffset);
        popup.DoubleCoinsButton = UiLook.CreateButton(offer.Transform, "DoubleCoins", MissionCompletePopup.DoubleCoinsKey, UiLook.Secondary, Vector2.Zero, s_doubleCoinsSize);
        popup.DoubleCoinsOffer = offer.SceneObject;

        var prompt = UiLook.CreateRect(window.Transform, "TapToContinue", s_tapToContinueSize, s_tapToContinueOffset);
        var promptText = UiLook.CreateText(prompt.Transform, "Label", MissionCompletePopup.TapToContinueKey, UiLook.BodySize, UiLook.Text);
        promptText.RaycastTarget = false;
        popup.TapToContinue = prompt.SceneObject;
        PiggyBankTemplates.AddMissionCompleteShare(window.Transform);
        popup.WidgetsPresenter = EventWidgetsHostTemplates.AddHost(window.Transform, s_eventWidgetsSize, s_eventWidgetsOffset, EventRewardsHeaderKey);
        AuthorBonusForm(popup, window.Transform);
        AddCharacter(popup, window.Transform);
        return popup;
    }

    // The visitor stands small in the window's lower left corner, on its bottom edge, clear of the button and prompt.
    private static void AddCharacter(MissionCompletePopup popup, Transform window)
    {
        var rect = UiLook.CreateRect(window, "Character", s_characterSize, new Vector2(-(PanelSize.X / 2f) + CharacterInsetX, -(PanelSize.Y / 2f) + CharacterInsetY));
        rect.Pivot = new Vector2(0.5f, 0f);
        var skeleton = rect.SceneObject.AddComponent<SkeletonGraphic>();
        skeleton.DataPath = CharacterSkeletonPath;
        skeleton.AnimationName = "idle";
        skeleton.PixelsPerUnit = CharacterPixelsPerUnit;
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
        var arc = UiLook.CreateRect(box, "Copies", s_copiesSize, s_copiesOffset);
        var layout = arc.SceneObject.AddComponent<RadialLayout>();
        layout.Radius = CopiesRadius;
        var angles = arc.SceneObject.AddComponent<RadialLayoutAnglesSetterToRewardCount>();
        angles.Default = new RadialLayoutAnglesSetterToRewardCount.LayoutParam { StartAngle = CopiesStartAngle, MaxAngle = CopiesMaxAngle };
        angles.Params =
        [
            new() { Count = 1, StartAngle = OneCopyStartAngle, MaxAngle = 0f },
            new() { Count = 2, StartAngle = TwoCopiesStartAngle, MaxAngle = TwoCopiesMaxAngle },
            new() { Count = 3, StartAngle = ThreeCopiesStartAngle, MaxAngle = ThreeCopiesMaxAngle },
        ];

        var holder = UiLook.CreateRect(box, "CopiesActor", Vector2.Zero);
        var template = UiLook.CreateRect(holder.Transform, "Medal", s_medalSize);
        var medal = template.SceneObject.AddComponent<UiImage>();
        medal.Shape = ShapeKind.Ellipse;
        // Blue, not gold: gold is the coins' below.
        medal.Color = UiLook.Secondary;
        medal.RaycastTarget = false;
        var rim = UiLook.CreateStretched(template.Transform, "Rim", MedalRimInset).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = UiLook.Accent;
        rim.OutlineWidth = MedalRimOutlineWidth;
        rim.RaycastTarget = false;
        var heart = UiLook.CreateStretched(template.Transform, "Heart", MedalHeartInset).SceneObject.AddComponent<UiImage>();
        heart.Shape = ShapeKind.Ellipse;
        heart.Color = UiLook.Text;
        heart.RaycastTarget = false;
        template.SceneObject.SetActive(false);

        var actor = holder.SceneObject.AddComponent<MainRewardStateActor>();
        actor.RewardTemplate = template.SceneObject;
        actor.Parent = arc.SceneObject;
        return actor;
    }

    // A bonus level's pack, where the ordinary form has its coins.
    // The crowns the attempts event scored for the win: the popup shows the box when its arguments carry some. The
    // popup's scene sees only the global scene, so the box is driven by those arguments, not by the match-3 sequence.
    private static void AuthorCrowns(MissionCompletePopup popup, Transform window)
    {
        var crowns = UiLook.CreateInset(window, "CrownsReward", s_crownsSize, s_crownsOffset);
        crowns.RaycastTarget = false;
        crowns.OutlineWidth = AdditionalOutlineWidth;
        var icon = UiLook.CreateRect(crowns.Transform, "Crown", s_crownSize, s_crownOffset).SceneObject;
        var crownItemPath = LevelRewardTemplates.CrownItemPath;
        if (icon.World.Assets.Exists(crownItemPath))
        {
            icon.AddComponent<CountedItemIconPresenter>().OwnItem = icon.World.Assets.Load<Quillfen.Inventory.CountedItem>(crownItemPath);
        }

        var text = UiLook.CreateBody(crowns.Transform, MissionCompletePopup.CrownsKey, s_crownsTextSize, s_crownsTextOffset);
        text.SceneObject.Name = "Amount";
        text.Color = UiLook.Accent;
        popup.CrownsRewardBox = crowns.SceneObject;
        popup.CrownsRewardText = text;
    }

    private static void AuthorBonusForm(MissionCompletePopup popup, Transform window)
    {
        var box = UiLook.CreateInset(window, "BonusReward", s_bonusRewardSize, s_bonusRewardOffset);
        box.RaycastTarget = false;
        var title = UiLook.CreateBody(box.Transform, MissionCompletePopup.BonusRewardKey, s_bonusRewardTitleSize, s_bonusRewardTitleOffset, BonusRewardTitleFontSize);
        title.Color = UiLook.Accent;
        var lines = UiLook.CreateBody(box.Transform, string.Empty, s_linesSize, s_linesOffset);
        lines.SceneObject.Name = "Rewards";
        (popup.BonusRewardBox, popup.BonusRewardTitle, popup.BonusRewardText) = (box.SceneObject, title, lines);
    }
}
