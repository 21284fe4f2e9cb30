/*
 * Plays the screen between levels with the real scenes and checks when the next-mechanic popup,
 * bar and tutorial appear and what they say. The constructor loads the global scene first, because
 * the systems the tests read are resolved from its container. A test then adjusts the saved
 * progress, calls EnterAt with a level index, and runs frames until a popup, briefing or cutscene
 * is up. Level indices count from zero while the texts for the player count from one. Waiting goes
 * through the local RunUntil, which also closes popups that would otherwise hold up the queue.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Composition;
using Quillfen.Global.Popups;
using Quillfen.Match.Briefing;
using Quillfen.Match.FutureMechanics;
using Quillfen.Match.FutureMechanics.Actors;
using Quillfen.Match.Levels;
using Quillfen.Presentation.Ui;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Game.Tests.Story.Cutscenes;

namespace Quillfen.Game.Tests.Levels.Futuremechanics;

/// <summary>The next-mechanic bar, its popup and its tutorial on the screen between levels, over the real scenes and content.</summary>
public sealed class FutureMechanicsLocationTests : IDisposable
{
    /// <summary>
    /// The frame limit for waits that cover scene loading, popups and cutscenes.
    /// </summary>
    private const int MaxFrames = 900;

    private static readonly SceneReference Adapter = new(GameScenes.Location);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    /// <summary>
    /// Scenes must be registered before the loading system can be asked for one, and the global
    /// scene must be complete before any property below resolves from it.
    /// </summary>
    public FutureMechanicsLocationTests()
    {
        PlayScenes.Register(_host);

        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    private DependencyContainer Global => ContextOf(GameScenes.Global).Container;

    private Quillfen.Popups.PopupSystem Popups => Global.Resolve<Quillfen.Popups.PopupSystem>();

    private FutureMechanicsSystem Mechanics => Global.Resolve<FutureMechanicsSystem>();

    /// <summary>
    /// The live progress object, so setting its fields before EnterAt works like a save that the
    /// screen then reads.
    /// </summary>
    private FutureMechanicsStateHolder.Progress Progress => Mechanics.StateHolder!.CurrentProgress!;

    /// <summary>
    /// Resolved from the world on each use. Single throws while no cutscene system exists, so this
    /// is usable only after EnterAt.
    /// </summary>
    private CutsceneSystem Cutscenes => _host.World.FindObjectsOfType<CutsceneSystem>().Single();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Before_the_unlock_level_no_popup_comes_and_the_briefing_hides_the_bar()
    {
        // Index 1 lies before the unlock at index 4, so entering must leave IsUnlocked false and
        // the bar's parts hidden.
        EnterAt(1);

        var briefing = WaitForBriefing();

        var bar = briefing.SceneObject.GetComponentInChildren<CurrentLevelFutureMechanicsPresenter>(includeInactive: true)!;
        Assert.False(bar.MechanicsPanel!.ActiveSelf);
        Assert.False(bar.ProgressSlider!.SceneObject.ActiveSelf);
        Assert.False(bar.ProgressText!.Enabled);
        Assert.Null(ShownPopup<FutureMechanicPopup>());
        Assert.False(Progress.IsUnlocked);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Reaching_the_stone_level_announces_it_before_the_briefing_which_then_counts_to_the_next_mechanic()
    {
        // As saved by a player who met the bar at level 5 and won it.
        Progress.IsShownTutorial = true;
        // Without these values the entry at index 5 would not count as moving on from an unlocked
        // bar, and a tutorial not yet shown could play over the popup.
        Progress.IsUnlocked = true;
        Progress.CurrentLevel = 4;
        Progress.LastLevelWithMechanic = 4;
        EnterAt(5);

        RunUntil(() => ShownPopup<FutureMechanicPopup>() is not null);
        var popup = ShownPopup<FutureMechanicPopup>()!;
        // The level index is 5, which the text turns into level 6.
        Assert.Equal("New at level 6: stones!", popup.MechanicOpenedDescription!.Text!.Text);
        Assert.False(popup.KeepPlayDescription!.SceneObject.ActiveSelf);
        Assert.Same(_host.World.Resources.Load<Quillfen.Engine.Rendering.Sprite>(FutureMechanicPictures.PathOf(FutureMechanicsSettings.FutureMechanics.Stone)), popup.MechanicsImage!.Sprite);

        // The queue holds the level's start while the popup is up.
        _host.Step(60);
        Assert.Null(ShownPopup<MissionBriefingPopup>());
        // Hiding the popup frees the queue, and only then can the briefing come.
        popup.PopupSystem.Hide(popup, null);

        // The stretch now starts at the stone's level and ends at the jar's, sixteen levels on.
        WaitForBriefing();
        // Stones sit at index 5 and jars at index 21, so the stretch is 16 levels long with none
        // of them played.
        Assert.Equal("0/16", BriefingBar().ProgressText!.Text);
        Assert.False(BriefingBar().SliderFillImage!.Enabled);
        Assert.Contains((int)FutureMechanicsSettings.FutureMechanics.Stone, Progress.OpenedMechanics);
        Assert.False(Cutscenes.IsPlaying);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_popup_shown_plays_the_tutorial_once_and_tapping_through_it_marks_it_shown()
    {
        // The tutorial has not been marked as shown, so here the popup's arrival sets it off.
        EnterAt(5);

        RunUntil(() => Cutscenes.IsPlaying && Player() is { IsPlaying: true });
        var player = Player()!;
        Assert.Equal(3, CutscenePages.PageCount(player));
        // The player may be running before its first page is up, and a tap made too early would
        // not count for page one.
        RunUntil(() => CutscenePages.ShownPage(player) == "1/3");
        Assert.False(Progress.IsShownTutorial);
        for (var i = 0; i < 3; i++)
        {
            // The pages read 1/3, 2/3 and 3/3. After the first two taps the loop waits for the
            // next number; after the third there is no page to wait for.
            Assert.Equal((i + 1) + "/3", CutscenePages.ShownPage(player));
            CutscenePages.TapPage(_host, player, MaxFrames);
            if (i < 2)
            {
                RunUntil(() => CutscenePages.ShownPage(player) == (i + 2) + "/3");
            }
        }

        RunUntil(() => !Cutscenes.IsPlaying);
        // The flag is read one frame after the cutscene stops, and the scene below is given up to
        // 30 frames to unload.
        _host.Step();
        Assert.True(Progress.IsShownTutorial);
        _host.RunUntil(() => _host.World.Scenes.GetSceneByPath(CutsceneScenes.FutureMechanicsTutorial) is null, 30);

        // Shown again, the popup asks for nothing more.
        Mechanics.TryPlayTutorial();
        _host.Step(5);
        Assert.False(Cutscenes.IsPlaying);
        _host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_for_a_level_while_a_cutscene_plays_leaves_the_tutorial_for_later(bool isOwnCutscene)
    {
        // Another cutscene holds the screen, or the tutorial's own one plays, when the level starts loading.
        EnterAt(5);
        IDisposable? other = null;
        if (!isOwnCutscene)
        {
            Cutscenes.PlayCutscene(new SceneReference(StoryCutscenes.Opening));

            // Its graph runs once the opening's resources are preloaded; only a running graph can be paused.
            RunUntil(() => Player() is { IsGraphPlaying: true });
            // The pause keeps the opening on screen, so the tutorial's actor starts and has to
            // wait behind it.
            other = Cutscenes.PauseCurrentCutscene();
            Assert.NotNull(other);
        }

        var actor = _host.World.FindObjectsOfType<FutureMechanicsTutorialActor>().Single();
        // Both cases need the actor at work before the level starts loading: either held up by the
        // other cutscene or with its own one playing.
        RunUntil(() => actor.IsRunning && (other is not null || Player() is { IsPlaying: true }));

        Global.Resolve<GameStatesSystem>().StartLoadingState(GameStatesSystem.States.Match3);
        // The pause is released before the skip, and in the case of the own cutscene there is none
        // to release.
        other?.Dispose();
        Cutscenes.SkipCutscene();

        _host.RunUntil(() => !actor.IsRunning, MaxFrames);
        _host.Step(5);

        // An interrupted tutorial must not count as seen, and it must still be possible on a later
        // visit.
        Assert.False(Progress.IsShownTutorial);
        Assert.True(Mechanics.IsTutorialPossible());
        Assert.False(Cutscenes.IsPlaying);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_bar_s_picture_tells_of_the_mechanic_to_come_with_its_level_counted_from_one()
    {
        Progress.IsShownTutorial = true;
        EnterAt(5);
        RunUntil(() => ShownPopup<FutureMechanicPopup>() is not null);
        // The stone popup announces itself first and has to be closed, or the wait below would
        // find it instead of the one opened by the tap.
        var reached = ShownPopup<FutureMechanicPopup>()!;
        reached.PopupSystem.Hide(reached, null);
        WaitForBriefing();

        var handler = _host.World.FindObjectsOfType<CurrentLevelFutureMechanicsPopupHandler>().Single();
        handler.MechanicsTooltipButton!.Click();
        RunUntil(() => ShownPopup<FutureMechanicPopup>() is not null);

        var popup = ShownPopup<FutureMechanicPopup>()!;
        // The same popup now shows its other text. The jar's index 21 is told as level 22, and the
        // line for a reached mechanic stays hidden.
        Assert.Equal("Keep playing: at level 22 you meet cookie jars.", popup.KeepPlayDescription!.Text!.Text);
        Assert.False(popup.MechanicOpenedDescription!.SceneObject.ActiveSelf);
        _host.AssertNoErrors();
    }

    [Fact]
    public void At_the_unlock_level_the_bar_counts_from_there_to_the_stone_level()
    {
        Progress.IsShownTutorial = true;
        EnterAt(4);

        var bar = BriefingBar(WaitForBriefing());

        // The test never sets this flag; entering at index 4 does. The stone's index 5 is one
        // level on, hence 0/1.
        Assert.True(Progress.IsUnlocked);
        Assert.Equal("0/1", bar.ProgressText!.Text);
        Assert.True(bar.MechanicsPanel!.ActiveSelf);
        Assert.Null(ShownPopup<FutureMechanicPopup>());
        _host.AssertNoErrors();
    }

    /// <summary>
    /// With 3 of 5 levels done the slider goes to 3 / 5 = 0.6 and the fill is drawn. With 0 of 5
    /// the fill is switched off and the slider keeps the 0.5 it was given beforehand.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "0/5", false, 0.5f)]
    [InlineData(3, 5, "3/5", true, 0.6f)]
    public void The_bar_shows_the_count_and_fills_only_once_a_level_is_behind(int left, int right, string text, bool isFilled, float value)
    {
        Progress.IsShownTutorial = true;
        EnterAt(1);
        var bar = BriefingBar(WaitForBriefing());
        // A value neither case would compute, so an untouched slider can be told from one that was
        // set.
        bar.ProgressSlider!.SetValueWithoutNotify(0.5f);

        bar.Present(new FutureMechanicsSystem.Status { LeftRankIndex = left, RightRankIndex = right });

        Assert.Equal(text, bar.ProgressText!.Text);
        Assert.True(bar.ProgressText.Enabled);
        Assert.True(bar.MechanicsPanel!.ActiveSelf);
        Assert.Equal(isFilled, bar.SliderFillImage!.Enabled);
        Assert.Equal(value, bar.ProgressSlider.Value, 3);
    }

    [Fact]
    public void A_reached_mechanic_after_a_stretch_shows_a_full_bar_of_its_own()
    {
        Progress.IsShownTutorial = true;
        EnterAt(1);
        var bar = BriefingBar(WaitForBriefing());
        bar.Present(new FutureMechanicsSystem.Status { LeftRankIndex = 3, RightRankIndex = 5 });

        // Both ends are equal here, so there is no stretch left to count. The bar must read 5/5
        // and stand at 1, keeping nothing of the 3/5 presented before it.
        bar.Present(new FutureMechanicsSystem.Status { LeftRankIndex = 5, RightRankIndex = 5 });

        Assert.Equal("5/5", bar.ProgressText!.Text);
        Assert.True(bar.SliderFillImage!.Enabled);
        Assert.Equal(1f, bar.ProgressSlider!.Value, 3);
        Assert.True(bar.MechanicsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_bar_s_picture_opens_nothing_while_a_level_is_played()
    {
        Progress.IsShownTutorial = true;
        EnterAt(5);
        RunUntil(() => ShownPopup<FutureMechanicPopup>() is not null);
        var reached = ShownPopup<FutureMechanicPopup>()!;
        reached.PopupSystem.Hide(reached, null);
        WaitForBriefing();
        var handler = _host.World.FindObjectsOfType<CurrentLevelFutureMechanicsPopupHandler>().Single();
        // The handler sees a game whose latest state is a level; the listeners of the real states system stay out of it.
        var states = new SceneObject("States").AddComponent<GameStatesSystem>();
        var match3 = new SceneObject("Match3Agent").AddComponent<GameStatesAgent>();
        match3.State = GameStatesSystem.States.Match3;
        states.OnAgentInited(match3);
        // The new scope has the location's container as its parent, so only the states system is
        // replaced and the handler's other dependencies resolve as before.
        var scope = new DependencyContainer([ContextOf(GameScenes.Location).Container]);
        scope.AddBinding(typeof(GameStatesSystem), new InstanceBinding(states, null));
        handler.InjectDependencies(scope);
        // Brings the status up to date, so that the popup's absence is due to the game's state and
        // not to a missing mechanic.
        Mechanics.UpdateProgress();

        handler.MechanicsTooltipButton!.Click();
        // Gives a popup time to appear, since a check straight after the click would pass even if
        // one were on its way.
        _host.Step(30);

        Assert.Null(ShownPopup<FutureMechanicPopup>());
        Assert.True(Mechanics.CurrentStatus!.IsValid);

        // Back in the location the same tap tells of the mechanic.
        handler.InjectDependencies(ContextOf(GameScenes.Location).Container);
        handler.MechanicsTooltipButton.Click();
        RunUntil(() => ShownPopup<FutureMechanicPopup>() is not null);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Every_mechanic_the_content_brings_has_a_picture_and_a_name_in_both_languages()
    {
        var settings = _host.World.Assets.Load<FutureMechanicsSettings>(FutureMechanicsTemplates.SettingsPath);
        var holder = _host.World.Assets.Load<FutureMechanicsStateHolder>(FutureMechanicsTemplates.StateHolderPath);
        var english = Texts("English");
        var german = Texts("German");

        // The same mechanic may be listed under several levels, and one check of each is enough.
        foreach (var mechanic in holder.LevelsData.Values.SelectMany(m => m.Value).Distinct())
        {
            Assert.NotNull(settings.MechanicSprites.FindFirstOrDefault(mechanic)?.Load(_host.World));
            var key = settings.MechanicLocalizations.FindFirstOrDefault(mechanic)!;
            Assert.Contains(key, english);
            Assert.Contains(key, german);
        }
    }

    /// <summary>
    /// Reads the keys from the first array found among the file's top-level properties, whatever
    /// its name. Keys are compared exactly, including case.
    /// </summary>
    private static HashSet<string> Texts(string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "localization", language + ".json");
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var entries = document.RootElement.EnumerateObject().First(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.Array).Value;
        return entries.EnumerateArray().Select(e => e.GetProperty("Key").GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    // A player this far on has the story's conditional goals behind them: no story cutscene comes in between.
    private void EnterAt(int index)
    {
        // The save has to be on disk and the level index set before the scene loads, because the
        // screen decides what to show as it starts.
        File.WriteAllText(Path.Combine(_host.DataFolder, "Location.json"), "{" + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        Global.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(index);
        LoadSingle(Adapter);
    }

    private void LoadSingle(SceneReference scene)
    {
        // A null result means that no load was started, which is checked before waiting on it.
        var load = Loading.LoadSceneSingle(scene, LoadingSystem.LoadingScreenType.None);
        Assert.NotNull(load);
        RunUntil(() => load.IsCompleted);
    }

    // The piggy bank's first popup comes on the way past its unlock level, and an event opening on the way announces
    // itself; the player closes both.
    private void RunUntil(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null) =>
        _host.RunUntil(
            () =>
            {
                foreach (var progress in _host.World.FindObjectsOfType<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>())
                {
                    if (progress.Popup is { IsShown: true } piggyBank)
                    {
                        piggyBank.PopupSystem.Hide(piggyBank, null);
                    }
                }

                foreach (var popup in _host.World.FindObjectsOfType<Quillfen.Popups.Popup>())
                {
                    if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } announcement)
                    {
                        announcement.Acknowledge();
                    }
                }

                return condition();
            },
            MaxFrames,
            text);

    /// <summary>
    /// Needs the queue to be free: a next-mechanic popup that is still open holds the briefing back
    /// until it is hidden.
    /// </summary>
    private MissionBriefingPopup WaitForBriefing()
    {
        RunUntil(() => LocationPlay.BriefingShown(_host.World));
        return ShownPopup<MissionBriefingPopup>()!;
    }

    /// <summary>
    /// Uses the briefing on screen when none is passed. Inactive children are included because the
    /// bar may be hidden.
    /// </summary>
    private CurrentLevelFutureMechanicsPresenter BriefingBar(MissionBriefingPopup? briefing = null) =>
        (briefing ?? ShownPopup<MissionBriefingPopup>()!).SceneObject.GetComponentInChildren<CurrentLevelFutureMechanicsPresenter>(includeInactive: true)!;

    /// <summary>
    /// Null when there is none, or when the popup exists but is not shown, so it serves for waiting
    /// as well as for checking absence.
    /// </summary>
    private T? ShownPopup<T>()
        where T : Quillfen.Popups.Popup =>
        _host.World.FindObjectsOfType<T>().FirstOrDefault(p => p.IsShown);

    /// <summary>
    /// A controller that is no longer playing counts as none, so callers get null between
    /// cutscenes.
    /// </summary>
    private CutsceneController? Player() => Cutscenes.CurrentController is { IsPlaying: true } controller ? controller : null;

    /// <summary>
    /// The scene must already be loaded and have a context root, as both are taken for granted
    /// here.
    /// </summary>
    private Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
