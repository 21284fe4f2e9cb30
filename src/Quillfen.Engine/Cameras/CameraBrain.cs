using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Cameras;

/// <summary>Sits on a camera and, once a frame after the late calls, gives it the live virtual camera's position and orthographic lens, as that camera's extensions leave them.</summary>
/// <remarks>The live camera is the running virtual camera of the highest <see cref="VirtualCamera.Priority"/>; of equals, the one enabled last.</remarks>
public sealed class CameraBrain : Behaviour
{
    private static readonly CameraStage[] s_stages = { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Final };

    private Camera? _camera;

    /// <summary>The virtual camera the brain followed in its last run; null before it found one.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>The state the brain gave its camera last.</summary>
    public CameraState State { get; private set; }

    /// <summary>True when <paramref name="camera"/> is the one the brain follows now.</summary>
    public bool IsLive(VirtualCamera? camera) => camera is not null && ReferenceEquals(PickLive(), camera);

    protected override void OnEnable() => World.AddCameraBrain(this);

    protected override void OnDisable() => World.RemoveCameraBrain(this);

    internal void Run(float deltaTime)
    {
        var live = PickLive();
        LiveCamera = live;
        if (live is null)
        {
            return;
        }

        var screen = World.Screen;
        var state = new CameraState
        {
            RawPosition = live.Transform.Position,
            Rotation = live.Transform.Rotation,
            OrthographicSize = live.OrthographicSize,
            Aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f,
        };

        var extensions = live.Extensions;
        foreach (var stage in s_stages)
        {
            for (var i = 0; i < extensions.Count; i++)
            {
                extensions[i].PostPipelineStage(live, stage, ref state, deltaTime);
            }
        }

        State = state;
        _camera ??= SceneObject.GetComponent<Camera>();
        if (_camera is null)
        {
            return;
        }

        _camera.Transform.Position = state.CorrectedPosition;
        _camera.OrthographicSize = state.OrthographicSize;
    }

    private VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        var cameras = World.VirtualCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            if (best is null || candidate.Priority >= best.Priority)
            {
                best = candidate;
            }
        }

        return best;
    }
}
