/*
 * Feeds an interpolated number to a callback on each step; both ends are given up front, so the
 * owner only matters for kills and destruction.
 */
namespace Quillfen.Engine.Tweening;

/// <summary>Hands a number going from one value to another to a setter.</summary>
public sealed class ValueTween : Tween
{
    private float _from;
    private float _to;
    private readonly Action<float> _setter;

    internal ValueTween(SceneObject? owner, float from, float to, float duration, Action<float> setter)
        : base(owner, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _from = from;
        _to = to;
        _setter = setter;
    }

    public float From => _from;

    public float To => _to;

    /// <summary>The value of the last step.</summary>
    public float Value { get; private set; }

    /// <summary>
    /// Leaves the elapsed time alone; TweenSystem.Restart rewinds afterwards, so the next step
    /// starts inside the new range.
    /// </summary>
    internal void SetRange(float from, float to)
    {
        _from = from;
        _to = to;
    }

    protected override float MeasureLength() => MathF.Abs(_to - _from);

    /// <summary>
    /// The setter is not called here; Apply calls it later in the same step.
    /// </summary>
    protected override void Begin() => Value = _from;

    protected override void Apply(float easedRatio)
    {
        // Stored first, so a setter that reads Value sees the new number.
        Value = _from + ((_to - _from) * easedRatio);
        _setter(Value);
    }
}
