/*
 * Gives StateEntered and StateExited the three arguments that WaitForStateEvent filters on.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Global.Utils.AnimatorUtils;

public sealed partial class AnimatorStateWatcher
{
    public delegate void StateEvent(Animator animator, AnimatorStateInfo stateInfo, int layerIndex);
}
