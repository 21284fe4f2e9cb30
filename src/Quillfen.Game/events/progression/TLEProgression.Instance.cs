using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>
    /// The score of one state's progression. Score changes are kept as records on the event, which the rewards
    /// presenter plays and the state waits for; score, loop and the selected source are saved under the state.
    /// </summary>
    public sealed class Instance : ITLEProgressionInstance, ISynchronizable, IInjectable
    {
        public const string SaveIdSuffix = "_TLEProgression";

        private readonly TLE.Instance _tle;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;
        private int _score;
        private int _loopIndex;
        private string _controllerId = string.Empty;
        private ITLEProgressionControllerInstance? _controller;

        public Instance(TLEProgression asset, TLE.Instance tle, ITLEStateInstance state)
        {
            Asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            State = state ?? throw new ArgumentNullException(nameof(state));
        }

        public event Action<ITLEProgressionInstance, int, int>? StageChanged;

        public TLEProgression Asset { get; }

        public ITLEStateInstance State { get; }

        public ITLEProgressionControllerInstance? Controller => _controller;

        public string ControllerId => _controllerId;

        public bool IsCompleted => Asset._progressionType == ProgressionType.SingleCanComplete && Stages.Count > 0 && CurrentStageIndex >= Stages.Count - 1;

        public IReadOnlyList<StageData> StagesData => Stages;

        public int CurrentScore => _score;

        public int CurrentStageIndex => CalculateStageIndex(_score);

        public int CurrentLoopIndex => _loopIndex;

        public TLEProgressionPresenter? RewardsPresenter => Asset._rewardsPresenter;

        private int _controllerIndex = -1;

        private IReadOnlyList<StageData> Stages => _controllerIndex >= 0 ? Asset._controllersData[_controllerIndex].StagesData : Array.Empty<StageData>();

        public bool HasSmallWidget => Asset.HasSmallWidget;

        public void InjectDependencies(DependencyContainer container)
        {
            _instantiator = container.Resolve<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            if (container.ResolveOptional<SaveGroup>() is { } saveGroup)
            {
                saveGroup.RegisterSynchronizable(_tle.Name + "_" + State.Name + SaveIdSuffix, this);
                saveGroup.Loaded += OnLoaded;
            }

            State.StateStarted += OnStateStarted;
            if (Asset._rewardsPresenter is { } rewards)
            {
                container.ResolveOptional<TLEProgressionPresentersContainer>()?.CreatePresenterInstance(State, rewards, _instantiator);
            }
        }

        public int CalculateStageIndex(int score)
        {
            var index = -1;
            for (var i = 0; i < Stages.Count && Stages[i].RequiredScore <= score; i++)
            {
                index = i;
            }

            return index;
        }

        /// <summary>Adds score from the selected source, or from the debug panel; nothing for no positive delta.</summary>
        public void AddScore(int delta)
        {
            if (delta <= 0)
            {
                return;
            }

            var previousScore = _score;
            var previousStage = CurrentStageIndex;
            var previousLoop = _loopIndex;
            var last = Stages.Count > 0 ? Stages[^1].RequiredScore : 0;
            _score += delta;
            if (Asset._progressionType == ProgressionType.Looped && last > 0 && _score >= last)
            {
                // The last stage is reached in this loop, with its reward, before the score starts over.
                PushScoreRecord(previousScore, last, previousLoop, previousLoop);
                while (_score >= last)
                {
                    _score -= last;
                    _loopIndex++;
                }

                PushScoreRecord(0, _score, previousLoop, _loopIndex);
            }
            else
            {
                PushScoreRecord(previousScore, _score, previousLoop, previousLoop);
            }

            if (State.Status == StateStatus.Active && _analyticsSystem is not null)
            {
                _analyticsSystem.Send(_instantiator!.InstantiateObject(new EventProgressIncreasedEvent(_tle, State, delta, _score)));
            }

            var stage = CurrentStageIndex;
            if (stage != previousStage || _loopIndex != previousLoop)
            {
                StageChanged?.Invoke(this, previousStage, stage);
            }
        }

        /// <summary>Notes a score change on the event; consecutive changes merge into the newest record unless it is important.</summary>
        public void PushScoreRecord(int previousScore, int nextScore, int previousLoopIndex, int nextLoopIndex)
        {
            var record = new TLEProgressionRecord(_tle, previousScore, nextScore, previousLoopIndex, nextLoopIndex);
            if (_tle.LastRecord<TLEProgressionRecord>() is { IsImportant: false } newest)
            {
                newest.Merge(record);
            }
            else
            {
                _tle.PushRecord(record);
            }

            var buttons = new TLEProgressionDynamicButtonsRecord(_tle, previousScore, nextScore);
            if (_tle.LastRecord<TLEProgressionDynamicButtonsRecord>() is { } newestButtons)
            {
                newestButtons.Merge(buttons);
            }
            else
            {
                _tle.PushRecord(buttons);
            }
        }

        public void Reset(bool force)
        {
            if (!force && State.Status == StateStatus.Active)
            {
                return;
            }

            var previousStage = CurrentStageIndex;
            _score = 0;
            _loopIndex = 0;
            ForgetController();
            ClearOwnRecords();
            if (previousStage != CurrentStageIndex)
            {
                StageChanged?.Invoke(this, previousStage, CurrentStageIndex);
            }
        }

        // The progression loads no widgets of its own: the event screens that show it hold theirs.
        public void DisposeWidget()
        {
        }

        public void Sync(State state)
        {
            state.SyncInt("Score", ref _score, 0);
            state.SyncInt("LoopIndex", ref _loopIndex, 0);
            state.SyncString("ControllerId", ref _controllerId!, string.Empty);
        }

        private void OnLoaded()
        {
            // A state that was running when the game stopped keeps counting with the source it had selected.
            if (_controller is null && !string.IsNullOrEmpty(_controllerId) && State.Status != StateStatus.NotStarted)
            {
                var index = Asset._controllersData.FindIndex(c => c.ControllerId == _controllerId);
                if (index >= 0)
                {
                    Take(index);
                }
            }
        }

        private void OnStateStarted(ITLEStateInstance state) => SelectController();

        private void SelectController()
        {
            ForgetController();
            ClearOwnRecords();
            var index = Asset._defaultControllerIndex;
            if (index >= 0 && index < Asset._controllersData.Count)
            {
                Take(index);
            }
        }

        private void Take(int index)
        {
            var data = Asset._controllersData[index];
            _controllerIndex = index;
            _controllerId = data.ControllerId;
            _controller = data.Controller?.CreateInstance(_instantiator!, _tle, State, this, data.ControllerId, data.StagesData);
            _controller?.Activate();
        }

        private void ForgetController()
        {
            _controller?.Deactivate();
            _controller = null;
            _controllerIndex = -1;
            _controllerId = string.Empty;
        }

        private void ClearOwnRecords()
        {
            _tle.ClearRecords<TLEProgressionRecord>();
            _tle.ClearRecords<TLEProgressionDynamicButtonsRecord>();
        }
    }
}
