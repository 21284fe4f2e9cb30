using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions;

public sealed class StageToCompetitionLeagueMapTests
{
    private static readonly CompetitionLeague Bronze = CompetitionLeague.Create("Bronze", 1, 1);
    private static readonly CompetitionLeague Silver = CompetitionLeague.Create("Silver", 2, 3);

    // Listed out of order, as an author may: Silver opens on stage 4, Bronze on stage 1.
    private static StageToCompetitionLeagueMap Map() => new() { { 4, Silver }, { 1, Bronze } };

    [Theory]
    [InlineData(-1, null, false)]
    [InlineData(0, null, false)]
    [InlineData(1, "Bronze", true)]
    [InlineData(3, "Bronze", false)]
    [InlineData(4, "Silver", true)]
    [InlineData(9, "Silver", false)]
    public void A_stage_belongs_to_the_league_opened_on_it_or_on_the_nearest_lower_stage_that_opens_one(int stage, string? league, bool opensLeague)
    {
        var map = Map();

        Assert.Equal(league, map.GetLeague(stage)?.Name);
        Assert.Equal(opensLeague, map.HasLeagueOnStage(stage));
    }

    [Fact]
    public void The_first_league_listed_for_a_stage_wins_and_an_empty_map_has_no_league()
    {
        var map = new StageToCompetitionLeagueMap { { 2, Silver }, { 2, Bronze } };

        Assert.Same(Silver, map.GetLeague(5));
        Assert.Null(new StageToCompetitionLeagueMap().GetLeague(5));
    }
}
