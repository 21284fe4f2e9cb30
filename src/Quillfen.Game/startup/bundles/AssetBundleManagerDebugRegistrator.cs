using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// Hands the debug states system of its scope to the asset bundle manager, which lives above that scope, so the
/// manager's section shows in the debug panel and in dumps while the scope lives.
/// </summary>
public sealed class AssetBundleManagerDebugRegistrator : BaseBehaviour, IInjectable
{
    private AssetBundleManager? _assetBundleManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetBundleManager = container.Resolve<AssetBundleManager>();
        _assetBundleManager.SetDebugStatesSystem(container.Resolve<DebugStatesSystem>());
    }

    // The manager outlives this scope; left registered, its section would point at a destroyed system.
    protected override void OnDestroy() => _assetBundleManager?.SetDebugStatesSystem(null);
}
