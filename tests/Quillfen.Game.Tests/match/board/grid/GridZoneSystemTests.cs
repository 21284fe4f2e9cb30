/*
 * Exercises a board split into zones: what gets built, which cells the queries see, how the
 * preview and the moves pan, and when a goal check starts a move. A test builds a ZonedLevelScene
 * from named content or a generated layout, drives it through goals, chips and frames, and mostly
 * compares scene.Events, the ordered log of zone events. A level starts in its last zone, so tests
 * of goal moves first call RunPreview, which leaves zone 0 current and the log empty. Zone ids
 * rise from the bottom of the board upwards.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Foundation.Flow;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board.Grid;

public sealed class GridZoneSystemTests
{
    /// <summary>
    /// The zones of Tall7x12 meet between rows 5 and 6: Bottom holds rows 0 to 5 and Top rows 6 to
    /// 11, 7 × 6 = 42 cells each and 84 together.
    /// </summary>
    private static readonly RectInt Bottom = new(0, 0, 7, 6);
    private static readonly RectInt Top = new(0, 6, 7, 6);

    // Three 3×3 zones stacked; reds only in the middle one.
    private const string ThreeZones = """
        B G Y
        G Y B
        Y B G
        B R Y
        R Y B
        Y B R
        B G Y
        G Y B
        Y B G
        """;

    /// <summary>
    /// Listed from the bottom up, so an index here is also the zone id. Top and Bottom are set only
    /// at the ends of the board, which leaves the borders between zones narrow. The y values lie 3
    /// apart, which is the distance of one pan.
    /// </summary>
    private static readonly ZoneLayout.Zone[] ThreeZoneRects =
    [
        new(0, 0, 3, 3, Left: true, Right: true, Bottom: true),
        new(0, 3, 3, 3, Left: true, Right: true),
        new(0, 6, 3, 3, Left: true, Right: true, Top: true),
    ];

    [Fact]
    public void The_tall_level_builds_its_two_zones_and_starts_shown_in_the_last()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");

        scene.Host.AssertNoErrors();
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(2, scene.Zones.ZonesAmount);
        Assert.Equal(new[] { Bottom, Top }, scene.Zones.Zones.Select(z => z.ActiveRect));
        Assert.Equal(new[] { Bottom, Top }, scene.Zones.Zones.Select(z => z.Rect));
        // The tuples read left, right, top, bottom. The narrow side is the one shared with the
        // other zone: the top of zone 0 and the bottom of zone 1.
        Assert.Equal(new[] { (true, true, false, true), (true, true, true, false) }, scene.Zones.Zones.Select(z => (z.IsLeftBorderWide, z.IsRightBorderWide, z.IsTopBorderWide, z.IsBottomBorderWide)));
        Assert.Equal(new[] { "GridZone1", "GridZone2" }, scene.Zones.Zones.Select(z => z.Name));
        Assert.Equal(new[] { 0, 1 }, scene.Zones.Zones.Select(z => z.Id));
        Assert.All(scene.Zones.Zones, z => Assert.Same(scene.Zones.Transform, z.Transform.Parent));

        // The build centres the first zone; enabling then shows the last one through the camera offset.
        Assert.Equal(new Vector2(-3f, -2.5f), scene.Root.Transform.LocalPosition);
        Assert.Equal(1, scene.Zones.CurrentZoneId);
        Assert.Equal(Top, scene.Grid.CurrentActiveZoneRect);
        // The offset is the distance from the first zone to the current one: y 6 − 0 = 6, with no
        // change in x. The aligner stands at the same point, and the camera keeps its constant
        // anchor offset from it.
        Assert.Equal(new Vector2(0f, 6f), scene.Zones.OffsetPosition);
        Assert.Equal(new Vector2(0f, 6f), scene.Aligner.Transform.Position);
        Assert.Equal(new Vector2(0f, 6f) - ZonedLevelScene.AnchorOffset, scene.Camera.Transform.Position);
        Assert.True(scene.Zones.IsStable);
        Assert.Empty(scene.Events);

        // The first zone's world box (x ±3.5, y ±3) moved up by the offset, widened on the wide sides of the top zone.
        Assert.Equal(new Vector4(-4f, 3f, 4f, 9.5f), scene.World.ShaderGlobals.GetVector(GridZoneSystem.DefaultWorldClipRectName));
        Assert.Equal(0.1f, scene.World.ShaderGlobals.GetFloat(GridZoneSystem.DefaultWorldClipRectOffsetName));
    }

    [Fact]
    public void Zone_limited_queries_see_only_the_current_zone_and_the_whole_grid_forms_see_all()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");

        // The same checks run from both ends. Zone 1 is current after the build and has no next
        // zone; the preview then leaves zone 0 current, which has no previous one.
        AssertQueriesLimitedTo(scene, Top, Bottom, next: null, previous: Bottom);
        scene.RunPreview();
        AssertQueriesLimitedTo(scene, Bottom, Top, next: Top, previous: null);
    }

    /// <summary>
    /// Checks the zone-aware queries with zone as the current rectangle and other as the rest of
    /// the board. A null next or previous means there is no such zone, for which the system reports
    /// a default rectangle and the grid an empty list. The counts and the border rows are fixed
    /// numbers, so this works for Tall7x12 only.
    /// </summary>
    private static void AssertQueriesLimitedTo(ZonedLevelScene scene, RectInt zone, RectInt other, RectInt? next, RectInt? previous)
    {
        var grid = scene.Grid;
        Assert.Equal(zone, grid.CurrentActiveZoneRect);
        Assert.Equal(84, grid.CellsCount);
        Assert.Equal(42, grid.CellsCountInCurrentZone);
        Assert.All(grid.CellsInCurrentZone, c => Assert.True(c.IsInRect(zone)));
        Assert.All(grid.Cells.Where(c => c.IsInRect(other)), c => Assert.False(c.IsInCurrentActiveRect));

        // The same spot in both zones, three columns and two rows in from the corner: (3, 2) in
        // Bottom and (3, 8) in Top.
        var inside = new Vector2Int(zone.X + 3, zone.Y + 2);
        var outside = new Vector2Int(other.X + 3, other.Y + 2);
        Assert.NotNull(grid.GetCell(inside, true));
        Assert.Null(grid.GetCell(outside, true));
        Assert.NotNull(grid.GetCell(outside, false));
        Assert.False(grid.IsInCurrentZoneBounds(outside));

        var visited = 0;
        grid.ForEachCell(_ => visited++, isInCurrentZone: true);
        Assert.Equal(42, visited);
        // Counting by hand over the rectangle keeps the test independent of how many reds the
        // level has. Chip! needs a chip in each cell of the zone.
        var reds = grid.Cells.Count(c => c.IsInRect(zone) && c.Chip!.Tags.Has(scene.Tag("Red"), false, false, false));
        Assert.Equal(reds, grid.GetCurrentAmount(scene.Tag("Red")));

        // Across the border between the zones: (3, 5) and (3, 6) are neighbours in different zones.
        var edge = new Vector2Int(3, zone.Y == 0 ? 5 : 6);
        var across = new Vector2Int(3, zone.Y == 0 ? 6 : 5);
        var limited = new List<Vector2Int>();
        grid.ProcessCellsInRadius((c, _) => limited.Add(c.GridPosition), edge, 1f, checkOnlyActiveZone: true);
        var whole = new List<Vector2Int>();
        grid.ProcessCellsInRadius((c, _) => whole.Add(c.GridPosition), edge, 1f, checkOnlyActiveZone: false);
        // Radius 1 around (3, 5) reaches the cell itself, (2, 5), (4, 5), (3, 4) and (3, 6). The
        // last lies in the other zone, so the limited walk visits 4.
        Assert.Equal(4, limited.Count);
        Assert.DoesNotContain(across, limited);
        Assert.Contains(across, whole);
        Assert.DoesNotContain(grid.GetCell(across, false), grid.GetCell(edge, false)!.IterateCellsAround());

        var offered = new List<Vector2Int>();
        // Answering false does not end the walk, so the positions offered show its full reach: the
        // 42 of the zone and none beyond it.
        grid.ProcessCellsWhileConditionByPositions(p => { offered.Add(p); return false; }, edge);
        Assert.Equal(42, offered.Count);
        Assert.All(offered, p => Assert.True(GridSystem.Contains(zone, p)));

        Assert.Equal(grid.GetWorldBounds(zone), grid.GetActiveWorldBounds());
        Assert.Equal(next ?? default, scene.Zones.NextActiveZoneRect);
        Assert.Equal(previous ?? default, scene.Zones.PreviousActiveZoneRect);
        // The lists are compared in order, so the grid must hand out a neighbouring zone's cells
        // in the same order as Cells does.
        Assert.Equal(next is { } n ? grid.Cells.Where(c => c.IsInRect(n)).ToList() : new List<CellComponent>(), grid.CellsInNextZone.ToList());
        Assert.Equal(previous is { } p ? grid.Cells.Where(c => c.IsInRect(p)).ToList() : new List<CellComponent>(), grid.CellsInPreviousZone.ToList());
    }

    [Fact]
    public void Without_zones_every_rectangle_is_the_whole_grid_and_nothing_moves()
    {
        using var scene = ZonedLevelScene.OfContent("Plain9x9", ("Red", true));

        // Both triggers are tried, a preview and a goal change, and neither may have an effect on
        // a level without zones.
        scene.Zones.StartPreview();
        scene.Goal(0).SetReached(false);
        scene.Host.Step(5);

        Assert.False(scene.Zones.HasZones);
        Assert.Equal(0, scene.Zones.ZonesAmount);
        Assert.Equal(new RectInt(0, 0, 9, 9), scene.Zones.CurrentActiveZoneRect);
        Assert.Equal(new RectInt(0, 0, 9, 9), scene.Grid.CurrentActiveZoneRect);
        Assert.Equal(default, scene.Zones.NextActiveZoneRect);
        Assert.Equal(default, scene.Zones.PreviousActiveZoneRect);
        Assert.Equal(81, scene.Grid.CellsCountInCurrentZone);
        Assert.Empty(scene.Grid.CellsInNextZone);
        Assert.True(scene.Zones.IsStable);
        Assert.False(scene.Zones.IsInPreview);
        Assert.Empty(scene.Events);
        // Zero lookups show that the goal change did not get as far as asking the goal for its
        // helper.
        Assert.Equal(0, scene.Goal(0).HelperLookups);
        Assert.False(scene.World.ShaderGlobals.TryGetVector(GridZoneSystem.DefaultWorldClipRectName, out _));
        Assert.Equal(Vector2.Zero, scene.Zones.OffsetPosition);
    }

    [Fact]
    public void The_preview_pans_from_the_last_zone_down_to_the_first_and_then_gives_the_controls_back()
    {
        using var scene = ZonedLevelScene.OfLayout(ZoneLayout.Build(ThreeZones, ThreeZoneRects));
        var zones = scene.Zones;
        Assert.Equal(2, zones.CurrentZoneId);

        zones.StartPreview();

        // The first step has begun: zone 1 is current, and during the preview "next" is the zone below.
        Assert.True(zones.IsInPreview);
        Assert.False(zones.IsStable);
        Assert.False(scene.Stabilization.IsFieldStable);
        Assert.True(scene.Controls.IsModeEnabled(scene.PreviewMode));
        Assert.Equal(1, zones.CurrentZoneId);
        // The preview walks downwards, so from zone 1 the next zone is 0 and the previous one is
        // 2, the reverse of normal play.
        Assert.Equal(ThreeZoneRects[0].Rect(), zones.NextActiveZoneRect);
        Assert.Equal(ThreeZoneRects[2].Rect(), zones.PreviousActiveZoneRect);
        Assert.Equal(["destabilized", "moving 1"], scene.Events);

        // 3 units at 8 units a second: under 23 frames a step.
        var frames = scene.RunUntilStable(maxFrames: 120);

        // Two steps, from 2 to 1 and from 1 to 0, take 3 / 8 = 0.375 seconds each, or 22.5 frames
        // at 60 a second. That makes about 46 whole frames, and the range leaves a little room
        // around it.
        Assert.InRange(frames, 44, 50);
        // Each of the two steps ends with its own "stabilized"; the third belongs to the end of
        // the preview, which raises it even when there was no step to pan.
        Assert.Equal(["destabilized", "moving 1", "changed 1", "stabilized", "moving 0", "changed 0", "stabilized", "stabilized", "finished preview"], scene.Events);
        Assert.Equal(0, zones.CurrentZoneId);
        Assert.False(zones.IsInPreview);
        Assert.False(scene.Controls.IsModeEnabled(scene.PreviewMode));
        Assert.Equal(Vector2.Zero, zones.OffsetPosition);
        Assert.Equal(Vector2.Zero, scene.Aligner.Transform.Position);
        // With the preview over, next means the zone above again: zone 1 as seen from zone 0.
        Assert.Equal(ThreeZoneRects[1].Rect(), zones.NextActiveZoneRect);
        scene.Host.Step();
        Assert.True(scene.Stabilization.IsFieldStable);
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_preview_of_one_zone_ends_at_once_and_a_second_start_during_a_preview_is_ignored()
    {
        using (var single = ZonedLevelScene.OfLayout(ZoneLayout.Build("R G\nG R", new ZoneLayout.Zone(0, 0, 2, 2))))
        {
            // With a single zone there is nothing to pan to, so the whole sequence completes
            // inside this call and no frame has to be stepped.
            single.Zones.StartPreview();

            Assert.Equal(["destabilized", "stabilized", "finished preview"], single.Events);
            Assert.True(single.Zones.IsStable);
            Assert.False(single.Controls.IsModeEnabled(single.PreviewMode));
        }

        using var scene = ZonedLevelScene.OfContent("Tall7x12");
        scene.Zones.StartPreview();
        // Ten frames put the second call in the middle of the pan: 6 units at 8 a second take 0.75
        // seconds, about 45 frames.
        scene.Host.Step(10);
        scene.Zones.StartPreview();
        scene.RunUntilStable();

        // A second start would have enabled the mode again and lost the first handle, keeping it on for good.
        Assert.False(scene.Controls.IsModeEnabled(scene.PreviewMode));
        Assert.Single(scene.Events, "finished preview");
        Assert.Equal(0, scene.Zones.CurrentZoneId);
    }

    [Fact]
    public void The_board_moves_on_once_the_zone_checking_goals_have_no_target_left_in_the_zone()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12", ("Red", true));
        scene.RunPreview();

        // This clears rows 0 to 2 only. Reds remain in rows 3 to 5, so the goal still has targets
        // and holds the board in zone 0.
        scene.ClearColourIn("Red", new RectInt(0, 0, 7, 3));
        scene.Host.Step(5);
        Assert.Empty(scene.Events);
        Assert.Equal(0, scene.Zones.CurrentZoneId);

        // Now the rest of the zone loses its reds as well, and one frame is enough for the move to
        // begin. The zone id and the grid's rectangle switch at the start of the pan, not at its
        // end.
        scene.ClearColourIn("Red", Bottom);
        scene.Host.Step();
        Assert.Equal(["starting 0", "destabilized", "moving 1"], scene.Events);
        Assert.True(scene.Controls.IsModeEnabled(scene.ZoneChangingMode));
        Assert.False(scene.Stabilization.IsFieldStable);
        Assert.Equal(Top, scene.Grid.CurrentActiveZoneRect);

        scene.RunUntilStable();
        scene.Host.Step();

        Assert.Equal(["starting 0", "destabilized", "moving 1", "changed 1", "stabilized"], scene.Events);
        Assert.False(scene.Controls.IsModeEnabled(scene.ZoneChangingMode));
        Assert.True(scene.Stabilization.IsFieldStable);
        Assert.Equal(new Vector2(0f, 6f), scene.Zones.OffsetPosition);
        Assert.Equal(new Vector2(0f, 6f), scene.Aligner.Transform.Position);
        // The helper keeps each target it created in Made, which shows here that targets made for
        // a check have been disposed by the time the move is over.
        var helper = (CellsWithTagHelper)scene.Goal(0).GetHelper()!;
        Assert.All(helper.Made, t => Assert.True(t.IsDisposed));

        // In the last zone a check that finds no target does nothing.
        scene.ClearColourIn("Red", Top);
        scene.Host.Step(5);
        // The five entries are those of the first move; nothing was added to them.
        Assert.Equal(5, scene.Events.Count);
        Assert.Equal(1, scene.Zones.CurrentZoneId);
        scene.Host.AssertNoErrors();
    }

    /// <summary>
    /// The first row is the only one that holds the board. The others each remove one condition:
    /// the goal is not used for zone checking, it is already reached, or it has no tag and so finds
    /// no target. A goal that does not hold the board lets it move to zone 1.
    /// </summary>
    [Theory]
    [InlineData("Red", true, false, false)]
    [InlineData("Red", false, false, true)]
    [InlineData("Red", true, true, true)]
    [InlineData(null, true, false, true)]
    public void Only_an_unreached_zone_checking_goal_with_targets_in_the_zone_keeps_the_board_there(string? tag, bool isUsedForZoneChecking, bool isReached, bool moves)
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12", (tag, isUsedForZoneChecking));
        scene.RunPreview();

        // Setting false matters too: TagGoalRun reports a change on each call, and that report is
        // what prompts the zone check.
        scene.Goal(0).SetReached(isReached);
        scene.RunUntilStable();

        Assert.Equal(moves ? 1 : 0, scene.Zones.CurrentZoneId);
        Assert.Equal(moves, scene.Events.Contains("changed 1"));
    }

    [Fact]
    public void A_check_asked_on_a_busy_field_runs_in_the_first_late_update_with_the_field_stable_and_the_control_unlocked()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12", ("Red", true));
        scene.RunPreview();
        var busy = new BusyProbe();
        scene.Stabilization.AddDestabilizer(busy);
        // This mode supplies the second obstacle: it locks the zone-moving control, while the
        // probe keeps the field busy.
        var locking = GameControlsMode.Create("Cutscene", (scene.ZoneMoving, GameControl.State.Locked));

        // The probe must be busy before the goal changes. On a stable field the check would run
        // inside SetReached instead of staying requested.
        busy.IsBusy = true;
        scene.Goal(0).SetReached(true);
        Assert.True(scene.Zones.IsCheckRequested);
        scene.Host.Step(3);
        Assert.Empty(scene.Events);

        // The lock is taken before the probe goes idle, so at no moment are both conditions met.
        // The three frames that follow show that a stable field alone does not release the check.
        var lockHandle = scene.Controls.EnableMode(locking);
        busy.IsBusy = false;
        scene.Host.Step(3);
        Assert.True(scene.Stabilization.IsFieldStable);
        Assert.True(scene.Zones.IsCheckRequested);
        Assert.Empty(scene.Events);

        lockHandle.Dispose();
        scene.Host.Step();
        Assert.False(scene.Zones.IsCheckRequested);
        Assert.Equal(["starting 0", "destabilized", "moving 1"], scene.Events);
    }

    [Fact]
    public void A_locked_start_handle_holds_the_pan_and_a_check_meanwhile_does_not_start_a_second_move()
    {
        using var scene = ZonedLevelScene.OfLayout(ZoneLayout.Build(ThreeZones, ThreeZoneRects), goals: ("Red", true));
        scene.RunPreview();
        IDeferredInvocationHandle? held = null;
        // Locking the handle keeps the pan from starting until Unlock is called. The ??= takes the
        // lock on the first start only, so a later start would run unheld and show up in the log.
        scene.Zones.StartingMovingToNextZone += h => held ??= h.Lock();

        scene.Goal(0).SetReached(false);
        Assert.Equal(["starting 0"], scene.Events);
        // The second change arrives while the first move is still waiting, and it must not log
        // another "starting 0".
        scene.Goal(0).SetReached(false);
        scene.Host.Step(30);

        // Waiting: the controls mode is taken only when the pan starts.
        Assert.True(scene.Zones.IsStable);
        Assert.False(scene.Controls.IsModeEnabled(scene.ZoneChangingMode));
        Assert.Equal(["starting 0"], scene.Events);

        // Releasing the only lock starts the pan inside this call, before another frame is
        // stepped.
        held!.Unlock();
        Assert.Equal(["starting 0", "destabilized", "moving 1"], scene.Events);
        scene.RunUntilStable();
        scene.Host.Step(30);

        // The reds of the middle zone keep the board there; a second move would have gone on to the top.
        Assert.Equal(1, scene.Zones.CurrentZoneId);
        Assert.Single(scene.Events, "moving 1");
        Assert.DoesNotContain("moving 2", scene.Events);
    }

    [Fact]
    public void A_failing_start_subscriber_reaches_the_caller_after_the_pan_has_been_let_go()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12", ("Red", true));
        scene.RunPreview();
        scene.Zones.StartingMovingToNextZone += _ => throw new InvalidOperationException("view failed");

        // The field is stable, so the check runs within SetReached and the subscriber's exception
        // comes out through that call.
        var error = Assert.Throws<InvalidOperationException>(() => scene.Goal(0).SetReached(true));

        Assert.Equal("view failed", error.Message);
        // The pan has begun in spite of the exception: the start handle is let go before the error
        // reaches the caller. Otherwise the board would stay in zone 0.
        Assert.Equal(["starting 0", "destabilized", "moving 1"], scene.Events);
        scene.RunUntilStable();
        Assert.Equal(1, scene.Zones.CurrentZoneId);
    }

    [Fact]
    public void A_disabled_zone_system_hears_no_goal_or_chip_and_leaves_the_turn_clock()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12", ("Red", true));
        scene.RunPreview();
        // Establishes that the system was registered, so that its absence further down is the
        // result of disabling it.
        Assert.Contains(scene.Zones, scene.Stabilization.Destabilizers);

        scene.Zones.Enabled = false;
        // Both triggers are pulled, a goal change and a zone emptied of its targets. Either one
        // would ask for a check if the system were enabled.
        scene.Goal(0).SetReached(true);
        scene.ClearColourIn("Red", Bottom);
        scene.Host.Step(5);

        Assert.DoesNotContain(scene.Zones, scene.Stabilization.Destabilizers);
        Assert.False(scene.Zones.IsCheckRequested);
        Assert.Empty(scene.Events);
        Assert.Equal(0, scene.Zones.CurrentZoneId);
    }

    [Fact]
    public void A_pan_that_ends_in_a_zone_without_targets_goes_on_at_once()
    {
        // Replacing R leaves no red chip on the board, so the Red goal has no target in zone 0, 1
        // or 2.
        using var scene = ZonedLevelScene.OfLayout(ZoneLayout.Build(ThreeZones.Replace('R', 'O'), ThreeZoneRects), goals: ("Red", true));
        scene.RunPreview();

        scene.Goal(0).SetReached(false);
        scene.RunUntilStable();
        // The first wait may end at the stop in zone 1. The id already becomes 2 when the second
        // pan starts, so IsStable is needed as well to wait for its end.
        scene.Host.RunUntil(() => scene.Zones.CurrentZoneId == 2 && scene.Zones.IsStable, 120);

        Assert.Equal(
            ["starting 0", "destabilized", "moving 1", "changed 1", "stabilized", "starting 1", "destabilized", "moving 2", "changed 2", "stabilized"],
            scene.Events);
        Assert.Equal(new Vector2(0f, 6f), scene.Zones.OffsetPosition);
    }

    [Fact]
    public void Margins_that_differ_between_the_zones_are_tweened_and_equal_ones_stay()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");
        // Read as left, right, top, bottom. Zone 1 is wide on three sides, 0.5 each, and has no
        // margin at the bottom, where it meets zone 0.
        Assert.Equal((0.5f, 0.5f, 0.5f, 0f), scene.Zones.ClipMargins);

        scene.Zones.StartPreview();
        // About two thirds of the 45-frame pan. The top margin is falling from 0.5 to 0 while the
        // bottom one rises from 0 to 0.5, so both must lie strictly between.
        scene.Host.Step(30);
        var (left, right, top, bottom) = scene.Zones.ClipMargins;
        Assert.Equal((0.5f, 0.5f), (left, right));
        Assert.InRange(top, 0.01f, 0.49f);
        Assert.InRange(bottom, 0.01f, 0.49f);

        // Makes 70 frames in all, well past the end of the pan.
        scene.Host.Step(40);
        Assert.Equal((0.5f, 0.5f, 0f, 0.5f), scene.Zones.ClipMargins);
        // The box is x ±3.5, y ±3 without an offset. The wide left, right and bottom sides add 0.5
        // each, giving ±4 and −3.5, and the narrow top stays at 3.
        Assert.Equal(new Vector4(-4f, -3.5f, 4f, 3f), scene.World.ShaderGlobals.GetVector(GridZoneSystem.DefaultWorldClipRectName));

        // With the four sides narrow in each zone there is no difference to tween. The set gathers
        // the margins seen while waiting, so even a brief deviation would add a second entry.
        var narrow = ThreeZoneRects.Select(z => z with { Left = false, Right = false, Top = false, Bottom = false }).ToArray();
        using var plain = ZonedLevelScene.OfLayout(ZoneLayout.Build(ThreeZones, narrow));
        var seen = new HashSet<(float, float, float, float)>();
        plain.Zones.StartPreview();
        plain.Host.RunUntil(() => { seen.Add(plain.Zones.ClipMargins); return plain.Zones.IsStable; }, 120);

        Assert.Equal([(0f, 0f, 0f, 0f)], seen);
        Assert.Contains("changed 0", plain.Events);
    }

    [Fact]
    public void A_written_layout_keeps_the_zones_and_builds_them_again()
    {
        using var first = ZonedLevelScene.OfContent("Tall7x12");
        var written = first.Builder.WriteLayout(first.Level!);

        // Only the start of the text is compared: the zone system is written first, and its first
        // zone carries the rectangle of Bottom.
        Assert.StartsWith("""{"GridZoneSystem":{"Zones":[{"Factory":2,"Object":{"Rect":{"x":0,"y":0,"width":7,"height":6},""", written);
        using var second = ZonedLevelScene.OfLayout(written);
        second.Host.AssertNoErrors();
        // The zones are compared as value tuples in array order, so a changed order fails as well
        // as a changed rectangle or border.
        Assert.Equal(
            first.Zones.Zones.Select(z => (z.Rect, z.ActiveRect, z.IsLeftBorderWide, z.IsRightBorderWide, z.IsTopBorderWide, z.IsBottomBorderWide)),
            second.Zones.Zones.Select(z => (z.Rect, z.ActiveRect, z.IsLeftBorderWide, z.IsRightBorderWide, z.IsTopBorderWide, z.IsBottomBorderWide)));
        Assert.Equal(84, second.Grid.CellsCount);
    }

    [Fact]
    public void A_zone_whose_template_is_unknown_is_left_out_instead_of_leaving_a_hole()
    {
        // The zone with the unknown origin comes first, so the valid one has to move up to index 0
        // and take the name GridZone1.
        using var scene = ZonedLevelScene.OfLayout(ZoneLayout.Build("R G\nG R\nB Y\nY B", new ZoneLayout.Zone(0, 0, 2, 2, Origin: 99), new ZoneLayout.Zone(0, 2, 2, 2)));

        scene.Host.AssertError("Didn't find origin with id '99'");
        Assert.True(scene.Builder.IsLevelLoaded);
        Assert.Equal(1, scene.Zones.ZonesAmount);
        Assert.Equal("GridZone1", scene.Zones.Zones[0].Name);
        Assert.Equal(new RectInt(0, 2, 2, 2), scene.Grid.CurrentActiveZoneRect);
        scene.Zones.StartPreview();
        Assert.Contains("finished preview", scene.Events);
    }

    [Fact]
    public void A_zone_the_array_does_not_hold_has_no_id()
    {
        using var scene = ZonedLevelScene.OfContent("Tall7x12");
        // The component is created outside the level, so the test injects it and calls
        // OnLevelBuilt by hand.
        var stray = new Quillfen.Engine.SceneObject("Stray").AddComponent<GridZoneComponent>();
        stray.InjectDependencies(scene.Scope.Context.Container);

        stray.OnLevelBuilt();

        Assert.Equal(-1, stray.Id);
        // The number in the name is the id plus one: −1 gives GridZone0, just as ids 0 and 1 give
        // GridZone1 and GridZone2.
        Assert.Equal("GridZone0", stray.Name);
        Assert.Equal(-1, scene.Zones.GetZoneId(stray));
        Assert.Equal(1, scene.Zones.GetZoneId(scene.Zones.Zones[1]));
    }
}
