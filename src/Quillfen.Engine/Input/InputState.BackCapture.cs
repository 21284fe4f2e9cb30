namespace Quillfen.Engine.Input;

public sealed partial class InputState
{
    /// <summary>One hold of <see cref="CaptureBack"/>; disposing it twice lets go once.</summary>
    private sealed class BackCapture(InputState input) : IDisposable
    {
        private InputState? _input = input;

        public void Dispose()
        {
            if (_input is not null)
            {
                _input._backCaptures--;
                _input = null;
            }
        }
    }
}
