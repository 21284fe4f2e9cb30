using Quillfen.Foundation.Flow;

namespace Quillfen.GameControls;

public sealed partial class GameControlsContext
{
    /// <summary>
    /// The handle of one enable of a mode. It disables the mode before any other disposal handler runs, as the handler
    /// given first would, without a closure and a delegate made for every enable.
    /// </summary>
    private sealed class ModeHandle : ActionDisposable
    {
        private readonly GameControlsContext _context;
        private readonly GameControlsMode _mode;

        public ModeHandle(GameControlsContext context, GameControlsMode mode)
        {
            _context = context;
            _mode = mode;
        }

        public override void Dispose()
        {
            // A handle disposed twice would take away another holder's enable of the same mode.
            if (!IsDisposed)
            {
                _context.SetModeEnabled(_mode, false);
            }

            base.Dispose();
        }
    }
}
