using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    /// <summary>Impact types by target tag; the first entry whose key is the tag or one of its ancestors wins.</summary>
    [Serializable]
    public sealed class ChipImpactTypeDictionary : KeyValueList<ChipTag, ImpactType>
    {
        public static ImpactType? FindImpactType(ChipTag? tag, ChipImpactTypeDictionary? table, ImpactType? defaultType)
        {
            if (tag is null || table is null)
            {
                return defaultType;
            }

            for (var i = 0; i < table.Count; i++)
            {
                var pair = table[i];
                if (pair.Key is { } key && (ReferenceEquals(key, tag) || tag.IsChildOf(key)))
                {
                    return pair.Value;
                }
            }

            return defaultType;
        }
    }
}
