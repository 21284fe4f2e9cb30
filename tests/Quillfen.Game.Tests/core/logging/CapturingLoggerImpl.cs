using Quillfen.Core.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

/// <summary>A core logger output that keeps every line and exception it is handed.</summary>
public sealed class CapturingLoggerImpl : Logger.IImpl
{
    public List<(Logger.LogType Type, string Message, object? Context)> Lines { get; } = [];

    public List<(Exception Exception, object? Context)> Exceptions { get; } = [];

    public void Log(Logger.LogType type, string message, object? context) => Lines.Add((type, message, context));

    public void LogException(Exception exception, object? context) => Exceptions.Add((exception, context));
}
