using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels;

namespace Quillfen.SceneLoading;

/// <summary>Starts the match-3 game state and loads the current level behind the match-3 loading screen.</summary>
/// <remarks>An interstitial advert before the load belongs here once adverts exist; until then the level loads at once.</remarks>
public sealed class LoadingSequenceM3 : BaseBehaviour, IInjectable
{
    private LevelSystem? _levelSystem;
    private GameStatesSystem? _gameStatesSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.Resolve<LevelSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem?>();
    }

    /// <summary>The level scene's load.</summary>
    public BaseAsyncProcess LoadM3()
    {
        _gameStatesSystem?.StartLoadingState(GameStatesSystem.States.Match3);
        return (_levelSystem ?? throw new InvalidOperationException("The sequence was not injected."))
            .LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
    }
}
