/*
 * Builds the scenes of the popup shown before a level and of the smaller one that announces a
 * bonus. Register ties each path to its builder, which runs when the scene is made and takes the
 * world from that scene. Build adds the booster rows first and then lays each row's unlock view
 * over it, finding the row by the booster's id. It gathers the buttons under one
 * MissionBriefingButtonsController, which receives the references and the icon template it needs
 * to switch between Play with ads, a pending bonus and purchased boosters. Fixed texts get a
 * TextLocalizer, while changing ones start empty or at zero and are left to presenters.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Inventory.UI;
using Quillfen.Effects;
using Quillfen.Effects.Presenters;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Match.RewardProducing;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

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
    /// A booster's id is appended to this, so each id in BoosterPaths needs its own entry in the
    /// localization tables.
    /// </summary>
    public const string BoosterKeyPrefix = "ui/briefing/booster/";
    public const string PurchasedBoostersKey = "ui/briefing/purchasedBoosters";
    public const string PurchasedBoostersTimeKey = "ui/briefing/purchasedBoostersTime";
    public const string PurchasedBoostersIconName = "PurchasedBoosters";
    public const string AttemptsCrownsKey = "events/attempts/tryReward";
    public const string AttemptsCrownsManyLossKey = "events/attempts/tryRewardManyLoss";

    /// <summary>The pre-level boosters offered, in their order on the screen.</summary>
    public static readonly string[] BoosterPaths =
    {
        ChipBoosterTemplates.BoostersFolder + "Firework",
        ChipBoosterTemplates.BoostersFolder + "ColorDestroyer",
        ChipBoosterTemplates.BoostersFolder + "FireworkAndColorDestroyer",
    };

    public static readonly Vector2 PanelSize = new(900f, 1200f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(800f, 120f);
    private static readonly Vector2 s_titleOffset = new(0f, 500f);
    private static readonly Vector2 s_levelOffset = new(0f, 418f);
    private static readonly Vector2 s_boostersSize = new(700f, 80f);
    private static readonly Vector2 s_boostersOffset = new(0f, 340f);
    private static readonly Vector2 s_futureMechanicsOffset = new(0f, -160f);
    private static readonly Vector2 s_attemptsSize = new(580f, 90f);
    private static readonly Vector2 s_attemptsOffset = new(30f, -545f);
    private static readonly Vector2 s_buttonsSize = new(800f, 400f);
    /// <summary>
    /// The offsets of Play, Play with ads and the pending text count from this rectangle and not
    /// from the window, so changing this one moves the whole group together.
    /// </summary>
    private static readonly Vector2 s_buttonsOffset = new(0f, -360f);
    private static readonly Vector2 s_playOffset = new(0f, 80f);
    private static readonly Vector2 s_playWithAdsOffset = new(0f, -70f);
    private static readonly Vector2 s_bonusPendingSize = new(700f, 90f);
    /// <summary>
    /// The same spot as s_playWithAdsOffset: the pending text takes the button's place, so move
    /// both together and never show both at once.
    /// </summary>
    private static readonly Vector2 s_bonusPendingOffset = new(0f, -70f);
    private static readonly Vector2 s_bonusPanelSize = new(860f, 700f);
    private static readonly Vector2 s_bonusTitleSize = new(780f, 110f);
    private static readonly Vector2 s_bonusTitleOffset = new(0f, 240f);
    private static readonly Vector2 s_bonusSize = new(640f, 200f);
    private static readonly Vector2 s_bonusOffset = new(0f, 50f);
    private static readonly Vector2 s_bonusBodySize = new(600f, 160f);
    private static readonly Vector2 s_bonusBodyOffset = new(0f, 50f);
    private static readonly Vector2 s_bonusPlayOffset = new(0f, -200f);
    private static readonly Vector2 s_rectSizeDelta = new(560f, 150f);
    private static readonly Vector2 s_rectAnchoredPosition = new(0f, -80f);
    private static readonly Vector2 s_captionSize = new(360f, 60f);
    private static readonly Vector2 s_captionOffset = new(-90f, 38f);
    private static readonly Vector2 s_durationSize = new(180f, 60f);
    private static readonly Vector2 s_durationOffset = new(180f, 38f);
    /// <summary>
    /// Two badges at their preferred width of 250 with one gap of 16 take 516 of these 530 units;
    /// widen the row when the badges or the spacing grow.
    /// </summary>
    private static readonly Vector2 s_rowSize = new(530f, 60f);
    private static readonly Vector2 s_rowOffset = new(0f, -32f);
    private static readonly Vector2 s_sizeDelta = new(250f, 56f);
    private static readonly Vector2 s_nameSize = new(236f, 52f);
    private static readonly Vector2 s_boosterLabelOffsetMin = new(175f, 0f);
    private static readonly Vector2 s_boosterIconSize = new(56f, 56f);
    /// <summary>
    /// The unlock ring in BriefingLevelTemplates uses the same offset of 130 from the row's left
    /// edge, 84 wide round this icon of 56. Move one and the ring no longer surrounds the picture.
    /// </summary>
    private static readonly Vector2 s_boosterIconOffset = new(130f, 0f);
    private static readonly Vector2 s_boosterCountOffsetMax = new(-590f, 0f);
    /// <summary>
    /// Row i sits at 220 - 130 * i, which gives 220, 90 and -40 for the three boosters. A fourth
    /// would land at -170, right by s_futureMechanicsOffset at -160, so a longer list needs tighter
    /// spacing or a new layout.
    /// </summary>
    private const float BoosterRowsTop = 220f;
    private const float BoosterRowSpacing = 130f;
    private const float BackingCornerRadius = 36f;
    private const float BackingOutlineWidth = 5f;
    private const float TextFontSize = 30f;
    private const float TimeFontSize = 26f;
    private const float LayoutSpacing = 16f;
    private const float ElementPreferredWidth = 250f;
    private const float ElementPreferredHeight = 56f;
    private const float BadgeCornerRadius = 28f;
    private const float BoosterRowWidth = 680f;

    /// <summary>Registers both popups' scenes once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The builder uses the world of the scene being made, not the one captured by this call.
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));

        // Checked by hand to the same end as RegisterOnce above: a path that already has a builder
        // keeps it.
        if (!world.Scenes.IsRegistered(BonusPath))
        {
            world.Scenes.Register(BonusPath, scene => BuildBonus(scene.World));
        }
    }

    public static MissionBriefingPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Installed by BaseSceneInstaller, the base of PopupInstaller, so the binding of Popup
        // that PopupInstaller adds is not declared by this builder.
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionBriefingPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        BankCoinCounter.Author(world, window.Transform);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        BriefingLevelTemplates.AuthorLevelHeader(world, window.Transform, s_levelOffset);
        InventoryPopupScene.AuthorBriefingButton(world, window);
        Localized(UiLook.CreateBody(window.Transform, BoostersKey, s_boostersSize, s_boostersOffset), BoostersKey);
        for (var i = 0; i < BoosterPaths.Length; i++)
        {
            var booster = world.Assets.Load<ChipBooster>(BoosterPaths[i]);
            // The row is named after booster.Id, and the lookup on the next line depends on that
            // name.
            AddBoosterRow(window.Transform, booster, new Vector2(0f, BoosterRowsTop - (i * BoosterRowSpacing)));
            // Must follow AddBoosterRow, which creates the object found here. Were the row missing
            // or named otherwise, Find would give null and AuthorBoosterUnlock would throw on its
            // row argument.
            BriefingLevelTemplates.AuthorBoosterUnlock(world, window.Transform.Find(booster.Id)!, booster);
        }

        // A booster the player has none of: its pack offered for sale, or the word that there is none.
        var notEnough = new SceneObject(nameof(BoosterNotEnoughPopupPresenter), window.Transform).AddComponent<BoosterNotEnoughPopupPresenter>();
        notEnough.PopupScenePath = LoaderPopupScenes.Information;
        notEnough.PurchasePopupScenePath = GeneralPopupScenes.ProductPackPurchase;
        // Taken from the same list as the rows, so a booster added to BoosterPaths is covered here
        // without another edit.
        notEnough.Items = [.. BoosterPaths.Select(path => world.Assets.Load<ChipBooster>(path))];

        FutureMechanicsTemplates.AuthorBriefing(window.Transform, s_futureMechanicsOffset);
        AuthorAttemptsCrowns(world, window.Transform);
        var buttons = UiLook.CreateRect(window.Transform, "Buttons", s_buttonsSize, s_buttonsOffset);
        var controller = buttons.SceneObject.AddComponent<MissionBriefingButtonsController>();
        var play = UiLook.CreateButton(buttons.Transform, "Play", PlayKey, UiLook.Primary, s_playOffset, UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        controller.PlayButton = play;
        PointOfferTemplates.AuthorBriefing(world, buttons.SceneObject);
        var withAds = UiLook.CreateButton(buttons.Transform, "PlayWithAds", PlayWithAdsKey, UiLook.Secondary, s_playWithAdsOffset, UiLook.ButtonSize);
        Localized(withAds.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayWithAdsKey);
        controller.PlayWithAdsButton = withAds;
        // The lip is a separate object beside the button, found by the button's name plus "Lip".
        // Renaming the button means changing this string too, or the lookup gives null and throws.
        // The controller needs its own reference because hiding the button's object does not hide
        // a sibling.
        controller.PlayWithAdsLip = buttons.Transform.Find("PlayWithAdsLip")!.SceneObject;
        var pending = UiLook.CreateBody(buttons.Transform, BonusPendingKey, s_bonusPendingSize, s_bonusPendingOffset);
        pending.Color = UiLook.Accent;
        pending.SceneObject.Name = "BonusPending";
        Localized(pending, BonusPendingKey);
        // The controller gets the object itself before it is hidden on the next line, so it can
        // show it later without searching among inactive objects.
        controller.BonusPendingIcon = pending.SceneObject;
        pending.SceneObject.SetActive(false);
        controller.PurchasedBoostersEffect = world.Assets.Load<BaseEffect>(RewardRocketTemplates.PurchasedBoostersEffectPath);
        // Reads the effect back from the controller, so the effect has to be assigned first;
        // otherwise the icon's presenter would be given whatever the property held before.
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
        var window = PopupTemplates.CreateWindow(popup, canvas, s_bonusPanelSize);
        Localized(UiLook.CreateTitle(window.Transform, BonusTitleKey, s_bonusTitleSize, s_bonusTitleOffset), BonusTitleKey);
        // Only a backing: the body below is its sibling, not its child. Both use the offset (0,
        // 50), and the body's 600 by 160 leaves 20 units of the 640 by 200 inset on each side, so
        // resize and move the two together.
        UiLook.CreateInset(window.Transform, "Bonus", s_bonusSize, s_bonusOffset);
        var body = UiLook.CreateBody(window.Transform, BonusBodyKey, s_bonusBodySize, s_bonusBodyOffset);
        body.Color = UiLook.Accent;
        Localized(body, BonusBodyKey);
        var play = UiLook.CreateButton(window.Transform, "Play", PlayKey, UiLook.Primary, s_bonusPlayOffset, UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        // The one reference the popup receives here; title, body and label are fixed by their
        // keys.
        popup.PlayButton = play;
        return popup;
    }

    // Where Play with ads would be: what comes into every level, one badge a booster, and for how long still.
    // Under the buttons, beside the bag: while the attempts event counts tries, which try comes and the crowns its win
    // scores; empty otherwise.
    private static void AuthorAttemptsCrowns(World world, Transform window)
    {
        // Starts empty, so nothing shows until the presenter has something to write.
        var text = UiLook.CreateBody(window, string.Empty, s_attemptsSize, s_attemptsOffset, TextFontSize);
        text.SceneObject.Name = "AttemptsCrowns";
        text.Color = UiLook.Accent;
        var presenter = text.SceneObject.AddComponent<Quillfen.TimeLimitedEvents.Match3.RewardsAmountFromAttemptsPresenter>();
        // Two formats go to the presenter, the second for a run of many losses; it chooses between
        // them, so both keys must exist in the tables.
        presenter.Format = AttemptsCrownsKey;
        presenter.FormatManyLoss = AttemptsCrownsManyLossKey;
        presenter.Text = text;
        // The event's asset is optional: when it is absent, loading is skipped, Tle stays unset
        // and the rest of the briefing is still built.
        if (world.Assets.Exists(LevelRewardTemplates.CrownsEventPath))
        {
            presenter.Tle = world.Assets.Load<Quillfen.TimeLimitedEvents.TLE>(LevelRewardTemplates.CrownsEventPath);
        }
    }

    /// <summary>
    /// Builds a template kept by the controller rather than a child of the window, so nothing of it
    /// appears in the scene at this point. It nests a second template, the badge, which
    /// PurchasedBoostersPresenter receives along with the row that is to hold the icons.
    /// </summary>
    private static SceneObject CreatePurchasedBoostersIcon(World world, BaseEffect effect)
    {
        var icon = SceneObject.CreateTemplate(world, PurchasedBoostersIconName);
        var rect = icon.AddComponent<UiRect>();
        rect.SizeDelta = s_rectSizeDelta;
        rect.AnchoredPosition = s_rectAnchoredPosition;
        var backing = icon.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = BackingCornerRadius;
        backing.Color = UiLook.PanelInset;
        backing.OutlineWidth = BackingOutlineWidth;
        backing.RaycastTarget = false;
        var caption = UiLook.CreateText(UiLook.CreateRect(icon.Transform, "Caption", s_captionSize, s_captionOffset).Transform, "Text", PurchasedBoostersKey, TextFontSize, UiLook.Accent);
        caption.RaycastTarget = false;
        caption.Wrap = false;
        Localized(caption, PurchasedBoostersKey);
        // Left empty because the time changes: EffectDurationPresenter, added below on the same
        // object, gets the format key instead of a TextLocalizer.
        var time = UiLook.CreateText(UiLook.CreateRect(icon.Transform, "Duration", s_durationSize, s_durationOffset).Transform, "Text", string.Empty, TimeFontSize, UiLook.TextMuted);
        time.RaycastTarget = false;
        time.Wrap = false;
        var duration = time.SceneObject.AddComponent<EffectDurationPresenter>();
        duration.TextFormat = PurchasedBoostersTimeKey;
        var row = UiLook.CreateRect(icon.Transform, "Boosters", s_rowSize, s_rowOffset);
        var layout = row.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = LayoutSpacing;
        var presenter = icon.AddComponent<PurchasedBoostersPresenter>();
        presenter.Effect = effect;
        presenter.IconsContainer = row.SceneObject;
        // The caption needs no such link, as its text is fixed; the duration is handed over
        // because it belongs to the effect this presenter shows.
        presenter.DurationField = duration;
        presenter.IconTemplate = CreateBoosterBadge(world);
        return icon;
    }

    private static SceneObject CreateBoosterBadge(World world)
    {
        var badge = SceneObject.CreateTemplate(world, "BoosterBadge");
        var rect = badge.AddComponent<UiRect>();
        rect.SizeDelta = s_sizeDelta;
        // The layout works from preferred sizes, here 250 by 56, the same as s_sizeDelta; change
        // the constants together so that the badge measures the same inside a layout and out of
        // it.
        var element = badge.AddComponent<LayoutElement>();
        element.PreferredWidth = ElementPreferredWidth;
        element.PreferredHeight = ElementPreferredHeight;
        var backing = badge.AddComponent<UiImage>();
        backing.Shape = ShapeKind.RoundedRectangle;
        backing.CornerRadius = BadgeCornerRadius;
        backing.Color = UiLook.Secondary;
        backing.RaycastTarget = false;
        var name = UiLook.CreateText(UiLook.CreateRect(badge.Transform, "Name", s_nameSize).Transform, "Text", string.Empty, TextFontSize, UiLook.Text);
        name.RaycastTarget = false;
        name.Wrap = false;
        // The template names no booster itself: each badge's text comes from the item its
        // presenter is given.
        name.SceneObject.AddComponent<CountedItemNamePresenter>();
        return badge;
    }

    private static void AddBoosterRow(Transform parent, ChipBooster booster, Vector2 offset)
    {
        // Both key and row name come from the loaded asset's id, not from its path, so renaming
        // the asset file alone changes neither.
        var key = BoosterKeyPrefix + booster.Id;
        var toggle = UiLook.CreateToggle(parent, booster.Id, key, offset, BoosterRowWidth);
        // CreateToggle returns the switch, and its parent is the whole row. Label, count and icon
        // belong to the row, so they are looked up or added there.
        var row = toggle.Transform.Parent!.SceneObject;
        Localized(row.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!, key);
        var label = row.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!;
        // Pushes the label's left edge to 175, past the icon placed at 130, so that the name does
        // not run under the picture.
        label.OffsetMin = s_boosterLabelOffsetMin;
        // The "0" stands only until CountedItemCountPresenter writes the count owned.
        var count = UiLook.CreateText(row.Transform, "Count", "0", UiLook.BodySize, UiLook.Accent);
        count.GetComponent<UiRect>()!.OffsetMax = s_boosterCountOffsetMax;
        var icon = UiLook.CreateRect(row.Transform, "Icon", s_boosterIconSize, s_boosterIconOffset);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        // The icon is given its booster directly through OwnItem, so unlike the count and the
        // switch it goes without a Bound call.
        icon.SceneObject.AddComponent<CountedItemIconPresenter>().OwnItem = booster;
        // Each its own hub: the row's unlock below binds its booster itself.
        Bound(count.SceneObject, booster).AddComponent<CountedItemCountPresenter>();
        // The hub goes on the switch's own object, apart from the count's, and the equip component
        // also needs the toggle it is to drive.
        Bound(toggle.SceneObject, booster).AddComponent<ChipBoosterEquipToggle>().Toggle = toggle;
    }

    /// <summary>
    /// Adds a hub and an initializer carrying the booster, then returns the same object so that the
    /// caller can chain the presenter that uses them. Call it once per object, as each call adds
    /// both components again.
    /// </summary>
    private static SceneObject Bound(SceneObject target, ChipBooster booster)
    {
        target.AddComponent<PresenterHub>();
        target.AddComponent<ChipBoosterPresenterInitializer>().Model = booster;
        return target;
    }

    /// <summary>
    /// The key must be set for each fixed text even where the text was created with that key as its
    /// content, since that content is only the raw key.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
