namespace Quillfen.Engine.UI;

/// <summary>How a <see cref="UiImage"/> fills its rectangle.</summary>
public enum UiImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: the corners keep their size, the edges stretch along, the middle both ways.</summary>
    Sliced,

    /// <summary>Only a share of the rectangle, by <see cref="UiImage.FillAmount"/>, along <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}
