using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>A world on a manual clock that records its log.</summary>
public sealed class FlowWorld : IDisposable
{
    private readonly GameTestHost _host = new();

    public World World => _host.World;

    public ManualClock Clock => _host.Clock;

    public List<LogEntry> Entries => _host.Logs;

    public string[] Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public Exception[] LoggedExceptions => Entries.Where(e => e.Type == LogType.Exception).Select(e => e.Exception!).ToArray();

    /// <summary>Moves the clock on, then runs one frame.</summary>
    public void Step(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    public void Dispose() => _host.Dispose();
}
