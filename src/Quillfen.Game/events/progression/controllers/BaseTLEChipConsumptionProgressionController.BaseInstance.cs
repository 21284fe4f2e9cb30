using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public abstract partial class BaseTLEChipConsumptionProgressionController
{
    /// <summary>
    /// The source of one progression and state: while activated it makes an agent in every match-3 scene, which
    /// gathers the chips' score here until the level's commit hands it to the progression.
    /// </summary>
    public abstract partial class BaseInstance : ITLEProgressionControllerInstance, IInjectable
    {
        public const string LogTag = "[TLE Chips] ";

        private readonly BaseTLEChipConsumptionProgressionController _asset;
        private readonly TLEProgression.Instance _progression;
        private readonly IReadOnlyList<TLEProgression.StageData> _stagesData;

        // Kept so that adding and removing the listeners hands the same delegates.
        private readonly Action<GameStatesAgent> _onMatch3Loaded;
        private readonly Action<GameStatesAgent> _onMatch3Unloaded;

        private GameStatesSystem? _gameStatesSystem;
        private Resources? _resources;
        private GameStatesAgent? _match3Agent;
        private int _consumedCount;
        private bool _isActivated;

        protected BaseInstance(BaseTLEChipConsumptionProgressionController asset, TLEProgression.Instance progression, IReadOnlyList<TLEProgression.StageData> stagesData)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _stagesData = stagesData ?? Array.Empty<TLEProgression.StageData>();
            _onMatch3Loaded = OnMatch3Loaded;
            _onMatch3Unloaded = OnMatch3Unloaded;
        }

        /// <summary>A target chip is about to be consumed by an impact that counts.</summary>
        public event Action<ChipComponent>? TargetChipConsuming;

        /// <summary>A target chip was consumed and its score gathered.</summary>
        public event Action<ChipComponent>? TargetChipConsumed;

        public virtual TLEProgressionController Asset => _asset;

        public BaseTLEChipConsumptionProgressionController ChipConsumptionAsset => _asset;

        public TLEProgression.Instance Progression => _progression;

        public ChipTag? ChipTagToConsume => _asset._chipTag;

        /// <summary>The score gathered in the current level and not handed over yet.</summary>
        public int ConsumedCount => _consumedCount;

        public IReadOnlyList<ImpactType?> ImpactTypes => _asset._impactTypes;

        public bool CommitChipsOnRewardSequence => _asset._commitChipsOnRewardSequence;

        /// <summary>The chips the whole event takes: the last stage's score over the score per chip, rounded up.</summary>
        public int CountToConsume
        {
            get
            {
                if (_stagesData.Count == 0 || _asset._scorePerChip <= 0)
                {
                    return 0;
                }

                return (int)Math.Ceiling(_stagesData[^1].RequiredScore / (double)_asset._scorePerChip);
            }
        }

        public virtual bool IsActivated => _isActivated;

        /// <summary>The offer's template registered under the asset's path; none without a path or a template there.</summary>
        public virtual SceneObject? IncentiveOfferPrefab =>
            string.IsNullOrEmpty(_asset._incentiveOfferPresenterPrefab) ? null : _resources?.Load<SceneObject>(_asset._incentiveOfferPresenterPrefab);

        /// <summary>Chips gathered in this level would be lost by leaving it.</summary>
        public virtual bool CanShowIncentiveOffer => _consumedCount > 0;

        /// <summary>The match-3 scene's agent while one is loaded and heard.</summary>
        protected GameStatesAgent? Match3Agent => _match3Agent;

        public virtual void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;
            _gameStatesSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
            _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3Unloaded);
        }

        public virtual void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, _onMatch3Loaded);
            _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, _onMatch3Unloaded);

            // A level left running would still count and commit into a source that no longer listens.
            if (_match3Agent is { } agent)
            {
                _match3Agent = null;
                DestroyAgent(agent);
            }

            _consumedCount = 0;
        }

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
            _resources = container.ResolveOptional<Instantiator>()?.World.Resources;
        }

        /// <summary>Makes the level's agent through the match-3 scene's instantiator, which injects and starts it.</summary>
        protected abstract void InstantiateAgent(GameStatesAgent agent);

        /// <summary>Disposes the level's agent and forgets it.</summary>
        protected abstract void DestroyAgent(GameStatesAgent agent);

        /// <summary>Hands the gathered score to the progression and starts again from 0.</summary>
        internal void CommitProgressChange()
        {
            var count = _consumedCount;
            _consumedCount = 0;
            if (count > 0)
            {
                _progression.AddScore(count);
                EngineLog.Debug(LogTag + _asset.Name + ": " + count + " committed, score " + _progression.CurrentScore);
            }
        }

        internal void OnTargetChipConsuming(ChipComponent chip) => TargetChipConsuming?.Invoke(chip);

        internal void OnTargetChipConsumed(ChipComponent chip)
        {
            _consumedCount += _asset._scorePerChip;
            TargetChipConsumed?.Invoke(chip);
        }

        private void OnMatch3Loaded(GameStatesAgent agent)
        {
            // An agent of a scene that was never reported unloaded goes first, so one chip is never heard twice.
            if (_match3Agent is { } previous)
            {
                _match3Agent = null;
                DestroyAgent(previous);
            }

            _consumedCount = 0;
            _match3Agent = agent;
            InstantiateAgent(agent);
        }

        private void OnMatch3Unloaded(GameStatesAgent agent)
        {
            if (!ReferenceEquals(_match3Agent, agent))
            {
                return;
            }

            _match3Agent = null;
            DestroyAgent(agent);
        }
    }
}
