using Quillfen.Frame.Mechanisms;
using Quillfen.Match.MagicHat;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEChipConsumptionWithMagicHatProgressionController
{
    /// <summary>The source of one progression and state, with the agent of the match-3 level being played.</summary>
    public sealed partial class Instance : BaseInstance
    {
        private readonly TLEChipConsumptionWithMagicHatProgressionController _magicHatAsset;
        private Agent? _agentInstance;

        public Instance(TLEChipConsumptionWithMagicHatProgressionController asset, TLEProgression.Instance progression, IReadOnlyList<TLEProgression.StageData> stagesData)
            : base(asset, progression, stagesData)
        {
            _magicHatAsset = asset;
        }

        /// <summary>Hats went off; the board may show the chips they aim at as collected.</summary>
        public event Action<MagicHatComponent[]>? MagicHatsActivated;

        /// <summary>The agent of the loaded match-3 level, or none.</summary>
        public Agent? AgentInstance => _agentInstance;

        internal TLEChipConsumptionWithMagicHatProgressionController MagicHatAsset => _magicHatAsset;

        protected override void InstantiateAgent(GameStatesAgent agent)
        {
            ArgumentNullException.ThrowIfNull(agent);
            _agentInstance = agent.Instantiator.InstantiateObject(new Agent(this));
        }

        protected override void DestroyAgent(GameStatesAgent agent)
        {
            var instance = _agentInstance;
            _agentInstance = null;
            instance?.Dispose();
        }

        internal void OnMagicHatsActivated(MagicHatComponent[] magicHats) => MagicHatsActivated?.Invoke(magicHats);
    }
}
