using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Patterns;

/// <summary>A line with its crossing lines that holds at least a number of positions; never records the colour.</summary>
public sealed partial class MatchingPatternChipsCount : MatchingPatternBase
{
    [Serialized]
    private int _requiredMatchChipsCount = 3;

    public int RequiredMatchChipsCount
    {
        get => _requiredMatchChipsCount;
        set => _requiredMatchChipsCount = value;
    }

    public override IInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
