using System.Reflection;

namespace Quillfen.Foundation.Flow;

/// <summary>Waits until the named event of the observed object fires with an argument that the predicate accepts, or fires at all without one.</summary>
public class WaitForEvent<TArg1, TObservable> : BaseWaitForEvent<TObservable>
    where TObservable : class
{
    private static readonly MethodInfo s_handler = HandlerOf(typeof(WaitForEvent<TArg1, TObservable>));

    private readonly Func<TArg1, bool>? _predicateFunc;

    public WaitForEvent(TObservable observable, string eventName, Func<TArg1, bool>? predicateFunc = null)
        : base(observable, eventName, s_handler)
    {
        _predicateFunc = predicateFunc;
    }

    private void HandleEvent(TArg1 arg1)
    {
        if (_predicateFunc is null || _predicateFunc(arg1))
        {
            StopWaiting();
        }
    }
}
