using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>Sizes and colours of the debug GUI's controls, in GUI pixels.</summary>
public sealed class GuiSkin
{
    public float FontSize { get; set; } = 20f;

    /// <summary>The height of a text line as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>The height of one label row.</summary>
    public float LineHeight => FontSize * LineSpacing;

    /// <summary>
    /// The smallest share of <see cref="FontSize"/> a tab's label is shrunk to so that it fits its tab; a toolbar whose
    /// label would need less puts fewer tabs on a line.
    /// </summary>
    public float SmallestTextScale { get; set; } = 0.75f;

    /// <summary>Space between a button's text and its edges, on every side.</summary>
    public float ButtonPadding { get; set; } = 8f;

    /// <summary>The height of one button row: a text line and its padding above and below.</summary>
    public float ButtonHeight => LineHeight + (2f * ButtonPadding);

    /// <summary>Gap left below every row.</summary>
    public float Spacing { get; set; } = 4f;

    public Color TextColor { get; set; } = Color.White;

    public Color ButtonColor { get; set; } = new(0.26f, 0.28f, 0.34f);

    /// <summary>A button's colour while a finger that went down on it is held on it.</summary>
    public Color ButtonActiveColor { get; set; } = new(0.42f, 0.46f, 0.56f);

    /// <summary>A text field's colour while it has no focus.</summary>
    public Color FieldColor { get; set; } = new(0.16f, 0.17f, 0.2f);

    /// <summary>The share of its alpha a disabled control is drawn with.</summary>
    public float DisabledAlpha { get; set; } = 0.4f;

    /// <summary>The width of the bar along a scroll view's right edge, kept free of its rows.</summary>
    public float ScrollBarWidth { get; set; } = 8f;

    /// <summary>How far a finger moves on a scroll view before it scrolls it instead of pressing what it went down on.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The colour of boxes such as a window's background.</summary>
    public Color BoxColor { get; set; } = new(0.08f, 0.08f, 0.1f, 0.9f);
}
