namespace Quillfen.Composition;

public static partial class CompetitionDebugSamples
{
    // Loads the record taken before the fill, once.
    private sealed class Restore(Action restore) : IDisposable
    {
        private Action? _restore = restore;

        public void Dispose()
        {
            var restoring = _restore;
            _restore = null;
            restoring?.Invoke();
        }
    }
}
