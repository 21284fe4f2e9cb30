using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory;

/// <summary>A bundle of rewards given as a whole. Only giving for free is here: packs with a price are not sold yet.</summary>
public partial class ProductPack : DataAsset, IInstanceFactory<ProductPack.Instance>
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private List<CountedItemReward> _rewards = new();

    [Serialized]
    private string _purchaseId = string.Empty;

    public string NameKey => _name;

    public IReadOnlyList<CountedItemReward> Rewards => _rewards;

    public string PurchaseId => _purchaseId;

    /// <summary>A pack made in code (tools and tests).</summary>
    public static ProductPack Create(string name, params CountedItemReward[] rewards)
    {
        var pack = Create<ProductPack>(name);
        pack._name = name;
        pack._purchaseId = name;
        pack._rewards = rewards.ToList();
        return pack;
    }

    public Instance CreateInstance(Instantiator instantiator)
    {
        var instance = new Instance(this);
        instantiator?.Inject(instance);
        return instance;
    }
}
