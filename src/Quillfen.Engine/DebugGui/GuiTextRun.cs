using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.DebugGui;

/// <summary>A piece of a rich label drawn in one colour, size and style.</summary>
public readonly record struct GuiTextRun(string Text, Color Color, float Size, TextStyle Style);
