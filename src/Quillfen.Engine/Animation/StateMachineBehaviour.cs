namespace Quillfen.Engine.Animation;

/// <summary>Code attached to animator states: told when a layer of a running animator enters the state and when it leaves it.</summary>
/// <remarks>
/// One instance serves every animator whose controller holds the state, so it keeps no per-animator data. A layer
/// leaves its state when it moves on, when the animator stops running or gets another controller; it enters it again
/// when the animator runs again.
/// </remarks>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
