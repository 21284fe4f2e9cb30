using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Services.Ads;

namespace Quillfen.SceneLoading;

/// <summary>
/// Starts the match-3 game state and loads the current level behind the match-3 loading screen, after an
/// interstitial when its placement allows one.
/// </summary>
public sealed class LoadingSequenceM3 : BaseBehaviour, IInjectable
{
    private LevelSystem? _levelSystem;
    private GameStatesSystem? _gameStatesSystem;
    private LoadingInterstitial? _interstitial;

    /// <summary>The interstitial shown before the level loads; none shows no ad.</summary>
    [field: Serialized]
    public AdsInterstitialPlacement? InterstitialPlacement { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.Resolve<LevelSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem?>();
        _interstitial = new LoadingInterstitial(
            InterstitialPlacement,
            container.ResolveOptional<AdsSystem>(),
            container.ResolveOptional<InternetReachabilityChecker>(),
            container.ResolveOptional<PopupSystem>());
    }

    /// <summary>The level scene's load; with an ad first it begins once the ad has closed.</summary>
    /// <exception cref="LevelSystem.LevelReferenceMissingValueException">There is no current level, as for a finished pack.</exception>
    public BaseAsyncProcess LoadM3()
    {
        var levelSystem = _levelSystem ?? throw new InvalidOperationException("The sequence was not injected.");
        _gameStatesSystem?.StartLoadingState(GameStatesSystem.States.Match3);

        // A finished pack throws here, at the call, rather than after an ad.
        if (_interstitial is null || levelSystem.CurrentLevelInfo?.Reference is not { HasValue: true } || !_interstitial.CanShow())
        {
            return levelSystem.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        }

        var load = new DeferredAsyncProcess();
        _interstitial.ShowThen(() => load.BeginProcess(levelSystem.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3)));
        return load;
    }
}
