namespace Quillfen.Messaging.Filtering;

public sealed partial class MessageTypeCondition
{
    /// <summary>Whether the listed classes are the ones that pass or the ones that fail; stored as its number.</summary>
    public enum Mode
    {
        Contains = 0,
        NotContains = 1,
    }
}
