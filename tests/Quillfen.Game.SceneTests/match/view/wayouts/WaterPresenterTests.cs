/*
 * Checks the link between water views on a board and the tilemap frame drawn around them. Each
 * living WaterPresenter counts as a handler of the RemoteCondition on the frame's object, which is
 * reached while at least one handler remains. The first test removes and adds views and counts the
 * changes, and the others look at which tiles the frame's map holds. The helpers at the end find
 * the frame, a water view and the number of painted tiles.
 */
using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.SpecialChips.Water;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Wayouts;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.SceneTests.Match.View.Wayouts;

public sealed class WaterPresenterTests
{
    [Fact]
    public void The_water_frames_condition_is_reached_exactly_while_a_water_view_lives()
    {
        using var board = new WayoutBoard(
            """
            R G B
            Y P O
            """,
            withViews: true,
            water: [(0, 0), (1, 0)]).Start();
        var condition = Frame(board).SceneObject.GetComponent<RemoteCondition>()!;
        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();
        var views = new[] { View(board, 0, 0), View(board, 1, 0) };
        var turns = 0;
        // Counts the changes of the condition, not of the views: it stays 0 when the first of two
        // views goes, then becomes 1 when the last goes, 2 when a new one arrives and 3 when that
        // one is disposed of.
        condition.IsReachedChanged += () => turns++;
        Assert.True(condition.IsReached);
        Assert.Equal(2, condition.HandlerCount);

        // One of two goes: the water is still there and the condition stays as it was.
        instantiator.DisposeGameObject(views[0].SceneObject, isImmediate: true);
        Assert.True(condition.IsReached);
        Assert.Equal(0, turns);

        instantiator.DisposeGameObject(views[1].SceneObject, isImmediate: true);
        Assert.False(condition.IsReached);
        Assert.Equal(1, turns);
        Assert.Equal(0, condition.HandlerCount);

        // A new water view brings it back at once, when it is initialised.
        var template = board.Run.World.Resources.Load<SceneObject>(WaterViewTemplates.WaterViewPath)!.GetComponent<WaterPresenter>()!;
        var water = board.WayoutAt(0, 0);
        // The new view is placed under the existing water's object, and no frame is stepped before
        // the condition is checked.
        var again = instantiator.Instantiate(template, water.Transform.Position, water.SceneObject);
        Assert.True(condition.IsReached);
        Assert.Equal(2, turns);

        again.Dispose();
        // The second disposal must change nothing: the count of turns below is 3, not 4.
        again.Dispose();
        Assert.False(condition.IsReached);
        Assert.Equal(3, turns);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_without_water_leaves_the_condition_unreached_and_its_frame_empty()
    {
        using var board = new WayoutBoard(
            """
            F R
            G B
            """,
            [(0, 0)],
            withViews: true).Start();
        // The frame exists even without water, so it is the unreached condition and the lack of
        // tiles that show the difference.
        var frame = Frame(board);
        Assert.False(frame.SceneObject.GetComponent<RemoteCondition>()!.IsReached);
        Assert.Equal(0, CountTiles(frame));
    }

    [Theory]
    [InlineData(true, CellCornerType.BottomRight | CellCornerType.BottomLeft)]
    [InlineData(false, CellCornerType.BottomRight)]
    public void Neighbouring_water_cells_share_the_tile_between_them_so_their_pool_is_one(bool withNeighbour, CellCornerType shared)
    {
        using var board = new WayoutBoard(
            """
            R G B
            Y P O
            """,
            withViews: true,
            water: withNeighbour ? [(0, 0), (1, 0)] : [(0, 0)]).Start();
        var frame = Frame(board);
        var brush = WaterViewTemplates.Brush(board.Run.World);
        var grid = board.Run.Grid;

        // The corner point between the two lower-left cells.
        var (column, row) = frame.WorldToCell(grid.GridToWorld(new Vector2Int(1, 0)));
        // With water on both cells this tile carries two corner flags, and with water on (0, 0)
        // alone just one.
        Assert.Equal(shared, brush.TileAt(frame.Map, column, row)!.CornerType.ResetUnusedBits());

        // Every corner of a water cell is water, and nothing is painted beyond the water.
        Assert.Equal(withNeighbour ? 6 : 4, CountTiles(frame));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Finds the tilemap through the water brush, which is the key the bezel system looks it up by.
    /// </summary>
    private static Quillfen.Engine.Rendering.TileMapRenderer Frame(WayoutBoard board)
    {
        var bezel = board.Run.Context.Container.Resolve<BezelSystem>();
        return bezel.GetTilemap(WaterViewTemplates.Brush(board.Run.World))!;
    }

    /// <summary>
    /// Both casts throw if the exit at this cell is not water, so call it only for cells given in
    /// the water list.
    /// </summary>
    private static WaterPresenter View(WayoutBoard board, int x, int y) => (WaterPresenter)((WaterWayout)board.WayoutAt(x, y)).Presenter!;

    /// <summary>
    /// Scans the whole map, so a tile painted away from the water is counted too and upsets the
    /// expected number.
    /// </summary>
    private static int CountTiles(Quillfen.Engine.Rendering.TileMapRenderer frame)
    {
        var count = 0;
        for (var row = 0; row < frame.Map.Rows; row++)
        {
            for (var column = 0; column < frame.Map.Columns; column++)
            {
                count += frame.Map.GetTile(column, row) is null ? 0 : 1;
            }
        }

        return count;
    }
}
