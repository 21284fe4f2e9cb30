using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;

namespace Quillfen.Location.Isometry;

/// <summary>Hands the root-motion controller on its object the isometric object it moves: the nearest movable above.</summary>
public sealed class IsometryRootMotionInitializator : BaseBehaviour
{
    protected override void OnCreate()
    {
        if (GetComponent<RootMotionController>() is { } controller)
        {
            controller.IsometryObject = SceneObject.GetComponentInParent<IsometryMovable>(includeInactive: true)?.Transform;
        }
    }
}
