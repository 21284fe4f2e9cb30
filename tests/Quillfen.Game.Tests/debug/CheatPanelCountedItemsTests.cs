/*
 * Checks the category in which the cheat panel draws counted items filtered by a search text. The
 * constructor registers three items whose drawers append their id to a shared list, and makes
 * their category active while the panel is still hidden. A test then sets or types a search, shows
 * the panel, steps frames and compares the list. Every frame adds to that list, so a test that
 * runs several frames clears it or drops the repeats.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The panel's own counted-items category: a search over the items' ids, while the panel is shown.</summary>
public sealed class CheatPanelCountedItemsTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _drawn = new();
    private readonly BaseCheatPanel _panel;

    public CheatPanelCountedItemsTests()
    {
        _world.Log.WriteToConsole = false;
        _panel = new SceneObject(_world, "Panel").AddComponent<Match3CheatPanel>();
        // Each pass of the loop has its own id variable, so each drawer adds its own id. The order
        // here is the order in which the items are expected to draw.
        foreach (var id in new[] { "Money", "Stars", "Lives" })
        {
            _panel.AddCountedItemDrawer((_, _) => _drawn.Add(id), new Item(id));
        }

        _panel.ActiveCategory = BaseCheatPanel.Category.CountedItems;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The id has to contain the search, not the other way round: "e" finds Money and Lives but not
    /// Stars, and "moneyx" finds nothing although it begins with an id.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "Money", "Stars", "Lives" })]
    [InlineData("ST", new[] { "Stars" })]
    [InlineData("e", new[] { "Money", "Lives" })]
    [InlineData("moneyx", new string[0])]
    public void The_search_shows_the_items_whose_id_contains_it_whatever_the_case(string search, string[] shown)
    {
        _panel.CheatPanelSearch = search;
        _panel.Show();

        Step();

        Assert.Equal(shown, _drawn);
    }

    [Fact]
    public void On_a_narrow_window_the_search_field_stays_inside_the_window_and_shows_its_text_from_the_start()
    {
        _world.Screen.SetSize(518, 921);
        _panel.CheatPanelSearch = "mo";
        _panel.Show();
        Step();
        Step();

        var search = Assert.Single(_world.Gui.Elements, e => e.Kind == GuiElementKind.TextArea);
        Assert.True(search.Rect.Right <= _world.Screen.Width, "the field ends at " + search.Rect.Right);
        Assert.Equal(Quillfen.Engine.Rendering.TextAlignment.Left, search.Alignment);
        // Two frames were stepped, so the id is in the list twice; Distinct leaves the question of
        // which items were drawn.
        Assert.Equal(["Money"], _drawn.Distinct());
    }

    [Fact]
    public void The_search_is_typed_into_its_field_and_the_category_exists_only_while_shown()
    {
        // A screen whose drawer area has room for the field's least width.
        _world.Screen.SetSize(2732, 1536);
        // A frame while still hidden: the items are registered and their category is active, yet
        // nothing draws.
        Step();
        Assert.Empty(_drawn);

        _panel.Show();
        Step();
        var search = Assert.Single(_world.Gui.Elements, e => e.Kind == GuiElementKind.TextArea);
        var label = Assert.Single(_world.Gui.Elements, e => e.Text == BaseCheatPanel.SearchLabel);
        Assert.Equal(_world.Gui.CalcSize(BaseCheatPanel.SearchLabel, _world.Gui.Skin.Button).X, label.Rect.Width, 3);
        Assert.True(search.Rect.Width >= 400f - _world.Gui.Skin.Button.Padding.Horizontal);
        Assert.Contains(_world.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == nameof(BaseCheatPanel.Category.CountedItems));

        // GUI rectangles count y from the top and touches count it from the bottom, so the height
        // is turned over: a centre at 100 on this 1536 high screen is touched at 1436.
        var point = new Vector2(search.Rect.X + 10f, _world.Screen.Height - search.Rect.Center.Y);
        _world.Input.BeginFrame();
        _world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        // Pressed and lifted within one frame, which gives the field the focus; the typing has to
        // wait for the next frame.
        _world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _world.Step();
        _world.Input.BeginFrame();
        _world.Input.Type("sT");
        _world.Step();
        // The frames so far have filled the list, some of them with no search set, so it is
        // emptied and one more frame is drawn with the typed text.
        _drawn.Clear();
        Step();

        // The field keeps the text as typed; the case is ignored only in the matching.
        Assert.Equal("sT", _panel.CheatPanelSearch);
        Assert.Equal(["Stars"], _drawn);

        // Shown again while up, the items still draw once.
        _panel.Show();
        _drawn.Clear();
        Step();
        Assert.Equal(["Stars"], _drawn);
    }

    [Fact]
    public void An_item_registers_once_and_leaves_with_its_removal()
    {
        var stars = new Item("Stars2");
        _panel.AddCountedItemDrawer((_, _) => _drawn.Add("Stars2"), stars);

        // Registration goes by the item: a different drawer for the same item is still refused.
        // The removal below likewise takes the item, not the drawer.
        Assert.Throws<InvalidOperationException>(() => _panel.AddCountedItemDrawer((_, _) => { }, stars));
        _panel.RemoveCountedItemDrawer(stars);
        _panel.Show();
        Step();

        Assert.Equal(["Money", "Stars", "Lives"], _drawn);
    }

    /// <summary>
    /// Begins a new input frame before the step, so the frame runs without a touch.
    /// </summary>
    private void Step()
    {
        _world.Input.BeginFrame();
        _world.Step();
    }

    private sealed class Item(string id) : ICheatPanelCountedItem
    {
        public string Id { get; } = id;
    }
}
