/*
 * Latches the first event of an authored invoker. Init subscribes, OnEvent unsubscribes, sets
 * _isReceivedEvent and announces the change, and nothing here sets the flag back. IsReached
 * derives from the flag and the mode.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Activity;

/// <summary>Turns once, for good, at the first event of its invoker: reached from then on, or reached only until then.</summary>
public sealed partial class EventCondition : BaseBehaviour, ICondition, IInitable, IDisposable
{
    [Serialized]
    private Mode _mode;

    [Serialized]
    private ActivityConditionEventReference _eventConditionRef = new();

    [Serialized]
    private bool _isReceivedEvent;

    private IEventActivityConditionInvoker? _subscribed;

    public event Action? IsReachedChanged;

    public Mode ConditionMode
    {
        get => _mode;
        set => _mode = value;
    }

    public ActivityConditionEventReference EventConditionRef => _eventConditionRef;

    /// <summary>
    /// Before the event ActivateOnEventReceive gives false and ActiveUntilEventReceived true; after
    /// it the two swap.
    /// </summary>
    public bool IsReached => _mode == Mode.ActivateOnEventReceive ? _isReceivedEvent : !_isReceivedEvent;

    public void Init()
    {
        // A flag already set, as from serialized data, needs no subscription.
        if (_isReceivedEvent || _subscribed is not null || _eventConditionRef.Value is not { } invoker)
        {
            return;
        }

        _subscribed = invoker;
        invoker.ActivityConditionEvent += OnEvent;
    }

    public void Dispose() => Unsubscribe();

    private void OnEvent()
    {
        Unsubscribe();
        // The flag is set before the notice so listeners read the new IsReached.
        _isReceivedEvent = true;
        IsReachedChanged?.Invoke();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.ActivityConditionEvent -= OnEvent;
            _subscribed = null;
        }
    }
}
