using Quillfen.Debug;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The debug states on the cheat panel: a button per writer, grouped by type, that unfolds the writer's text.</summary>
public sealed class DebugStatesDrawerTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();
    private DebugStatesSystem _states = null!;
    private int _writes;

    public DebugStatesDrawerTests()
    {
        _world.Load(s => _states = s.AddComponent<DebugStatesSystem>());
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Debug;
        _world.Panel.Show();
    }

    public void Dispose() => _world.Dispose();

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
        Assert.Equal(0, _writes);

        _world.Press("Board");
        Assert.Equal(new[] { "Debug", "[Board]", "Stable: True", "Info", "[Score]" }, Drawn.SkipWhile(t => t != "Debug"));
        var writes = _writes;
        _world.Step();
        Assert.Equal(writes + 1, _writes);

        _world.Press("Board");
        Assert.DoesNotContain("Stable: True", Drawn);
    }

    [Fact]
    public void The_writers_stand_in_a_column_indented_below_their_type_and_a_long_text_fills_three_areas()
    {
        var text = new string('a', 40000);
        _states.RegisterWriter("Long", b => b.Append(text), DebugStatesSystem.DebugWriterType.Debug);
        _world.Step();
        _world.Press("Long");

        var elements = _world.World.Gui.Elements;
        var label = Assert.Single(elements, e => e.Kind == GuiElementKind.Label && e.Text == "Debug");
        var button = Assert.Single(_world.Buttons, b => b.Text == "Long");
        Assert.Equal(label.Rect.X + 20f, button.Rect.X, 3);
        Assert.True(button.Rect.Y > label.Rect.Y);

        // The areas wrap their piece at the column's width; what they hold, line breaks aside, is the text cut in three.
        var pieces = TextAreas.Select(a => a.Text.Replace("\n", string.Empty, StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { 16382, 16382, 7236 }, pieces.Select(p => p.Length));
        Assert.Equal(text, string.Concat(pieces));
        Assert.Contains('\n', TextAreas[0].Text);
        Assert.All(TextAreas, a => Assert.True(a.Rect.X >= button.Rect.X && a.Rect.Right <= button.Rect.Right + 0.01f));
        Assert.True(TextAreas[0].Rect.Y >= button.Rect.Bottom);
        var info = Assert.Single(elements, e => e.Kind == GuiElementKind.Label && e.Text == "Info");
        Assert.True(info.Rect.Y > TextAreas[^1].Rect.Bottom);
    }

    [Fact]
    public void An_empty_text_shows_no_area_and_a_failing_writer_shows_its_error_without_spoiling_the_next_dump()
    {
        _states.RegisterWriter("Empty", _ => { }, DebugStatesSystem.DebugWriterType.Debug);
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
        Assert.Contains(TextAreas, a => a.Text.Contains("writer broke", StringComparison.Ordinal));

        // The drawer shares the dump's builder: a writer that threw there must leave it empty.
        Assert.Equal("[Empty]\n\n[Board]\nok", _states.Dump());
    }
}
