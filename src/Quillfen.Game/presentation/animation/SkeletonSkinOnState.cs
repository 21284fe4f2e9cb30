using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Global.Utils;

/// <summary>Put on an animator state: entering it dresses the UI skeleton on the animator's object in a skin, drawn at once.</summary>
public sealed class SkeletonSkinOnState : StateMachineBehaviour
{
    public SkeletonSkinOnState(string skinName)
    {
        ArgumentException.ThrowIfNullOrEmpty(skinName);
        SkinName = skinName;
    }

    public string SkinName { get; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.SceneObject.GetComponent<SkeletonGraphic>() is { } graphic && graphic.SetSkin(SkinName))
        {
            graphic.ApplyNow();
        }
    }
}
