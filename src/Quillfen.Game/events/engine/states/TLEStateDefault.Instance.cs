/*
 * Stands in for a running state when an event is idle, answering the whole state contract with
 * fixed values. The asset's CreateInstance passes itself and the event in, and those two
 * references are all an instance stores. The rest is a constant or the clock read anew on each
 * call, so ForceAdvance and Reset have nothing to change.
 */
using System.Collections;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.TimeLimitedEvents.States;

public sealed partial class TLEStateDefault
{
    /// <summary>The idle state's run-time object: always active, always open, and its routine ends at once.</summary>
    public sealed class Instance : ITLEStateInstance
    {
        /// <summary>
        /// An empty array's enumerator answers false to every MoveNext, so one object can serve all
        /// idle instances without one walk disturbing another.
        /// </summary>
        private static readonly IEnumerator s_done = Array.Empty<object>().GetEnumerator();

        public Instance(TLEStateDefault asset, ITLEInstance eventInstance)
        {
            ArgumentNullException.ThrowIfNull(asset);
            ArgumentNullException.ThrowIfNull(eventInstance);
            Asset = asset;
            EventInstance = eventInstance;
        }

        // Accepted so that watchers can subscribe to any state alike; the idle state never raises them.
        public event Action<ITLEStateInstance>? StateStarted
        {
            add { }
            remove { }
        }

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

        public TLEState Asset { get; }

        public string Name => Asset.Name;

        public string? AnalyticsId => null;

        public StateStatus Status => StateStatus.Active;

        public ITLEInstance EventInstance { get; }

        public ITLEProgressionInstance? Progression => null;

        public ICompetitionInstance? Competition => null;

        public bool CanEnter => true;

        public bool CanExit => true;

        public IReadOnlyList<ITLEConditionInstance>? Conditions => null;

        /// <summary>
        /// True from construction although StateActivated is never raised, so code that needs an
        /// active state must test this and not wait for the event.
        /// </summary>
        public bool WasActivated => true;

        public DateTime ActivationTime => DateTime.MinValue;

        public TimeSpan TimeToFinish => TimeSpan.Zero;

        /// <summary>
        /// Equals the present moment at each read, which agrees with a TimeToFinish of zero; two
        /// reads can differ, so take one value when comparing.
        /// </summary>
        public DateTime FinishTime => TimeSystem.Now;

        public DateTime StartTime => TimeSystem.Now;

        // Ends at once; shared, so that an idle event's walk makes nothing new each frame.
        public IEnumerator Process() => s_done;

        public void ForceAdvance()
        {
        }

        /// <summary>
        /// There is no finish to hold back, so callers get null and must allow for it; a using
        /// statement does.
        /// </summary>
        public IDisposable? LockStateFinish() => null;

        public void Reset()
        {
        }

        public override string ToString() => Name;
    }
}
