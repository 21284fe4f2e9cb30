/*
 * Runs a routine from OnStart that waits for the AnimationState of the skeleton component on the
 * same object, then subscribes to its Event, Start and End. Those handlers match names against the
 * two serialized lists and invoke the callbacks found, whatever track the entry plays on.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Turns a skeleton's named events and the start and end of named animations into bound callbacks.</summary>
public sealed partial class SpineEventsTrigger : BaseBehaviour
{
    [Serialized]
    private List<EventEntry> _events = new();

    [Serialized]
    private List<AnimationEntry> _animations = new();

    /// <summary>
    /// The state the handlers were added to, kept so that OnDestroy removes them from that same
    /// object; null until Subscribe gets that far.
    /// </summary>
    private AnimationState? _state;

    public List<EventEntry> Events => _events;

    public List<AnimationEntry> Animations => _animations;

    protected override void OnStart() => StartRoutine(Subscribe());

    protected override void OnDestroy()
    {
        if (_state is { } state)
        {
            state.Event -= OnEvent;
            state.Start -= OnStarted;
            state.End -= OnEnded;
            _state = null;
        }
    }

    private IEnumerator Subscribe()
    {
        var renderer = GetComponent<ISkeletonDrawingComponent>();
        if (!renderer.IsAlive())
        {
            World.Log.Error($"[SpineEventsTrigger] \"{nameof(SpineEventsTrigger)}\" requires some component implementing \"{nameof(ISkeletonDrawingComponent)}\"", this);
            yield break;
        }

        // The renderer loads its skeleton when it is created; one that failed to load never will, so waiting ends.
        while (renderer.AnimationState is null)
        {
            // Only an invalid renderer that is active ends the wait; a disabled or inactive one is
            // checked again each frame.
            if (!renderer.IsValid && renderer.IsActiveAndEnabled)
            {
                World.Log.Error($"[SpineEventsTrigger] '{SceneObject.Name}' has no loaded skeleton; its events are not followed", this);
                yield break;
            }

            yield return null;
        }

        _state = renderer.AnimationState;
        _state.Event += OnEvent;
        _state.Start += OnStarted;
        _state.End += OnEnded;
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent item)
    {
        if (!Enabled)
        {
            return;
        }

        // Loops over a copy because a callback may change the list through Events, and changing a
        // List during foreach throws.
        foreach (var candidate in _events.ToArray())
        {
            if (candidate.SpineEventName == item.Name)
            {
                candidate.OccuredCallback?.Invoke();
            }
        }
    }

    private void OnStarted(TrackEntry entry) => RaiseAnimation(entry, started: true);

    private void OnEnded(TrackEntry entry) => RaiseAnimation(entry, started: false);

    private void RaiseAnimation(TrackEntry entry, bool started)
    {
        // Disabling keeps the subscriptions, so what is raised meanwhile is dropped, not queued:
        // an animation that starts while disabled and ends after enabling calls only its
        // EndedCallback.
        if (!Enabled)
        {
            return;
        }

        foreach (var candidate in _animations.ToArray())
        {
            if (candidate.SpineAnimationName == entry.Clip.Name)
            {
                (started ? candidate.StartedCallback : candidate.EndedCallback)?.Invoke();
            }
        }
    }
}
