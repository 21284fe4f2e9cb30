namespace Quillfen.Engine.Rendering;

/// <summary>How a renderer is cut by the sprite masks whose sorting range it falls in.</summary>
public enum SpriteMaskInteraction
{
    None,

    /// <summary>Drawn only inside the mask.</summary>
    VisibleInsideMask,
}
