using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLECalendarProgressionController
{
    /// <summary>
    /// Counts the days of one state while it is the progression's selected source, saved under
    /// "&lt;event&gt;_&lt;state&gt;_&lt;controller id&gt;" with "DeactivationTime" and "IncrementTime".
    /// </summary>
    /// <remarks>
    /// The deadline is an instant, kept in UTC, so a change of the device's zone neither shortens nor lengthens the
    /// calendar. The next day point is a local clock time, so it follows the zone: the next local midnight, found from the
    /// local date of now in the device's zone, which also holds on the 23- and 25-hour days of a summer-time change.
    /// </remarks>
    public sealed class Instance : ITLEProgressionControllerInstance, ISynchronizable, IInjectable
    {
        public const string DeactivationTimeKey = "DeactivationTime";
        public const string IncrementTimeKey = "IncrementTime";

        private static readonly DateTime s_unsetUtc = TimeSystem.MinValueUtc;
        private static readonly DateTime s_unsetLocal = DateTime.SpecifyKind(TimeSystem.MinValue, DateTimeKind.Local);

        private readonly TLECalendarProgressionController _asset;
        private readonly TLE.Instance _tle;
        private readonly ITLEStateInstance _tleState;
        private readonly TLEProgression.Instance _progression;
        private readonly string _progressionId;
        private readonly Action _onUpdate;
        private SaveGroup? _saveGroup;
        private TLESystem? _tleSystem;
        private bool _isActivated;
        private DateTime _progressionDeactivationTime = s_unsetUtc;
        private DateTime _progressionIncrementTime = s_unsetLocal;

        public Instance(TLECalendarProgressionController asset, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _progressionId = progressionId ?? throw new ArgumentNullException(nameof(progressionId));
            // Kept so that the per-frame subscription allocates nothing.
            _onUpdate = OnUpdate;
            // The progression subscribed before it made its sources, so it has chosen its source when this runs.
            _tleState.StateStarted += OnStateStarted;
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        /// <summary>The save id: event, state and controller id joined by "_".</summary>
        public string SaveId => _tle.Name + "_" + _tleState.Name + "_" + _progressionId;

        /// <summary>When the progression completes, in UTC; the minimum while no day has begun.</summary>
        public DateTime DeactivationTime => _progressionDeactivationTime;

        /// <summary>The local clock time at which the next day point is due; the minimum while no day has begun.</summary>
        public DateTime IncrementTime => _progressionIncrementTime;

        private bool HasBegun => _progressionDeactivationTime != s_unsetUtc || _progressionIncrementTime != s_unsetLocal;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _saveGroup = container.Resolve<SaveGroup>();
            _tleSystem = container.Resolve<TLESystem>();
            _saveGroup.RegisterSynchronizable(SaveId, this);
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // A damaged date reads as not begun rather than costing the rest of the save.
            state.SyncObject(DeactivationTimeKey, ref _progressionDeactivationTime, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + "." + DeactivationTimeKey, s_unsetUtc));
            state.SyncObject(IncrementTimeKey, ref _progressionIncrementTime, new LenientDateTimeSynchronizer(DateTimeKind.Local, SaveId + "." + IncrementTimeKey, s_unsetLocal));
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;
            _tleSystem!.EventSystemUpdate += _onUpdate;
            // Selected after its state started, or with nothing saved: the first day begins now, not a deadline at the
            // minimum that would complete the progression at the next frame.
            BeginFirstDayIfDue();
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            _progressionDeactivationTime = s_unsetUtc;
            _progressionIncrementTime = s_unsetLocal;
            _tleSystem!.EventSystemUpdate -= _onUpdate;
        }

        private void OnStateStarted(ITLEStateInstance state)
        {
            if (!ReferenceEquals(_progression.Controller, this))
            {
                return;
            }

            // Its selection at this start has activated it, and the first day has begun there already.
            BeginFirstDayIfDue();
        }

        private void BeginFirstDayIfDue()
        {
            if (HasBegun || _tleState.Status != StateStatus.Active || !ReferenceEquals(_progression.Controller, this))
            {
                return;
            }

            var utcNow = TimeSystem.UtcNow;
            _progressionDeactivationTime = utcNow + _asset.ProgressionActivityDuration;
            _progressionIncrementTime = NextLocalDayStart(utcNow);
            _progression.AddScore(1);
        }

        private void OnUpdate()
        {
            // A finished state waiting to end changes nothing; its reset clears the times.
            if (_tleState.Status != StateStatus.Active)
            {
                return;
            }

            if (!HasBegun)
            {
                BeginFirstDayIfDue();
                return;
            }

            var utcNow = TimeSystem.UtcNow;
            if (utcNow > _progressionDeactivationTime)
            {
                _progression.Complete(silent: true);
                Deactivate();
                return;
            }

            // Missed midnights are not made up: one point, and the next is due at the midnight after now.
            if (TimeSystem.ToLocalTime(utcNow) >= _progressionIncrementTime)
            {
                _progressionIncrementTime = NextLocalDayStart(utcNow);
                _progression.AddScore(1);
            }
        }

        // The local clock's midnight after the day of the instant in the device's zone: a date step, not 24 hours.
        private static DateTime NextLocalDayStart(DateTime utcNow) => TimeSystem.LocalDateOf(utcNow).AddDays(1);
    }
}
