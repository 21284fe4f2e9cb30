using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Bezel;

public sealed partial class BezelTileController
{
    /// <summary>The frame under a chip painted by hand; disposing it gives the painting back to the controller.</summary>
    /// <remarks>The frame has no per-tile fading yet, so a paint or erase with fading is drawn at once.</remarks>
    public sealed class BezelTileManualController : IDisposable
    {
        private BezelTileController? _controller;

        internal BezelTileManualController(BezelTileController controller) => _controller = controller;

        public void Paint(CellComponent? cell, bool withFading) => _controller?.Paint(cell);

        public void Erase(CellComponent? cell, bool withFading) => _controller?.Erase(cell);

        public void Dispose()
        {
            if (_controller is null)
            {
                return;
            }

            if (ReferenceEquals(_controller._manualController, this))
            {
                _controller._manualController = null;
            }

            _controller = null;
        }
    }
}
