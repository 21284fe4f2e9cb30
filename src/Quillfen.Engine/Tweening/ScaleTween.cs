/*
 * Blends both scale axes together, from the scale read when the delay has run out to a fixed end.
 */
using System.Numerics;

namespace Quillfen.Engine.Tweening;

/// <summary>Changes an object's local scale.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Vector2 _to;
    private Vector2 _from;

    internal ScaleTween(SceneObject target, Vector2 to, float duration)
        : base(target, duration) => _to = to;

    /// <summary>
    /// From (1, 1) to (4, 5) is 5 units, so a speed of 10 takes 0.5 seconds.
    /// </summary>
    protected override float MeasureLength() => Vector2.Distance(_from, _to);

    protected override void Begin() => _from = Target!.Transform.LocalScale;

    protected override void Apply(float easedRatio) => Target!.Transform.LocalScale = Vector2.Lerp(_from, _to, easedRatio);
}
