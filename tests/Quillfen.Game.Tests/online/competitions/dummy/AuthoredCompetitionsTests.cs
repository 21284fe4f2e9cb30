using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>
/// The competitions authored in content as the simulation and the service serve them: an identifier, a key for every
/// record class (a record without one cannot be saved), place rewards without gaps or overlaps and group rewards in
/// rising order, each a pack that gives something.
/// </summary>
public sealed class AuthoredCompetitionsTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("events/rankedseasonal/RankedSeasonalCompetition", "ranked_seasonal")]
    [InlineData("events/attempts/AttemptsCompetition", "crowns_attempts")]
    public void An_authored_competition_can_save_every_record_and_pays_places_one_to_ten_and_rising_group_scores(string path, string id)
    {
        var competition = _host.World.Assets.Load<Competition>(path);

        Assert.Equal(id, competition.Id);
        var recordClasses = new[]
        {
            typeof(CompetitionRecordUserScore), typeof(CompetitionRecordUserPlace), typeof(CompetitionRecordGlobalUserPlace),
            typeof(CompetitionRecordGroupScore), typeof(CompetitionRecordGroupScoreReward), typeof(CompetitionRecordUserPlaceReward),
        };
        var map = competition.RecordsTypesMap.Select(p => (p.Key, p.Value?.Type)).ToList();
        Assert.Equal(recordClasses.Order(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name))), map.Select(p => p.Type!).Order(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name))));
        Assert.Equal(map.Count, map.Select(p => p.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(map, p => string.IsNullOrEmpty(p.Key));

        for (var place = 1; place <= 10; place++)
        {
            var reward = Assert.Single(competition.Rewards, r => r!.CanGiveReward(place));
            Assert.NotEmpty(reward!.Reward!.Rewards);
        }

        Assert.DoesNotContain(competition.Rewards, r => r!.CanGiveReward(11) || r.CanGiveReward(0));
        Assert.True(competition.GroupRewards.Count >= 2);
        Assert.Equal(competition.GroupRewards.Select(r => r!.RequiredScore).Order(), competition.GroupRewards.Select(r => r!.RequiredScore));
        Assert.Equal(competition.GroupRewards.Count, competition.GroupRewards.Select(r => r!.RequiredScore).Distinct().Count());
        Assert.All(competition.GroupRewards, r => Assert.NotEmpty(r!.Reward!.Rewards));
        _host.AssertNoErrors();
    }
}
