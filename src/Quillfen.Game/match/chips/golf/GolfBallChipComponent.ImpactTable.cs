using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.Golf;

public sealed partial class GolfBallChipComponent
{
    /// <summary>Steps a hit of a type gives the ball; the first pair of the type wins.</summary>
    [Serializable]
    public sealed class ImpactTable : KeyValueList<ImpactType, int>
    {
    }
}
