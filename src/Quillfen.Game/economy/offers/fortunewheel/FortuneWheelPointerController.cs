using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// The pointer over the wheel: each peg that passes kicks it, and it springs back at a pace that follows the wheel's
/// speed, so that it flutters while the wheel races and knocks slowly as it comes to rest.
/// </summary>
public sealed class FortuneWheelPointerController : BaseBehaviour
{
    private const float KickDepth = 0.22f;

    private float _kick;

    [field: Serialized]
    public FortuneWheelController? Controller { get; set; }

    /// <summary>Spring-back pace (kicks per second) by the wheel's speed in degrees per second.</summary>
    [field: Serialized]
    public AnimationCurve? AnimationSpeedCurve { get; set; }

    /// <summary>The pace the pointer springs back at now.</summary>
    public float AnimationSpeed { get; private set; } = 1f;

    public void Tick() => _kick = 1f;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var speed = Controller?.CurrentSpeed ?? 0f;
        AnimationSpeed = AnimationSpeedCurve?.Evaluate(speed) ?? 1f + (speed / 180f);
        _kick = Math.Max(0f, _kick - (World.Time.DeltaTime * 4f * Math.Max(0.25f, AnimationSpeed)));
        Transform.LocalScale = new Vector2(1f + (_kick * KickDepth * 0.5f), 1f - (_kick * KickDepth));
    }
}
