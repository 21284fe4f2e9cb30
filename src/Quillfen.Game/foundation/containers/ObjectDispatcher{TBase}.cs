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

    // A type's ancestry never changes, so it is walked once per run-time type.
    private readonly Dictionary<Type, IReadOnlyList<Type>> _hierarchies = new();

    public ObjectDispatcher()
        : this(isolateSubscribers: false)
    {
    }

    /// <param name="isolateSubscribers">
    /// When set, an error of one subscriber is logged and the next subscriber of the same type still hears the object;
    /// otherwise the rest of that type's subscribers are skipped for it.
    /// </param>
    public ObjectDispatcher(bool isolateSubscribers) => IsolateSubscribers = isolateSubscribers;

    public bool IsolateSubscribers { get; }

    public void AddSubscriber<TObject>(Action<TObject> subscriber) => GetOrAdd<TObject>().AddSubscriber(subscriber);

    public void RemoveSubscriber<TObject>(Action<TObject> subscriber) => GetOrAdd<TObject>().RemoveSubscriber(subscriber);

    /// <summary>Delivers <paramref name="obj"/>; an error of a subscriber skips the rest of that type's subscribers only, or none when they are isolated.</summary>
    public void Send(TBase obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var runtimeType = obj.GetType();
        if (!_hierarchies.TryGetValue(runtimeType, out var hierarchy))
        {
            hierarchy = ReflectionUtils.EnumerateTypeHierarchy(runtimeType);
            _hierarchies.Add(runtimeType, hierarchy);
        }

        for (var i = 0; i < hierarchy.Count; i++)
        {
            if (!_dispatchers.TryGetValue(hierarchy[i], out var dispatcher))
            {
                continue;
            }

            try
            {
                dispatcher.Send(obj, IsolateSubscribers);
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

        /// <param name="isolated">Whether an error of one subscriber is logged here and the next one still called.</param>
        void Send(TBase obj, bool isolated);

        void CopyTo(IDispatcher target);

        IDispatcher Clone();
    }

    /// <summary>The subscribers of one type, in subscription order; the same subscriber may be in it more than once.</summary>
    public sealed class Dispatcher<TDerived> : IDispatcher
    {
        // Replaced, never changed in place: a delivery keeps the array it started with, which is its snapshot.
        private Action<TDerived>[] _subscribers;

        public Dispatcher()
            : this(Array.Empty<Action<TDerived>>())
        {
        }

        private Dispatcher(Action<TDerived>[] subscribers) => _subscribers = subscribers;

        public void AddSubscriber(Action<TDerived> subscriber)
        {
            var grown = new Action<TDerived>[_subscribers.Length + 1];
            _subscribers.CopyTo(grown, 0);
            grown[^1] = subscriber;
            _subscribers = grown;
        }

        public void RemoveSubscriber(Action<TDerived> subscriber)
        {
            var index = Array.IndexOf(_subscribers, subscriber);
            if (index < 0)
            {
                return;
            }

            var shrunk = new Action<TDerived>[_subscribers.Length - 1];
            Array.Copy(_subscribers, 0, shrunk, 0, index);
            Array.Copy(_subscribers, index + 1, shrunk, index, shrunk.Length - index);
            _subscribers = shrunk;
        }

        /// <exception cref="InvalidCastException"><paramref name="obj"/> is not a <typeparamref name="TDerived"/>.</exception>
        public void Send(TBase obj) => Send(obj, isolated: false);

        /// <exception cref="InvalidCastException"><paramref name="obj"/> is not a <typeparamref name="TDerived"/>.</exception>
        public void Send(TBase obj, bool isolated)
        {
            var typed = (TDerived)(object)obj;
            var snapshot = _subscribers;
            foreach (var subscriber in snapshot)
            {
                if (!isolated)
                {
                    subscriber(typed);
                    continue;
                }

                try
                {
                    subscriber(typed);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }

        public void CopyTo(IDispatcher target)
        {
            if (target is Dispatcher<TDerived> same)
            {
                var joined = new Action<TDerived>[same._subscribers.Length + _subscribers.Length];
                same._subscribers.CopyTo(joined, 0);
                _subscribers.CopyTo(joined, same._subscribers.Length);
                same._subscribers = joined;
            }
        }

        public IDispatcher Clone() => new Dispatcher<TDerived>(_subscribers);
    }
}
