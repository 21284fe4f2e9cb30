namespace Quillfen.SceneLoading.Screens;

/// <summary>Makes and destroys the screen of one loading-screen type.</summary>
public interface ILoadingScreenProvider
{
    LoadingSystem.LoadingScreenType LoadingScreenType { get; }

    /// <summary>The live screen, or none.</summary>
    LoadingScreen? LoadingScreen { get; }

    /// <summary>Makes the screen and then calls back; a screen that could not be made leaves <see cref="LoadingScreen"/> empty when it calls back.</summary>
    void LoadScreen(Action<ILoadingScreenProvider> loadingCompletedCallback);

    /// <summary>Destroys the live screen and gives back what it holds.</summary>
    void UnloadScreen();
}
