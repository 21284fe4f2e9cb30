namespace Quillfen.Match.Board.Stabilization;

/// <summary>Put on animator states during which the board must stay busy; it tells the animated object's <see cref="AnimatorFieldDestabilizer"/>.</summary>
public sealed class FieldDestabilizingAnimatorState : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<AnimatorFieldDestabilizer>()?.OnDestabilizingStateEntered();

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<AnimatorFieldDestabilizer>()?.OnDestabilizingStateExited();
}
