using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Rules;

/// <summary>Tap play: any orthogonally connected group of like chips, with special chips chosen by the group's size.</summary>
public sealed partial class MatchingRulesMatch2 : MatchingRulesBase
{
    [Serialized]
    private List<MatchData> _matchesData = new();

    /// <summary>The special chips by group size, tried in list order: the first entry the group reaches wins.</summary>
    public List<MatchData> MatchesData => _matchesData;

    public override Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new InstanceInternal(this));
    }
}
