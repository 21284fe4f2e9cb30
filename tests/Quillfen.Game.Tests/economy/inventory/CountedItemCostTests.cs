/*
 * Starts the game's global scene in a fresh folder and checks CalculateCostPerItem against the
 * real content, so a change of a default pack's price or size changes the expected numbers here.
 */
using Xunit;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>What one unit of an item costs in coins, read from its default pack in the content.</summary>
public sealed class CountedItemCostTests
{
    [Theory]
    [InlineData("Money", 1f)]
    [InlineData("Hammer", 300f)]
    [InlineData("BoxGloves", 400f)]
    [InlineData("Lightning", 500f)]
    [InlineData("Stars", 0f)]
    public void One_unit_costs_the_default_pack_s_coins_spread_over_the_items_it_grants(string id, float expected)
    {
        // The GUID gives each case a folder of its own; EconomyRun creates it.
        using var run = new EconomyRun(Path.Combine(Path.GetTempPath(), "quillfen-cost-" + Guid.NewGuid().ToString("N")));

        Assert.Equal(expected, run.Item(id).CalculateCostPerItem(run.Item("Money")));
    }

    [Fact]
    public void An_item_priced_in_coins_costs_nothing_in_another_currency()
    {
        using var run = new EconomyRun(Path.Combine(Path.GetTempPath(), "quillfen-cost-" + Guid.NewGuid().ToString("N")));

        Assert.Equal(0f, run.Item("Hammer").CalculateCostPerItem(run.Item("Stars")));
    }
}
