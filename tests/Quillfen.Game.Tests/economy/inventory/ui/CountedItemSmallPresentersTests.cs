/*
 * Checks small presenters that pass an item on or turn one property of it into a view. For the
 * filter and the quantity proxy, a hub and a CountedItemProvider share one object: what the tested
 * component lets through goes to the hub, and the provider keeps it for the test to read. The lock
 * state and unlock level presenters are checked directly on the objects they change.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The one-line item presenters: lock state, the filter and the quantity's proxy in front of a hub, the kept item and the unlock level.</summary>
public sealed class CountedItemSmallPresentersTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 1000);
    private readonly CountedItem _stars = CountedItem.Create("Stars", 1000);

    public CountedItemSmallPresentersTests() => _world.Load();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_state_shows_exactly_the_container_of_the_items_lock(bool isLocked)
    {
        var view = new SceneObject("State");
        var locked = new SceneObject("Locked");
        var unlocked = new SceneObject("Unlocked");
        // Both containers start in the wrong state, so the presenter has to switch each of them to
        // pass.
        locked.SetActive(!isLocked);
        unlocked.SetActive(isLocked);
        var state = view.AddComponent<CountedItemStatePresenter>();
        state.LockedContainer = locked;
        state.UnlockedContainer = unlocked;
        _coins.IsLocked = isLocked;

        state.Initialize(_coins);

        Assert.Equal((isLocked, !isLocked), (locked.ActiveSelf, unlocked.ActiveSelf));
    }

    /// <summary>
    /// Both items are offered in turn, coins first. Without an item of its own the filter passes
    /// both; with one, the other leaves the provider as it was.
    /// </summary>
    [Theory]
    [InlineData(null, "Money,Stars")]
    [InlineData("Money", "Money")]
    [InlineData("Stars", "Stars")]
    public void The_filter_hands_on_only_its_own_item_or_any_without_one(string? own, string expected)
    {
        var (view, kept) = HubWithProvider();
        var filter = view.AddComponent<CountedItemPresenterFilter>();
        filter.InjectDependencies(new DependencyContainer(null));
        filter.Item = own switch { "Money" => _coins, "Stars" => _stars, _ => null };
        var seen = new List<string>();

        foreach (var item in new[] { _coins, _stars })
        {
            filter.Initialize(item);
            // Records a name when the kept item differs from the last one noted. With the filter
            // set to Money, the provider still holds the coins after the stars were offered, and
            // that must not count as a second hand-on.
            if (kept.Item is { } shown && (seen.Count == 0 || seen[^1] != shown.Name))
            {
                seen.Add(shown.Name);
            }
        }

        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void The_quantity_proxy_hands_the_quantitys_item_to_the_hub()
    {
        var (view, kept) = HubWithProvider();
        var proxy = view.AddComponent<CountedItemQuantityItemProxy>();

        proxy.Initialize(new Quantity(_stars, 3));

        Assert.Same(_stars, kept.Item);
    }

    /// <summary>
    /// The coins are listed under 9 as well as the row's index, so 4 gives 4 + 1 = 5 rather than
    /// 10, and 0 gives level 1. The row with -1 adds no entry and shows the stars, which are not
    /// listed, so the text is empty.
    /// </summary>
    [Theory]
    [InlineData(4, "{0}", "5")]
    [InlineData(0, "Level {0}", "Level 1")]
    [InlineData(-1, "{0}", "")]
    public void The_unlock_level_number_is_the_lowest_index_listed_plus_one_and_none_for_an_item_never_unlocked(int index, string format, string expected)
    {
        var unlocks = new SceneObject("Unlocks").AddComponent<InventoryLevelDrivenUnlockSystem>();
        unlocks.ItemPairs.Add(9, _coins);
        if (index >= 0)
        {
            unlocks.ItemPairs.Add(index, _coins);
        }

        var container = new DependencyContainer(null);
        // The presenter gets the unlock system through the container, so the binding must be there
        // before InjectDependencies, and injection must come before Initialize.
        container.AddBinding(typeof(InventoryLevelDrivenUnlockSystem), new InstanceBinding(unlocks, null));
        var view = new SceneObject("Unlock");
        var text = view.AddComponent<UiText>();
        var presenter = view.AddComponent<CountedItemUnlockLevelNumberPresenter>();
        presenter.TextFormat = format;
        presenter.InjectDependencies(container);

        presenter.Initialize(index >= 0 ? _coins : _stars);

        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// Returns the provider next to the hub; its Item stays null until the hub has been handed
    /// something.
    /// </summary>
    private static (SceneObject View, CountedItemProvider Kept) HubWithProvider()
    {
        var view = new SceneObject("View");
        view.AddComponent<PresenterHub>();
        return (view, view.AddComponent<CountedItemProvider>());
    }

    /// <summary>
    /// The smallest quantity the proxy accepts: an item paired with a count.
    /// </summary>
    private sealed record Quantity(CountedItem Item, long Count) : ICountedItemQuantity;
}
