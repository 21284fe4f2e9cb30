/*
 * Fills the event parameter that conditions are created with. Members that would need a real
 * asset, state or place throw, so a test fails loudly if a condition begins to depend on them. The
 * rest give fixed neutral answers, and both events ignore their subscribers.
 */
using System.Collections;
using Quillfen.Global;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>The event a condition is made for; the conditions under test read nothing of it.</summary>
public sealed class FakeEventInstance : ITLEInstance
{
    public event Action<ITLEStateInstance, ITLEStateInstance>? StateChanged
    {
        add { }
        remove { }
    }

    public event Action? RecordsUpdated
    {
        add { }
        remove { }
    }

    public TLE Asset => throw new NotSupportedException();

    public string Name => "Summer";

    public int Priority => 0;

    public int ActivityIndex => -1;

    public ITLEStateInstance CurrentState => throw new NotSupportedException();

    public ITLEStateInstance NextState => throw new NotSupportedException();

    public IReadOnlyDictionary<TLEState, ITLEStateInstance> States => throw new NotSupportedException();

    public IReadOnlyList<TLEProgressionPresenter> PendingPresenters => [];

    public string AnalyticsId => "summer";

    public GamePlace GamePlace => throw new NotSupportedException();

    public TLEStoreConfig? StoreConfig => null;

    public void AdvanceState() => throw new NotSupportedException();

    public void Reset() => throw new NotSupportedException();

    /// <summary>
    /// Not an iterator method, so the exception comes from the call itself and not from the first
    /// MoveNext.
    /// </summary>
    public IEnumerator PresentPresenters() => throw new NotSupportedException();

    public T? DequeueRecord<T>()
        where T : class, ITLERecordEntry => null;

    public T? FirstRecord<T>()
        where T : class, ITLERecordEntry => null;

    public int RecordsCount<T>()
        where T : class, ITLERecordEntry => 0;

    /// <summary>
    /// Empties the caller's list, so that entries left from an earlier call are not taken for
    /// records of this event.
    /// </summary>
    public void CollectRecords<T>(List<T> records)
        where T : class, ITLERecordEntry => records.Clear();
}
