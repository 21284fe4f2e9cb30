/*
 * Checks a source that scores level results by pack kind and difficulty, and queues a presenter
 * for the results it counts. The Start overloads build a one-state event and hand it to Begin,
 * which starts the world and keeps the event instance that Progression and Pending read from.
 * Levels are then loaded, won, failed or unloaded through LevelResultsWorld. Besides the score,
 * the tests follow when the source is listening: across repeated activation, scene unloads, a
 * source that was not selected and a finished state.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The levels score source of a running state, counting main levels of every difficulty but Hard, 1 a win and 0 a
/// loss, with a main presenter: its gate, its presenter and its agent in the match-3 scenes.
/// </summary>
public sealed class TLELevelsProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-levels-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    /// <summary>
    /// Its name is what Pending lists, so an expected "M" means that this presenter is queued.
    /// </summary>
    private readonly ShownPresenter _mainPresenter = ShownPresenter.Create("M");
    private readonly LevelResultsWorld _world;
    private TLEStateActive _run = null!;
    private ITLEInstance _events = null!;

    public TLELevelsProgressionControllerTests() => _world = new LevelResultsWorld(_folder, _device);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reads _events and _run, which are null until one of the Start overloads or Begin has run.
    /// </summary>
    private TLEProgression.Instance Progression => (TLEProgression.Instance)_events.Instance(_run).Progression!;

    private IEnumerable<string> Pending => _events.PendingPresenters.Select(p => p.Name);

    /// <summary>
    /// Only Hard is in the difficulty table, as not allowed. Normal and a level without a
    /// difficulty fall back to the default, so Normal is refused once the default is false. A
    /// counted loss adds 0 but still queues the presenter, which separates it from a loss that is
    /// not counted.
    /// </summary>
    [Theory]
    [InlineData(true, "Main", "Normal", true, 1, true)]
    [InlineData(true, "Main", null, true, 1, true)]
    [InlineData(true, "Main", "Hard", true, 0, false)]
    [InlineData(true, "Other", "Normal", true, 0, false)]
    [InlineData(true, "Main", "Normal", false, 0, false)]
    [InlineData(false, "Main", "Normal", true, 0, true)]
    [InlineData(false, "Main", "Hard", true, 0, false)]
    [InlineData(false, "Other", "Normal", true, 0, false)]
    public void A_level_result_counts_only_for_an_accepted_pack_kind_and_difficulty_and_a_counted_loss_of_zero_still_queues_the_presenter(
        bool isWin, string kind, string? difficulty, bool defaultLevelAllowLevel, int score, bool queuesMainPresenter)
    {
        Start(Source(defaultLevelAllowLevel: defaultLevelAllowLevel));

        if (isWin)
        {
            LevelResultsWorld.Win(_world.LoadLevel(_world.Kind(kind), _world.Difficulty(difficulty)));
        }
        else
        {
            _world.Fail(_world.Kind(kind), _world.Difficulty(difficulty));
        }

        Assert.Equal(score, Progression.CurrentScore);
        Assert.Equal(queuesMainPresenter ? ["M"] : [], Pending);
        Assert.Empty(_world.World.Errors);
    }

    /// <summary>
    /// With stages at 0, 1 and 100 the first win reaches a rewarded stage. While that record waits,
    /// the second win raises the score to 2 without queueing the presenter. Once the record is
    /// taken off the queue, the third win makes 3 and queues it.
    /// </summary>
    [Fact]
    public void A_win_while_a_record_still_carries_a_stage_reward_adds_its_score_but_queues_the_presenter_only_once_the_reward_was_played()
    {
        Start(Source(), 0, 1, 100);

        // The first win reaches the stage at 1: its record carries the stage's pack.
        var first = _world.LoadLevel(_world.Main, _world.Normal);
        LevelResultsWorld.Win(first);
        Assert.NotNull(_events.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Empty(Pending);
        _world.World.Unload(first);

        WinAgain();
        Assert.Equal(2, Progression.CurrentScore);
        Assert.Empty(Pending);

        // Dequeuing takes the place of playing the reward, and it has to happen before the third
        // win for the presenter to appear.
        Assert.NotNull(_events.DequeueRecord<TLEProgressionRecord>()!.PendingReward);
        WinAgain();
        Assert.Equal(3, Progression.CurrentScore);
        Assert.Equal(["M"], Pending);
        Assert.Empty(_world.World.Errors);
    }

    /// <summary>
    /// The level is loaded once with the source active and once with it inactive, so the source
    /// must also pick up a level already on screen. The repeated switching would show leftover
    /// listeners as a score above 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_on_screen_when_the_source_activates_counts_and_its_win_counts_once_however_often_the_source_was_activated(bool loadedWhileActive)
    {
        Start(Source());
        var source = Progression.Controller!;
        if (!loadedWhileActive)
        {
            source.Deactivate();
        }

        var level = _world.LoadLevel(_world.Main, _world.Normal);
        // In the second row the source is already inactive here, so a Deactivate without a
        // matching Activate has to be harmless as well.
        source.Deactivate();
        source.Activate();
        source.Deactivate();
        source.Activate();

        LevelResultsWorld.Win(level);

        Assert.Equal(1, Progression.CurrentScore);
        Assert.Empty(_world.World.Errors);
    }

    /// <summary>
    /// If the first scene's agent stayed behind, the second win could be counted twice. A total of
    /// 2 means that each win was counted once.
    /// </summary>
    [Fact]
    public void A_scene_that_unloads_takes_its_agent_along_and_the_next_level_counts_again()
    {
        Start(Source());
        var first = _world.LoadLevel(_world.Main, _world.Normal);
        LevelResultsWorld.Win(first);
        _world.World.Unload(first);

        LevelResultsWorld.Win(_world.LoadLevel(_world.Main, _world.Normal));

        Assert.Equal(2, Progression.CurrentScore);
    }

    /// <summary>
    /// The second source accepts this level and is activated by hand, so the only thing that can
    /// hold back its score is that the progression has selected the other source.
    /// </summary>
    [Fact]
    public void A_source_that_is_not_the_progressions_selected_one_counts_nothing()
    {
        // The selected source counts other packs only; the second source would count this level.
        var selected = TLELevelsProgressionController.Create("Grind", levelPackTypes: [_world.Other], mainPresenter: _mainPresenter);
        Start(selected, Source());
        var second = (TLELevelsProgressionController)_run.Progression!.ControllersData[1].Controller!;
        var state = _events.Instance(_run);
        // The instance is created directly from the second source's asset, using the running
        // event, state and progression, so that it is as complete as a selected one.
        var instance = second.CreateInstance(_world.World.Container.Resolve<Instantiator>(), (TLE.Instance)_events, state, Progression, "levels", Progression.StagesData);
        instance.Activate();

        var level = _world.LoadLevel(_world.Main, _world.Normal);
        LevelResultsWorld.Win(level);
        _world.Fail(_world.Main, _world.Normal);

        Assert.Equal(0, Progression.CurrentScore);
        Assert.Empty(Pending);
        Assert.Equal(0, _events.RecordsCount<TLEProgressionRecord>());
    }

    [Fact]
    public void After_the_state_finished_neither_a_win_of_a_level_loaded_before_nor_a_loss_counts()
    {
        Start(Source());

        // The event may change state during a level, so the level's agent outlives the state's activity.
        _events.Asset.SwitchLocations = GameStatesSystem.States.Location | GameStatesSystem.States.Match3;
        var state = _events.Instance(_run);
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        // Closing the entry and opening the exit makes the state leave Active during the steps
        // below, while the level stays loaded. The assertion after them makes sure that the
        // results really come after the state has finished.
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        _world.World.Step();
        _world.World.Step();
        Assert.NotEqual(StateStatus.Active, state.Status);

        LevelResultsWorld.Win(level);
        _world.Fail(_world.Main, _world.Normal);

        Assert.Equal(0, Progression.CurrentScore);
        Assert.Equal(0, _events.RecordsCount<TLEProgressionRecord>());
        Assert.Empty(Pending);
    }

    /// <summary>
    /// Stages lie at 0, 10 and 20, and a loss costs 1. Without downgrading, the stage is a floor:
    /// 15 would drop to 14, so there is something to save, but 10 cannot fall. With downgrading
    /// only a lost stage matters: 10 would drop to 9 and lose it, while 11 drops to 10 and keeps
    /// it. A loss score of 0, another pack or a missing offer prefab also hides the offer.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 15, "Main", true, false)]
    [InlineData(false, -1, 15, "Main", true, true)]
    [InlineData(false, -1, 10, "Main", true, false)]
    [InlineData(false, -1, 15, "Other", true, false)]
    [InlineData(false, -1, 15, "Main", false, false)]
    [InlineData(true, -1, 10, "Main", true, true)]
    [InlineData(true, -1, 11, "Main", true, false)]
    [InlineData(true, 0, 10, "Main", true, false)]
    public void The_incentive_offer_shows_only_for_a_counted_level_whose_loss_would_cost_a_stage_or_score_above_the_stage(
        bool canDowngradeStages, int failScore, int score, string kind, bool hasOffer, bool canShow)
    {
        var offer = hasOffer ? new SceneObject("Offer") : null;
        var source = Source(failScore: failScore, offer: offer);
        var stages = new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(10, Pack("One")), new TLEProgression.StageData(20, Pack("Two")) };
        _run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        // Built here and not through Start, because these rows need their own stages and the
        // downgrade setting.
        _run.Progression = TLEProgression.Create("Score", [new TLEProgression.ControllerData("levels", source, stages)], canDowngradeStages: canDowngradeStages);
        Begin(Event("Spring", _run));
        Progression.AddScore(score);
        _world.SetLevel(_world.Kind(kind), _world.Normal);

        // Also holds for the row without an offer, where both sides are null.
        Assert.Same(offer, Progression.Controller!.IncentiveOfferPrefab);
        Assert.Equal(canShow, Progression.Controller.CanShowIncentiveOffer);
    }

    private static ProductPack Pack(string name) => DataAsset.Create<ProductPack>(name);

    /// <summary>
    /// The factory behind the tests' usual source: a win gives 1, only the main pack is accepted,
    /// and the presenter is the shared one. A test changes just the argument it is about.
    /// </summary>
    private TLELevelsProgressionController Source(int failScore = 0, bool defaultLevelAllowLevel = true, SceneObject? offer = null) =>
        TLELevelsProgressionController.Create(
            "Wins",
            successScore: 1,
            failScore: failScore,
            levelPackTypes: [_world.Main],
            mainPresenter: _mainPresenter,
            levelDifficulties: [new(_world.Hard, false)],
            defaultLevelAllowLevel: defaultLevelAllowLevel,
            incentiveOfferPresenterPrefab: offer);

    /// <summary>
    /// Called without stage scores it passes an empty array, which the last overload replaces with
    /// 0, 100 and 200. Those are too high for a few wins to reach, so no stage reward holds back
    /// the presenter.
    /// </summary>
    private void Start(TLELevelsProgressionController source, params int[] stageScores) => Start([source], stageScores);

    private void Start(TLELevelsProgressionController first, TLELevelsProgressionController second) => Start([first, second], []);

    private void Start(TLELevelsProgressionController[] sources, int[] stageScores)
    {
        var scores = stageScores.Length > 0 ? stageScores : [0, 100, 200];
        // The first stage carries no pack, as it is the starting point; the others get one each,
        // so reaching them gives a record with a pending reward.
        var stages = scores.Select((s, i) => i == 0 ? new TLEProgression.StageData(s) : new TLEProgression.StageData(s, Pack("Stage" + i))).ToList();
        _run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        _run.Progression = TLEProgression.Create("Score", stages, controllers: sources);
        Begin(Event("Spring", _run));
    }

    /// <summary>
    /// Expects _run to be set already, since it ends by checking that the state is active. Without
    /// that check, a state that never started would let the tests expecting a score of 0 pass for
    /// the wrong reason.
    /// </summary>
    private void Begin(TLE tle)
    {
        _world.World.Events = [tle];
        _world.World.Start();
        _events = _world.World.Event(tle);
        Assert.Equal(StateStatus.Active, _events.Instance(_run).Status);
    }

    /// <summary>
    /// Unloads the level after the win, so that the next call starts from a fresh scene with its
    /// own agent.
    /// </summary>
    private void WinAgain()
    {
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        LevelResultsWorld.Win(level);
        _world.World.Unload(level);
    }
}
