using System.Numerics;

namespace Quillfen.Engine.Input;

/// <summary>One finger on the screen this frame; the position is in pixels with the origin at the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
