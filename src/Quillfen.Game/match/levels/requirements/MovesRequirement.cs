using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements;

/// <summary>The usual limitation of a level: the moves the player may make.</summary>
public partial class MovesRequirement : CountedRequirement
{
    public const int DefaultRequiredTurns = 10;

    [Serialized]
    private int _requiredTurns = DefaultRequiredTurns;

    // Moves left at a win that make one bonus unit.
    [Serialized]
    private int _rewardBonusPrice = 1;

    public override int RequiredCount => _requiredTurns;

    public int RewardBonusPrice => _rewardBonusPrice;

    /// <summary>Sets the allowance and bonus price of a limitation made in code (tools and tests).</summary>
    public void Setup(int requiredTurns, int rewardBonusPrice = 1)
    {
        _requiredTurns = requiredTurns;
        _rewardBonusPrice = rewardBonusPrice;
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
