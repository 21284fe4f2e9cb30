/*
 * Holds the settings of a moves reward: the item to credit, how many, and the receiving type and
 * place passed along with it. The settings stay on this shared object; CreateInstance makes a
 * separate Instance for each giveaway, which reads them back from here when it gives.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

/// <summary>Extra moves added to the level's moves counter.</summary>
public sealed partial class MovesMatch3Reward : Match3CountedItemReward
{
    [Serialized]
    private CountedItem? _movesItem;

    [Serialized]
    private int _movesAmount;

    [Serialized]
    private ReceivingType _receivingType;

    [Serialized]
    private GamePlace _gamePlace;

    [Serialized]
    private BaseMatch3RewardPresenter? _presenterTemplate;

    public override CountedItem? CountedItem => _movesItem;

    public int MovesAmount => _movesAmount;

    public override BaseMatch3RewardPresenter? RewardPresenterTemplate => _presenterTemplate;

    /// <summary>A reward made in code (tools and tests).</summary>
    public static MovesMatch3Reward Create(string name, CountedItem movesItem, int movesAmount, ReceivingType receivingType, GamePlace gamePlace)
    {
        // Instance.Item throws when the item is missing, so a reward made in code is refused here,
        // before it exists.
        ArgumentNullException.ThrowIfNull(movesItem);
        var reward = Create<MovesMatch3Reward>(name);
        reward._movesItem = movesItem;
        reward._movesAmount = movesAmount;
        reward._receivingType = receivingType;
        reward._gamePlace = gamePlace;
        return reward;
    }

    public override Match3Reward.Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        var instance = new Instance(this);
        // Injected before it is handed out, so the caller never sees an instance without its
        // dependencies.
        instantiator.Inject(instance);
        return instance;
    }
}
