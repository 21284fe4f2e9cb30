using Quillfen.Engine;

namespace Quillfen.Messaging.Filtering;

/// <summary>Passes a rewards message (an ask included) whose number of rewards compares with the count as the mode says.</summary>
public sealed partial class MessageRewardsCountCondition : MessageCondition
{
    [Serialized]
    private int _count;

    [Serialized]
    private Mode _mode;

    public int Count
    {
        get => _count;
        set => _count = value;
    }

    public Mode CompareMode
    {
        get => _mode;
        set => _mode = value;
    }

    public override bool IsSuitable(IMessage? message)
    {
        if (message is not RewardsMessage rewardsMessage)
        {
            return false;
        }

        var count = rewardsMessage.Rewards.Count;
        return _mode switch
        {
            Mode.Less => count < _count,
            Mode.LessOrEqual => count <= _count,
            Mode.More => count > _count,
            Mode.MoreOrEqual => count >= _count,

            // A stored mode this build does not know compares as equal.
            _ => count == _count,
        };
    }
}
