using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Text in the system font at any size, wrapped at words to its rectangle's width and aligned inside it.</summary>
/// <remarks>Text does not catch touches unless asked: a label on a button lets the press through to the button.</remarks>
[TemplateComponent]
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    [field: Serialized]
    public string Text { get; set; } = string.Empty;

    /// <summary>Text height in canvas units.</summary>
    [field: Serialized]
    public float FontSize { get; set; } = 32f;

    [field: Serialized]
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    [field: Serialized]
    public UiVerticalAlignment VerticalAlignment { get; set; } = UiVerticalAlignment.Middle;

    /// <summary>Breaks lines that are wider than the rectangle; without it only newlines break.</summary>
    [field: Serialized]
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a share of the usual one.</summary>
    [field: Serialized]
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The look the glyphs are drawn with; its colour tints them. None draws plain.</summary>
    [field: Serialized]
    public Material? FontMaterial { get; set; }

    /// <summary>A colour preset laid over the text's own colour; none keeps the colour alone.</summary>
    [field: Serialized]
    public Color? ColorPreset { get; set; }

    /// <summary>The lines as drawn now: wrapped to the rectangle's width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var width = Wrap && GetComponent<UiRect>() is { } rect ? rect.Rect.Width : 0f;
            return TextWrapper.Wrap(Text, FontSize, Wrap ? MathF.Max(width, float.Epsilon) : 0f, World.Text);
        }
    }

    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight => FontSize * World.Text.LineHeightFactor * LineSpacing;

    /// <summary>Height of all the lines together, in canvas units: what a layout that fits the text makes room for.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    /// <summary>Width of the widest line before wrapping, in canvas units: what a row that fits the text makes room for.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in TextWrapper.Wrap(Text, FontSize, 0f, World.Text))
            {
                widest = MathF.Max(widest, World.Text.MeasureWidth(line, FontSize));
            }

            return widest;
        }
    }

    protected internal override void DescribeGraphic(ref DrawCommand command, Rect screenArea)
    {
        var lines = Lines;
        var canvasScale = GetComponent<UiRect>()?.CanvasScale ?? 1f;
        var worldPerPixel = CanvasSpace.WorldPerPixel(World);
        // A text scaled down to nothing (a part folding away) goes with its rectangle instead of staying full size.
        var scaleY = GetComponent<UiRect>() is { } rect && rect.Rect.Height > 0f
            ? screenArea.Height / (rect.Rect.Height * canvasScale)
            : 1f;
        var pixels = canvasScale * scaleY;
        var lineHeight = LineHeight * pixels;
        var block = lines.Count * lineHeight;
        var x = Alignment switch
        {
            TextAlignment.Left => screenArea.X,
            TextAlignment.Right => screenArea.XMax,
            _ => screenArea.Center.X,
        };
        var y = VerticalAlignment switch
        {
            UiVerticalAlignment.Top => screenArea.YMax - (block / 2f),
            UiVerticalAlignment.Bottom => screenArea.Y + (block / 2f),
            _ => screenArea.Center.Y,
        };
        if (ColorPreset is { } preset)
        {
            command.Color *= preset;
        }

        if (FontMaterial is { } material)
        {
            command.Color *= material.Color;
        }

        command.Kind = DrawKind.Text;
        command.Text = pixels > 0f ? string.Join('\n', lines) : string.Empty;
        command.FontSize = FontSize * pixels * worldPerPixel;
        command.LineHeight = lineHeight * worldPerPixel;
        command.Alignment = Alignment;
        command.Position = CanvasSpace.ToWorld(World, new Vector2(x, y));
    }
}
