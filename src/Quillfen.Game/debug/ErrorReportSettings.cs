using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>How the error reports write the log: the breadcrumb format and the log types that become error reports.</summary>
public sealed class ErrorReportSettings : DataAsset
{
    public const string Path = "debug/ErrorReports";

    [Serialized]
    private string _messageFormat = "{0}";

    [Serialized]
    private LogType[] _errorLogTypes = [];

    public string MessageFormat => _messageFormat;

    public IReadOnlyList<LogType> ErrorLogTypes => _errorLogTypes;
}
