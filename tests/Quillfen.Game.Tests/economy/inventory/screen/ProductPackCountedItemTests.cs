/*
 * Loads the shared scenes for each test and checks what spending the chest pays out. A test sets
 * the chest's stock, notes the coin balance, spends, steps the host once and then compares both
 * balances. Chest and coins are looked up by id in the item list of the global container, so the
 * run must exist before either is read.
 */
using Quillfen.Assets.Modules.Inventory;
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Screen;

/// <summary>The chest of the real global scene: a pack item whose spending gives its pack (300 coins, a hammer).</summary>
public sealed class ProductPackCountedItemTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly SharedScenesRun _run;

    public ProductPackCountedItemTests()
    {
        _run = new SharedScenesRun(_temp.Path, new FakeDeviceClock());
    }

    private List<CountedItem> Items => _run.Global.Container.Resolve<List<CountedItem>?>()!;

    private ProductPackCountedItem Chest => (ProductPackCountedItem)Items.Single(i => i.Id == "Chest");

    private CountedItem Money => Items.Single(i => i.Id == GlobalInstaller.MoneyId);

    public void Dispose()
    {
        _run.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The payout depends on whether a unit was taken, not on how many: from 3, spending 2 leaves 1
    /// and adds 300 coins once. Asking for 2 with 1 in stock takes that one and still opens the
    /// pack, while an empty chest or a quantity of 0 or -1 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(3, 2, 1, 1)]
    [InlineData(1, 2, 1, 0)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(2, 0, 0, 2)]
    [InlineData(2, -1, 0, 2)]
    public void Each_spending_that_takes_a_unit_opens_the_pack_once_whatever_the_quantity(long count, long quantity, int packsOpened, long countAfter)
    {
        Chest.Count = count;
        // Read before the spending, since the check is on the difference and the scene decides the
        // starting balance.
        var coins = Money.Count;

        Chest.Spend(quantity, GamePlace.Location);
        _run.Host.Step();

        Assert.Equal(countAfter, Chest.Count);
        Assert.Equal(coins + (300 * packsOpened), Money.Count);
    }

    [Fact]
    public void An_infinite_chest_opens_its_pack_and_keeps_its_count()
    {
        // With no stock at all, the payout can come from nothing but the infinite flag.
        Chest.Count = 0;
        Chest.IsInfinite = true;
        var coins = Money.Count;

        Chest.Spend(1, GamePlace.Location);
        _run.Host.Step();

        Assert.Equal(coins + 300, Money.Count);
        Assert.Equal(0, Chest.Count);
    }
}
