using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Scales its targets from a start to a finish scale along the flight, times a curve of the progress.</summary>
public sealed class MovementSequenceScaler : MovementSequenceVisualization<Transform>
{
    [Serialized]
    private Vector2 _startLocalScale = Vector2.One;

    [Serialized]
    private Vector2 _finishLocalScale = Vector2.One;

    [Serialized]
    private AnimationCurve? _curve;

    public Vector2 StartLocalScale
    {
        get => _startLocalScale;
        set => _startLocalScale = value;
    }

    public Vector2 FinishLocalScale
    {
        get => _finishLocalScale;
        set => _finishLocalScale = value;
    }

    /// <summary>A factor over the progress; none is 1 everywhere.</summary>
    public AnimationCurve? Curve
    {
        get => _curve;
        set => _curve = value;
    }

    protected override void InitializeVisualization(MovementSequence sequence)
    {
    }

    protected override void UpdateVisulization(MovementSequence sequence, float ratio)
    {
        var scale = Vector2.Lerp(_startLocalScale, _finishLocalScale, ratio) * (_curve?.Evaluate(ratio) ?? 1f);
        foreach (var target in Targets)
        {
            target.LocalScale = scale;
        }
    }
}
