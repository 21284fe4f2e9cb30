/*
 * Turns one chips variation into a dictionary node with two entries, its number and its weight
 * table, and builds a new variation from such a node. The table is handed to a chip dictionary
 * synchronizer made with the given origins factory, so this class fixes only the key names around
 * it. The template a variation has already picked gets no entry of its own here.
 */
using Quillfen.Core.Nodes;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using ChipsVariation = Quillfen.Match.ChipGeneration.PredefinedVariation.PredefinedVariativeChipGenerationSystem.ChipsVariation;
using ChipWeights = Quillfen.Match.ChipGeneration.PredefinedVariation.PredefinedVariativeChipGenerationSystem.ChipWeights;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

/// <summary>One variation as {"VariationId", "ChipWeights": a chip table}.</summary>
public sealed class ChipsVariationSynchronizer : ISynchronizer<ChipsVariation>
{
    public const string ChipsVariationElement = "ChipsVariationElement";
    public const string VariationId = "VariationId";
    public const string ChipWeights = "ChipWeights";

    private readonly ChipIntDictionarySynchronizer<ChipWeights> _weightsSynchronizer;

    public ChipsVariationSynchronizer(LevelBuilderOriginsFactory? origins) => _weightsSynchronizer = new ChipIntDictionarySynchronizer<ChipWeights>(origins);

    public Node Serialize(ChipsVariation obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new DictionaryNode(ChipsVariationElement);
        node.SetInt(VariationId, obj.VariationId);
        node.SetNode(ChipWeights, _weightsSynchronizer.Serialize(obj.Weights));
        return node;
    }

    public ChipsVariation Deserialize(Node node)
    {
        // A node of another kind fails at this cast with an InvalidCastException.
        var dictionary = (DictionaryNode)node;
        return new ChipsVariation(dictionary.GetInt(VariationId), _weightsSynchronizer.Deserialize(dictionary.GetNode(ChipWeights)));
    }
}
