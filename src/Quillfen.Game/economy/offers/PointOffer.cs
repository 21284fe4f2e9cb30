using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;

namespace Quillfen.Global.PointOffering;

/// <summary>An offer raised at a moment of play: the pack it offers, the popup that offers it, and the effect that keeps it live.</summary>
public sealed class PointOffer : DataAsset
{
    [Serialized]
    private BaseEffect? _effect;

    [Serialized]
    private ProductPack? _productPack;

    [Serialized]
    private SceneReference? _popup;

    /// <summary>The offer is live only while this effect is active.</summary>
    public BaseEffect? Effect => _effect;

    public ProductPack? ProductPack => _productPack;

    public SceneReference? Popup => _popup;

    /// <summary>An offer made in code (tools and tests).</summary>
    public static PointOffer Create(string name, BaseEffect? effect, ProductPack? productPack, SceneReference? popup)
    {
        var offer = Create<PointOffer>(name);
        offer._effect = effect;
        offer._productPack = productPack;
        offer._popup = popup;
        return offer;
    }
}
