using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Makes an object of its scene known to other scenes under a mirror id, while its scene is initialised.</summary>
/// <remarks>
/// A copy kept in a scene only while authoring carries the flow <see cref="MirrorFlow.Mirror"/>: building the scene
/// removes it, and one that still reaches <see cref="Init"/> is reported and never registered.
/// </remarks>
[TemplateComponent]
public sealed class MirrorObject : BaseBehaviour, IInjectable, IInitable, IDisposable, IObjectLifetimeOrderProvider, IBuildPreprocessor
{
    public enum MirrorFlow
    {
        Instance = 0,
        Mirror = 1,
    }

    [Serialized]
    [MirrorId]
    private string _instanceId = MirrorObjectsIdentifiersAsset.NotSetIdentifier;

    private MirrorObjectsRegistrator? _registrator;

    /// <summary>What the other side receives: a component or a scene object.</summary>
    [field: Serialized]
    public EngineObject? MirroredObject { get; set; }

    [field: Serialized]
    public MirrorFlow Flow { get; set; } = MirrorFlow.Mirror;

    /// <summary>The mirror id it registers under; it hides the engine's numeric object id, still there as <see cref="EngineObject.InstanceId"/>.</summary>
    public new string InstanceId
    {
        get => _instanceId;
        set => _instanceId = value ?? MirrorObjectsIdentifiersAsset.NotSetIdentifier;
    }

    // Mirror objects register before every object of the default order initialises.
    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.Mirror;

    public void InjectDependencies(DependencyContainer container) =>
        _registrator = container.Resolve<MirrorObjectsRegistrator>();

    public void Init()
    {
        if (Flow == MirrorFlow.Mirror)
        {
            EngineLog.Error("[PROGRAMMERS] Mirror object was not destroyed!", SceneObject);
            return;
        }

        ConstructInstance();
    }

    /// <summary>Registers this object as the instance of its id.</summary>
    public void ConstructInstance()
    {
        if (_instanceId == MirrorObjectsIdentifiersAsset.NotSetIdentifier)
        {
            EngineLog.Warning("[DESIGNERS] Mirror id is not set for object " + SceneObject.Name, SceneObject);
            return;
        }

        _registrator?.Register(this);
    }

    public void Dispose() => _registrator?.UnRegister(this);

    /// <summary>Removes an authoring placeholder from the scene being built.</summary>
    /// <remarks>Templates live in no scene and are left alone: their copies meet the check in <see cref="Init"/>.</remarks>
    public void PreprocessBeforeBuild()
    {
        if (Flow == MirrorFlow.Mirror && SceneObject.Scene is not null)
        {
            DestroyImmediate(SceneObject);
        }
    }
}
