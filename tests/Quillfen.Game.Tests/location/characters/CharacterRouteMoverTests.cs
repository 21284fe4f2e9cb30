/*
 * Checks the route mover without stepping the world: each test hands it a route and, where it has
 * to move, calls UpdateMovement itself, while the host only lends the frame length. The
 * constructor builds one walker with speeds and a turn limit that give round numbers, and xUnit
 * makes a new instance for each test case, so no route carries over. A PlaneMovable holds position
 * and direction, and a presenter passes the mover's state to an animator, which the first test
 * reads.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Characters;
using Quillfen.Location.Routes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Characters;

/// <summary>A character walking routes frame by frame: the speed stretched to a wanted time, turns, arrival.</summary>
public sealed class CharacterRouteMoverTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly CharacterRouteMover _mover;
    private readonly PlaneMovable _movable;
    private readonly Animator _animator;

    public CharacterRouteMoverTests()
    {
        var body = new SceneObject("Walker");
        _movable = body.AddComponent<PlaneMovable>();
        body.AddComponent<Character>();
        _mover = body.AddComponent<CharacterRouteMover>();
        // Walks 2 units a second, may walk while up to 30 degrees off its direction, and turns at
        // 90 degrees a second on the spot or 180 while walking. The angular speeds are in radians,
        // the limit in degrees.
        _mover.Speed = 2f;
        _mover.MaxRotationInMoving = 30f;
        _mover.TurningAngularSpeed = MathF.PI / 2f;
        _mover.MovingAngularSpeed = MathF.PI;
        _animator = body.AddComponent<Animator>();
        var controller = new AnimatorController("Walk");
        controller.Parameters.Add(new AnimatorParameter("IsMoving", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("IsTurning", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("MovingSpeedMultiplier", AnimatorParameterKind.Float));
        _animator.Controller = controller;
        body.AddComponent<CharacterPresenter>().Animator = _animator;
    }

    public void Dispose() => _host.Dispose();

    private float Frame => (float)_host.FrameSeconds;

    [Fact]
    public void Ten_units_at_speed_2_in_two_and_a_half_seconds_double_the_speed_and_end_exactly_on_the_last_point()
    {
        // Ten units at speed 2 take 5 s, and 5 / 2.5 gives the factor 2.
        _mover.SetRoute(Route((0, 0), (10, 0)), 2.5f);

        Assert.Equal(2f, _mover.SpeedFactor, 5);
        Assert.Equal(2f, _animator.GetFloat("MovingSpeedMultiplier"), 5);
        var frames = 0;
        // The cap ends the loop if the route never does; the range check below then fails.
        while (_mover.HasRoute && frames < 1000)
        {
            _mover.UpdateMovement(Frame);
            frames++;
            if (frames == 1)
            {
                Assert.True(_animator.GetBool("IsMoving"));
            }
        }

        Assert.InRange(frames * Frame, 2.5f - Frame, 2.5f + Frame);
        Assert.Equal(new Vector3(10f, 0f, 0f), _movable.Position);
        Assert.False(_mover.IsMoving);
        Assert.False(_mover.IsTurning);
        Assert.False(_animator.GetBool("IsMoving"));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(10f, 0.5f)]
    public void A_duration_of_0_keeps_the_natural_speed_and_another_stretches_it(float duration, float factor)
    {
        // The route takes 5 s at its natural speed: 5 / 5 gives 1, 5 / 10 gives 0.5, and 0 asks
        // for no stretching.
        _mover.SetRoute(Route((0, 0), (10, 0)), duration);

        Assert.Equal(factor, _mover.SpeedFactor, 5);
    }

    [Fact]
    public void A_turn_beyond_the_walking_limit_adds_its_excess_to_the_estimated_time()
    {
        // Facing right, then up: 60 degrees beyond the limit at a quarter turn a second take 2/3 s more than 5 s.
        var factor = _mover.CalculateSpeedFactor(Route((0, 0), (0, 10)), 1f);

        // The wanted time is 1 s, so the factor equals the estimate in seconds: 5 + 1.0472 /
        // 1.5708, about 5.667.
        Assert.Equal(5f + (60f * 0.017453292f / (MathF.PI / 2f)), factor, 4);
    }

    [Fact]
    public void A_one_point_route_places_the_character_and_ends_at_once()
    {
        // No UpdateMovement follows: the placing and the end both happen inside SetRoute.
        _mover.SetRoute(Route((3, 4)), 0f);

        Assert.Equal(new Vector3(3f, 4f, 0f), _movable.Position);
        Assert.False(_mover.HasRoute);
        Assert.False(_mover.IsMoving);
    }

    [Fact]
    public void A_point_to_the_side_is_first_turned_to_on_the_spot_and_walked_to_once_the_turn_left_is_within_the_limit()
    {
        _mover.SetRoute(Route((0, 0), (0, 10)), 0f);
        var turnedOnTheSpot = 0;
        while (!_mover.IsMoving && turnedOnTheSpot < 1000)
        {
            _mover.UpdateMovement(Frame);
            // The frame that starts the walk also moves the character, so the on-the-spot checks
            // leave it out.
            if (!_mover.IsMoving)
            {
                Assert.Equal(Vector3.Zero, _movable.Position);
                Assert.True(_mover.IsTurning);
                turnedOnTheSpot++;
            }
        }

        // 60 degrees at a quarter turn a second take 2/3 s on the spot; the first walking frame turns at the faster speed.
        Assert.InRange(turnedOnTheSpot * Frame, (2f / 3f) - (2 * Frame), (2f / 3f) + (2 * Frame));
        var angle = MathF.Atan2(_movable.Direction.Y, _movable.Direction.X) * 57.29578f;
        // A frame turns 1.5 degrees on the spot and 3 while walking. The turn in place ends at 60
        // degrees or up to one step past it, then the first walking frame adds its 3.
        Assert.InRange(angle, 60f + 3f - 0.01f, 60f + 1.5f + 3f + 0.01f);
        Assert.True(_movable.Position.Y > 0f);

        while (_mover.HasRoute)
        {
            _mover.UpdateMovement(Frame);
        }

        Assert.Equal(new Vector3(0f, 10f, 0f), _movable.Position);
        Assert.Equal(90f, MathF.Atan2(_movable.Direction.Y, _movable.Direction.X) * 57.29578f, 2);
    }

    [Fact]
    public void Stop_drops_the_route_where_the_character_stands()
    {
        _mover.SetRoute(Route((0, 0), (10, 0)), 0f);
        // Half a second at speed 2 is one unit, the place Stop must keep.
        _mover.UpdateMovement(0.5f);
        var moving = new List<bool>();
        // Subscribed after the walk began, so the list holds only the change that Stop makes.
        _mover.MovingChanged += moving.Add;

        _mover.Stop();

        Assert.Equal(new Vector3(1f, 0f, 0f), _movable.Position);
        Assert.False(_mover.HasRoute);
        Assert.Equal([false], moving);
    }

    private static DynamicRoute Route(params (float X, float Y)[] points) => new(points.Select(p => new Vector3(p.X, p.Y, 0f)));
}
