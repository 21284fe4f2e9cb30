using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Inventory;

/// <summary>A bundle of rewards offered, sold or given as a whole; a pack without a price is only ever given.</summary>
public partial class ProductPack : DataAsset, IInstanceFactory<ProductPack.Instance>, IDescriptionProvider
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private string _description = string.Empty;

    [Serialized]
    private List<Reward?> _rewards = new();

    [Serialized]
    private Price? _price;

    [Serialized]
    private string _purchaseId = string.Empty;

    [Serialized]
    private string _purchaseType = string.Empty;

    [Serialized]
    private SceneObject? _uiRepresentation;

    /// <summary>The localization key of the pack's name.</summary>
    public string NameKey => _name;

    /// <summary>The localization key of the pack's description.</summary>
    public string Description => _description;

    /// <summary>The rewards, in the order in which they are given.</summary>
    public IReadOnlyList<Reward?> Rewards => _rewards;

    /// <summary>The template of the pack's picture on screens; none for a pack without one.</summary>
    public SceneObject? UIRepresentation
    {
        get => _uiRepresentation;
        set => _uiRepresentation = value;
    }

    /// <summary>What the pack costs; none for a pack that is only given.</summary>
    public Price? Price => _price;

    /// <summary>The pack's identifier in saves and analytics.</summary>
    public string PurchaseId => _purchaseId;

    /// <summary>The category analytics services receive with a purchase.</summary>
    public string PurchaseType => _purchaseType;

    /// <summary>A pack made in code (tools and tests).</summary>
    public static ProductPack Create(string name, params Reward[] rewards) => Create(name, null, rewards);

    /// <summary>A priced pack made in code (tools and tests).</summary>
    public static ProductPack Create(string name, Price? price, params Reward[] rewards)
    {
        var pack = Create<ProductPack>(name);
        pack._name = name;
        pack._purchaseId = name;
        pack._price = price;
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
