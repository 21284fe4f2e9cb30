/*
 * Holds a delegate that the base class runs at the handle's last unlock and keeps it afterwards,
 * so Start can be used again.
 */
namespace Quillfen.Foundation.Flow;

/// <summary>A deferred parameterless action.</summary>
public class DeferredInvocation : BaseDeferredInvocation
{
    private Action? _action;

    public DeferredInvocation(Action action)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
    }

    protected override void Invoke() => _action?.Invoke();

    protected override void CancelInvocation() => _action = null;
}
