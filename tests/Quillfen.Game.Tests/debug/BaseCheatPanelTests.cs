/*
 * Drives the cheat panel on a bare world and checks which registered drawers run, where the window
 * and its parts lie, how the skin scales and how the category column behaves. Most tests register
 * drawers that append a name to the shared call list, then use the Draw helper to pick a category,
 * show the panel and step one frame. The list keeps growing from frame to frame, so it has to be
 * cleared before a frame whose calls are compared. Layout checks read the GUI elements instead,
 * which describe the last frame drawn.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Category = Quillfen.Debug.BaseCheatPanel.Category;

namespace Quillfen.Game.Tests.Debug;

public sealed class BaseCheatPanelTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _calls = new();
    private readonly BaseCheatPanel _panel;

    public BaseCheatPanelTests()
    {
        _world.Log.WriteToConsole = false;
        _panel = new SceneObject(_world, "Panel").AddComponent<Match3CheatPanel>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Max is an enum value without a slot: AddDrawer throws for it, so a loop over the categories
    /// has to leave it out.
    /// </summary>
    private static IEnumerable<Category> Slots => Enum.GetValues<Category>().Where(c => c != Category.Max);

    /// <summary>Shows the category for one frame and gives the drawers that ran.</summary>
    private string[] Draw(Category category)
    {
        // Cleared before the step, so the result holds the names of this one frame, in the order
        // the drawers ran.
        _calls.Clear();
        _panel.ActiveCategory = category;
        _panel.Show();
        _world.Step();
        // A copy, because the next Draw clears the list while a test may still hold this result.
        return _calls.ToArray();
    }

    /// <summary>
    /// Each call captures its name in a new closure, so two drawers made with the same name are not
    /// equal. A test that wants to remove one has to keep the delegate it added.
    /// </summary>
    private Action<GuiRect, GuiSkin> Drawer(string name) => (_, _) => _calls.Add(name);

    [Fact]
    public void The_panel_starts_hidden_and_runs_the_drawers_with_its_window_and_the_skin_only_while_shown()
    {
        var inactive = new SceneObject(_world, "Inactive");
        // The object is switched off before the component is added, so the panel starts up only at
        // SetActive(true) below. That leaves time to subscribe and catch the first activity event.
        inactive.SetActive(false);
        var panel = inactive.AddComponent<Match3CheatPanel>();
        var activity = new List<bool>();
        panel.ActivityChanged += activity.Add;
        var areas = new List<(GuiRect, GuiSkin)>();
        panel.AddDrawer(Category.General, (rect, skin) => areas.Add((rect, skin)));

        inactive.SetActive(true);
        _world.Step();
        // The single false is the panel announcing its hidden start; no drawer ran in that frame.
        Assert.Equal([false], activity);
        Assert.Empty(areas);

        panel.Show();
        _world.Step();
        // The window lies over the safe area less the margins; the drawers' area is right of the category column and
        // left of the scrollbar.
        var column = panel.CategoryColumnWidth;
        // On the default 540 by 960 screen, margins of 10 on both sides leave 540 - 20 = 520 and
        // 960 - 20 = 940. The 35 taken off the drawers' width below is the scrollbar's width at
        // this screen size.
        Assert.Equal(new GuiRect(10, 10, 520, 940), panel.WindowRect);
        Assert.Equal([(new GuiRect(10 + column, 10, 520 - column - 35, 940), _world.Gui.Skin)], areas);
        Assert.Equal(GuiElementKind.Window, _world.Gui.Elements[0].Kind);
        Assert.Equal(new GuiRect(10, 10, 520, 940), _world.Gui.Elements[0].Rect);

        panel.Hide();
        _world.Step();
        Assert.Equal([false, true, false], activity);
        // Still the one entry from the shown frame: the step after Hide ran no drawer.
        Assert.Single(areas);
        Assert.Empty(_world.Gui.Elements);
    }

    [Fact]
    public void The_window_follows_the_safe_area_s_size_but_not_its_position()
    {
        _world.Screen.SafeArea = new Quillfen.Engine.Mathematics.Rect(20f, 40f, 500f, 880f);

        Draw(Category.General);

        // The size is 500 - 20 by 880 - 20, while the corner stays at 10, 10 although the safe
        // area begins at 20, 40.
        Assert.Equal(new GuiRect(10, 10, 480, 860), _panel.WindowRect);
    }

    [Fact]
    public void A_drawer_runs_in_every_category_it_was_added_to_until_one_removal_takes_it_out_of_all()
    {
        // One delegate is kept and added to every slot, so a single RemoveDrawer call can find it
        // in all of them.
        var shared = Drawer("shared");
        foreach (var category in Slots)
        {
            _panel.AddDrawer(category, shared);
        }

        _panel.AddDrawer(Category.MemoryManagment, Drawer("memory"));
        // Each check draws a frame of its own for its category. Where two drawers are registered
        // they run in the order they were added.
        Assert.All(Slots, c => Assert.Equal(c == Category.MemoryManagment ? ["shared", "memory"] : ["shared"], Draw(c)));

        _panel.RemoveDrawer(shared);

        Assert.All(Slots, c => Assert.Equal(c == Category.MemoryManagment ? ["memory"] : [], Draw(c)));
    }

    [Fact]
    public void A_drawer_made_anew_from_the_same_object_and_method_is_removed_as_the_same_drawer()
    {
        var recorder = new DrawerRecorder(_calls);
        _panel.AddDrawer(Category.General, recorder.Draw);
        _panel.AddDrawer(Category.ABTests, recorder.Draw);
        // A method group makes a new delegate at each use, and delegates are equal when target and
        // method are. This one has another recorder as its target, so the removal below passes it
        // over and it is the one left in ABTests.
        _panel.AddDrawer(Category.ABTests, new DrawerRecorder(_calls).Draw);

        _panel.RemoveDrawer(recorder.Draw);

        Assert.Empty(Draw(Category.General));
        Assert.Equal(["recorder"], Draw(Category.ABTests));
    }

    [Fact]
    public void A_drawer_added_twice_runs_twice_and_each_removal_takes_its_last_occurrence_out()
    {
        var recorder = new DrawerRecorder(_calls);
        _panel.AddDrawer(Category.Saves, recorder.Draw);
        _panel.AddDrawer(Category.Saves, Drawer("other"));
        _panel.AddDrawer(Category.Saves, recorder.Draw);
        Assert.Equal(["recorder", "other", "recorder"], Draw(Category.Saves));

        // Taking out the last of recorder, other, recorder leaves recorder, other; taking out the
        // first would leave other, recorder.
        _panel.RemoveDrawer(recorder.Draw);
        Assert.Equal(["recorder", "other"], Draw(Category.Saves));

        _panel.RemoveDrawer(recorder.Draw);
        // By now no occurrence is left, and removing an unregistered drawer changes nothing and
        // does not throw.
        _panel.RemoveDrawer(recorder.Draw);
        Assert.Equal(["other"], Draw(Category.Saves));
    }

    [Fact]
    public void An_active_category_left_without_drawers_shows_an_empty_window()
    {
        var recorder = new DrawerRecorder(_calls);
        _panel.AddDrawer(Category.Levels, recorder.Draw);
        Assert.Equal(["recorder"], Draw(Category.Levels));

        _panel.RemoveDrawer(recorder.Draw);

        Assert.Empty(Draw(Category.Levels));
        Assert.Equal(Category.Levels, _panel.ActiveCategory);
        // The "or" joins the two kinds inside the pattern, so the text condition holds for both.
        // The toggle of the panel's own counted items is still drawn and does not match.
        Assert.DoesNotContain(_world.Gui.Elements, e => e.Kind is GuiElementKind.Toggle or GuiElementKind.Label && e.Text == nameof(Category.Levels));
    }

    [Theory]
    [InlineData(Category.Max)]
    [InlineData((Category)(-1))]
    public void Categories_without_a_slot_are_refused(Category category)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.AddDrawer(category, Drawer("any")));
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.ActiveCategory = category);
        // The refused assignment leaves the former value in place, which is General on a new
        // panel.
        Assert.Equal(Category.General, _panel.ActiveCategory);
    }

    /// <summary>
    /// The scales equal the mean of width and height over 2134, the mean of 2732 and 1536: for 518
    /// by 921 that is 719.5 / 2134, about 0.337. Sizes are 40, 20 and 100 times the scale with the
    /// fraction dropped, so this row gives 13.49, 6.74 and 33.7 as 13, 6 and 33; rounding would
    /// give 7 and 34 for the last two.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 0.5f, 20, 10, 50)]
    [InlineData(2732, 1536, 1f, 40, 20, 100)]
    [InlineData(540, 960, 750f / 2134f, 14, 7, 35)]
    [InlineData(518, 921, 719.5f / 2134f, 13, 6, 33)]
    public void The_skin_is_scaled_to_the_screen_against_the_reference_resolution(int width, int height, float scale, float fontSize, float padding, float bar)
    {
        _world.Screen.SetSize(width, height);

        Assert.Empty(Draw(Category.General));

        var skin = _world.Gui.Skin;
        Assert.Equal(scale, _panel.GuiScaleFactor, 5);
        Assert.All(new[] { skin.Label, skin.Button, skin.TextField, skin.TextArea, skin.Toggle }, s => Assert.Equal(fontSize, s.FontSize));
        Assert.Equal(GuiOffset.All(padding), skin.Button.Padding);
        Assert.Equal(bar, skin.VerticalScrollbar.FixedWidth);
        Assert.Equal(bar, skin.VerticalScrollbarThumb.FixedWidth);
        Assert.Equal(bar, skin.HorizontalScrollbar.FixedHeight);
        Assert.Equal(bar, skin.HorizontalScrollbarThumb.FixedHeight);
        Assert.Equal(default, skin.Window.Padding);
        var close = Assert.Single(_world.Gui.Elements, e => e.Text == BaseCheatPanel.CloseText);
        // The close button is a square whose side is the scrollbar's width.
        Assert.Equal((bar, bar), (close.Rect.Width, close.Rect.Height));
        var title = Assert.Single(_world.Gui.Elements, e => e.Text == BaseCheatPanel.Title);
        Assert.Equal((Quillfen.Engine.Rendering.TextStyle.Bold | Quillfen.Engine.Rendering.TextStyle.Italic, Quillfen.Engine.Rendering.TextAlignment.Center), (title.Style, title.Alignment));
        // The title is bold and italic, yet the shared label style must stay plain, or every later
        // label would take on the title's look.
        Assert.Equal(Quillfen.Engine.Rendering.TextStyle.None, skin.Label.FontStyle);
    }

    /// <summary>
    /// Heights count from the bottom: a tenth of 960 is 96, so the band begins at 864, and the
    /// cases lie one pixel to either side of it.
    /// </summary>
    [Theory]
    [InlineData(865, true)]
    [InlineData(960, true)]
    [InlineData(863, false)]
    [InlineData(10, false)]
    public void The_game_s_panel_opens_from_the_top_tenth_of_the_screen(float y, bool canOpen)
    {
        Assert.Equal(canOpen, _panel.CanOpenCheats(new Vector2(270, y)));
    }

    private void Frame(Action<Quillfen.Engine.Input.InputState> input)
    {
        // The callback runs between BeginFrame and Step, so what it feeds in belongs to the frame
        // being stepped.
        _world.Input.BeginFrame();
        input(_world.Input);
        _world.Step();
    }

    private void Press(GuiElement element) => Quillfen.Testing.GuiTaps.Tap(_world, element);

    [Fact]
    public void The_column_lists_only_the_categories_with_drawers_and_a_press_switches_the_drawers_that_run()
    {
        _panel.AddDrawer(Category.Levels, Drawer("levels"));
        _panel.AddDrawer(Category.Debug, Drawer("debug"));
        _panel.AddDrawer(Category.General, Drawer("general"));
        Assert.Equal(["general"], Draw(Category.General));

        // Made a list at once, since the presses below draw new frames and a lazy query would then
        // read those.
        var toggles = _world.Gui.Elements.Where(e => e.Kind == GuiElementKind.Toggle).ToList();
        // The panel's own counted items are there whenever it is shown.
        Assert.Equal(["General", "Levels", "CountedItems", "Debug"], toggles.Select(t => t.Text));
        Assert.Equal(_world.Gui.Skin.ButtonActiveColor, toggles[0].Fill);
        Assert.Equal(_world.Gui.Skin.ButtonColor, toggles[3].Fill);
        Assert.All(toggles, t => Assert.Equal(_world.Gui.Skin.Button.FontSize, t.FontSize));

        // Cleared so that only the frames of the press count. General's drawer is missing from the
        // result, which shows that the switch takes effect before the drawers run.
        _calls.Clear();
        Press(toggles[3]);

        Assert.Equal(Category.Debug, _panel.ActiveCategory);
        Assert.Equal(["debug"], _calls);
        _calls.Clear();
        // The toggle is looked up again in the newest frame. Pressing the active category leaves
        // it active instead of switching it off.
        Press(Assert.Single(_world.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == "Debug"));
        Assert.Equal(Category.Debug, _panel.ActiveCategory);
        Assert.Equal(["debug"], _calls);
    }

    [Fact]
    public void Every_category_name_widens_the_column_even_one_without_drawers()
    {
        _panel.AddDrawer(Category.General, Drawer("general"));
        Draw(Category.General);
        var gui = _world.Gui;

        // Measured over all slots, with or without drawers. The widest name belongs to a category
        // that has none here, so a column sized by its listed names would come out too narrow for
        // this check.
        var widest = Slots.Max(c => gui.CalcSize(c.ToString(), gui.Skin.Button).X);

        Assert.Equal(gui.CalcSize(nameof(Category.UserInvolvementTracking), gui.Skin.Button).X, widest);
        Assert.Equal(widest + 35 + 10, _panel.CategoryColumnWidth, 3);
        var general = Assert.Single(gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == nameof(Category.General));
        Assert.Equal(_panel.CategoryColumnWidth - gui.Skin.ScrollBarWidth, general.Rect.Width, 3);
    }

    [Fact]
    public void With_no_drawer_of_any_system_the_column_holds_only_the_panel_s_counted_items()
    {
        Assert.Empty(Draw(Category.General));

        Assert.Equal([nameof(Category.CountedItems)], _world.Gui.Elements.Where(e => e.Kind == GuiElementKind.Toggle).Select(e => e.Text));
        Assert.Equal(
            [BaseCheatPanel.Title, BaseCheatPanel.CloseText, nameof(Category.CountedItems)],
            _world.Gui.Elements.Where(e => !string.IsNullOrEmpty(e.Text)).Select(e => e.Text));
    }

    [Fact]
    public void Choosing_another_category_scrolls_its_drawers_back_to_the_top()
    {
        // A hundred rows are more than the window can show, so there is something to scroll in
        // both categories.
        _panel.AddDrawer(Category.General, (_, _) =>
        {
            for (var i = 0; i < 100; i++)
            {
                _world.Gui.Label("general " + i);
            }
        });
        _panel.AddDrawer(Category.Levels, (_, _) =>
        {
            for (var i = 0; i < 100; i++)
            {
                _world.Gui.Label("levels " + i);
            }
        });
        Draw(Category.General);
        _world.Step();
        Frame(i =>
        {
            i.MovePointer(new Vector2(400f, 480f));
            i.ScrollMouse(-20f);
        });
        _world.Step();
        // Proves that the wheel did scroll and that rows out of view are not among the elements.
        // Without it the last check would pass even if nothing had moved.
        Assert.DoesNotContain(_world.Gui.Elements, e => e.Text == "general 0");

        Press(Assert.Single(_world.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == "Levels"));

        Assert.Contains(_world.Gui.Elements, e => e.Text == "levels 0");
    }

    /// <summary>
    /// A class with a real method, so that tests can make equal delegates from one instance and
    /// unequal ones from two. The list passed in is the test's own call list.
    /// </summary>
    private sealed class DrawerRecorder(List<string> calls)
    {
        public void Draw(GuiRect rect, GuiSkin skin) => calls.Add("recorder");
    }
}
