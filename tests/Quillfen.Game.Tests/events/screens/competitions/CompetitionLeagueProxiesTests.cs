/*
 * Checks how competition views turn a score into a stage of the ranked event, and that stage into
 * a league or a shown mark. The constructor starts one run of the nine-stage progression, and View
 * builds the presenter under test beside a probe whose journal records the leagues handed on. The
 * tests then initialize the presenter with a leaderboard row, the event or a whole competition,
 * and read the journal or the object's active flag. A score belongs to the last stage whose
 * requirement it has reached.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Game.Tests.Events.Screens.Presenters;
using Quillfen.Game.Tests.Online.Competitions.Ui;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>
/// The competition views that read the ranked event: nine stages requiring 0, 50, 100, 150, 250, 350, 600, 800 and
/// 1000, with the leagues L0, L1 and L2 beginning on stages 0, 3 and 7.
/// </summary>
public sealed class CompetitionLeagueProxiesTests : IDisposable
{
    /// <summary>
    /// The index is the stage number, so 150 is the requirement of stage 3, where L1 begins, and
    /// 800 that of stage 7, where L2 begins.
    /// </summary>
    private static readonly int[] s_required = [0, 50, 100, 150, 250, 350, 600, 800, 1000];

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-league-proxies-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly StageToCompetitionLeagueMap _map = StageToCompetitionLeagueMap.Create(
        "Leagues", (0, CompetitionLeague.Create("L0")), (3, CompetitionLeague.Create("L1")), (7, CompetitionLeague.Create("L2")));

    private readonly TLEProgression _progression;
    private readonly ProgressionRun _run;

    public CompetitionLeagueProxiesTests()
    {
        // Stage 0 carries no pack; stages 1 to 8 carry P1 to P8.
        var stages = s_required.Select((r, i) => i == 0 ? new TLEProgression.StageData(r) : new TLEProgression.StageData(r, ProductPack.Create("P" + i))).ToList();
        _progression = TLEProgression.Create("Season", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)]);
        _run = new ProgressionRun(_folder, _device, _progression);
    }

    public void Dispose()
    {
        // The run works in the folder, so it is disposed before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Both components sit on one scene object, so the probe receives what the presenter hands on
    /// there. The configure callback runs while the object is being built, before any test calls
    /// Initialize.
    /// </summary>
    private (T Presenter, ProbePresenter Probe) View<T>(Action<T> configure)
        where T : Component, new()
    {
        T presenter = null!;
        ProbePresenter probe = null!;
        EventViews.View(_run.World.World, _run.World.Container, o =>
        {
            o.AddComponent<UiRect>();
            presenter = o.AddComponent<T>();
            probe = o.AddComponent<ProbePresenter>();
            configure(presenter);
        });
        return (presenter, probe);
    }

    /// <summary>
    /// Each call makes a new row object, even for the same score, which the repeated binding tests
    /// rely on.
    /// </summary>
    private static CompetitionUserData Row(int score) => CompetitionUserData.Create("rival", "Rowan", null, score, 2);

    /// <summary>
    /// The pairs sit on both sides of each border: 149 is still stage 2 and 150 is stage 3, 799 is
    /// stage 6 and 800 is stage 7. 5000 is past the last requirement and stays on stage 8, in L2.
    /// </summary>
    [Theory]
    [InlineData(0, "L0")]
    [InlineData(149, "L0")]
    [InlineData(150, "L1")]
    [InlineData(799, "L1")]
    [InlineData(800, "L2")]
    [InlineData(5_000, "L2")]
    public void A_row_s_league_is_the_one_its_score_reaches_in_the_event_s_stages(int score, string league)
    {
        var (proxy, probe) = View<LeaderboardEntryCompetitionLeagueProxy>(p => (p.Event, p.RankMap) = (_run.Tle, _map));

        proxy.Initialize(Row(score));

        Assert.Equal(["League " + league], probe.Journal);
    }

    // The popups bind the same row again on every list update; only a move to another league is handed on.
    [Fact]
    public void The_same_row_bound_again_is_handed_on_only_when_its_score_crossed_into_another_league()
    {
        var (proxy, probe) = View<LeaderboardEntryCompetitionLeagueProxy>(p => (p.Event, p.RankMap) = (_run.Tle, _map));
        var row = Row(100);
        proxy.Initialize(row);

        // 100 and 140 are both on stage 2, so nothing new is journaled; 160 reaches stage 3 and
        // with it L1.
        row.Score = 140;
        proxy.Initialize(row);
        Assert.Equal(["League L0"], probe.Journal);

        row.Score = 160;
        proxy.Initialize(row);
        Assert.Equal(["League L0", "League L1"], probe.Journal);

        // Another row object is handed on even though its score and league equal those last
        // journaled, so the check for repeats holds per row and not per league.
        proxy.Initialize(Row(160));
        Assert.Equal(["League L0", "League L1", "League L1"], probe.Journal);
    }

    [Fact]
    public void Without_the_event_s_progression_the_hub_is_left_as_it_was()
    {
        var (proxy, probe) = View<LeaderboardEntryCompetitionLeagueProxy>(p => p.RankMap = _map);
        // A score of 900 is on stage 7, which would satisfy "at least 0", so the mark is hidden
        // because Event is unset and not because the comparison fails.
        var (activity, _) = View<LeaderboardEntryProgressionStageActivityPresenter>(p => (p.Comparison, p.IndexToCompare) = (ComparisonType.GreaterEquals, 0));

        proxy.Initialize(Row(900));
        activity.Initialize(Row(900));

        Assert.Empty(probe.Journal);
        Assert.False(activity.SceneObject.ActiveSelf);
    }

    // Stage of the score: 120 → 2, 250 → 4, 1000 → 8.
    [Theory]
    [InlineData(ComparisonType.GreaterEquals, 4, 250, true)]
    [InlineData(ComparisonType.GreaterEquals, 4, 120, false)]
    [InlineData(ComparisonType.Equals, 2, 120, true)]
    [InlineData(ComparisonType.Less, 8, 1_000, false)]
    [InlineData(ComparisonType.NotEquals, 8, 120, true)]
    public void A_row_s_mark_shows_when_the_stage_its_score_reaches_compares_as_set(ComparisonType comparison, int index, int score, bool active)
    {
        var (activity, _) = View<LeaderboardEntryProgressionStageActivityPresenter>(p => (p.Event, p.Comparison, p.IndexToCompare) = (_run.Tle, comparison, index));
        // Starts from the opposite state, so the assertion passes only if Initialize really
        // switches the object.
        activity.SceneObject.SetActive(!active);

        activity.Initialize(Row(score));

        Assert.Equal(active, activity.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_same_row_bound_again_after_its_score_grew_is_looked_at_again()
    {
        var (activity, _) = View<LeaderboardEntryProgressionStageActivityPresenter>(p => (p.Event, p.Comparison, p.IndexToCompare) = (_run.Tle, ComparisonType.GreaterEquals, 4));
        var row = Row(120);
        activity.Initialize(row);
        Assert.False(activity.SceneObject.ActiveSelf);

        // 120 is stage 2 and fails "at least 4"; 300 is stage 4 and meets it. The row object is
        // the same, so the presenter must read the score again on each binding.
        row.Score = 300;
        activity.Initialize(row);

        Assert.True(activity.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 100 is stage 2, 360 is stage 5 and 1200 is stage 8, beyond the last requirement of 1000.
    /// </summary>
    [Theory]
    [InlineData(100, "L0")]
    [InlineData(360, "L1")]
    [InlineData(1_200, "L2")]
    public void The_event_s_league_is_that_of_its_current_stage(int score, string league)
    {
        // The score is added before the view is bound, so the journal holds one league, that of
        // the stage already reached.
        _run.Progression.AddScore(score);
        var (_, probe) = View<TLEStageToCompetitionLeagueProxy>(p => p.RankMap = _map);

        // Binds through the hub on the shared object, which passes the event to the proxy.
        probe.GetComponent<PresenterHub>()!.Initialize(_run.Tle);

        Assert.Equal(["League " + league], probe.Journal);
    }

    // The global row's score read by the first controller's stage ranges; past the last stage the last league holds.
    [Theory]
    [InlineData(60, "League L0")]
    [InlineData(260, "League L1")]
    [InlineData(1_500, "League L2")]
    [InlineData(-1, null)]
    public void An_instance_s_league_comes_from_the_player_s_global_score(int score, string? league)
    {
        var competition = new StandingsCompetition(Competition.Create("Cup"));
        // The leader's 9999 would give L2, so the L0 and L1 cases show that the player's own row
        // is read.
        competition.ParticipantsGlobal.Add(CompetitionUserData.Create("top", "Top", null, 9_999, 1));
        // A score of -1 leaves the player out of the global list, and then no league is handed on.
        if (score >= 0)
        {
            competition.ParticipantsGlobal.Add(CompetitionUserData.Create("me", "Me", null, score, 2));
        }

        // The proxy gets the progression asset and not the running event, so the score comes from
        // the competition's row alone.
        var (proxy, probe) = View<CompetitionToLeagueProxy>(p => (p.Progression, p.LeagueMap) = (_progression, _map));

        proxy.Initialize(competition);

        Assert.Equal(league is null ? [] : [league], probe.Journal);
    }
}
