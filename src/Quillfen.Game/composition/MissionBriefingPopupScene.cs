/*
 * Composes two popups in code: the briefing before a level and a smaller one that announces an ad
 * bonus. Register ties each path to a builder; the builder composes the scene, puts the popup
 * component on its main root, then hangs canvas, window and widgets below it. Controllers and
 * presenters get their references by plain assignment, so each widget has to exist before the line
 * that wires it. Fixed texts pass through Localized, while changing ones start empty or at "0" and
 * have a presenter beside them.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Effects;
using Quillfen.Effects.Presenters;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Match.RewardProducing;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The briefing and the ad-bonus popup composed in code: a title, a switch for each pre-level booster with the count
/// owned, Play, and Play with ads (or, while boosters bought for a while are on, their icon with the boosters and the
/// time left); the bonus popup names the booster earned and has Play.
/// </summary>
public static class MissionBriefingPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionBriefing" + SceneManager.SceneFileExtension;
    public const string BonusPath = GameScenes.PopupsFolder + "BonusOnPlayLevelWithAds" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/briefing/title";
    public const string BoostersKey = "ui/briefing/boosters";
    public const string PlayKey = "ui/briefing/play";
    public const string PlayWithAdsKey = "ui/briefing/playWithAds";
    public const string BonusPendingKey = "ui/briefing/bonusPending";
    public const string BonusTitleKey = "ui/briefing/bonusTitle";
    public const string BonusBodyKey = "ui/briefing/bonusBody";
    /// <summary>
    /// AddBoosterRow appends the booster asset's Id, so each offered booster needs a text under its
    /// own key: an Id of "Abc" would give "ui/briefing/booster/Abc".
    /// </summary>
    public const string BoosterKeyPrefix = "ui/briefing/booster/";
    public const string PurchasedBoostersKey = "ui/briefing/purchasedBoosters";
    public const string PurchasedBoostersTimeKey = "ui/briefing/purchasedBoostersTime";
    public const string PurchasedBoostersIconName = "PurchasedBoosters";

    /// <summary>The pre-level boosters offered, in their order on the screen.</summary>
    public static readonly string[] BoosterPaths =
    {
        ChipBoosterTemplates.BoostersFolder + "Firework",
        ChipBoosterTemplates.BoostersFolder + "ColorDestroyer",
        ChipBoosterTemplates.BoostersFolder + "FireworkAndColorDestroyer",
    };

    /// <summary>
    /// The offsets in Build are fixed numbers, from 500 for the title down to -360 for the button
    /// block, and do not follow a change of this size.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 1200f);

    /// <summary>Registers both popups' scenes once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));

        // Checked apart from the briefing's path, so one scene being registered already does not
        // keep the other from being added.
        if (!world.Scenes.IsRegistered(BonusPath))
        {
            world.Scenes.Register(BonusPath, scene => BuildBonus(scene.World));
        }
    }

    /// <summary>
    /// Booster assets and the purchased boosters' effect are loaded while the scene is built, so
    /// the world's assets must be able to supply them by then. The returned popup sits on the
    /// scene's main root.
    /// </summary>
    public static MissionBriefingPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionBriefingPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        BankCoinCounter.Author(world, window.Transform);

        // The key serves twice, as the starting text and as the localizer's key, so both arguments
        // must name the same constant.
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(800f, 120f), new Vector2(0f, 500f)), TitleKey);
        InventoryPopupScene.AuthorBriefingButton(world, window);
        Localized(UiLook.CreateBody(window.Transform, BoostersKey, new Vector2(700f, 80f), new Vector2(0f, 340f)), BoostersKey);
        for (var i = 0; i < BoosterPaths.Length; i++)
        {
            // Rows step down by 130, so the three paths land at 220, 90 and -40. A fourth would
            // land at -170, beside what is authored at -160 below, so adding a path means moving
            // the lower parts too.
            AddBoosterRow(window.Transform, world.Assets.Load<ChipBooster>(BoosterPaths[i]), new Vector2(0f, 220f - (i * 130f)));
        }

        FutureMechanicsTemplates.AuthorBriefing(window.Transform, new Vector2(0f, -160f));
        var buttons = UiLook.CreateRect(window.Transform, "Buttons", new Vector2(800f, 400f), new Vector2(0f, -360f));
        // Sits on the button block and is filled in piece by piece below, as each button, icon and
        // template is made.
        var controller = buttons.SceneObject.AddComponent<MissionBriefingButtonsController>();
        var play = UiLook.CreateButton(buttons.Transform, "Play", PlayKey, UiLook.Primary, new Vector2(0f, 80f), UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        controller.PlayButton = play;
        PointOfferTemplates.AuthorBriefing(world, buttons.SceneObject);
        var withAds = UiLook.CreateButton(buttons.Transform, "PlayWithAds", PlayWithAdsKey, UiLook.Secondary, new Vector2(0f, -70f), UiLook.ButtonSize);
        Localized(withAds.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayWithAdsKey);
        controller.PlayWithAdsButton = withAds;
        // The lip is looked up by name from the button block, so it must exist by now under
        // exactly this name, or this line throws. Renaming the button means checking this string
        // as well.
        controller.PlayWithAdsLip = buttons.Transform.Find("PlayWithAdsLip")!.SceneObject;
        var pending = UiLook.CreateBody(buttons.Transform, BonusPendingKey, new Vector2(700f, 90f), new Vector2(0f, -70f));
        pending.Color = UiLook.Accent;
        pending.SceneObject.Name = "BonusPending";
        Localized(pending, BonusPendingKey);
        controller.BonusPendingIcon = pending.SceneObject;
        // Starts hidden because it shares the offset (0, -70) with Play with ads; with both active
        // they would overlap. The controller keeps the reference to it.
        pending.SceneObject.SetActive(false);
        controller.PurchasedBoostersEffect = world.Assets.Load<BaseEffect>(RewardRocketTemplates.PurchasedBoostersEffectPath);
        // The icon's presenter gets the same effect object as the controller, so both follow one
        // effect.
        controller.PurchasedBoostersIconTemplate = CreatePurchasedBoostersIcon(world, controller.PurchasedBoostersEffect);
        UserFeedbackScenes.AddButton(window);
        PiggyBankTemplates.AddBriefingButton(popup, window.Transform);
        return popup;
    }

    public static BonusOnPlayLevelWithAdsPopup BuildBonus(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<BonusOnPlayLevelWithAdsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, new Vector2(860f, 700f));
        Localized(UiLook.CreateTitle(window.Transform, BonusTitleKey, new Vector2(780f, 110f), new Vector2(0f, 240f)), BonusTitleKey);
        // The body text below has the same offset and is 600 by 160 against 640 by 200 here, which
        // leaves a margin of 20 on each side. Resize or move the two together.
        UiLook.CreateInset(window.Transform, "Bonus", new Vector2(640f, 200f), new Vector2(0f, 50f));
        var body = UiLook.CreateBody(window.Transform, BonusBodyKey, new Vector2(600f, 160f), new Vector2(0f, 50f));
        body.Color = UiLook.Accent;
        Localized(body, BonusBodyKey);
        var play = UiLook.CreateButton(window.Transform, "Play", PlayKey, UiLook.Primary, new Vector2(0f, -200f), UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        // The popup component itself holds this button, unlike the briefing, where a separate
        // controller does.
        popup.PlayButton = play;
        return popup;
    }

    // Where Play with ads would be: what comes into every level, one badge a booster, and for how long still.
    private static SceneObject CreatePurchasedBoostersIcon(World world, BaseEffect effect)
    {
        var icon = SceneObject.CreateTemplate(world, PurchasedBoostersIconName);
        var rect = icon.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(560f, 150f);
        rect.AnchoredPosition = new Vector2(0f, -80f);
        var backing = icon.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = 36f;
        backing.Color = UiLook.PanelInset;
        backing.OutlineWidth = 5f;
        // The icon only informs: its backing and texts, and those of its badges, are all kept from
        // taking touches. A graphic added here needs the same setting.
        backing.RaycastTarget = false;
        var caption = UiLook.CreateText(UiLook.CreateRect(icon.Transform, "Caption", new Vector2(360f, 60f), new Vector2(-90f, 38f)).Transform, "Text", PurchasedBoostersKey, 30f, UiLook.Accent);
        caption.RaycastTarget = false;
        caption.Wrap = false;
        Localized(caption, PurchasedBoostersKey);
        var time = UiLook.CreateText(UiLook.CreateRect(icon.Transform, "Duration", new Vector2(180f, 60f), new Vector2(180f, 38f)).Transform, "Text", string.Empty, 26f, UiLook.TextMuted);
        time.RaycastTarget = false;
        time.Wrap = false;
        var duration = time.SceneObject.AddComponent<EffectDurationPresenter>();
        // A localization key goes in as the format. This text gets no TextLocalizer of its own,
        // which leaves the writing to the duration presenter.
        duration.TextFormat = PurchasedBoostersTimeKey;
        var row = UiLook.CreateRect(icon.Transform, "Boosters", new Vector2(530f, 60f), new Vector2(0f, -32f));
        var layout = row.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        // Two badges of 250 with this gap take 516 of the row's 530.
        layout.Spacing = 16f;
        var presenter = icon.AddComponent<PurchasedBoostersPresenter>();
        presenter.Effect = effect;
        presenter.IconsContainer = row.SceneObject;
        presenter.DurationField = duration;
        presenter.IconTemplate = CreateBoosterBadge(world);
        return icon;
    }

    private static SceneObject CreateBoosterBadge(World world)
    {
        var badge = SceneObject.CreateTemplate(world, "BoosterBadge");
        var rect = badge.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(250f, 56f);
        // Repeats the rect's size as the preferred size for the row's layout, so a new size has to
        // be set in both places.
        var element = badge.AddComponent<LayoutElement>();
        element.PreferredWidth = 250f;
        element.PreferredHeight = 56f;
        var backing = badge.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        // Half the height of 56, which rounds the ends fully; keep it at half if the height
        // changes.
        backing.CornerRadius = 28f;
        backing.Color = UiLook.Secondary;
        backing.RaycastTarget = false;
        var name = UiLook.CreateText(UiLook.CreateRect(badge.Transform, "Name", new Vector2(236f, 52f)).Transform, "Text", string.Empty, 30f, UiLook.Text);
        name.RaycastTarget = false;
        name.Wrap = false;
        name.SceneObject.AddComponent<CountedItemNamePresenter>();
        return badge;
    }

    private static void AddBoosterRow(Transform parent, ChipBooster booster, Vector2 offset)
    {
        var key = BoosterKeyPrefix + booster.Id;
        var toggle = UiLook.CreateToggle(parent, booster.Id, key, offset, 680f);
        // CreateToggle returns the switch, not the row around it, so the row that also holds the
        // label is reached through the parent.
        var row = toggle.Transform.Parent!.SceneObject;
        Localized(row.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!, key);
        var label = row.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!;
        label.OffsetMin = new Vector2(110f, 0f);
        var count = UiLook.CreateText(row.Transform, "Count", "0", UiLook.BodySize, UiLook.Accent);
        // In a row 680 wide, pulling the right edge in by 590 leaves the count the first 90. The
        // label's left edge was moved to 110 above, so 20 stays free between them; change the
        // three numbers together.
        count.GetComponent<UiRect>()!.OffsetMax = new Vector2(-590f, 0f);
        var presenter = row.AddComponent<MissionBriefingBoosterToggle>();
        presenter.Booster = booster;
        presenter.Toggle = toggle;
        presenter.CountText = count;
        // Both popups are known to the toggle only by path, and Register in this class adds
        // neither. Their scenes must be registered before the toggle opens them;
        // LoaderPopupScenes.Register adds the information one.
        presenter.PurchasePopupScenePath = GeneralPopupScenes.ProductPackPurchase;
        presenter.NotEnoughPopupScenePath = LoaderPopupScenes.Information;
    }

    /// <summary>
    /// Adds a new localizer on every call without looking for an existing one, so call it once for
    /// each text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
