using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Hosting;

/// <summary>Drives a world with a backend until the application quits, the window closes or a frame limit is reached.</summary>
public sealed class GameLoop
{
    private readonly World _world;
    private readonly IEngineBackend _backend;

    public GameLoop(World world, IEngineBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>Stop after this many frames; null runs until quit.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>Save the last frame (of <see cref="FrameLimit"/>) to this PNG file.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>When set, the time from each frame's start to the next one's, past the first <see cref="FrameTimesSkipped"/> frames.</summary>
    public FrameTimeLog? FrameTimes { get; set; }

    /// <summary>Frames at the start (loading, first compilations) left out of <see cref="FrameTimes"/>.</summary>
    public int FrameTimesSkipped { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the end; returns the exit code the application asked for (0 by default).</summary>
    public int Run()
    {
        _world.MakeCurrent();
        _world.Time.Clock = _backend.Clock;
        _backend.Open(_world);
        Action<World>? present = _backend.IsHeadless ? null : _backend.Present;

        var frameStart = _backend.Clock.Now;
        while (FrameLimit is not { } cap || FramesRun < cap)
        {
            var now = _backend.Clock.Now;
            if (FrameTimes is { } log && FramesRun > FrameTimesSkipped)
            {
                log.Add((now - frameStart) * 1000d);
            }

            frameStart = now;
            _world.Input.BeginFrame();
            _backend.PollEvents(_world);
            if (_backend.IsCloseRequested)
            {
                break;
            }

            var isLast = FrameLimit is { } limit && FramesRun + 1 >= limit;
            if (isLast && ScreenshotPath is not null && !_backend.RequestScreenshot(ScreenshotPath))
            {
                _world.Log.Warning("[GameLoop] This backend cannot take screenshots; none was saved.");
            }

            _world.Step(present);
            FramesRun++;
            if (isLast || _world.Application.QuitRequested)
            {
                break;
            }
        }

        _world.Application.RaiseQuitting();
        return _world.Application.ExitCode;
    }
}
