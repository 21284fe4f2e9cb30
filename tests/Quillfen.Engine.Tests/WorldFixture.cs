namespace Quillfen.Engine.Tests;

/// <summary>A fresh world per test, with its log entries and the calls of its recording behaviours captured.</summary>
internal sealed class WorldFixture : IDisposable
{
    /// <param name="expectExceptions">Keep expected exception entries off the test output.</param>
    public WorldFixture(bool expectExceptions = false)
    {
        World = new World();
        World.Log.WriteToConsole = !expectExceptions;
        World.Log.MessageLogged += Logs.Add;
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    public List<string> Calls => RecordingBehaviour.CallsOf(World);

    public SceneObject Spawn(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(World, name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        if (!active)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    /// <summary>A new object carrying one recording behaviour.</summary>
    public RecordingBehaviour Record(string name, SceneObject? parent = null, bool active = true) =>
        Spawn(name, parent, active).AddComponent<RecordingBehaviour>();

    /// <summary>The calls recorded since the last take.</summary>
    public string[] TakeCalls()
    {
        var taken = Calls.ToArray();
        Calls.Clear();
        return taken;
    }

    /// <summary>Runs frames and returns the calls made by them only; earlier calls not taken are dropped.</summary>
    public string[] Step(int frames = 1)
    {
        TakeCalls();
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }

        return TakeCalls();
    }

    public void Dispose() => World.Dispose();
}
