using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Online.Competitions;

/// <summary>A leaderboard competition an event state carries: its identity, what places and the group earn, and how its records are saved.</summary>
public sealed partial class Competition : DataAsset, IInstanceFactory<ICompetitionInstance>
{
    [Serialized]
    private CompetitionIdentifier? _competitionId;

    [Serialized]
    private List<CompetitionReward?> _competitionRewards = new();

    [Serialized]
    private List<CompetitionGroupReward?> _competitionGroupRewards = new();

    [Serialized]
    private float _getInfoRequestInterval = 60f;

    [Serialized]
    private KeyRecordsEntryList _recordsTypesMap = new();

    public CompetitionIdentifier? CompetitionId => _competitionId;

    /// <summary>The id the backend knows the competition by: its identifier's asset name; empty without one.</summary>
    public string Id => _competitionId?.Name ?? string.Empty;

    /// <summary>Place rewards; a place gets the first entry that can give it one.</summary>
    public List<CompetitionReward?> Rewards => _competitionRewards ??= new();

    /// <summary>Group score rewards, in ascending required score.</summary>
    public List<CompetitionGroupReward?> GroupRewards => _competitionGroupRewards ??= new();

    /// <summary>Seconds of game time between two rounds of the information loop.</summary>
    public float GetInfoRequestInterval => _getInfoRequestInterval;

    /// <summary>The save key of every record class.</summary>
    public KeyRecordsEntryList RecordsTypesMap => _recordsTypesMap ??= new();

    /// <summary>A competition made in code (tools and tests) with an identifier of its own, named <paramref name="id"/> or else as the competition.</summary>
    public static Competition Create(string name, string? id = null) => Create(name, CompetitionIdentifier.Create(string.IsNullOrEmpty(id) ? name : id));

    /// <summary>A competition made in code (tools and tests); without a records map it gets <see cref="KeyRecordsEntryList.CreateDefault"/>.</summary>
    public static Competition Create(
        string name,
        CompetitionIdentifier? identifier,
        IEnumerable<CompetitionReward>? rewards = null,
        IEnumerable<CompetitionGroupReward>? groupRewards = null,
        float getInfoRequestInterval = 60f,
        KeyRecordsEntryList? recordsTypesMap = null)
    {
        var competition = Create<Competition>(name);
        competition._competitionId = identifier;
        competition._competitionRewards = rewards is null ? new() : new List<CompetitionReward?>(rewards);
        competition._competitionGroupRewards = groupRewards is null ? new() : new List<CompetitionGroupReward?>(groupRewards);
        competition._getInfoRequestInterval = getInfoRequestInterval;
        competition._recordsTypesMap = recordsTypesMap ?? KeyRecordsEntryList.CreateDefault();
        return competition;
    }

    /// <summary>The first place reward entry that gives <paramref name="place"/> a reward; none when no entry does.</summary>
    public CompetitionReward? FindReward(int place)
    {
        foreach (var reward in Rewards)
        {
            if (reward is not null && reward.CanGiveReward(place))
            {
                return reward;
            }
        }

        return null;
    }

    public ICompetitionInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject<ICompetitionInstance>(new Instance(this));
    }
}
