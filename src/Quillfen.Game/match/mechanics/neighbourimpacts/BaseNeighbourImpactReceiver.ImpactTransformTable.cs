using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

public abstract partial class BaseNeighbourImpactReceiver
{
    /// <summary>Incoming impact type to the receiver's own, by the very type only.</summary>
    public sealed class ImpactTransformTable : KeyValueList<ImpactType, ImpactType>
    {
    }
}
