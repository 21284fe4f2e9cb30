using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.ChipGeneration;

public sealed partial class GenerationSystem
{
    /// <summary>Rule entries have one kind, written as an empty object; each new entry makes its rule through the rules factory.</summary>
    public sealed class GenerationRuleFactory : ISynchronizationFactory<GenerationRule>
    {
        private readonly ISynchronizationFactory<ChipGenerationRuleBase> _rulesFactory;

        public GenerationRuleFactory(ISynchronizationFactory<ChipGenerationRuleBase> rulesFactory)
        {
            ArgumentNullException.ThrowIfNull(rulesFactory);
            _rulesFactory = rulesFactory;
        }

        public Node Serialize(GenerationRule? obj)
        {
            if (obj is not null)
            {
                obj.Factory = _rulesFactory;
            }

            return new DictionaryNode();
        }

        public GenerationRule? Deserialize(Node factoryNode) => factoryNode is NullNode ? null : new GenerationRule(_rulesFactory);
    }
}
