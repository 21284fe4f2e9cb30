namespace Quillfen.Engine.Rendering;

/// <summary>A filled shape a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Rectangle,
    Ellipse,

    /// <summary>A rectangle with rounded corners.</summary>
    RoundedRectangle,

    /// <summary>A triangle pointing up, inscribed in the size.</summary>
    Triangle,

    /// <summary>A square standing on a corner.</summary>
    Diamond,

    Hexagon,

    /// <summary>A five-pointed star pointing up.</summary>
    Star,
}
