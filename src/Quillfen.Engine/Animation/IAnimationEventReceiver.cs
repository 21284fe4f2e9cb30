namespace Quillfen.Engine.Animation;

/// <summary>A component told of the clip events an animator on its object passes.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
