namespace Quillfen.Foundation.Flow;

/// <summary>The handle of one start of a deferred invocation, made with one holder.</summary>
public sealed class DeferredInvocationHandle : IDeferredInvocationHandle
{
    private int _usageCounter = 1;
    private Action? _invoking;

    // The invocation that made the handle, told first on the last release: one field instead of a closure a start.
    private BaseDeferredInvocation? _owner;

    public DeferredInvocationHandle()
    {
    }

    internal DeferredInvocationHandle(BaseDeferredInvocation owner) => _owner = owner;

    public event Action Invoking
    {
        add => _invoking += value;
        remove => _invoking -= value;
    }

    /// <summary>True while at least one holder has not let go.</summary>
    public bool IsLocked => _usageCounter > 0;

    public IDeferredInvocationHandle Lock()
    {
        if (_usageCounter <= 0)
        {
            throw new InvalidOperationException("Deferred invocation hasn't been started yet.");
        }

        _usageCounter++;
        return this;
    }

    public void Unlock()
    {
        if (_usageCounter <= 0)
        {
            throw new InvalidOperationException("Deferred invocation has been already finished.");
        }

        _usageCounter--;
        if (_usageCounter > 0)
        {
            return;
        }

        var owner = _owner;
        var handlers = _invoking;
        _owner = null;
        _invoking = null;
        owner?.OnHandleReleased(this);
        handlers?.Invoke();
    }

    public void Dispose() => Unlock();
}
