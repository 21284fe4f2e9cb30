/*
 * Checks the path and the flight of a missile that first goes straight ahead and then, if the turn
 * is sharp or the target near, swings out sideways before it heads for the target. Create supplies
 * a controller with known limits and a seeded random source. BuildPoints is tested directly for
 * the shape, a MovementSequence flies the path for real, and a container with a board sequence
 * shows that drawing a swing leaves that sequence alone.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

public sealed class FireworkMissileMovementControllerTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.05);

    public void Dispose() => _host.Dispose();

    // Facing up from the origin, 1 unit straight first, swing radius drawn from 2 to 3 and at least the smoothness distance.
    [Theory]
    [InlineData(0f, 10f, 3)]
    [InlineData(0f, -6f, 4)]
    [InlineData(0.5f, 1.5f, 4)]
    [InlineData(8f, 1f, 4)]
    public void The_path_goes_straight_ahead_first_swings_out_only_when_the_turn_is_sharp_or_short_and_ends_at_the_target(float x, float y, int points)
    {
        var controller = Create(randomizeSide: false);

        // Sharpness and distance are taken from the end of the straight part, (0, 1). The target
        // (0.5, 1.5) is only 45 degrees off but about 0.7 away, under the limit of 2, so it gets a
        // swing. The target (8, 1) is far off but at exactly 90 degrees, which already counts as
        // sharp.
        var path = controller.BuildPoints(Vector2.Zero, 0f, new Vector2(x, y));

        Assert.Equal(points, path.Count);
        Assert.Equal(new Vector2(0f, 1f), path[1].PointOffset);
        // Each offset is relative to the point before it, so their sum must be the target.
        Assert.Equal(new Vector2(x, y), path.Aggregate(Vector2.Zero, (sum, p) => sum + p.PointOffset));
        if (points == 4)
        {
            var radius = path[2].PointOffset.Length();
            Assert.InRange(radius, 2f, 3f);
            // Perpendicular to the straight part.
            Assert.Equal(0f, Vector2.Dot(path[2].PointOffset, path[1].PointOffset), 3);
        }
    }

    [Fact]
    public void A_randomized_side_is_drawn_before_the_radius_and_the_flight_ends_exactly_at_the_target()
    {
        var controller = Create(randomizeSide: true);
        var flyer = controller.SceneObject;
        var sequence = flyer.AddComponent<MovementSequence>();
        sequence.Controllers = [controller];
        var finished = false;
        sequence.Finished += _ => finished = true;

        // The target is straight behind, so the path has its swing point and four points in all.
        sequence.Move(Vector2.Zero, new Vector2(0f, -4f), false);
        _host.RunUntil(() => finished, 100);

        Assert.Equal(new Vector2(0f, -4f), flyer.Transform.Position);
        // Four points make three parts, and each part is stored as four vectors: 3 * 4 = 12.
        Assert.Equal(12, controller.Path.Length);
    }

    // The board's sequence decides the game; a missile is only drawn with views, so its path must not move it.
    [Fact]
    public void The_swing_is_drawn_from_a_source_of_its_own_and_the_board_s_sequence_does_not_move()
    {
        var board = new CustomRandom(7);
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ICustomRandom), new InstanceBinding(board, LevelRandom.ContainerId));
        var controller = Create(randomizeSide: true);
        // Injection comes after Create has set a source, so this also shows that the board binding
        // does not replace it.
        controller.InjectDependencies(container);

        // Each of these paths has a swing, so each call draws random numbers.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(4, controller.BuildPoints(Vector2.Zero, 0f, new Vector2(0f, -6f)).Count);
        }

        Assert.NotSame(board, controller.Random);
        // A fresh generator with the same seed gives the board's first number. They agree only if
        // nothing was drawn from the board.
        Assert.Equal(new CustomRandom(7).Next(), board.Next());
    }

    private FireworkMissileMovementController Create(bool randomizeSide)
    {
        var flyer = new SceneObject("missile");
        var controller = flyer.AddComponent<FireworkMissileMovementController>();
        controller.InitialFlightDistance = 1f;
        controller.SmoothnessDistance = 2f;
        controller.SmoothnessAngle = 90f;
        controller.SmoothnessRadius = new MinMaxRange(2f, 3f);
        controller.RandomizeSmoothingPointSide = randomizeSide;
        // A fixed seed makes the swings the same on each run.
        controller.Random = new CustomRandom(5);
        controller.Time = 0.5f;
        return controller;
    }
}
