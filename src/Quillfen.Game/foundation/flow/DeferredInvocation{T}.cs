/*
 * Passes one argument, read at construction rather than at Start, to a delegate run on the last
 * unlock.
 */
namespace Quillfen.Foundation.Flow;

/// <summary>A deferred action with one argument, stored at construction.</summary>
public class DeferredInvocation<T> : BaseDeferredInvocation
{
    private Action<T>? _action;
    private readonly T _arg;

    public DeferredInvocation(Action<T> action, T arg)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        _arg = arg;
    }

    protected override void Invoke() => _action?.Invoke(_arg);

    /// <summary>
    /// Not undone by a new Start: that handle still locks, but its release runs nothing.
    /// </summary>
    protected override void CancelInvocation() => _action = null;
}
