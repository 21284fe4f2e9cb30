using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// The cheat panel's list of the game's debug popups: a press hides the panel and opens that popup over the scene
/// this drawer belongs to, with that scene's container.
/// </summary>
public sealed class PopupsCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private DependencyContainer? _container;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Debug, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label("Popups");
        // The catalog is longer than the screen: its rows scroll below the tab's other rows.
        gui.BeginScrollView(gui.RemainingHeight);
        foreach (var popup in DebugPopupCatalog.All)
        {
            if (gui.Button(popup.Name))
            {
                _cheatPanel?.Hide();
                popup.Open(World, _container!);
                break;
            }
        }

        gui.EndScrollView();
    }
}
