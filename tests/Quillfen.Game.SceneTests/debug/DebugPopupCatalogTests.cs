/*
 * Opens the catalog's debug popups over a loaded level, first directly through each entry and then
 * through the cheat panel's debug tab. The panel tests work on the GUI elements of the latest
 * frame: ScrollThrough turns the wheel until a wanted button is listed, and Tap then presses it. A
 * press must close the panel, after which the popup system is watched until the popup is shown.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>The real core and global scenes with a main level below them; every debug popup is opened over the level.</summary>
public sealed class DebugPopupCatalogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-debugpopups-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Hands over names instead of entries, so each popup is a test case of its own that looks its
    /// entry up again with Find.
    /// </summary>
    public static TheoryData<string> Names => new(DebugPopupCatalog.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_debug_popup_opens_over_a_real_level_and_is_shown_without_an_error(string name)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var popups = level.Container.Resolve<PopupSystem>();

        var entry = DebugPopupCatalog.Find(name)!;
        entry.Open(run.Host.World, level.Container);
        // Only an entry marked as a popup is awaited through the popup system; another one gets 60
        // frames in which an error can surface.
        if (entry.IsPopup)
        {
            run.Host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 600);
        }
        else
        {
            run.Host.Step(60);
        }

        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Names_are_lower_case_without_blanks_and_found_by_themselves()
    {
        // Assert.All passes on an empty list, so the catalog must be shown to have entries first.
        Assert.NotEmpty(DebugPopupCatalog.All);
        Assert.All(DebugPopupCatalog.All, p =>
        {
            Assert.False(string.IsNullOrEmpty(p.Name));
            Assert.Equal(p.Name.ToLowerInvariant(), p.Name);
            Assert.DoesNotContain(p.Name, char.IsWhiteSpace);
            // This also keeps names unique: of two entries with one name, Find can return only
            // one, and the other fails here.
            Assert.Same(p, DebugPopupCatalog.Find(p.Name));
        });
        Assert.Null(DebugPopupCatalog.Find("no-such-popup"));
    }

    [Fact]
    public void The_debug_key_opens_the_panel_whose_debug_tab_lists_the_popups_and_a_press_opens_one_over_the_level()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var world = run.Host.World;
        var panel = level.Container.Resolve<BaseCheatPanel>();
        var popups = level.Container.Resolve<PopupSystem>();
        Assert.False(panel.IsShown);

        world.Input.BeginFrame();
        world.Input.PressDebugKey();
        world.Step();
        // A further frame lets the opened panel list its tabs among the GUI elements, where the
        // tap looks for them.
        run.Host.Step();
        Assert.True(panel.IsShown);

        Tap(world, Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == nameof(BaseCheatPanel.Category.Debug)));
        run.Host.Step();
        Assert.Equal(BaseCheatPanel.Category.Debug, panel.ActiveCategory);
        var first = DebugPopupCatalog.All[0].Name;
        // Scrolling down until the last name appears gathers the names passed on the way, as one
        // frame need not show them all.
        var listed = ScrollThrough(run, b => b.Text == DebugPopupCatalog.All[^1].Name);
        Assert.All(DebugPopupCatalog.All, p => Assert.Contains(p.Name, listed));
        // The list now stands at its end, so the wheel turns back up until the first button's top
        // edge is on the screen.
        ScrollThrough(run, b => b.Text == first && b.Rect.Y >= 0f, notches: 1f);

        Tap(world, Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == first));
        Assert.False(panel.IsShown);
        // Waits without asking IsPopup, so the catalog's first entry has to be a popup.
        run.Host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 600);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_popup_list_longer_than_the_screen_scrolls_with_the_wheel_so_its_last_popup_can_be_opened()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var world = run.Host.World;
        var panel = level.Container.Resolve<BaseCheatPanel>();
        var popups = level.Container.Resolve<PopupSystem>();
        panel.Show();
        panel.ActiveCategory = BaseCheatPanel.Category.Debug;
        run.Host.Step();

        var last = DebugPopupCatalog.All[^1];
        var height = (float)world.Screen.Height;
        // Being listed is not enough here: the button's lower edge must be on the screen too. On a
        // screen 1000 high, a bottom at 1010 scrolls on and one at 990 stops.
        var seen = ScrollThrough(run, button => button.Text == last.Name && button.Rect.Bottom <= height);

        Assert.All(DebugPopupCatalog.All, p => Assert.Contains(p.Name, seen));
        var shown = Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == last.Name);
        Assert.True(shown.Rect.Bottom <= height, "scrolled to its end, the last popup is on the screen");
        Tap(world, shown);
        Assert.False(panel.IsShown);
        if (last.IsPopup)
        {
            run.Host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 600);
        }

        run.Host.AssertNoErrors();
    }

    // Turns the wheel over the lower part of the panel a notch a frame (down, or up for positive notches) until a button
    // matches, gathering the buttons shown.
    private static HashSet<string> ScrollThrough(SharedScenesRun run, Func<GuiElement, bool> until, float notches = -1f)
    {
        var world = run.Host.World;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Running out of the 300 frames raises no error; the callers' assertions on the names and
        // buttons notice a target that was not reached.
        for (var i = 0; i < 300; i++)
        {
            var buttons = world.Gui.Elements.Where(e => e.Kind == GuiElementKind.Button).ToList();
            seen.UnionWith(buttons.Select(b => b.Text));
            // Checked before the wheel turns, so a list that already shows the target is not
            // moved.
            if (buttons.Any(until))
            {
                break;
            }

            world.Input.BeginFrame();
            world.Input.MovePointer(new Vector2(world.Screen.Width / 2f, world.Screen.Height * 0.15f));
            world.Input.ScrollMouse(notches);
            world.Step();
        }

        return seen;
    }

    private static void Tap(World world, GuiElement element)
    {
        var center = element.Rect.Center;
        // GUI rectangles count y from the top and touches from the bottom: on a screen 1000 high,
        // a centre at 200 is touched at 800.
        var point = new Vector2(center.X, world.Screen.Height - center.Y);
        world.Input.BeginFrame();
        // Press and release share one frame, so a single Step delivers the whole tap and callers
        // can check the panel right after it.
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        world.Step();
    }
}
