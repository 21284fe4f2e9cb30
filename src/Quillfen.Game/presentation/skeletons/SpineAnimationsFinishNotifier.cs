using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Calls back once every skeleton on its object and below has finished what it plays on track 0.</summary>
/// <remarks>
/// An awaited entry counts as finished when it completes a pass, is interrupted, or leaves its track without either
/// (a cleared track), so a wait always ends while the skeletons are updated.
/// </remarks>
public sealed class SpineAnimationsFinishNotifier : BaseBehaviour, IInitable, IDisposable
{
    private readonly List<SkeletonRenderer> _stateComponentsInner = new();
    private readonly HashSet<TrackEntry> _awaited = new();
    private SkeletonRenderer[]? _allStateComponents;
    private Action? _spineAnimationsFinished;
    private int _playingSkeletonsCount;

    /// <summary>Skeletons still awaited.</summary>
    public int PlayingSkeletonsCount => _playingSkeletonsCount;

    public void Init() => _allStateComponents = SceneObject.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true);

    public void WaitForAnimationsFinish(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _allStateComponents ??= SceneObject.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true);
        _spineAnimationsFinished += callback;
        _stateComponentsInner.Clear();
        foreach (var component in _allStateComponents)
        {
            if (component && component.IsActiveAndEnabled)
            {
                _stateComponentsInner.Add(component);
            }
        }

        foreach (var component in _stateComponentsInner)
        {
            // An entry already awaited by an earlier wait is counted once: it finishes once.
            // A one-shot that has already played stays on its track but will never complete again: it is finished.
            if (component.AnimationState?.GetCurrent(0) is { } entry && !entry.IsEnded && (entry.Loop || !entry.IsComplete)
                && _awaited.Add(entry))
            {
                _playingSkeletonsCount++;
                entry.Complete += OnEntryFinished;
                entry.Interrupt += OnEntryFinished;
                entry.End += OnEntryFinished;
            }
        }

        if (_playingSkeletonsCount <= 0)
        {
            RunCallbacks();
        }
    }

    public void Dispose()
    {
        foreach (var entry in _awaited)
        {
            Unsubscribe(entry);
        }

        _awaited.Clear();
        _stateComponentsInner.Clear();
        _playingSkeletonsCount = 0;
        _spineAnimationsFinished = null;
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

    private void RunCallbacks()
    {
        _playingSkeletonsCount = 0;
        var callbacks = _spineAnimationsFinished;
        _spineAnimationsFinished = null;
        callbacks?.Invoke();
    }
}
