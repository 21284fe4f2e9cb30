namespace Quillfen.Foundation.Flow;

/// <summary>A counted lock on a deferred invocation; disposing it releases one lock.</summary>
public interface IDeferredInvocationHandle : IDisposable
{
    /// <summary>Raised once, after the last lock was released.</summary>
    event Action Invoking;

    /// <summary>Adds a holder and returns this handle.</summary>
    /// <exception cref="InvalidOperationException">The handle has already been released.</exception>
    IDeferredInvocationHandle Lock();

    /// <summary>Releases one holder; the last release raises <see cref="Invoking"/>.</summary>
    /// <exception cref="InvalidOperationException">No holder is left.</exception>
    void Unlock();
}
