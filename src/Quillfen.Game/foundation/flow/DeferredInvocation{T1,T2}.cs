/*
 * Keeps a delegate and its two arguments until the handle's last unlock, when the base class calls
 * Invoke.
 */
namespace Quillfen.Foundation.Flow;

/// <summary>A deferred action with two arguments, stored at construction.</summary>
public class DeferredInvocation<T1, T2> : BaseDeferredInvocation
{
    private Action<T1, T2>? _action;
    private readonly T1 _arg1;
    private readonly T2 _arg2;

    public DeferredInvocation(Action<T1, T2> action, T1 arg1, T2 arg2)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        _arg1 = arg1;
        _arg2 = arg2;
    }

    /// <summary>
    /// The delegate is null after a dispose, so remaining holders can unlock without running it.
    /// </summary>
    protected override void Invoke() => _action?.Invoke(_arg1, _arg2);

    protected override void CancelInvocation() => _action = null;
}
