namespace Quillfen.Core.Logging;

/// <summary>The logger output for hosts without the engine: one line per message on the standard output.</summary>
public sealed class ConsoleLoggerImpl : Logger.IImpl
{
    internal static readonly ConsoleLoggerImpl Fallback = new();

    public void Log(Logger.LogType type, string message, object? context) => Console.Out.WriteLine($"[{type}] {message}");

    public void LogException(Exception exception, object? context) => Console.Out.WriteLine(exception.ToString());
}
