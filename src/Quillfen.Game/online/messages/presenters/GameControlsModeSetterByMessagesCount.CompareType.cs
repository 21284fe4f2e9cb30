namespace Quillfen.Messaging.MessagePresenters;

public sealed partial class GameControlsModeSetterByMessagesCount
{
    /// <summary>How the message count compares with the threshold; stored as its number.</summary>
    public enum CompareType
    {
        Less = 0,
        LessEqual = 1,
        Equal = 2,
        GreaterEqual = 3,
        Greater = 4,
        NotEqual = 5,
    }
}
