using Quillfen.Engine.Animation;

namespace Quillfen.Global.Utils;

/// <summary>Put on an animator state: entering it shows the named child of the animator's object and hides its siblings.</summary>
public sealed class ActiveChildOnState : StateMachineBehaviour
{
    public ActiveChildOnState(string? childName) => ChildName = childName;

    /// <summary>The child to show; none hides every child.</summary>
    public string? ChildName { get; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var parent = animator.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            child.SetActive(child.Name == ChildName);
        }
    }
}
