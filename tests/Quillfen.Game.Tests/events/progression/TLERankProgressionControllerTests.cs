/*
 * Plays won and lost levels against a rank source and checks how far each moves the score. Start
 * has to run first in each test: it builds the source, its league map and the event, starts the
 * world and fills the fields that the Progression property reads. The league is chosen by the
 * stage the score stands on when the result comes in. Activation in the middle of a level is
 * treated unevenly: that level's win is lost, but its loss counts.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// A rank state over stages 0, 10, 20 and 100 whose source counts main levels, 1 a win and 5 a loss, in a league opened on
/// stage 1 that triples wins and doubles losses.
/// </summary>
public sealed class TLERankProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-rank-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly LevelResultsWorld _world;
    /// <summary>
    /// Null until Start has run, as is the event below, so Progression can't be read before that.
    /// </summary>
    private TLEStateActive _run = null!;
    private ITLEInstance _events = null!;

    /// <summary>
    /// Built here because a field initializer can't use the folder and clock fields.
    /// </summary>
    public TLERankProgressionControllerTests() => _world = new LevelResultsWorld(_folder, _device);

    public void Dispose()
    {
        // The world goes first, as it works on the folder that is deleted next.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private TLEProgression.Instance Progression => (TLEProgression.Instance)_events.Instance(_run).Progression!;

    /// <summary>
    /// At 0 no league holds, so a win adds 1; at 10 the league makes it 3, giving 13, and it still
    /// holds on stage 2, so 20 gives 23. A loss costs 5 * 2 = 10 from 15 or 25, but only 5 from 7,
    /// below the first league stage. "Other" is not among the source's pack types, so its results
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Main", 1)]
    [InlineData(10, true, "Main", 13)]
    [InlineData(20, true, "Main", 23)]
    [InlineData(10, true, "Other", 10)]
    [InlineData(15, false, "Main", 5)]
    [InlineData(25, false, "Main", 15)]
    [InlineData(7, false, "Main", 2)]
    [InlineData(15, false, "Other", 15)]
    public void A_counted_result_moves_the_score_by_the_league_of_the_current_stage_and_by_one_where_no_league_holds(int startScore, bool isWin, string kind, int score)
    {
        Start();
        Progression.AddScore(startScore);

        if (isWin)
        {
            // A win needs a level that was loaded while the source was active, whereas the loss
            // below is reported without loading one.
            LevelResultsWorld.Win(_world.LoadLevel(_world.Kind(kind), _world.Normal));
        }
        else
        {
            _world.Fail(_world.Kind(kind), _world.Normal);
        }

        Assert.Equal(score, Progression.CurrentScore);

        // Rank sources queue nothing, main presenter or not.
        Assert.Empty(_events.PendingPresenters);
        Assert.False(Progression.Controller!.CanShowIncentiveOffer);
        Assert.Empty(_world.World.Errors);
    }

    [Fact]
    public void Activated_during_a_level_the_source_does_not_count_its_win_but_counts_the_next_level()
    {
        Start();
        var source = Progression.Controller!;
        // The source is switched off just while the level loads, so it misses the load and is
        // active again by the time of the win.
        source.Deactivate();
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        source.Activate();

        LevelResultsWorld.Win(level);
        Assert.Equal(0, Progression.CurrentScore);

        // The old level is unloaded first, so that the next load is a new one which the active
        // source sees from its beginning.
        _world.World.Unload(level);
        LevelResultsWorld.Win(_world.LoadLevel(_world.Main, _world.Normal));
        Assert.Equal(1, Progression.CurrentScore);
    }

    [Fact]
    public void Activated_during_a_level_the_source_counts_its_loss_at_once()
    {
        Start();
        Progression.AddScore(20);
        var source = Progression.Controller!;
        source.Deactivate();
        var level = _world.LoadLevel(_world.Main, _world.Normal);
        source.Activate();

        _world.Fail(_world.Main, _world.Normal);

        // 20 lies on stage 2, where the league opened on stage 1 still doubles the loss: 20 - 5 *
        // 2 = 10.
        Assert.Equal(10, Progression.CurrentScore);
        _world.World.Unload(level);
    }

    private void Start()
    {
        var league = CompetitionLeague.Create("Silver", progressionModifier: 3, regressionModifier: 2);
        var source = TLERankProgressionController.Create(
            "Rank",
            successScore: 1,
            failScore: 5,
            levelPackTypes: [_world.Main],
            leagueMap: StageToCompetitionLeagueMap.Create("Leagues", (1, league)),
            mainPresenter: ShownPresenter.Create("M"));
        var stages = new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(10, DataAsset.Create<ProductPack>("One")), new TLEProgression.StageData(20, DataAsset.Create<ProductPack>("Two")), new TLEProgression.StageData(100, DataAsset.Create<ProductPack>("Three")) };
        _run = State("Rank", SwitchCondition.Create("Gate", canEnter: true));
        _run.Progression = TLEProgression.Create("Score", [new TLEProgression.ControllerData("rank", source, stages)]);
        var tle = Event("Ranks", _run);
        // The event list has to be set before the world starts, and the event instance can be
        // fetched only afterwards.
        _world.World.Events = [tle];
        _world.World.Start();
        _events = _world.World.Event(tle);
        // Stops a test early if the state isn't running, since an unchanged score would otherwise
        // look like a result.
        Assert.Equal(StateStatus.Active, _events.Instance(_run).Status);
    }
}
