/*
 * Plays the state that owns a condition, with its status, activation time and competition open for
 * a test to write. Start moves it to active and raises StateStarted, the one event here that keeps
 * its subscribers. To play a state that has ended, a test sets Status back by hand, which leaves
 * the activation time in place for conditions that remember their last use. Members that would
 * need a real state routine or asset throw.
 */
using System.Collections;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>A state whose status, activation time and competition a test sets; it starts when told to.</summary>
public sealed class FakeStateInstance : ITLEStateInstance
{
    public event Action<ITLEStateInstance>? StateStarted;

    public event Action<ITLEStateInstance>? StateActivated
    {
        add { }
        remove { }
    }

    public event Action<ITLEStateInstance>? StateDeactivated
    {
        add { }
        remove { }
    }

    public event Action<ITLEStateInstance>? StateFinished
    {
        add { }
        remove { }
    }

    public TLEState Asset => throw new NotSupportedException();

    public string Name => "Summer";

    public string? AnalyticsId => null;

    public StateStatus Status { get; set; }

    /// <summary>In UTC, the earliest UTC date while the state never started.</summary>
    public DateTime ActivationTime { get; set; } = TimeSystem.MinValueUtc;

    /// <summary>
    /// Derived from the activation time alone: setting Status back to NotStarted leaves it true,
    /// and only writing the earliest UTC date to ActivationTime makes it false again.
    /// </summary>
    public bool WasActivated => ActivationTime != TimeSystem.MinValueUtc;

    public ICompetitionInstance? Competition { get; set; }

    public ITLEInstance EventInstance => throw new NotSupportedException();

    public ITLEProgressionInstance? Progression => null;

    public bool CanEnter => throw new NotSupportedException();

    public bool CanExit => throw new NotSupportedException();

    public IReadOnlyList<ITLEConditionInstance>? Conditions => null;

    public TimeSpan TimeToFinish => throw new NotSupportedException();

    public DateTime FinishTime => throw new NotSupportedException();

    public DateTime StartTime => throw new NotSupportedException();

    /// <summary>What the state's routine does on a start: activated now (UTC), active, and said so.</summary>
    public void Start(DateTime utcNow)
    {
        // Time and status are set before the event, so a handler of StateStarted already reads the
        // new activation and an active state.
        ActivationTime = utcNow;
        Status = StateStatus.Active;
        StateStarted?.Invoke(this);
    }

    public IEnumerator Process() => throw new NotSupportedException();

    public void ForceAdvance() => throw new NotSupportedException();

    public IDisposable? LockStateFinish() => throw new NotSupportedException();

    public void Reset() => throw new NotSupportedException();
}
