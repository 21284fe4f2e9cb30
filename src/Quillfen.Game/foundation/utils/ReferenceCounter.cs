using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Utils;

/// <summary>Counts acquired handles and runs its release callback each time the count falls back to 0.</summary>
/// <remarks>Every disposal of an acquired handle counts, so each one is to be disposed exactly once.</remarks>
public sealed class ReferenceCounter
{
    private readonly Action? _releaseCallback;
    private int _refCounter;

    public ReferenceCounter(Action? releaseCallback)
    {
        _releaseCallback = releaseCallback;
    }

    /// <summary>The handles acquired and not yet released.</summary>
    public int Count => _refCounter;

    /// <summary>Counts <paramref name="handle"/> until it is disposed.</summary>
    public void Aquire(ActionDisposable handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handle.Disposing += OnHandleDisposed;
        _refCounter++;
    }

    private void OnHandleDisposed(ActionDisposable handle)
    {
        _refCounter--;
        if (_refCounter == 0)
        {
            _releaseCallback?.Invoke();
        }
    }
}
