using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>
/// Covers the loads that ask for a loading screen with one screen: the first such load waits until the screen has
/// appeared, later ones run under it unheld, and once the last of them has completed its <c>SceneLoaded</c> waits
/// until the screen has disappeared.
/// </summary>
/// <remarks>
/// A screened load that starts while the screen disappears runs uncovered and unheld: that screen is going, and its
/// completion is never held with no screen current. A provider that calls back without a screen lets the load go
/// on uncovered, with a warning.
/// </remarks>
public sealed class LoadingPresenter : BaseBehaviour, IInjectable, IDisposable
{
    private readonly Dictionary<LoadingSystem.LoadingScreenType, ILoadingScreenProvider> _loadingScreenProviders = new(4);
    private readonly HashSet<SceneReference> _loadingScenes = new();
    private LoadingSystem? _loadingSystem;
    private ILoadingScreenProvider? _loadingScreenProvider;
    private IDeferredInvocationHandle? _loadingCompletingHandle;
    private IDeferredInvocationHandle? _loadingStartHandle;
    private Routine? _showRoutine;
    private Routine? _hideRoutine;

    /// <summary>A screen starts to appear, before it is made.</summary>
    public event Action? ScreenShowing;

    /// <summary>The screen has disappeared and is about to be destroyed.</summary>
    public event Action? ScreenHiding;

    /// <summary>The provider whose screen is current, or none.</summary>
    public ILoadingScreenProvider? CurrentProvider => _loadingScreenProvider;

    public bool IsShowing => _showRoutine is { IsDone: false };

    public bool IsHiding => _hideRoutine is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        _loadingSystem = container.Resolve<LoadingSystem>();
        _loadingSystem.LoadingStarting += OnLoadingStarting;
        _loadingSystem.LoadingCompleting += OnLoadingCompleting;
    }

    public void Dispose()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.LoadingStarting -= OnLoadingStarting;
            _loadingSystem.LoadingCompleting -= OnLoadingCompleting;
        }

        StopRoutines();
        Cleanup();
    }

    /// <summary>Serves the provider's type from now on; a second provider for a type is refused with an error.</summary>
    public void AddLoadingScreenProvider(ILoadingScreenProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_loadingScreenProviders.TryAdd(provider.LoadingScreenType, provider))
        {
            EngineLog.Error("[LoadingPresenter] A loading screen provider of type " + provider.LoadingScreenType + " is already registered.", this);
        }
    }

    /// <summary>Forgets the provider of the provider's type, if it is that one.</summary>
    public void RemoveLoadingScreenProvider(ILoadingScreenProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (_loadingScreenProviders.TryGetValue(provider.LoadingScreenType, out var registered) && ReferenceEquals(registered, provider))
        {
            _loadingScreenProviders.Remove(provider.LoadingScreenType);
        }
    }

    internal void OnLoadingStarting(
        IDeferredInvocationHandle startHandle,
        BaseAsyncProcess process,
        LoadingSystem.LoadingScreenType loadingScreenType,
        SceneLoadMode mode,
        SceneReference scene,
        bool isPreloaded)
    {
        if (!_loadingScreenProviders.TryGetValue(loadingScreenType, out var provider))
        {
            return;
        }

        // The going screen covers nothing new; the load runs uncovered rather than wait for the hide.
        if (IsHiding)
        {
            return;
        }

        _loadingScenes.Add(scene);
        if (_loadingScreenProvider is not null)
        {
            return;
        }

        _loadingScreenProvider = provider;
        StopRoutines();
        _showRoutine = StartRoutine(ShowRoutine(startHandle));
    }

    internal void OnLoadingCompleting(SceneReference scene, IDeferredInvocationHandle completingHandle)
    {
        if (!_loadingScenes.Remove(scene) || _loadingScenes.Count > 0)
        {
            return;
        }

        if (_loadingScreenProvider is null)
        {
            return;
        }

        StopRoutines();
        _hideRoutine = StartRoutine(HideRoutine(completingHandle));
    }

    /// <summary>Raises <see cref="ScreenHiding"/>, unloads the screen, forgets the provider and lets the held completion go.</summary>
    private void Cleanup()
    {
        if (_loadingScreenProvider is not null)
        {
            ScreenHiding?.Invoke();
            var provider = _loadingScreenProvider;
            _loadingScreenProvider = null;
            provider.UnloadScreen();
        }

        _loadingScenes.Clear();
        ReleaseStartLock();
        var completing = _loadingCompletingHandle;
        _loadingCompletingHandle = null;
        completing?.Dispose();
    }

    private IEnumerator ShowRoutine(IDeferredInvocationHandle startHandle)
    {
        ScreenShowing?.Invoke();
        _loadingStartHandle = startHandle.Lock();
        try
        {
            var provider = _loadingScreenProvider!;
            var answered = false;
            try
            {
                provider.LoadScreen(p =>
                {
                    answered = true;
                    if (p.LoadingScreen is { } made && made)
                    {
                        made.SceneObject.SetActive(false);
                    }
                });
            }
            catch (Exception error)
            {
                EngineLog.Exception(error, this);
                answered = true;
            }

            while (!answered)
            {
                yield return null;
            }

            var screen = provider.LoadingScreen;
            if (!screen)
            {
                EngineLog.Warning("[LoadingPresenter] No loading screen of type " + provider.LoadingScreenType + " could be made; the load goes on uncovered.", this);
                Cleanup();
                yield break;
            }

            screen!.SceneObject.SetActive(true);
            yield return screen.Show();
        }
        finally
        {
            // Forgotten first: the load may complete inside the release, and must not stop this routine meanwhile.
            _showRoutine = null;
            ReleaseStartLock();
        }
    }

    private IEnumerator HideRoutine(IDeferredInvocationHandle completingHandle)
    {
        _loadingCompletingHandle = completingHandle.Lock();
        var screen = _loadingScreenProvider?.LoadingScreen;
        if (screen)
        {
            yield return screen!.Hide();
        }

        // Forgotten first: a load that starts when the held SceneLoaded goes out is covered by a new screen.
        _hideRoutine = null;
        Cleanup();
    }

    private void ReleaseStartLock()
    {
        var start = _loadingStartHandle;
        _loadingStartHandle = null;
        start?.Dispose();
    }

    private void StopRoutines()
    {
        var show = _showRoutine;
        var hide = _hideRoutine;
        _showRoutine = null;
        _hideRoutine = null;
        if (show is { IsDone: false })
        {
            StopRoutine(show);
        }

        if (hide is { IsDone: false })
        {
            StopRoutine(hide);
        }
    }
}
