using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The pop-over over the selected skin button: the skin's name, kept over the button while the list scrolls.</summary>
public sealed class DecorationSkinHint : BaseModelHint<CountedItem>
{
    private UiRect? _anchor;

    public override void Show(CountedItem model, Transform parentTransform, Action? shown)
    {
        ArgumentNullException.ThrowIfNull(parentTransform);
        _anchor = parentTransform.SceneObject.GetComponent<UiRect>();
        base.Show(model, parentTransform, shown);
        Follow();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Follow();
    }

    // A rectangle's place is its anchored position in the canvas, not its transform's: the pivot goes onto the button's middle.
    private void Follow()
    {
        if (_anchor is null || IsAbsent(_anchor) || GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        var rect = own.Rect;
        var pivot = rect.Min + (rect.Size * own.Pivot);
        var target = _anchor.Rect.Center;
        // The bubble stays inside the panel it belongs to, even over the first or last button.
        if (own.Parent is { } parent)
        {
            var half = Transform.Children.Select(c => c.SceneObject.GetComponent<UiRect>()?.SizeDelta.X ?? 0f).DefaultIfEmpty(0f).Max() / 2f;
            var area = parent.Rect;
            // A button scrolled away takes the bubble with it, out of sight, where it is closed.
            if (area.Width > 2f * half && target.X >= area.X && target.X <= area.XMax)
            {
                target.X = Math.Clamp(target.X, area.X + half, area.XMax - half);
            }
        }

        var offset = target - pivot;
        if (offset.LengthSquared() > 0.01f)
        {
            own.AnchoredPosition += offset;
        }
    }
}
