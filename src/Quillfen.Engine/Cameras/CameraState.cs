using System.Numerics;

namespace Quillfen.Engine.Cameras;

/// <summary>What a brain is about to give the main camera this frame: the live virtual camera's place and lens, and what extensions changed of them.</summary>
public struct CameraState
{
    /// <summary>Where the virtual camera's object stands, in world units.</summary>
    public Vector2 RawPosition;

    /// <summary>What extensions add to the raw position.</summary>
    public Vector2 PositionCorrection;

    /// <summary>Turn of the view in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize;

    /// <summary>The view's width over its height.</summary>
    public float Aspect;

    public readonly Vector2 CorrectedPosition => RawPosition + PositionCorrection;
}
