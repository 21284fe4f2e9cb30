using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.View.Bezel;

public partial class BezelTintController
{
    /// <summary>One highlight: disposing it closes its cells' holes unless another highlight still holds them.</summary>
    public sealed class HighlightedCellsHandle : IDisposable
    {
        private IReadOnlyList<Vector2Int>? _highlightedCells;
        private BezelTintController? _controller;

        internal HighlightedCellsHandle(IReadOnlyList<Vector2Int> highlightedCells, BezelTintController controller)
        {
            _highlightedCells = highlightedCells;
            _controller = controller;
        }

        /// <summary>A second disposal does nothing: the handle forgets its cells at the first.</summary>
        public void Dispose()
        {
            if (_controller is { } controller && _highlightedCells is { } cells)
            {
                controller.Release(cells);
            }

            _highlightedCells = null;
            _controller = null;
        }
    }
}
