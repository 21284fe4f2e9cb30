using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Registers an anchor of its scene under a lookup id while it is enabled.</summary>
public sealed class TransformLookupRegistrator : BaseBehaviour, IInjectable
{
    [Serialized]
    private TransformLookupId? _id;

    [Serialized]
    private Transform? _target;

    private TransformLookupContextRegistrator? _transformLookupContext;

    public TransformLookupId? Id
    {
        get => _id;
        set => _id = value;
    }

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The anchor: the target when set, else this object.</summary>
    public Transform TargetTransform => _target != null ? _target : Transform;

    public void InjectDependencies(DependencyContainer container) =>
        _transformLookupContext = container.Resolve<TransformLookupContextRegistrator>();

    protected override void OnEnable() => _transformLookupContext?.Register(this);

    protected override void OnDisable() => _transformLookupContext?.Unregister(this);
}
