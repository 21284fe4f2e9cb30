namespace Quillfen.Foundation.Flow;

/// <summary>An ordered event with one argument.</summary>
public class OrderedEvent<TArg> : BaseOrderedEvent<Action<TArg>>
{
    /// <summary>Runs the handlers by ascending order; a handler's error ends the invocation and reaches the caller.</summary>
    public void Invoke(TArg arg)
    {
        foreach (var handler in GetInvocationHandlers())
        {
            handler(arg);
        }
    }
}
