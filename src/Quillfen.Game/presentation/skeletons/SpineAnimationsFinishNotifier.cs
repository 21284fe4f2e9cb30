using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Calls back once every skeleton on its object and below has finished what it plays on track 0.</summary>
/// <remarks>
/// An awaited entry counts as finished when it completes a pass, is interrupted, or leaves its track without either
/// (a cleared track or a re-initialised skeleton). A skeleton that stops running during the wait (disabled,
/// deactivated or destroyed) is no longer updated, so it counts as finished too, and is logged: every wait ends.
/// </remarks>
public sealed class SpineAnimationsFinishNotifier : BaseBehaviour, IInitable, IDisposable
{
    private readonly List<ISkeletonDrawingComponent> _stateComponentsInner = new();
    private readonly Dictionary<TrackEntry, ISkeletonDrawingComponent> _awaited = new();
    private readonly HashSet<ISkeletonDrawingComponent> _watched = new();
    private ISkeletonDrawingComponent[]? _allStateComponents;
    private Action? _spineAnimationsFinished;
    private int _playingSkeletonsCount;

    /// <summary>Skeletons still awaited.</summary>
    public int PlayingSkeletonsCount => _playingSkeletonsCount;

    public void Init() => _allStateComponents = SceneObject.GetComponentsInChildren<ISkeletonDrawingComponent>(includeInactive: true);

    public void WaitForAnimationsFinish(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _allStateComponents ??= SceneObject.GetComponentsInChildren<ISkeletonDrawingComponent>(includeInactive: true);
        _spineAnimationsFinished += callback;
        _stateComponentsInner.Clear();
        foreach (var component in _allStateComponents)
        {
            if (component.IsAlive() && component.IsActiveAndEnabled)
            {
                _stateComponentsInner.Add(component);
            }
        }

        foreach (var component in _stateComponentsInner)
        {
            // An entry already awaited by an earlier wait is counted once: it finishes once.
            // A one-shot that has already played stays on its track but will never complete again: it is finished.
            if (component.AnimationState?.GetCurrent(0) is { } entry && !entry.IsEnded && (entry.Loop || !entry.IsComplete)
                && _awaited.TryAdd(entry, component))
            {
                _playingSkeletonsCount++;
                entry.Complete += OnEntryFinished;
                entry.Interrupt += OnEntryFinished;
                entry.End += OnEntryFinished;
                if (_watched.Add(component))
                {
                    component.Stopped += OnComponentStopped;
                }
            }
        }

        if (_playingSkeletonsCount <= 0)
        {
            RunCallbacks();
        }
    }

    public void Dispose()
    {
        foreach (var entry in _awaited.Keys)
        {
            Unsubscribe(entry);
        }

        _awaited.Clear();
        Unwatch();
        _stateComponentsInner.Clear();
        _playingSkeletonsCount = 0;
        _spineAnimationsFinished = null;
    }

    private void OnComponentStopped(ISkeletonDrawingComponent component)
    {
        component.Stopped -= OnComponentStopped;
        _watched.Remove(component);
        var name = component.Transform.SceneObject.Name;
        foreach (var (entry, owner) in _awaited.ToArray())
        {
            if (!ReferenceEquals(owner, component))
            {
                continue;
            }

            // A handler of the entry's own completion may switch the skeleton off before this one hears it: that is no cut.
            // A cut is routine (a chip consumed mid-idle): a debug note, not a warning.
            if (!entry.IsEnded && (entry.Loop || !entry.IsComplete))
            {
                World.Log.Debug(
                    $"[SpineAnimationsFinishNotifier] '{SceneObject.Name}': the skeleton '{name}' stopped before '{entry.Clip.Name}' finished; it counts as finished",
                    this);
            }

            OnEntryFinished(entry);
        }
    }

    private void OnEntryFinished(TrackEntry entry)
    {
        Unsubscribe(entry);
        if (!_awaited.Remove(entry))
        {
            return;
        }

        _playingSkeletonsCount--;
        if (_playingSkeletonsCount <= 0)
        {
            RunCallbacks();
        }
    }

    private void Unsubscribe(TrackEntry entry)
    {
        entry.Complete -= OnEntryFinished;
        entry.Interrupt -= OnEntryFinished;
        entry.End -= OnEntryFinished;
    }

    private void Unwatch()
    {
        foreach (var component in _watched)
        {
            component.Stopped -= OnComponentStopped;
        }

        _watched.Clear();
    }

    private void RunCallbacks()
    {
        _playingSkeletonsCount = 0;
        Unwatch();
        var callbacks = _spineAnimationsFinished;
        _spineAnimationsFinished = null;
        callbacks?.Invoke();
    }
}
