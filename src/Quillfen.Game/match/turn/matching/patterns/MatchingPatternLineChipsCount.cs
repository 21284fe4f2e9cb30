using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Patterns;

/// <summary>A line with its crossing lines, accepted when the last line that counts reaches a length.</summary>
public sealed partial class MatchingPatternLineChipsCount : MatchingPatternBase
{
    [Serialized]
    private int _requiredLineLength = 4;

    public int RequiredLineLength
    {
        get => _requiredLineLength;
        set => _requiredLineLength = value;
    }

    public override IInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new InstanceInternal(this));
    }
}
