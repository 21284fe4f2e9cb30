/*
 * Steps the cheat panel's profiler category and compares its draw list row with the counter of the
 * list collected last. The order matters: the panel is drawn during a step, so a list collected
 * after it shows up in the next one.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;

namespace Quillfen.Game.Tests.Debug;

public sealed class DrawListCheatDrawerTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();

    public DrawListCheatDrawerTests()
    {
        _world.Load(s => s.AddComponent<DrawListCheatDrawer>());
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.Profiler;
        _world.Panel.Show();
    }

    public void Dispose() => _world.Dispose();

    private string Row => Assert.Single(_world.World.Gui.Elements, e => e.Kind == GuiElementKind.Label && e.Text.StartsWith(DrawListCheatDrawer.Caption, StringComparison.Ordinal)).Text;

    [Fact]
    public void The_profiler_row_tells_the_last_drawn_frames_commands_batches_and_state_changes()
    {
        _world.Step();
        Assert.Equal("Draw list: 0 commands, 0 batches, 0 state changes", Row);

        // A window collects each frame after its updates; the panel of the next frame shows that frame's figures.
        var list = new DrawList();
        _world.World.CollectDrawList(list);
        _world.Step();

        // Without this, an empty list would give the same zeros as before and the comparison below
        // would prove nothing.
        Assert.True(list.Counter.Commands > 0);
        Assert.Equal(DrawListCheatDrawer.Caption + list.Counter, Row);
    }
}
