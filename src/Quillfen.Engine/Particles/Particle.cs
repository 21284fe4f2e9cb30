using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Particles;

/// <summary>One live particle, in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Edge length (or diameter) in world units, after the size over life.</summary>
    public float Size;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>The start colour with the colour over life applied.</summary>
    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;
    public Color StartColor;
}
