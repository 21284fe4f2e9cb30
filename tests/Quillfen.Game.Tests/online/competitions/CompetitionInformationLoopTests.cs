/*
 * Drives the loop that keeps an instance's interval id, dates and season up to date, by stepping
 * the host and scripting the backend's answers. One round asks for the current interval id and
 * then for that interval's info, while a registered instance skips the first question. The tests
 * count the requests in the backend's Started list or read the instance afterwards. Three steps
 * are enough for a round to start and be answered, and 61 steps carry the game past the one-second
 * wait to the next round.
 */
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The information loop an instance runs on the competition system: the current interval, its dates and their failures.</summary>
public sealed class CompetitionInformationLoopTests : IDisposable
{
    private readonly CompetitionWorld _world = new(withCompetitionSystem: true);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The start of interval-1 as the scripted backend reports it, a Monday at midnight UTC.
    /// </summary>
    private static readonly DateTime s_start = new(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void An_instance_made_after_the_system_was_enabled_still_learns_its_interval_and_dates()
    {
        // Lets the system become enabled first, so the instance below cannot rely on being there
        // at that moment.
        _world.Host.Step(5);
        Assert.True(_world.System!.IsActiveAndEnabled);

        var instance = _world.NewInstance();
        _world.Host.Step(3);

        Assert.Equal(("interval-1", 1, s_start), (instance.IntervalID, instance.Season, instance.StartDate));
        Assert.Equal(DateTimeKind.Utc, instance.FinishDate.Kind);
    }

    [Fact]
    public void The_loop_asks_again_after_its_interval_and_runs_once_per_enabling()
    {
        var instance = _world.NewInstance();
        _world.Host.Step(3);
        var asked = _world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>().Count();
        Assert.Equal(1, asked);

        // The competition's interval is a second of game time.
        _world.Host.Step(61);
        Assert.Equal(2, _world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>().Count());

        // Switching the component off and on leaves its routine running: still one loop.
        _world.System!.Enabled = false;
        _world.System.Enabled = true;
        _world.Host.Step(3);
        // The count stays at 2: a second loop started by the enabling would have asked at once and
        // made it 3.
        Assert.Equal(2, _world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>().Count());

        // Its object switched off ends the loop; switched on again, a new loop asks at once.
        _world.System.SceneObject.SetActive(false);
        _world.System.SceneObject.SetActive(true);
        _world.Host.Step(3);
        Assert.Equal(3, _world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>().Count());
        _world.Host.Step(61);
        // One more request per interval proves a single loop. If the old one had survived the
        // switch, both would have asked and the count would be 5.
        Assert.Equal(4, _world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>().Count());
        Assert.Equal("interval-1", instance.IntervalID);
    }

    [Fact]
    public void A_registered_instance_asks_for_the_info_of_its_own_interval_only()
    {
        var instance = _world.NewInstance();
        _world.Host.Step(3);
        _world.Register(instance, [CompetitionWorld.User("player", 0, 1)]);
        // Forgets the requests made before and during registration, so the checks below see only
        // the rounds of a registered instance.
        _world.Backend.Started.Clear();

        _world.Host.Step(61);

        Assert.Empty(_world.Backend.StartedOf<CompetitionRequestGetIntervalIdData>());
        Assert.Equal(["interval-1"], _world.Backend.StartedOf<CompetitionRequestGetIntervalInfoData>().Select(d => d.IntervalID));
    }

    [Fact]
    public void The_loop_waits_while_the_backend_is_not_logged_in_or_the_internet_is_away()
    {
        _world.Backend.IsLoggedIn = false;
        var instance = _world.NewInstance();
        _world.Host.Step(30);
        // Thirty steps without any request: the loop holds back before asking, so no failed
        // requests pile up.
        Assert.Empty(_world.Backend.Started);

        _world.Backend.IsLoggedIn = true;
        // Three steps suffice after the login, so the loop notices it almost at once and does not
        // sit out another full interval.
        _world.Host.Step(3);
        Assert.Equal("interval-1", instance.IntervalID);
    }

    [Fact]
    public void Interval_failures_are_logged_and_missing_info_clears_the_dates()
    {
        var instance = _world.NewInstance();
        _world.Host.Step(3);
        Assert.Equal(s_start, instance.StartDate);

        // The scripted statuses stay in force until replaced, so the steps of this test build on
        // each other. Having no intervals leaves the last known id in place.
        _world.Backend.GetIntervalIdStatus = _ => CompetitionRequestGetIntervalId.RequestStatus.NoIntervals;
        _world.Host.Step(61);
        Assert.Equal("interval-1", instance.IntervalID);

        _world.Backend.GetIntervalIdStatus = _ => CompetitionRequestGetIntervalId.RequestStatus.NetworkError;
        _world.Host.Step(61);
        // The id request is logged under the competition's identifier, cup; the info request
        // further down is logged under the interval's id.
        Assert.Contains("[Competition] cup [GetIntervalId]: Encountered bad connection!", _world.Warnings);

        // The id request must succeed again, because the info request comes after it in the round
        // and would otherwise not be reached.
        _world.Backend.GetIntervalIdStatus = _ => CompetitionRequestGetIntervalId.RequestStatus.Success;
        _world.Backend.GetIntervalInfoStatus = _ => CompetitionRequestGetIntervalInfo.RequestStatus.NetworkError;
        _world.Host.Step(61);
        Assert.Contains("[Competition] interval-1 [GetIntervalInfo]: Encountered bad connection!", _world.Warnings);
        // A bad connection says nothing about the interval, so the known dates and season are
        // kept; only the missing info below clears them.
        Assert.Equal((s_start, 1), (instance.StartDate, instance.Season));

        _world.Backend.GetIntervalInfoStatus = _ => CompetitionRequestGetIntervalInfo.RequestStatus.MissingInfo;
        _world.Host.Step(61);
        _world.Host.AssertError("[Competition] interval-1 [GetIntervalInfo]: Missing leaderboard!");
        Assert.All([instance.StartDate, instance.RegisterCloseDate, instance.FinishDate, instance.ResultsFinalizingDate], d => Assert.Equal(TimeSystem.MinValueUtc, d));
        Assert.Equal(0, instance.Season);
    }

    [Fact]
    public void The_backend_is_looked_up_at_every_round_so_switching_to_the_simulation_takes_effect()
    {
        var simulation = new Quillfen.Testing.ScriptedCompetitionsAPI
        {
            IntervalId = CompetitionRequestGetIntervalIdResponseData.Create("simulated"),
        };
        // Setting the simulated backend alone changes nothing: the first round still gets
        // interval-1, as the simulation is not enabled yet.
        _world.Api.DummyAPI = simulation;
        var instance = _world.NewInstance();
        _world.Host.Step(3);
        Assert.Equal("interval-1", instance.IntervalID);

        _world.Api.IsSimulationEnabled = true;
        // The instance is not registered, so its next round asks for the id again, and this time
        // the simulated backend answers.
        _world.Host.Step(61);

        Assert.Equal("simulated", instance.IntervalID);
    }
}
