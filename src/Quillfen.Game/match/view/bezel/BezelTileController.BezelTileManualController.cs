using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.View.Bezel;

public sealed partial class BezelTileController
{
    /// <summary>The frame under a chip painted by hand; disposing it gives the painting back to the controller.</summary>
    /// <remarks>Each paint or erase says whether it fades: the fader of the frame's tile map is switched for just that change.</remarks>
    public sealed class BezelTileManualController : IDisposable
    {
        private BezelTileController? _controller;
        private TilemapFader? _fader;
        private bool _faderInitialActivity;

        internal BezelTileManualController(BezelTileController controller)
        {
            _controller = controller;
            _fader = controller.Tilemap?.GetComponent<TilemapFader>();
            _faderInitialActivity = _fader is not null && _fader.Enabled;
        }

        public void Paint(CellComponent? cell, bool withFading) => WithFading(withFading, () => _controller?.Paint(cell));

        public void Erase(CellComponent? cell, bool withFading) => WithFading(withFading, () => _controller?.Erase(cell));

        public void Dispose()
        {
            if (_controller is null)
            {
                return;
            }

            if (_fader is { IsDestroyed: false })
            {
                _fader.Enabled = _faderInitialActivity;
            }

            if (ReferenceEquals(_controller._manualController, this))
            {
                _controller._manualController = null;
            }

            _controller = null;
            _fader = null;
        }

        private void WithFading(bool withFading, Action change)
        {
            if (_fader is not { IsDestroyed: false } fader)
            {
                change();
                return;
            }

            var was = fader.Enabled;
            fader.Enabled = withFading;
            try
            {
                change();
            }
            finally
            {
                fader.Enabled = was;
            }
        }
    }
}
