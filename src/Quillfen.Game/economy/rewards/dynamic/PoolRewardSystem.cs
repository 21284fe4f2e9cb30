using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards.DynamicReward;

/// <summary>The run-time state of every reward pool, made on first request and saved under "PoolRewardSystem".</summary>
public sealed class PoolRewardSystem : BaseBehaviour, ISynchronizable, IInjectable, IInitable, ISynchronizationFactory<Pool.Instance>
{
    public const string SaveId = "PoolRewardSystem";
    public const string PoolsKey = "pools";

    [Serialized]
    private List<Pool?> _pools = new();

    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private List<Pool.Instance> _poolInstances = new();

    /// <summary>Every pool asset of the game; a saved pool that is none of them is dropped on load.</summary>
    public List<Pool?> Pools
    {
        get => _pools;
        set => _pools = value ?? new List<Pool?>();
    }

    public IReadOnlyList<Pool.Instance> PoolInstances => _poolInstances;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    /// <summary>The pool's instance, made now when it has none.</summary>
    public Pool.Instance GetPoolInstance(Pool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var existing = _poolInstances.FirstOrDefault(i => ReferenceEquals(i.Pool, pool));
        if (existing is not null)
        {
            return existing;
        }

        var created = pool.CreateInstance(_instantiator ?? throw new InvalidOperationException("The pool system was not injected."));
        _poolInstances.Add(created);
        return created;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<Pool.Instance>? instances = _poolInstances;
        state.SyncObjectList(PoolsKey, ref instances, this);

        // Elements the factory could not make load as empty ones.
        _poolInstances = (instances ?? new List<Pool.Instance>())
            .Where(i => i is not null && _pools.Any(p => !EngineObject.IsAbsent(p) && p!.Id == i.Pool.Id))
            .ToList();
    }

    /// <summary>A pool instance is named by its pool's id.</summary>
    public Node Serialize(Pool.Instance? obj) => new ValueNode<string>(obj?.Pool.Id ?? string.Empty);

    /// <summary>A new instance of the pool with the saved id; none when no pool has it any more.</summary>
    public Pool.Instance? Deserialize(Node factoryNode)
    {
        var id = (factoryNode as ValueNode<string>)?.Value;
        var pool = _pools.FirstOrDefault(p => !EngineObject.IsAbsent(p) && p!.Id == id);
        if (pool is null)
        {
            EngineLog.Warning("[PoolRewardSystem] The saved pool '" + id + "' no longer exists; its state is dropped.", this);
            return null;
        }

        return pool.CreateInstance(_instantiator ?? throw new InvalidOperationException("The pool system was not injected."));
    }
}
