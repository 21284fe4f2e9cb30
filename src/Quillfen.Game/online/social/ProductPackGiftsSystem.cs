using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.SocialNetworking;

/// <summary>Gifts of product packs to friends: what is being bought for whom, and the messages still on their way.</summary>
public sealed partial class ProductPackGiftsSystem : BaseBehaviour
{
    public const string SaveId = "ProductPackGiftsSystem";

    private readonly List<ProductPackGift> _productPackGifts = new();

    /// <summary>Gifts whose purchase has not finished.</summary>
    public IReadOnlyList<ProductPackGift> Gifts => _productPackGifts;

    /// <summary>The unfinished gift of <paramref name="pack"/>, made when there is none.</summary>
    public ProductPackGift GetGift(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var gift = _productPackGifts.Find(g => ReferenceEquals(g.Pack, pack));
        if (gift is null)
        {
            gift = new ProductPackGiftInternal(pack);
            _productPackGifts.Add(gift);
        }

        return gift;
    }

    public void RemoveGift(ProductPackGift gift) => _productPackGifts.Remove(gift);
}
