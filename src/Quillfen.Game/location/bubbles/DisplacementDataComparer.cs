using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// Ranks placements: touching the followed object first, then the nearer to the preferred direction, then the earlier
/// direction of the system's list, then the shorter push (by more than the system's epsilon).
/// </summary>
public sealed class DisplacementDataComparer : IComparer<DisplacementData>
{
    private readonly BubblesPositionSystem _bubblesPositionSystem;

    public DisplacementDataComparer(BubblesPositionSystem bubblesPositionSystem)
    {
        _bubblesPositionSystem = bubblesPositionSystem ?? throw new ArgumentNullException(nameof(bubblesPositionSystem));
    }

    public Rect SnapRect { get; set; }

    public Vector2 PreferedDirection { get; set; }

    /// <summary>Negative when <paramref name="x"/> is the better placement.</summary>
    public int Compare(DisplacementData x, DisplacementData y)
    {
        var snapped = y.IsSnappedTo(SnapRect).CompareTo(x.IsSnappedTo(SnapRect));
        if (snapped != 0)
        {
            return snapped;
        }

        var angle = x.AngleBetween(PreferedDirection).CompareTo(y.AngleBetween(PreferedDirection));
        if (angle != 0)
        {
            return angle;
        }

        var order = _bubblesPositionSystem.IndexOfClosestDirection(x.Direction).CompareTo(_bubblesPositionSystem.IndexOfClosestDirection(y.Direction));
        if (order != 0)
        {
            return order;
        }

        return MathF.Abs(x.ShiftDistance - y.ShiftDistance) > BubblesPositionSystem.Epsilon ? x.ShiftDistance.CompareTo(y.ShiftDistance) : 0;
    }
}
