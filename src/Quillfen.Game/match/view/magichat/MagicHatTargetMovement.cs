using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// The path of a hit chip flying into the hat: up out of its cell first, then into the hat's top, over it when the
/// hat is below the chip, never above the screen's top edge.
/// </summary>
public sealed class MagicHatTargetMovement : PathMovementController, IInjectable
{
    [Serialized]
    private float _hatControlPointAmplitude = 15f;

    [Serialized]
    private float _chipControlPointAmplitude = 5f;

    [Serialized]
    private float _chipControlPointRoundingAngle = 90f;

    [Serialized]
    private bool _switchControlPoints;

    private MovementArea? _movementArea;
    private ScreenController? _screen;

    public float HatControlPointAmplitude { get => _hatControlPointAmplitude; set => _hatControlPointAmplitude = value; }

    public float ChipControlPointAmplitude { get => _chipControlPointAmplitude; set => _chipControlPointAmplitude = value; }

    /// <summary>Kept with the template; the path does not depend on it.</summary>
    public float ChipControlPointRoundingAngle { get => _chipControlPointRoundingAngle; set => _chipControlPointRoundingAngle = value; }

    public bool SwitchControlPoints { get => _switchControlPoints; set => _switchControlPoints = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _movementArea = container.ResolveOptional<MovementArea>();
        _screen = container.ResolveOptional<ScreenController>();
    }

    /// <summary>The two control points of the flight from the chip to the hat's top, given the screen's top edge in world y.</summary>
    public (Vector2 ControlPoint1, Vector2 ControlPoint2) CalculateControlPoints(Vector2 start, Vector2 end, float? screenTop)
    {
        var controlPoint1 = start + (Vector2.UnitY * _chipControlPointAmplitude);
        var controlPoint2 = end;
        if (end.Y <= start.Y || _switchControlPoints)
        {
            controlPoint2 = end + (Vector2.UnitY * _hatControlPointAmplitude);
        }

        if (screenTop is { } top && controlPoint2.Y > top)
        {
            controlPoint2.Y = top;
        }

        _movementArea?.FitToMovementArea(ref controlPoint1);
        _movementArea?.FitToMovementArea(ref controlPoint2);
        return (controlPoint1, controlPoint2);
    }

    protected override void CalculatePath(Vector2 start, out Vector2 controlPoint1, out Vector2 controlPoint2, Vector2 end) =>
        (controlPoint1, controlPoint2) = CalculateControlPoints(start, end, ScreenTop());

    private float? ScreenTop()
    {
        if (World.MainCamera is not { } camera)
        {
            return null;
        }

        var height = _screen?.Height ?? World.Screen.Height;
        return camera.ScreenToWorldPoint(new Vector2(0f, height)).Y;
    }
}
