namespace Quillfen.Engine.Rendering;

/// <summary>Horizontal alignment of a text around its anchor.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
