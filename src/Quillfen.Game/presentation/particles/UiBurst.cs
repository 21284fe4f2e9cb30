using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>A UI burst that swells and fades over its lifetime and then takes itself away, so spawned copies never pile up.</summary>
[RequireComponent(typeof(UiGroup))]
public sealed class UiBurst : BaseBehaviour
{
    private float _age;

    [field: Serialized]
    public float Lifetime { get; set; } = 1.2f;

    [field: Serialized]
    public float StartScale { get; set; } = 0.15f;

    [field: Serialized]
    public float EndScale { get; set; } = 1.2f;

    protected override void OnEnable()
    {
        _age = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        _age += World.Time.UnscaledDeltaTime;
        var t = Lifetime > 0f ? Math.Clamp(_age / Lifetime, 0f, 1f) : 1f;
        Apply(t);
        if (t >= 1f)
        {
            Destroy(SceneObject);
        }
    }

    private void Apply(float t)
    {
        // Fast out at first, then a slow fade: a firework's shell opens at once and its sparks linger.
        var eased = 1f - ((1f - t) * (1f - t));
        var scale = StartScale + ((EndScale - StartScale) * eased);
        Transform.LocalScale = new Vector2(scale, scale);
        if (GetComponent<UiGroup>() is { } group)
        {
            group.Alpha = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
        }
    }
}
