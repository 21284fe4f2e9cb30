namespace Quillfen.Engine.UI;

/// <summary>Where the lines of a <see cref="UiText"/> sit in its rectangle from top to bottom.</summary>
public enum UiVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
