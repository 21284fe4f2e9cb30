namespace Quillfen.Engine.Rendering;

/// <summary>A filled shape a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Rectangle,
    Ellipse,
    RoundedRectangle,
}
