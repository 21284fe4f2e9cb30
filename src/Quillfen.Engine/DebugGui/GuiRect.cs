using System.Numerics;

namespace Quillfen.Engine.DebugGui;

/// <summary>A rectangle in GUI pixels: the origin is the screen's top-left corner and y points down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>True when the point lies inside; the right and bottom edges belong to the next rectangle.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
