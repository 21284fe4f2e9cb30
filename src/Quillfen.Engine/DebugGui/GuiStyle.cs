using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// How one kind of control is drawn: its font size, font style and text alignment, the space kept free inside its
/// edges, and a fixed width or height where it has one (0 for none). A style made from another is its copy, so a
/// caller can change the copy for one control without touching the skin.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>A copy of <paramref name="other"/>, under the same name.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        Padding = other.Padding;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        WordWrap = other.WordWrap;
    }

    /// <summary>The name the skin knows the style by.</summary>
    public string Name { get; }

    public float FontSize { get; set; } = 20f;

    public TextStyle FontStyle { get; set; } = TextStyle.None;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Space between the text and the control's edges.</summary>
    public GuiOffset Padding { get; set; }

    /// <summary>The control's width whatever its text; 0 lets the layout decide.</summary>
    public float FixedWidth { get; set; }

    /// <summary>The control's height whatever its text; 0 makes it a text line and its padding high.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Whether a button's text wider than the button goes on over more lines, the button growing with them.</summary>
    public bool WordWrap { get; set; }
}
