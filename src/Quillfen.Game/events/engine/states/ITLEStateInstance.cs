using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>The run-time object of one state of an event.</summary>
public interface ITLEStateInstance
{
    TLEState Asset { get; }

    string Name { get; }

    string? AnalyticsId { get; }

    StateStatus Status { get; }

    /// <summary>The state's own routine; the event steps on when it ends.</summary>
    IEnumerator Process();

    void ForceAdvance();

    /// <summary>Holds the state from finishing until every handle given out is disposed; none when the state cannot be held.</summary>
    IDisposable? LockStateFinish();

    ITLEInstance EventInstance { get; }

    ITLEProgressionInstance? Progression { get; }

    ICompetitionInstance? Competition { get; }

    bool CanEnter { get; }

    bool CanExit { get; }

    /// <summary>The state's conditions in authored order; none for the default state.</summary>
    IReadOnlyList<ITLEConditionInstance>? Conditions { get; }

    bool WasActivated { get; }

    /// <summary>When the state last started, in UTC.</summary>
    DateTime ActivationTime { get; }

    TimeSpan TimeToFinish { get; }

    DateTime FinishTime { get; }

    DateTime StartTime { get; }

    void Reset();

    event Action<ITLEStateInstance>? StateStarted;

    event Action<ITLEStateInstance>? StateActivated;

    event Action<ITLEStateInstance>? StateDeactivated;

    event Action<ITLEStateInstance>? StateFinished;
}
