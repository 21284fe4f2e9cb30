using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.UI;

/// <summary>One piece of an image: where it goes, and which part of the sprite it shows as fractions of the sprite (y up).</summary>
public readonly record struct UiQuad(Rect Destination, Rect Source);
