namespace Quillfen.Core.Synchronization.Shared;

/// <summary>A grid position: x counts columns from the left, y rows from the bottom.</summary>
/// <remarks>Stands in until the engine has an integer 2D vector of its own.</remarks>
public readonly record struct Vector2Int(int X, int Y);
