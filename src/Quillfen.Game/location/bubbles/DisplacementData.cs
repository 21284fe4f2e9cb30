using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>One way of pushing a bubble's rectangle off an obstacle: how far, which way, and where it ends up. All zero is no push.</summary>
public readonly struct DisplacementData
{
    public const float SnapAccuracy = 0.02f;

    /// <summary>The push of <paramref name="from"/> off <paramref name="to"/> along <paramref name="direction"/>, kept inside <paramref name="external"/>; all zero when they do not overlap.</summary>
    public DisplacementData(Rect from, Rect to, Vector2 direction, Rect external)
    {
        // Strict and unrounded: rectangles that only touch leave nothing to push.
        if (!(to.XMax > from.X && from.XMax > to.X && to.YMax > from.Y && from.YMax > to.Y))
        {
            this = default;
            return;
        }

        Direction = Vector2.Normalize(direction);
        ShiftDistance = MathF.Ceiling(RectUtils.GetDisplacementDistance(from, to, Direction));
        ShiftedRect = RectUtils.GetIncapsulated(RectUtils.Translate(from, Direction * ShiftDistance), external);
    }

    /// <summary>How far, in pixels.</summary>
    public float ShiftDistance { get; }

    /// <summary>Which way, a unit vector.</summary>
    public Vector2 Direction { get; }

    /// <summary>Where the rectangle ends up.</summary>
    public Rect ShiftedRect { get; }

    public bool IsEmpty => ShiftDistance == 0f && Direction == Vector2.Zero && ShiftedRect == default;

    /// <summary>Whether the shifted rectangle touches <paramref name="rect"/> edge to edge; never the zero rectangle.</summary>
    public bool IsSnappedTo(Rect rect) => rect != default && RectUtils.IsSnappedTo(ShiftedRect, rect, SnapAccuracy);

    /// <summary>The unsigned angle in degrees to <paramref name="direction"/>; 0 for no direction.</summary>
    public float AngleBetween(Vector2 direction) => direction == Vector2.Zero ? 0f : BubbleAngles.Unsigned(Direction, direction);
}
