namespace Quillfen.Foundation.Flow;

/// <summary>An event whose handlers run by ascending order number rather than by subscription.</summary>
/// <typeparam name="TAction">The handler's delegate type.</typeparam>
/// <remarks>
/// Handlers of equal order have no guaranteed relative order. The cancel flag belongs to the event, so a nested
/// invocation of the same event clears or sets it for the outer one too.
/// </remarks>
public abstract class BaseOrderedEvent<TAction>
    where TAction : Delegate
{
    private static readonly Comparison<EventHandler> s_byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    private readonly List<EventHandler> _handlers = new();
    private bool _isInvocationCancelled;

    /// <summary>Registers a handler; the same handler may be registered several times and each registration runs.</summary>
    /// <param name="order">Smaller runs earlier; usually the value of an order enumeration.</param>
    /// <param name="isOneTime">The registration is dropped when an invocation reaches it.</param>
    public void Add(TAction handler, int order, bool isOneTime = false)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(new EventHandler(handler, order, isOneTime));
        _handlers.Sort(s_byOrder);
    }

    /// <summary>Removes every registration of the handler, whatever its order; an unknown handler is ignored.</summary>
    public void Remove(TAction? handler)
    {
        if (handler is null)
        {
            return;
        }

        _handlers.RemoveAll(record => record.Handler.Equals(handler));
    }

    /// <summary>Stops the invocation in progress after the current handler.</summary>
    public void Cancel() => _isInvocationCancelled = true;

    /// <summary>The handlers an invocation calls, in order, over the registrations present when it starts.</summary>
    protected IEnumerable<TAction> GetInvocationHandlers()
    {
        _isInvocationCancelled = false;

        // Walk a copy: handlers may add or remove registrations while they run.
        var snapshot = _handlers.ToArray();
        foreach (var record in snapshot)
        {
            if (_isInvocationCancelled)
            {
                yield break;
            }

            if (record.IsOneTime)
            {
                var index = _handlers.IndexOf(record);
                if (index >= 0)
                {
                    _handlers.RemoveAt(index);
                }
            }

            yield return record.Handler;
        }
    }

    /// <summary>One registration of a handler.</summary>
    public readonly record struct EventHandler(TAction Handler, int Order, bool IsOneTime);
}
