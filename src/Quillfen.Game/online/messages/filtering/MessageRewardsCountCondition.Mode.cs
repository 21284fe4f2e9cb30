namespace Quillfen.Messaging.Filtering;

public sealed partial class MessageRewardsCountCondition
{
    /// <summary>How the reward count compares with the authored count; stored as its number.</summary>
    public enum Mode
    {
        Equal = 0,
        Less = 1,
        LessOrEqual = 2,
        More = 3,
        MoreOrEqual = 4,
    }
}
