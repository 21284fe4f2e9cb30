/*
 * Starts the configured animation on track 0 of the skeleton found for the animator each time the
 * state is entered.
 */
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Global.Utils;

/// <summary>Put on an animator state: entering it plays a skeleton animation on the skeleton below the animator.</summary>
public sealed class SkeletonAnimationOnState : StateMachineBehaviour
{
    public SkeletonAnimationOnState(string animationName, bool loop = true)
    {
        // Refuses a null or empty name at construction, so OnStateEnter can use it unchecked.
        ArgumentException.ThrowIfNullOrEmpty(animationName);
        AnimationName = animationName;
        Loop = loop;
    }

    public string AnimationName { get; }

    public bool Loop { get; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        // Inactive objects are searched too, so a hidden skeleton also gets the animation.
        if (animator.SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true) is { } skeleton)
        {
            skeleton.AnimationState?.SetAnimation(0, AnimationName, Loop);
        }
    }
}
