/*
 * Checks where a VirtualCamera's transform ends up after stepped frames, given Follow,
 * FollowOffset, LookAt and Damping. xUnit builds a new instance for each case, so the hero at (4,
 * 0), the chest at (0, 8) and the camera start afresh, and Dispose releases their world. The tests
 * set the camera up, step frames, then read its position.
 */
using System.Numerics;
using Quillfen.Engine.Cameras;

namespace Quillfen.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly VirtualCamera _camera;
    private readonly Transform _hero;
    private readonly Transform _chest;

    public VirtualCameraTests()
    {
        _camera = _w.Spawn("Camera").AddComponent<VirtualCamera>();
        _hero = _w.Spawn("Hero").Transform;
        _chest = _w.Spawn("Chest").Transform;
        _hero.Position = new Vector2(4, 0);
        _chest.Position = new Vector2(0, 8);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Following gives (4, 0) + (0, 1) = (4, 1). Looking alone takes the chest's position without
    /// the offset. Both together give the midpoint of (4, 1) and (0, 8), which is (2, 4.5).
    /// </summary>
    [Theory]
    [InlineData(true, false, 4f, 1f)]
    [InlineData(false, true, 0f, 8f)]
    [InlineData(true, true, 2f, 4.5f)]
    public void Without_damping_the_camera_goes_to_its_aim_in_the_frame(bool follow, bool lookAt, float x, float y)
    {
        _camera.FollowOffset = new Vector2(0, 1);
        _camera.Follow = follow ? _hero : null;
        _camera.LookAt = lookAt ? _chest : null;

        _w.Frame();

        Assert.Equal(new Vector2(x, y), _camera.Transform.Position);
    }

    [Fact]
    public void A_target_moved_in_the_frame_is_followed_in_the_same_frame()
    {
        var mover = _hero.SceneObject.AddComponent<StepRight>();
        _camera.Follow = _hero;

        _w.Frames(2);

        Assert.Equal(new Vector2(6, 0), _hero.Position);
        Assert.Equal(_hero.Position, _camera.Transform.Position);
        Assert.Equal(2, mover.Steps);
    }

    [Fact]
    public void Damping_closes_the_gap_on_scaled_time()
    {
        _camera.Damping = 0.25f;
        _camera.Follow = _hero;

        _w.Frame();
        // One frame leaves e^-1 of the gap of 4, so X is about 2.53.
        Assert.Equal(4f * (1f - MathF.Exp(-1f)), _camera.Transform.Position.X, 4);

        _w.World.Time.TimeScale = 0;
        var held = _camera.Transform.Position;
        _w.Frames(3);
        Assert.Equal(held, _camera.Transform.Position);

        _w.World.Time.TimeScale = 1;
        _w.Frames(20);
        Assert.Equal(4f, _camera.Transform.Position.X, 3);
    }

    [Fact]
    public void With_no_target_left_the_camera_stays_where_it_is()
    {
        _camera.Transform.Position = new Vector2(1, 1);
        _w.Frame();
        Assert.Equal(new Vector2(1, 1), _camera.Transform.Position);

        _camera.Follow = _hero;
        // Follow still holds the destroyed hero's transform here, and Aim must nevertheless come
        // out null.
        EngineObject.DestroyImmediate(_hero.SceneObject);
        _w.Frame();

        Assert.Null(_camera.Aim);
        Assert.Equal(new Vector2(1, 1), _camera.Transform.Position);
    }
}
