using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Presentation.Particles;

/// <summary>
/// Loads a template from the bundles and keeps one copy of it below itself while anybody holds a handle: itself while
/// enabled, code that called <see cref="Load"/>, and mirror requests. The last handle let go removes the copy.
/// </summary>
/// <remarks>
/// A hub for what lies below it: an outer hub asks the spawner, and the spawner loads what the copy itself needs.
/// </remarks>
public partial class BundledPrefabSpawner : BaseBehaviour, IResourceLoaderHub, IMirrorInstanceLoader, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private BundledGameObjectRef _prefabRef = new();

    [Serialized]
    private string _prefabName = string.Empty;

    [Serialized]
    private List<string> _mirrorInstanceIds = new();

    [Serialized]
    private bool _disposeOnDisable = true;

    [Serialized]
    private bool _autoPreload = true;

    private AssetManager? _assetManager;
    private Instantiator? _instantiator;
    private MirrorObjectsRegistrator? _mirrorRegistrator;
    private AssetHandleHolder<SceneObject>? _prefabHandleHolder;
    private IResourceHandle? _prefabHandle;
    private IResourceHandle? _prefabPreloadHandle;
    private ResourceLoaderHub? _resourceLoaderHub;

    public BundledGameObjectRef PrefabRef
    {
        get => _prefabRef;
        set => _prefabRef = value ?? new BundledGameObjectRef();
    }

    /// <summary>The copy's name; empty gives it the template's name.</summary>
    public string PrefabName
    {
        get => _prefabName;
        set => _prefabName = value ?? string.Empty;
    }

    /// <summary>The mirror ids under which the spawner loads on request.</summary>
    public List<string> MirrorInstanceIds => _mirrorInstanceIds;

    /// <summary>Whether disabling gives back the spawner's own hold.</summary>
    public bool DisposeOnDisable
    {
        get => _disposeOnDisable;
        set => _disposeOnDisable = value;
    }

    /// <summary>Whether enabling loads.</summary>
    public bool AutoPreload
    {
        get => _autoPreload;
        set => _autoPreload = value;
    }

    /// <summary>The copy, from the moment it is made until the last handle is let go.</summary>
    public SceneObject? SpawnedGameObject { get; private set; }

    public virtual PreloadStage Stage => PreloadStage.Default;

    protected virtual bool CanBeSpawned => _autoPreload;

    private bool IsInitialized => _resourceLoaderHub is not null;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.Resolve<AssetManager>();
        _instantiator = container.Resolve<Instantiator>();
        _mirrorRegistrator = _mirrorInstanceIds.Count > 0 ? container.Resolve<MirrorObjectsRegistrator>() : container.ResolveOptional<MirrorObjectsRegistrator>();
    }

    public virtual void Init()
    {
        _resourceLoaderHub = new ResourceLoaderHub(this);
        if (_mirrorRegistrator is not null)
        {
            foreach (var id in _mirrorInstanceIds)
            {
                _mirrorRegistrator.RegisterInstanceLoader(id, this);
            }
        }

        // A scene object may be enabled before it is initialised; that enabling is answered here.
        if (IsActiveAndEnabled)
        {
            Preload();
        }
    }

    public virtual void Dispose()
    {
        if (_mirrorRegistrator is not null)
        {
            // Each call takes one occurrence from every id's list; an id listed twice registered twice.
            for (var i = 0; i < _mirrorInstanceIds.Count; i++)
            {
                _mirrorRegistrator.UnregisterInstanceLoader(this);
            }
        }

        ReleaseOwnHandle();
    }

    /// <summary>A counted hold on the copy; its process completes once the copy is made and what it needs is loaded.</summary>
    public virtual IResourceHandle? Load()
    {
        if (_prefabHandleHolder is { IsInitialized: true } held)
        {
            return held.Acquire();
        }

        var holder = new AssetHandleHolder<SceneObject>();
        var ticket = new LoadTicket();
        var deferred = new DeferredAssetHandle<SceneObject>();
        _prefabHandleHolder = holder;
        var sequence = new SequentialAsyncProcess(new[]
        {
            new SequentialAsyncProcess.SequentialTask(() => StartTemplateLoad(deferred, ticket)),
            new SequentialAsyncProcess.SequentialTask(() => SpawnLoaded(ticket)),
        });
        deferred.BeginProcess(sequence);
        return holder.Initialize(deferred, _ => Release(ticket), autoRelease: true);
    }

    public virtual BaseAsyncProcess? Preload()
    {
        if (!CanBeSpawned)
        {
            return CompletedAsyncProcess.Instance;
        }

        _prefabHandle ??= Load();
        return _prefabHandle?.LoadProcess;
    }

    public virtual IResourceHandle LoadInstance(string mirrorId) =>
        Load() ?? throw new InvalidOperationException("[BundledPrefabSpawner] " + Name + " gave no handle for mirror '" + mirrorId + "'.");

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsInitialized)
        {
            Preload();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_disposeOnDisable)
        {
            ReleaseOwnHandle();
        }
    }

    private BaseAsyncProcess? StartTemplateLoad(DeferredAssetHandle<SceneObject> deferred, LoadTicket ticket)
    {
        var handle = _assetManager!.LoadAssetAsync(_prefabRef, SceneUtils.GetScene(this));
        ticket.Template = handle;
        deferred.SetHandle(handle);
        return handle?.LoadProcess;
    }

    private BaseAsyncProcess? SpawnLoaded(LoadTicket ticket)
    {
        // A release while the template loaded leaves nobody to hold the copy.
        var template = ticket.Template?.Asset;
        if (ticket.IsReleased || EngineObject.IsAbsent(this) || EngineObject.IsAbsent(template))
        {
            return null;
        }

        Spawn(template!);
        _prefabPreloadHandle = _resourceLoaderHub?.Load(SpawnedGameObject);
        return _prefabPreloadHandle?.LoadProcess;
    }

    private void Spawn(SceneObject template)
    {
        var copy = _instantiator!.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        SpawnedGameObject = copy;
        copy.Name = string.IsNullOrEmpty(_prefabName) ? template.Name : _prefabName;
    }

    private void Release(LoadTicket ticket)
    {
        ticket.IsReleased = true;
        var preloaded = _prefabPreloadHandle;
        _prefabPreloadHandle = null;
        preloaded?.Dispose();
        var spawned = SpawnedGameObject;
        SpawnedGameObject = null;
        if (!EngineObject.IsAbsent(spawned))
        {
            _instantiator?.DisposeGameObject(spawned, isImmediate: false, ignoreGamePools: false);
        }
    }

    private void ReleaseOwnHandle()
    {
        var handle = _prefabHandle;
        _prefabHandle = null;
        handle?.Dispose();
    }
}
