using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents;

/// <summary>One thing an event's store sells: its name and the pack bought.</summary>
public sealed class TLEStoreItem : DataAsset
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private ProductPack? _productPack;

    /// <summary>The name the store shows; the asset keeps its own <see cref="EngineObject.Name"/>.</summary>
    public new string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public ProductPack? ProductPack
    {
        get => _productPack;
        set => _productPack = value;
    }
}
