using Quillfen.Core.Files;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Cloud.UI.ServerSavePresenters;

/// <summary>The main pack's current level as the server save holds it, without touching the pack.</summary>
public sealed class ServerSaveMainLevelInfoPresenterInitializer : BaseServerSavePresenterInitializer
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private ICurrentLevelSaveReader? _mainLevelPackController;
    private CurrentLevelInfo? _currentLevelInfo;

    /// <summary>The level read from the server save; none until it started with one.</summary>
    public CurrentLevelInfo? CurrentLevelInfo => _currentLevelInfo;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _mainLevelPackController = container.ResolveOptional<ICurrentLevelSaveReader>(MainLevelPackControllerId);
    }

    protected override void Initialize(PresenterHub hub, IFileFolder serverSave)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(serverSave);
        if (_mainLevelPackController is null)
        {
            return;
        }

        _currentLevelInfo = _mainLevelPackController.LoadCurrentLevelFromSave(serverSave);
        hub.Initialize(_currentLevelInfo);
    }
}
