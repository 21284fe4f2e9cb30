/*
 * Operates the cheat panel's unlockables category through simulated touches and typing, then
 * compares the drawn elements with the stages in the system. The constructor loads a save with
 * Garden at 2, opens the category and runs a frame, so every test starts with rows already drawn.
 * Helpers find an element by its row, tap it or type into the focused field, and each runs the
 * frames that its input needs.
 */
using Quillfen.Game.Tests.Debug;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>The debug panel's unlockables: a row per unlockable with its stage, pressed and typed into as a tester would.</summary>
public sealed class UnlockablesCheatDrawerTests : IDisposable
{
    private readonly UnlockablesWorld _world = new();

    public UnlockablesCheatDrawerTests()
    {
        _world.Save("{\"unlockables\":{\"Garden\":{\"stage\":2}}}");
        _world.Load();
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Unlockables;
        _world.Panel.Show();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Tabs and boxes are left out, so that what remains is the content of the rows in drawing
    /// order.
    /// </summary>
    private IEnumerable<GuiElement> Elements => _world.World.Gui.Elements.DrawersOnly().Where(e => e.Kind is not GuiElementKind.Tab and not GuiElementKind.Box);

    /// <summary>
    /// Every name other than "Well" reads Garden's stage.
    /// </summary>
    private int Stage(string name) => _world.System.GetUnlockableState(name == "Well" ? _world.Well : _world.Garden).Stage;

    private GuiElement InRow(string name, GuiElementKind kind, string? text = null)
    {
        var label = Assert.Single(Elements, e => e.Kind == GuiElementKind.Label && e.Text == name);
        // Elements belong to one row when they share the label's exact Y. The text tells "-" from
        // "+", which are both buttons, and Assert.Single fails on no match as well as on two.
        return Assert.Single(Elements, e => e.Kind == kind && e.Rect.Y == label.Rect.Y && (text is null || e.Text == text));
    }

    // A tap within one frame, then a frame to show what it changed.
    private void Tap(GuiElement element, string typed = "")
    {
        var center = element.Rect.Center;
        // The GUI measures Y from the top and touches measure it from the bottom, so Y is flipped:
        // on a screen 600 high, a centre at 100 is touched at 500.
        var point = new Vector2(center.X, _world.World.Screen.Height - center.Y);
        var input = _world.World.Input;
        input.BeginFrame();
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        input.Type(typed);
        // Steps the inner world directly, because the fixture's own Step begins a new input frame
        // first and would come between the touches and the frame meant to handle them.
        _world.World.Step();
        _world.Step();
    }

    private void Type(string text)
    {
        _world.World.Input.BeginFrame();
        _world.World.Input.Type(text);
        _world.World.Step();
    }

    [Fact]
    public void Each_unlockable_has_a_row_with_its_name_its_stage_and_a_step_down_and_up()
    {
        Assert.Equal(
            ["Well", "0", "-", "+", "Garden", "2", "-", "+"],
            Elements.Select(e => e.Text));
    }

    [Fact]
    public void Plus_and_minus_move_the_stage_and_it_never_goes_below_0()
    {
        Tap(InRow("Well", GuiElementKind.Button, "+"));
        Tap(InRow("Well", GuiElementKind.Button, "+"));
        Assert.Equal(2, Stage("Well"));
        Assert.Equal("2", InRow("Well", GuiElementKind.TextField).Text);

        Tap(InRow("Well", GuiElementKind.Button, "-"));
        Tap(InRow("Well", GuiElementKind.Button, "-"));
        // The third press finds the stage already at 0 and must leave it there: 2, 1, 0, 0.
        Tap(InRow("Well", GuiElementKind.Button, "-"));

        Assert.Equal(0, Stage("Well"));
        Assert.Equal(2, Stage("Garden"));
    }

    [Fact]
    public void A_stage_typed_into_the_field_is_set_and_text_that_reads_as_no_number_is_0()
    {
        Tap(InRow("Garden", GuiElementKind.TextField));
        // The tap has put the caret behind the existing "2", so typing 3 makes 23 and doesn't
        // replace the text.
        Type("3");
        Assert.Equal(23, Stage("Garden"));

        // Two backspaces remove both digits, and the empty field counts as 0.
        Type("\b\b");
        Assert.Equal(0, Stage("Garden"));
        Type("\bx");
        Assert.Equal(0, Stage("Garden"));
        // This text does read as a number, but a negative one, so the stage is held at 0.
        Type("\b-4");
        Assert.Equal(0, Stage("Garden"));
        Assert.Equal(0, Stage("Well"));
    }

    [Fact]
    public void Once_destroyed_the_system_takes_its_drawer_off_the_panel()
    {
        Quillfen.Engine.EngineObject.DestroyImmediate(_world.System);
        // A frame has to be drawn after the destruction, as the elements would otherwise still be
        // those of the frame before.
        _world.Step();

        Assert.DoesNotContain(Elements, e => e.Text == "Well");
    }
}
