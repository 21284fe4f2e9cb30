/*
 * Names which side of the rectangle drives the other, if either.
 */
namespace Quillfen.Global.UI.Widgets;

public sealed partial class LayoutElementAspectRatioFitter
{
    public enum AspectMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
    }
}
