/*
 * A state instance steered from outside: whether it may be entered or left is read from flags on
 * its HeldStartState asset, and its status is whatever the test last wrote. Process idles until
 * the asset's Exitable flag goes up, then lowers it again.
 */
using System.Collections;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

public partial class HeldStartState
{
    public sealed class Instance(HeldStartState asset, ITLEInstance tle) : ITLEStateInstance
    {
        /// <summary>
        /// The accessors drop the handler, so a subscriber is never called. A change of Status
        /// shows only to code that reads it.
        /// </summary>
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

        public TLEState Asset => asset;

        public string Name => asset.Name;

        public string? AnalyticsId => null;

        /// <summary>Set by the test; the state does not change it itself.</summary>
        public StateStatus Status { get; set; }

        public ITLEInstance EventInstance => tle;

        public ITLEProgressionInstance? Progression => null;

        public ICompetitionInstance? Competition => null;

        public bool CanEnter => asset.Enterable;

        public bool CanExit => asset.Exitable;

        public IReadOnlyList<ITLEConditionInstance>? Conditions => [];

        public bool WasActivated => false;

        public DateTime ActivationTime => DateTime.MinValue;

        public TimeSpan TimeToFinish => TimeSpan.Zero;

        public DateTime FinishTime => DateTime.MinValue;

        public DateTime StartTime => DateTime.MinValue;

        public IEnumerator Process()
        {
            // The flag is tested before the first yield, so a run whose Exitable is already true
            // ends without waiting a frame.
            while (!asset.Exitable)
            {
                yield return null;
            }

            // Uses up the permission to leave, so a later run is held again until the flag is
            // raised anew.
            asset.Exitable = false;
        }

        /// <summary>
        /// Raises the flag only; the run itself ends when Process is next resumed.
        /// </summary>
        public void ForceAdvance() => asset.Exitable = true;

        public IDisposable? LockStateFinish() => null;

        public void Reset()
        {
        }
    }
}
