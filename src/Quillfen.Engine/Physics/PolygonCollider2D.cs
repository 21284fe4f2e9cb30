using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Physics;

/// <summary>A touchable outline made of closed paths in its object's local space; a point inside an odd number of paths is inside.</summary>
[TemplateComponent]
public sealed class PolygonCollider2D : Component
{
    // Copied with the object: a template's outline holds for every copy of it.
    [Serialized]
    private List<Vector2[]> _paths = new();

    public int PathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_paths.Count < value)
            {
                _paths.Add(Array.Empty<Vector2>());
            }

            if (_paths.Count > value)
            {
                _paths.RemoveRange(value, _paths.Count - value);
            }
        }
    }

    /// <summary>The path's points as they stand, without a copy; valid until the path is set again.</summary>
    public ReadOnlySpan<Vector2> GetPathPoints(int index) => _paths[index];

    /// <summary>A copy of the path's points.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    /// <summary>Replaces the path's points, adding empty paths up to it when needed.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _paths.Count)
        {
            PathCount = index + 1;
        }

        _paths[index] = points.ToArray();
    }

    /// <summary>The box around every path point in world units, as the object stands now; an empty box at the object's position without points.</summary>
    public Rect Bounds
    {
        get
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            var transform = Transform;
            foreach (var path in _paths)
            {
                foreach (var point in path)
                {
                    var world = transform.TransformPoint(point);
                    low = Vector2.Min(low, world);
                    high = Vector2.Max(high, world);
                }
            }

            return low.X > high.X ? new Rect(transform.Position.X, transform.Position.Y, 0f, 0f) : Rect.FromMinMax(low, high);
        }
    }

    /// <summary>Whether a world point lies inside the outline.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        var inside = false;
        foreach (var path in _paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > local.Y) != (b.Y > local.Y)
                    && local.X < ((b.X - a.X) * (local.Y - a.Y) / (b.Y - a.Y)) + a.X)
                {
                    inside = !inside;
                }
            }
        }

        return inside;
    }
}
