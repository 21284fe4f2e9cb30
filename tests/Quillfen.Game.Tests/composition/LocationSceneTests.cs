/*
 * Runs the location scene in a stepped test host with the global, core and match-3 scenes, and
 * checks which parts load, how Play leads to a level, and how texts and queues follow the player's
 * level. xUnit builds the class anew for each test, so each one has its own host, on which the
 * constructor registers the play scenes before anything loads. Tests change the level index or the
 * part table through MainPack and LocationSystemOf, which load the global scene first. They then
 * call OpenLocation and read the running scene through the lookup helpers at the end of the class.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Location;
using Quillfen.Location.Ui;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The location over the real core, global and match-3 scenes: its parts, its placeholders, its Play.</summary>
public sealed class LocationSceneTests : IDisposable
{
    /// <summary>
    /// Frame limit for the waits on loads and popups, so a condition that is not met ends the wait
    /// instead of running on.
    /// </summary>
    private const int MaxFrames = 600;

    private static readonly SceneReference s_location = new(GameScenes.Location);
    private static readonly SceneReference s_match3 = new(GameScenes.Match3);
    private static readonly SceneReference s_orchard = new(LocationPartScenes.Orchard);
    private static readonly SceneReference s_harbour = new(LocationPartScenes.Harbour);
    private static readonly SceneReference s_hill = new(LocationPartScenes.Hill);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public LocationSceneTests()
    {
        PlayScenes.Register(_host);
    }

    /// <summary>
    /// Comes from the project container, so it can be used before a scene is loaded.
    /// </summary>
    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_content_declares_the_location_and_its_parts_over_the_global_and_core_scenes()
    {
        foreach (var scene in new[] { s_location, s_orchard, s_hill })
        {
            var entry = _host.Dependencies.FindSceneDependencies(scene);
            Assert.NotNull(entry);
            // Sequence equality makes the order part of the check: the global scene is listed
            // before the core one.
            Assert.Equal([GameScenes.Global, GameScenes.Core], entry.Dependencies.Select(d => d.AssetPath));
        }
    }

    [Fact]
    public void Entered_it_runs_its_queue_and_starts_no_level_until_its_Play_and_the_briefing_Play()
    {
        OpenLocation();
        // Gives the start queue 120 frames to run, so the missing level and briefing are checked
        // after it had its chance to bring them.
        _host.Step(120);
        Assert.False(Loading.IsSceneLoaded(s_match3));
        Assert.DoesNotContain(_host.World.FindObjectsOfType<MissionBriefingPopup>(), p => p.IsShown);
        var queue = SceneRoot().GetComponentInChildren<Quillfen.ActorsOrdering.ActorsExecutionQueueSystem>(includeInactive: true)!;
        Assert.Equal(LocationScene.StartQueueName, queue.SceneObject.Name);
        Assert.DoesNotContain(queue.Actors, a => a.GetType().Name == "CurrentLevelStartActor");

        PlayButton().Press();
        _host.RunUntil(() => _host.World.FindObjectsOfType<MissionBriefingPopup>().Any(p => p.IsShown), MaxFrames);
        var briefing = _host.World.FindObjectsOfType<MissionBriefingPopup>().Single(p => p.IsShown);
        briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>()!.PlayButton!.Click();
        // Waits for match-3 to be both the loaded single scene and active, because the level info
        // is read from its context right after.
        _host.RunUntil(() => Loading.SingleScene is { IsLoaded: true, Path: GameScenes.Match3 } && Loading.IsSceneActive(s_match3), MaxFrames);

        Assert.Equal("Level01", ContextOf(GameScenes.Match3).Container.Resolve<ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!.Name);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The index counts from zero and opening levels from one. Index 2 is therefore level 3, enough
    /// for Orchard, while Harbour waits for level 6 (index 5).
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], new[] { "Orchard", "Harbour", "Hill" })]
    [InlineData(2, new[] { "Orchard" }, new[] { "Harbour", "Hill" })]
    [InlineData(9, new[] { "Orchard", "Harbour", "Hill" }, new string[0])]
    public void The_parts_open_at_their_level_load_with_the_location_and_the_locked_ones_get_placeholders(int index, string[] loaded, string[] placeholders)
    {
        // Set before the location opens, so its parts are chosen during that load and not by a
        // later reload.
        MainPack().SetCurrentLevelIndex(index);
        OpenLocation();

        var parts = LocationPartScenes.Parts;
        Assert.Equal(loaded, parts.Where(p => Loading.IsSceneLoaded(new SceneReference(p.Scene))).Select(p => p.Name));
        // Placeholders are keyed by scene, so the keys are mapped back to part names and sorted
        // into the expected order, which keeps the check independent of the dictionary's order. An
        // unexpected name gets -1 from IndexOf, sorts to the front and fails the comparison.
        Assert.Equal(placeholders, Presenter().Placeholders.Keys.Select(k => parts.Single(p => p.Scene == k.AssetPath).Name).Order(StringComparer.Ordinal).OrderBy(n => Array.IndexOf(placeholders, n)));
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Both parts open at level 5. Index 4 is level 5 and brings one reload; index 3 is level 4 and
    /// brings none.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    public void A_level_that_opens_two_parts_while_the_location_is_up_reloads_it_once_with_both_in_table_order(int newIndex, int reloads)
    {
        var system = LocationSystemOf();
        // Replaces the table with two parts that share an opening level. Harbour goes in first,
        // which is why the load order checked below has it ahead of Orchard.
        system.LocationsByLevelMap.Clear();
        system.LocationsByLevelMap.Add(s_harbour, 5);
        system.LocationsByLevelMap.Add(s_orchard, 5);
        // Index 2 is level 3, below 5, so both parts start out as placeholders.
        MainPack().SetCurrentLevelIndex(2);
        OpenLocation();
        Assert.Equal(2, Presenter().Placeholders.Count);

        var singleLoads = new List<string>();
        var loadedParts = new List<string>();
        // Subscribed once the location is up, so its first load is not counted and only the level
        // change can add entries.
        Loading.SingleLoadPreparing += () => singleLoads.Add("single");
        _host.World.Scenes.SceneLoaded += (scene, _) => loadedParts.Add(scene.Path);
        MainPack().SetCurrentLevelIndex(newIndex);
        // Lets a reload begin. Without these frames the wait below could end at once on the old
        // location, which is still active.
        _host.Step(5);
        _host.RunUntil(() => Loading.IsSceneActive(s_location), MaxFrames);
        _host.Step(5);

        Assert.Equal(reloads, singleLoads.Count);
        if (reloads == 1)
        {
            // The reload loads the location scene as well, so the list is cut down to the scenes
            // in the part folder before the order is compared.
            Assert.Equal([s_harbour.AssetPath, s_orchard.AssetPath], loadedParts.Where(p => p.StartsWith(LocationPartScenes.Folder, StringComparison.Ordinal)));
            Assert.Empty(Presenter().Placeholders);
        }

        _host.AssertNoErrors();
    }

    [Fact]
    public void A_part_opened_during_a_level_reloads_nothing_and_the_next_location_load_brings_it()
    {
        var system = LocationSystemOf();
        system.LocationsByLevelMap.Clear();
        system.LocationsByLevelMap.Add(s_orchard, 5);
        var global = ContextOf(GameScenes.Global);
        Assert.NotNull(global.Container.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3));
        _host.RunUntil(() => Loading.IsSceneActive(s_match3), MaxFrames);
        // Counting starts after the match-3 scene is active, so the single load that brought the
        // level is left out.
        var singleLoads = 0;
        Loading.SingleLoadPreparing += () => singleLoads++;

        // Index 4 is level 5, the level at which Orchard opens in the table above.
        MainPack().SetCurrentLevelIndex(4);
        _host.Step(30);
        Assert.Equal(0, singleLoads);
        Assert.False(Loading.IsSceneLoaded(s_orchard));

        // Leaving the level for the location is an ordinary load, and the part that opened
        // meanwhile has to come with it.
        OpenLocation();
        Assert.True(Loading.IsSceneLoaded(s_orchard));
    }

    [Fact]
    public void A_level_the_player_cannot_pay_for_offers_lives_through_their_not_enough_popup_and_keeps_the_pack()
    {
        GeneralPopupScenes.Register(_host.World);
        EnsureGlobal();
        var lives = ContextOf(GameScenes.Global).Container.Resolve<Quillfen.Inventory.CountedItem?>(GlobalInstaller.LivesId)!;
        // Emptied before the location opens, so the scene is entered by a player who cannot pay.
        lives.Count = 0;
        OpenLocation();
        // Entering without lives offers them first; the player declines.
        for (var frame = 0; frame < 120; frame++)
        {
            foreach (var shown in _host.World.FindObjectsOfType<Quillfen.Popups.Popup>().Where(p => p.IsShown))
            {
                shown.PopupSystem.Hide(shown, null);
            }

            _host.Step(1);
        }

        var levels = ContextOf(GameScenes.Global).Container.Resolve<LevelSystem>();
        // Kept to show at the end that the refused Play left the active controller as it was.
        var before = levels.ActiveControllerType;
        // Listening starts after the offers on entry were declined, so the recorded events belong
        // to the Play press alone.
        var asked = new List<string>();
        lives.NotEnoughPopupShowed += () => asked.Add("shown");
        lives.NotEnoughPopupClosed += () => asked.Add("closed");

        PlayButton().Press();
        _host.RunUntil(() => _host.World.FindObjectsOfType<Quillfen.Global.PointOffering.ProductPackPurchasePopup>().Any(p => p.IsShown), MaxFrames);
        var offer = _host.World.FindObjectsOfType<Quillfen.Global.PointOffering.ProductPackPurchasePopup>().Single(p => p.IsShown);
        Assert.Equal("InfiniteLivesOffer", offer.ProductPackInstance!.ProductPack.Name);
        Assert.Equal(["shown"], asked);
        offer.PopupSystem.Hide(offer, null);
        // Gives the popup time to close, and a wrongly started briefing time to appear, before
        // both are checked.
        _host.Step(60);

        Assert.Equal(["shown", "closed"], asked);
        // A briefing still on its way in counts as well, hence IsShowing beside IsShown.
        Assert.DoesNotContain(_host.World.FindObjectsOfType<MissionBriefingPopup>(), p => p.IsShown || p.IsShowing);
        Assert.Same(before, levels.ActiveControllerType);
        Assert.False(Loading.IsSceneLoaded(s_match3));
    }

    [Fact]
    public void Its_Play_shows_the_default_level_price_with_the_lives_icon_and_amount_and_no_counter_for_a_price_taken_on_failure()
    {
        OpenLocation();
        _host.Step(10);

        var look = PlayButton().GetComponent<PlayButtonPresenter>()!;
        // The view is an instance of a template and may carry the "(Clone)" suffix, which is
        // removed before the names are compared.
        Assert.Equal(LocationPlayButtonTemplates.PricedLookName, look.View!.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        var price = look.View.Transform.Find("Price")!;
        Assert.Equal("1", price.Find("Count")!.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>()!.Text);
        Assert.NotNull(price.Find("Icon")!.SceneObject.GetComponent<Quillfen.Inventory.UI.CountedItemIconPresenter>()!.CurrentIcon);
        Assert.Null(look.CountedItemUI);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_on_a_placeholder_tells_its_opening_level_and_a_second_within_five_seconds_is_ignored()
    {
        OpenLocation();
        var placeholder = Presenter().Placeholders[s_harbour];
        var activator = placeholder.GetComponent<LockedLocationMessageActivator>()!;
        var message = _host.World.FindObjectsOfType<SceneLevelTextPresenter>().Single();

        Assert.True(activator.Activate(new System.Numerics.Vector2(100f, 100f)));
        Assert.Equal("Opens at level 6", message.GetComponent<Quillfen.Engine.UI.UiText>()!.Text);
        // At sixty frames a second this is one second after the first tap, so the next is refused.
        // The 300 frames that follow bring the total to six seconds, past the five-second limit.
        _host.Step(60);
        Assert.False(activator.Activate(new System.Numerics.Vector2(100f, 100f)));
        _host.Step(5 * 60);
        Assert.True(activator.Activate(new System.Numerics.Vector2(100f, 100f)));
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_account_level_is_the_main_pack_level_counted_from_one()
    {
        OpenLocation();
        var statistics = ContextOf(GameScenes.Core).Container.Resolve<Statistics>();
        Assert.Equal(1, statistics.AccountLevel);
        MainPack().SetCurrentLevelIndex(4);
        // The account level follows the pack's index by itself; two frames let the change arrive.
        // Index 4 then reads as level 5.
        _host.Step(2);
        Assert.Equal(5, statistics.AccountLevel);
    }

    [Fact]
    public void Its_progress_queue_ends_a_pass_every_free_frame_and_none_while_a_popup_is_up()
    {
        OpenLocation();
        var popups = ContextOf(GameScenes.Core).Container.Resolve<Quillfen.Popups.PopupSystem>();
        // Passes are expected only on frames without a popup, so anything shown on entry has to be
        // gone before counting.
        _host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        var system = Assert.Single(_host.World.FindObjectsOfType<Quillfen.Presentation.Hud.LocationUIProgressionSystem>());
        var passes = 0;
        system.PresentationFinished += () => passes++;

        _host.Step(10);
        // A pass ends at most once a frame, so ten frames give no more than ten; one frame of
        // slack is allowed below that.
        Assert.InRange(passes, 9, 10);

        SettingsPopupScene.Register(_host.World);
        var settings = new SceneReference(SettingsPopupScene.Path);
        popups.Show(settings, null, null);
        _host.RunUntil(() => popups.GetPopup(settings) is { IsShown: true }, MaxFrames);
        // Reset only once the popup is shown, because passes may still have ended while it was
        // being brought up.
        passes = 0;
        _host.Step(10);
        Assert.Equal(0, passes);

        popups.Hide(popups.GetPopup(settings)!, null);
        _host.RunUntil(() => popups.CurrentPopup is null, MaxFrames);
        _host.Step(5);
        // The count was zero with the popup up, so whatever it holds now was added after Hide.
        Assert.True(passes > 0);
    }

    /// <summary>
    /// Harbour opens at level 6, and the offset is added to that number: 6 - 1 gives 5, 6 + 0 gives
    /// 6. Index 5 is level 6, so in the last row the part is open and the fallback format takes
    /// over with the same 5.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "Opens 5")]
    [InlineData(0, 0, "Opens 6")]
    [InlineData(5, -1, "Open since 5")]
    public void The_scene_level_text_tells_the_opening_level_with_its_offset_and_an_open_part_takes_the_fallback(int mainIndex, int offset, string expected)
    {
        MainPack().SetCurrentLevelIndex(mainIndex);
        // Holds just the location system, so the presenter is tried on its own, outside the
        // location scene.
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(LocationSystem), new InstanceBinding(LocationSystemOf(), null));
        var text = new SceneObject(_host.World, "Text").AddComponent<Quillfen.Engine.UI.UiText>();
        var presenter = text.SceneObject.AddComponent<SceneLevelTextPresenter>();
        presenter.Format = "Opens {0}";
        presenter.FallbackFormat = "Open since {0}";
        // A row whose offset equals the presenter's initial value leaves the property alone, and
        // so checks the default as well.
        if (offset != presenter.Offset)
        {
            presenter.Offset = offset;
        }

        // Injection comes before Initialize, which takes the opening level of the given scene from
        // the location system.
        presenter.InjectDependencies(container);
        presenter.Initialize(s_harbour);

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// Loads the location as the single scene, with the global scene ensured first, waits until it
    /// is active and steps two more frames for work that starts on activation. It may also be
    /// called while a level is running, which the location then replaces.
    /// </summary>
    private void OpenLocation()
    {
        EnsureGlobal();
        Assert.NotNull(Loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => Loading.IsSceneActive(s_location), MaxFrames);
        _host.Step(2);
    }

    /// <summary>
    /// Does nothing when the global scene is already loaded, so helpers and tests can call it in
    /// any order. It waits for completion because callers resolve from the scene's context straight
    /// away.
    /// </summary>
    private void EnsureGlobal()
    {
        if (!Loading.IsSceneLoaded(new SceneReference(GameScenes.Global)))
        {
            var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
            _host.RunUntil(() => global.IsCompleted, MaxFrames);
        }
    }

    /// <summary>
    /// The pack lives in the global container, so that scene is loaded first. Indexes set on it
    /// count from zero.
    /// </summary>
    private SingleLevelPackController MainPack()
    {
        EnsureGlobal();
        return ContextOf(GameScenes.Global).Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
    }

    /// <summary>
    /// The system belongs to the global scene, not the location, so a table changed here before
    /// OpenLocation is the one the location loads by.
    /// </summary>
    private LocationSystem LocationSystemOf()
    {
        EnsureGlobal();
        return ContextOf(GameScenes.Global).Container.Resolve<LocationSystem>();
    }

    /// <summary>
    /// Needs the location loaded. It is looked up on each call because a reload builds new objects,
    /// and a kept reference would point into the old scene.
    /// </summary>
    private SceneObject SceneRoot() => SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;

    private LocationSystemPresenter Presenter() => SceneRoot().GetComponentInChildren<LocationSystemPresenter>(includeInactive: true)!;

    private PlayMatch3Button PlayButton() => SceneRoot().GetComponentInChildren<PlayMatch3Button>(includeInactive: true)!;

    /// <summary>
    /// Needs the scene at the path loaded. It takes the Context root, which carries the container,
    /// where SceneRoot takes the Main one.
    /// </summary>
    private Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
