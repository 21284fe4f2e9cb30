/*
 * Runs one event as an endless loop in Walk: process the current state, drop its unshown
 * presenters, find the next state that can be entered, then tell the listeners. InjectDependencies
 * prepares the states and records before it registers for saving and for the event system's start
 * signal, which sets the walk going. The order of states is in _states, their instances in
 * _statesMap, and _currentStateIndex must stay within the former. Presenters wait in Pending until
 * PresentPresenters shows them or their state ends.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Notifications;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLE
{
    /// <summary>
    /// The run-time object of an event: walks its states as a cycle in one routine on the event system, and keeps the
    /// activity index, the presenters still to show and the records, all saved under the event's name.
    /// </summary>
    public sealed class Instance :
        ITLEInstance,
        ISynchronizable,
        ISynchronizer<TLEProgressionPresenter>,
        ISynchronizationFactory<ITLERecordEntry>,
        ILocalNotificationsProvider,
        IInjectable
    {
        private const string LogTag = "[TLE] ";
        private const string PresentationTag = "[TLE Presentation] ";
        private const string MissingRecordKeyFormat = "Can't find key for {0} in factory {1}";

        private Instantiator? _instantiator;
        private TLESystem? _tleSystem;
        private SaveGroup? _saveGroup;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private NotificationsSystem? _notifications;
        private GameControlsSystem? _gameControlsSystem;
        private GameStatesSystem? _gameStatesSystem;

        private Routine? _walk;
        private readonly List<TLEState> _states = new();
        /// <summary>
        /// Keyed by object identity, so a state finds its instance whatever equality its class
        /// defines.
        /// </summary>
        private readonly Dictionary<TLEState, ITLEStateInstance> _statesMap = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// A position in _states, where 0 is the default state, in which the event idles.
        /// </summary>
        private int _currentStateIndex;
        private int _activityIndex = -1;
        private List<TLEProgressionPresenter>? _pendingPresentersAssets = new();
        private RecordsContainer<ITLERecordEntry>? _cachedRecordsContainer;
        private readonly List<NotificationsSystem.LocalNotificationParams> _notificationsCache = new();

        public Instance(TLE asset)
        {
            ArgumentNullException.ThrowIfNull(asset);
            Asset = asset;
        }

        public event Action<ITLEStateInstance, ITLEStateInstance>? StateChanged;

        public event Action? RecordsUpdated;

        public TLE Asset { get; }

        public string Name => Asset.Name;

        public int Priority => Asset.Priority;

        public int ActivityIndex => _activityIndex;

        public int CurrentStateIndex => _currentStateIndex;

        /// <summary>
        /// Usable after injection; until then _states is empty and the lookup throws.
        /// </summary>
        public ITLEStateInstance CurrentState => _statesMap[_states[_currentStateIndex]];

        public ITLEStateInstance NextState => _statesMap[_states[NextIndex(_currentStateIndex)]];

        public IReadOnlyDictionary<TLEState, ITLEStateInstance> States => _statesMap;

        /// <summary>The cycle: the default state first, then the asset's states in order.</summary>
        public IReadOnlyList<TLEState> StatesOrder => _states;

        public IReadOnlyList<TLEProgressionPresenter> PendingPresenters => Pending;

        /// <summary>Some pending presenter must be shown before its state may finish.</summary>
        public bool HasPendingMandatoryPresenters
        {
            get
            {
                foreach (var presenter in Pending)
                {
                    if (presenter.IsMandatory)
                    {
                        return true;
                    }
                }

                return false;
            }
        }

        /// <summary>True while the walk runs.</summary>
        public bool IsWalking => _walk is { IsDone: false };

        public string AnalyticsId => Asset.AnalyticsId;

        public GamePlace GamePlace => Asset.GamePlace;

        public TLEStoreConfig? StoreConfig => Asset.StoreConfig;

        /// <summary>
        /// The field is handed to Sync by reference and may be null afterwards; reading it through
        /// here puts an empty list in its place.
        /// </summary>
        private List<TLEProgressionPresenter> Pending => _pendingPresentersAssets ??= new List<TLEProgressionPresenter>();

        private RecordsContainer<ITLERecordEntry> Records =>
            _cachedRecordsContainer ?? throw new InvalidOperationException(LogTag + "The event " + Name + " is not injected yet.");

        /// <summary>
        /// Meant to run once per instance: _statesMap is not emptied, so adding the same states
        /// again would throw.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();
            _tleSystem = container.Resolve<TLESystem>();
            // The services from here on may be missing. Without the presenters container, queued
            // presenters are dropped when their turn comes; without the game states system,
            // CanSwitchState answers false.
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _presentersContainer = container.ResolveOptional<TLEProgressionPresentersContainer>();
            _notifications = container.ResolveOptional<NotificationsSystem>();
            _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();

            // Made before the registration for saving, because Sync passes Records on, and that
            // property throws while there is no container.
            _cachedRecordsContainer = _instantiator.InstantiateObject(new RecordsContainer<ITLERecordEntry>(this));

            _states.Clear();
            // A missing default state is fatal, unlike the others: index 0 is where the walk idles
            // and where an index out of range falls back to.
            if (EngineObject.IsAbsent(Asset.DefaultState))
            {
                throw new InvalidOperationException(LogTag + "The event " + Name + " has no default state.");
            }

            _states.Add(Asset.DefaultState!);
            foreach (var state in Asset.States)
            {
                if (EngineObject.IsAbsent(state))
                {
                    EngineLog.Error(LogTag + "The event " + Name + " lists an empty state; it is left out.");
                    continue;
                }

                // A state listed twice would be one instance walked twice; the repeat goes, the cycle stays.
                if (_states.Contains(state!))
                {
                    EngineLog.Error(LogTag + "The event " + Name + " lists the state " + state!.Name + " twice; the repeat is left out.");
                    continue;
                }

                _states.Add(state!);
            }

            // A second pass, so the cycle is complete in _states before the first instance, which
            // receives this object, is created.
            foreach (var state in _states)
            {
                _statesMap.Add(state, state.CreateInstance(_instantiator, this));
            }

            if (_saveGroup is null)
            {
                EngineLog.Error(LogTag + "No save group: the event " + Name + " is neither loaded nor saved.");
            }
            else
            {
                // The event's name is its key in the save, so an event that is renamed no longer
                // finds its saved progress.
                _saveGroup.RegisterSynchronizable(Name, this);
            }

            // Subscribed after the states are built and the save registration is made, since the
            // handler starts the walk, which needs both in place.
            _tleSystem.EventSystemEnabled += OnEventSystemEnabled;
            _notifications?.RegisterLocalNotificationsProvider(this);
        }

        /// <summary>Whether the game state now lets the event change state.</summary>
        public bool CanSwitchState()
        {
            var current = _gameStatesSystem?.CurrentState;
            // With no game states system or no current state the answer is no.
            return current is { } state && FlagSet.Contains(Asset.SwitchLocations, state);
        }

        /// <summary>
        /// Forwards the request to the current state; the index itself moves later, in Walk, once
        /// that state's Process has ended.
        /// </summary>
        public void AdvanceState() => CurrentState.ForceAdvance();

        /// <summary>Restarts the walk from the default state; records and the states' saved statuses stay.</summary>
        public void Reset()
        {
            // The old walk is stopped first, or it would go on from a position that is rewritten
            // below.
            StopWalk();
            foreach (var state in _states)
            {
                _statesMap[state].Reset();
            }

            // Set directly, so StateChanged is not raised for this jump. With the activity index
            // back at -1, the next start is numbered 0 again.
            _currentStateIndex = 0;
            _activityIndex = -1;
            Pending.Clear();
            StartWalk();
        }

        /// <summary>Queues a presenter for the next presentation, unless it is already pending.</summary>
        public void AddPresenter(TLEProgressionPresenter presenter)
        {
            ArgumentNullException.ThrowIfNull(presenter);
            if (!Pending.Contains(presenter))
            {
                Pending.Add(presenter);
            }
        }

        /// <summary>Shows the presenters pending now, in order; those that arrive meanwhile wait for the next presentation.</summary>
        public IEnumerator PresentPresenters()
        {
            var queue = new Queue<TLEProgressionPresenter>(Pending);
            while (queue.Count > 0)
            {
                var presenter = queue.Dequeue();
                EngineLog.Debug(PresentationTag + "START show presenter: " + presenter.Name + ", for TLE " + Name);
                // Only the current state queues: the list is emptied whenever a state ends. A presenter saved by a
                // game that no longer makes its instance for this state is dropped, not shown for another state.
                if (_presentersContainer is null || !_presentersContainer.TryGetPresenterInstance(CurrentState, presenter, out var instance))
                {
                    EngineLog.Warning(LogTag + "Presenter " + presenter.Name + " has no instance for the state " + CurrentState.Name + "; it is dropped for TLE " + Name + ".");
                }
                else
                {
                    yield return instance.Present();
                }

                // Removed after it has been shown, so a presentation broken off midway leaves the
                // presenter pending for the next one. If the state ended meanwhile, the list is
                // already empty and this does nothing.
                Pending.Remove(presenter);
                EngineLog.Debug(PresentationTag + "END show presenter: " + presenter.Name + ", for TLE " + Name);
                // Waits frame by frame until the control is unlocked before the next presenter
                // begins. The wait also follows the last one, so the routine ends with the control
                // free. With no control set, or no controls system, there is no wait.
                var control = _tleSystem?.PresentationControl;
                if (control is not null && _gameControlsSystem is not null)
                {
                    while (!_gameControlsSystem.IsControlInState(control, GameControl.State.Unlocked))
                    {
                        yield return null;
                    }
                }
            }
        }

        /// <summary>
        /// Pushing, dequeuing and clearing raise RecordsUpdated after the change, so a listener
        /// that reads the records sees the new contents. The methods that just read them raise
        /// nothing, and neither does loading.
        /// </summary>
        public void PushRecord(ITLERecordEntry record)
        {
            Records.Push(record);
            RecordsUpdated?.Invoke();
        }

        public T? DequeueRecord<T>()
            where T : class, ITLERecordEntry
        {
            // RecordsUpdated follows even when there was no record of this type to take, so a
            // listener must not assume that something changed.
            var record = Records.Dequeue<T>();
            RecordsUpdated?.Invoke();
            return record;
        }

        public T? FirstRecord<T>()
            where T : class, ITLERecordEntry => Records.First<T>();

        public T? LastRecord<T>()
            where T : class, ITLERecordEntry => Records.Last<T>();

        public int RecordsCount<T>()
            where T : class, ITLERecordEntry => Records.Count<T>();

        public void CollectRecords<T>(List<T> records)
            where T : class, ITLERecordEntry => Records.CollectRecords(records);

        public void ClearRecords()
        {
            Records.Clear();
            RecordsUpdated?.Invoke();
        }

        public void ClearRecords<T>()
            where T : class, ITLERecordEntry
        {
            Records.Clear<T>();
            RecordsUpdated?.Invoke();
        }

        /// <summary>Every notification the states provide, in the states' order.</summary>
        public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
        {
            // Gathered into a list at once, so the caller gets the notifications as they stand
            // now. States that provide none are skipped.
            var notifications = new List<NotificationsSystem.LocalNotificationParams>();
            foreach (var state in _states)
            {
                if (_statesMap[state] is ILocalNotificationsProvider provider)
                {
                    notifications.AddRange(provider.Provide());
                }
            }

            return notifications;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // The position is saved as a number, not as a state's name: reordering the asset's
            // states, or inserting one, makes an older save resume in a different state.
            state.SyncInt("CurrentStateIndex", ref _currentStateIndex);
            state.SyncInt("ActivityIndex", ref _activityIndex);
            state.SyncObjectList("PendingPresenters", ref _pendingPresentersAssets, this);
            state.SyncObject("RecordsContainer", Records);
            // Repairs apply to loading alone. Presenters that were not found have left nulls in
            // the list, and the event may have fewer states than when it was saved: index 4 among
            // three states becomes 0.
            if (state is DeserializationState)
            {
                Pending.RemoveAll(static presenter => presenter is null);
                ClampCurrentStateIndex();
            }
        }

        /// <summary>
        /// Presenters are saved by asset name and looked up by exact, case-sensitive match, so one
        /// that is renamed is lost from existing saves.
        /// </summary>
        Node ISynchronizer<TLEProgressionPresenter>.Serialize(TLEProgressionPresenter obj) => new ValueNode<string>(obj.Name);

        TLEProgressionPresenter ISynchronizer<TLEProgressionPresenter>.Deserialize(Node node)
        {
            var containerName = _presentersContainer?.Name ?? nameof(TLEProgressionPresentersContainer);
            // A node that holds no string is treated like an unknown name: a warning and a hole in
            // the list, not a failed load.
            if (node is not ValueNode<string> { Value: var name })
            {
                EngineLog.Warning("Presenter " + node + " is not found in " + containerName + ".");
                return null!;
            }

            if (_presentersContainer is not null)
            {
                foreach (var presenter in _presentersContainer.Presenters)
                {
                    if (!EngineObject.IsAbsent(presenter) && string.Equals(presenter.Name, name, StringComparison.Ordinal))
                    {
                        return presenter;
                    }
                }
            }

            EngineLog.Warning("Presenter " + name + " is not found in " + containerName + ".");

            // A hole, removed once the list is read.
            return null!;
        }

        /// <summary>The key of the first entry of the records type map whose class is exactly the record's.</summary>
        /// <exception cref="KeyNotFoundException">No entry names that class, or its key is empty.</exception>
        Node ISynchronizationFactory<ITLERecordEntry>.Serialize(ITLERecordEntry? obj)
        {
            var type = obj?.GetType();
            if (type is not null && _tleSystem is not null)
            {
                foreach (var (key, reference) in _tleSystem.RecordsTypesMap)
                {
                    if (reference?.Type == type)
                    {
                        if (string.IsNullOrEmpty(key))
                        {
                            break;
                        }

                        return new ValueNode<string>(key);
                    }
                }
            }

            // Saving throws where loading merely warns, because a record written without a key
            // could not be rebuilt. A new record class therefore needs its own entry in the map,
            // even if its base class has one.
            throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, MissingRecordKeyFormat, type?.ToString() ?? "null", _tleSystem?.Name));
        }

        /// <summary>A new record of the class under the saved key; none, with a warning, when the map no longer has the key.</summary>
        ITLERecordEntry? ISynchronizationFactory<ITLERecordEntry>.Deserialize(Node factoryNode)
        {
            var key = (factoryNode as ValueNode<string>)?.Value;
            if (key is null
                || _tleSystem is null
                || !_tleSystem.RecordsSynchronizationData.TryGetValue(key, out var reference)
                || reference.Type is not { } type
                || !typeof(ITLERecordEntry).IsAssignableFrom(type))
            {
                // One record of a kind the game no longer knows must not cost the event its other records.
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, MissingRecordKeyFormat, key ?? factoryNode.ToString(), _tleSystem?.Name));
                return null;
            }

            // The event instance goes in as a constructor argument, so a record class needs a
            // constructor that accepts it. The instantiator is set by then, as injection assigns
            // it before registering for saving.
            return (ITLERecordEntry)_instantiator!.InstantiateObjectFromType(type, [this]);
        }

        public override string ToString() => Name;

        private void OnEventSystemEnabled()
        {
            // Enabling again must not start a second walk beside the first.
            if (!IsWalking)
            {
                StartWalk();
            }
        }

        private void StartWalk()
        {
            // Walk indexes _states without a check of its own, so the range is made certain before
            // it starts, whether or not a save was loaded.
            ClampCurrentStateIndex();
            _walk = _tleSystem!.StartRoutine(Walk());
        }

        /// <summary>
        /// Clearing the field makes IsWalking false at once, and a second call does nothing.
        /// </summary>
        private void StopWalk()
        {
            if (_walk is not null)
            {
                _tleSystem?.StopRoutine(_walk);
                _walk = null;
            }
        }

        /// <summary>
        /// Take the states D, A and B with D the default. From D the walk tries A, then B, then D
        /// itself; if just B can be entered, the index goes from 0 to 2, and A is passed over
        /// without being processed.
        /// </summary>
        private IEnumerator Walk()
        {
            while (true)
            {
                var previous = _states[_currentStateIndex];
                var previousInstance = _statesMap[previous];
                // The walk resumes when the state's own routine has ended, so the time an event
                // spends in a state is decided there.
                yield return previousInstance.Process();

                // What the ended state queued and did not get to show is dropped, so the next
                // state is not asked for presenters it has no instances of.
                Pending.Clear();

                // An idle pass takes a frame: the states are tested once per frame, never in a loop within one.
                if (_currentStateIndex == 0)
                {
                    yield return null;
                }

                // The search passes no frame and stops at the first state whose CanEnter is true,
                // the current one included. At least one state must therefore be enterable at that
                // moment, or the loop would not end.
                var index = _currentStateIndex;
                do
                {
                    index = NextIndex(index);
                }
                while (!_statesMap[_states[index]].CanEnter);

                // Moved before the records and listeners are dealt with, so that CurrentState
                // already gives the new state to whoever asks during the notification.
                _currentStateIndex = index;
                var current = _states[index];
                // Landing on the same state is no change: it is processed again, with no new
                // activity, no record and no StateChanged. This is the usual pass of an event
                // waiting in its default state.
                if (ReferenceEquals(current, previous))
                {
                    continue;
                }

                if (ReferenceEquals(previous, _states[0]))
                {
                    // Leaving the default state begins an activity: the first takes the index from
                    // -1 to 0, the second to 1. The start record is pushed before StateChanged, so
                    // listeners find it already there.
                    _activityIndex++;
                    PushRecord(new TLEStartRecord(this, _activityIndex));
                }
                else if (index == 0)
                {
                    // Back in the default state the activity is over and its records go, the start
                    // record included. A step between two other states, such as A to B, keeps
                    // them.
                    ClearRecords();
                }

                RaiseStateChanged(previousInstance, _statesMap[current]);
            }
        }

        private void RaiseStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
        {
            // Delegates are immutable, so a handler added or removed during the round takes effect
            // from the next change.
            var handlers = StateChanged;
            if (handlers is null)
            {
                return;
            }

            // Every listener hears of the change, and the walk goes on, whatever one of them does.
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<ITLEStateInstance, ITLEStateInstance>)handler)(previous, current);
                }
                catch (Exception error)
                {
                    EngineLog.Error(LogTag + "A handler of StateChanged of " + Name + " failed: " + error.Message);
                    EngineLog.Exception(error);
                }
            }
        }

        /// <summary>
        /// Wraps at the end: with three states 0 gives 1 and 2 gives 0, and with a single state 0
        /// gives 0 again.
        /// </summary>
        private int NextIndex(int index) => index + 1 >= _states.Count ? 0 : index + 1;

        private void ClampCurrentStateIndex()
        {
            // With no states listed yet there is no range to check against, so the index is left
            // as it is.
            if (_states.Count > 0 && (_currentStateIndex < 0 || _currentStateIndex >= _states.Count))
            {
                EngineLog.Warning(LogTag + "The saved state index " + _currentStateIndex + " of " + Name + " is outside its " + _states.Count + " states; it starts from the default state.");
                _currentStateIndex = 0;
            }
        }
    }
}
