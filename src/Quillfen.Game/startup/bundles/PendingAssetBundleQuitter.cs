using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// On a phone, quits when the game is paused while newer content waits to be applied, so that the next start uses it.
/// A desktop game is never quit for that: a window that loses focus or is minimised is still in use, and the pending
/// content is applied at its next start all the same.
/// </summary>
public sealed class PendingAssetBundleQuitter : BaseBehaviour, IInjectable
{
    private AssetBundleManager? _manager;
    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>Whether this platform quits on pause; the composition sets it for phones only.</summary>
    public bool QuitsOnPause { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _manager = container.Resolve<AssetBundleManager>();
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.ApplicationQuitter);
    }

    protected override void OnDestroy() => _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);

    private void OnApplicationPause(bool isPaused)
    {
        if (!isPaused || !QuitsOnPause || _manager is null)
        {
            return;
        }

        if (_manager.PendingManifest is not null || _manager.HasPendingVariants())
        {
            EngineLog.Info("Forcing application to quit because pending manifest is available.");
            World.Application.Quit();
        }
    }
}
