using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>
/// Sizes and colours of the debug GUI's controls, in GUI pixels: one named style per kind of control, which the
/// control reads when it is drawn, and the colours and gaps all controls share.
/// </summary>
public sealed class GuiSkin
{
    private const float DefaultFontSize = 20f;
    private const float DefaultPadding = 8f;
    private const float DefaultBarWidth = 8f;
    private readonly GuiStyle[] _styles;

    public GuiSkin()
    {
        Label = new GuiStyle("label") { FontSize = DefaultFontSize };
        Button = new GuiStyle("button") { FontSize = DefaultFontSize, Alignment = TextAlignment.Center, Padding = GuiOffset.All(DefaultPadding) };
        TextField = new GuiStyle("textfield") { FontSize = DefaultFontSize, Padding = GuiOffset.All(DefaultPadding) };
        TextArea = new GuiStyle("textarea") { FontSize = DefaultFontSize, Padding = GuiOffset.All(DefaultPadding) };
        Toggle = new GuiStyle("toggle") { FontSize = DefaultFontSize, Alignment = TextAlignment.Center, Padding = GuiOffset.All(DefaultPadding) };
        VerticalScrollbar = new GuiStyle("verticalscrollbar") { FixedWidth = DefaultBarWidth };
        VerticalScrollbarThumb = new GuiStyle("verticalscrollbarthumb") { FixedWidth = DefaultBarWidth };
        HorizontalScrollbar = new GuiStyle("horizontalscrollbar") { FixedHeight = DefaultBarWidth };
        HorizontalScrollbarThumb = new GuiStyle("horizontalscrollbarthumb") { FixedHeight = DefaultBarWidth };
        Window = new GuiStyle("window") { FontSize = DefaultFontSize, Padding = GuiOffset.All(DefaultPadding) };
        Box = new GuiStyle("box") { FontSize = DefaultFontSize, Alignment = TextAlignment.Center };
        _styles =
        [
            Label, Button, TextField, TextArea, Toggle, VerticalScrollbar, VerticalScrollbarThumb, HorizontalScrollbar,
            HorizontalScrollbarThumb, Window, Box,
        ];
    }

    /// <summary>A copy of <paramref name="other"/>: its own copies of every style, and the same sizes and colours.</summary>
    public GuiSkin(GuiSkin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Label = new GuiStyle(other.Label);
        Button = new GuiStyle(other.Button);
        TextField = new GuiStyle(other.TextField);
        TextArea = new GuiStyle(other.TextArea);
        Toggle = new GuiStyle(other.Toggle);
        VerticalScrollbar = new GuiStyle(other.VerticalScrollbar);
        VerticalScrollbarThumb = new GuiStyle(other.VerticalScrollbarThumb);
        HorizontalScrollbar = new GuiStyle(other.HorizontalScrollbar);
        HorizontalScrollbarThumb = new GuiStyle(other.HorizontalScrollbarThumb);
        Window = new GuiStyle(other.Window);
        Box = new GuiStyle(other.Box);
        _styles =
        [
            Label, Button, TextField, TextArea, Toggle, VerticalScrollbar, VerticalScrollbarThumb, HorizontalScrollbar,
            HorizontalScrollbarThumb, Window, Box,
        ];
        LineSpacing = other.LineSpacing;
        SmallestTextScale = other.SmallestTextScale;
        Spacing = other.Spacing;
        TextColor = other.TextColor;
        ButtonColor = other.ButtonColor;
        ButtonActiveColor = other.ButtonActiveColor;
        FieldColor = other.FieldColor;
        DisabledAlpha = other.DisabledAlpha;
        DragThreshold = other.DragThreshold;
        BoxColor = other.BoxColor;
        AreaColor = other.AreaColor;
    }

    public GuiStyle Label { get; }

    public GuiStyle Button { get; }

    public GuiStyle TextField { get; }

    /// <summary>Multi-line text, and the background of groups drawn as one block.</summary>
    public GuiStyle TextArea { get; }

    public GuiStyle Toggle { get; }

    /// <summary>The bar along a scroll view's right edge; its fixed width is kept free of the view's rows.</summary>
    public GuiStyle VerticalScrollbar { get; }

    public GuiStyle VerticalScrollbarThumb { get; }

    public GuiStyle HorizontalScrollbar { get; }

    public GuiStyle HorizontalScrollbarThumb { get; }

    /// <summary>A window's frame; its padding is kept free around the window's content.</summary>
    public GuiStyle Window { get; }

    public GuiStyle Box { get; }

    /// <summary>Every style of the skin.</summary>
    public IReadOnlyList<GuiStyle> Styles => _styles;

    /// <summary>
    /// The label style's font size; setting it sets the font size of every style that draws text (label, button,
    /// text field, text area and toggle).
    /// </summary>
    public float FontSize
    {
        get => Label.FontSize;
        set
        {
            foreach (var style in TextStyles)
            {
                style.FontSize = value;
            }
        }
    }

    /// <summary>The height of a text line as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;

    /// <summary>The height of one label row.</summary>
    public float LineHeight => LineHeightOf(Label);

    /// <summary>
    /// The smallest share of <see cref="FontSize"/> a tab's label is shrunk to so that it fits its tab; a toolbar whose
    /// label would need less puts fewer tabs on a line.
    /// </summary>
    public float SmallestTextScale { get; set; } = 0.75f;

    /// <summary>The button style's padding, the same on every side.</summary>
    public float ButtonPadding
    {
        get => Button.Padding.Top;
        set => Button.Padding = GuiOffset.All(value);
    }

    /// <summary>The height of one button row: a text line and its padding above and below.</summary>
    public float ButtonHeight => HeightOf(Button);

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

    /// <summary>The vertical scrollbar's fixed width (its thumb's too), kept free of a scroll view's rows.</summary>
    public float ScrollBarWidth
    {
        get => VerticalScrollbar.FixedWidth;
        set
        {
            VerticalScrollbar.FixedWidth = value;
            VerticalScrollbarThumb.FixedWidth = value;
        }
    }

    /// <summary>How far a finger moves on a scroll view before it scrolls it instead of pressing what it went down on.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The colour of boxes such as a window's background.</summary>
    public Color BoxColor { get; set; } = new(0.08f, 0.08f, 0.1f, 0.9f);

    /// <summary>A group drawn as one block behind its rows, such as a text area's background.</summary>
    public Color AreaColor { get; set; } = new(0.12f, 0.12f, 0.15f, 0.9f);

    private IEnumerable<GuiStyle> TextStyles => [Label, Button, TextField, TextArea, Toggle];

    /// <summary>The style of this name; an error names one the skin does not have.</summary>
    public GuiStyle GetStyle(string name)
    {
        foreach (var style in _styles)
        {
            if (string.Equals(style.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return style;
            }
        }

        throw new KeyNotFoundException("[DebugGui] The skin has no style named '" + name + "'.");
    }

    /// <summary>The height of one text line in the style's font.</summary>
    public float LineHeightOf(GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return style.FontSize * LineSpacing;
    }

    /// <summary>How tall a one-line control of the style is: its fixed height, else a line and its padding.</summary>
    public float HeightOf(GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        return style.FixedHeight > 0f ? style.FixedHeight : LineHeightOf(style) + style.Padding.Vertical;
    }
}
