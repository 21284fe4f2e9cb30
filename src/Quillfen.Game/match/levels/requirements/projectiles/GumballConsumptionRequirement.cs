using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.Projectiles;

/// <summary>The goal to collect a number of gumballs thrown out by gumball machines.</summary>
public sealed partial class GumballConsumptionRequirement : ChipRequirement
{
    [Serialized]
    private int _requiredCount;

    [Serialized]
    private ChipTag? _gumballMachineChipTag;

    public override int RequiredCount => _requiredCount;

    public override ChipTag? RequiredChipTag => _gumballMachineChipTag;

    /// <summary>Sets the count and the machine tag of a goal made in code (tools and tests).</summary>
    public void Setup(int requiredCount, ChipTag? gumballMachineChipTag)
    {
        _requiredCount = requiredCount;
        _gumballMachineChipTag = gumballMachineChipTag;
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
