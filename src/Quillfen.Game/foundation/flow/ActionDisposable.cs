namespace Quillfen.Foundation.Flow;

/// <summary>The handle that enable, lock and push operations return: disposing it runs the handlers that undo them.</summary>
/// <remarks>Every call of <see cref="Dispose"/> raises <see cref="Disposing"/> again, so whoever receives one disposes it once.</remarks>
public class ActionDisposable : IDisposable
{
    private bool _isDisposed;

    public ActionDisposable()
    {
    }

    /// <param name="actionOnDispose">Subscribed to <see cref="Disposing"/>.</param>
    public ActionDisposable(Action<ActionDisposable> actionOnDispose)
    {
        Disposing += actionOnDispose;
    }

    /// <summary>Raised with this object on each disposal, handlers in the order they were added.</summary>
    public event Action<ActionDisposable>? Disposing;

    /// <summary>True once disposed.</summary>
    public bool IsDisposed => _isDisposed;

    public virtual void Dispose()
    {
        Disposing?.Invoke(this);
        _isDisposed = true;
    }
}
