using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>Put on a state: tells the enter handlers on the animator's own object, in component order, that the state was entered.</summary>
public sealed class AnimatorStateEnterNotifier : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var handler in animator.SceneObject.GetComponents<IAnimatorStateEnterHandler>())
        {
            handler.OnStateEnter(animator, stateInfo, layerIndex);
        }
    }
}
