using Quillfen.Engine.Animation;

namespace Quillfen.Foundation.Utils;

/// <summary>A component that hears of the states its object's animator leaves, from the states that carry an exit notifier.</summary>
public interface IAnimatorStateExitHandler
{
    void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex);
}
