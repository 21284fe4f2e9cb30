using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements.HiddenObjects;

/// <summary>The goal to find every hidden object of the board; the count is the board's, not the author's.</summary>
public sealed partial class HiddenObjectRequirement : CountedRequirement
{
    // Authored for the goal's list; the instance counts against the objects the board registers.
    [Serialized]
    private int _requiredCount;

    public override int RequiredCount => _requiredCount;

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
