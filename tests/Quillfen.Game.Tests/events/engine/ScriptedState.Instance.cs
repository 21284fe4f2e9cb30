/*
 * Runs the walk of a hand-driven state and reports it through events and the asset's journal. The
 * flags and journal live on the asset, so the test steers a running walk from outside, while
 * status, activation time and reset count belong to the instance. Injection makes the presenters'
 * instances; Process then starts the state if needed, waits until the asset is exitable and
 * finishes it. Journal entries carry a frame number, so both Process and CanEnter need a current
 * world.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class ScriptedState
{
    public sealed class Instance : ITLEStateInstance, IInjectable
    {
        private readonly ScriptedState _asset;
        private readonly StateEvent _started = new(nameof(StateStarted));
        private readonly StateEvent _finished = new(nameof(StateFinished));

        public Instance(ScriptedState asset, ITLEInstance tle)
        {
            _asset = asset;
            EventInstance = tle;
        }

        public event Action<ITLEStateInstance>? StateStarted
        {
            add => _started.Add(value);
            remove => _started.Remove(value);
        }

        public event Action<ITLEStateInstance>? StateActivated;

        public event Action<ITLEStateInstance>? StateDeactivated;

        public event Action<ITLEStateInstance>? StateFinished
        {
            add => _finished.Add(value);
            remove => _finished.Remove(value);
        }

        public TLEState Asset => _asset;

        public string Name => _asset.Name;

        public string? AnalyticsId => _asset.Name.ToLowerInvariant();

        public StateStatus Status { get; set; }

        public ITLEInstance EventInstance { get; }

        public ITLEProgressionInstance? Progression { get; set; }

        public ICompetitionInstance? Competition => null;

        public bool CanEnter
        {
            get
            {
                // Reading this property has a side effect: each query adds an entry such as
                // "CanEnter@12" for frame 12, which lets a test see when the gate was asked.
                _asset.Journal.Add("CanEnter@" + World.Current!.Time.FrameCount);
                return _asset.Enterable;
            }
        }

        public bool CanExit => _asset.Exitable;

        public IReadOnlyList<ITLEConditionInstance>? Conditions => Array.Empty<ITLEConditionInstance>();

        /// <summary>
        /// Derived from ActivationTime, which Process leaves alone, so a walk by itself does not
        /// turn this true; setting the time does.
        /// </summary>
        public bool WasActivated => ActivationTime != DateTime.MinValue;

        public DateTime ActivationTime { get; set; } = DateTime.MinValue;

        public TimeSpan TimeToFinish => TimeSpan.Zero;

        public DateTime FinishTime => DateTime.MinValue;

        public DateTime StartTime => DateTime.MinValue;

        public int Resets { get; private set; }

        public IEnumerator Process()
        {
            _asset.Journal.Add("Process:" + Status + "@" + World.Current!.Time.FrameCount);
            // A state that is already Active when the walk begins skips the start event but still
            // raises StateActivated below. The status changes before the event, so its handlers
            // see Active.
            if (Status == StateStatus.NotStarted)
            {
                Status = StateStatus.Active;
                _started.Raise(this);
            }

            StateActivated?.Invoke(this);
            // With Exitable already true the loop yields no frame, and the whole walk completes in
            // a single step.
            while (!_asset.Exitable)
            {
                yield return null;
            }

            StateDeactivated?.Invoke(this);
            // Set between the two events: StateDeactivated handlers still see Active,
            // StateFinished handlers see NotStarted.
            Status = StateStatus.NotStarted;
            _finished.Raise(this);
            _asset.Journal.Add("Ended@" + World.Current!.Time.FrameCount);
        }

        public void InjectDependencies(DependencyContainer container)
        {
            // Presenters listed on the asset at this moment get an instance; one added later has
            // none until another injection.
            var presenters = container.Resolve<TLEProgressionPresentersContainer>();
            foreach (var presenter in _asset.Presenters)
            {
                presenters.CreatePresenterInstance(this, presenter, container.Resolve<Instantiator>());
            }
        }

        /// <summary>
        /// The flag stays set on the asset, so a later walk also ends without waiting unless the
        /// test clears it.
        /// </summary>
        public void ForceAdvance() => _asset.Exitable = true;

        public IDisposable? LockStateFinish() => null;

        public void Reset() => Resets++;
    }
}
