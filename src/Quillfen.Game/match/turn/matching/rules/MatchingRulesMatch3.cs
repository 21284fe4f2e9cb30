using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Matching.Patterns;

namespace Quillfen.Match.Matching.Rules;

/// <summary>Swap play: the patterns, tried in their order, with automatic matching of cascades.</summary>
public sealed partial class MatchingRulesMatch3 : MatchingRulesBase
{
    [Serialized]
    private List<MatchingPatternBase?> _matchingPatterns = new();

    /// <summary>The patterns in the order they are tried; the first that finds a match wins.</summary>
    public List<MatchingPatternBase?> MatchingPatterns => _matchingPatterns;

    public override Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new InstanceInternal(this));
    }
}
