namespace Quillfen.Foundation.Flow;

/// <summary>An ordered event with three arguments.</summary>
public class OrderedEvent<TArg1, TArg2, TArg3> : BaseOrderedEvent<Action<TArg1, TArg2, TArg3>>
{
    /// <summary>Runs the handlers by ascending order; a handler's error ends the invocation and reaches the caller.</summary>
    public void Invoke(TArg1 arg1, TArg2 arg2, TArg3 arg3)
    {
        foreach (var handler in GetInvocationHandlers())
        {
            handler(arg1, arg2, arg3);
        }
    }
}
