using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>
/// Where a chip's view is drawn: under its cell's chip options (the cell's place on the board gives the order), raised
/// with its cell's chips while the player's swap moves it, and on a layer of its own once popped off its cell.
/// </summary>
public sealed class ChipViewSortingTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Theory]
    [InlineData(3, 5, -200)]
    [InlineData(4, 5, -100)]
    [InlineData(3, 6, -300)]
    [InlineData(8, 0, 800)]
    public void A_chip_view_is_drawn_on_the_chips_layer_at_its_cells_place_with_each_part_at_its_own_place_in_the_view(int x, int y, int order)
    {
        var cell = _b.Cell(x, y);
        var view = cell.Chip!.Presenter!;

        Assert.Same(ChipParentOptions(cell), view.SortingOptions.Parent);
        Assert.Equal(order, view.SortingOptions.SortingOrder);
        var renderers = view.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(BoardSortingLayers.ChipsId, r.SortingLayerId));
        Assert.Equal(renderers.Select(r => r.SortingOrder).Order(), Enumerable.Range(order, renderers.Length));
    }

    [Fact]
    public void The_chip_the_player_moves_raises_its_new_cells_chips_for_the_move_only()
    {
        var from = _b.Cell(3, 1);
        var to = _b.Cell(4, 1);
        var moved = from.Chip!;
        var other = to.Chip!;
        var swaps = _b.Run.Context.Container.Resolve<SwapSystem>();

        swaps.SwapChips(from, Quillfen.Match.Direction.Right);

        // Only the cell the moved chip goes into is raised; the other chip passes under it.
        Assert.Equal(BoardSortingLayers.SwappedChipsId, ChipParentOptions(to).SortingLayerId);
        Assert.Equal(BoardSortingLayers.ChipsId, ChipParentOptions(from).SortingLayerId);
        Assert.Equal(BoardSortingLayers.SwappedChipsId, moved.Presenter!.SortingOptions.SortingLayerId);
        Assert.Equal(BoardSortingLayers.ChipsId, other.Presenter!.SortingOptions.SortingLayerId);

        // The swap makes no match on this board and goes back; every push is undone once the chips are home.
        _b.Watchdog.Settle();
        Assert.Same(moved, from.Chip);
        Assert.All(_b.Run.Grid.Cells, c => Assert.Equal(BoardSortingLayers.ChipsId, ChipParentOptions(c).SortingLayerId));
        Assert.All(_b.Run.Grid.Cells, c => Assert.True(ChipParentOptions(c).LayerStack.Count == 1, c.GridPosition + ": " + string.Join(",", ChipParentOptions(c).LayerStack)));
        _b.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_popped_chips_view_plays_out_on_the_consumed_layer_and_a_layer_push_onto_its_cell_is_undone_by_its_handle()
    {
        var cell = _b.Cell(4, 4);
        var chip = cell.Chip!;
        var view = chip.Presenter!;

        using (var push = view.PushSortingOptionsLayer(BoardSortingLayers.SwappedChipsId))
        {
            Assert.NotNull(push);
            Assert.Equal(BoardSortingLayers.SwappedChipsId, view.SortingOptions.SortingLayerId);

            // A push onto the layer the cell's chips are on already is no push.
            Assert.Null(view.PushSortingOptionsLayer(BoardSortingLayers.SwappedChipsId));
        }

        Assert.Equal(BoardSortingLayers.ChipsId, view.SortingOptions.SortingLayerId);

        chip.ScheduleConsumption(_b.Match).Perform();
        _b.Run.Host.RunUntil(() => chip.Presenter is null, 30);
        Assert.Null(view.SortingOptions.Parent);
        Assert.Equal(BoardSortingLayers.ConsumedChipsId, view.SortingOptions.SortingLayerId);
        Assert.All(view.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.Equal(BoardSortingLayers.ConsumedChipsId, r.SortingLayerId));

        // The view that comes down into the cell draws under the cell again.
        _b.Watchdog.Settle();
        Assert.Same(ChipParentOptions(cell), cell.Chip!.Presenter!.SortingOptions.Parent);
        Assert.Equal(BoardSortingLayers.ChipsId, cell.Chip.Presenter.SortingOptions.SortingLayerId);
        _b.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_falling_chip_follows_each_cell_it_enters()
    {
        var below = _b.Cell(4, 4);
        var above = _b.Cell(4, 5);
        var falling = above.Chip!;

        below.Chip!.ScheduleConsumption(_b.Match).Perform();
        _b.Watchdog.Settle();

        Assert.Same(falling, below.Chip);
        Assert.Same(ChipParentOptions(below), falling.Presenter!.SortingOptions.Parent);
        Assert.Equal(0, falling.Presenter.SortingOptions.SortingOrder);
    }

    private static SortingOptions ChipParentOptions(CellComponent cell) =>
        cell.GetComponent<Quillfen.Match.View.Cells.CellPresenter>()!.ChipParentSortingOptions!;
}
