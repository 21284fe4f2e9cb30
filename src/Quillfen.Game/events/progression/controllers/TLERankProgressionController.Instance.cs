/*
 * Turns won and lost levels into score changes on a progression. Wins arrive through a listener
 * that Activate starts and Deactivate stops, while failures arrive through an event handler
 * attached when dependencies are injected. Both paths pass the same check on state, selected
 * source and pack type, then scale the asset's score by the league of the current stage before
 * handing it to the progression.
 */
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

public sealed partial class TLERankProgressionController
{
    /// <summary>
    /// Scores one rank state's levels by league while it is the progression's selected source and the state is
    /// Active. Wins count from the first match-3 load after activation; failures come through the failure system at once.
    /// </summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable
    {
        private readonly TLE.Instance _tle;
        private readonly TLERankProgressionController _asset;
        private readonly ITLEStateInstance _tleState;
        private readonly TLEProgression.Instance _progression;
        private GameStatesSystem? _gameStatesSystem;
        private LevelFailureSystem? _levelFailureSystem;
        private Instantiator? _instantiator;
        private TLEProgressionPresentersContainer? _presentersContainer;
        private bool _isActivated;
        private readonly TLELevelWinListener _wins;

        public Instance(TLERankProgressionController asset, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tle = tle ?? throw new ArgumentNullException(nameof(tle));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _wins = new TLELevelWinListener(LevelSucceededEventReceivingOrder.RankEventPrgoression, OnLevelSucceeded);
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => _asset._incentiveOfferPresenterPrefab;

        public bool CanShowIncentiveOffer => false;

        /// <summary>
        /// Must run before Activate, which hands the game states system resolved here to the win
        /// listener. The failure system and the presenters container are optional: without the
        /// first no failure is scored, without the second no main presenter is created.
        /// </summary>
        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
            _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
            _presentersContainer = container.ResolveOptional<TLEProgressionPresentersContainer>();
            if (_levelFailureSystem is not null)
            {
                _levelFailureSystem.LevelFailed += OnLevelFailed;
            }

            if (_asset._mainPresenter is { } presenter)
            {
                _presentersContainer?.CreatePresenterInstance(_tleState, presenter, _instantiator);
            }
        }

        /// <summary>
        /// The flag makes a repeated call do nothing, so the listener is started once per
        /// activation.
        /// </summary>
        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            // A level already on screen is not joined: its win does not count.
            _isActivated = true;
            _wins.Listen(_gameStatesSystem, joinCurrentLevel: false);
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            _wins.StopListening();
        }

        private void OnLevelSucceeded(CurrentLevelInfo? level)
        {
            if (CanCount(level?.Controller?.Type))
            {
                // The stage is read before the score is added, so a win that moves the progression
                // on is still scaled by the league it was played in. With a success score of 3 and
                // a factor of 2 the win adds 6; with no map or no league the factor is 1 and it
                // adds 3.
                var league = _asset.LeagueMap?.GetLeague(_progression.CurrentStageIndex);
                _progression.AddScore(_asset._successScore * (league?.ProgressionModifyer ?? 1));
            }
        }

        private void OnLevelFailed(LevelPackControllerTypeAsset? controllerType)
        {
            if (CanCount(controllerType))
            {
                var league = _asset.LeagueMap?.GetLeague(_progression.CurrentStageIndex);
                // The fail score is stored as a positive amount and negated here: 2 with a factor
                // of 3 adds -6, and the default of 0 takes nothing away.
                _progression.AddScore(-_asset._failScore * (league?.RegressionModifyer ?? 1));
            }
        }

        /// <summary>
        /// Asked at the moment of each result, not at activation. This is the only gate for
        /// failures, whose handler does not look at the activation flag. A state without a
        /// progression, another selected controller or a null pack type gives false.
        /// </summary>
        private bool CanCount(LevelPackControllerTypeAsset? controllerType) =>
            _tleState.Status == StateStatus.Active
            && ReferenceEquals(_tleState.Progression?.Controller, this)
            && _asset.IsLevelPackTypeAllowed(controllerType);
    }
}
