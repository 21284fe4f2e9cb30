using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws one line of text, vertically centred on its object.</summary>
[TemplateComponent]
public sealed class TextRenderer : Renderer
{
    [field: Serialized]
    public string Text { get; set; } = string.Empty;

    /// <summary>Text height in world units.</summary>
    [field: Serialized]
    public float FontSize { get; set; } = 0.5f;

    [field: Serialized]
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.Text;
        command.Text = Text;
        command.FontSize = FontSize;
        command.Alignment = Alignment;
        command.Pivot = new Vector2(0.5f, 0.5f);
    }
}
