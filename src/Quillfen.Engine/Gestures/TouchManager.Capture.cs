namespace Quillfen.Engine.Gestures;

public sealed partial class TouchManager
{
    /// <summary>One hold of <see cref="CapturePointers"/>; disposing it twice lets go once.</summary>
    private sealed class Capture(TouchManager manager) : IDisposable
    {
        private TouchManager? _manager = manager;

        public void Dispose()
        {
            if (_manager is not null)
            {
                _manager._captures--;
                _manager = null;
            }
        }
    }
}
