/*
 * Tests the mantle's body, edge tiles and mask on a level with several mantles, and lends its
 * helpers to the skeleton tests. Open gives a settled board, Mantle and Presenter find one mantle
 * by the tag of the chip it consumes, and Unlock matches such chips until the presenter turns
 * unstable. From there a test steps the host itself and watches the roll, during which the field
 * must stay unstable, and then lets the watchdog settle the board. Objects needed after the roll
 * are fetched before it, because the mantle is destroyed at its end.
 */
using System.Numerics;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Grid;
using Quillfen.Match.View.Mantle;
using Quillfen.Testing;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.SceneTests.Match.View.Mantle;

/// <summary>The mantle's view on the test level of mantles: its edge, its part in the board's show and hide, its mask.</summary>
public sealed class MantleViewTests
{
    /// <summary>
    /// Shuffling is off so that the chips stay as the level lays them out. The board has settled
    /// when this returns, and the caller owns the run and must dispose it.
    /// </summary>
    internal static (Match3Run Run, SoftLockWatchdog Watchdog) Open()
    {
        var run = Match3Run.WithViewsOfContent("MantlesAndShutters");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, maxFrames: 3000);
        watchdog.Settle();
        return (run, watchdog);
    }

    /// <summary>
    /// Single makes the tag a key: it throws when no mantle, or more than one, wants that chip.
    /// Call it before the mantle is unlocked and destroyed.
    /// </summary>
    internal static MantleComponent Mantle(Match3Run run, string tag) =>
        run.World.FindObjectsOfType<MantleComponent>().Single(m => m.ChipToConsume!.Name == tag);

    internal static MantlePresenter Presenter(Match3Run run, string tag) => Mantle(run, tag).View!.GetComponent<MantlePresenter>()!;

    [Fact]
    public void Each_mantle_frames_its_own_cells_on_its_own_tile_map_and_is_cut_by_its_own_mask()
    {
        var (run, _) = Open();
        using var _run = run;
        var red = Presenter(run, "Red");
        var blue = Presenter(run, "Blue");
        var map = red.BezelTilemap!;
        // Both maps must be separate objects, yet the red one hangs below the bezel system's
        // transform.
        Assert.NotSame(map, blue.BezelTilemap);
        Assert.Same(run.Context.Container.Resolve<BezelSystem>().Transform, map.Transform.Parent);

        // Three by two cells: a corner tile at each of the four by three grid points, whole inside, one corner outside.
        var masks = new List<CellCornerType>();
        for (var row = 0; row < map.Map.Rows; row++)
        {
            for (var column = 0; column < map.Map.Columns; column++)
            {
                // Grid points without a bezel tile give null and are skipped, so the count covers
                // only the points this mantle frames.
                if (BezelTile.Of(map.Map.GetTile(column, row)) is { } tile)
                {
                    masks.Add(tile.CornerType);
                }
            }
        }

        // The 4 by 3 grid points make 12 tiles. Of these (4 - 2) * (3 - 2) = 2 lie inside and 4
        // are outer corners, which leaves 6 along the edges.
        Assert.Equal(12, masks.Count);
        Assert.Equal(2, masks.Count(m => m == (CellCornerType)15));
        Assert.Equal(4, masks.Count(m => m is CellCornerType.TopLeft or CellCornerType.TopRight or CellCornerType.BottomLeft or CellCornerType.BottomRight));

        // A copy of the view is cut by its own mask, not the template's nor another mantle's.
        Assert.Same(red.RollMask, red.Cover!.Mask);
        Assert.Same(red.RollMask, map.Mask);
        Assert.Same(blue.RollMask, blue.Cover!.Mask);
        Assert.NotSame(red.RollMask, blue.RollMask);
        // The mask must match the cover in centre and in size; either check alone would let a
        // shifted or a stretched mask through.
        Assert.Equal(red.Cover.Transform.Position, red.RollMask!.WorldBounds.Center);
        Assert.Equal(red.Cover.Size, red.RollMask.WorldBounds.Size);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_board_hide_puts_the_body_and_its_edge_away_after_the_animation_and_the_show_brings_them_back_growing()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        var red = Presenter(run, "Red");
        var animator = run.Context.Container.Resolve<GridAnimator>();
        Assert.True(red.View!.ActiveSelf);
        Assert.Equal(Vector2.One, red.View.Transform.LocalScale);

        animator.PlayAnimation(SimpleAnimationType.Hide);
        // The returned frame count shows that the object stayed active while the animation ran,
        // and did not vanish on the first steps.
        var frames = run.Host.RunUntil(() => !red.SceneObject.ActiveSelf, 120);
        Assert.True(frames > 5, "the body went before its animation");
        Assert.False(red.View.ActiveSelf);
        Assert.False(red.BezelTilemap!.SceneObject.ActiveSelf);

        animator.PlayAnimation(SimpleAnimationType.Show);
        // The object comes back at the start of the show and not at its end, since the growth has
        // to be visible.
        run.Host.RunUntil(() => red.SceneObject.ActiveSelf, 10);
        Assert.True(red.View.ActiveSelf);
        Assert.True(red.BezelTilemap.SceneObject.ActiveSelf);
        // Three steps in, the scale must lie strictly between nothing and full size, which rules
        // out a body that appears at once at its final scale.
        run.Host.Step(3);
        Assert.InRange(red.View.Transform.LocalScale.X, 0.01f, 0.9f);
        run.Host.RunUntil(() => !animator.IsAnimating, 120);
        Assert.Equal(Vector2.One, red.View.Transform.LocalScale);
        watchdog.Settle();
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_mask_shrinks_ahead_of_the_roll_from_the_whole_area_to_a_line_and_the_field_waits_for_the_roll()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        var green = Mantle(run, "Green");
        var presenter = Presenter(run, "Green");
        var mask = presenter.RollMask!;
        // Kept from before the roll, because the edge is destroyed together with the mantle.
        var edge = presenter.BezelTilemap!;

        // One column of three cells, rolling up.
        Assert.Equal(new Vector2(1f, 3f), mask.Transform.LocalScale);
        Unlock(run, watchdog, green);

        var field = run.Context.Container.Resolve<FieldStabilizationSystem>();
        var heights = new List<float>();
        // Each pass samples the height before it steps, so the first entry is the mask as the roll
        // phase begins, still 3, and the last is from the final unstable frame, when it must have
        // reached 0.
        while (!presenter.IsStable)
        {
            Assert.False(field.IsFieldStable);
            heights.Add(mask.Transform.LocalScale.Y);
            Assert.Equal(1f, mask.Transform.LocalScale.X);
            run.Host.Step();
        }

        Assert.Equal(3f, heights[0]);
        Assert.Equal(0f, heights[^1], 3);
        // Zipping the list with itself shifted by one pairs each height with the next: 3, 2.5, 2
        // gives (3, 2.5) and (2.5, 2). Equal neighbours pass, so the mask may rest while the badge
        // spins.
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First), "the mask grew back");
        // A height in between rules out a mask that jumps from 3 straight to 0.
        Assert.Contains(heights, h => h is > 0.5f and < 2.5f);

        watchdog.Settle();
        Assert.True(green.SceneObject.IsDestroyed);
        Assert.True(edge == null || edge.IsDestroyed);
        Assert.All(run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_put_away_mid_roll_frees_every_cell_and_the_mantle()
    {
        var (run, watchdog) = Open();
        using var _run = run;
        var red = Mantle(run, "Red");
        var presenter = Presenter(run, "Red");
        // The cells are collected into a list while the stub chips still occupy them; afterwards
        // the stubs no longer lead to their cells.
        var stubCells = red.StubChips.Select(s => s.Chip!.Cell!).ToList();
        Unlock(run, watchdog, red);
        run.Host.Step(5);

        // Deactivating the view a few steps after the unlocking stops its animation part way, so
        // the mantle and its cells must be released without the roll reaching its end.
        presenter.SceneObject.SetActive(false);
        watchdog.Settle();

        Assert.True(red.SceneObject.IsDestroyed);
        // A freed cell may be empty or hold a new chip; both pass as long as no stub is left in
        // it.
        Assert.All(stubCells, c => Assert.Null(c.Chip?.GetComponent<MantleStubChipComponent>()));
        Assert.All(run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        run.Host.AssertNoErrors();
    }

    // Matches the mantle's chips one by one, each time stepping until the board rests or the roll has begun.
    internal static void Unlock(Match3Run run, SoftLockWatchdog watchdog, MantleComponent mantle)
    {
        var impacts = run.Context.Container.Resolve<ImpactSystem>();
        var match = run.World.Assets.Load<ImpactType>("match/impacts/Match");
        var presenter = mantle.View!.GetComponent<MantlePresenter>()!;
        var tag = mantle.ChipToConsume!.Name;
        // Thirty matches are the limit, so a mantle that never unlocks ends in a failed assertion
        // and not in an endless loop.
        for (var guard = 0; guard < 30; guard++)
        {
            // The cell is searched anew on each pass, because the match before it has removed and
            // moved chips.
            var cell = run.Grid.Cells.First(c => c.IsStable && c.RollerShutter is null && c.Chip is { } chip && chip.Tags.GetFirst(false, true)!.Name == tag);
            impacts.ScheduleImpact(cell, -1, match).Perform();
            // One step lets the impact take hold; otherwise the watchdog's settled state from
            // before the match could end the wait below at once.
            run.Host.Step();
            // The wait ends on whichever comes first: the presenter turning unstable, which means
            // the roll phase has begun, or the board at rest and ready for another match.
            run.Host.RunUntil(() => !presenter.IsStable || watchdog.IsSettled, watchdog.MaxFrames);
            if (!presenter.IsStable)
            {
                // Instability must come from the unlocking itself, so a presenter that turns busy
                // with chips still to take fails here.
                Assert.True(mantle.IsUnlocked);
                return;
            }
        }

        Assert.Fail("The mantle was not unlocked by hand.");
    }
}
