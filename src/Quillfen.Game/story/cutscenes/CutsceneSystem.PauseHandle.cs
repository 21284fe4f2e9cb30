/*
 * Ties one pause to the controller and play serial it was taken under. ReleasePause compares both
 * with the current ones, so a handle outliving its play changes nothing, and the flag keeps a
 * repeated Dispose from lowering the shared counter again.
 */
namespace Quillfen.Story.Cutscenes;

public sealed partial class CutsceneSystem
{
    /// <summary>One pause of one cutscene; disposing it twice releases it once.</summary>
    private sealed class PauseHandle : IDisposable
    {
        private readonly CutsceneSystem _system;
        private readonly CutsceneController _controller;
        private readonly int _playSerial;
        private bool _isDisposed;

        public PauseHandle(CutsceneSystem system, CutsceneController controller, int playSerial)
        {
            _system = system;
            _controller = controller;
            _playSerial = playSerial;
        }

        public void Dispose()
        {
            if (_isDisposed)
            {
                return;
            }

            _isDisposed = true;
            _system.ReleasePause(_controller, _playSerial);
        }
    }
}
