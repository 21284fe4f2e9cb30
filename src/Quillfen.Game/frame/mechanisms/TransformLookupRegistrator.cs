using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Registers an anchor of its scene under a lookup id while it is enabled.</summary>
public sealed class TransformLookupRegistrator : BaseBehaviour, IInjectable
{
    private TransformLookupContextRegistrator? _transformLookupContext;

    [field: Serialized]
    public TransformLookupId? Id { get; set; }

    [field: Serialized]
    public Transform? Target { get; set; }

    /// <summary>The anchor: the target when set, else this object.</summary>
    public Transform TargetTransform => Target != null ? Target : Transform;

    // A scene without a lookup context of its own may carry one above the anchor, as a popup's counter does.
    public void InjectDependencies(DependencyContainer container) =>
        _transformLookupContext = container.ResolveOptional<TransformLookupContextRegistrator?>()
            ?? SceneObject.GetComponentInParent<TransformLookupContextRegistrator>(includeInactive: true)
            ?? container.Resolve<TransformLookupContextRegistrator>();

    protected override void OnEnable() => _transformLookupContext?.Register(this);

    protected override void OnDisable() => _transformLookupContext?.Unregister(this);
}
