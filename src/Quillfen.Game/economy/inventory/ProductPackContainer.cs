using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Inventory;

/// <summary>Every pack the scene makes up front and that saves may name; a saved pack is its purchase id.</summary>
public sealed class ProductPackContainer : BaseBehaviour, IInjectable, ISynchronizer<ProductPack?>
{
    [Serialized]
    private List<ProductPack?> _productPacks = new();

    public List<ProductPack?> ProductPacks
    {
        get => _productPacks;
        set => _productPacks = value ?? new List<ProductPack?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var instances = container.Resolve<ProductPackInstanceContainer>();
        for (var i = 0; i < _productPacks.Count; i++)
        {
            if (EngineObject.IsAbsent(_productPacks[i]))
            {
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "In productPacks on index: {0} reference is null", i), this);
                continue;
            }

            instances.GetInstance(_productPacks[i]!);
        }
    }

    public Node Serialize(ProductPack? obj) => obj is null ? new NullNode() : new ValueNode<string>(obj.PurchaseId);

    /// <summary>The first pack of that purchase id; none for a missing or foreign node, or an id no pack has.</summary>
    public ProductPack? Deserialize(Node node) =>
        node is ValueNode<string> { Value: { } id }
            ? _productPacks.FirstOrDefault(p => !EngineObject.IsAbsent(p) && p!.PurchaseId == id)
            : null;
}
