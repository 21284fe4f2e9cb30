namespace Quillfen.Engine.Rendering;

/// <summary>Horizontal alignment of a text around its anchor.</summary>
public enum TextAlignment
{
    /// <summary>The text starts at its anchor.</summary>
    Left,
    /// <summary>The text is centred on its anchor.</summary>
    Center,
    /// <summary>The text ends at its anchor.</summary>
    Right,
}
