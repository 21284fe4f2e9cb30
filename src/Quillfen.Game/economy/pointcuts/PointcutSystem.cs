using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>Matches a fired pointcut with the first willing handler of its type, in the handlers' order.</summary>
public sealed class PointcutSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string TriggerCaption = "Trigger";

    private readonly List<IPointcutTrigger> _triggers = new();
    private readonly List<IPointcutHandler> _handlers = new();
    private readonly Dictionary<IPointcutHandler, Action> _handlingFinishCallbacks = new();
    private readonly HashSet<IPointcutHandler> _finishedWhileAsked = new();
    private readonly HashSet<IPointcutHandler> _asked = new();
    private BaseCheatPanel? _cheatPanel;

    /// <summary>Raised with the handler that took a pointcut.</summary>
    public event Action<IPointcutHandler>? OnHandlePointcut;

    public IReadOnlyList<IPointcutHandler> Handlers => _handlers;

    public IReadOnlyList<IPointcutTrigger> Triggers => _triggers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Pointcuts, OnDrawCheats);

    public void Dispose() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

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

    public void Register(IPointcutTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (_triggers.Contains(trigger))
        {
            return;
        }

        trigger.PointcutTriggered += OnPointcutTriggered;
        _triggers.Add(trigger);
    }

    public void Unregister(IPointcutTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.PointcutTriggered -= OnPointcutTriggered;
        _triggers.Remove(trigger);
    }

    /// <summary>True when a registered handler of that type could take a pointcut now; appearance rules are not drawn.</summary>
    public bool HasHandlers(PointcutType type) => _handlers.Any(h => h.Type == type && h.CanHandle);

    /// <summary>Lower order first; handlers of one order keep their registration order.</summary>
    public static int CompareHandlers(IPointcutHandler left, IPointcutHandler right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        return ((int)left.Order).CompareTo((int)right.Order);
    }

    /// <summary>
    /// Asks the handlers of the trigger's type in their order; the first that takes it runs, and
    /// <paramref name="finished"/> comes when it is done. When none takes it, <paramref name="skipped"/> runs at once.
    /// </summary>
    public void HandleTriggeredPointcut(IPointcutTrigger trigger, bool checkAppearanceRules, Action? finished, Action? skipped)
    {
        ArgumentNullException.ThrowIfNull(trigger);

        // A copy, since a handler may register or go while it is asked.
        var candidates = _handlers.Where(h => h.Type == trigger.Type).OrderBy(h => h, Comparer<IPointcutHandler>.Create(CompareHandlers)).ToList();
        foreach (var handler in candidates)
        {
            if (!Ask(handler, checkAppearanceRules, finished))
            {
                continue;
            }

            OnHandlePointcut?.Invoke(handler);

            // A handler that was done before it answered has its finish delivered now, after the announcement.
            if (_finishedWhileAsked.Remove(handler) && _handlingFinishCallbacks.Remove(handler, out var callback))
            {
                callback();
            }

            return;
        }

        skipped?.Invoke();
    }

    // The finish is listened to before the handler is asked: one that is done inside its handling still reaches the trigger.
    private bool Ask(IPointcutHandler handler, bool checkAppearanceRules, Action? finished)
    {
        if (finished is not null)
        {
            _handlingFinishCallbacks[handler] = finished;
            handler.HandlingFinished -= OnHandlingFinished;
            handler.HandlingFinished += OnHandlingFinished;
        }

        _asked.Add(handler);
        var taken = false;
        try
        {
            taken = handler.TryHandlePointcutTriggered(checkAppearanceRules);
        }
        finally
        {
            _asked.Remove(handler);
            if (!taken && finished is not null)
            {
                handler.HandlingFinished -= OnHandlingFinished;
                _handlingFinishCallbacks.Remove(handler);
                _finishedWhileAsked.Remove(handler);
            }
        }

        return taken;
    }

    private void OnHandlingFinished(IPointcutHandler handler)
    {
        handler.HandlingFinished -= OnHandlingFinished;
        if (_asked.Contains(handler))
        {
            _finishedWhileAsked.Add(handler);
            return;
        }

        if (_handlingFinishCallbacks.Remove(handler, out var callback))
        {
            callback();
        }
    }

    private void OnPointcutTriggered(IPointcutTrigger trigger, Action? handlingFinishedCallback, Action? handlingSkippedCallback) =>
        HandleTriggeredPointcut(trigger, checkAppearanceRules: true, handlingFinishedCallback, handlingSkippedCallback);

    // The trigger learns nothing of what a cheat's handling comes to.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var trigger in _triggers.ToArray())
        {
            gui.Label(trigger.Type.ToString());
            if (gui.Button(TriggerCaption))
            {
                HandleTriggeredPointcut(trigger, checkAppearanceRules: false, null, null);
            }
        }
    }
}
