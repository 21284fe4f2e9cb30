using System.Numerics;

namespace Quillfen.Match.Grid;

/// <summary>An axis-aligned box in world units, by its centre and half sizes.</summary>
public readonly record struct WorldBox(Vector2 Center, Vector2 Extents)
{
    public Vector2 Min => Center - Extents;

    public Vector2 Max => Center + Extents;

    public Vector2 Size => Extents * 2f;
}
