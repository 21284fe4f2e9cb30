/*
 * Relays the invoker's RemindInvoked as RemindHandled, an event without arguments, from Init until
 * Dispose. In a scene without an invoker it stays silent.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration.Reminder;

/// <summary>Hands every reminder to what the scene binds to it; the mark itself is not passed on.</summary>
public sealed class TimerRemindHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private TimerRemindInvoker? _timerRemindInvoker;

    public event Action? RemindHandled;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _timerRemindInvoker = container.ResolveOptional<TimerRemindInvoker>();
    }

    public void Init()
    {
        // The invoker is optional, so both subscribing and unsubscribing check for it.
        if (_timerRemindInvoker is not null)
        {
            _timerRemindInvoker.RemindInvoked += OnRemindInvoked;
        }
    }

    public void Dispose()
    {
        if (_timerRemindInvoker is not null)
        {
            _timerRemindInvoker.RemindInvoked -= OnRemindInvoked;
        }
    }

    private void OnRemindInvoked(int mark) => RemindHandled?.Invoke();
}
