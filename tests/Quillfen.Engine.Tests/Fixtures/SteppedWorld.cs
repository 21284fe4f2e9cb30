namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A world on a manual clock whose first (zero-length) frame has run; each <see cref="Frame"/> moves the clock on and runs one frame with the given touches.</summary>
internal sealed class SteppedWorld : IDisposable
{
    private readonly WorldFixture _fixture = new(expectExceptions: true);
    private readonly ManualClock _clock = new();

    public SteppedWorld(double frameSeconds = 0.25)
    {
        FrameSeconds = frameSeconds;
        World.Time.Clock = _clock;
        World.Step();
    }

    public World World => _fixture.World;

    public List<LogEntry> Logs => _fixture.Logs;

    public double FrameSeconds { get; }

    public void Frame(params Touch[] touches)
    {
        World.Input.BeginFrame();
        foreach (var touch in touches)
        {
            World.Input.AddTouch(touch);
        }

        _clock.Advance(FrameSeconds);
        World.Step();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public SceneObject Spawn(string name, SceneObject? parent = null) =>
        parent is null ? new SceneObject(World, name) : new SceneObject(name, parent.Transform);

    public void Dispose() => _fixture.Dispose();
}
