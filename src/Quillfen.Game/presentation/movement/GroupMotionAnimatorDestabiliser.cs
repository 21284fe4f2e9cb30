using Quillfen.Popups.Destabilization;

namespace Quillfen.Presentation.Movement;

/// <summary>Keeps its popup non-interactive from the start of the group motion on its object until the group has finished.</summary>
public sealed class GroupMotionAnimatorDestabiliser : PopupDestabilizer
{
    private GroupMotionAnimator? _animator;

    public override bool IsStable => Animator is not { IsPlaying: true };

    private GroupMotionAnimator? Animator => _animator ??= GetComponent<GroupMotionAnimator>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Animator is { } animator)
        {
            animator.MotionStarted += HandleDestabilized;
            animator.MotionFinished += HandleStabilized;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_animator is { } animator)
        {
            animator.MotionStarted -= HandleDestabilized;
            animator.MotionFinished -= HandleStabilized;
        }
    }
}
