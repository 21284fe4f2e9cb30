using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements.Cleanup;

/// <summary>The goal to clear every underlay from the board; it counts what is left, down to 0.</summary>
public partial class UnderlayCleanupRequirement : CountedRequirement
{
    [Serialized]
    private int _requiredCount;

    public override int RequiredCount => _requiredCount;

    public void Setup(int requiredCount) => _requiredCount = requiredCount;

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
