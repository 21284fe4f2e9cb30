using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// Flies the hat along a curve that bulges above the line to its cell, in two halves split at the curve's highest
/// point: up to it, then down into the cell.
/// </summary>
public sealed class MagicHatFlightMovementController : BaseBehaviour
{
    [Serialized]
    private float _extremumOffsetCoeff = 1f;

    [Serialized]
    private int _extremumCalculationPrecision = 50;

    [Serialized]
    private float _timeByCoveringDistanceFactor = 2.3f;

    [Serialized]
    private float _timeDistanceToHeightProportion = 0.8f;

    private Vector2[] _ltFirstPath = Array.Empty<Vector2>();
    private Vector2[] _ltLastPath = Array.Empty<Vector2>();
    private float _zeroPointRatio;
    private bool _isLastPartMovement;
    private Action? _finished;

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

    public float ZeroPointRatio => _zeroPointRatio;

    public bool IsLastPartMovement => _isLastPartMovement;

    /// <summary>The whole flight's progress, 0 to 1.</summary>
    public float Progress { get; private set; }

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

    public void StartMovement(Vector2 end, float time, Action? finished)
    {
        _finished = finished;
        var start = Transform.Position;
        var middle = (start + end) / 2f;
        var distance = Vector2.Distance(start, end);
        // The bulge lies above the line to the cell; a straight drop bulges to the side.
        var direction = distance > 0f ? Vector2.Normalize(end - start) : Vector2.UnitY;
        var normal = start.X < end.X ? new Vector2(-direction.Y, direction.X) : new Vector2(direction.Y, -direction.X);
        var extremum = middle + (normal * distance * _extremumOffsetCoeff * 0.5f);
        var c1 = (start + extremum) / 2f;
        var c2 = (end + extremum) / 2f;
        _zeroPointRatio = FindZeroPointRatio(start, c1, c2, end, _extremumCalculationPrecision);
        (_ltFirstPath, _ltLastPath) = Split(start, c1, c2, end, _zeroPointRatio);

        var total = (MathF.Sqrt(distance) / Math.Max(0.01f, _timeByCoveringDistanceFactor)) + time;
        var (first, last) = SplitTime(total, _zeroPointRatio, _ltFirstPath[0].Y - _ltFirstPath[3].Y, _ltLastPath[0].Y - _ltLastPath[3].Y, _timeDistanceToHeightProportion);
        _isLastPartMovement = false;
        MoveHalf(_ltFirstPath, first, () =>
        {
            _isLastPartMovement = true;
            MoveHalf(_ltLastPath, last, Finish);
        });
    }

    private static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    // De Casteljau: the two cubic halves of the curve at t.
    private static (Vector2[] First, Vector2[] Last) Split(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var a = Vector2.Lerp(p0, p1, t);
        var b = Vector2.Lerp(p1, p2, t);
        var c = Vector2.Lerp(p2, p3, t);
        var d = Vector2.Lerp(a, b, t);
        var e = Vector2.Lerp(b, c, t);
        var f = Vector2.Lerp(d, e, t);
        return ([p0, a, d, f], [f, e, c, p3]);
    }

    private void MoveHalf(Vector2[] path, float time, Action completed)
    {
        if (time <= 0f || World is null)
        {
            // A half of no length is over at once: no tween would report it.
            Transform.Position = path[3];
            OnUpdated(1f);
            completed();
            return;
        }

        World.Tweens.MovePath(SceneObject, path, time).SetOnUpdate(OnUpdated).SetOnComplete(completed);
    }

    private void OnUpdated(float progress)
    {
        Moved?.Invoke(progress, !_isLastPartMovement);
        Progress = _isLastPartMovement ? _zeroPointRatio + ((1f - _zeroPointRatio) * progress) : _zeroPointRatio * progress;
    }

    private void Finish()
    {
        Progress = 1f;
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
    }
}
