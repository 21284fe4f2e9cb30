using Quillfen.Engine.Animation;

namespace Quillfen.Foundation.Utils;

/// <summary>A component that hears of the states its object's animator enters, from the states that carry an enter notifier.</summary>
public interface IAnimatorStateEnterHandler
{
    void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex);
}
