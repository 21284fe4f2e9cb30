using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>Converts route points between world positions and the space a movable walks in.</summary>
public interface IPositionTransformer
{
    void Transform(ref Vector3 position);

    void TransformBack(ref Vector3 position);
}
