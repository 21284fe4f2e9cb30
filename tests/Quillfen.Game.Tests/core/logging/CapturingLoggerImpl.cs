using Quillfen.Modules.Core.Plain.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

/// <summary>Hands each line to the open capture of its flow, or else to the output it replaced.</summary>
public sealed class CapturingLoggerImpl(Logger.IImpl? next) : Logger.IImpl
{
    public void Log(Logger.LogType type, string message, object? context)
    {
        if (LogCapture.Current is { } capture)
        {
            capture.Lines.Add((type, message, context));
        }
        else
        {
            next?.Log(type, message, context);
        }
    }

    public void LogException(Exception exception, object? context)
    {
        if (LogCapture.Current is { } capture)
        {
            capture.Exceptions.Add((exception, context));
        }
        else
        {
            next?.LogException(exception, context);
        }
    }
}
