/*
 * Follows hidden objects from waiting under their underlays to leaving the board. Underlays and
 * objects are passed to MechanicsBoard as roots, and a test then wears the underlays away, either
 * by hitting the chips above or by setting underlay health to zero. When the last awaited underlay
 * goes, the object releases, hits the chips on its cells that can take it, raises the goal's
 * counter and leaves board.HiddenObjects once its release handle is free. Watchdog.Settle lets
 * this run out, and tests with views may also need RunUntil for the flight. The locals keep their
 * references throughout, so a check such as hiddenObject == null asks whether the scene object is
 * gone.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.View.HiddenObjects;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Hiddenobjects;

/// <summary>
/// In these tests object 172 covers two cells side by side and object 173 a square of four, both
/// counted from the lower left cell given with them.
/// </summary>
public sealed class HiddenObjectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_underlay_going_releases_the_object_which_hits_its_chips_and_leaves_once_let_go(bool withViews)
    {
        // Stones keep the board from refilling the object's cells, so each hit shows on the board.
        using var board = new MechanicsBoard(
            """
            S S S
            R G B
            """,
            withViews,
            [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.Underlay((2, 0)), MechanicsBoard.HiddenObject(172, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        var goal = board.FoundGoal;
        Assert.Equal(1, goal.RequiredCount);
        // Three underlays lie on the board, but the one at (2, 0) is outside the object's two
        // cells and is not waited for. It is also the one left at the end.
        Assert.Equal(2, hiddenObject.AwaitedUnderlaysCount);

        board.Hit((0, 0));
        board.Watchdog.Settle();
        // One underlay of two is gone, which must not start the release.
        Assert.False(hiddenObject.IsReleasing);
        Assert.Equal(1, hiddenObject.AwaitedUnderlaysCount);

        // The second underlay goes: the green on the object's other cell takes the release hit.
        board.Hit((0, 0), (1, 0));
        board.Watchdog.Settle();

        // With views the object leaves once its flight off the board is done.
        board.Host.RunUntil(() => hiddenObject == null, 300);
        Assert.Empty(board.HiddenObjects.HiddenObjects);
        Assert.Equal(1, goal.Counter);
        Assert.True(goal.IsReached);
        Assert.Equal(
            """
            . . .
            . . u
            """,
            board.UnderlayText());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void While_a_holder_keeps_the_release_handle_the_object_stays_registered()
    {
        using var board = new MechanicsBoard(
            """
            S S
            R G
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        IDeferredInvocationHandle? held = null;
        // Locking the handle inside the event keeps the release from finishing after the handler
        // returns. The handle is stored so that the test decides when to let go.
        hiddenObject.Released += (_, handle) => held = handle.Lock();

        board.Hit((0, 0), (1, 0));
        board.Watchdog.Settle();

        Assert.True(hiddenObject.IsReleased);
        Assert.Same(hiddenObject, Assert.Single(board.HiddenObjects.HiddenObjects));
        // The goal counts the object at its release, while the lock still keeps it registered.
        // Counting does not wait for the removal.
        Assert.Equal(1, board.FoundGoal.Counter);
        held!.Unlock();
        // With the lock gone, a single step is enough for the object to leave the registry and be
        // destroyed.
        board.Host.Step();
        Assert.Empty(board.HiddenObjects.HiddenObjects);
        Assert.True(hiddenObject == null);
    }

    [Fact]
    public void A_chip_that_cannot_take_the_release_hit_is_neither_hit_nor_awaited()
    {
        using var board = new MechanicsBoard(
            """
            . .
            R G
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        var green = board.Cell(1, 0).Chip!;
        // Blocked before the underlays go, so the chip already refuses hits when the release looks
        // for chips to hit.
        green.StatusController.HandleBlock(true, Quillfen.Match.Board.Chips.BlockReasons.RollerShutter);
        var hits = new List<CellComponent>();
        foreach (var cell in new[] { board.Cell(0, 0), board.Cell(1, 0) })
        {
            cell.ImpactScheduled += (c, impact) => hits.Add(c);
        }

        // Worn away from below, without a chip hit.
        board.Cell(0, 0).Underlay!.Health = 0;
        board.Cell(1, 0).Underlay!.Health = 0;
        // Read before the board settles: the release has run by the time the second health is set.
        // Only the red chip's cell was given a hit, and nothing is awaited for the blocked green
        // one.
        Assert.Equal(new[] { board.Cell(0, 0) }, hits);
        Assert.Equal(0, hiddenObject.AwaitedImpactsCount);
        board.Watchdog.Settle();

        Assert.True(hiddenObject == null);
        Assert.Same(green, board.Cell(1, 0).Chip);
        Assert.Equal(
            """
            . .
            . G
            """,
            board.Text());
    }

    [Theory]
    [InlineData("disposed")]
    [InlineData("rejected")]
    [InlineData("cancelled")]
    public void A_release_hit_that_cannot_land_still_counts_so_the_board_settles(string fate)
    {
        using var board = new MechanicsBoard(
            """
            S S
            R G
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 2, 1), MechanicsBoard.HiddenObject(172, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        var green = board.Cell(1, 0).Chip!;
        // This runs while the release hit is being scheduled, so each fate strikes after the
        // object has chosen the chip and before the hit lands.
        board.Cell(1, 0).ImpactScheduled += (cell, impact) =>
        {
            // Other impacts on the cell pass untouched, so the fate befalls the release hit alone.
            if (impact.Type.Name != "HiddenObjectRelease")
            {
                return;
            }

            // Three ways for a hit to fail: its chip is gone, its chip refuses it, or the hit
            // itself is withdrawn.
            switch (fate)
            {
                case "disposed":
                    // Put away before its hit lands, as a pool or another rule may.
                    green.DestroyChip(true);
                    break;
                case "rejected":
                    green.StatusController.HandleBlock(true, Quillfen.Match.Board.Chips.BlockReasons.RollerShutter);
                    break;
                case "cancelled":
                    impact.Cancel();
                    break;
            }
        };

        board.Cell(0, 0).Underlay!.Health = 0;
        board.Cell(1, 0).Underlay!.Health = 0;
        board.Watchdog.Settle();

        // Every fate must end alike: the object gone, the cell stable and the goal raised by one.
        // An object still waiting for the lost hit would stay on the board. The message names the
        // fate that failed.
        Assert.True(hiddenObject == null, "released: " + fate);
        Assert.True(board.Cell(1, 0).IsStable);
        Assert.Equal(1, board.FoundGoal.Counter);
    }

    /// <summary>
    /// For the 2x1 object, turning swaps the bounds to 1x2 and horizontal becomes false. For the
    /// 2x2 one the bounds stay the same, yet horizontal goes from false to true, so the flag cannot
    /// be worked out from the bounds alone.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, 2, 1, true)]
    [InlineData(2, 1, true, 1, 2, false)]
    [InlineData(2, 2, false, 2, 2, false)]
    [InlineData(2, 2, true, 2, 2, true)]
    public void Turning_an_object_swaps_its_bounds_and_decides_whether_it_lies_horizontally(int width, int height, bool rotate, int boundsWidth, int boundsHeight, bool isHorizontal)
    {
        // The board is 3x2, which leaves room for each case, turned or not. The product of the
        // sizes picks the object: 2 gives 172, 4 gives 173.
        using var board = new MechanicsBoard(
            """
            S S S
            S S S
            """,
            roots: [.. MechanicsBoard.Underlays(0, 0, 3, 2), MechanicsBoard.HiddenObject(width * height == 2 ? 172 : 173, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);
        if (rotate)
        {
            hiddenObject.Rotate();
        }

        Assert.Equal((0, 0, boundsWidth, boundsHeight), (hiddenObject.Bounds.X, hiddenObject.Bounds.Y, hiddenObject.Bounds.Width, hiddenObject.Bounds.Height));
        // The area is the same before and after a turn, unlike the bounds.
        Assert.Equal(width * height, hiddenObject.Square);
        Assert.Equal(isHorizontal, hiddenObject.IsHorizontal);
        Assert.Equal(boundsWidth * boundsHeight, hiddenObject.Cells.Count);
    }

    [Fact]
    public void Cells_the_grid_lacks_are_left_out_and_an_object_without_underlays_is_logged_and_never_found()
    {
        using var board = new MechanicsBoard(
            """
            S #
            S S
            """,
            roots: [MechanicsBoard.HiddenObject(173, (0, 0))]).Start();
        var hiddenObject = Assert.Single(board.HiddenObjects.HiddenObjects);

        // The square would cover four cells, but the grid has a hole at (1, 1). The comparison is
        // ordered, so it also fixes the order of the cells: column by column, each from the bottom
        // up.
        Assert.Equal(new[] { board.Cell(0, 0), board.Cell(0, 1), board.Cell(1, 0) }, hiddenObject.Cells);
        // No underlay lies on these cells, so there is nothing whose going could release the
        // object.
        Assert.Empty(hiddenObject.CellsToRelease);
        board.Host.AssertError("HiddenObject at");
        Assert.False(board.FoundGoal.IsReached);
    }

    [Fact]
    public void Two_objects_found_by_one_hit_both_count_in_the_order_they_were_released()
    {
        using var board = new MechanicsBoard(
            """
            S S S S
            R G B Y
            """,
            withViews: true,
            roots: [.. MechanicsBoard.Underlays(0, 0, 4, 1), MechanicsBoard.HiddenObject(172, (0, 0)), MechanicsBoard.HiddenObject(172, (2, 0))]).Start();
        var goal = board.FoundGoal;
        var objects = board.HiddenObjects.HiddenObjects.ToList();
        // Taken before the hit, because the objects leave the registry and their views could not
        // be reached through it afterwards.
        var views = objects.Select(o => o.GetComponent<HiddenObjectPresenter>()!).ToList();
        var released = new List<HiddenObject>();
        goal.Releasing += (o, _) => released.Add(o);
        Assert.Equal(2, goal.RequiredCount);

        board.Hit((0, 0), (1, 0), (2, 0), (3, 0));
        board.Watchdog.Settle();
        board.Host.RunUntil(() => board.HiddenObjects.HiddenObjects.Count == 0, 300);

        // Compares against the registry order saved before the hit, so both the number of releases
        // and their sequence are checked.
        Assert.Equal(objects, released);
        Assert.Equal(2, goal.Counter);
        // Each view has to finish its sequence exactly once, even though both objects were
        // released by the same hit.
        Assert.All(views, v => Assert.Equal(1, v.SequencesFinished));
        Assert.Empty(board.HiddenObjects.HiddenObjects);
        board.Host.AssertNoErrors();
    }
}
