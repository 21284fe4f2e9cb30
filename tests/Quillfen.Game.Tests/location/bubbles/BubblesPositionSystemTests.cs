/*
 * Checks how BubblesPositionSystem moves a wanted rectangle off registered obstacles. A test fills
 * Directions, registers obstacles on a fresh BubbleStage and calls Place, which runs
 * CalculateBordersPosition and returns the moved rectangle. Besides that rectangle, the system's
 * lists are read: CorrectDisplacements for the free placements, IncorrectDisplacements for those
 * tried that still overlap something. Other tests rank DisplacementData through the comparer
 * directly, look up the closest direction and follow an obstacle's registration. Rectangles are
 * written as x, y, width, height.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Location.Bubbles;

namespace Quillfen.Game.Tests.Location.Bubbles;

public sealed class BubblesPositionSystemTests : IDisposable
{
    private static readonly Rect s_wanted = new(0f, 0f, 100f, 50f);
    /// <summary>
    /// Spans x from -80 to 20 and so reaches 20 into s_wanted, which starts at 0: a push to the
    /// right has to be 20 long.
    /// </summary>
    private static readonly Rect s_left = new(-80f, 10f, 100f, 20f);

    private readonly BubbleStage _stage = new();

    public BubblesPositionSystemTests()
    {
        // Reaches far beyond the rectangles used here, so keeping a placement inside the area
        // changes nothing unless a test narrows it.
        _stage.SafeArea = new Rect(-500f, -500f, 2000f, 2000f);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_rectangle_over_an_obstacle_on_its_left_is_pushed_right_to_touch_its_edge_and_an_ignored_one_moves_nothing()
    {
        _stage.System.Directions.Add(new Vector2(1f, 0f));
        var obstacle = _stage.Obstacle(s_left);

        Assert.Equal(new Rect(20f, 0f, 100f, 50f), Place(s_wanted));
        var placement = Assert.Single(_stage.System.CorrectDisplacements);
        Assert.Equal(20f, placement.ShiftDistance);
        Assert.True(placement.IsSnappedTo(s_left));

        // Ignoring the only obstacle must also clear the placement found by the call before: the
        // list describes the latest calculation.
        Assert.Equal(s_wanted, Place(s_wanted, ignore: obstacle));
        Assert.Empty(_stage.System.CorrectDisplacements);
    }

    [Theory]
    [InlineData(200f, 0f)] // far away
    [InlineData(100.001f, 0f)] // overlapping only below the rounding
    public void A_rectangle_that_nothing_overlaps_comes_back_unchanged(float x, float y)
    {
        _stage.System.Directions.AddRange([new Vector2(1f, 0f), new Vector2(0f, 1f)]);
        _stage.Obstacle(new Rect(x, y, 50f, 50f));

        Assert.Equal(s_wanted, Place(s_wanted));
        Assert.Empty(_stage.System.CorrectDisplacements);
        Assert.Empty(_stage.System.IncorrectDisplacements);
    }

    [Fact]
    public void Pushed_towards_an_obstacle_on_its_right_it_goes_further_in_and_stays_where_it_was()
    {
        _stage.System.Directions.Add(new Vector2(1f, 0f));
        // The obstacle begins at 80 and the rectangle ends at 100, which gives a push of 20. Going
        // right it then covers 20 to 120, still over the obstacle, so the wanted rectangle is
        // kept.
        _stage.Obstacle(new Rect(80f, 10f, 100f, 20f));

        Assert.Equal(s_wanted, Place(s_wanted));
        var tried = Assert.Single(_stage.System.IncorrectDisplacements);
        Assert.Equal(new Rect(20f, 0f, 100f, 50f), tried.ShiftedRect);
    }

    [Fact]
    public void A_push_out_of_the_safe_area_is_brought_back_inside_and_is_not_free_when_it_then_overlaps()
    {
        _stage.System.Directions.Add(new Vector2(1f, 0f));
        _stage.Obstacle(s_left);
        // The area ends at x = 110 (-200 + 310). The push by 20 would end at 120, is drawn back to
        // 10..110, and there overlaps s_left again, which ends at 20.
        _stage.SafeArea = new Rect(-200f, -200f, 310f, 400f);

        Assert.Equal(s_wanted, Place(s_wanted));
        Assert.Equal(new Rect(10f, 0f, 100f, 50f), Assert.Single(_stage.System.IncorrectDisplacements).ShiftedRect);
    }

    [Fact]
    public void A_chain_pushes_on_from_where_the_previous_obstacle_left_it_and_the_free_end_is_taken()
    {
        _stage.System.Directions.Add(new Vector2(1f, 0f));
        _stage.Obstacle(s_left);
        _stage.Obstacle(new Rect(-10f, 0f, 40f, 50f));

        // Off the first it lands on the second (20 to 30), off that it is free.
        Assert.Equal(new Rect(30f, 0f, 100f, 50f), Place(s_wanted));
        Assert.Equal(new Rect(20f, 0f, 100f, 50f), Assert.Single(_stage.System.IncorrectDisplacements).ShiftedRect);
    }

    [Fact]
    public void Of_two_free_placements_touching_the_owner_the_earlier_direction_wins_and_a_preferred_direction_beats_it()
    {
        // The owner stands inside the rectangle: down and up both leave it by 30 and end on its edge.
        var owner = _stage.Obstacle(new Rect(40f, 20f, 20f, 10f));
        // Down comes first in the list, so it wins while both placements touch the owner, at its
        // lower edge 20 and its upper edge 30. The later preference (0.2, 1) is not itself in the
        // list; up is the entry closest to it.
        _stage.System.Directions.AddRange([new Vector2(0f, -1f), new Vector2(0f, 1f)]);

        Assert.Equal(new Rect(0f, -30f, 100f, 50f), Place(s_wanted, snap: owner.ScreenRect));
        Assert.Equal(2, _stage.System.CorrectDisplacements.Count);
        Assert.Equal(new Rect(0f, 30f, 100f, 50f), Place(s_wanted, snap: owner.ScreenRect, prefered: new Vector2(0.2f, 1f)));
    }

    [Theory]
    [InlineData("touching the owner beats an earlier direction", 1)]
    [InlineData("without owner or preference the earlier direction", -1)]
    [InlineData("the preferred direction beats an earlier one", 1)]
    [InlineData("in one direction the shorter push", 1)]
    [InlineData("pushes within the epsilon tie", 0)]
    public void The_comparer_ranks_by_touching_then_preference_then_direction_order_then_push(string rule, int expected)
    {
        _stage.System.Directions.AddRange([new Vector2(1f, 0f), new Vector2(0f, 1f)]);
        var area = new Rect(-500f, -500f, 2000f, 2000f);
        // Both placements start from s_wanted: right is a push of 20 in the first direction, up a
        // push of 10 in the second. With no further rule set, right ranks first although its push
        // is longer, so direction order counts before distance.
        var right = new DisplacementData(s_wanted, s_left, new Vector2(1f, 0f), area);
        var up = new DisplacementData(s_wanted, new Rect(0f, -30f, 100f, 40f), new Vector2(0f, 1f), area);
        var comparer = new DisplacementDataComparer(_stage.System);
        var (x, y) = (right, up);
        // The strings must match the theory's rows exactly. The row without owner or preference
        // has no case on purpose of the pair above, and a negative sign means that x ranks before
        // y.
        switch (rule)
        {
            case "touching the owner beats an earlier direction":
                comparer.SnapRect = new Rect(0f, -30f, 100f, 40f);
                break;
            case "the preferred direction beats an earlier one":
                comparer.PreferedDirection = new Vector2(0f, 3f);
                break;
            case "in one direction the shorter push":
                // A push of 10 against x's 20. The direction (2, 0) has another length than the
                // listed (1, 0) but still ranks as the same one.
                y = new DisplacementData(s_wanted, new Rect(-90f, 10f, 100f, 20f), new Vector2(2f, 0f), area);
                break;
            case "pushes within the epsilon tie":
                // The obstacle ends at 19.99, so the pushes are 20 and 19.99 and count as equal.
                y = new DisplacementData(s_wanted, new Rect(-80.01f, 10f, 100f, 20f), new Vector2(1f, 0f), area);
                break;
        }

        Assert.Equal(expected, Math.Sign(comparer.Compare(x, y)));
    }

    [Theory]
    [InlineData(1f, 0.1f, 0)]
    [InlineData(-1f, 0f, 2)]
    [InlineData(0.1f, 1f, 1)]
    [InlineData(1f, 1f, 0)] // equal angles to right and up: the first
    public void GetClosestDirection_is_the_entry_nearest_in_angle_the_first_among_equals(float x, float y, int expected)
    {
        _stage.System.Directions.AddRange([new Vector2(2f, 0f), new Vector2(0f, 1f), new Vector2(-1f, 0f)]);
        Assert.Equal(_stage.System.Directions[expected], _stage.System.GetClosestDirection(new Vector2(x, y)));
    }

    [Fact]
    public void GetClosestDirection_of_an_empty_list_is_zero() =>
        Assert.Equal(Vector2.Zero, _stage.System.GetClosestDirection(Vector2.UnitX));

    [Fact]
    public void An_obstacle_registers_once_while_active_and_leaves_when_switched_off()
    {
        var obstacle = new Quillfen.Engine.SceneObject("Obstacle").AddComponent<BubbleStage.FixedObstacle>();
        // The stage's container holds its system as an instance. The explicit registration that
        // follows must leave a single entry.
        obstacle.InjectDependencies(_stage.Container);
        _stage.System.RegisterObstacle(obstacle);
        Assert.Same(obstacle, Assert.Single(_stage.System.Obstacles));

        obstacle.SceneObject.SetActive(false);
        Assert.Empty(_stage.System.Obstacles);
        obstacle.SceneObject.SetActive(true);
        Assert.Same(obstacle, Assert.Single(_stage.System.Obstacles));
    }

    private Rect Place(Rect wanted, BaseBubbleObstacle? ignore = null, Rect snap = default, Vector2 prefered = default)
    {
        var rect = wanted;
        // The system writes its result into the ref argument. Default snap and preference stand
        // for no owner and no preferred direction.
        _stage.System.CalculateBordersPosition(ref rect, ignore is null ? [] : [ignore], snap, prefered);
        return rect;
    }
}
