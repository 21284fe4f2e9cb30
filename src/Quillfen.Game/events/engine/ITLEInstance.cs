using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Global;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>The run-time object of one event: its states, its walk through them, its pending presenters and its records.</summary>
public interface ITLEInstance
{
    TLE Asset { get; }

    string Name { get; }

    int Priority { get; }

    /// <summary>How many times the event left its default state, minus one; -1 when it never did.</summary>
    int ActivityIndex { get; }

    ITLEStateInstance CurrentState { get; }

    /// <summary>The state after the current one in the cycle, whether or not it can be entered.</summary>
    ITLEStateInstance NextState { get; }

    IReadOnlyDictionary<TLEState, ITLEStateInstance> States { get; }

    void AdvanceState();

    event Action<ITLEStateInstance, ITLEStateInstance>? StateChanged;

    void Reset();

    IReadOnlyList<TLEProgressionPresenter> PendingPresenters { get; }

    IEnumerator PresentPresenters();

    T? DequeueRecord<T>()
        where T : class, ITLERecordEntry;

    T? FirstRecord<T>()
        where T : class, ITLERecordEntry;

    int RecordsCount<T>()
        where T : class, ITLERecordEntry;

    void CollectRecords<T>(List<T> records)
        where T : class, ITLERecordEntry;

    event Action? RecordsUpdated;

    string AnalyticsId { get; }

    GamePlace GamePlace { get; }

    TLEStoreConfig? StoreConfig { get; }
}
