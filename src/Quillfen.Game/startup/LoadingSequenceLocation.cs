using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Popups;
using Quillfen.Services.Ads;

namespace Quillfen.SceneLoading;

/// <summary>
/// Takes the game back to the location: the location scene as the single scene, behind its loading screen, after an
/// interstitial when its placement allows one.
/// </summary>
public sealed class LoadingSequenceLocation : BaseBehaviour, IInjectable
{
    private LoadingSystem? _loadingSystem;
    private LoadingInterstitial? _interstitial;

    /// <summary>The location scene; a scene value.</summary>
    [field: Serialized]
    public SceneReference LocationScene { get; set; } = new();

    /// <summary>The interstitial shown before the location loads; none shows no ad.</summary>
    [field: Serialized]
    public AdsInterstitialPlacement? InterstitialPlacement { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.Resolve<LoadingSystem>();
        _interstitial = new LoadingInterstitial(
            InterstitialPlacement,
            container.ResolveOptional<AdsSystem>(),
            container.ResolveOptional<InternetReachabilityChecker>(),
            container.ResolveOptional<PopupSystem>());
    }

    /// <summary>
    /// The load's process; none when the loading system refused it (another single load still runs). With an ad first
    /// it begins once the ad has closed.
    /// </summary>
    public BaseAsyncProcess? LoadLocation()
    {
        if (_interstitial is null || !_interstitial.CanShow())
        {
            return _loadingSystem?.LoadSceneSingle(LocationScene, LoadingSystem.LoadingScreenType.Location);
        }

        var load = new DeferredAsyncProcess();
        _interstitial.ShowThen(() => load.BeginProcess(_loadingSystem?.LoadSceneSingle(LocationScene, LoadingSystem.LoadingScreenType.Location)));
        return load;
    }
}
