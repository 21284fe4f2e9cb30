using Quillfen.Core;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// On a phone, quits when the game goes to the background while new content waits, so that the next start applies it.
/// </summary>
/// <remarks>
/// A desktop game is paused whenever its window is minimised or loses focus; quitting it there would throw away a
/// running game, and the pending manifest is applied at the next start anyway.
/// </remarks>
public sealed class PendingAssetBundleQuitter : BaseBehaviour, IInjectable, IDisposable
{
    private AssetBundleManager? _assetBundleManager;
    private ApplicationPauseEventSystem? _pauseEventSystem;

    /// <summary>The platform the decision is made for; by default the one the game runs on.</summary>
    internal Platform? PlatformOverride { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetBundleManager = container.Resolve<AssetBundleManager>();
        _pauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _pauseEventSystem.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.ApplicationQuitter);
    }

    public void Dispose() => _pauseEventSystem?.UnregisterEventHandler(OnApplicationPause);

    /// <summary>Whether a pause on the platform sends the game to the background, where the system may end it anyway.</summary>
    internal static bool IsPauseBackgrounding(Platform platform) => platform is Platform.IOS or Platform.Android;

    private void OnApplicationPause(bool isPaused)
    {
        if (!isPaused || !IsPauseBackgrounding(PlatformOverride ?? EditorUtils.Platform) || _assetBundleManager is null)
        {
            return;
        }

        if (_assetBundleManager.PendingManifest is not null || _assetBundleManager.HasPendingVariants())
        {
            EngineLog.Info("Forcing application to quit because pending manifest is available.");
            EditorUtils.QuitApplication();
        }
    }
}
