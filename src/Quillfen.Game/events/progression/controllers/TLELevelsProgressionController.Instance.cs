using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelsProgressionController
{
    /// <summary>
    /// Scores the won and failed levels of one state's progression while it is the progression's selected source and
    /// the state is Active. Wins arrive through a success agent of each match-3 scene, failures through the failure
    /// system, which also reports a level left unfinished when the game was closed.
    /// </summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable
    {
        private readonly TLE.Instance _tle;
        private readonly TLELevelsProgressionController _asset;
        private readonly ITLEStateInstance _tleState;
        private readonly TLEProgression.Instance _progression;
        private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
        private GameStatesSystem? _gameStatesSystem;
        private LevelFailureSystem? _levelFailureSystem;
        private Instantiator? _instantiator;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private ICurrentLevelInfoProvider? _currentLevelProvider;
        private bool _isActivated;
        private readonly TLELevelWinListener _wins;

        public Instance(TLELevelsProgressionController asset, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _wins = new TLELevelWinListener(LevelSucceededEventReceivingOrder.TLELevelsProgressionController, OnLevelSucceeded);
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => _asset._incentiveOfferPresenterPrefab;

        /// <summary>
        /// Whether the level now being played counts and losing it would cost the player something: a stage when the
        /// progression can lose stages, else score above the current stage's start.
        /// </summary>
        public bool CanShowIncentiveOffer
        {
            get
            {
                if (_asset._incentiveOfferPresenterPrefab is null || _currentLevelProvider?.CurrentLevelInfo is not { } level)
                {
                    return false;
                }

                if (!_asset.IsLevelPackTypeAllowed(level.Controller?.Type) || !_asset.IsProgressionAllowed(level.Level?.Difficulty))
                {
                    return false;
                }

                var score = _progression.CurrentScore;
                var stage = _progression.CurrentStageIndex;
                if (_progression.Asset.CanDowngradeStages)
                {
                    return _progression.CalculateStageIndex(Math.Max(score + _asset._failScore, 0)) < stage;
                }

                var stages = _progression.StagesData;
                return _asset._failScore != 0 && stage >= 0 && stage < stages.Count && score > stages[stage].RequiredScore;
            }
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();

            // A state's progression may live where no levels are played (the location alone, tools): it then counts nothing.
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
            _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
            _presentersContainer = container.ResolveOptional<TLEProgressionPresentersContainer>();
            _currentLevelProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();

            // Heard for the instance's whole life: the gate decides whether a failure counts.
            if (_levelFailureSystem is not null)
            {
                _levelFailureSystem.LevelFailed += OnLevelFailed;
            }

            if (_asset._mainPresenter is { } presenter)
            {
                _presentersContainer?.CreatePresenterInstance(_tleState, presenter, _instantiator);
            }
        }

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;

            // A level already on screen counts.
            _wins.Listen(_gameStatesSystem, joinCurrentLevel: true);
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            // The agent of a level on screen stays; the gate keeps it from counting.
            _isActivated = false;
            _wins.StopListening();
        }

        private void OnLevelSucceeded(CurrentLevelInfo? level)
        {
            if (!CanCount(level?.Controller?.Type, level?.Level?.Difficulty))
            {
                return;
            }

            _progression.AddScore(_asset._successScore);
            TryAddMainPresenter(checkGivingRewards: true);
        }

        private void OnLevelFailed(LevelPackControllerTypeAsset? controllerType)
        {
            // The failure system still holds the lost level's difficulty, also for a level found abandoned at start-up.
            if (!CanCount(controllerType, _levelFailureSystem?.StartedLevelDifficulty))
            {
                return;
            }

            _progression.AddScore(_asset._failScore);
            TryAddMainPresenter(checkGivingRewards: false);
        }

        private bool CanCount(LevelPackControllerTypeAsset? controllerType, LevelDifficulty? difficulty) =>
            _tleState.Status == StateStatus.Active
            && ReferenceEquals(_tleState.Progression?.Controller, this)
            && _asset.IsLevelPackTypeAllowed(controllerType)
            && _asset.IsProgressionAllowed(difficulty);

        private void TryAddMainPresenter(bool checkGivingRewards)
        {
            if (_asset._mainPresenter is not { } presenter)
            {
                return;
            }

            // A stage reward still to be given is presented first; the main presenter waits for the next level.
            if (checkGivingRewards)
            {
                _progressionRecordsRewardsStatusCache.UpdateCache(_tle);
                if (_progressionRecordsRewardsStatusCache.HasPendingRewards)
                {
                    return;
                }
            }

            _tle.AddPresenter(presenter);
        }
    }
}
