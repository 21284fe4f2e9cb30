namespace Quillfen.Engine.UI;

/// <summary>The direction a layout places its children in.</summary>
public enum LayoutAxis
{
    Horizontal,
    Vertical,
}
