using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Puts its toggle into the nearest toggle group above it, again whenever it is moved under another parent.</summary>
[RequireComponent(typeof(UiToggle))]
public sealed class ParentToggleGroupFinder : BaseBehaviour
{
    protected override void OnCreate() => Find();

    protected override void OnTransformParentChanged() => Find();

    // A new parent without a group keeps the toggle's group as it was.
    private void Find()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<ToggleGroup>(includeInactive: true) is { } group
            && GetComponent<UiToggle>() is { } toggle)
        {
            toggle.Group = group;
        }
    }
}
