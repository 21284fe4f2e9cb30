using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>An action that runs once every party that locked its handle has let go.</summary>
/// <remarks>
/// A routine that yields the invocation waits until the action ran or the invocation was disposed. After the action
/// ran the invocation may be started again.
/// </remarks>
public abstract class BaseDeferredInvocation : CustomYieldInstruction, IDisposable
{
    private DeferredInvocationHandle? _handle;

    /// <summary>The handle of the pending start, or null.</summary>
    public IDeferredInvocationHandle? Handle => _handle;

    /// <summary>True between <see cref="Start"/> and the last release, unless disposed meanwhile.</summary>
    public bool IsLocked => _handle is { IsLocked: true };

    public override bool KeepWaiting => IsLocked;

    /// <summary>Makes the handle; its first lock belongs to the caller, who releases it after announcing the change.</summary>
    /// <exception cref="InvalidOperationException">A started invocation has not run yet.</exception>
    public IDeferredInvocationHandle Start()
    {
        if (_handle is not null)
        {
            throw new InvalidOperationException("Deferred invocation has been already started.");
        }

        var handle = new DeferredInvocationHandle(this);
        _handle = handle;
        return handle;
    }

    /// <summary>Forgets the handle and cancels the action; holders may still release their locks.</summary>
    public virtual void Dispose()
    {
        _handle = null;
        CancelInvocation();
    }

    /// <summary>Runs the action, if it is still held.</summary>
    protected abstract void Invoke();

    /// <summary>Forgets the action for good.</summary>
    protected abstract void CancelInvocation();

    internal void OnHandleReleased(DeferredInvocationHandle handle)
    {
        // A handle released after a dispose and a new start must not drop the newer handle.
        if (ReferenceEquals(_handle, handle))
        {
            _handle = null;
        }

        Invoke();
    }
}
