using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Inventory;

/// <summary>A bundle of rewards given as a whole. Only giving for free is here: packs with a price are not sold yet.</summary>
public partial class ProductPack : DataAsset, IInstanceFactory<ProductPack.Instance>
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private List<Reward?> _rewards = new();

    [Serialized]
    private string _purchaseId = string.Empty;

    public string NameKey => _name;

    public IReadOnlyList<Reward?> Rewards => _rewards;

    public string PurchaseId => _purchaseId;

    /// <summary>A pack made in code (tools and tests).</summary>
    public static ProductPack Create(string name, params Reward[] rewards)
    {
        var pack = Create<ProductPack>(name);
        pack._name = name;
        pack._purchaseId = name;
        pack._rewards = rewards.ToList<Reward?>();
        return pack;
    }

    public Instance CreateInstance(Instantiator instantiator)
    {
        var instance = new Instance(this);
        instantiator?.Inject(instance);
        return instance;
    }
}
