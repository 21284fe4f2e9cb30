/*
 * Draws the debug category of the cheat panel and compares the GUI elements of the last frame with
 * the writers registered in the states system. The constructor loads the world and shows the
 * panel, but nothing is drawn until a test steps or presses. Pressing a writer's button unfolds
 * its text below it, and pressing it again folds it away.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The debug states on the cheat panel: a button per writer, grouped by type, that unfolds the writer's text.</summary>
public sealed class DebugStatesDrawerTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();
    private DebugStatesSystem _states = null!;
    /// <summary>
    /// Counts the calls of the "Board" writer, to tell whether a frame asked for its text.
    /// </summary>
    private int _writes;

    public DebugStatesDrawerTests()
    {
        _world.Load(s => _states = s.AddComponent<DebugStatesSystem>());
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Debug;
        _world.Panel.Show();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The last frame's texts in drawing order, with buttons in brackets: a button "Board" reads
    /// "[Board]", so it can't be taken for a label of the same text.
    /// </summary>
    private string[] Drawn => _world.World.Gui.Elements
        .Where(e => e.Kind is GuiElementKind.Button or GuiElementKind.Label or GuiElementKind.TextArea)
        .Select(e => (e.Kind == GuiElementKind.Button ? "[" + e.Text + "]" : e.Text))
        .ToArray();

    private GuiElement[] TextAreas => _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.TextArea).ToArray();

    [Fact]
    public void Without_writers_the_drawer_says_so()
    {
        _world.Step();

        Assert.Contains("Nothing to show", Drawn);
    }

    [Fact]
    public void Writers_are_listed_by_type_and_a_pressed_one_shows_its_text_on_every_pass_until_pressed_again()
    {
        _states.RegisterWriter("Board", b =>
        {
            _writes++;
            b.Append("Stable: True");
        }, DebugStatesSystem.DebugWriterType.Debug);
        _states.RegisterWriter("Score", b => b.Append("1200"), DebugStatesSystem.DebugWriterType.Info);
        _world.Step();
        Assert.Equal(new[] { "Debug", "[Board]", "Info", "[Score]" }, Drawn.SkipWhile(t => t != "Debug"));
        // A folded writer is listed without being called, so it costs nothing until it is pressed.
        Assert.Equal(0, _writes);

        _world.Press("Board");
        Assert.Equal(new[] { "Debug", "[Board]", "Stable: True", "Info", "[Score]" }, Drawn.SkipWhile(t => t != "Debug"));
        var writes = _writes;
        _world.Step();
        // One more frame makes exactly one more call: the text is fetched anew while unfolded, not
        // kept from the press.
        Assert.Equal(writes + 1, _writes);

        _world.Press("Board");
        Assert.DoesNotContain("Stable: True", Drawn);
    }

    [Fact]
    public void The_writers_stand_in_a_column_indented_below_their_type_and_a_long_text_fills_three_areas()
    {
        // Each piece in letters of its own, so that the areas are told apart as the view scrolls over them.
        var text = new string('a', 16382) + new string('b', 16382) + new string('c', 7236);
        // 16382 + 16382 + 7236 makes 40000 characters, cut just where the letters change, so a cut
        // in the wrong place would mix two letters in one piece.
        _states.RegisterWriter("Long", b => b.Append(text), DebugStatesSystem.DebugWriterType.Debug);
        _world.Step();
        _world.Press("Long");

        var elements = _world.World.Gui.Elements;
        var label = Assert.Single(elements, e => e.Kind == GuiElementKind.Label && e.Text == "Debug");
        var button = Assert.Single(_world.Buttons, b => b.Text == "Long");
        Assert.Equal(label.Rect.X + 20f, button.Rect.X, 3);
        Assert.True(button.Rect.Y > label.Rect.Y);

        // The areas wrap their piece at the column's width; what they hold, line breaks aside, is the text cut in three.
        // The panel's view shows a part of them at a time: the wheel scrolls down through all three.
        Assert.Contains('\n', TextAreas[0].Text);
        Assert.True(TextAreas[0].Rect.Y >= button.Rect.Bottom);
        var pieces = new List<string>();
        GuiElement? info = null;
        // Ends when the "Info" label scrolls into view. The bound of 2000 frames keeps a view that
        // does not scroll from looping forever, and the check for null at the end reports that
        // case.
        for (var frame = 0; frame < 2000 && info is null; frame++)
        {
            foreach (var area in TextAreas)
            {
                Assert.True(area.Rect.X >= button.Rect.X && area.Rect.Right <= button.Rect.Right + 0.01f);
                var piece = area.Text.Replace("\n", string.Empty, StringComparison.Ordinal);
                // An area stays in view for many frames, so its piece is kept just the first time.
                if (!pieces.Contains(piece, StringComparer.Ordinal))
                {
                    pieces.Add(piece);
                }
            }

            // The cast makes a missing label come out as null; without it, FirstOrDefault on a
            // value type would give a default element and end the loop at once.
            info = _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Label && e.Text == "Info").Cast<GuiElement?>().FirstOrDefault();
            _world.World.Input.BeginFrame();
            // The pointer has to be over the panel's view for the wheel to scroll it.
            _world.World.Input.MovePointer(new System.Numerics.Vector2(button.Rect.Center.X, _world.World.Screen.Height - 500f));
            _world.World.Input.ScrollMouse(-5f);
            _world.World.Step();
        }

        Assert.Equal(new[] { 16382, 16382, 7236 }, pieces.Select(p => p.Length));
        Assert.Equal(text, string.Concat(pieces));
        Assert.NotNull(info);
    }

    [Fact]
    public void An_empty_text_shows_no_area_and_a_failing_writer_shows_its_error_without_spoiling_the_next_dump()
    {
        _states.RegisterWriter("Empty", _ => { }, DebugStatesSystem.DebugWriterType.Debug);
        // It appends before it throws, so the builder holds "half written" when the error comes.
        // As an info writer it has no section in the dump checked at the end.
        _states.RegisterWriter("Broken", b =>
        {
            b.Append("half written");
            throw new InvalidOperationException("writer broke");
        }, DebugStatesSystem.DebugWriterType.Info);
        _states.RegisterWriter("Board", b => b.Append("ok"), DebugStatesSystem.DebugWriterType.Debug);
        _world.Step();
        _world.Press("Empty");
        Assert.Empty(TextAreas);

        _world.Press("Broken");
        // The area wraps its text, and a line break could fall inside the message, so the breaks
        // are taken out before the search.
        Assert.Contains(TextAreas, a => a.Text.Replace("\n", string.Empty, StringComparison.Ordinal).Contains("writer broke", StringComparison.Ordinal));

        // The drawer shares the dump's builder: a writer that threw there must leave it empty.
        Assert.Equal("[Empty]\n\n[Board]\nok", _states.Dump());
    }
}
