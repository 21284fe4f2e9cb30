/*
 * Every case starts with a main camera that carries the brain, on a screen of 800 by 400. Virtual
 * adds cameras with a priority, position and size; a frame then lets the brain choose one and
 * write its state to the main camera. The tests read the outcome from the brain and from the main
 * camera's position and size. RecordingExtension hooks into the pipeline to log the stages and
 * alter the state on its way.
 */
using System.Numerics;
using Quillfen.Engine.Cameras;

namespace Quillfen.Engine.Tests.Cameras;

/// <summary>The brain on the main camera: which virtual camera is live, and what its pipeline gives the camera.</summary>
public sealed class CameraBrainTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly Camera _main;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        _w.World.Screen.SetSize(800, 400);
        _main = _w.Spawn("Main").AddComponent<Camera>();
        _brain = _main.SceneObject.AddComponent<CameraBrain>();
    }

    public void Dispose() => _w.Dispose();

    private VirtualCamera Virtual(string name, int priority, Vector2 at, float size)
    {
        var camera = _w.Spawn(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.OrthographicSize = size;
        camera.Transform.Position = at;
        return camera;
    }

    [Fact]
    public void The_camera_of_the_highest_priority_is_live_and_of_equals_the_one_enabled_last()
    {
        var location = Virtual("location", 10, new Vector2(1, 2), 4f);
        var cutscene = Virtual("cutscene", 20, new Vector2(7, 8), 3f);

        _w.Frame();
        Assert.Same(cutscene, _brain.LiveCamera);
        Assert.True(_brain.IsLive(cutscene));
        Assert.False(_brain.IsLive(location));
        Assert.Equal((new Vector2(7, 8), 3f), (_main.Transform.Position, _main.OrthographicSize));

        cutscene.Enabled = false;
        // It has the same priority as location but was enabled later, so it wins. Once it is
        // disabled, location is the only one left and takes over.
        var other = Virtual("other", 10, new Vector2(-1, -1), 6f);
        _w.Frame();
        Assert.Same(other, _brain.LiveCamera);

        other.Enabled = false;
        _w.Frame();
        Assert.Equal((new Vector2(1, 2), 4f), (_main.Transform.Position, _main.OrthographicSize));
    }

    [Fact]
    public void Extensions_are_called_after_each_stage_in_order_and_their_changes_reach_the_camera()
    {
        var camera = Virtual("location", 10, new Vector2(1, 1), 5f);
        var calls = new List<string>();
        var first = new RecordingExtension("a", calls) { Correction = new Vector2(2, 0) };
        var second = new RecordingExtension("b", calls) { SizeFactor = 2f };
        camera.AddExtension(first);
        camera.AddExtension(second);
        // Adding an extension a second time has no effect: each stage is logged once for it.
        camera.AddExtension(first);

        _w.Frame();

        Assert.Equal(new[] { "a Body", "b Body", "a Aim", "b Aim", "a Noise", "b Noise", "a Final", "b Final" }, calls);
        // The aspect is the width over the height of the screen, 800 / 400.
        Assert.Equal(2f, first.SeenAspect);
        // The correction moves x from 1 to 3 and the factor doubles the size from 5 to 10. Both
        // act on the state of this frame only: the virtual camera keeps its size of 5, and the raw
        // position stays without the correction.
        Assert.Equal((new Vector2(3, 1), 10f), (_main.Transform.Position, _main.OrthographicSize));
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(new Vector2(1, 1), _brain.State.RawPosition);
    }

    [Fact]
    public void The_brain_runs_after_the_late_calls_so_it_sees_the_follow_of_this_frame()
    {
        var camera = Virtual("follower", 10, Vector2.Zero, 5f);
        var hero = _w.Spawn("hero").Transform;
        camera.Follow = hero;
        hero.Position = new Vector2(4, 3);

        // There is just one frame, so a brain that ran before the follow would leave the main
        // camera at the origin.
        _w.Frame();

        Assert.Equal(new Vector2(4, 3), _main.Transform.Position);
    }

    [Fact]
    public void Without_a_virtual_camera_the_camera_stays_where_it_is()
    {
        _main.Transform.Position = new Vector2(9, 9);
        _w.Frame();
        Assert.Null(_brain.LiveCamera);
        Assert.Equal(new Vector2(9, 9), _main.Transform.Position);
    }

    /// <summary>
    /// Both extensions write to one list, which shows their order relative to each other. The
    /// defaults, a zero correction and a factor of 1, change nothing, so each effect can be traced
    /// to one extension.
    /// </summary>
    private sealed class RecordingExtension(string name, List<string> calls) : ICameraPipelineExtension
    {
        public Vector2 Correction { get; init; }

        public float SizeFactor { get; init; } = 1f;

        public float SeenAspect { get; private set; }

        /// <summary>
        /// The state comes by reference, so a change made here is seen by later extensions and
        /// stages and finally by the camera.
        /// </summary>
        public void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            calls.Add(name + " " + stage);
            SeenAspect = state.Aspect;
            if (stage == CameraStage.Body)
            {
                state.PositionCorrection += Correction;
            }
            else if (stage == CameraStage.Final)
            {
                state.OrthographicSize *= SizeFactor;
            }
        }
    }
}
