using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

/// <summary>A chip booster given with the out-of-moves offer: always one booster, whatever count is authored.</summary>
[Serializable]
public partial class LevelFailureBoosterReward : CountedItemReward
{
    public LevelFailureBoosterReward()
    {
    }

    public LevelFailureBoosterReward(ChipBooster booster, int count)
        : base(booster, count)
    {
    }

    // One booster per reward: receiving the authored count would give more than the offer shows.
    public override bool Receive() => Item is ChipBooster booster && booster.TryReceive(1, ReceivingType.Earned, GamePlace.OutOfMoves);

    public override CountedItemReward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
