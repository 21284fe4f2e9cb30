namespace Quillfen.Match;

/// <summary>The eight neighbour directions of a board cell, and none; y points up.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}
