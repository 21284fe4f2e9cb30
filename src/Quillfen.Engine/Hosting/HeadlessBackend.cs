using Quillfen.Engine.Timing;

namespace Quillfen.Engine.Hosting;

/// <summary>Runs the world without a display: no native library, no drawing, on a fixed step or the real clock.</summary>
public sealed class HeadlessBackend : IEngineBackend
{
    private readonly ManualClock? _manual;
    private readonly double _fixedStep;
    private readonly bool _paceToRealTime;
    private readonly StopwatchClock _real = new();

    /// <param name="fixedStep">Seconds each frame advances the clock by; null follows the real clock.</param>
    /// <param name="paceToRealTime">With a fixed step, wait so frames do not run ahead of real time.</param>
    public HeadlessBackend(double? fixedStep = 1.0 / 60.0, bool paceToRealTime = false)
    {
        _paceToRealTime = paceToRealTime;
        if (fixedStep is { } step)
        {
            if (step <= 0 || double.IsNaN(step))
            {
                throw new ArgumentOutOfRangeException(nameof(fixedStep), "A fixed step must be positive.");
            }

            _manual = new ManualClock();
            _fixedStep = step;
            Clock = _manual;
        }
        else
        {
            Clock = new StopwatchClock();
        }
    }

    public bool IsHeadless => true;

    public IClock Clock { get; }

    public bool IsCloseRequested { get; private set; }

    /// <summary>Asks the loop to stop, as closing a window would.</summary>
    public void RequestClose() => IsCloseRequested = true;

    public void Open(World world)
    {
    }

    public void PollEvents(World world)
    {
        // The first frame reads the clock at zero; every later frame is one step further.
        if (_manual is null || world.Time.FrameCount == 0)
        {
            return;
        }

        _manual.Advance(_fixedStep);
        if (_paceToRealTime)
        {
            var ahead = _manual.Now - _real.Now;
            if (ahead > 0)
            {
                #pragma warning disable RS0030 // pacing headless frames to real time is this loop's job
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
                #pragma warning restore RS0030
            }
        }
    }

    public void Present(World world)
    {
    }

    public bool RequestScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
