namespace Quillfen.Engine.Cameras;

/// <summary>The steps of a brain's pipeline for its live virtual camera, in the order they run; extensions are called after each.</summary>
public enum CameraStage
{
    /// <summary>The camera's position has been taken.</summary>
    Body,

    /// <summary>Its orientation has been taken.</summary>
    Aim,

    Noise,

    /// <summary>Last: what the state holds now is what the main camera gets.</summary>
    Final,
}
