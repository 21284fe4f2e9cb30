using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Foundation.Containers;

/// <summary>Routes objects to the subscribers of their run-time type, its interfaces and its base types.</summary>
/// <remarks>
/// Subscribers of the exact run-time type hear an object first, then those of its interfaces, then each base type
/// followed by its interfaces. Delivery works on a snapshot, so subscribers may change the lists while it runs.
/// </remarks>
public sealed class ObjectDispatcher<TBase>
    where TBase : class
{
    // Types are never removed, so enumeration follows registration order.
    private readonly Dictionary<Type, IDispatcher> _dispatchers = new();

    public void AddSubscriber<TObject>(Action<TObject> subscriber) => GetOrAdd<TObject>().AddSubscriber(subscriber);

    public void RemoveSubscriber<TObject>(Action<TObject> subscriber) => GetOrAdd<TObject>().RemoveSubscriber(subscriber);

    /// <summary>Delivers <paramref name="obj"/>; an error of a subscriber skips the rest of that type's subscribers only.</summary>
    public void Send(TBase obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var type in ReflectionUtils.EnumerateTypeHierarchy(obj.GetType()))
        {
            if (!_dispatchers.TryGetValue(type, out var dispatcher))
            {
                continue;
            }

            try
            {
                dispatcher.Send(obj);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>Adds every subscriber of this dispatcher to <paramref name="target"/>, type by type; nothing is removed.</summary>
    public void CopyTo(ObjectDispatcher<TBase> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var (type, dispatcher) in _dispatchers)
        {
            if (target._dispatchers.TryGetValue(type, out var targetDispatcher))
            {
                dispatcher.CopyTo(targetDispatcher);
            }
            else
            {
                target._dispatchers.Add(type, dispatcher.Clone());
            }
        }
    }

    private Dispatcher<TObject> GetOrAdd<TObject>()
    {
        if (_dispatchers.TryGetValue(typeof(TObject), out var dispatcher))
        {
            return (Dispatcher<TObject>)dispatcher;
        }

        var created = new Dispatcher<TObject>();
        _dispatchers.Add(typeof(TObject), created);
        return created;
    }

    public interface IDispatcher
    {
        void Send(TBase obj);

        void CopyTo(IDispatcher target);

        IDispatcher Clone();
    }

    /// <summary>The subscribers of one type, in subscription order; the same subscriber may be in it more than once.</summary>
    public sealed class Dispatcher<TDerived> : IDispatcher
    {
        private readonly List<Action<TDerived>> _subscribers;

        public Dispatcher()
            : this(new List<Action<TDerived>>())
        {
        }

        private Dispatcher(List<Action<TDerived>> subscribers) => _subscribers = subscribers;

        public void AddSubscriber(Action<TDerived> subscriber) => _subscribers.Add(subscriber);

        public void RemoveSubscriber(Action<TDerived> subscriber) => _subscribers.Remove(subscriber);

        /// <exception cref="InvalidCastException"><paramref name="obj"/> is not a <typeparamref name="TDerived"/>.</exception>
        public void Send(TBase obj)
        {
            var typed = (TDerived)(object)obj;
            var snapshot = _subscribers.ToArray();
            foreach (var subscriber in snapshot)
            {
                subscriber(typed);
            }
        }

        public void CopyTo(IDispatcher target)
        {
            if (target is Dispatcher<TDerived> same)
            {
                same._subscribers.AddRange(_subscribers);
            }
        }

        public IDispatcher Clone() => new Dispatcher<TDerived>(new List<Action<TDerived>>(_subscribers));
    }
}
