using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>One visible character of a laid-out text: the character, where it stands in the source text, and its centre.</summary>
/// <param name="Character">The character as drawn.</param>
/// <param name="SourceIndex">Its index in the text as written, markup included.</param>
/// <param name="Center">Its centre in canvas units, relative to the centre of the text's rectangle.</param>
/// <param name="Width">Its advance in canvas units.</param>
public readonly record struct UiTextGlyph(char Character, int SourceIndex, Vector2 Center, float Width);
