/*
 * Pairs the number by which placeholders find their variation with the weight table that makes the
 * choice. The pick and its memory live in the table, so repeated calls on one variation give the
 * same template, and the exclude list matters only until the first successful pick.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

public sealed partial class PredefinedVariativeChipGenerationSystem
{
    /// <summary>One numbered variation and the weights of the chips it may become.</summary>
    [Serializable]
    public sealed class ChipsVariation
    {
        [Serialized]
        private int _variationId;

        [Serialized]
        private ChipWeights _chipWeights;

        public ChipsVariation(int variationId)
            : this(variationId, new ChipWeights())
        {
        }

        public ChipsVariation(int variationId, ChipWeights weights)
        {
            ArgumentNullException.ThrowIfNull(weights);
            _variationId = variationId;
            _chipWeights = weights;
        }

        public int VariationId => _variationId;

        public ChipWeights Weights => _chipWeights;

        public ChipComponent? GetRandomOrCachedChip(ICollection<ChipComponent> excludeList) => _chipWeights.GetRandomOrCachedChip(excludeList);
    }
}
