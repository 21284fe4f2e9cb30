using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>An orthographic camera looking at the world from its object's position.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the visible height in world units.</summary>
    [field: Serialized]
    public float OrthographicSize { get; set; } = 5f;

    [field: Serialized]
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>The sorting layers this camera draws; empty draws them all.</summary>
    [field: Serialized]
    public List<string> SortingLayerMask { get; set; } = new();

    internal long EnableSequence;

    /// <summary>Whether renderers of that sorting layer are drawn through this camera.</summary>
    public bool Sees(string sortingLayer) => SortingLayerMask.Count == 0 || SortingLayerMask.Contains(sortingLayer, StringComparer.Ordinal);
    /// <summary>What the camera shows of the world now, in world units.</summary>
    public Rect ViewRect
    {
        get
        {
            var screen = World.Screen;
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * screen.Width / Math.Max(1, screen.Height);
            var center = Transform.Position;
            return new Rect(center.X - halfWidth, center.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    /// <summary>Whether any part of a world box lies in the camera's view; a box only touching its edge is not seen.</summary>
    public bool Sees(Rect bounds)
    {
        var view = ViewRect;
        return bounds.X < view.XMax && bounds.XMax > view.X && bounds.Y < view.YMax && bounds.YMax > view.Y;
    }

    /// <summary>World units per screen pixel for the given screen height.</summary>
    public float UnitsPerPixel(int screenHeight) => (OrthographicSize * 2f) / Math.Max(1, screenHeight);

    /// <summary>Screen pixel (origin bottom-left) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var screen = World.Screen;
        var scale = 1f / UnitsPerPixel(screen.Height);
        var offset = (world - Transform.Position) * scale;
        return new Vector2((screen.Width / 2f) + offset.X, (screen.Height / 2f) + offset.Y);
    }

    /// <summary>World point under a screen pixel (origin bottom-left).</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var unit = UnitsPerPixel(screen.Height);
        var offset = new Vector2(screenPoint.X - (screen.Width / 2f), screenPoint.Y - (screen.Height / 2f)) * unit;
        return Transform.Position + offset;
    }
}
