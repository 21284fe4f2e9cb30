namespace Quillfen.Engine.UI;

/// <summary>The way a filled image grows with its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the top; clockwise unless the origin is 1.</summary>
    Radial,
}
