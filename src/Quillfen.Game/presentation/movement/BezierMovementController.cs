using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>A curved leg whose control points sit at fixed offsets from its ends, each axis optionally flipped to point away from the other end.</summary>
public partial class BezierMovementController : PathMovementController
{
    [Serialized]
    private Vector2 _startControlPointOffset;

    [Serialized]
    private FlipToggles _autoFlipStartOffset;

    [Serialized]
    private Vector2 _endControlPointOffset;

    [Serialized]
    private FlipToggles _autoFlipEndOffset;

    public Vector2 StartControlPointOffset
    {
        get => _startControlPointOffset;
        set => _startControlPointOffset = value;
    }

    public FlipToggles AutoFlipStartOffset
    {
        get => _autoFlipStartOffset;
        set => _autoFlipStartOffset = value;
    }

    public Vector2 EndControlPointOffset
    {
        get => _endControlPointOffset;
        set => _endControlPointOffset = value;
    }

    public FlipToggles AutoFlipEndOffset
    {
        get => _autoFlipEndOffset;
        set => _autoFlipEndOffset = value;
    }

    /// <summary>Both control points of a leg from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void ControlPoints(Vector2 start, Vector2 end, out Vector2 controlPoint1, out Vector2 controlPoint2) =>
        CalculatePath(start, out controlPoint1, out controlPoint2, end);

    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end)
    {
        controlPoint1 = start + Offset(_autoFlipStartOffset, start, end, _startControlPointOffset);
        controlPoint2 = end + Offset(_autoFlipEndOffset, end, start, _endControlPointOffset);
    }

    // A flipped axis takes the sign of from − to, zero counting as plus.
    private static Vector2 Offset(FlipToggles toggles, Vector2 from, Vector2 to, Vector2 offset) => new(
        toggles.X ? offset.X * Sign(from.X - to.X) : offset.X,
        toggles.Y ? offset.Y * Sign(from.Y - to.Y) : offset.Y);

    private static float Sign(float value) => value < 0f ? -1f : 1f;
}
