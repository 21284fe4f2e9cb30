/*
 * Turns a cell's grid position into a sorting order for views on one sorting layer. The sorter
 * asks IsSupported whether the layer matches and then calls UpdateSortingOptions, which writes the
 * order without checking the layer itself. Two flags set each axis's sign and a factor spaces the
 * results.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Grid;

public sealed partial class GridPresentersSorter
{
    /// <summary>How the views of one sorting layer are ordered by their cell's place.</summary>
    [Serializable]
    public sealed class GridSortingOptions
    {
        [Serialized]
        private int _sortingLayer;

        [Serialized]
        private bool _isLeftToRight = true;

        [Serialized]
        private bool _isTopToBottom = true;

        [Serialized]
        private int _orderFactor = 100;

        public int SortingLayer
        {
            get => _sortingLayer;
            set => _sortingLayer = value;
        }

        public bool IsLeftToRight
        {
            get => _isLeftToRight;
            set => _isLeftToRight = value;
        }

        public bool IsTopToBottom
        {
            get => _isTopToBottom;
            set => _isTopToBottom = value;
        }

        public int OrderFactor
        {
            get => _orderFactor;
            set => _orderFactor = value;
        }

        /// <summary>
        /// Null options give false here, while UpdateSortingOptions throws on them.
        /// </summary>
        public bool IsSupported(SortingOptions options) => options is not null && options.SortingLayerId == _sortingLayer;

        /// <summary>With the defaults, 100 × (x − y): the order grows to the right and shrinks upward.</summary>
        public void UpdateSortingOptions(SortingOptions options, Vector2Int gridPos)
        {
            ArgumentNullException.ThrowIfNull(options);
            // Cell (3, 1) gives 100 × (3 − 1) = 200 with the defaults; with _isTopToBottom off, y
            // adds instead and gives 400.
            options.SortingOrder = _orderFactor * ((gridPos.X * (_isLeftToRight ? 1 : -1)) + (gridPos.Y * (_isTopToBottom ? -1 : 1)));
        }
    }
}
