using Quillfen.Modules.Core.Plain.Logging;

namespace Quillfen.Game.Tests.Core.Logging;

/// <summary>Collects what the core logger hands its output on the current flow while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> s_current = new();
    private static readonly Lock s_gate = new();
    private static CapturingLoggerImpl? s_router;

    private readonly LogCapture? _outer;

    public LogCapture()
    {
        lock (s_gate)
        {
            if (s_router is null || !ReferenceEquals(Logger.Impl, s_router))
            {
                s_router = new CapturingLoggerImpl(Logger.Impl);
                Logger.SetImpl(s_router);
            }
        }

        _outer = s_current.Value;
        s_current.Value = this;
    }

    public static LogCapture? Current => s_current.Value;

    public List<(Logger.LogType Type, string Message, object? Context)> Lines { get; } = [];

    public List<(Exception Exception, object? Context)> Exceptions { get; } = [];

    public string[] Errors => Lines.Where(line => line.Type == Logger.LogType.Error).Select(line => line.Message).ToArray();

    public void Dispose() => s_current.Value = _outer;
}
