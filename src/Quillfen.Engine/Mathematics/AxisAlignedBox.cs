using System.Numerics;

namespace Quillfen.Engine.Mathematics;

/// <summary>A box in world units whose faces are parallel to the axes, given by its centre and its size.</summary>
public readonly record struct AxisAlignedBox(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;
}
