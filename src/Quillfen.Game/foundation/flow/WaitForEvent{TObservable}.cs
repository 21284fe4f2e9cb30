using System.Reflection;

namespace Quillfen.Foundation.Flow;

/// <summary>Waits until the named parameterless event of the observed object fires once.</summary>
public class WaitForEvent<TObservable> : BaseWaitForEvent<TObservable>
    where TObservable : class
{
    private static readonly MethodInfo s_handler = HandlerOf(typeof(WaitForEvent<TObservable>));

    public WaitForEvent(TObservable observable, string eventName)
        : base(observable, eventName, s_handler)
    {
    }

    private void HandleEvent() => StopWaiting();
}
