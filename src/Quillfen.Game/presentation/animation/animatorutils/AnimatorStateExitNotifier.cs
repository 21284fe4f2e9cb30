using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>Put on a state: tells the exit handlers on the animator's own object, in component order, that the state was left.</summary>
public sealed class AnimatorStateExitNotifier : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var handler in animator.SceneObject.GetComponents<IAnimatorStateExitHandler>())
        {
            handler.OnStateExit(animator, stateInfo, layerIndex);
        }
    }
}
