using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Matching;

public sealed partial class MatchSystem
{
    /// <summary>The impact type a chip carrying a key tag receives from a match instead of the default one; the first entry wins.</summary>
    [Serializable]
    public sealed class SpecialImpactDictionary : KeyValueList<ChipTag, ImpactType>
    {
    }
}
