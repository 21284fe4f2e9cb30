using System.Globalization;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Frame.Services;

/// <summary>Stopwatches by id for ad-hoc timing during development; results are logged at error level so they stand out.</summary>
/// <remarks>The watches and their clock are kept per world; code outside any world has its own.</remarks>
public static partial class StaticWatches
{
    // Per world, so watches of the same id in worlds that run side by side (tests) do not stop each other.
    private static readonly ConditionalWeakTable<World, WatchSet> s_sets = new();
    private static readonly WatchSet s_outsideWorlds = new();

    /// <summary>The clock the watches measure with, in seconds; tests give a manual one.</summary>
    public static IClock Clock
    {
        get => Current.Clock;
        set => Current.Clock = value;
    }

    /// <summary>Adds a new watch with this id and starts it.</summary>
    public static void Start(int id, string message)
    {
        var watches = Current.Watches;
        watches.Add(new StaticStopwatch { ID = id });
        watches[^1].Start(message);
    }

    /// <summary>Stops and logs every watch with this id; an unknown id does nothing.</summary>
    public static void Stop(int id)
    {
        foreach (var watch in Current.Watches)
        {
            if (watch.ID == id)
            {
                watch.Stop();
            }
        }
    }

    private static WatchSet Current =>
        World.Current is { } world ? s_sets.GetValue(world, static _ => new WatchSet()) : s_outsideWorlds;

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
