using Quillfen.Engine;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration;

public sealed partial class GenerationSystem
{
    /// <summary>One entry of a rule list: the rule object and the stages in which it applies.</summary>
    [Serializable]
    public sealed class GenerationRule : ISynchronizable
    {
        public const string StageKey = "Stage";
        public const string ChipRuleKey = "ChipRule";
        public const string NameKey = "Name";

        [Serialized]
        private GenerationStage _stage;

        [NonSerialized]
        private ISynchronizationFactory<ChipGenerationRuleBase>? _factory;

        public GenerationRule()
        {
        }

        public GenerationRule(ISynchronizationFactory<ChipGenerationRuleBase>? factory) => _factory = factory;

        [field: Serialized]
        public ChipGenerationRuleBase? ChipRule { get; set; }

        public GenerationStage Stage
        {
            get => _stage;
            set => _stage = value;
        }

        /// <summary>Makes the rule object from the layout; given to the entry before it is read or written.</summary>
        public ISynchronizationFactory<ChipGenerationRuleBase>? Factory
        {
            get => _factory;
            set => _factory = value;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            var stage = (int)_stage;
            state.SyncInt(StageKey, ref stage, 0);
            _stage = (GenerationStage)stage;
            if (_factory is not null)
            {
                var rule = EngineObject.IsAbsent(ChipRule) ? null : ChipRule;
                state.SyncObject(ChipRuleKey, ref rule, _factory);
                ChipRule = rule;
            }

            // An entry whose rule could not be made keeps no rule and is reported when the level is built.
            if (!EngineObject.IsAbsent(ChipRule))
            {
                var name = ChipRule!.SceneObject.Name;
                state.SyncString(NameKey, ref name);
                ChipRule.SceneObject.Name = name;
            }
        }
    }
}
