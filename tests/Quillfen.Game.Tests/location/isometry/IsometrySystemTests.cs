/*
 * Pins down the arithmetic between the screen and the isometric ground, and how a movable uses it.
 * The constructor initialises one system with its defaults and binds it in a container, from which
 * the movables are injected. At 60 degrees a ground y is twice the screen y, and most expected
 * numbers follow from that factor. Sorting order and angle conversions are static and need no
 * system state.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Isometry;
using Quillfen.Location.Routes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Isometry;

/// <summary>The location's isometry at its default 60 degrees: the matrices, the drawing order, facing angles and a movable on it.</summary>
public sealed class IsometrySystemTests : IDisposable
{
    private const float Tolerance = 1e-5f;

    private readonly GameTestHost _host = new();
    private readonly DependencyContainer _container = new(null);
    private readonly IsometrySystem _system;

    public IsometrySystemTests()
    {
        _system = new SceneObject(_host.World, "Isometry").AddComponent<IsometrySystem>();
        _system.Init();
        _container.AddBinding(typeof(IsometrySystem), new InstanceBinding(_system, null));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cosine of 60 degrees is 0.5, so y is halved on the way to the screen and doubled on the
    /// way back, while x and z pass unchanged. In the up vector 1.7320508 is the tangent of 60
    /// degrees; the vector has length 2, so it is not normalised.
    /// </summary>
    [Fact]
    public void Sixty_degrees_halve_the_ground_y_on_screen_and_give_the_up_vector_of_3D_models()
    {
        AssertClose(new Vector3(3f, 0.5f, 7f), IsometrySystem.MultiplyDirection(_system.IsometryToScreenMatrix, new Vector3(3f, 1f, 7f)));
        AssertClose(new Vector3(3f, 2f, 7f), IsometrySystem.MultiplyDirection(_system.ScreenToIsometryMatrix, new Vector3(3f, 1f, 7f)));
        AssertClose(new Vector3(0f, 1.7320508f, -1f), _system.UpVector3D);
    }

    [Fact]
    public void A_movable_at_world_2_3_stands_at_isometric_2_6_and_is_put_back_there_by_its_position()
    {
        var movable = Movable(new Vector2(2f, 3f));

        AssertClose(new Vector3(2f, 6f, 0f), movable.Position);

        // Moved away first, so that the setter has to bring the transform back from (2, 6) to
        // world (2, 3).
        movable.Transform.Position = Vector2.Zero;
        movable.Position = new Vector3(2f, 6f, 0f);
        Assert.Equal(2f, movable.Transform.Position.X, 5);
        Assert.Equal(3f, movable.Transform.Position.Y, 5);
    }

    /// <summary>
    /// The movable stands away from the origin, so an offset slipping into the conversion would
    /// show. Transform doubles y and TransformBack halves it: 4 becomes 2 and then 4 again, and
    /// zero stays zero.
    /// </summary>
    [Fact]
    public void The_conversions_scale_only_and_never_carry_the_matrices_offset()
    {
        var movable = Movable(new Vector2(5f, 5f));
        IPositionTransformer transformer = movable;
        var position = new Vector3(0f, 0f, 0f);

        transformer.Transform(ref position);
        Assert.Equal(Vector3.Zero, position);

        position = new Vector3(1f, 4f, 2f);
        transformer.TransformBack(ref position);
        AssertClose(new Vector3(1f, 2f, 2f), position);
        transformer.Transform(ref position);
        AssertClose(new Vector3(1f, 4f, 2f), position);
    }

    /// <summary>
    /// Higher up means drawn earlier, and x plays no part. 1.26 gives -12.6 and so -12, and -1.26
    /// gives 12. Heights of 0.05 and -0.05 both end at 0, so the band around zero is wider than the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(1.26f, -12)]
    [InlineData(-1.26f, 12)]
    [InlineData(0.05f, 0)]
    [InlineData(-0.05f, 0)]
    [InlineData(3f, -30)]
    public void The_drawing_order_is_the_height_times_minus_ten_truncated_toward_zero(float y, int order)
    {
        Assert.Equal(order, IsometrySystem.CalculateSortingOrder(new Vector3(4f, y, 0f)));
    }

    /// <summary>
    /// The result is (cos, sin) of the angle in degrees. Angles outside 0 to 360 are accepted: -90
    /// gives the same direction as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(270f, 0f, -1f)]
    [InlineData(-90f, 0f, -1f)]
    public void An_angle_turns_the_ground_x_axis_about_z(float angle, float x, float y)
    {
        AssertClose(new Vector3(x, y, 0f), IsometrySystem.IsometricAngleToDirection(angle));
    }

    /// <summary>
    /// Negative angles are lifted by a full turn, so (1, -1) gives 315 and not -45. Length does not
    /// matter: (-3, -3) gives 225.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    // Straight back is a half turn whichever way: 180, the polar angle, never 0.
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(-3f, -3f, 225f)]
    public void A_direction_gives_its_polar_angle_from_0_up_to_360(float x, float y, float angle)
    {
        Assert.Equal(angle, IsometrySystem.IsometricDirectionToAngle(new Vector3(x, y, 0f)), 3);
    }

    /// <summary>
    /// The angle is a tiny negative number, and adding 360 to it in single precision rounds to
    /// exactly 360, which is outside the range. The upper bound catches that.
    /// </summary>
    [Fact]
    public void A_direction_just_below_the_x_axis_stays_below_360()
    {
        var angle = IsometrySystem.IsometricDirectionToAngle(new Vector3(1f, -1e-9f, 0f));

        Assert.InRange(angle, 0f, 359.9999f);
    }

    [Fact]
    public void A_movable_faces_down_the_screen_at_first_and_tells_only_a_changed_direction()
    {
        var movable = Movable(Vector2.Zero);
        var changes = 0;
        movable.DirectionChanged += () => changes++;

        Assert.Equal(new Vector3(0f, -1f, 0f), movable.Direction);
        // A difference of 5e-6 counts as no change, so noise in the direction raises no event.
        movable.Direction = new Vector3(0f, -1f + 5e-6f, 0f);
        Assert.Equal(0, changes);

        movable.Direction = new Vector3(1f, 0f, 0f);
        movable.Direction = new Vector3(1f, 0f, 0f);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Looking_at_a_world_point_faces_the_isometric_direction_to_it()
    {
        var movable = Movable(new Vector2(1f, 1f));

        movable.ScreenLookAt(new Vector3(2f, 2f, 0f));

        // The step on screen is (1, 1); with y doubled it becomes (1, 2) on the ground, and it is
        // stored without being normalised.
        AssertClose(new Vector3(1f, 2f, 0f), movable.Direction);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, -0.5f)]
    public void A_3D_model_turned_to_a_screen_direction_looks_along_it_in_model_space(float x, float y)
    {
        // A model looks along its own +z, so turning that axis by the rotation must give the
        // screen direction in model space. The expected vector is normalised because a rotation
        // keeps the axis at length 1.
        var rotation = _system.LookRotation3D(new Vector3(x, y, 0f));

        var expected = Vector3.Normalize(IsometrySystem.MultiplyDirection(_system.ScreenTo3DMatrix, new Vector3(x, y, 0f)));
        AssertClose(expected, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    private IsometryMovable Movable(Vector2 at)
    {
        var movable = new SceneObject(_host.World, "Walker").AddComponent<IsometryMovable>();
        movable.Transform.Position = at;
        movable.InjectDependencies(_container);
        return movable;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, "expected " + expected + ", got " + actual);
}
