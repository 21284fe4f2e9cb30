using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>
/// One of a state's four events: each handler is called on its own, so a failing handler is logged and the others,
/// and the event's walk after them, still run.
/// </summary>
public sealed class StateEvent
{
    private const string Tag = "[TLE] ";

    private readonly string _name;
    private readonly List<Action<ITLEStateInstance>> _handlers = new(2);
    private Action<ITLEStateInstance>[] _raising = [];

    public StateEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    public int Count => _handlers.Count;

    public void Add(Action<ITLEStateInstance>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the handler's last subscription, as a multicast delegate would.</summary>
    public void Remove(Action<ITLEStateInstance>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var index = _handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            _handlers.RemoveAt(index);
        }
    }

    /// <summary>Calls the handlers subscribed now, in order; true when none failed.</summary>
    public bool Raise(ITLEStateInstance state)
    {
        if (_handlers.Count == 0)
        {
            return true;
        }

        // Handlers may subscribe or unsubscribe while they run; the raise sees the list as it was.
        var count = _handlers.Count;
        var handlers = _raising.Length >= count ? _raising : new Action<ITLEStateInstance>[count];
        _raising = [];
        _handlers.CopyTo(handlers);
        var succeeded = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    handlers[i](state);
                }
                catch (Exception error)
                {
                    succeeded = false;
                    EngineLog.Error(Tag + "A handler of " + _name + " of state " + state.Name + " of " + state.EventInstance.Name + " failed: " + error.Message);
                    EngineLog.Exception(error);
                }
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            _raising = handlers;
        }

        return succeeded;
    }
}
