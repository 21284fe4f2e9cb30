using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Prices;

/// <summary>A bare scope with an instantiator, so that priced packs built in a test can make their reward instances.</summary>
internal sealed class PackScope
{
    private readonly Instantiator _instantiator = new();

    public PackScope(GameTestHost host)
    {
        var container = new DependencyContainer(null);
        var lifetime = new SceneObject(host.World, "Lifetime").AddComponent<ObjectLifetimeHandler>();
        container.AddBinding(typeof(ObjectLifetimeHandler), new InstanceBinding(lifetime, null));
        container.AddBinding(typeof(Instantiator), new InstanceBinding(_instantiator, null));
        _instantiator.InjectDependencies(container);
    }

    /// <summary>An injected pack of fixed rewards paying through <paramref name="payment"/>.</summary>
    public ProductPack.Instance Pack(string name, Payment payment, params (CountedItem Item, long Count)[] rewards)
    {
        var assets = rewards.Select((r, i) => (Reward)CountedItemFixedReward.Create(name + "Reward" + i, r.Item, r.Count)).ToArray();
        var pack = new ProductPack.Instance(ProductPack.Create(name, payment.OriginalPrice.Price, assets));
        _instantiator.Inject(pack);
        pack.Payment = payment;
        return pack;
    }
}
