/*
 * Drives a wheel built in code, without a popup, and checks how it spins, slows down, stops and
 * ticks its pegs. The Wheel helper returns the controller together with the face it turns, so a
 * test can compare the reported angle with the real rotation. Time passes only when a test steps
 * the host. Angles are compared through Distance, since turns of 360 degrees make no difference to
 * where the wheel rests.
 */
using Quillfen.Engine;
using Quillfen.Global.FortuneWheel;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Fortunewheel;

public sealed class FortuneWheelControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The targets include angles outside 0 to 360: -135 is the same rest as 225, and 370 is the
    /// same as the start angle 10.
    /// </summary>
    [Theory]
    [InlineData(FortuneWheelController.Direction.ClockWise, 0f, 90f)]
    [InlineData(FortuneWheelController.Direction.AntiClockWise, 0f, 90f)]
    [InlineData(FortuneWheelController.Direction.ClockWise, 200f, -135f)]
    [InlineData(FortuneWheelController.Direction.AntiClockWise, 10f, 370f)]
    public void A_stopped_wheel_told_to_rotate_to_an_angle_starts_and_comes_to_rest_on_it_in_either_direction(FortuneWheelController.Direction direction, float start, float target)
    {
        var (wheel, part) = Wheel(direction);
        wheel.SetRotation(start);
        wheel.RotateTo(target);
        Assert.Equal(FortuneWheelController.State.Stopping, wheel.CurrentState);

        _host.RunUntil(() => wheel.CurrentState == FortuneWheelController.State.Stopped, 60 * 30);

        Assert.Equal(0f, wheel.CurrentSpeed);
        // The angle the controller reports and the rotation of the face are checked separately,
        // each to within 1.5 degrees of the target.
        Assert.InRange(Distance(wheel.ShownAngle, target), 0f, 1.5f);
        Assert.InRange(Distance(part.Rotation, target), 0f, 1.5f);
    }

    [Fact]
    public void A_target_equal_to_the_current_angle_still_makes_one_full_slowing_turn()
    {
        var (wheel, part) = Wheel(FortuneWheelController.Direction.AntiClockWise, rotatingOnEnable: false);
        wheel.SetRotation(45f);
        wheel.RotateTo(45f);
        var turned = 0f;
        var last = part.Rotation;
        var frames = 0;
        while (wheel.CurrentState != FortuneWheelController.State.Stopped && frames++ < 60 * 30)
        {
            _host.Step(1);
            // Brings each frame's change into 0 to 360, so a step from 350 to 5 counts as 15 and
            // not -345. This holds only while the angle grows, hence the anticlockwise wheel; a
            // step of -2 would count as 358.
            turned += ((part.Rotation - last) % 360f + 360f) % 360f;
            last = part.Rotation;
        }

        Assert.InRange(turned, 358f, 362f);
        Assert.InRange(Distance(part.Rotation, 45f), 0f, 1.5f);
    }

    [Fact]
    public void The_free_spin_keeps_its_speed_until_told_and_disabling_stops_it()
    {
        var (wheel, _) = Wheel(FortuneWheelController.Direction.ClockWise);
        // Until RotateTo is called nothing may slow the wheel, so after 30 frames the speed must
        // still equal InitialSpeed exactly.
        _host.Step(30);
        Assert.Equal(FortuneWheelController.State.Rotating, wheel.CurrentState);
        Assert.Equal(wheel.InitialSpeed, wheel.CurrentSpeed);

        // No frame is stepped afterwards, so the stop must take effect during the deactivation
        // itself.
        wheel.SceneObject.SetActive(false);
        Assert.Equal(FortuneWheelController.State.Stopped, wheel.CurrentState);
        Assert.Equal(0f, wheel.CurrentSpeed);
    }

    [Fact]
    public void A_peg_ticks_the_pointer_once_per_passage_and_a_full_turn_of_eight_pegs_ticks_eight_times()
    {
        var (wheel, part) = Wheel(FortuneWheelController.Direction.ClockWise, rotatingOnEnable: false);
        var pegs = new List<FortuneWheelLimiterController>();
        for (var i = 0; i < 8; i++)
        {
            var peg = new SceneObject("Peg" + i, part);
            // The pegs sit at 22.5, 67.5 and so on up to 337.5, half a step away from 0, where the
            // wheel both starts and rests. None is therefore caught on the edge of a passage.
            peg.Transform.LocalRotation = (i * 45f) + 22.5f;
            pegs.Add(peg.AddComponent<FortuneWheelLimiterController>());
        }

        wheel.SetRotation(0f);
        // A target equal to the current angle makes one full turn, which carries each peg past the
        // pointer once.
        wheel.RotateTo(0f);
        _host.RunUntil(() => wheel.CurrentState == FortuneWheelController.State.Stopped, 60 * 30);
        _host.Step(2);

        Assert.All(pegs, p => Assert.Equal(1, p.TickCount));
    }

    private (FortuneWheelController Wheel, Transform Part) Wheel(FortuneWheelController.Direction direction, bool rotatingOnEnable = true)
    {
        var root = new SceneObject("Wheel");
        // The root stays inactive while it is set up, so the controller is enabled only after its
        // direction, its spin setting and its face are in place.
        root.SetActive(false);
        var part = new SceneObject("Face", root.Transform);
        var wheel = root.AddComponent<FortuneWheelController>();
        wheel.RotationDirection = direction;
        wheel.IsRotatingOnEnable = rotatingOnEnable;
        wheel.WheelComponents.Add(part.Transform);
        root.SetActive(true);
        return (wheel, part.Transform);
    }

    /// <summary>
    /// Shortest way between two angles, from 0 to 180. For 359.5 and 0.5, d is 359 and the result
    /// is 1. Adding 360 before the second remainder keeps d from going negative.
    /// </summary>
    private static float Distance(float a, float b)
    {
        var d = ((a - b) % 360f + 360f) % 360f;
        return Math.Min(d, 360f - d);
    }
}
