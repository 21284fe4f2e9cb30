namespace Quillfen.Location.Bubbles;

/// <summary>A bubble of a character's speech, its text localised.</summary>
public sealed class TextBubbleHint : BaseBubbleHint<TextBubbleArgs, string>
{
}
