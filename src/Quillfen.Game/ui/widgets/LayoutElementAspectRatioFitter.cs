/*
 * Derives one preferred size from the rectangle's other side and writes it to the layout element
 * on the same object. Apply does all the work; it runs on enabling, disabling, each update and
 * every change of mode or ratio, so a resized rectangle is followed.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Asks its layout for a size of one side that follows the other side by a fixed aspect ratio.</summary>
[RequireComponent(typeof(LayoutElement))]
public sealed partial class LayoutElementAspectRatioFitter : BaseBehaviour
{
    [Serialized]
    private AspectMode _aspectMode;

    [Serialized]
    private float _aspectRatio = 1f;

    public AspectMode Mode
    {
        get => _aspectMode;
        set
        {
            _aspectMode = value;
            Apply();
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = value;
            Apply();
        }
    }

    /// <summary>Sets the layout element's preferred sizes from the rectangle's current size.</summary>
    public void Apply()
    {
        if (GetComponent<LayoutElement>() is not { } element || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var size = rect.Rect.Size;
        // The mode None matches no case, so the preferred sizes keep their last values.
        switch (_aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                element.PreferredWidth = -1f;
                // The ratio is the driven side over the driving one: a width of 200 at 0.5 asks
                // for a height of 100.
                element.PreferredHeight = size.X * _aspectRatio;
                break;
            case AspectMode.HeightControlsWidth:
                element.PreferredHeight = -1f;
                // Multiplied here too, so a height of 200 at 0.5 asks for a width of 100.
                element.PreferredWidth = size.Y * _aspectRatio;
                break;
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    protected override void OnUpdate() => Apply();
}
