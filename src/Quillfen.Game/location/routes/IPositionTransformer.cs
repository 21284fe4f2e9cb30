using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>Turns route points (world positions) into the mover's space and back.</summary>
public interface IPositionTransformer
{
    /// <summary>World to the mover's space, in place.</summary>
    void Transform(ref Vector3 position);

    /// <summary>The mover's space back to world, in place.</summary>
    void TransformBack(ref Vector3 position);
}
