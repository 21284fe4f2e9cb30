/*
 * Drives a Mover at 0.1 seconds a frame and checks its arrival, its callback and its speed
 * changes. Spawn sets the values, calls Init and spends one frame before the test calls MoveTo, so
 * frames are counted from there. Arriving only ends the moving state; IsMoving stays true until
 * Finish is called.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

/// <summary>The accelerating mover on the manual clock: when it stops, where it stands, and how its speed grows.</summary>
public sealed class MoverTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.1);

    public void Dispose() => _host.Dispose();

    private Mover Spawn(float speed, float acceleration, float maxSpeed = float.MaxValue)
    {
        var obj = new SceneObject(_host.World, "Mover");
        var mover = obj.AddComponent<Mover>();
        mover.Speed = speed;
        mover.Acceleration = acceleration;
        mover.MaxSpeed = maxSpeed;
        mover.Init();
        _host.Step();
        return mover;
    }

    [Fact]
    public void At_a_steady_speed_it_stops_in_the_frame_its_step_reaches_the_target_and_calls_back_once()
    {
        var mover = Spawn(speed: 2f, acceleration: 0f);
        var stops = new List<int>();

        mover.MoveTo(new Vector2(1f, 0f), _ => stops.Add(_host.World.Time.FrameCount));
        var start = _host.World.Time.FrameCount;
        _host.Step(8);

        // A step is 2 * 0.1 = 0.2 units, so the distance of 1 takes five frames. The three further
        // frames would show a second callback.
        Assert.Equal([start + 5], stops);
        Assert.Equal(1f, mover.Transform.Position.X, 4);
        Assert.False(mover.IsInMovingState);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void A_step_past_the_target_stops_beyond_it_and_finish_puts_it_on_the_target_with_the_speed_reset()
    {
        var mover = Spawn(speed: 3f, acceleration: 0f);
        // Steps of 0.3 pass the target in the fourth frame, at 1.2. Finish, called from the
        // callback, sets the exact target position.
        mover.MoveTo(new Vector2(1f, 0f), m => m.Finish());
        _host.Step(5);

        Assert.Equal(new Vector2(1f, 0f), mover.Transform.Position);
        Assert.Equal(3f, mover.CurrentSpeed);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void The_speed_grows_by_the_acceleration_up_to_the_maximum_and_then_stops_changing()
    {
        // One frame adds 100 * 0.1 = 10, so the speed goes from 1 straight to the cap of 5. Later
        // frames change nothing and raise no event.
        var mover = Spawn(speed: 1f, acceleration: 100f, maxSpeed: 5f);
        var changes = new List<float>();
        mover.SpeedChanged += changes.Add;
        mover.MoveTo(new Vector2(100f, 0f), null);

        _host.Step(6);

        Assert.Equal(5f, mover.CurrentSpeed);
        Assert.Equal([5f], changes);
    }
}
