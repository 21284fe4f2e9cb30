namespace Quillfen.Engine.Tweening;

/// <summary>Turns an object's local rotation, in degrees, the way the numbers go (no shortest-arc wrap).</summary>
public sealed class RotateTween : Tween
{
    private readonly float _to;
    private float _from;

    internal RotateTween(SceneObject target, float to, float duration)
        : base(target, duration) => _to = to;

    protected override float MeasureLength() => MathF.Abs(_to - _from);

    protected override void Begin() => _from = Target!.Transform.LocalRotation;

    protected override void Apply(float easedRatio) => Target!.Transform.LocalRotation = _from + ((_to - _from) * easedRatio);
}
