/*
 * Runs a stored delegate with three arguments fixed at construction when the handle's last holder
 * unlocks; each new start reuses them.
 */
namespace Quillfen.Foundation.Flow;

/// <summary>A deferred action with three arguments, stored at construction.</summary>
public class DeferredInvocation<T1, T2, T3> : BaseDeferredInvocation
{
    private Action<T1, T2, T3>? _action;
    private readonly T1 _arg1;
    private readonly T2 _arg2;
    private readonly T3 _arg3;

    public DeferredInvocation(Action<T1, T2, T3> action, T1 arg1, T2 arg2, T3 arg3)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
        _arg1 = arg1;
        _arg2 = arg2;
        _arg3 = arg3;
    }

    protected override void Invoke() => _action?.Invoke(_arg1, _arg2, _arg3);

    /// <summary>
    /// With the delegate null, a later unlock runs nothing; the three arguments stay referenced.
    /// </summary>
    protected override void CancelInvocation() => _action = null;
}
