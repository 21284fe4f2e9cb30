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
    private DebugStatesSystem? _debugStatesSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetBundleManager = container.Resolve<AssetBundleManager>();
        _debugStatesSystem = container.Resolve<DebugStatesSystem>();
        _assetBundleManager.SetDebugStatesSystem(_debugStatesSystem);
    }

    // The manager outlives this scope: its section leaves with the scope's system, unless a newer scope took it over.
    protected override void OnDestroy()
    {
        if (_assetBundleManager is not null && ReferenceEquals(_assetBundleManager.DebugStatesSystem, _debugStatesSystem))
        {
            _assetBundleManager.SetDebugStatesSystem(null);
        }
    }
}
