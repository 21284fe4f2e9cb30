using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.Cleanup;

/// <summary>The goal to clear the board of every chip that carries a tag; it counts what is left, down to 0.</summary>
public partial class ChipCleanupRequirement : ChipRequirement
{
    [Serialized]
    private int _requiredCount;

    [Serialized]
    private ChipTag? _requiredChipTag;

    public override int RequiredCount => _requiredCount;

    public override ChipTag? RequiredChipTag => _requiredChipTag;

    public void Setup(int requiredCount, ChipTag? requiredChipTag)
    {
        _requiredCount = requiredCount;
        _requiredChipTag = requiredChipTag;
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
