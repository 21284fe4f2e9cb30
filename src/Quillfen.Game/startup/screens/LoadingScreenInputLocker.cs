using Quillfen.Frame.Injection;
using Quillfen.InputLock;

namespace Quillfen.SceneLoading.Screens;

/// <summary>Blocks every touch and the back button while a loading screen is up.</summary>
public sealed class LoadingScreenInputLocker : BaseBehaviour, IInjectable, IDisposable
{
    private InputLockSystem? _inputLockSystem;
    private LoadingPresenter? _loadingPresenter;
    private IDisposable? _inputLockHandle;

    public bool IsLocking => _inputLockHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        _inputLockSystem = container.Resolve<InputLockSystem>();
        _loadingPresenter = container.Resolve<LoadingPresenter>();
        _loadingPresenter.ScreenShowing += OnScreenShowing;
        _loadingPresenter.ScreenHiding += OnScreenHiding;
    }

    public void Dispose()
    {
        if (_loadingPresenter is not null)
        {
            _loadingPresenter.ScreenShowing -= OnScreenShowing;
            _loadingPresenter.ScreenHiding -= OnScreenHiding;
        }

        // A lock left behind would keep the game untouchable after the presenter has gone.
        OnScreenHiding();
    }

    internal void OnScreenShowing()
    {
        _inputLockHandle?.Dispose();
        _inputLockHandle = _inputLockSystem!.LockTargets(null, isLockBackButtonNeeded: true);
    }

    internal void OnScreenHiding()
    {
        var handle = _inputLockHandle;
        _inputLockHandle = null;
        handle?.Dispose();
    }
}
