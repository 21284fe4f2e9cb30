/*
 * Composes the ranked seasonal popup and wires its data. Register stores Build under the scene
 * path; Build loads the event, the league map and the competition once and hands the same
 * references to the parts that need them. The popup component is the meeting point: the tab,
 * champion, list and plank steps use or fill its members, while the league panel's presenters get
 * the league map directly. BuildWidget makes the season strip, its two item templates and the
 * stage table computed by Visual. Crown, Bar, Place and LeaguePlank are shared helpers, so a
 * change in one shows in several places.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Events.RankedSeasonal;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.TimeLimitedEvents.UI.Popups;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The ranked seasonal popup: the global, local and friends standings behind three tabs, the last season's three
/// champions over the global list, the season plank, the current league's stages, and the strip of season rewards
/// (locked ones greyed) on which the season's presenter plays the reached stages.
/// </summary>
public static class RankedSeasonalPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "RankedSeasonal" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/rankedseasonal/RankedSeasonal";
    public const string LeaguesFolder = "events/rankedseasonal/";
    public const string LeagueMapPath = "events/rankedseasonal/RankedSeasonalLeagueMap";
    public const string TitleKey = "events/rankedSeasonal/popup/title";
    public const string CrownsKey = "events/rankedSeasonal/popup/crowns";
    public const string RankKey = "events/rankedSeasonal/popup/rank";
    public const string CloseKey = "events/rankedSeasonal/popup/close";
    public const string LeagueKeyFormat = "events/rankedSeasonal/league/{0}";
    public const string CompetitionPath = "events/rankedseasonal/RankedSeasonalCompetition";
    public const string GlobalTabKey = "competitions/ranked/tabGlobal";
    public const string LocalTabKey = "competitions/ranked/tabLocal";
    public const string FriendsTabKey = "competitions/ranked/tabFriends";
    public const string CommonSeasonKey = "competitions/ranked/seasonCommon";
    public const string CompletedSeasonKey = "competitions/ranked/seasonCompleted";
    public const string LeagueKey = "competitions/ranked/league";

    /// <summary>The stages that open a league, and the league asset each opens.</summary>
    public static readonly (int Stage, string League)[] Leagues = [(0, "RankedSeasonalBronze"), (3, "RankedSeasonalSilver"), (6, "RankedSeasonalGold")];

    /// <summary>
    /// Offsets in the window count from its centre, so the usable height runs from -910 to 910; the
    /// title at 840 and the close button at -840 sit near those ends.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 1820f);

    /// <summary>
    /// Used for the item's drawn size and for the height it asks of the layout. Were the two to
    /// differ, the items would overlap or leave gaps.
    /// </summary>
    private const float ItemHeight = 130f;
    private const float ItemSpacing = 14f;
    private static readonly Vector2 s_itemSize = new(660f, ItemHeight);
    /// <summary>
    /// One item and its gap take 144, so the 220 high strip shows about one and a half items at a
    /// time.
    /// </summary>
    private static readonly Vector2 s_stripSize = new(720f, 220f);
    private static readonly Vector2 s_listSize = new(900f, 600f);
    /// <summary>
    /// With a height of 600 the list spans y -110 to 490, leaving room for the champions above and
    /// the season plank below.
    /// </summary>
    private static readonly Vector2 s_listOffset = new(0f, 190f);
    private static readonly Vector2 s_widgetSize = new(900f, 380f);
    /// <summary>
    /// The widget area spans y -780 to -400, between the league panel, which ends at -385, and the
    /// close button, which starts at -790.
    /// </summary>
    private static readonly Vector2 s_widgetOffset = new(0f, -590f);
    private static readonly Color s_crown = new(0.98f, 0.78f, 0.2f, 1f);
    private static readonly Color s_crownJewel = new(0.85f, 0.22f, 0.3f, 1f);
    private static readonly Color s_plank = new(0.42f, 0.27f, 0.62f, 1f);

    /// <summary>Room for the disposables of a full list of rows.</summary>
    public const int RuntimeDisposablesCapacity = 1024;

    /// <summary>
    /// RegisterOnce makes repeated calls harmless, and the scene is built when the world opens it,
    /// not here.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    /// <summary>
    /// The popup component is added first, since the canvas, the window and the authoring steps all
    /// take it or write to it. The steps run from top to bottom of the window.
    /// </summary>
    public static RankedSeasonalPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));

        // A hundred rows, each with its presenters, outgrow the default room for the scene's disposables.
        context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = RuntimeDisposablesCapacity;
        var popup = main.AddComponent<RankedSeasonalPopup>();
        main.AddComponent<PresenterHub>();
        var tle = world.Assets.Load<TLE>(EventPath);
        var leagues = world.Assets.Load<StageToCompetitionLeagueMap>(LeagueMapPath);
        popup.TleAsset = tle;
        popup.CompetitionAsset = world.Assets.Load<Competition>(CompetitionPath);
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(760f, 90f), new Vector2(0f, 840f)), TitleKey);

        AuthorTabs(popup, window.Transform);
        AuthorChampions(world, popup, window.Transform);
        // The list's parts come as one bundle, and the lines below hand them to the popup one by
        // one. The slot count is shared with the leaderboard popup.
        var parts = LeaderboardListParts.Create(world, window.Transform, s_listSize, s_listOffset, LeaderboardPopupScene.SlotCount);
        popup.Scroll = parts.Scroll;
        popup.EmptySpacesLocation = parts.Slots;
        popup.ParticipantsSpawnLocation = parts.Participants;
        popup.PlayerSpawnLocation = parts.Player;
        popup.PlayerEntryScrollBounds = parts.Bounds;
        popup.ParticipantEntryTemplate = parts.ParticipantTemplate;
        popup.PlayerEntryTemplate = parts.PlayerTemplate;
        // The name of the animator parameter that shows and hides things; the champions' panel is
        // given the same one, together with a controller from the same class.
        popup.VisibilityParamName = LeaderboardEntryTemplates.VisibilityParamName;
        popup.DisplayDelay = TimeSpan.FromSeconds(0.3);
        popup.PerFramesCreationAmount = 4;
        popup.ScrollEntriesCreationInterval = TimeSpan.FromSeconds(0.02);
        popup.ScrollEntriesDestroyDuration = TimeSpan.FromSeconds(0.2);
        popup.ScrollUpdateAverageSpeed = 0.6f;

        AuthorSeasonPlank(popup, window.Transform);
        // Does not take the popup: the panel's presenters work from the league map.
        AuthorLeaguePanel(world, window.Transform, leagues);

        var area = UiLook.CreateRect(window.Transform, "WidgetArea", s_widgetSize, s_widgetOffset);
        // The widget gets its own initializer for the same event inside BuildWidget, so it does
        // not rely on the one under the closing object.
        popup.Widget = BuildWidget(world, area.Transform, tle, leagues);

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, new Vector2(0f, -840f), new Vector2(340f, 100f));
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;

        // Closing at the event's end lives on its own object beside the canvas, with its own hub
        // and event initializer, so it is separate from the presenters in the window.
        var closing = new SceneObject("CloseOnEventEnd", main.Transform);
        closing.AddComponent<PresenterHub>();
        closing.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        // The popup that shows rewards, given as a scene reference by path instead of a loaded
        // scene.
        closing.AddComponent<ClosePopupOnTleEnds>().RewardPopup = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        return popup;
    }

    // Global, local and friends side by side; each press rebuilds the list from the top.
    private static void AuthorTabs(RankedSeasonalPopup popup, Transform window)
    {
        // The two arrays run in parallel: entry i of the keys names the button whose press runs
        // entry i of the actions. A new tab needs an entry in both, and the position formula below
        // centres three.
        var keys = new[] { GlobalTabKey, LocalTabKey, FriendsTabKey };
        var presses = new Action[] { popup.SetTabGlobal, popup.SetTabLocal, popup.SetTabFriends };
        for (var i = 0; i < keys.Length; i++)
        {
            // Subtracting one centres the middle tab: x is -290, 0 and 290, and with a width of
            // 270 the gap between tabs is 20.
            var tab = UiLook.CreateSecondaryButton(window, "Tab" + i, keys[i], new Vector2((i - 1) * 290f, 740f), new Vector2(270f, 90f));
            Localized(tab.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, keys[i]);
            // The array element is read now, at subscription, so the changing loop variable does
            // not affect which action a tab runs.
            tab.Clicked += presses[i];
        }
    }

    // The three champions of the last season over the global list, in gold, silver and bronze.
    private static void AuthorChampions(World world, RankedSeasonalPopup popup, Transform window)
    {
        // Spans y 510 to 680, filling the space between the tabs, which end at 695, and the list,
        // which starts at 490.
        var panel = UiLook.CreateRect(window, "Champions", new Vector2(900f, 170f), new Vector2(0f, 595f));
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.Controller = LeaderboardEntryTemplates.VisibilityController();
        // The popup needs both the animator and the parameter's name to switch the panel, since
        // the champions belong to the global list and not to the other tabs.
        popup.ChampionsRectAnimator = animator;
        popup.ChampionsRectVisibilityParam = LeaderboardEntryTemplates.VisibilityParamName;
        for (var i = 0; i < 3; i++)
        {
            // Three cards 286 wide at a step of 300 leave gaps of 14 and take 886 of the panel's
            // 900.
            var card = UiLook.CreateInset(panel.Transform, "Champion" + i, new Vector2(286f, 160f), new Vector2((i - 1) * 300f, 0f));
            card.RaycastTarget = false;
            var hub = card.SceneObject.AddComponent<PresenterHub>();
            var crown = UiLook.CreateRect(card.Transform, "Crown", new Vector2(70f, 56f), new Vector2(0f, 44f));
            // The medal colours are indexed by place, so that array must hold at least three
            // entries. The crown fills its rect exactly, hence the same size and a zero offset.
            Crown(crown.Transform, new Vector2(70f, 56f), Vector2.Zero, LeaderboardEntryTemplates.MedalColors[i]);
            var name = Place(UiLook.CreateText(card.Transform, "Name", string.Empty, UiLook.SmallSize, UiLook.Text), new Vector2(270f, 44f), new Vector2(0f, -10f));
            name.Wrap = false;
            var score = Place(UiLook.CreateText(card.Transform, "Score", string.Empty, UiLook.SmallSize, UiLook.Accent), new Vector2(270f, 40f), new Vector2(0f, -52f));
            score.Wrap = false;
            // Both texts are created empty and handed over here, together with the card that
            // carries the hub.
            LeaderboardEntryPresenters.AddChampion(card.SceneObject, name, score);
            // The order of adding is the order of places: entry 0 is the left card with the first
            // medal colour.
            popup.Champions.Add(hub);
        }
    }

    // The season's progress inside its stage: a bar and its caption, counting up while the score grows.
    private static void AuthorSeasonPlank(RankedSeasonalPopup popup, Transform window)
    {
        // The fill is discarded because the bar keeps its default gold. The bar spans x -240 to
        // 400, which leaves the left side to the crown, ending at -265.
        var (slider, _) = Bar(window, new Vector2(640f, 40f), new Vector2(80f, -235f));
        popup.SeasonSlider = slider;
        Crown(window, new Vector2(70f, 56f), new Vector2(-300f, -235f), s_crown);
        var caption = Place(UiLook.CreateText(window, "SeasonCaption", string.Empty, UiLook.SmallSize, UiLook.Text), new Vector2(640f, 44f), new Vector2(80f, -190f));
        caption.Wrap = false;
        popup.SeasonText = caption;
        // These are localization keys for format strings, not the text itself; the popup receives
        // one for a season in progress and one for a completed one.
        popup.CommonSeasonFormatKey = CommonSeasonKey;
        popup.CompletedSeasonFormatKey = CompletedSeasonKey;
        popup.SeasonPlankUpdateDuration = 1f;
    }

    // The way through the current league: its stages' bar with the score over the league's total, the stage
    // markers, the best score reached in it, the pack where the next league begins and the next league's icon.
    private static void AuthorLeaguePanel(World world, Transform window, StageToCompetitionLeagueMap? leagues)
    {
        var panel = UiLook.CreateInset(window, "LeaguePanel", new Vector2(900f, 120f), new Vector2(0f, -325f));
        panel.RaycastTarget = false;
        var label = Place(UiLook.CreateText(panel.Transform, "Label", LeagueKey, UiLook.SmallSize, UiLook.TextMuted), new Vector2(260f, 40f), new Vector2(-300f, 30f));
        Localized(label, LeagueKey);
        // The row is laid out from left to right without overlap: this bar spans x -340 to 220,
        // the pack's slot 222 to 322 and the next league's icon 325 to 415.
        var (slider, _) = Bar(panel.Transform, new Vector2(560f, 30f), new Vector2(-60f, -22f));
        var stages = slider.SceneObject.AddComponent<LeagueStagesSliderPresenter>();
        stages.LeagueMap = leagues;
        stages.Slider = slider;
        var text = Place(UiLook.CreateText(panel.Transform, "Total", string.Empty, UiLook.SmallSize, UiLook.Text), new Vector2(260f, 40f), new Vector2(100f, 30f));
        text.Wrap = false;
        stages.Text = text;

        var ruler = slider.SceneObject.AddComponent<LeagueStagesToRulerPresenter>();
        ruler.LeagueMap = leagues;
        // The markers are given the bar's own rect as their parent, so they are measured against
        // the bar and not against the wider panel.
        ruler.ParentRect = slider.GetComponent<UiRect>();
        ruler.Template = RulerMark(world);

        // Under the league's bar, thinner: the best score reached inside the league.
        var (best, bestFill) = Bar(panel.Transform, new Vector2(560f, 10f), new Vector2(-60f, -48f));
        // Bar gives its objects the same name, so this one is renamed to tell it from the stages'
        // bar beside it.
        best.SceneObject.Name = "HiScoreBar";
        // A darker gold than the stages' bar, so the two fills stay distinct.
        bestFill.Color = UiLook.Shade(s_crown, 0.75f);
        var hiScore = best.SceneObject.AddComponent<LeagueStageHiScoreSliderPresenter>();
        hiScore.LeagueMap = leagues;
        hiScore.Slider = best;

        // The pack that waits where the next league begins, between the bar and the next league's icon.
        var packSlot = UiLook.CreateInset(panel.Transform, "NextLeaguePack", new Vector2(100f, 100f), new Vector2(272f, 0f));
        packSlot.RaycastTarget = false;
        // On the slot itself: made while the panel is being switched on, the pack would come under a slot not yet
        // active, where its reward finds no icon to show.
        var pack = packSlot.SceneObject.AddComponent<LeagueFinalStageProductPackInitializer>();
        pack.LeagueMap = leagues;
        // The initializer sits on the slot and also uses the slot as the parent for the pack it
        // makes from the template.
        pack.Parent = packSlot.SceneObject;
        pack.Template = LeaguePack(world);

        var icon = UiLook.CreateRect(panel.Transform, "NextLeague", new Vector2(90f, 90f), new Vector2(370f, 0f)).SceneObject.AddComponent<UiImage>();
        icon.RaycastTarget = false;

        // Off until a league with a picture begins on the next stage.
        icon.Enabled = false;
        icon.SceneObject.AddComponent<RankedSeasonalNextLeagueIconPresenter>().Mapping = leagues;
    }

    // A pack's first reward as its icon over its count, as the season's items show theirs.
    private static PresenterHub LeaguePack(World world)
    {
        // The nesting matters: the pack's hub, then a reward object with the pack proxy, then a
        // single object with the reward proxy, and under it the icon and count. Item repeats this
        // chain below its own hub, so the two should be changed together.
        var template = SceneObject.CreateTemplate(world, "LeaguePack");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(96f, 96f);
        var hub = template.AddComponent<PresenterHub>();
        var reward = UiLook.CreateStretched(template.Transform, "Reward");
        reward.SceneObject.AddComponent<PresenterHub>();
        reward.SceneObject.AddComponent<ProductPackInstanceProxy>();
        var single = UiLook.CreateStretched(reward.Transform, "Single");
        single.SceneObject.AddComponent<PresenterHub>();
        single.SceneObject.AddComponent<ProductPackSingleRewardProxy>();
        single.SceneObject.AddComponent<RewardCountedItemPresenter>();
        var icon = UiLook.CreateRect(single.Transform, "Icon", new Vector2(64f, 64f), new Vector2(0f, 12f));
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var count = UiLook.CreateText(single.Transform, "Count", string.Empty, 28f, UiLook.Text);
        // Place returns the text it was given, which lets the wrap setting follow in the same
        // statement.
        Place(count, new Vector2(96f, 34f), new Vector2(0f, -32f)).Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<RewardCountPresenter>();
        return hub;
    }

    private static SceneObject RulerMark(World world)
    {
        var template = SceneObject.CreateTemplate(world, "LeagueRulerMark");
        // At 44 high against a bar of 30, a mark stands out by 7 above and below the bar.
        template.AddComponent<UiRect>().SizeDelta = new Vector2(8f, 44f);
        var image = template.AddComponent<UiImage>();
        image.Color = UiLook.Text;
        image.RaycastTarget = false;
        return template;
    }

    /// <summary>
    /// The event and the league map may both be null: the references are then passed on as null,
    /// Visual falls back to a single stage, and the game place has a default.
    /// </summary>
    private static RankedSeasonalProgressionWidgetController BuildWidget(World world, Transform parent, TLE? tle, StageToCompetitionLeagueMap? leagues)
    {
        var root = UiLook.CreateStretched(parent, "RankedSeasonalWidget");
        root.SceneObject.AddComponent<PresenterHub>();
        root.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        var widget = root.SceneObject.AddComponent<RankedSeasonalProgressionWidgetController>();

        // The same plank as on the items that open a league, only larger, so the current league
        // looks alike in both places.
        widget.LeaguePlank = LeaguePlank(root.Transform, "LeaguePlank", new Vector2(300f, 70f), new Vector2(-290f, 145f), 28f);
        widget.StageCounter = Place(UiLook.CreateText(root.Transform, "Stage", "0", UiLook.BodySize, UiLook.Text), new Vector2(200f, 60f), new Vector2(330f, 145f));

        var strip = UiLook.CreateInset(root.Transform, "Strip", s_stripSize, new Vector2(0f, -20f));
        // Cuts off the items that lie outside the strip; the content below is taller than the
        // strip as soon as it holds two items.
        strip.SceneObject.AddComponent<UiMask>();
        var scroll = strip.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        strip.SceneObject.AddComponent<UiScrollDrag>();
        var content = new SceneObject("Items", strip.Transform).AddComponent<UiRect>();
        // Anchoring both corners to the strip's top edge makes the content as wide as the strip
        // and hangs it from the top; with the pivot also at the top, a growing height extends
        // downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = ItemSpacing;
        layout.Padding = 12f;
        // The content takes its height from its items, which the scroll needs to know how far it
        // can move. Ten items need 10 * 130 + 9 * 14 = 1426 before padding.
        layout.FitContent = true;
        scroll.Content = content;
        widget.ScrollRewards = scroll;
        widget.ScrollRewardsParent = content.SceneObject;

        // One material instance serves the whole strip; the images meant to take it are marked
        // with ImageMaterialLockable in Item.
        var locked = GreyedMaterial.Create("RankedSeasonalLocked");
        widget.LockedImageMaterial = locked;
        // Two templates: the plain item, and the one with a league plank for stages that open a
        // league.
        widget.ScrollRewardPrefab = Item(world, "SeasonItem", withLeague: false);
        widget.ScrollRewardRankPrefab = Item(world, "SeasonRankItem", withLeague: true);

        var (bar, _) = Bar(root.Transform, new Vector2(660f, 30f), new Vector2(0f, -160f));
        widget.ProgressBar = bar;

        widget.RankMap = leagues;
        // Calculated from the event's own stages, so the strip and bar positions follow its
        // configuration without a separate asset.
        widget.VisualStageData = Visual(tle);
        widget.Delay = 0.4f;
        widget.ScrollingTime = 1.2f;
        widget.GamePlace = tle?.GamePlace ?? GamePlace.Location;
        return widget;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    // Entry i is stage i: the strip shows the items from the bottom up, the bar fills evenly by stage.
    private static VisualStageDataContainer Visual(TLE? tle)
    {
        // Starting at one means that a missing event, or one without progression data, still gives
        // one entry instead of an empty table.
        var stages = 1;
        foreach (var state in tle?.States ?? [])
        {
            // States of another type, without a progression or with an empty controller list are
            // skipped, which also makes reading the first controller below valid.
            if ((state as TimeLimitedEvents.States.TLEStateBase)?.Progression?.ControllersData is { Count: > 0 } controllers)
            {
                // Keeps the largest count found, so states with fewer stages do not shorten the
                // table.
                stages = Math.Max(stages, controllers[0].StagesData.Count);
            }
        }

        var container = DataAsset.Create<VisualStageDataContainer>("RankedSeasonalVisualStages");
        // The highest stage index, held at one or more because it is the divisor of the fill
        // below; with a single stage it would be zero.
        var last = Math.Max(1, stages - 1);
        var entries = new List<VisualStageData>();
        for (var i = 0; i < stages; i++)
        {
            // Stages 0 and 1 both sit at the bottom and the rest spread evenly up to 1. With 10
            // stages last is 9, so stage 5 gives (5 - 1) / (9 - 1) = 0.5 and stage 9 gives 1. When
            // last is 1 the divisor would be zero, so the position is set to 0 directly.
            var scroll = last <= 1 ? 0f : Math.Clamp((i - 1f) / (last - 1f), 0f, 1f);
            // The cast keeps this from being an integer division, which would give 0 for the
            // stages before the last. With 10 stages, stage 3 fills a third of the bar.
            entries.Add(new VisualStageData(i, scroll, i / (float)last));
        }

        container.StagesData = entries;
        return container;
    }

    /// <summary>
    /// Makes one strip item as a template. The stage number and the reward are filled in later by
    /// the item and its presenters, so the texts here are placeholders.
    /// </summary>
    private static RankedSeasonalScrollRewardItem Item(World world, string name, bool withLeague)
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<UiRect>().SizeDelta = s_itemSize;
        // The layout stacks items by this preferred height, so it is set besides the size of the
        // rect.
        template.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
        var item = template.AddComponent<RankedSeasonalScrollRewardItem>();
        template.AddComponent<PresenterHub>();

        var tile = UiLook.CreatePanel(template.Transform, "Tile", s_itemSize);
        tile.RaycastTarget = false;
        // Marks this image as one that takes the locked material. The badge and the league plank
        // are marked as well; the reward and the tick are not.
        tile.SceneObject.AddComponent<ImageMaterialLockable>();

        var badge = UiLook.CreateRect(template.Transform, "StageBadge", new Vector2(92f, 92f), new Vector2(-260f, 0f)).SceneObject.AddComponent<UiImage>();
        badge.Shape = ShapeKind.Ellipse;
        // The badge of an item that opens a league takes the plank's purple, which ties the two
        // together.
        badge.Color = withLeague ? s_plank : UiLook.Secondary;
        badge.RaycastTarget = false;
        badge.SceneObject.AddComponent<ImageMaterialLockable>();
        var stage = UiLook.CreateText(badge.Transform, "Stage", "0", 46f, UiLook.Text);
        stage.RaycastTarget = false;
        item.StageText = stage;

        // The same chain of hubs and proxies as in LeaguePack, but with icon and count side by
        // side instead of stacked.
        var reward = UiLook.CreateRect(template.Transform, "Reward", new Vector2(200f, ItemHeight), new Vector2(-60f, 0f));
        reward.SceneObject.AddComponent<PresenterHub>();
        reward.SceneObject.AddComponent<ProductPackInstanceProxy>();
        var single = UiLook.CreateStretched(reward.Transform, "Single");
        single.SceneObject.AddComponent<PresenterHub>();
        single.SceneObject.AddComponent<ProductPackSingleRewardProxy>();
        single.SceneObject.AddComponent<RewardCountedItemPresenter>();
        var icon = UiLook.CreateRect(single.Transform, "Icon", new Vector2(80f, 80f), new Vector2(-50f, 0f));
        icon.SceneObject.AddComponent<CountedItemIconPresenter>();
        var count = UiLook.CreateText(single.Transform, "Count", string.Empty, 40f, UiLook.Text);
        Place(count, new Vector2(120f, 60f), new Vector2(50f, 0f)).Wrap = false;
        count.RaycastTarget = false;
        count.SceneObject.AddComponent<RewardCountPresenter>();

        if (withLeague)
        {
            var plank = LeaguePlank(template.Transform, "League", new Vector2(250f, 70f), new Vector2(180f, 0f), 24f);
            plank.SceneObject.AddComponent<ImageMaterialLockable>();
        }

        // With a league the plank covers x 55 to 305, so the tick moves to 20 and ends at 52, just
        // before it. Without one it takes the free space at the right.
        var tick = UiLook.CreateRect(template.Transform, "Received", new Vector2(64f, 64f), new Vector2(withLeague ? 20f : 240f, 0f));
        var disc = tick.SceneObject.AddComponent<UiImage>();
        disc.Shape = ShapeKind.Ellipse;
        disc.Color = UiLook.Primary;
        disc.RaycastTarget = false;
        // A tick of two white strokes: the short one down to the left, the long one up to the right.
        var shortStroke = UiLook.CreateRect(tick.Transform, "TickShort", new Vector2(22f, 8f), new Vector2(-9f, -3f));
        shortStroke.Transform.Rotation = -45f;
        shortStroke.SceneObject.AddComponent<UiImage>().Color = UiLook.Text;
        var longStroke = UiLook.CreateRect(tick.Transform, "TickLong", new Vector2(36f, 8f), new Vector2(6f, 2f));
        longStroke.Transform.Rotation = 45f;
        longStroke.SceneObject.AddComponent<UiImage>().Color = UiLook.Text;
        tick.SceneObject.AddComponent<ClipAnimation>();
        var receive = tick.SceneObject.AddComponent<SimpleAnimation>();
        // The pairs are time and scale: the tick grows from nothing to 1.3 at 0.2 seconds and
        // settles at 1 by 0.35. The last pair has to be 1 or the tick would rest at the wrong
        // size.
        receive.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("SeasonReceive", (0f, 0f), (0.2f, 1.3f), (0.35f, 1f)));
        // Sits on the item itself and not on the tick, which it is given as the container to show
        // for a received reward.
        var received = template.AddComponent<ReceivableRewardPresenter>();
        received.ReceivedContainer = tick.Transform;
        received.UnlockAnimation = receive;

        template.AddComponent<ClipAnimation>();
        var show = template.AddComponent<SimpleAnimation>();
        // Unlike the tick, the item is already in view when it unlocks, so this pulse starts at 1
        // as well as ending there, and nothing jumps.
        show.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("SeasonUnlock", (0f, 1f), (0.15f, 1.08f), (0.3f, 0.97f), (0.4f, 1f)));
        return item;
    }

    // A purple plank with a crown at its left and the league's name; it pops in when a new league opens.
    private static PresenterHub LeaguePlank(Transform parent, string name, Vector2 size, Vector2 offset, float fontSize)
    {
        var plank = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        plank.Shape = ShapeKind.RoundedRectangle;
        // Lengths in the plank follow from its height, so both sizes keep their proportions: 70
        // high gives a corner of 21.
        plank.CornerRadius = size.Y * 0.3f;
        plank.Color = s_plank;
        plank.RaycastTarget = false;
        var rim = UiLook.CreateStretched(plank.Transform, "Rim").SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.RoundedRectangle;
        rim.CornerRadius = size.Y * 0.3f;
        rim.Color = UiLook.Shade(s_crown, 0.9f);
        // An outline width turns this second rounded rectangle into a border, which needs the same
        // corner radius as the plank to follow its edge.
        rim.OutlineWidth = 4f;
        rim.RaycastTarget = false;
        // The crown's centre lies 0.55 of the height in from the left edge. For a plank of 300 by
        // 70 that is x -111.5, and the 49 wide crown ends at -87.
        Crown(plank.Transform, new Vector2(size.Y * 0.7f, size.Y * 0.56f), new Vector2((-size.X * 0.5f) + (size.Y * 0.55f), 0f));
        var hub = plank.SceneObject.AddComponent<PresenterHub>();
        var text = UiLook.CreateText(plank.Transform, "Name", string.Empty, fontSize, UiLook.Text);
        // The width leaves out 1.2 heights and the offset shifts right to clear the crown: on the
        // 300 by 70 plank the name spans -83.5 to 132.5.
        Place(text, new Vector2(size.X - (size.Y * 1.2f), size.Y), new Vector2(size.Y * 0.35f, 0f)).Wrap = false;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<CompetitionLeagueNamePresenter>();
        plank.SceneObject.AddComponent<ClipAnimation>();
        var show = plank.SceneObject.AddComponent<SimpleAnimation>();
        show.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("LeagueShow", (0f, 0.4f), (0.25f, 1.15f), (0.45f, 1f)));
        return hub;
    }

    // A crown of three points over a band, with a jewel in its middle.
    private static void Crown(Transform parent, Vector2 size, Vector2 offset, Color? color = null)
    {
        // Callers that give no colour get the default gold. The parameter is nullable because a
        // colour cannot be a default value in a signature.
        var gold = color ?? s_crown;
        var root = UiLook.CreateRect(parent, "Crown", size, offset);
        for (var i = -1; i <= 1; i++)
        {
            // Counting from -1 to 1 places the points evenly around the centre, while the name
            // adds one to run from Point0 to Point2. At a width of 70 they are 22.4 apart and 25.2
            // wide, so they overlap slightly and read as one shape.
            var point = UiLook.CreateRect(root.Transform, "Point" + (i + 1), new Vector2(size.X * 0.36f, size.Y * 0.7f), new Vector2(i * size.X * 0.32f, size.Y * 0.12f)).SceneObject.AddComponent<UiImage>();
            point.Shape = ShapeKind.Diamond;
            point.Color = gold;
            point.RaycastTarget = false;
        }

        // Covers the lower ends of the points: it reaches up to -0.12 of the height, while the
        // points go down to -0.23.
        var band = UiLook.CreateRect(root.Transform, "Band", new Vector2(size.X * 0.96f, size.Y * 0.36f), new Vector2(0f, -size.Y * 0.3f)).SceneObject.AddComponent<UiImage>();
        band.Shape = ShapeKind.RoundedRectangle;
        band.CornerRadius = size.Y * 0.08f;
        band.Color = UiLook.Shade(gold, 0.9f);
        band.RaycastTarget = false;
        var jewel = UiLook.CreateRect(band.Transform, "Jewel", new Vector2(size.Y * 0.22f, size.Y * 0.22f)).SceneObject.AddComponent<UiImage>();
        jewel.Shape = ShapeKind.Ellipse;
        jewel.Color = s_crownJewel;
        jewel.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the fill along with the slider so that a caller can recolour it; the slider sits on
    /// the track object, which callers also use to attach presenters.
    /// </summary>
    private static (UiSlider Slider, UiImage Fill) Bar(Transform parent, Vector2 size, Vector2 offset)
    {
        var track = UiLook.CreateRect(parent, "SeasonBar", size, offset).SceneObject.AddComponent<UiImage>();
        track.Shape = ShapeKind.RoundedRectangle;
        track.CornerRadius = size.Y / 2f;
        track.Color = UiLook.Shade(UiLook.PanelInset, 0.7f);
        var fill = UiLook.CreateStretched(track.Transform, "Fill", 4f).SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        // The fill is inset by 4 on its sides, so its radius is smaller by 4 to stay parallel to
        // the track: 16 for a bar 40 high, 1 for the one 10 high. A bar must be higher than 8 for
        // this to stay positive.
        fill.CornerRadius = (size.Y / 2f) - 4f;
        fill.Color = s_crown;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        // The bars display progress and must not be dragged by the player.
        slider.Interactable = false;
        return (slider, fill);
    }

    /// <summary>
    /// Positions a text made by CreateText, which is not given a size or offset, and returns it for
    /// chaining. The text must already have a UiRect.
    /// </summary>
    private static UiText Place(UiText text, Vector2 size, Vector2 offset)
    {
        var rect = text.GetComponent<UiRect>()!;
        // With both anchors on the parent's centre the size below is the full size of the text,
        // and the offset counts from that centre. With stretched anchors the same numbers would be
        // added to the parent's size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return text;
    }
}
