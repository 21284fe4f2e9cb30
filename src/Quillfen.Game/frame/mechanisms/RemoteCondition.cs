using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// Reached while at least one of the handlers registered with it at run time is reached; with none it is not. It
/// passes on every change of a registered handler, and announces its own turns as handlers come and go.
/// </summary>
public sealed class RemoteCondition : BaseBehaviour, ICondition
{
    private readonly List<IRemoteConditionController> _handlers = new();

    public event Action? IsReachedChanged;

    public bool IsReached
    {
        get
        {
            foreach (var handler in _handlers)
            {
                if (handler.IsReached)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int HandlerCount => _handlers.Count;

    /// <summary>Adds the handler; disposing the handle it gives takes the handler out again, once.</summary>
    public ActionDisposable RegisterHandler(IRemoteConditionController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var wasReached = IsReached;
        _handlers.Add(controller);
        controller.IsReachedChanged += OnHandlerChanged;
        RaiseIfTurned(wasReached);

        var isRegistered = true;
        return new ActionDisposable(_ =>
        {
            // A handle disposed twice must not take out a second registration of the same handler.
            if (!isRegistered)
            {
                return;
            }

            isRegistered = false;
            Unregister(controller);
        });
    }

    private void Unregister(IRemoteConditionController controller)
    {
        var wasReached = IsReached;
        if (_handlers.Remove(controller))
        {
            controller.IsReachedChanged -= OnHandlerChanged;
        }

        RaiseIfTurned(wasReached);
    }

    private void RaiseIfTurned(bool wasReached)
    {
        if (wasReached != IsReached)
        {
            IsReachedChanged?.Invoke();
        }
    }

    private void OnHandlerChanged() => IsReachedChanged?.Invoke();
}
