using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEChipConsumptionProgressionController
{
    /// <summary>The source of one progression and state, with the agent of the match-3 level being played.</summary>
    public sealed partial class Instance : BaseInstance
    {
        private Agent? _agentInstance;

        public Instance(TLEChipConsumptionProgressionController asset, TLEProgression.Instance progression, IReadOnlyList<TLEProgression.StageData> stagesData)
            : base(asset, progression, stagesData)
        {
        }

        /// <summary>The agent of the loaded match-3 level, or none.</summary>
        public Agent? AgentInstance => _agentInstance;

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
    }
}
