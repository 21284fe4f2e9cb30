using System.Buffers;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Tells its listeners when its object is disposed through the object lifetime handling.</summary>
/// <remarks>
/// The listeners are kept in a list rather than one combined delegate: a chip's notifier is listened to by several
/// systems, and every combination would make a new delegate and invocation list. It behaves as the combined delegate
/// would: listeners run in the order they came, a removal takes away the last matching run of listeners, and a call
/// runs the listeners there were when it began.
/// </remarks>
public sealed class DisposeNotifier : BaseBehaviour, IDisposable, IObjectLifetimeOrderProvider
{
    [Serialized]
    private bool _isPerUse;

    // Single-target delegates, in order; made on the first listener.
    private List<Action<SceneObject>>? _listeners;

    /// <summary>
    /// Whether the notifier serves one use of a pooled copy at a time, as one added in use and removed at its end
    /// would: it is disposed before every other component of its hierarchy, and its listeners go with the use.
    /// </summary>
    public bool IsPerUse
    {
        get => _isPerUse;
        set => _isPerUse = value;
    }

    public ObjectLifetimeOrder Order => _isPerUse ? ObjectLifetimeOrder.PerUseDisposeNotifier : ObjectLifetimeOrder.Default;

    public event Action<SceneObject>? Disposing
    {
        add
        {
            if (value is null)
            {
                return;
            }

            var listeners = _listeners ??= new List<Action<SceneObject>>(4);
            if (value.HasSingleTarget)
            {
                listeners.Add(value);
                return;
            }

            foreach (var single in value.GetInvocationList())
            {
                listeners.Add((Action<SceneObject>)single);
            }
        }

        remove
        {
            if (value is null || _listeners is not { Count: > 0 } listeners)
            {
                return;
            }

            if (value.HasSingleTarget)
            {
                for (var i = listeners.Count - 1; i >= 0; i--)
                {
                    if (listeners[i].Equals(value))
                    {
                        listeners.RemoveAt(i);
                        return;
                    }
                }

                return;
            }

            RemoveLastRun(listeners, value.GetInvocationList());
        }
    }

    public void Dispose()
    {
        if (_listeners is not { Count: > 0 } listeners)
        {
            return;
        }

        // A copy: listeners that come or go during the call change the next call, not this one. Rented, as every
        // pooled chip's use ends here; a listener may dispose another notifier, which rents its own.
        var count = listeners.Count;
        var called = ArrayPool<Action<SceneObject>>.Shared.Rent(count);
        listeners.CopyTo(called);
        try
        {
            var sceneObject = SceneObject;
            for (var i = 0; i < count; i++)
            {
                called[i](sceneObject);
            }
        }
        finally
        {
            Array.Clear(called, 0, count);
            ArrayPool<Action<SceneObject>>.Shared.Return(called);
        }

        if (_isPerUse)
        {
            listeners.Clear();
        }
    }

    private static void RemoveLastRun(List<Action<SceneObject>> listeners, Delegate[] run)
    {
        for (var start = listeners.Count - run.Length; start >= 0; start--)
        {
            var matches = true;
            for (var k = 0; k < run.Length && matches; k++)
            {
                matches = listeners[start + k].Equals(run[k]);
            }

            if (matches)
            {
                listeners.RemoveRange(start, run.Length);
                return;
            }
        }
    }
}
