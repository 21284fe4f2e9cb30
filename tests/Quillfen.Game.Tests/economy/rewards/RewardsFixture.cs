/*
 * Wires up the reward services for a test in a scene world of its own. The constructor creates the
 * container first, then makes each service, injects it from that container and binds it where
 * others need it. Tests reach the services through the properties, and disposing the fixture
 * disposes the host.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Rewards;

/// <summary>A container with an instantiator, the shared reward instances, the pools and the reward save factory.</summary>
public sealed class RewardsFixture : IDisposable
{
    public RewardsFixture(params CountedItem[] items)
    {
        Items = items.ToList();
        Container = new DependencyContainer(null);
        var lifetime = new SceneObject(Host.World, "Lifetime").AddComponent<ObjectLifetimeHandler>();
        Bind(lifetime);
        Instantiator = new Instantiator();
        Instantiator.InjectDependencies(Container);
        Bind(Instantiator);
        // The same list object is kept in Items and used for lookups by id, so an item added there
        // later can be loaded as well.
        Bind<ISynchronizer<CountedItem>>(new ItemsByIdSynchronizer(Items));

        Rewards = new SceneObject(Host.World, "Rewards").AddComponent<RewardInstanceContainer>();
        Rewards.InjectDependencies(Container);
        Bind(Rewards);

        Factory = new SceneObject(Host.World, "Factory").AddComponent<RewardSynchronizationFactory>();
        // Sets which reward kinds can be saved; a kind missing here makes saving throw.
        Factory.KeyTypes = RewardSynchronizationFactory.CreateDefaultKeyTypes();
        Factory.InjectDependencies(Container);

        PoolRewards = DataAsset.Create<PoolRewardContainer>("PoolRewards");
        Bind(PoolRewards);
        Pools = new SceneObject(Host.World, "Pools").AddComponent<PoolRewardSystem>();
        Pools.InjectDependencies(Container);
        Bind(Pools);
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the world already exists when the
    /// first scene object is made.
    /// </summary>
    public GameTestHost Host { get; } = new();

    public List<CountedItem> Items { get; }

    public DependencyContainer Container { get; }

    public Instantiator Instantiator { get; }

    public RewardInstanceContainer Rewards { get; }

    public RewardSynchronizationFactory Factory { get; }

    public PoolRewardContainer PoolRewards { get; }

    public PoolRewardSystem Pools { get; }

    /// <summary>
    /// Filters the host's log anew on each read, so read it after the action under test.
    /// </summary>
    public List<string> Errors => Host.Logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToList();

    public Reward.Instance Shared(Reward reward) => Rewards.GetInstance(reward)!;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Binds under the static type T, not the runtime type, which is why an interface has to be
    /// named explicitly by the caller.
    /// </summary>
    private void Bind<T>(T instance) => Container.AddBinding(typeof(T), new InstanceBinding(instance, null));

    /// <summary>Items named by their id, as the game's item synchronizer does.</summary>
    private sealed class ItemsByIdSynchronizer : ISynchronizer<CountedItem>
    {
        private readonly List<CountedItem> _items;

        public ItemsByIdSynchronizer(List<CountedItem> items) => _items = items;

        public Node Serialize(CountedItem obj) => new ValueNode<string>(obj.Id);

        /// <summary>
        /// Returns the fixture's own item object, so identity survives a save and load; an id not
        /// in the list throws.
        /// </summary>
        public CountedItem Deserialize(Node node) => _items.First(i => i.Id == ((ValueNode<string>)node).Value);
    }
}
