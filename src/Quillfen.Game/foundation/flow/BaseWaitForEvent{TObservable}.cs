using System.Reflection;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Foundation.Flow;

/// <summary>A wait that ends when a public event of the observed object, found by its name, fires and is accepted.</summary>
/// <remarks>
/// The event is looked up on <typeparamref name="TObservable"/>, not on the object's run-time type. A derived form
/// names its <c>HandleEvent</c> method; its parameters must be exactly the event's argument types.
/// </remarks>
public abstract class BaseWaitForEvent<TObservable> : CustomYieldInstruction
    where TObservable : class
{
    private bool _isWaiting;
    private readonly TObservable _observable;
    private readonly EventInfo _eventInfo;
    private readonly Delegate _eventHandler;

    /// <param name="handleEvent">The derived form's handler method, bound to this instruction.</param>
    /// <exception cref="ArgumentException">The type has no such event, or its handlers return a value.</exception>
    protected BaseWaitForEvent(TObservable observable, string eventName, MethodInfo handleEvent)
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(eventName);
        _isWaiting = true;
        _observable = observable;

        var observedType = typeof(TObservable);
        _eventInfo = observedType.GetEvent(eventName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException(string.Format("Event {0} doesn't exsist in the type {1}", eventName, observedType));

        var handlerType = _eventInfo.EventHandlerType!;
        if (handlerType.GetMethod("Invoke")!.ReturnType != typeof(void))
        {
            throw new ArgumentException(string.Format(
                "Event {0} in the type {1} can't be used in WaitForEvent because it has non-void return value.",
                eventName,
                observedType));
        }

        _eventHandler = Delegate.CreateDelegate(handlerType, this, handleEvent);
        ReflectionUtils.AddEventHandlerAOT(_eventInfo, _observable, _eventHandler);
    }

    public override bool KeepWaiting => _isWaiting;

    /// <summary>Leaves the event without it having fired, for a wait whose routine was stopped; nothing once the wait has ended.</summary>
    public void Cancel() => StopWaiting();

    /// <summary>Leaves the event and ends the wait; the routine resumes at the engine's next check.</summary>
    protected void StopWaiting()
    {
        if (!_isWaiting)
        {
            return;
        }

        ReflectionUtils.RemoveEventHandlerAOT(_eventInfo, _observable, _eventHandler);
        _isWaiting = false;
    }

    /// <summary>The handler method of a derived form, for its constructor.</summary>
    protected static MethodInfo HandlerOf(Type formType) =>
        formType.GetMethod("HandleEvent", BindingFlags.NonPublic | BindingFlags.Instance)!;
}
