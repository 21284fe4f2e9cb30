/*
 * Makes the abstract ProductPackGift constructible: the system instantiates it without arguments,
 * then Init sets its pack or Sync reads it from the save.
 */
using Quillfen.Inventory;

namespace Quillfen.SocialNetworking;

public sealed partial class ProductPackGiftsSystem
{
    /// <summary>The one kind of gift there is.</summary>
    public sealed class ProductPackGiftInternal : ProductPackGift
    {
        public ProductPackGiftInternal()
        {
        }

        public ProductPackGiftInternal(ProductPack pack) => Init(pack);

        public void Init(ProductPack pack) => InitInternal(pack ?? throw new ArgumentNullException(nameof(pack)));
    }
}
