using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>A world on a manual clock that records its log.</summary>
public sealed class FlowWorld : IDisposable
{
    public FlowWorld()
    {
        World = new World();
        World.Log.WriteToConsole = false;
        World.Time.Clock = Clock;
        World.Log.MessageLogged += Entries.Add;
    }

    public World World { get; }

    public ManualClock Clock { get; } = new();

    public List<LogEntry> Entries { get; } = new();

    public string[] Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public Exception[] LoggedExceptions => Entries.Where(e => e.Type == LogType.Exception).Select(e => e.Exception!).ToArray();

    /// <summary>Moves the clock on, then runs one frame.</summary>
    public void Step(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
