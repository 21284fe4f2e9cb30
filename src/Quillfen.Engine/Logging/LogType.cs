namespace Quillfen.Engine.Logging;

/// <summary>Severity of an engine log entry.</summary>
public enum LogType
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Exception = 4,
}
