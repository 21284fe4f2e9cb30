/*
 * Checks how a stage number is turned into a league: the league in force is the one with the
 * highest start that is not above the stage. Small maps built in code fix the boundaries, an empty
 * map and a plain league fix the defaults, and the last two tests load authored assets through a
 * GameTestHost. The three leagues are static and shared by the cases, so no test may change them.
 */
using Quillfen.Engine;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Online.Competitions;

public sealed class StageToCompetitionLeagueMapTests
{
    private static readonly CompetitionLeague Bronze = CompetitionLeague.Create("Bronze");
    private static readonly CompetitionLeague Silver = CompetitionLeague.Create("Silver", 2, 3);
    private static readonly CompetitionLeague Gold = CompetitionLeague.Create("Gold", 3, 2);

    /// <summary>
    /// With starts at 0, 5 and 10, stage 7 falls to Silver: its start is 5 and the next stage is
    /// 10.
    /// </summary>
    private static StageToCompetitionLeagueMap ThreeLeagues() => StageToCompetitionLeagueMap.Create("Three", (0, Bronze), (5, Silver), (10, Gold));

    // league, league start, next league's stage, next league, whether a league begins on the stage
    [Theory]
    [InlineData(-1, null, -1, -1, null, false)]
    [InlineData(0, "Bronze", 0, 5, "Silver", true)]
    [InlineData(4, "Bronze", 0, 5, "Silver", false)]
    [InlineData(5, "Silver", 5, 10, "Gold", true)]
    [InlineData(6, "Silver", 5, 10, "Gold", false)]
    [InlineData(7, "Silver", 5, 10, "Gold", false)]
    [InlineData(10, "Gold", 10, 10, "Gold", true)]
    [InlineData(12, "Gold", 10, 10, "Gold", false)]
    public void A_stage_belongs_to_the_league_begun_on_it_or_below_and_the_last_league_has_itself_as_the_next(int stage, string? league, int start, int nextStage, string? next, bool begins)
    {
        var map = ThreeLeagues();

        Assert.Equal(league, map.GetLeague(stage)?.Name);
        // The index is the stage the league starts on, not its position in the list: stage 12
        // gives 10, not 2.
        Assert.Equal(start, map.GetLeagueIndex(stage));
        // In the last league this is that league's own start, so the result can lie below the
        // stage asked for: 12 gives 10.
        Assert.Equal(nextStage, map.GetNextLeagueStage(stage));
        Assert.Equal(next, map.GetNextLeague(stage)?.Name);
        Assert.Equal(begins, map.HasLeagueOnStage(stage));
        // The raw lookup matches a start exactly. Stage 6 gives null here although GetLeague
        // answers Silver.
        Assert.Equal(begins ? league : null, map.GetLeagueRaw(stage)?.Name);
    }

    [Theory]
    [InlineData(1, null, -1, -1)]
    [InlineData(2, "Silver", 2, 5)]
    [InlineData(4, "Silver", 2, 5)]
    [InlineData(9, "Gold", 5, 5)]
    public void Below_the_first_league_a_stage_has_no_league_no_start_and_no_next_stage(int stage, string? league, int start, int nextStage)
    {
        // The first start is above zero, so stage 1 is an ordinary stage without a league. Its
        // next stage is -1, not 2.
        var map = StageToCompetitionLeagueMap.Create("Two", (2, Silver), (5, Gold));

        Assert.Equal(league, map.GetLeague(stage)?.Name);
        Assert.Equal(start, map.GetLeagueIndex(stage));
        Assert.Equal(nextStage, map.GetNextLeagueStage(stage));
    }

    [Fact]
    public void An_empty_map_answers_none_rather_than_failing()
    {
        var map = DataAsset.Create<StageToCompetitionLeagueMap>("Empty");

        Assert.Null(map.GetLeague(3));
        Assert.Equal(-1, map.GetLeagueIndex(3));
        Assert.Equal(-1, map.GetNextLeagueStage(3));
        Assert.Null(map.GetNextLeague(3));
    }

    [Fact]
    public void A_league_made_without_modifiers_scales_by_one()
    {
        var league = DataAsset.Create<CompetitionLeague>("Plain");

        Assert.Equal(1, league.ProgressionModifyer);
        Assert.Equal(1, league.RegressionModifyer);
    }

    [Theory]
    [InlineData("events/rankedseasonal/RankedSeasonalLeagueMap", new[] { 0, 3, 6 }, new[] { 1, 2, 3 })]
    [InlineData("events/rankevent/RankEventLeagueMap", new[] { 0, 2 }, new[] { 1, 2 })]
    public void The_authored_maps_load_their_leagues_with_name_keys_and_modifiers(string path, int[] stages, int[] progressionModifiers)
    {
        using var host = new GameTestHost();

        var map = host.World.Assets.Load<StageToCompetitionLeagueMap>(path);

        // Sequences are compared in order, so the authored entries must also be listed by rising
        // stage.
        Assert.Equal(stages, map.StageToRankMap.Select(p => p.Key));
        Assert.Equal(progressionModifiers, map.StageToRankMap.Select(p => p.Value!.ProgressionModifyer));
        Assert.All(map.StageToRankMap, p => Assert.StartsWith("events/", p.Value!.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_rank_event_scales_by_the_authored_map()
    {
        using var host = new GameTestHost();

        var controller = host.World.Assets.Load<TLERankProgressionController>("events/rankevent/RankEventRank");

        // Stage 4 lies past the second start of the rank event's map, 2, where the modifier is 2.
        Assert.Equal(2, controller.LeagueMap!.GetLeague(4)!.ProgressionModifyer);
    }
}
