using Quillfen.Frame.Injection;

namespace Quillfen.Match.RewardProducing;

/// <summary>A reward given inside a running level: chips put on the board or moves added to the counter.</summary>
public abstract partial class Match3Reward : DataAsset
{
    /// <summary>The presenter template that shows the giveaway, or none.</summary>
    public abstract BaseMatch3RewardPresenter? RewardPresenterTemplate { get; }

    /// <summary>A run-time instance for one giveaway, injected.</summary>
    public abstract Instance CreateInstance(Instantiator instantiator);
}
