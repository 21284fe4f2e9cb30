using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>A parabolic leg whose first control point is fixed at an offset from the start.</summary>
public class FixedIntermediatePointMovementController : RandomParabolicMovementController
{
    [Serialized]
    private Vector2 _intermediatePointOffset;

    public Vector2 IntermediatePointOffset
    {
        get => _intermediatePointOffset;
        set => _intermediatePointOffset = value;
    }

    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end)
    {
        base.CalculatePath(start, out _, out controlPoint2, end);
        controlPoint1 = start + _intermediatePointOffset;
    }
}
