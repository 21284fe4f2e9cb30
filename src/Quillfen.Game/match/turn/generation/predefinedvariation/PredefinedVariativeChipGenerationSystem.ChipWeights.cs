using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.PredefinedVariation;

public sealed partial class PredefinedVariativeChipGenerationSystem
{
    /// <summary>Chip template to weight, and the template the variation has chosen.</summary>
    [Serializable]
    public sealed class ChipWeights : KeyValueList<ChipComponent, int>
    {
        [NonSerialized]
        private ChipComponent? _cachedChip;

        public ChipComponent? CachedChip => _cachedChip;

        /// <summary>
        /// The chosen template; on the first call a weighted pick with the global random source among the templates
        /// not excluded. None when every template is excluded.
        /// </summary>
        public ChipComponent? GetRandomOrCachedChip(ICollection<ChipComponent> excludeList)
        {
            ArgumentNullException.ThrowIfNull(excludeList);
            if (_cachedChip is not null)
            {
                return _cachedChip;
            }

            var candidates = new KeyValueList<ChipComponent, int>();
            foreach (var pair in this)
            {
                if (pair.Key is not null && !excludeList.Contains(pair.Key))
                {
                    candidates.Add(pair);
                }
            }

            if (candidates.Count == 0)
            {
                return null;
            }

            _cachedChip = RandomUtils.RandomElement(candidates, null);
            return _cachedChip;
        }
    }
}
