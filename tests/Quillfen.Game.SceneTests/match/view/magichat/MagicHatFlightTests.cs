/*
 * Checks the hat's flight in two ways. The theories call the movement controller's static
 * functions directly, for the size of the bulge and for the control points. The scene test charges
 * the hat system, hooks the flight presenter when the hat is being created, and records halves,
 * animation names and control states while it moves. Once the hat is placed, it rebuilds the whole
 * curve from the recorded end points and coefficient and compares it with the two recorded halves.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.GameControls;
using Quillfen.Match.MagicHat;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Magichat;

/// <summary>The hat's flight from the meter to its cell: its curve, its animations and the controls it holds.</summary>
public sealed class MagicHatFlightTests
{
    private const string Level = "MagicHat9x9";

    /// <summary>
    /// In landscape the result is 1 whatever the position and coefficient. In portrait it is the
    /// cell's share of the screen width times the coefficient: 250 / 1000 x 2 = 0.5, and a cell at
    /// x = 0 gets no bulge.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientationNotifier.Orientation.Landscape, 900f, 1000f, 3f, 1f)]
    [InlineData(ScreenOrientationNotifier.Orientation.Landscape, 0f, 1000f, 0.2f, 1f)]
    [InlineData(ScreenOrientationNotifier.Orientation.Portrait, 250f, 1000f, 2f, 0.5f)]
    [InlineData(ScreenOrientationNotifier.Orientation.Portrait, 1000f, 1000f, 1.5f, 1.5f)]
    [InlineData(ScreenOrientationNotifier.Orientation.Portrait, 0f, 1000f, 1f, 0f)]
    public void The_bulge_is_plain_in_landscape_and_grows_with_the_cells_screen_x_in_portrait(
        ScreenOrientationNotifier.Orientation orientation, float endScreenX, float screenWidth, float coefficient, float expected)
    {
        Assert.Equal(expected, MagicHatFlightMovementController.CalculateExtremumCoefficient(orientation, endScreenX, screenWidth, coefficient), 4);
    }

    /// <summary>
    /// The rows fly to the right, to the left, and down and to the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f)]
    [InlineData(4f, 0f, 0f, 0f)]
    [InlineData(0f, 5f, 3f, -2f)]
    public void The_bulge_lies_above_the_line_whichever_way_the_hat_flies(float sx, float sy, float ex, float ey)
    {
        var start = new Vector2(sx, sy);
        var end = new Vector2(ex, ey);
        // The last assertion adds the offsets of both control points from the middle and expects
        // their sum to be as long as the flight, which is 4 in the first row.
        var (first, second) = MagicHatFlightMovementController.CalculateControlPoints(start, end, 1f);
        var middle = (start + end) / 2f;

        Assert.True(first.Y > Lerp(start, end, first).Y && second.Y > Lerp(start, end, second).Y);
        // The curve's apex point lies a whole flight length off the middle of the line at coefficient 1.
        Assert.Equal(Vector2.Distance(start, end), Vector2.Distance(middle, first + second - middle), 3);
    }

    [Fact]
    public void The_hat_flies_the_curve_it_was_split_on_hops_out_flies_and_lands_and_holds_the_board_meanwhile()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var controls = run.Context.Container.Resolve<GameControlsSystem>();
        var area = run.Context.Container.ResolveOptional<MovementArea>();
        var boardMoves = run.World.Assets.Load<GameControl>("match/controls/BoardMoves")!;
        MagicHatFlightPresenter? flight = null;
        (Vector2[] First, Vector2[] Last)? halves = null;
        var coefficient = 0f;
        var boardMovesInFlight = new List<GameControl.State>();
        // The presenter is looked up here because it belongs to this one flight. Subscribing to
        // Moved at creation also catches the first movement, where the halves are taken.
        system.MagicHatCreating += (_, _) =>
        {
            flight = run.World.FindObjectsOfType<MagicHatFlightPresenter>().Single();
            flight.FlightController!.Moved += (_, _) =>
            {
                // Only the first move's halves are kept, while the coefficient is overwritten on
                // each move and ends as the last value.
                halves ??= flight.FlightController.Halves;
                coefficient = flight.FlightController.ExtremumOffsetCoeff;
                boardMovesInFlight.Add(controls.GetControlState(boardMoves));
            };
        };
        var placed = false;
        system.HatPlaced += () => placed = true;
        var animations = new List<string>();

        system.AddCharge(system.MaxCharge);
        run.Host.RunUntil(
            () =>
            {
                // Runs again on each check of the wait. A name is added only when it differs from
                // the last one, so many frames of one animation give one entry, and a destroyed
                // presenter is not asked.
                if (flight is { IsDestroyed: false } && flight.CurrentAnimation is { } name && (animations.Count == 0 || animations[^1] != name))
                {
                    animations.Add(name);
                }

                return placed;
            },
            600);
        watchdog.Settle();

        Assert.Equal(["start", "flight", "end"], animations);
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(boardMovesInFlight);
        Assert.All(boardMovesInFlight, s => Assert.Equal(GameControl.State.Locked, s));
        Assert.Equal(GameControl.State.Unlocked, controls.GetControlState(boardMoves));

        // Each half, read as the path tween reads it, lies on the one curve the highest point was found on.
        var (first, last) = halves!.Value;
        // The flight starts at the first point of the first half and ends at the fourth point of
        // the last half.
        var start = first[0];
        var end = last[3];
        // The order matters: the control points are fitted to the movement area, if the scene has
        // one, before the split ratio is sought, because moving them changes the curve and with it
        // the ratio.
        var (c1, c2) = MagicHatFlightMovementController.CalculateControlPoints(start, end, coefficient);
        area?.FitToMovementArea(ref c1);
        area?.FitToMovementArea(ref c2);
        var zero = MagicHatFlightMovementController.FindZeroPointRatio(start, c1, c2, end, 50);
        var firstPath = new BezierPath(first);
        var lastPath = new BezierPath(last);
        foreach (var t in new[] { 0.25f, 0.5f, 0.75f })
        {
            // Each half has its own t from 0 to 1, which is mapped back to the whole curve. With a
            // split at 0.4, t = 0.5 is 0.2 on the whole curve in the first half and 0.4 + 0.6 x
            // 0.5 = 0.7 in the last.
            AssertNear(Cubic(start, c1, c2, end, zero * t), firstPath.PointOnPart(0, t));
            AssertNear(Cubic(start, c1, c2, end, zero + ((1f - zero) * t)), lastPath.PointOnPart(0, t));
        }

        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Finds the point of the straight line that has the same x as the given point, so that heights
    /// can be compared. A vertical line has no single such point and would divide by zero, so its
    /// middle is used.
    /// </summary>
    private static Vector2 Lerp(Vector2 start, Vector2 end, Vector2 at)
    {
        var t = end.X == start.X ? 0.5f : (at.X - start.X) / (end.X - start.X);
        return Vector2.Lerp(start, end, t);
    }

    /// <summary>
    /// Evaluates a cubic Bézier curve from its Bernstein weights, independently of the path tween:
    /// t = 0 gives p0 and t = 1 gives p3.
    /// </summary>
    private static Vector2 Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
