/*
 * Opens the inventory popup in a run of the shared scenes and checks its rows as items are
 * received, spent and used. Tests change the stock of items from the global container, call Open
 * to show the popup and wait for its controller, then switch tabs with Toggle. Two views of the
 * result are read: the controller's Views, which also holds rows of hidden tabs, and Listed, which
 * gives only the active rows in display order. A frame is stepped after most changes before the
 * list is read.
 */
using Quillfen.Assets.Modules.Inventory;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Screen;

/// <summary>The inventory popup over the real global scene: its tabs, its live list and the chest that opens its pack.</summary>
public sealed class InventoryPopupTests : IDisposable
{
    /// <summary>
    /// Upper bound for waiting on popups, so one that never opens ends the wait instead of looping
    /// forever.
    /// </summary>
    private const int MaxFrames = 300;

    private readonly TempFolder _temp = new();
    private readonly FakeDeviceClock _device = new();
    private readonly SharedScenesRun _run;

    public InventoryPopupTests()
    {
        _run = new SharedScenesRun(_temp.Path, _device, allScenes: true);
    }

    private List<CountedItem> Items => _run.Global.Container.Resolve<List<CountedItem>?>()!;

    /// <summary>
    /// Single throws on a missing or duplicated id, so a wrong id fails at the lookup.
    /// </summary>
    private CountedItem Item(string id) => Items.Single(i => i.Id == id);

    public void Dispose()
    {
        _run.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_first_tab_lists_the_owned_boosters_in_order_and_leaves_out_the_empty_ones()
    {
        // Taking 3 gloves empties that item before the popup opens, so the first list is built
        // without it.
        Item("Glove").Spend(3, GamePlace.Cheats);

        var controller = Open();

        Assert.Equal(["Hammer", "BoxGloves", "Lightning"], Listed(controller));
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_row_of_a_tab_shows_its_own_item_s_picture(int tab)
    {
        foreach (var item in Items)
        {
            // One unit of every item makes sure that each of the three tabs has rows to check.
            item.Receive(1, ReceivingType.Other, GamePlace.Cheats);
        }

        var controller = Open();
        Toggle(tab).IsOn = true;
        _run.Host.Step();

        // Rows of a tab shown earlier can remain in Views while inactive, so only the active ones
        // belong to the chosen tab.
        var rows = controller.Views.Where(v => v.Value.ActiveSelf).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, row =>
        {
            var icon = row.Value.GetComponentInChildren<Quillfen.Inventory.UI.CountedItemIconPresenter>(includeInactive: true)!.CurrentIcon;
            Assert.NotNull(row.Key.Icon);
            // The icon on the row is an instantiated copy, and the engine appends "(Clone)" to the
            // name of the source object. Comparing names therefore ties the row to its item's own
            // icon.
            Assert.Equal(row.Key.Icon!.Name + "(Clone)", icon?.Name);
            Assert.True(icon!.ActiveInHierarchy);
            Assert.True(icon.GetComponentsInChildren<UiImage>().Length > 1, row.Key.Id + " is drawn in more than a disc");
        });
    }

    [Fact]
    public void An_item_received_in_a_hidden_tab_gets_no_view_until_its_tab_is_up_and_then_the_other_tab_hides()
    {
        var controller = Open();
        var firework = Item("FireworkBooster");

        firework.Receive(2, ReceivingType.Other, GamePlace.Cheats);
        // The popup is open on the first tab, so receiving this item must not create a row yet.
        Assert.False(controller.Views.ContainsKey(firework));

        Toggle(1).IsOn = true;
        _run.Host.Step();

        Assert.Equal(["FireworkBooster"], Listed(controller));
        // The hammer's row is kept in Views and merely deactivated; compare an item spent to zero,
        // whose entry is removed.
        Assert.False(controller.Views[Item("Hammer")].ActiveSelf);

        // Pressing the tab that is up keeps it up.
        Toggle(1).IsOn = false;
        // Switching off the active toggle is refused, so one tab always stays selected here.
        Assert.True(Toggle(1).IsOn);
    }

    [Fact]
    public void Spending_the_last_unit_drops_the_view_at_once_and_a_new_receipt_puts_it_at_the_end()
    {
        var controller = Open();
        var hammer = Item("Hammer");

        hammer.Spend(hammer.Count, GamePlace.Cheats);
        // Checked without stepping a frame, since the removal has to happen during the spend
        // itself.
        Assert.False(controller.Views.ContainsKey(hammer));

        hammer.Receive(1, ReceivingType.Other, GamePlace.Cheats);
        _run.Host.Step();

        // Hammer led the list before it was spent. Its row is new, so it comes after the three
        // that stayed.
        Assert.Equal(["BoxGloves", "Glove", "Lightning", "Hammer"], Listed(controller));
    }

    [Fact]
    public void A_chest_on_the_treasures_tab_names_its_pack_and_its_open_button_opens_it()
    {
        var controller = Open();
        var chest = (ProductPackCountedItem)Item("Chest");
        var money = Item("Money");
        // Read before the chest is opened, so the 300 coins from the pack can be told apart from
        // the starting balance.
        var coins = money.Count;
        Toggle(2).IsOn = true;
        _run.Host.Step();

        var view = controller.Views[chest];
        Assert.Contains(view.GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text == "Coins and a hammer");
        // The chest's Action button uses up the item: its count falls to 0, the pack's coins
        // arrive and its row goes, leaving Money alone on the tab.
        view.Transform.Find("Action")!.SceneObject.GetComponent<UiButton>()!.Click();
        _run.Host.Step();

        Assert.Equal(0, chest.Count);
        Assert.Equal(coins + 300, money.Count);
        Assert.False(controller.Views.ContainsKey(chest));
        Assert.Equal(["Money"], Listed(controller));
    }

    [Fact]
    public void An_items_info_button_shows_its_card()
    {
        var controller = Open();

        // The same Action child on a booster's row opens a card popup, whereas on a chest it opens
        // the pack.
        controller.Views[Item("Hammer")].Transform.Find("Action")!.SceneObject.GetComponent<UiButton>()!.Click();
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<CountedItemPopup>().Any(p => p.IsShown), MaxFrames);

        _run.Host.AssertNoErrors();
    }

    private InventoryController Open()
    {
        _run.Global.Container.Resolve<PopupSystem>().Show(new SceneReference(InventoryPopupScene.Path), null, null);
        // Showing the popup takes several frames, so the wait lasts until a controller has at
        // least one row. An inventory with nothing to list on the first tab would never satisfy
        // it.
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<InventoryController>().Any(c => c.Views.Count > 0), MaxFrames);
        return _run.Host.World.FindObjectsOfType<InventoryController>().Single();
    }

    /// <summary>
    /// Index 0 is the boosters tab that is up at opening, 1 holds the firework and 2 the treasures.
    /// Single requires that just one toggle group exists, so call this after Open.
    /// </summary>
    private UiToggle Toggle(int index) => _run.Host.World.FindObjectsOfType<Quillfen.Engine.UI.ToggleGroup>().Single().Toggles[index];

    // The shown rows in their order on the list.
    private static List<string> Listed(InventoryController controller) =>
        controller.ListParent!.Transform.Children
            .Select(t => t.SceneObject)
            .Where(o => o.ActiveSelf)
            .Select(o => controller.Views.Single(v => ReferenceEquals(v.Value, o)).Key.Id)
            .ToList();
}
