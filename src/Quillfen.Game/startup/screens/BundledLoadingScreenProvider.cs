using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>Makes the screen of its type from a template in an asset bundle, holding the template only while its screen lives.</summary>
/// <remarks>
/// An empty reference, a failed load or a bundle without the template calls back with no screen, logged, so the load
/// goes on uncovered instead of waiting for ever.
/// </remarks>
public sealed partial class BundledLoadingScreenProvider : BaseBehaviour, ILoadingScreenProvider, IInjectable, IDisposable
{
    [Serialized]
    private LoadingSystem.LoadingScreenType _loadingScreenType;

    [Serialized]
    private BundledLoadingScreenReference _loadingScreenReference = new();

    private LoadingPresenter? _loadingPresenter;
    private Instantiator? _instantiator;
    private AssetManager? _assetManager;
    private IAssetHandle<LoadingScreen>? _loadingScreenHandle;

    // Bumped by every load and unload, so the answer of a load given up meanwhile makes nothing.
    private int _loadVersion;

    public LoadingSystem.LoadingScreenType LoadingScreenType
    {
        get => _loadingScreenType;
        set => _loadingScreenType = value;
    }

    public BundledLoadingScreenReference LoadingScreenReference
    {
        get => _loadingScreenReference;
        set => _loadingScreenReference = value ?? new BundledLoadingScreenReference();
    }

    public LoadingScreen? LoadingScreen { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _assetManager = container.Resolve<AssetManager>();
        _loadingPresenter = container.Resolve<LoadingPresenter>();
        _loadingPresenter.AddLoadingScreenProvider(this);
    }

    public void LoadScreen(Action<ILoadingScreenProvider> loadingCompletedCallback)
    {
        ArgumentNullException.ThrowIfNull(loadingCompletedCallback);
        ReleaseHandle();
        var version = ++_loadVersion;
        if (!_loadingScreenReference.HasValue)
        {
            EngineLog.Warning("[BundledLoadingScreenProvider] No loading screen of type " + _loadingScreenType + ": its reference is empty.", this);
            loadingCompletedCallback(this);
            return;
        }

        IAssetHandle<LoadingScreen>? handle;
        try
        {
            handle = _assetManager!.LoadAssetAsync(_loadingScreenReference, SceneUtils.GetScene(SceneObject));
        }
        catch (Exception error)
        {
            // A bundle the manifest does not know, for one: the load goes on without the screen.
            EngineLog.Error("[BundledLoadingScreenProvider] The loading screen '" + _loadingScreenReference.AssetPath + "' could not be loaded: " + error.Message, this);
            handle = null;
        }

        if (handle is null)
        {
            loadingCompletedCallback(this);
            return;
        }

        _loadingScreenHandle = handle;
        var answered = false;
        void Answer(Exception? error)
        {
            if (answered || version != _loadVersion)
            {
                return;
            }

            answered = true;
            if (error is not null)
            {
                EngineLog.Error("[BundledLoadingScreenProvider] The loading screen '" + _loadingScreenReference.AssetPath + "' failed to load: " + error.Message, this);
                ReleaseHandle();
            }
            else if (!handle.Asset)
            {
                EngineLog.Error("[BundledLoadingScreenProvider] The bundle '" + _loadingScreenReference.BundleName + "' has no loading screen '" + _loadingScreenReference.AssetPath + "'.", this);
                ReleaseHandle();
            }
            else
            {
                LoadingScreen = _instantiator!.Instantiate(handle.Asset!, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            }

            loadingCompletedCallback(this);
        }

        if (handle.LoadProcess is not { } process)
        {
            Answer(null);
            return;
        }

        // The first of the two answers counts: a bundle retried after a failure is not waited for.
        process.DoWhenErrorOccured(error => Answer(error));
        process.DoWhenCompleted(() => Answer(null));
    }

    public void UnloadScreen()
    {
        _loadVersion++;
        var screen = LoadingScreen;
        LoadingScreen = null;
        if (screen)
        {
            _instantiator!.DisposeGameObject(screen!.SceneObject);
        }

        ReleaseHandle();
    }

    public void Dispose()
    {
        _loadingPresenter?.RemoveLoadingScreenProvider(this);
        UnloadScreen();
    }

    private void ReleaseHandle()
    {
        var handle = _loadingScreenHandle;
        _loadingScreenHandle = null;
        handle?.Dispose();
    }
}
