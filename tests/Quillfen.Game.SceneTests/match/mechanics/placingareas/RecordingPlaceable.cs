/*
 * Stands in for a placed element and logs its placements and turns by name in call order, so a
 * test can compare the sequence it went through.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Mathematics;
using Quillfen.Match.Mechanics.PlacingAreas;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Placingareas;

/// <summary>A width×height element that records where it was placed and how often it was turned.</summary>
public sealed class RecordingPlaceable(string name, int width, int height) : IPlaceable
{
    private Vector2Int _position;

    public bool IsRotated { get; private set; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Turning swaps the sides but keeps the same corner: a 3×1 element at (2, 0) covers 1×3 from
    /// (2, 0) once turned.
    /// </summary>
    public RectInt Bounds => IsRotated ? new RectInt(_position.X, _position.Y, height, width) : new RectInt(_position.X, _position.Y, width, height);

    public int Square => width * height;

    public Type GetElementType() => typeof(RecordingPlaceable);

    public void Place(Vector2Int gridPos)
    {
        _position = gridPos;
        Calls.Add(name + " at " + gridPos.X + "," + gridPos.Y);
    }

    public void Rotate()
    {
        IsRotated = !IsRotated;
        Calls.Add(name + " turned");
    }
}
