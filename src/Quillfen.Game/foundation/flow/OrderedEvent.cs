namespace Quillfen.Foundation.Flow;

/// <summary>An ordered event without arguments.</summary>
public class OrderedEvent : BaseOrderedEvent<Action>
{
    /// <summary>Runs the handlers by ascending order; a handler's error ends the invocation and reaches the caller.</summary>
    public void Invoke()
    {
        foreach (var handler in GetInvocationHandlers())
        {
            handler();
        }
    }

    /// <summary>Runs the handlers by ascending order; a handler's error goes to <paramref name="onHandlerError"/> and the next handler runs.</summary>
    public void Invoke(Action<Exception> onHandlerError)
    {
        ArgumentNullException.ThrowIfNull(onHandlerError);
        foreach (var handler in GetInvocationHandlers())
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                onHandlerError(exception);
            }
        }
    }
}
