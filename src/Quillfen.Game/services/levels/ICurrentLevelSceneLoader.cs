using Quillfen.Foundation.Flow;
using Quillfen.SceneLoading;

namespace Quillfen.Services.Levels;

/// <summary>Opens the current level's match-3 scene, for the tools that may not see the level system.</summary>
public interface ICurrentLevelSceneLoader
{
    /// <summary>Loads the current level's asset, then its match-3 scene as the single scene; fails when there is no current level.</summary>
    BaseAsyncProcess LoadCurrentLevelScene(LoadingSystem.LoadingScreenType loadingScreenType);
}
