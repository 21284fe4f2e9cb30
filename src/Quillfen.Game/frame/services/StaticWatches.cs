using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Frame.Services;

/// <summary>Stopwatches by id for ad-hoc timing during development; results are logged at error level so they stand out.</summary>
public static class StaticWatches
{
    private static readonly List<StaticStopwatch> _watches = new();

    /// <summary>The clock the watches measure with, in seconds; tests give a manual one.</summary>
    public static IClock Clock { get; set; } = new StopwatchClock();

    /// <summary>Adds a new watch with this id and starts it.</summary>
    public static void Start(int id, string message)
    {
        _watches.Add(new StaticStopwatch { ID = id });
        _watches[^1].Start(message);
    }

    /// <summary>Stops and logs every watch with this id; an unknown id does nothing.</summary>
    public static void Stop(int id)
    {
        foreach (var watch in _watches)
        {
            if (watch.ID == id)
            {
                watch.Stop();
            }
        }
    }

    /// <summary>One watch.</summary>
    public sealed class StaticStopwatch
    {
        public int ID;

        // Null until first started; the elapsed time stays fixed once stopped.
        private double? _startedAt;
        private double _elapsed;
        private bool _isRunning;
        private string _message = string.Empty;

        public void Start(string message)
        {
            _message = message;
            _startedAt = Clock.Now;
            _elapsed = 0;
            _isRunning = true;
        }

        public void Stop()
        {
            if (_startedAt is not { } startedAt)
            {
                return;
            }

            if (_isRunning)
            {
                _elapsed = Clock.Now - startedAt;
                _isRunning = false;
            }

            var milliseconds = (long)(_elapsed * 1000.0);
            EngineLog.Error(_message + string.Format(CultureInfo.InvariantCulture, "Time elapsed: {0}", milliseconds));
        }
    }
}
