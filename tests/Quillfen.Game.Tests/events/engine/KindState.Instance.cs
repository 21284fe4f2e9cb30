/*
 * Runs a state whose course the test steers through flags on the asset. Process marks the state
 * active, raises started and activated, then yields once per frame until the asset's IsOver is
 * set, by the test or by ForceAdvance. It then clears the flag, returns to NotStarted and raises
 * deactivated and finished. The flags live on the asset, so instances made from one asset share
 * them.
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

namespace Quillfen.Game.Tests.Events.Engine;

public partial class KindState
{
    /// <summary>Active from its start until its asset is over; then back to NotStarted, and over is cleared for its next run.</summary>
    public sealed class Instance(KindState asset, ITLEInstance tle) : ITLEStateInstance
    {
        public event Action<ITLEStateInstance>? StateStarted;

        public event Action<ITLEStateInstance>? StateActivated;

        public event Action<ITLEStateInstance>? StateDeactivated;

        public event Action<ITLEStateInstance>? StateFinished;

        public TLEState Asset => asset;

        public string Name => asset.Name;

        public string? AnalyticsId => null;

        public StateStatus Status { get; private set; }

        public ITLEInstance EventInstance => tle;

        public ITLEProgressionInstance? Progression => null;

        public ICompetitionInstance? Competition => null;

        public bool CanEnter => asset.IsEnterable;

        public bool CanExit => asset.IsOver;

        public IReadOnlyList<ITLEConditionInstance>? Conditions => [];

        /// <summary>
        /// The minimum date marks "not yet activated". Finishing leaves the time in place, so this
        /// stays true until Reset.
        /// </summary>
        public bool WasActivated => ActivationTime != DateTime.MinValue;

        public DateTime ActivationTime { get; private set; } = DateTime.MinValue;

        public TimeSpan TimeToFinish => TimeSpan.Zero;

        public DateTime FinishTime => TimeSystem.Now;

        public DateTime StartTime => DateTime.MinValue;

        public IEnumerator Process()
        {
            // Time and status are set before the events are raised, so a handler already sees an
            // active state with its activation time.
            ActivationTime = TimeSystem.UtcNow;
            Status = StateStatus.Active;
            StateStarted?.Invoke(this);
            StateActivated?.Invoke(this);
            // Checked before the first yield: if the flag is already set, the state starts and
            // finishes without waiting a frame.
            while (!asset.IsOver)
            {
                yield return null;
            }

            // Cleared before the handlers run, so a handler that sets it again ends the next run
            // and not this one.
            asset.IsOver = false;
            Status = StateStatus.NotStarted;
            StateDeactivated?.Invoke(this);
            StateFinished?.Invoke(this);
        }

        /// <summary>
        /// Sets the flag and nothing more; the state ends when its routine is next resumed.
        /// </summary>
        public void ForceAdvance() => asset.IsOver = true;

        public IDisposable? LockStateFinish() => null;

        /// <summary>
        /// Forgets the activation but leaves the status and the asset's flags as they are.
        /// </summary>
        public void Reset() => ActivationTime = DateTime.MinValue;
    }
}
