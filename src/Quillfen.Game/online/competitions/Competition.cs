using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Online.Competitions;

/// <summary>A competition the player may take part in, known to the backend by its id.</summary>
public sealed partial class Competition : DataAsset, IInstanceFactory<ICompetitionInstance>
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private List<CompetitionReward?> _rewards = new();

    [Serialized]
    private List<GroupScoreReward?> _groupScoreRewards = new();

    /// <summary>The backend's id of the competition; the asset's name when none is set.</summary>
    public string Id => string.IsNullOrEmpty(_id) ? Name : _id;

    /// <summary>What final places earn, in order: a place gets the first entry that can give it a reward.</summary>
    public List<CompetitionReward?> Rewards => _rewards;

    /// <summary>What the group earns together, in order of the scores it must reach.</summary>
    public List<GroupScoreReward?> GroupScoreRewards => _groupScoreRewards;

    /// <summary>A competition made in code (tools and tests).</summary>
    public static Competition Create(string name, string id = "")
    {
        var competition = Create<Competition>(name);
        competition._id = id;
        return competition;
    }

    /// <summary>The first entry of <see cref="Rewards"/> that gives <paramref name="place"/> a reward; none when no entry does.</summary>
    public ProductPack? GetPlaceReward(int place)
    {
        foreach (var reward in _rewards)
        {
            if (reward is not null && reward.CanGiveReward(place))
            {
                return reward.Reward;
            }
        }

        return null;
    }

    public ICompetitionInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
