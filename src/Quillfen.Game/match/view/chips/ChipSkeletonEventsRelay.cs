using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// Hands the events of the skeletons in a chip's view to its animator controller, as if its clips had raised them, so
/// that the view's sounds and handlers hear both alike.
/// </summary>
public sealed class ChipSkeletonEventsRelay : BaseBehaviour
{
    private readonly List<AnimationState> _states = new();
    private ChipAnimatorController? _animator;

    protected override void OnCreate()
    {
        _animator = GetComponent<ChipAnimatorController>();
        foreach (var skeleton in SceneObject.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true))
        {
            // The skeleton loads on its own creation; one not created yet is loaded here, as it would be.
            skeleton.Initialize(overwrite: false);
            if (skeleton.AnimationState is { } state)
            {
                state.Event += OnSkeletonEvent;
                _states.Add(state);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var state in _states)
        {
            state.Event -= OnSkeletonEvent;
        }

        _states.Clear();
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEvent item)
    {
        if (IsActiveAndEnabled && _animator is not null && _animator)
        {
            _animator.OnAnimationEventOccurred(item.Name);
        }
    }
}
