using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// Flies the hat along a curve that bulges above the line to its cell, in two halves split at the curve's highest
/// point: up to it, then down into the cell. The control points stay inside the movement area, so a hat never leaves
/// the screen; in portrait the bulge grows with how far right the cell lies.
/// </summary>
public sealed class MagicHatFlightMovementController : MovementController, IInjectable
{
    [Serialized]
    private float _extremumOffsetCoeff = 1f;

    [Serialized]
    private int _extremumCalculationPrecision = 50;

    [Serialized]
    private float _timeByCoveringDistanceFactor = 2.3f;

    [Serialized]
    private float _timeDistanceToHeightProportion = 0.8f;

    [Serialized]
    private Easing _firstPartEasing = new(EasingType.OutSine);

    [Serialized]
    private Easing _lastPartEasing = new(EasingType.InSine);

    private MovementArea? _movementArea;
    private ScreenOrientationNotifier? _orientationNotifier;
    private Vector2[] _ltFirstPath = Array.Empty<Vector2>();
    private Vector2[] _ltLastPath = Array.Empty<Vector2>();
    private float _zeroPointRatio;
    private bool _isLastPartMovement;

    /// <summary>The progress of the current half, and whether it is the half up to the highest point.</summary>
    public event Action<float, bool>? Moved;

    public float ExtremumOffsetCoeff
    {
        get => _extremumOffsetCoeff;
        set => _extremumOffsetCoeff = value;
    }

    public float TimeByCoveringDistanceFactor
    {
        get => _timeByCoveringDistanceFactor;
        set => _timeByCoveringDistanceFactor = value;
    }

    public Easing FirstPartEasing
    {
        get => _firstPartEasing;
        set => _firstPartEasing = value ?? new Easing();
    }

    public Easing LastPartEasing
    {
        get => _lastPartEasing;
        set => _lastPartEasing = value ?? new Easing();
    }

    public float ZeroPointRatio => _zeroPointRatio;

    public bool IsLastPartMovement => _isLastPartMovement;

    /// <summary>The two halves in the path tween's order (start, end-side control, start-side control, end); copies.</summary>
    public (Vector2[] First, Vector2[] Last) Halves => ((Vector2[])_ltFirstPath.Clone(), (Vector2[])_ltLastPath.Clone());

    /// <summary>The whole flight's progress, 0 to 1.</summary>
    public float Progress { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _movementArea = container.ResolveOptional<MovementArea>();
        _orientationNotifier = container.ResolveOptional<ScreenOrientationNotifier>();
    }

    /// <summary>
    /// Splits the flight's time between the halves: by where the highest point lies, weighed against how much more the
    /// second half falls than the first rises. A first half with no height change has no such ratio; it then gets its
    /// share by the highest point's place alone.
    /// </summary>
    public static (float First, float Last) SplitTime(float total, float zeroPointRatio, float firstHeightChange, float lastHeightChange, float proportion)
    {
        var first = Math.Abs(firstHeightChange) < 1e-5f
            ? total * zeroPointRatio
            : total * ((zeroPointRatio * proportion) + (Math.Abs(lastHeightChange) / Math.Abs(firstHeightChange) * (1f - proportion)));
        first = Math.Clamp(first, 0f, total);
        return (first, total - first);
    }

    /// <summary>The ratio, sampled in steps, of the curve's highest point; the earliest of equal heights.</summary>
    public static float FindZeroPointRatio(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int precision)
    {
        var steps = Math.Max(1, precision);
        var best = 0f;
        var bestY = float.NegativeInfinity;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var y = Bezier(p0, p1, p2, p3, t).Y;
            if (y > bestY)
            {
                bestY = y;
                best = t;
            }
        }

