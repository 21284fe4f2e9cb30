/*
 * Drives the counted items' part of the debug panel by pressing its buttons by their text. The
 * constructor prepares two items, loads the drawer with them as its list, opens their category and
 * runs a frame, so every test starts from a drawn panel. Results are checked in three places: the
 * texts on screen, the items themselves and a journal of their events.
 */
using Quillfen.Debug;
using Quillfen.Game.Tests.Debug;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>The debug panel's counted items, pressed as a finger would.</summary>
public sealed class CountedItemsCheatDrawerTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 100);
    private readonly CountedItem _hammer = CountedItem.Create("Hammer", 3);
    private readonly List<string> _journal = new();

    public CountedItemsCheatDrawerTests()
    {
        // Locks and counts are set before the subscriptions below, so the setup does not appear in
        // the journal.
        _coins.IsLocked = false;
        _hammer.IsLocked = true;
        _coins.Count = 98;
        foreach (var item in new[] { _coins, _hammer })
        {
            item.Received += (i, n, type, place) => _journal.Add($"{i.Id} +{n} {type} {place}");
            item.Spent += (i, n, place) => _journal.Add($"{i.Id} -{n} {place}");
            item.Unlocked += i => _journal.Add($"{i.Id} unlocked");
        }

        _world.Load(
            s => s.AddComponent<CountedItemsCheatDrawer>(),
            c => c.BindInstance(new List<CountedItem> { _coins, _hammer }));
        // The category is chosen before the panel is shown, and the step afterwards gives it a
        // frame to draw in.
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.CountedItems;
        _world.Panel.Show();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The drawer's own labels and buttons in drawing order: tabs, text areas, empty texts and the
    /// search label are filtered out.
    /// </summary>
    private string[] Texts => _world.World.Gui.Elements.DrawersOnly().Where(e => e.Kind is not (Quillfen.Engine.DebugGui.GuiElementKind.Tab or Quillfen.Engine.DebugGui.GuiElementKind.TextArea) && !string.IsNullOrEmpty(e.Text) && e.Text != BaseCheatPanel.SearchLabel).Select(e => e.Text).ToArray();

    [Fact]
    public void Each_item_shows_its_count_and_its_receive_spend_and_lock_buttons()
    {
        Assert.Equal(
            ["Money: 98", "Money +1", "Money -1", "Money Unlocked", "Hammer: 0", "Hammer +1", "Hammer -1", "Hammer Locked"],
            Texts);
    }

    [Fact]
    public void Receiving_stops_at_the_maximum_and_spending_goes_through_the_items_own_spending()
    {
        // From 98 the first two presses reach the maximum of 100; the third changes nothing and
        // leaves no entry in the journal.
        _world.Press("Money +1");
        _world.Press("Money +1");
        _world.Press("Money +1");
        Assert.Equal(100, _coins.Count);
        Assert.Contains("Money: 100", Texts);

        _world.Press("Money -1");
        // Hammer holds 0, so this spending is refused and only Money's appears in the journal.
        _world.Press("Hammer -1");

        Assert.Equal(99, _coins.Count);
        Assert.Equal(0, _hammer.Count);
        Assert.Equal(["Money +1 Other Cheats", "Money +1 Other Cheats", "Money -1 Cheats"], _journal);
    }

    [Fact]
    public void The_lock_button_unlocks_for_good_with_one_notice_and_locks_again_silently()
    {
        _world.Press("Hammer Locked");
        Assert.False(_hammer.IsLocked);
        Assert.False(_hammer.SavedIsLocked);
        Assert.Contains("Hammer Unlocked", Texts);

        // The button's text is the current state, so after the first press it must be found under
        // its new name.
        _world.Press("Hammer Unlocked");
        Assert.True(_hammer.IsLocked);
        Assert.Equal(["Hammer unlocked"], _journal);
    }

    [Fact]
    public void Once_destroyed_the_drawer_leaves_the_panel()
    {
        var drawer = _world.World.FindObjectsOfType<CountedItemsCheatDrawer>().Single();
        Quillfen.Engine.EngineObject.DestroyImmediate(drawer);
        // A further frame is needed for the panel to be drawn again without the destroyed drawer.
        _world.Step();
        Assert.Empty(Texts);
    }
}
