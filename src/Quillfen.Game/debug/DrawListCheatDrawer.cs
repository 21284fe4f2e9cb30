using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>The cheat panel's profiler row of the last drawn frame: its draw commands, the batches they fell into and the state changes between those.</summary>
public sealed class DrawListCheatDrawer : BaseBehaviour, IInjectable
{
    public const string Caption = "Draw list: ";

    private BaseCheatPanel? _cheatPanel;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Profiler, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    // The panel draws after the frame's updates and before its own frame is collected, so the row tells the frame before.
    private void OnDrawCheats(GuiRect rect, GuiSkin skin) => World.Gui.Label(Caption + World.LastDrawCounter);
}
