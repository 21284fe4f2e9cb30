namespace Quillfen.Engine.Cameras;

/// <summary>Changes a virtual camera's state in the brain's pipeline; added to the camera with <see cref="VirtualCamera.AddExtension"/>.</summary>
public interface ICameraPipelineExtension
{
    /// <summary>Called after every stage while the camera is live, with the scaled time of the frame.</summary>
    void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
