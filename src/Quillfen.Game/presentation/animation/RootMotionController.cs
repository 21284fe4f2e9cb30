using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils;

/// <summary>
/// Hands the drift that root motion gives the animated object over to the object that stands for it in isometric
/// space, and shifts a compensating transform back by the same step, once every frame after the updates: a small step
/// ends up in the isometric position instead of in the animation, a large one (a jump) is only cancelled.
/// </summary>
public sealed class RootMotionController : BaseBehaviour
{
    public const float DefaultMaxAllowedDelta = 0.01f;

    private const string LogTag = "[RootMotionController] ";

    [Serialized]
    private Transform? _isometryObject;

    [Serialized]
    private Transform? _compensator;

    [Serialized]
    private float _maxAllowedDelta = DefaultMaxAllowedDelta;

    [Serialized]
    private bool _logRouteOffset;

    /// <summary>The object that follows the drift; the location sets the nearest isometric object above this one.</summary>
    public Transform? IsometryObject
    {
        get => _isometryObject;
        set => _isometryObject = value;
    }

    /// <summary>The transform shifted back by each step; authored with the character.</summary>
    public Transform? Compensator
    {
        get => _compensator;
        set => _compensator = value;
    }

    /// <summary>The squared length of a step from which on the isometric object no longer follows.</summary>
    public float MaxAllowedDelta
    {
        get => _maxAllowedDelta;
        set => _maxAllowedDelta = value;
    }

    /// <summary>Logs each step that is too large to follow.</summary>
    public bool LogRouteOffset
    {
        get => _logRouteOffset;
        set => _logRouteOffset = value;
    }

    /// <summary>The text logged for a step too large to follow.</summary>
    public static string DescribeOffset(Vector2 step) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "Route offset delta = {0}, sqr magnitude = {1}!",
            "(" + step.X.ToString("F4", CultureInfo.InvariantCulture) + ", " + step.Y.ToString("F4", CultureInfo.InvariantCulture) + ")",
            step.LengthSquared());

    protected override void OnLateUpdate() => Compensate();

    /// <summary>One frame's hand-over; called after every per-frame update.</summary>
    public void Compensate()
    {
        if (EngineObject.IsAbsent(_compensator) || EngineObject.IsAbsent(_isometryObject))
        {
            return;
        }

        var compensator = _compensator!;
        var isometryObject = _isometryObject!;
        var step = Transform.Position - isometryObject.Position;
        if (step.LengthSquared() < _maxAllowedDelta)
        {
            isometryObject.Position = Transform.Position;
            compensator.Position -= step;
            return;
        }

        compensator.Position -= step;
        if (_logRouteOffset)
        {
            EngineLog.Info(LogTag + DescribeOffset(step), this);
        }
    }
}
