namespace Quillfen.Engine.Rendering;

/// <summary>How a text's glyphs are drawn beyond their font and size.</summary>
[Flags]
public enum TextStyle
{
    None = 0,
    Bold = 1,
    Italic = 2,
}