        return best;
    }

    /// <summary>
    /// The bulge coefficient of a flight to a point <paramref name="endScreenX"/> pixels from the left: unchanged in
    /// landscape; in portrait scaled by how far across the screen the end lies.
    /// </summary>
    public static float CalculateExtremumCoefficient(ScreenOrientationNotifier.Orientation orientation, float endScreenX, float screenWidth, float coefficient) =>
        orientation == ScreenOrientationNotifier.Orientation.Landscape || screenWidth <= 0f
            ? 1f
            : endScreenX * coefficient / screenWidth;

    /// <summary>The curve's two control points (in curve order) for a flight from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static (Vector2 First, Vector2 Second) CalculateControlPoints(Vector2 start, Vector2 end, float coefficient)
    {
        var middle = (start + end) / 2f;
        var distance = Vector2.Distance(start, end);
        var direction = distance > 0f ? Vector2.Normalize(end - start) : Vector2.UnitY;
        // The cross product with world back (or forward) turns the direction a quarter to the left (or right): the
        // bulge lies above the line, and beside a straight drop.
        var normal = start.X < end.X ? new Vector2(-direction.Y, direction.X) : new Vector2(direction.Y, -direction.X);
        var extremum = middle + (normal * distance * coefficient);
        return ((start + extremum) / 2f, (end + extremum) / 2f);
    }

    protected override Tween StartMovement(Vector2 end, float time)
    {
        _extremumOffsetCoeff = CurrentCoefficient(end);
        var start = Transform.Position;
        var (c1, c2) = CalculateControlPoints(start, end, _extremumOffsetCoeff);
        _movementArea?.FitToMovementArea(ref c1);
        _movementArea?.FitToMovementArea(ref c2);
        _zeroPointRatio = FindZeroPointRatio(start, c1, c2, end, _extremumCalculationPrecision);
        (_ltFirstPath, _ltLastPath) = Split(start, c1, c2, end, _zeroPointRatio);

        var total = (MathF.Sqrt(Vector2.Distance(start, end)) / Math.Max(0.01f, _timeByCoveringDistanceFactor)) + time;
        var (first, last) = SplitTime(total, _zeroPointRatio, _ltFirstPath[0].Y - _ltFirstPath[3].Y, _ltLastPath[0].Y - _ltLastPath[3].Y, _timeDistanceToHeightProportion);
        _isLastPartMovement = false;
        Progress = 0f;
        return MoveHalf(_ltFirstPath, first, _firstPartEasing, () =>
        {
            _isLastPartMovement = true;
            MoveHalf(_ltLastPath, last, _lastPartEasing, OnLastPartCompleted);
            // The second half starts where the first ended: show it now, not a frame late.
            OnUpdated(0f, 0f);
        });
    }

    // Both halves are set up here: the base setup would finish the movement after the first.
    protected override void SetupMovement(Tween descriptor)
    {
    }

    protected override void OnUpdated(float value, float progress)
    {
        Moved?.Invoke(progress, !_isLastPartMovement);
        Progress = _isLastPartMovement ? _zeroPointRatio + ((1f - _zeroPointRatio) * progress) : _zeroPointRatio * progress;
        base.OnUpdated(value, Progress);
    }

    private float CurrentCoefficient(Vector2 end)
    {
        var orientation = _orientationNotifier?.CurrentOrientation ?? ScreenOrientationNotifier.Orientation.Landscape;
        if (orientation == ScreenOrientationNotifier.Orientation.Landscape || World?.MainCamera is not { } camera)
        {
            return CalculateExtremumCoefficient(orientation, 0f, 1f, _extremumOffsetCoeff);
        }

        return CalculateExtremumCoefficient(orientation, camera.WorldToScreenPoint(end).X, World.Screen.Width, _extremumOffsetCoeff);
    }

    private static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    // De Casteljau: the two cubic halves of the curve at t, each in the path tween's order.
    private static (Vector2[] First, Vector2[] Last) Split(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var a = Vector2.Lerp(p0, p1, t);
        var b = Vector2.Lerp(p1, p2, t);
        var c = Vector2.Lerp(p2, p3, t);
        var d = Vector2.Lerp(a, b, t);
        var e = Vector2.Lerp(b, c, t);
        var f = Vector2.Lerp(d, e, t);
        return ([p0, d, a, f], [f, c, e, p3]);
    }

    private Tween MoveHalf(Vector2[] path, float time, Easing easing, Action completed)
    {
        // A half of no time runs its single step at once: the tween completes on its first update.
        var tween = World.Tweens.MovePath(SceneObject, path, Math.Max(0f, time), IsOrientedByPath);
        if (Speed != 0f)
        {
            tween.SetSpeed(Speed);
        }

        tween.SetOnUpdate(ratio => OnUpdated(ratio, ratio));
        easing.SetupDescriptor(tween);
        tween.SetOnComplete(completed);
        return tween;
    }

    private void OnLastPartCompleted()
    {
        Progress = 1f;
        OnFinished();
    }
}
