/*
 * Checks the sorting order that GridPresentersSorter writes into a view's SortingOptions. The
 * Sorter helper builds a sorter with the given entries; a test then passes options and a grid
 * position to UpdateSortingOptions, which changes the options object in place.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Sorting;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.View.Grid;

/// <summary>The order the presenters sorter gives the views of a cell, from the cell's place.</summary>
public sealed class GridPresentersSorterTests : IDisposable
{
    private const int BoardLayer = 3;
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GridPresentersSorter Sorter(params GridPresentersSorter.GridSortingOptions[] entries)
    {
        var sorter = new SceneObject(_host.World, "Sorter").AddComponent<GridPresentersSorter>();
        sorter.Options = entries;
        return sorter;
    }

    /// <summary>
    /// The order is 100 * (x - y) here: (3, 5) gives -200 and (3, 6) gives -300. With IsLeftToRight
    /// off the column counts negative, (-3 - 5) * 100 = -800; with IsTopToBottom off the row counts
    /// positive, (3 + 5) * 100 = 800.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true, true, -200)]
    [InlineData(4, 5, true, true, -100)]
    [InlineData(3, 6, true, true, -300)]
    [InlineData(3, 5, false, true, -800)]
    [InlineData(3, 5, true, false, 800)]
    public void A_cell_view_is_ordered_by_its_column_and_row(int x, int y, bool leftToRight, bool topToBottom, int order)
    {
        var sorter = Sorter(new GridPresentersSorter.GridSortingOptions { SortingLayer = BoardLayer, IsLeftToRight = leftToRight, IsTopToBottom = topToBottom });
        var options = new SortingOptions(BoardLayer, 7);

        sorter.UpdateSortingOptions(options, new Vector2Int(x, y));

        Assert.Equal(order, options.SortingOrder);
    }

    [Fact]
    public void Options_of_another_layer_keep_their_order_and_of_two_entries_for_a_layer_the_last_wins()
    {
        var sorter = Sorter(
            new GridPresentersSorter.GridSortingOptions { SortingLayer = BoardLayer },
            new GridPresentersSorter.GridSortingOptions { SortingLayer = BoardLayer, OrderFactor = 10 });
        // Starts at 7 so that an order left alone can be told from one written as 0.
        var other = new SortingOptions(BoardLayer + 1, 7);
        var board = new SortingOptions(BoardLayer, 7);

        sorter.UpdateSortingOptions(other, new Vector2Int(3, 5));
        sorter.UpdateSortingOptions(board, new Vector2Int(3, 5));

        // The second entry's factor gives (3 - 5) * 10 = -20, where the first would have given
        // -200. The option of the other layer matches no entry and keeps its 7.
        Assert.Equal((7, -20), (other.SortingOrder, board.SortingOrder));
    }
}
