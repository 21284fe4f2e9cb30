using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Composition;

/// <summary>Packs made up for looking at the purchase popups: paid in coins, giving one counted item.</summary>
public static class DebugOffers
{
    /// <summary>A run-time pack of <paramref name="count"/> units of <paramref name="item"/> for <paramref name="price"/> coins, injected in <paramref name="container"/>.</summary>
    public static ProductPack.Instance CoinPack(DependencyContainer container, string name, CountedItem item, long count, int price)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(item);
        var coins = container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var pack = ProductPack.Create(
            "packs/" + name,
            CountedItemPrice.Create(name + "Price", coins, price),
            CountedItemFixedReward.Create(name + "Reward", item, count));
        return pack.CreateInstance(container.Resolve<Instantiator>());
    }

    /// <summary>Tops the coins up so that the made-up offers can be bought.</summary>
    public static void EnsureCoins(DependencyContainer container, long atLeast)
    {
        ArgumentNullException.ThrowIfNull(container);
        var coins = container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        if (coins.Count < atLeast)
        {
            coins.Receive(atLeast - coins.Count, ReceivingType.Other, GamePlace.Cheats);
        }
    }
}
