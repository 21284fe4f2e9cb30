/*
 * Holds one player's progress in a competition and turns it into saved data and back.
 * InjectDependencies must run before the instance is used: it gathers the services, builds the
 * injected records container, registers the instance for saving and hooks it to the competition
 * system's enabling. Sync then moves the shared fields to or from the save, while the container
 * calls back into Serialize and Deserialize to name and rebuild its records. The public properties
 * read those same fields, and SetState announces a changed state to listeners.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.IAP;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Services.Levels;
using Quillfen.Services.Social;
using SaveState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>
    /// The run-time side of one competition: it follows the backend's interval, registers the player into a group,
    /// keeps the score records and the three standings current between answers, and queues what the screens must
    /// play. Everything of it is saved under the asset's name, so a restart neither registers twice nor loses a score
    /// or a reward.
    /// </summary>
    public sealed partial class Instance : ICompetitionInstance, IInjectable, ISynchronizable, ISynchronizationFactory<ICompetitionRecord>
    {
        /// <summary>
        /// Part of the key the instance is saved under, so changing it would make existing saves
        /// unreachable by SaveId.
        /// </summary>
        public const string SaveIdSuffix = "_Competition";
        public const string MainLevelPackControllerId = "MainLevelPackController";

        private const string LogTag = "[Competition] ";
        private const string FactoryKeyMissingFormat = "Can't find key for {0} in factory {1}";

        private readonly Competition _asset;

        private SaveGroup? _saveGroup;
        private Instantiator? _instantiator;
        private UserSettings? _userSettings;
        private CompetitionsAPISystem? _competitionsAPISystem;
        private CompetitionSystem? _competitionSystem;
        private FacebookManager? _facebookManager;
        private ICurrentLevelInfoProvider? _levelPackController;
        private IAPUserTrackingSystem? _iapUserTrackingSystem;
        private UserProgressSpeedCalculationSystem? _userProgressSpeedCalculationSystem;
        private LastM3StartTimeProvider? _m3StartTimeProvider;
        private InternetReachabilityChecker? _internetReachabilityChecker;
        private string _cachedUserId = string.Empty;
        private string _actualIntervalId = string.Empty;
        private string _cachedIntervalId = string.Empty;
        private State _cachedState = State.NotRegistered;
        /// <summary>
        /// The four dates start at the minimum UTC value, which stands for a date not yet known.
        /// </summary>
        private DateTime _startDate = TimeSystem.MinValueUtc;
        private DateTime _registerCloseDate = TimeSystem.MinValueUtc;
        private DateTime _finishDate = TimeSystem.MinValueUtc;
        private DateTime _resultsFinalizationDate = TimeSystem.MinValueUtc;
        private int _season;
        private string _groupId = string.Empty;
        /// <summary>
        /// The lists are nullable because Sync passes them by reference and may leave null; the
        /// properties below replace a null with a new list that is kept, so callers never meet
        /// null.
        /// </summary>
        private List<CompetitionUserScoreData>? _scoreRecords = new();
        private List<CompetitionUserData>? _participantsLocal = new();
        private List<CompetitionUserData>? _participantsGlobal = new();
        private List<CompetitionUserData>? _participantsFriends = new();
        private List<CompetitionUserData>? _globalChampions = new();
        /// <summary>
        /// Takes this instance as its factory, which is how queued records reach Serialize and
        /// Deserialize.
        /// </summary>
        private RecordsContainer<ICompetitionRecord> _cachedRecordsContainer;

        public Instance(Competition asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            // Gives the field a working container before injection; InjectDependencies replaces
            // it, so records queued before then would not carry over.
            _cachedRecordsContainer = new RecordsContainer<ICompetitionRecord>(this);
        }

        public event Action<State, State>? StateChanged;

        public event Action? RecordsUpdated;

        public Competition Asset => _asset;

        public State State => _cachedState;

        /// <summary>
        /// The cached interval wins over the one last named by the backend. With cached "week1" and
        /// actual "week2" this gives "week1"; with an empty cached id it gives "week2", and with
        /// both empty an empty string.
        /// </summary>
        public string IntervalID => !string.IsNullOrEmpty(_cachedIntervalId) ? _cachedIntervalId : _actualIntervalId ?? string.Empty;

        /// <summary>The interval the backend last named as the competition's current one; empty before.</summary>
        public string ActualIntervalID => _actualIntervalId;

        public DateTime StartDate => _startDate;

        public DateTime RegisterCloseDate => _registerCloseDate;

        public DateTime FinishDate => _finishDate;

        public DateTime ResultsFinalizingDate => _resultsFinalizationDate;

        public int Season => _season;

        /// <summary>The group the player was placed in; empty before a registration.</summary>
        public string GroupID => _groupId;

        /// <summary>
        /// The best single score, not a total: records of 40, 65 and 50 give 65. It starts from 0,
        /// so an empty list or only negative scores give 0. It is worked out again on each read, so
        /// it follows changes to the list at once.
        /// </summary>
        public int CurrentScore
        {
            get
            {
                var score = 0;
                foreach (var record in ScoreRecords)
                {
                    if (record.Score > score)
                    {
                        score = record.Score;
                    }
                }

                return score;
            }
        }

        /// <summary>
        /// The sum over the group's participants, so members with 40, 65 and 50 make 155, and an
        /// empty group makes 0. Nothing is stored: replacing the participants changes the next
        /// read.
        /// </summary>
        public int CurrentGroupScore
        {
            get
            {
                var score = 0;
                foreach (var participant in ParticipantsLocal)
                {
                    score += participant.Score;
                }

                return score;
            }
        }

        /// <summary>
        /// Hands out the live list rather than a copy, so what a caller adds or removes is also
        /// what Sync saves. The participant and champion lists below behave the same way.
        /// </summary>
        public List<CompetitionUserScoreData> ScoreRecords => _scoreRecords ??= new();

        public string UserID => _cachedUserId;

        public List<CompetitionUserData> ParticipantsLocal => _participantsLocal ??= new();

        public List<CompetitionUserData> ParticipantsGlobal => _participantsGlobal ??= new();

        public List<CompetitionUserData> ParticipantsFriends => _participantsFriends ??= new();

        public List<CompetitionUserData> GlobalChampions => _globalChampions ??= new();

        /// <summary>The save id of the instance in its group: the asset's name and "_Competition".</summary>
        public string SaveId => _asset.Name + SaveIdSuffix;

        private string CompetitionId => _asset.Id;

        /// <summary>
        /// Meant to run once per instance: another call would subscribe the enabling handler again
        /// and swap the records container for an empty one.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);

            // The game binds all of them; a test world binds what it needs, and a missing one reads as "none".
            _saveGroup = container.ResolveOptional<SaveGroup?>();
            _instantiator = container.ResolveOptional<Instantiator?>();
            _userSettings = container.ResolveOptional<UserSettings?>();
            // The one service that is required; the others are resolved as optional and their
            // fields stay null when unbound.
            _competitionsAPISystem = container.Resolve<CompetitionsAPISystem>();
            _competitionSystem = container.ResolveOptional<CompetitionSystem?>();
            _facebookManager = container.ResolveOptional<FacebookManager?>();
            // Looked up by id as well as by type, so the id must match the one the provider is
            // bound under.
            _levelPackController = container.ResolveOptional<ICurrentLevelInfoProvider?>(MainLevelPackControllerId);
            _iapUserTrackingSystem = container.ResolveOptional<IAPUserTrackingSystem?>();
            _userProgressSpeedCalculationSystem = container.ResolveOptional<UserProgressSpeedCalculationSystem?>();
            _m3StartTimeProvider = container.ResolveOptional<LastM3StartTimeProvider?>();
            _internetReachabilityChecker = container.ResolveOptional<InternetReachabilityChecker?>();

            // The new container is injected before the instance is registered for saving, so Sync
            // works on the container that stays in use.
            _cachedRecordsContainer = new RecordsContainer<ICompetitionRecord>(this);
            _instantiator?.InstantiateObject(_cachedRecordsContainer);
            _saveGroup?.RegisterSynchronizable(SaveId, this);
            if (_competitionSystem is not null)
            {
                _competitionSystem.OnCompetitionSystemEnabled += OnCompetitionSystemEnabled;

                // An instance made after the system was enabled would otherwise wait for an enabling that never comes.
                if (_competitionSystem.IsActiveAndEnabled)
                {
                    OnCompetitionSystemEnabled();
                }
            }
        }

        /// <summary>
        /// The type argument picks the record class to take, and null means none is waiting;
        /// CompetitionLeaderboard relies on this to try place rewards before group rewards.
        /// </summary>
        public U? Dequeue<U>()
            where U : class, ICompetitionRecord => _cachedRecordsContainer.Dequeue<U>();

        public U? First<U>()
            where U : class, ICompetitionRecord => _cachedRecordsContainer.First<U>();

        public int Count<U>()
            where U : class, ICompetitionRecord => _cachedRecordsContainer.Count<U>();

        /// <summary>
        /// A list that already holds two entries, with three matching records queued, ends with
        /// five.
        /// </summary>
        public void CollectRecords<U>(List<U> list)
            where U : class, ICompetitionRecord
        {
            ArgumentNullException.ThrowIfNull(list);

            // Appends, as the callers expect: the container's own collect starts the list afresh.
            var found = new List<U>();
            _cachedRecordsContainer.CollectRecords(found);
            list.AddRange(found);
        }

        /// <summary>
        /// Runs for both saving and loading, since each field goes by reference. The string keys
        /// are the save format: renaming one makes values stored under the old key unreadable. They
        /// need not match the field names; "Participants", for instance, holds the local group.
        /// </summary>
        public void Sync(SaveState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncString("UserID", ref _cachedUserId!, string.Empty);
            state.SyncString("CompetitionIntervalID", ref _cachedIntervalId!, string.Empty);
            state.SyncString("ActualIntervalID", ref _actualIntervalId!, string.Empty);

            // Loading sets the state as saved and tells nobody: nothing changed for the listeners.
            state.SyncEnum("CompetitionState", ref _cachedState, State.NotRegistered);
            // The UTC kind is given so that restored dates compare correctly with other UTC times.
            state.SyncDateTime("StartDate", ref _startDate, DateTimeKind.Utc);
            state.SyncDateTime("RegisterCloseDate", ref _registerCloseDate, DateTimeKind.Utc);
            state.SyncDateTime("FinishDate", ref _finishDate, DateTimeKind.Utc);
            state.SyncDateTime("ResultsFinalizeDate", ref _resultsFinalizationDate, DateTimeKind.Utc);
            state.SyncInt("Season", ref _season, 0);
            state.SyncString("GroupID", ref _groupId);
            state.SyncObjectList("ScoreRecords", ref _scoreRecords, static () => new CompetitionUserScoreData());
            state.SyncObjectList("Participants", ref _participantsLocal, static () => new CompetitionUserData());
            state.SyncObjectList("ParticipantsGlobalTop", ref _participantsGlobal, static () => new CompetitionUserData());
            state.SyncObjectList("ParticipantsGlobalFriends", ref _participantsFriends, static () => new CompetitionUserData());
            state.SyncObjectList("Champions", ref _globalChampions, static () => new CompetitionUserData());
            // The container is passed without ref, so it is filled in place and keeps this
            // instance as its factory.
            state.SyncObject("RecordsContainer", _cachedRecordsContainer);
            // A load may leave a string null, so all four are brought back to empty, which the
            // non-nullable properties promise.
            _cachedUserId ??= string.Empty;
            _cachedIntervalId ??= string.Empty;
            _actualIntervalId ??= string.Empty;
            _groupId ??= string.Empty;
        }

        /// <summary>
        /// Turns a record into the key its class is saved under, the reverse of Deserialize. With
        /// the default map, a CompetitionRecordUserPlace becomes "CompetitionRecordUserPlace".
        /// </summary>
        public Node Serialize(ICompetitionRecord? obj)
        {
            ArgumentNullException.ThrowIfNull(obj);
            var type = obj.GetType();
            foreach (var pair in _asset.RecordsTypesMap)
            {
                // Compares exact types, so a class derived from a mapped one needs an entry of its
                // own.
                if (pair.Value?.Type == type)
                {
                    if (string.IsNullOrEmpty(pair.Key))
                    {
                        // An empty key could not be resolved on load, so the search ends here and
                        // the method throws instead of saving it.
                        break;
                    }

                    return new ValueNode<string>(pair.Key);
                }
            }

            throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, FactoryKeyMissingFormat, type, _asset.Name));
        }

        /// <summary>
        /// Creates the record for a saved key, without its values: those come from the record's own
        /// Sync. A node that is not a string, or a key without a class, throws rather than dropping
        /// the record silently.
        /// </summary>
        public ICompetitionRecord? Deserialize(Node factoryNode)
        {
            if (factoryNode is not ValueNode<string> { Value: { } key })
            {
                throw new InvalidOperationException(LogTag + _asset.Name + ": a saved record names no key.");
            }

            var type = _asset.RecordsTypesMap[key]?.Type
                ?? throw new InvalidOperationException(LogTag + _asset.Name + ": the record key " + key + " names no class.");
            // The instance is the only constructor argument, so each mapped record class needs a
            // public constructor taking just an ICompetitionInstance.
            object?[] args = { this };
            // Plain activation steps in when there is no instantiator or it returns null; such a
            // record gets no injection.
            return (ICompetitionRecord)(_instantiator?.InstantiateObjectFromType(type, args) ?? Activator.CreateInstance(type, args)!);
        }

        /// <summary>
        /// Setting the current state again raises nothing, so listeners hear only real changes.
        /// </summary>
        private void SetState(State state)
        {
            if (state == _cachedState)
            {
                return;
            }

            var previous = _cachedState;
            // Stored before the event is raised, so a handler reading State already sees the new
            // value. Going from NotRegistered to Idle passes those two in that order.
            _cachedState = state;
            StateChanged?.Invoke(previous, state);
        }

        private void RaiseRecordsUpdated() => RecordsUpdated?.Invoke();
    }
}
