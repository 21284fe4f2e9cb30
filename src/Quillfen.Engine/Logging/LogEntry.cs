/*
 * Formats a log entry as one string; the Exception object is not printed, so its details must
 * already be in Message.
 */
namespace Quillfen.Engine.Logging;

/// <summary>One line written to the engine log.</summary>
public readonly record struct LogEntry(LogType Type, string Message, EngineObject? Context, Exception? Exception)
{
    public override string ToString()
    {
        // Info gets no prefix: "Low" stays "Low", while a warning becomes "[warning] Low".
        var prefix = Type switch
        {
            LogType.Debug => "[debug] ",
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            LogType.Exception => "[exception] ",
            _ => string.Empty,
        };
        var context = Context is null ? string.Empty : $" (context: {Context.Name})";
        return prefix + Message + context;
    }
}
