using Quillfen.Engine;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A world of its own for the test's thread, collecting what the engine log receives.</summary>
public sealed class EngineLogCapture : IDisposable
{
    private readonly World _world = new();

    public EngineLogCapture()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += Entries.Add;
    }

    public List<LogEntry> Entries { get; } = [];

    public string[] Errors => Entries.Where(entry => entry.Type >= LogType.Error).Select(entry => entry.Message).ToArray();

    public void Dispose() => _world.Dispose();
}
