using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>Matches a fired pointcut with the first willing handler of its type, in the handlers' order.</summary>
public sealed class PointcutSystem : BaseBehaviour
{
    private readonly List<IPointcutHandler> _handlers = new();
    private readonly Dictionary<IPointcutHandler, Action> _handlingFinishCallbacks = new();

    /// <summary>Raised with the handler that took a pointcut.</summary>
    public event Action<IPointcutHandler>? OnHandlePointcut;

    public IReadOnlyList<IPointcutHandler> Handlers => _handlers;

    public void Register(IPointcutHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }
    }

    public void Unregister(IPointcutHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Remove(handler);
    }

    /// <summary>True when a registered handler of that type could take a pointcut now.</summary>
    public bool HasHandlers(PointcutType type) => _handlers.Any(h => h.Type == type && h.CanHandle);

    /// <summary>
    /// Asks the handlers of the type in their order; the first that takes it runs, and <paramref name="finished"/>
    /// comes when it is done. When none takes it, <paramref name="skipped"/> runs at once.
    /// </summary>
    public void HandleTriggeredPointcut(PointcutType type, bool checkAppearanceRules, Action? finished, Action? skipped)
    {
        // Stable by order; a copy, since a handler may register or go while it is asked.
        var candidates = _handlers.Where(h => h.Type == type).OrderBy(h => h.Order).ToList();
        foreach (var handler in candidates)
        {
            if (!handler.TryHandlePointcutTriggered(checkAppearanceRules))
            {
                continue;
            }

            OnHandlePointcut?.Invoke(handler);
            if (finished is not null)
            {
                _handlingFinishCallbacks[handler] = finished;
                handler.HandlingFinished += OnHandlingFinished;
            }

            return;
        }

        skipped?.Invoke();
    }

    private void OnHandlingFinished(IPointcutHandler handler)
    {
        handler.HandlingFinished -= OnHandlingFinished;
        if (_handlingFinishCallbacks.Remove(handler, out var callback))
        {
            callback();
        }
    }
}
