using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>Takes the game back to the location: the location scene as the single scene, behind its loading screen.</summary>
/// <remarks>An interstitial advert before the load belongs here once adverts exist.</remarks>
public sealed class LoadingSequenceLocation : BaseBehaviour, IInjectable
{
    private LoadingSystem? _loadingSystem;

    /// <summary>The location scene; a scene value.</summary>
    [field: Serialized]
    public SceneReference LocationScene { get; set; } = new();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.Resolve<LoadingSystem>();
    }

    /// <summary>The load's process; none when the loading system refused it (another single load still runs).</summary>
    public BaseAsyncProcess? LoadLocation() => _loadingSystem?.LoadSceneSingle(LocationScene, LoadingSystem.LoadingScreenType.Location);
}
