using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Mechanics.PlacingAreas;

/// <summary>A multi-cell element that a placing area can lay out: turned and moved by its lower-left cell.</summary>
public interface IPlaceable
{
    /// <summary>The kind of element, so an area can tell its own from others.</summary>
    Type GetElementType();

    /// <summary>Lays the element with its lower-left cell at the position.</summary>
    void Place(Vector2Int gridPos);

    /// <summary>Turns the element (or back) where it lies; its bounds follow.</summary>
    void Rotate();

    /// <summary>The cells the element covers as it lies now.</summary>
    RectInt Bounds { get; }

    /// <summary>The number of cells the element covers, whichever way it lies.</summary>
    int Square { get; }
}
