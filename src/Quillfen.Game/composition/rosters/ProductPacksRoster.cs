using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The global scene's prices, payments and the packs it makes up front: the shop's coin packs, its booster pack, the friends' gift pack and the packs bought as gifts for friends.</summary>
public static class ProductPacksRoster
{
    public const string CoinPackPath = "economy/packs/CoinPack";
    public const string MoneyPackPath = "economy/packs/MoneyPack";
    public const string BoosterPackPath = "economy/packs/BoosterPack";

    /// <summary>The pack a friend's gift names; a gift message finds it here by its purchase id.</summary>
    public const string ValentineGiftPackPath = "economy/packs/ValentineOfferPack";

    public static readonly IReadOnlyList<string> PackPaths = [CoinPackPath, MoneyPackPath, BoosterPackPath, ValentineGiftPackPath, .. GiftPacks.PackPaths];

    // The price instances before the payments, and the payments before the packs that take theirs when injected.
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<PriceInstanceContainer>();
        roster.Service<PaymentSystem>();
        roster.Service<ProductPackInstanceContainer>();
        roster.Service<ProductPackContainer>(c => c.ProductPacks = PackPaths.Select(p => (ProductPack?)c.World.Assets.Load<ProductPack>(p)).ToList());
        roster.Service<ProductPacksCheatDrawer>();
    }
}
