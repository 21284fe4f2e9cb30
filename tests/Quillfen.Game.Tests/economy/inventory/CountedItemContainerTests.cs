/*
 * Loads counted items and a container of them from JSON written to a temporary content folder, and
 * checks the container's order, its sharing of item instances and the clamping of a count.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Foundation.Containers;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Economy.Inventory;

public sealed class CountedItemContainerTests
{
    [Fact]
    public void An_authored_container_lists_the_items_it_names_in_order_and_shares_them()
    {
        using var content = new ContentFolder();
        content.Write("items/Money", """{ "_id": "Money", "_maxCount": 99999 }""");
        content.Write("items/Lives", """{ "_id": "Lives", "_maxCount": 5 }""");
        // Lives is named twice on purpose: the container must keep duplicates and the written
        // order.
        content.Write("items/All", """{ "_objects": ["items/Lives", "items/Money", "items/Lives"] }""");
        var loader = new DataAssetLoader(content.Root);

        var all = loader.Load<CountedItemContainer>("items/All");

        Assert.Equal(new[] { "Lives", "Money", "Lives" }, all.Assets.Select(i => i.Id));
        Assert.Equal(all.Assets, all.ToList());
        Assert.Same(all.Assets, all.Assets);
        // Loading the item by its own path gives the instance the container holds, so a count
        // changed through one is seen through the other.
        Assert.Same(loader.Load<CountedItem>("items/Money"), all.Assets[1]);
    }

    /// <summary>
    /// With a maximum of 5, 3 is kept, 7 becomes 5 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    [InlineData(-2, 0)]
    public void A_count_stays_between_zero_and_the_maximum(int set, int expected)
    {
        using var content = new ContentFolder();
        content.Write("items/Lives", """{ "_id": "Lives", "_maxCount": 5 }""");
        var lives = new DataAssetLoader(content.Root).Load<CountedItem>("items/Lives");

        lives.Count = set;

        Assert.Equal(expected, lives.Count);
    }
}
