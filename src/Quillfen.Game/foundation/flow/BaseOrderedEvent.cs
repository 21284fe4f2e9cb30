using System.Buffers;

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
    protected InvocationHandlers GetInvocationHandlers()
    {
        _isInvocationCancelled = false;

        // Walk a copy: handlers may add or remove registrations while they run. The copy is rented, as events are
        // raised many times a frame; a nested invocation rents its own.
        var count = _handlers.Count;
        if (count == 0)
        {
            return new InvocationHandlers(this, null, 0);
        }

        var snapshot = ArrayPool<EventHandler>.Shared.Rent(count);
        _handlers.CopyTo(snapshot);
        return new InvocationHandlers(this, snapshot, count);
    }

    /// <summary>The walk of one invocation's copy; foreach disposes it, which gives the copy back.</summary>
    protected struct InvocationHandlers : IDisposable
    {
        private readonly BaseOrderedEvent<TAction> _owner;
        private readonly int _count;
        private EventHandler[]? _snapshot;
        private int _index;
        private TAction? _current;

        internal InvocationHandlers(BaseOrderedEvent<TAction> owner, EventHandler[]? snapshot, int count)
        {
            _owner = owner;
            _snapshot = snapshot;
            _count = count;
            _index = 0;
            _current = null;
        }

        public readonly TAction Current => _current!;

        public readonly InvocationHandlers GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_snapshot is null || _index >= _count || _owner._isInvocationCancelled)
            {
                return false;
            }

            var record = _snapshot[_index++];
            if (record.IsOneTime)
            {
                var index = _owner._handlers.IndexOf(record);
                if (index >= 0)
                {
                    _owner._handlers.RemoveAt(index);
                }
            }

            _current = record.Handler;
            return true;
        }

        public void Dispose()
        {
            if (_snapshot is { } snapshot)
            {
                // Cleared so that the pool keeps no handler alive.
                Array.Clear(snapshot, 0, _count);
                ArrayPool<EventHandler>.Shared.Return(snapshot);
                _snapshot = null;
            }
        }
    }

    /// <summary>One registration of a handler.</summary>
    public readonly record struct EventHandler(TAction Handler, int Order, bool IsOneTime);
}
