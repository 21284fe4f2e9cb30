namespace Quillfen.Engine.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A rectangle of a texture.</summary>
    Sprite,
    /// <summary>A filled rectangle.</summary>
    Rectangle,
    /// <summary>A filled ellipse as wide and high as the size.</summary>
    Ellipse,
    /// <summary>A line of text.</summary>
    Text,
    /// <summary>A rectangle with rounded corners, filled or outlined.</summary>
    RoundedRectangle,
    /// <summary>A grid of tiles drawn as one.</summary>
    TileMap,
    /// <summary>A filled triangle pointing up.</summary>
    Triangle,
    /// <summary>A filled square standing on a corner.</summary>
    Diamond,
    /// <summary>A filled regular hexagon.</summary>
    Hexagon,
    /// <summary>A filled five-pointed star pointing up.</summary>
    Star,
    /// <summary>A sprite in nine pieces whose corners keep their size (<see cref="DrawCommand.SliceBorder"/>).</summary>
    SlicedSprite,
    /// <summary>Coloured triangles of a <see cref="Rendering.Mesh"/>, in the command's object space; textured by the sprite when one is set.</summary>
    Mesh,
    /// <summary>A triangle strip through the vertices of a <see cref="Rendering.Mesh"/>, in the command's object space.</summary>
    TriangleStrip,
    /// <summary>The live particles of one emitter, as coloured quads or circles (textured when a sprite is set).</summary>
    Particles,
    /// <summary>Textured, coloured triangles of a skeleton (<see cref="DrawCommand.SkeletonMesh"/>).</summary>
    SkeletonMesh,
}
