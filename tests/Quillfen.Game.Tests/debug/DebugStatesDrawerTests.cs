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
        .Where(e => e.Kind is GuiElementKind.Button or GuiElementKind.Label)
        .Select(e => (e.Kind == GuiElementKind.Button ? "[" + e.Text + "]" : e.Text))
        .ToArray();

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
}
