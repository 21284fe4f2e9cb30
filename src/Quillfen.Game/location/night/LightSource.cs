using System.Numerics;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Night;

/// <summary>A light of the location at night: a lit circle around its object, with a fading ring at its edge.</summary>
[TemplateComponent]
public sealed class LightSource : BaseBehaviour, IInjectable
{
    [Serialized]
    private float _radius = 1.5f;

    [Serialized]
    private float _fadingLength = 0.5f;

    [Serialized]
    private string _enabledParameterName = "IsEnabled";

    [Serialized]
    private string _normalizedTimeParameterName = "NormalizedTime";

    [Serialized]
    private bool _isEnabled = true;

    private NightSystem? _nightSystem;
    private Animator? _animator;

    /// <summary>Where the light stands in the world; the drawn plane is z = 0.</summary>
    public Vector3 Position => new(Transform.Position, 0f);

    /// <summary>The lit circle's radius in world units, its fading ring included.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>The width of the ring at the circle's edge over which the light fades out.</summary>
    public float FadingLength
    {
        get => _fadingLength;
        set => _fadingLength = value;
    }

    public string EnabledParameterName
    {
        get => _enabledParameterName;
        set => _enabledParameterName = value;
    }

    public string NormalizedTimeParameterName
    {
        get => _normalizedTimeParameterName;
        set => _normalizedTimeParameterName = value;
    }

    /// <summary>Whether the night system gives this light to the shaders; set by what is authored with the scene.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    /// <summary>The square the lit circle covers on the drawn plane.</summary>
    public AxisAlignedBox Bounds => new(Position, new Vector3(2f * _radius, 2f * _radius, 0f));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _nightSystem = container.ResolveOptional<NightSystem>();
    }

    /// <summary>Tells the light's animator whether it is on and how far its switching has come; without one, nothing.</summary>
    public void SetEnabled(bool isEnabled, float normalizedStateProgress)
    {
        if (_animator is null || _animator.IsDestroyed)
        {
            return;
        }

        _animator.SetBool(_enabledParameterName, isEnabled);
        _animator.SetFloat(_normalizedTimeParameterName, normalizedStateProgress);
    }

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _nightSystem?.RegisterEffectHandler(this);
    }

    protected override void OnDestroy() => _nightSystem?.UnregisterEffectHandler(this);
}
