/*
 * Tests combo captions from two sides. Some tests swap chips on a small ComboBoard, step the
 * frames and read the captions on screen; others call the static box calculations of
 * ComboVisualizationSystem directly with numbers. Since a ComboBoard refills nothing, the swap's
 * own match is the only source of captions unless the drawn chips fall into another.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Frame.Injection;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match;
using Quillfen.Match.Grid;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Combo;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.View.Combo;

/// <summary>The combo captions on the game's board: which moves show one, with what number, where and for how long.</summary>
public sealed class ComboVisualizationSystemTests
{
    /// <summary>
    /// Inactive presenters and templates are left out, so only captions now on show are counted.
    /// </summary>
    private static List<string> Captions(ComboBoard board) =>
        board.Run.World.FindObjectsOfType<TextMeshProComboPresenter>()
            .Where(p => p.SceneObject.ActiveInHierarchy && !p.SceneObject.IsTemplate)
            .Select(p => p.TargetText!.Text)
            .ToList();

    [Fact]
    public void A_line_of_five_shows_one_caption_with_five_while_its_chips_go_and_takes_it_away_when_it_has_played()
    {
        using var board = new ComboBoard("""
            G B R G B
            R R B R R
            """);
        var shown = new List<string>();
        // Row 0 is the bottom line of the text, so the red at (2, 1) drops into the gap between
        // the two pairs and makes five in a row.
        board.Run.Context.Container.Resolve<SwapSystem>().SwapChips(board.Run.Cell(2, 1), Direction.Down);
        // Stops at the first frame with a caption, so the checks below run while it is still
        // playing.
        for (var frame = 0; frame < 600 && shown.Count == 0; frame++)
        {
            board.Run.Host.Step();
            shown.AddRange(Captions(board));
        }

        // No localization is loaded under the test: the key itself is formatted.
        Assert.Equal(["Combox5"], shown.Distinct());
        Assert.Single(board.Combos.PlayingPresenters);
        board.Run.Host.Step(120);
        Assert.Empty(board.Combos.PlayingPresenters);
        Assert.Empty(Captions(board));
        board.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_line_of_three_shows_no_caption_as_it_stays_below_the_least_power()
    {
        using var board = new ComboBoard("""
            G B R G B
            R R B G P
            """);
        var shown = new List<string>();
        board.Run.Context.Container.Resolve<SwapSystem>().SwapChips(board.Run.Cell(2, 1), Direction.Down);
        // Runs all 300 frames with no early end, so a caption that came late would be caught too.
        for (var frame = 0; frame < 300; frame++)
        {
            board.Run.Host.Step();
            shown.AddRange(Captions(board));
        }

        // The three went, the top row fell into their place.
        Assert.Equal(". . . G B\nG B B G P", Text(board));
        Assert.Empty(shown);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(4.5f, 0f, 1f, 1f, 4f, 0f, 1f, 1f)]
    [InlineData(-9f, -9f, 1f, 0.5f, -4f, -2.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 8f, 1f, 0f, 1f, 5f, 1f)]
    public void A_box_is_shrunk_to_the_zone_on_each_axis_and_moved_the_least_into_it(float x, float y, float ex, float ey, float cx, float cy, float rx, float ry)
    {
        // Boxes are given by centre and half-size, so this zone runs from -5 to 5 and from -3 to
        // 3. A box at x 4.5 with half-width 1 reaches 5.5 and is moved back to 4; one with
        // half-width 8 is shrunk to 5 and can then only sit at 0.
        var zone = new WorldBox(Vector2.Zero, new Vector2(5f, 3f));

        var fitted = ComboVisualizationSystem.GetIncapsulated(new WorldBox(new Vector2(x, y), new Vector2(ex, ey)), zone);

        Assert.Equal(new WorldBox(new Vector2(cx, cy), new Vector2(rx, ry)), fitted);
    }

    [Theory]
    [InlineData(-4.5f, -10f, 9f, 20f, -4.5f, -3f, 4.5f, 3f)]
    [InlineData(-10f, -10f, 20f, 20f, -5f, -3f, 5f, 3f)]
    [InlineData(20f, -10f, 5f, 20f, -5f, -3f, 5f, 3f)]
    public void A_safe_zone_is_cut_to_the_camera_s_view_where_they_overlap(float vx, float vy, float vw, float vh, float minX, float minY, float maxX, float maxY)
    {
        var zone = new WorldBox(Vector2.Zero, new Vector2(5f, 3f));

        // The first view spans -4.5 to 4.5 across and -10 to 10 up, so only the width is cut. The
        // third starts at x 20, beyond the zone, and with no overlap the zone is returned whole,
        // as it is for a null view.
        var seen = ComboVisualizationSystem.WithinView(zone, new Rect(vx, vy, vw, vh));

        Assert.Equal(new Vector2(minX, minY), seen.Min);
        Assert.Equal(new Vector2(maxX, maxY), seen.Max);
        Assert.Equal(zone, ComboVisualizationSystem.WithinView(zone, null));
    }

    [Fact]
    public void Two_captions_at_one_place_are_set_apart_and_the_safe_zone_is_the_board_and_half_a_cell()
    {
        using var board = new ComboBoard("""
            G B R G B
            R R B R R
            G B G B G
            """);
        var combos = board.Combos;
        var grid = board.Run.Grid;
        var zone = ComboVisualizationSystem.CalculateSafeZone(grid);
        var active = grid.GetActiveWorldBounds();
        // Extents are half-sizes, so adding half a cell widens the zone by half a cell on each
        // side.
        Assert.Equal(active.Extents + (grid.CellSize / 2f), zone.Extents);
        var template = board.Run.World.Resources.Load<SceneObject>(Quillfen.Composition.ComboCaptionTemplates.CaptionPath)!;
        var first = board.Run.Context.Container.Resolve<Instantiator>().Instantiate(template).GetComponent<TextMeshProComboPresenter>()!;
        // This caption is started by hand to occupy the spot where the swap's own caption would
        // go.
        combos.Play(first, grid.GridToWorld(new Vector2Int(2, 1)), 9, null);

        // The line of five's first hit chip lies under the first caption.
        board.Run.Context.Container.Resolve<SwapSystem>().SwapChips(board.Run.Cell(2, 2), Direction.Down);
        // Both captions must be playing at once, so the wait has to end before the first has
        // played out.
        board.Run.Host.RunUntil(() => combos.PlayingPresenters.Count == 2, 70);

        var second = combos.PlayingPresenters[1];
        Assert.False(Overlaps(second.CurrentBounds, first.CurrentBounds));
        // Only the height is checked against the zone, with 0.001 allowed for rounding.
        Assert.True(second.CurrentBounds.Min.Y >= zone.Min.Y - 0.001f && second.CurrentBounds.Max.Y <= zone.Max.Y + 0.001f);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge count as apart.
    /// </summary>
    private static bool Overlaps(WorldBox a, WorldBox b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static string Text(ComboBoard board)
    {
        // The board starts filled with '#', and only positions that have a cell are overwritten,
        // with '.' or the first letter of the chip's tag.
        var text = new Quillfen.Testing.BoardText(board.Run.Grid.Width, board.Run.Grid.Height, '#');
        foreach (var cell in board.Run.Grid.Cells)
        {
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is not { } chip ? '.' : chip.Tags.GetFirst(false, true)!.Name[0];
        }

        return text.ToString();
    }
}
