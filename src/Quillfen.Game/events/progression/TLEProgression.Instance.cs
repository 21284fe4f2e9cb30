/*
 * Holds the state of one running progression and ties it to the life of its event state.
 * InjectDependencies resolves the services, hooks the state's events, builds controllers and
 * presenters and registers the save. Once saved values are in, OnStateInitialized turns the saved
 * controller id back into an index; the state's start selects a source if there is none, and its
 * activation switches on controller, effects and pack subscriptions. Stage, maximum and required
 * scores are computed from the selected source's stages, so most of them need a selection first.
 */
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>
    /// The score of one state's progression: the selected score source, the score within the loop, the high score, the
    /// loop, the stage packs given and the effects of the stage. Score changes are kept as records on the event, which
    /// the screens play back; everything but the selected index is saved under "event_state_Progression".
    /// </summary>
    public sealed partial class Instance : ITLEProgressionInstance, ISynchronizable, IEffectDurationProvider, IStateInitializationHandler, IInjectable
    {
        public const string SaveIdSuffix = "_Progression";
        private const string LogTag = "[TLEProgression] ";

        private readonly TLEProgression _asset;
        private readonly TLE.Instance _tle;
        private readonly ITLEStateInstance _tleState;
        private readonly List<ITLEProgressionControllerInstance?> _cachedControllers = new();
        /// <summary>
        /// Keyed by reference, so two effects that compare equal still have a handle each.
        /// </summary>
        private readonly Dictionary<BaseEffect, IDisposable> _effectsDisposables = new(ReferenceEqualityComparer.Instance);

        private SaveGroup? _saveGroup;
        private EffectsSystem? _effectsSystem;
        private Instantiator? _instantiator;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private AnalyticsSystem? _analyticsSystem;
        private ProductPackInstanceContainer? _productPackInstanceContainer;
        private RewardInstanceContainer? _rewardInstanceContainer;
        private AssetNameSynchronizer<ProductPack>? _productPacksSynchronizer;
        private AssetManager? _assetManager;

        /// <summary>
        /// Index into both _asset._controllersData and _cachedControllers, or -1 while no source is
        /// selected. It is not saved, because the asset's order may change; _controllerId is saved
        /// in its place.
        /// </summary>
        private int _cachedControllerIndex = -1;
        private string _controllerId = string.Empty;
        private int _currentScore;
        private int _hiScore;
        /// <summary>
        /// Goes up by one at each wrap of a looped progression and returns to 0 in Reset.
        /// </summary>
        private int _currentLoopIndex;
        /// <summary>
        /// Nullable because loading passes the field by reference and may leave null in it; the
        /// code reads it through Pool, which puts an empty list there. ReceivedPacks does the same
        /// for the packs.
        /// </summary>
        private List<int>? _controllersSelectionPool = new();
        private List<ProductPack?>? _receivedPacks = new();
        private int _popupShowCounter;

        public Instance(TLEProgression asset, TLE.Instance tle, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        public event Action? ControllerChanged;

        /// <summary>
        /// Passes the previous and the new stage index. Within a step it is raised before
        /// CurrentScore takes the step's value, so handlers should rely on the arguments.
        /// </summary>
        public event Action<ITLEProgressionInstance, int, int>? StageChanged;

        public event Action<ITLEProgressionInstance, int>? ScoreChanged;

        public TLEProgression Asset => _asset;

        public ProgressionType Progression => _asset._progressionType;

        public ITLEStateInstance State => _tleState;

        public int ControllerIndex => _cachedControllerIndex;

        public string ControllerId => _controllerId;

        /// <summary>
        /// Null both when no source is selected and when the selected data has no controller, so a
        /// null here does not prove that nothing is selected; ControllerIndex does.
        /// </summary>
        public ITLEProgressionControllerInstance? Controller =>
            _cachedControllerIndex >= 0 && _cachedControllerIndex < _cachedControllers.Count ? _cachedControllers[_cachedControllerIndex] : null;

        public IReadOnlyList<ITLEProgressionControllerInstance?> Controllers => _cachedControllers;

        public IReadOnlyList<StageData> StagesData => SelectedData.StagesData;

        public int CurrentStageIndex => CalculateStageIndex(_currentScore);

        public int CurrentLoopIndex => _currentLoopIndex;

        public TLEProgressionPresenter? RewardsPresenter => _asset._rewardsPresenter;

        public int PopupShowCounter
        {
            get => _popupShowCounter;
            set => _popupShowCounter = value;
        }

        public int CurrentScore => _currentScore;

        /// <summary>
        /// The threshold of the last stage, which relies on the stages being in ascending order. It
        /// throws while no source is selected.
        /// </summary>
        public int MaxScore => StagesData[^1].RequiredScore;

        public int HiScore => _hiScore;

        /// <summary>
        /// With three stages this turns true at stage index 2. The index is checked first because
        /// StagesData throws without a selected source.
        /// </summary>
        public bool IsCompleted =>
            _asset._progressionType == ProgressionType.SingleCanComplete && _cachedControllerIndex >= 0 && CurrentStageIndex >= StagesData.Count - 1;

        /// <summary>Whether a falling score may leave stages.</summary>
        public bool CanDowngradeStages => _asset._canDowngradeStages;

        /// <summary>Effects the progression starts last until its state ends.</summary>
        public TimeSpan EffectDuration => _tleState.TimeToFinish;

        /// <summary>The selection pool as it stands: the controller indices pool selection still hands out, in order.</summary>
        public IReadOnlyList<int> ControllersSelectionPool => Pool;

        private List<int> Pool => _controllersSelectionPool ??= new List<int>();

        private List<ProductPack?> ReceivedPacks => _receivedPacks ??= new List<ProductPack?>();

        private ControllerData SelectedData =>
            _cachedControllerIndex >= 0 && _cachedControllerIndex < _asset._controllersData.Count
                ? _asset._controllersData[_cachedControllerIndex]
                : throw new InvalidOperationException(LogTag + _tle.Name + "_" + _tleState.Name + " has no score source selected.");

        /// <summary>
        /// Meant to run once for an instance: a second run would hook the state's events twice and
        /// append a second set of controllers behind the first.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _saveGroup = container.Resolve<SaveGroup>();
            _effectsSystem = container.Resolve<EffectsSystem>();
            _instantiator = container.Resolve<Instantiator>();
            _presentersContainer = container.Resolve<TLEProgressionPresentersContainer>();
            // Scenes without analytics, packs or bundles still run a progression; it only sends, records or loads less.
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
            // Set up before the registration below, because Sync uses it to match the saved pack
            // names to the asset's packs.
            _productPacksSynchronizer = new AssetNameSynchronizer<ProductPack>(_asset.AllStagePacks());
            _assetManager = container.ResolveOptional<AssetManager>();

            _tleState.StateStarted += OnStateStarted;
            _tleState.StateActivated += OnStateActivated;
            _tleState.StateDeactivated += OnStateDeactivated;

            CreateControllers();
            CreatePresenters();
            // The id is built from names: event Race with state Main saves under
            // Race_Main_Progression. Renaming either one leaves the earlier progress behind under
            // the old id.
            _saveGroup.RegisterSynchronizable(_tle.Name + "_" + _tleState.Name + SaveIdSuffix, this);
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // Every key is written, initial values too; a key missing on load leaves the field as it is.
            var isSaving = state is SerializationState;
            if (isSaving)
            {
                state.SyncString("ControllerId", ref _controllerId);
                state.SyncInt("CurrentScore", ref _currentScore);
                state.SyncInt("HiScore", ref _hiScore);
                state.SyncInt("CurrentLoopIndex", ref _currentLoopIndex);
            }
            else
            {
                state.SyncString("ControllerId", ref _controllerId!, _controllerId);
                state.SyncInt("CurrentScore", ref _currentScore, _currentScore);
                state.SyncInt("HiScore", ref _hiScore, _hiScore);
                state.SyncInt("CurrentLoopIndex", ref _currentLoopIndex, _currentLoopIndex);
            }

            state.SyncIntList("ControllersSelectionPool", ref _controllersSelectionPool, true);
            state.SyncObjectList("ReceivedPacks", ref _receivedPacks, _productPacksSynchronizer!);
            if (isSaving)
            {
                state.SyncInt("PopupShowCounter", ref _popupShowCounter);
            }
            else
            {
                state.SyncInt("PopupShowCounter", ref _popupShowCounter, _popupShowCounter);
            }

            if (state is DeserializationState)
            {
                _controllerId ??= string.Empty;
                // A pack the asset no longer names cannot be given again; it is forgotten.
                ReceivedPacks.RemoveAll(static pack => pack is null);
            }
        }

        /// <summary>
        /// Has to run after loading and before the state starts, since OnStateStarted selects a new
        /// source whenever the index is still -1.
        /// </summary>
        public void OnStateInitialized()
        {
            // An empty id means that nothing was selected. When two sources share an id, the first
            // one is taken.
            _cachedControllerIndex = string.IsNullOrEmpty(_controllerId) ? -1 : _asset._controllersData.FindIndex(c => c.ControllerId == _controllerId);
            if (_cachedControllerIndex >= 0 || string.IsNullOrEmpty(_controllerId))
            {
                return;
            }

            // The saved source left the asset: its score means nothing to the others, so the next start selects anew.
            EngineLog.Warning(LogTag + _tle.Name + "_" + _tleState.Name + " has no score source '" + _controllerId + "' any more; its score is dropped.");
            _currentScore = 0;
            _hiScore = 0;
            // The records describe moves of the dropped score, and later changes would otherwise
            // be merged into them.
            ClearRecords();
            _controllerId = string.Empty;
            ReceivedPacks.Clear();
        }

        public int CalculateStageIndex(int score)
        {
            if (_cachedControllerIndex < 0)
            {
                return -1;
            }

            var stages = StagesData;
            // Searches from the top for the highest stage already reached. With stages at 10, 50
            // and 100, a score of 70 gives 1, 100 gives 2, and 5 gives -1 because even the first
            // stage is not reached.
            for (var i = stages.Count - 1; i >= 0; i--)
            {
                if (stages[i].RequiredScore <= score)
                {
                    return i;
                }
            }

            return -1;
        }

        /// <summary>
        /// Takes a total counted over all loops, unlike CurrentScore, which starts again at 0 in
        /// each one: with a maximum of 100, a score of 250 gives loop 2. The check on MaxScore
        /// prevents a division by zero.
        /// </summary>
        public int CalculateLoopIndex(int score) =>
            _asset._progressionType == ProgressionType.Looped && MaxScore > 0 ? score / MaxScore : 0;

        public int GetRequiredScore(int stageIndex)
        {
            var stages = StagesData;
            // An index outside the range gives the nearest stage: -1 reads the first, and one past
            // the end reads the last. At least one stage is needed.
            return stages[Math.Clamp(stageIndex, 0, stages.Count - 1)].RequiredScore;
        }

        /// <summary>Puts the score at the last stage: silently without records, events or effects; else as score added while Active.</summary>
        public void Complete(bool silent)
        {
            if (silent)
            {
                _currentScore = MaxScore;
                return;
            }

            // Passed as a difference, so a score already at the maximum adds 0 and AddScore
            // returns without raising anything.
            AddScore(MaxScore - _currentScore);
        }

        /// <summary>
        /// Returns to the condition before any selection; the selection pool is kept, so pool
        /// selection goes on from where it was. With force, the pack instances are reset as well.
        /// </summary>
        public void Reset(bool force)
        {
            _currentScore = 0;
            _hiScore = 0;
            _currentLoopIndex = 0;
            _popupShowCounter = 0;
            ClearRecords();
            // Undone here, not left to the state's deactivation: a reset of a running state would keep them otherwise.
            UnsubscribePacks();
            DeactivateEffects();
            // Has to come before the index is cleared below, as Controller is null from then on.
            Controller?.Deactivate();
            if (force)
            {
                ResetRewards();
            }

            _cachedControllerIndex = -1;
            _controllerId = string.Empty;
            ReceivedPacks.Clear();
        }

        private void OnStateStarted(ITLEStateInstance state)
        {
            // A source restored from the save, or selected earlier, is kept together with its
            // score.
            if (_cachedControllerIndex >= 0)
            {
                return;
            }

            // Any other value selects nothing, and the progression then waits for a call to
            // SelectController.
            switch (_asset._initialControllerSelectionType)
            {
                case AutoControllerSelectionType.Default:
                    SelectController(ControllerSelectionType.Default);
                    break;
                case AutoControllerSelectionType.Random:
                    SelectController(ControllerSelectionType.Random);
                    break;
                case AutoControllerSelectionType.Pool:
                    SelectController(ControllerSelectionType.Pool);
                    break;
            }
        }

        private void OnStateActivated(ITLEStateInstance state)
        {
            if (_cachedControllerIndex < 0)
            {
                return;
            }

            // After a load the source is selected but its controller may not be running yet; after
            // a selection at the start it already is, and must not be activated twice.
            if (Controller is { IsActivated: false } controller)
            {
                controller.Activate();
            }

            // Effects that already run are left alone, so repeating this after a selection does
            // not restart them.
            ActivateEffects(_currentLoopIndex, CurrentStageIndex);
            SubscribePacks();
        }

        private void OnStateDeactivated(ITLEStateInstance state)
        {
            if (_cachedControllerIndex < 0)
            {
                return;
            }

            // Just the subscriptions and effects end here; selection, score and records stay for
            // the next activation.
            UnsubscribePacks();
            DeactivateEffects();
        }

        private void CreatePresenters()
        {
            if (_asset._rewardsPresenter is { } rewards)
            {
                _presentersContainer!.CreatePresenterInstance(_tleState, rewards, _instantiator!);
            }

            // Covers the stages of all sources, not just the selected one, so that a later switch
            // of source finds its presenters already created.
            foreach (var data in _asset._controllersData)
            {
                foreach (var stage in data.StagesData)
                {
                    CreatePresenters(stage.ProgressionPresenters);
                    CreatePresenters(stage.RegressionPresenters);
                }
            }
        }

        private void CreatePresenters(List<TLEProgressionPresenter?> presenters)
        {
            foreach (var presenter in presenters)
            {
                if (!EngineObject.IsAbsent(presenter))
                {
                    _presentersContainer!.CreatePresenterInstance(_tleState, presenter!, _instantiator!);
                }
            }
        }

        private void ClearRecords()
        {
            // Both kinds go together, because PushScoreRecord extends the newest record of each
            // and would tie new moves to a score that no longer applies.
            _tle.ClearRecords<TLEProgressionRecord>();
            _tle.ClearRecords<TLEProgressionDynamicButtonsRecord>();
        }
    }
}
