using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>Makes the screen of its type from a template it holds, as a child of its own object.</summary>
public sealed class LoadingScreenProvider : BaseBehaviour, ILoadingScreenProvider, IInjectable, IDisposable
{
    [Serialized]
    private LoadingSystem.LoadingScreenType _loadingScreenType;

    [Serialized]
    private LoadingScreen? _loadingScreenTemplate;

    private LoadingPresenter? _loadingPresenter;
    private Instantiator? _instantiator;

    public LoadingSystem.LoadingScreenType LoadingScreenType
    {
        get => _loadingScreenType;
        set => _loadingScreenType = value;
    }

    public LoadingScreen? LoadingScreenTemplate
    {
        get => _loadingScreenTemplate;
        set => _loadingScreenTemplate = value;
    }

    public LoadingScreen? LoadingScreen { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _loadingPresenter = container.Resolve<LoadingPresenter>();
        _loadingPresenter.AddLoadingScreenProvider(this);
    }

    /// <summary>Calls back at once; without a template it logs and calls back with no screen, so the load is not held for ever.</summary>
    public void LoadScreen(Action<ILoadingScreenProvider> loadingCompletedCallback)
    {
        ArgumentNullException.ThrowIfNull(loadingCompletedCallback);
        if (!_loadingScreenTemplate)
        {
            EngineLog.Error("[LoadingScreenProvider] No loading screen template for type " + _loadingScreenType + ".", this);
        }
        else
        {
            LoadingScreen = _instantiator!.Instantiate(_loadingScreenTemplate!, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        }

        loadingCompletedCallback(this);
    }

    public void UnloadScreen()
    {
        var screen = LoadingScreen;
        LoadingScreen = null;
        if (screen)
        {
            _instantiator!.DisposeGameObject(screen!.SceneObject);
        }
    }

    public void Dispose()
    {
        _loadingPresenter?.RemoveLoadingScreenProvider(this);
        UnloadScreen();
    }
}
