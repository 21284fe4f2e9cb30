using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>Where the debug mail goes and how its log is written (see <see cref="DebugEmailComposer"/>).</summary>
public sealed class DebugEmailSettings : DataAsset
{
    public const string ContentPath = "debug/DebugEmailSettings";

    [Serialized]
    private string _defaultRecieverAddress = string.Empty;

    [Serialized]
    private LogType[] _logTypesWithTrace = [];

    [Serialized]
    private string _logMessageFormat = "{0}";

    public string DefaultRecieverAddress => _defaultRecieverAddress;

    /// <summary>The types whose messages are followed by their stack trace in the mail's log.</summary>
    public IReadOnlyList<LogType> LogTypesWithTrace => _logTypesWithTrace;

    /// <summary>How one message is written (see <see cref="LogMessageContainer.LogMessage.Format"/>).</summary>
    public string LogMessageFormat => _logMessageFormat;
}
