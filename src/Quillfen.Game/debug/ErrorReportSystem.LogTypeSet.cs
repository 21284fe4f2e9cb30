using Quillfen.Foundation.Containers;

namespace Quillfen.Debug;

public sealed partial class ErrorReportSystem
{
    /// <summary>The log types whose messages become error reports.</summary>
    [Serializable]
    public sealed class LogTypeSet : SerializableHashSet<LogType>
    {
    }
}
