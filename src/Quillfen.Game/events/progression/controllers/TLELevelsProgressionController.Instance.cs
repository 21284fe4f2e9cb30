using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLELevelsProgressionController
{
    /// <summary>Hears the won levels of every match-3 scene, one scene at a time, and scores them while the state is Active.</summary>
    public sealed class Instance : ITLEProgressionControllerInstance, IInjectable
    {
        private readonly TLELevelsProgressionController _asset;
        private readonly TLEProgression.Instance _progression;
        private GameStatesSystem? _gameStates;
        private LevelEndAgent? _levelEnd;

        public Instance(TLELevelsProgressionController asset, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated { get; private set; }

        public SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        public void InjectDependencies(DependencyContainer container)
        {
            _gameStates = container.ResolveOptional<GameStatesSystem>();
        }

        public void Activate()
        {
            if (IsActivated)
            {
                return;
            }

            IsActivated = true;
            _gameStates?.AddStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _gameStates?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        }

        public void Deactivate()
        {
            if (!IsActivated)
            {
                return;
            }

            IsActivated = false;
            _gameStates?.RemoveStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _gameStates?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
            ForgetLevelEnd();
        }

        private void OnMatch3Activated(GameStatesAgent agent)
        {
            // A scene activated again keeps one subscription, so a win is not scored twice.
            ForgetLevelEnd();
            _levelEnd = agent.Instantiator.InstantiateObject(new LevelEndAgent());
            _levelEnd.LevelSucceeded += OnLevelSucceeded;
        }

        private void OnMatch3Unloaded(GameStatesAgent agent) => ForgetLevelEnd();

        private void OnLevelSucceeded()
        {
            if (_progression.State.Status == StateStatus.Active)
            {
                _progression.AddScore(_asset._scorePerWin);
            }
        }

        private void ForgetLevelEnd()
        {
            if (_levelEnd is null)
            {
                return;
            }

            _levelEnd.LevelSucceeded -= OnLevelSucceeded;
            _levelEnd.Dispose();
            _levelEnd = null;
        }
    }
}
