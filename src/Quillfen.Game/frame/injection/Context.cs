using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>Turns a set of scene objects into one injection scope: container, installers, lifetime handler, instantiator, injection.</summary>
/// <remarks>On its scene object it must come before the <see cref="ObjectLifetimeHandler"/>, so every component is injected before any <c>Init</c>.</remarks>
public abstract class Context : Behaviour
{
    [Serialized]
    private DependencyInstaller?[] _installers = Array.Empty<DependencyInstaller?>();

    private readonly List<object> _injectionQueue = new();

    public DependencyContainer Container { get; set; } = null!;

    public Instantiator Instantiator { get; set; } = null!;

    public ObjectLifetimeHandler ObjectLifetimeHandler { get; set; } = null!;

    public bool IsInitialized { get; set; }

    /// <summary>The installers in the order they run; missing entries are skipped.</summary>
    public DependencyInstaller?[] Installers
    {
        get => _installers;
        set => _installers = value ?? Array.Empty<DependencyInstaller?>();
    }

    public abstract IReadOnlyList<SceneObject> RootObjects { get; }

    public abstract List<DependencyContainer>? GetParentContainers();

    /// <summary>Queues an object to be injected after the roots; for installers.</summary>
    public void QueueForInject(object instance) => _injectionQueue.Add(instance);

    public void InjectGameObject(SceneObject go) => Container.InjectGameObject(go);

    public void BindInstance<TContractType>(TContractType objectInstance, string? id = null) =>
        Container.AddBinding(typeof(TContractType), new InstanceBinding(objectInstance, id));

    public void BindInstance<TContractType>(object? objectInstance, string? id = null) =>
        Container.AddBinding(typeof(TContractType), new InstanceBinding(objectInstance, id));

    public void BindInstance(Type contractType, object? objectInstance, string? id = null) =>
        Container.AddBinding(contractType, new InstanceBinding(objectInstance, id));

    public void BindNewInstance<TContractType>(string? id = null)
        where TContractType : new() =>
        Container.AddBinding(typeof(TContractType), new CreateInstanceBinding<TContractType>(this, id));

    public void BindNewInstance<TContractType, TInstanceType>(string? id = null)
        where TInstanceType : TContractType, new() =>
        Container.AddBinding(typeof(TContractType), new CreateInstanceBinding<TInstanceType>(this, id));

    public void BindSceneComponent<TContractType>(string? id = null)
        where TContractType : class =>
        Container.AddBinding(typeof(TContractType), new SceneComponentBinding<TContractType>(this, id));

    public void BindSceneComponentList<TContractType>(string? id = null)
        where TContractType : class =>
        Container.AddBinding(typeof(List<TContractType>), new SceneComponentListBinding<TContractType>(this, id));

    public void BindInstanceFromMethod<TContractType>(Func<DependencyContainer, TContractType> instanceProvider, string? id = null, bool isLazy = false) =>
        Container.AddBinding(typeof(TContractType), new MethodBinding<TContractType>(instanceProvider, this, id, isLazy));

    public void BindFromResolve<TBase, TDerived>(string? id = null, string? resolveId = null)
        where TDerived : TBase =>
        Container.AddBinding(typeof(TBase), new ResolveBinding<TDerived>(this, id, resolveId));

    protected override void OnCreate() => RunCreationStep();

    /// <summary>The lifetime handler that serves this context.</summary>
    protected virtual ObjectLifetimeHandler FindObjectLifetimeHandler() =>
        SceneObject.GetComponent<ObjectLifetimeHandler>()
        ?? throw new InvalidOperationException($"[IoC] No ObjectLifetimeHandler on the context object '{SceneObject.Name}'.");

    /// <summary>Container, installation, injection; an error outside single root components ends it uninitialised.</summary>
    protected void RunCreationStep()
    {
        Container = new DependencyContainer(GetParentContainers());

        foreach (var installer in _installers)
        {
            if (!EngineObject.IsAbsent(installer))
            {
                installer!.InstallBindings(this);
            }
        }

        ObjectLifetimeHandler = FindObjectLifetimeHandler();
        BindInstance<ObjectLifetimeHandler>(ObjectLifetimeHandler);
        Instantiator = new Instantiator();
        Container.Inject(Instantiator);
        BindInstance<Instantiator>(Instantiator);
        Container.InitBindings();

        var roots = RootObjects;
        var count = roots.Count;
        for (var i = 0; i < count; i++)
        {
            InjectGameObject(roots[i]);
        }

        foreach (var queued in _injectionQueue)
        {
            Container.Inject(queued);
        }

        _injectionQueue.Clear();
        IsInitialized = true;
    }
}
