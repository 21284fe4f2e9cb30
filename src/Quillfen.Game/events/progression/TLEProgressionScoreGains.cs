/*
 * Merges the score changes of the event states' progressions into one event. The constructor
 * subscribes at once if the event system already has its instances, and otherwise waits for
 * InstancesCreated.
 */
using Quillfen.Services.Events;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>Hears the score of every progression of every event state, once the event system has made its events.</summary>
public sealed class TLEProgressionScoreGains : IEventScoreGains
{
    private readonly TLESystem _tleSystem;
    private bool _isSubscribed;

    public TLEProgressionScoreGains(TLESystem tleSystem)
    {
        _tleSystem = tleSystem ?? throw new ArgumentNullException(nameof(tleSystem));
        if (tleSystem.AreInstancesCreated)
        {
            Subscribe();
        }
        else
        {
            tleSystem.InstancesCreated += Subscribe;
        }
    }

    public event Action<int>? ScoreChanged;

    private void Subscribe()
    {
        // Removing a handler that was not added does nothing, so this also suits the direct call
        // from the constructor.
        _tleSystem.InstancesCreated -= Subscribe;
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        foreach (var tle in _tleSystem.TLEs.Values)
        {
            foreach (var state in tle.States.Values)
            {
                if (state.Progression is { } progression)
                {
                    progression.ScoreChanged += OnScoreChanged;
                }
            }
        }
    }

    /// <summary>
    /// Passes on only the change, so listeners cannot tell which progression it came from.
    /// </summary>
    private void OnScoreChanged(ITLEProgressionInstance progression, int change) => ScoreChanged?.Invoke(change);
}
