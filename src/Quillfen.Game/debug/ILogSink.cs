namespace Quillfen.Debug;

/// <summary>Receives every message the log container keeps, on the thread that logged it and under the container's lock.</summary>
public interface ILogSink
{
    void LogMessage(LogMessageContainer.LogMessage message);
}
