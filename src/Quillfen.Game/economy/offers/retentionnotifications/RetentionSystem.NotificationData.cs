using Quillfen.Foundation.Containers;

namespace Quillfen.Global.Retention;

public sealed partial class RetentionSystem
{
    /// <summary>The user data a notification carries, key to value.</summary>
    [Serializable]
    public sealed class NotificationData : KeyValueList<string, string>
    {
    }
}
