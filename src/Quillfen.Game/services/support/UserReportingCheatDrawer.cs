/*
 * Adds a drawer to the cheat panel for as long as this behaviour lives. Injection has to come
 * before OnCreate, which registers the drawing callback with the resolved panel; OnDestroy removes
 * that same callback.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Reporting;

namespace Quillfen.Services.Support;

/// <summary>The panel's support tools: open the report popup, and make the reporting service refuse sends to see the failure.</summary>
public sealed class UserReportingCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private ISupportSystem? _supportSystem;
    private StoreUserReportingClient? _client;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.Resolve<BaseCheatPanel>();
        _supportSystem = container.Resolve<ISupportSystem>();
        // Optional, because the failure toggle works on this concrete client only; when it is not
        // registered, the toggle is not drawn.
        _client = container.ResolveOptional<StoreUserReportingClient>();
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Helpshift, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (gui.Button("Show support conversation"))
        {
            _supportSystem!.ShowConversation();
        }

        if (_client is not null)
        {
            // The client holds the state: each draw shows its current value and writes back what
            // the toggle returns.
            _client.FailSends = gui.Toggle(_client.FailSends, "Report sends fail");
        }
    }
}
