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

    private static IEnumerable<Category> Slots => Enum.GetValues<Category>().Where(c => c != Category.Max);

    /// <summary>Shows the category for one frame and gives the drawers that ran.</summary>
    private string[] Draw(Category category)
    {
        _calls.Clear();
        _panel.ActiveCategory = category;
        _panel.Show();
        _world.Step();
        return _calls.ToArray();
    }

    private Action<GuiRect, GuiSkin> Drawer(string name) => (_, _) => _calls.Add(name);

    [Fact]
    public void The_panel_starts_hidden_and_runs_the_drawers_with_its_window_and_the_skin_only_while_shown()
    {
        var inactive = new SceneObject(_world, "Inactive");
        inactive.SetActive(false);
        var panel = inactive.AddComponent<Match3CheatPanel>();
        var activity = new List<bool>();
        panel.ActivityChanged += activity.Add;
        var areas = new List<(GuiRect, GuiSkin)>();
        panel.AddDrawer(Category.General, (rect, skin) => areas.Add((rect, skin)));

        inactive.SetActive(true);
        _world.Step();
        Assert.Equal([false], activity);
        Assert.Empty(areas);

        panel.Show();
        _world.Step();
        Assert.Equal([(new GuiRect(10, 106, 520, 844), _world.Gui.Skin)], areas);
        Assert.Equal(new GuiRect(10, 106, 520, 844), _world.Gui.Elements[0].Rect);

        panel.Hide();
        _world.Step();
        Assert.Equal([false, true, false], activity);
        Assert.Single(areas);
        Assert.Empty(_world.Gui.Elements);
    }

    [Fact]
    public void A_drawer_runs_in_every_category_it_was_added_to_until_one_removal_takes_it_out_of_all()
    {
        var shared = Drawer("shared");
        foreach (var category in Slots)
        {
            _panel.AddDrawer(category, shared);
        }

        _panel.AddDrawer(Category.MemoryManagment, Drawer("memory"));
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

        _panel.RemoveDrawer(recorder.Draw);
        Assert.Equal(["recorder", "other"], Draw(Category.Saves));

        _panel.RemoveDrawer(recorder.Draw);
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
        Assert.Equal(GuiElementKind.Box, Assert.Single(_world.Gui.Elements).Kind);
    }

    [Theory]
    [InlineData(Category.Max)]
    [InlineData((Category)(-1))]
    public void Categories_without_a_slot_are_refused(Category category)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.AddDrawer(category, Drawer("any")));
        Assert.Throws<ArgumentOutOfRangeException>(() => _panel.ActiveCategory = category);
        Assert.Equal(Category.General, _panel.ActiveCategory);
    }

    [Theory]
    [InlineData(1366, 768, 0.5f, 20, 10)]
    [InlineData(2732, 1536, 1f, 40, 20)]
    [InlineData(540, 960, 750f / 2134f, 14, 7)]
    public void The_skin_is_scaled_to_the_screen_against_the_reference_resolution(int width, int height, float scale, float fontSize, float padding)
    {
        _world.Screen.SetSize(width, height);

        Assert.Empty(Draw(Category.General));

        Assert.Equal(scale, _panel.GuiScaleFactor, 5);
        Assert.Equal(fontSize, _world.Gui.Skin.FontSize);
        Assert.Equal(padding, _world.Gui.Skin.ButtonPadding);
    }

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
        _world.Input.BeginFrame();
        input(_world.Input);
        _world.Step();
    }

    private void Press(float x, float y) => Frame(i =>
    {
        i.AddTouch(new Quillfen.Engine.Input.Touch(0, new Vector2(x, y), Quillfen.Engine.Input.TouchPhase.Began));
        i.AddTouch(new Quillfen.Engine.Input.Touch(0, new Vector2(x, y), Quillfen.Engine.Input.TouchPhase.Ended));
    });

    [Fact]
    public void The_debug_key_toggles_the_panel_a_press_never_opens_it_and_the_band_or_the_back_key_closes_it()
    {
        Frame(i => i.PressDebugKey());
        Assert.True(_panel.IsShown);
        Frame(i => i.PressDebugKey());
        Assert.False(_panel.IsShown);

        // The HUD's gear, moves and goals sit in the top band: their presses are the player's.
        Press(270, 500);
        Assert.False(_panel.IsShown);
        Press(270, 900);
        Press(500, 950);
        Assert.False(_panel.IsShown);

        // Shown, a press in the window is the drawers' own; only the free band above it closes the panel.
        Frame(i => i.PressDebugKey());
        Press(270, 500);
        Assert.True(_panel.IsShown);
        Press(270, 900);
        Assert.False(_panel.IsShown);

        Frame(i => i.ReleaseBack());
        Assert.False(_panel.IsShown);
        Frame(i => i.PressDebugKey());
        Frame(i => i.ReleaseBack());
        Assert.False(_panel.IsShown);
    }

    [Fact]
    public void Presses_on_the_shown_panel_tap_nothing_underneath_not_even_the_one_that_closes_it()
    {
        var taps = 0;
        var under = new SceneObject(_world, "Under");
        under.Transform.Position = new Vector2(270f, 500f);
        var tap = under.AddComponent<Quillfen.Engine.Gestures.TapGesture>();
        tap.HitArea = new Quillfen.Engine.Mathematics.Rect(-300f, -600f, 600f, 1200f);
        tap.Tapped += _ => taps++;
        Press(270, 500);
        Assert.Equal(1, taps);

        Frame(i => i.PressDebugKey());
        Press(270, 500);
        Press(270, 900);
        Assert.False(_panel.IsShown);
        Assert.Equal(1, taps);

        Press(270, 500);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void The_tabs_name_only_the_categories_with_drawers_and_a_press_switches_the_drawers_that_run()
    {
        _panel.AddDrawer(Category.Levels, Drawer("levels"));
        _panel.AddDrawer(Category.Debug, Drawer("debug"));
        _panel.AddDrawer(Category.General, Drawer("general"));
        Assert.Equal(["general"], Draw(Category.General));

        var tabs = _world.Gui.Elements.Where(e => e.Kind == GuiElementKind.Tab).ToList();
        Assert.Equal(["General", "Levels", "Debug"], tabs.Select(t => t.Text));
        Assert.Equal(_world.Gui.Skin.ButtonActiveColor, tabs[0].Fill);
        Assert.Equal(_world.Gui.Skin.ButtonColor, tabs[2].Fill);

        _calls.Clear();
        var debug = tabs[2].Rect.Center;
        Press(debug.X, _world.Screen.Height - debug.Y);

        Assert.Equal(Category.Debug, _panel.ActiveCategory);
        Assert.Equal(["debug"], _calls);
    }

    private sealed class DrawerRecorder(List<string> calls)
    {
        public void Draw(GuiRect rect, GuiSkin skin) => calls.Add("recorder");
    }
}
