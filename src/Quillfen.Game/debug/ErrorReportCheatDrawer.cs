using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>The panel's buttons that raise a test exception and a test error for the error reports.</summary>
public sealed partial class ErrorReportCheatDrawer : BaseBehaviour, IInjectable
{
    public const string ExceptionMessage = "Test exception message";
    public const string ErrorLine = "Test error: test error message";

    private BaseCheatPanel? _cheatPanel;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.Resolve<BaseCheatPanel>();
    }

    /// <summary>Thrown out of the GUI pass, so the engine logs it as an exception with its stack trace.</summary>
    /// <exception cref="TestException">Always.</exception>
    public static void RaiseException() => throw new TestException(ExceptionMessage);

    public void RaiseError() => EngineLog.Error(ErrorLine, this);

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button("Raise exception"))
        {
            RaiseException();
        }

        if (World.Gui.Button("Raise error"))
        {
            RaiseError();
        }
    }
}
