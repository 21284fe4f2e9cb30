/*
 * Holds the run-time side of one state asset: what it builds at injection, what it saves, and the
 * handles it has to give back. The constructor only stores the asset and the event;
 * InjectDependencies then creates the progression, competition, controller and conditions and
 * registers the instance for saving, so it has to run before Process does. Sync carries just the
 * activation time and the status, and the remaining fields are rebuilt or start from their
 * defaults after a load. Process moves the status on, while Reset clears the run's data without
 * touching it.
 */
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.KeyWordsReplacement;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.CompetitionControllers;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    /// <summary>
    /// A configurable state at run time: its saved status and activation time, its gates, and the routine that walks it
    /// from NotStarted through Active and Finished back to NotStarted.
    /// </summary>
    public partial class Instance : ITLEStateInstance, ISynchronizable, IEffectDurationProvider, IInjectable
    {
        /// <summary>The activation time of a state that has not started since its last reset.</summary>
        public static readonly DateTime NoActivationTime = TimeSystem.MinValueUtc;

        private readonly TLEStateBase _asset;
        private readonly TLE.Instance _tle;
        /// <summary>
        /// Filled at injection in the asset's order. Entering needs all of them open, while leaving
        /// needs just one valid condition open, or an empty list.
        /// </summary>
        private readonly List<ITLEConditionInstance> _conditions = new();
        /// <summary>
        /// Activate adds one entry for each effect; Deactivate disposes them and clears the list,
        /// so the next run starts with none.
        /// </summary>
        private readonly List<IDisposable> _effectsDisposables = new();
        /// <summary>
        /// CanFinishState refreshes this on each read before asking it for pending rewards.
        /// </summary>
        private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
        private readonly StateEvent _stateStarted = new(nameof(StateStarted));
        private readonly StateEvent _stateActivated = new(nameof(StateActivated));
        private readonly StateEvent _stateDeactivated = new(nameof(StateDeactivated));
        private readonly StateEvent _stateFinished = new(nameof(StateFinished));

        /// <summary>
        /// These services stay null until InjectDependencies has run, which is why the code that
        /// uses them later asserts they are set.
        /// </summary>
        private Instantiator? _instantiator;
        private SaveGroup? _saveGroup;
        private TLESystem? _tleSystem;
        private GameControlsSystem? _gameControlsSystem;
        private LocalizationSystem? _localizationSystem;
        private KeyWordsReplacementSystem? _keyWordsReplacementSystem;
        private EffectsSystem? _effectsSystem;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private CompetitionInstanceContainer? _competitionInstanceContainer;

        private ITLEProgressionInstance? _progressionInstance;
        private ICompetitionInstance? _competitionInstance;
        private ITLECompetitionControllerInstance? _competitionControllerInstance;

        /// <summary>
        /// Not saved, so a forced advance that has not yet taken effect is lost on a reload.
        /// </summary>
        private bool _forceAdvanceState;
        private GameControlsContext? _defaultContext;
        /// <summary>
        /// Non-null while this state holds its controls mode; Activate checks it before enabling
        /// the mode.
        /// </summary>
        private ActionDisposable? _modeDisableHandle;
        /// <summary>
        /// Null means nobody locks the finish. CanFinishState tests for just that, so the field has
        /// to go back to null when the last lock is released.
        /// </summary>
        private IDeferredInvocationHandle? _lockHandle;
        private DateTime _activationTime = NoActivationTime;
        private StateStatus _status = StateStatus.NotStarted;

        public Instance(TLEStateBase asset, TLE.Instance tle)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
        }

        public event Action<ITLEStateInstance>? StateStarted
        {
            add => _stateStarted.Add(value);
            remove => _stateStarted.Remove(value);
        }

        /// <summary>
        /// Also raised when a saved Active state resumes, where StateStarted is not. Work that must
        /// happen once per run belongs on StateStarted.
        /// </summary>
        public event Action<ITLEStateInstance>? StateActivated
        {
            add => _stateActivated.Add(value);
            remove => _stateActivated.Remove(value);
        }

        public event Action<ITLEStateInstance>? StateDeactivated
        {
            add => _stateDeactivated.Add(value);
            remove => _stateDeactivated.Remove(value);
        }

        /// <summary>
        /// Raised when the status is already NotStarted again but before the progression is reset,
        /// so a handler can still read the finished run's progression.
        /// </summary>
        public event Action<ITLEStateInstance>? StateFinished
        {
            add => _stateFinished.Add(value);
            remove => _stateFinished.Remove(value);
        }

        public TLEState Asset => _asset;

        public string Name => _asset.Name;

        public string? AnalyticsId => _asset.AnalyticsId;

        public StateStatus Status => _status;

        public ITLEInstance EventInstance => _tle;

        public ITLEProgressionInstance? Progression => _progressionInstance;

        public ICompetitionInstance? Competition => _competitionInstance;

        public IReadOnlyList<ITLEConditionInstance>? Conditions => _conditions;

        /// <summary>
        /// Goes by the activation time and not the status, so it stays true after a finished pass
        /// has put the status back to NotStarted, until Reset is called.
        /// </summary>
        public bool WasActivated => _activationTime != NoActivationTime;

        /// <summary>When the state last started, in UTC; <see cref="NoActivationTime"/> until then and after a reset.</summary>
        public DateTime ActivationTime => _activationTime;

        /// <summary>
        /// An effect activated with this state as its source lasts as long as the longest time left
        /// among the timed conditions, and zero when there are none.
        /// </summary>
        public TimeSpan EffectDuration => TimeToFinish;

        /// <summary>The competition controller that must complete before the state may finish, or none.</summary>
        public ITLECompetitionControllerInstance? CompetitionController => _competitionControllerInstance;

        /// <summary>True while some holder keeps the state from finishing.</summary>
        public bool IsFinishLocked => _lockHandle is not null;

        /// <summary>
        /// Meant to run once per instance: conditions are appended and the event is subscribed to
        /// without a check, so a second call would double both.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();
            _saveGroup = container.Resolve<SaveGroup>();
            _tleSystem = container.Resolve<TLESystem>();
            _gameControlsSystem = container.Resolve<GameControlsSystem>();
            // Only the state's notices read the texts; a state runs without them.
            _localizationSystem = container.ResolveOptional<LocalizationSystem>();
            _keyWordsReplacementSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
            _effectsSystem = container.Resolve<EffectsSystem>();
            _presentersContainer = container.Resolve<TLEProgressionPresentersContainer>();
            _competitionInstanceContainer = container.ResolveOptional<CompetitionInstanceContainer>();

            // The progression, competition and controller are set before the conditions are
            // created, so a condition that looks at the state it is handed already finds them in
            // place.
            if (_asset.Progression is { } progression)
            {
                _progressionInstance = progression.CreateInstance(_instantiator, _tle, this);
            }

            if (_asset.Competition is { } competition)
            {
                // The container was resolved as optional above; only a state that has a
                // competition asks for it as a required service.
                _competitionInstance = (_competitionInstanceContainer ?? container.Resolve<CompetitionInstanceContainer>()).GetInstance(competition);
            }

            if (_asset.CompetitionController is { } controller)
            {
                _competitionControllerInstance = controller.CreateInstance(_instantiator, _tle, this);
            }

            foreach (var condition in _asset.Conditions)
            {
                _conditions.Add(condition.CreateInstance(_instantiator, _tle, this));
            }

            // Presenter instances are created up front for both lists. Start and Deactivate later
            // just queue the assets on the event.
            foreach (var presenter in _asset.EnterPresenters)
            {
                _presentersContainer.CreatePresenterInstance(this, presenter, _instantiator);
            }

            foreach (var presenter in _asset.ExitPresenters)
            {
                _presentersContainer.CreatePresenterInstance(this, presenter, _instantiator);
            }

            // The save key joins both names: event "Summer" and state "Pending" give
            // "Summer_Pending". Renaming either one leaves the old saved values under a key that
            // is no longer read, and states of one event need distinct names to keep their keys
            // apart.
            _saveGroup.RegisterSynchronizable(_tle.Name + "_" + _asset.Name, this);

            // Subscribed while the event is being injected, before the event itself, so the context is known when its walk starts.
            _tleSystem.EventSystemEnabled += OnEventSystemEnabled;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncDateTime("ActivationTime", ref _activationTime, DateTimeKind.Utc);
            // The status is saved as its number, so renumbering StateStatus would change what
            // existing saves mean. Only a loaded number is checked; an unknown one resets the
            // status alone, and the loaded activation time stays until Start overwrites it.
            var status = (int)_status;
            state.SyncInt("Status", ref status);
            if (state is DeserializationState && !Enum.IsDefined(typeof(StateStatus), status))
            {
                // A state whose routine would do nothing with its status could never run again.
                EngineLog.Warning("[TLE] The saved status " + status + " of " + _tle.Name + "_" + Name + " is unknown; the state starts anew.");
                status = (int)StateStatus.NotStarted;
            }

            _status = (StateStatus)status;
        }

        /// <summary>
        /// Stands in for the exit conditions or a completed progression only. CanExit still waits
        /// for the event to allow a switch and for CanFinishState, so a finish lock or a pending
        /// reward holds back a forced state too.
        /// </summary>
        public void ForceAdvance() => _forceAdvanceState = true;

        /// <summary>Takes one lock on the state's finish; the state may finish once every holder has disposed what it got.</summary>
        public IDisposable? LockStateFinish()
        {
            // With two holders, the first to dispose leaves the state locked and the second runs
            // the callback that clears the field. A later call then finds null and begins a new
            // lock. As CanExit includes CanFinishState, a lock taken while Active also keeps the
            // state from leaving Active.
            if (_lockHandle is not null)
            {
                return _lockHandle.Lock();
            }

            var invocation = new DeferredInvocation(() => _lockHandle = null);
            _lockHandle = invocation.Start();
            return _lockHandle;
        }

        /// <summary>Back to the starting point of a new run: the progression, the activation time and the conditions; the status stays.</summary>
        public void Reset()
        {
            _progressionInstance?.Reset(true);
            // Finish does not clear this, so the time of the last run can be read until Reset is
            // called.
            _activationTime = NoActivationTime;
            foreach (var condition in _conditions)
            {
                condition.Reset();
            }
        }

        /// <summary>
        /// Harmless to call when no mode is held. Clearing the field lets the next Activate enable
        /// the mode again; called while Active, it drops the mode for the rest of that activation.
        /// </summary>
        public void ReleaseModeDisableHandle()
        {
            _modeDisableHandle?.Dispose();
            _modeDisableHandle = null;
        }

        /// <summary>
        /// Activate prefers this context to whichever is active at that moment, and falls back to
        /// the active one if this was never set.
        /// </summary>
        private void OnEventSystemEnabled() => _defaultContext = _gameControlsSystem!.ActiveContext;
    }
}
