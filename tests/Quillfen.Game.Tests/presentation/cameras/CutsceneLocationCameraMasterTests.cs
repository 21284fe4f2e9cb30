/*
 * Tests the component that makes the location camera copy a cutscene camera's place and zoom. The
 * constructor builds the location camera rig and a second virtual camera carrying the master,
 * wired to the rig's controller and brain and to a playback flag. Each case sets that flag and the
 * cutscene camera's priority, runs one frame and reads where the location camera ended up.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class CutsceneLocationCameraMasterTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly RecordingCameraMemory _memory = new();
    private readonly Playback _playback = new();
    private readonly LocationCameraRig _rig;
    private readonly VirtualCamera _cutsceneCamera;

    public CutsceneLocationCameraMasterTests()
    {
        _host.World.Screen.SetSize(1080, 1920);
        _host.World.Screen.Dpi = 264f;
        _rig = new LocationCameraRig(_host, LocationCameraRig.ContainerWith(_memory));
        // This frame lets the location camera settle at its start, the origin and zoom 0.5, which
        // the cases that do not follow expect to find untouched.
        _rig.Frame();
        _cutsceneCamera = new SceneObject(_host.World, "cutscene camera").AddComponent<VirtualCamera>();
        _cutsceneCamera.Transform.Position = new Vector2(12, -3);
        // This is the size that zoom value 0.7 gives on this screen: 0.1 + 0.9 * 0.7 = 0.73.
        _cutsceneCamera.OrthographicSize = 1920f / (0.73f * 200f);
        var master = _cutsceneCamera.SceneObject.AddComponent<CutsceneLocationCameraMaster>();
        master.LocationCameraController = _rig.Controller;
        master.LocationCameraBrain = _rig.Brain;
        master.CutsceneSystem = _playback;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both conditions are needed: at priority 5 the cutscene camera does not become the live one,
    /// so a playing cutscene alone moves nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 20, true)]
    [InlineData(false, 20, false)]
    [InlineData(true, 5, false)]
    public void The_location_camera_follows_a_live_cutscene_camera_only_while_a_cutscene_plays(bool playing, int priority, bool follows)
    {
        _playback.IsPlaying = playing;
        _cutsceneCamera.Priority = priority;

        _rig.Frame();

        Assert.Equal(follows ? new Vector2(12, -3) : Vector2.Zero, _rig.Position);
        Assert.Equal(follows ? 0.7f : 0.5f, _rig.Controller.CameraZoomValue, 4);
    }

    private sealed class Playback : ICutscenePlayback
    {
        public bool IsPlaying { get; set; }
    }
}
