using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Cloud.UI.ServerSavePresenters;

/// <summary>
/// Hands what the server save holds to the presenters on its object when it starts; with no server save, or one
/// already disposed of, it hands nothing and the object shows what was authored.
/// </summary>
public abstract class BaseServerSavePresenterInitializer : BaseBehaviour, IInjectable
{
    private CloudSaveManager? _cloudSaveManager;

    protected CloudSaveManager? CloudSaveManager => _cloudSaveManager;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    /// <summary>Reads the model from <paramref name="serverSave"/> and hands it to <paramref name="hub"/>.</summary>
    protected abstract void Initialize(PresenterHub hub, IFileFolder serverSave);

    protected override void OnStart()
    {
        base.OnStart();
        if (GetComponent<PresenterHub>() is not { } hub || _cloudSaveManager?.ServerSave is not { } serverSave)
        {
            return;
        }

        try
        {
            Initialize(hub, serverSave);
        }
        catch (ObjectDisposedException)
        {
            // The conflict was resolved while the popup opened: there is nothing left to show.
            EngineLog.Warning("[" + GetType().Name + "] The server save was disposed of before it could be shown.", this);
        }
    }
}
