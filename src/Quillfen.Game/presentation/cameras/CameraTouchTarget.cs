using Quillfen.Engine;
using Quillfen.Engine.Cameras;

namespace Quillfen.Presentation.Cameras;

/// <summary>Where a failed tap hands its touches so that the camera's drag and pinch take them over.</summary>
public static class CameraTouchTarget
{
    /// <summary>
    /// The object the main camera follows when it has a rig (its gestures sit on the live virtual camera, not on the
    /// camera that draws), else the main camera itself; none without a main camera.
    /// </summary>
    public static Transform? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.MainCamera is not { } camera)
        {
            return null;
        }

        return camera.GetComponent<CameraBrain>()?.LiveCamera is { } live ? live.Transform : camera.Transform;
    }
}
