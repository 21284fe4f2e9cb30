using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Patterns;

/// <summary>A 2x2 square with the lines through its cells; always a special match.</summary>
public sealed partial class MatchingPatternSquare : MatchingPatternBase
{
    public override IInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new InstanceInternal(this));
    }
}
