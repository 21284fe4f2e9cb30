using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Messaging.Filtering;

/// <summary>Passes a rewards message (an ask included) one of whose counted-item rewards grants one of the listed items.</summary>
public sealed class MessageCountedItemCondition : MessageCondition
{
    [Serialized]
    private List<CountedItem?> _items = new();

    public List<CountedItem?> Items => _items ??= new();

    public override bool IsSuitable(IMessage? message)
    {
        if (message is not RewardsMessage rewardsMessage)
        {
            return false;
        }

        foreach (var reward in rewardsMessage.Rewards)
        {
            if (reward is CountedItemReward.Instance counted && counted.Item is { } item && Items.Any(i => ReferenceEquals(i, item)))
            {
                return true;
            }
        }

        return false;
    }
}
