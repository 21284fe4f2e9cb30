using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// A highlight that dims the screen with a tutorial tint while its wait runs: the cutscene stands while the tint fades
/// in or out, and the wait's start is held until the tint is shown.
/// </summary>
public abstract class BaseTutorialHighlightPresenter : ITutorialPresenter, IInjectable
{
    private ICutsceneSystem? _cutsceneSystem;
    private IDisposable? _pauseCutsceneDisposable;
    private IDeferredInvocationHandle? _completeInvocation;
    private TutorialTintController? _showingTint;
    private TutorialTintController? _hidingTint;
    private bool _isHideRequested;

    /// <summary>Whether the presenter holds a pause of the cutscene that plays.</summary>
    public bool IsPausingCutscene => _pauseCutsceneDisposable is not null;

    public abstract TutorialTintController? GetTintController();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
    }

    public virtual void OnStart(IDeferredInvocationHandle completeInvocation)
    {
        ArgumentNullException.ThrowIfNull(completeInvocation);
        _isHideRequested = false;
        PauseCurrentCutscene();
        _completeInvocation = completeInvocation.Lock();
        var tint = GetTintController();
        if (tint is null)
        {
            // Nothing to fade: the wait goes on as if the tint were shown.
            OnTintShown();
            return;
        }

        _showingTint = tint;
        tint.OnShown += OnTintShown;
        tint.Show();
    }

    public virtual void OnFinish() => HideTint();

    public virtual void OnActionCompleted() => HideTint();

    public virtual void OnTintShown()
    {
        StopHandlingShown();
        var hold = _completeInvocation;
        _completeInvocation = null;
        hold?.Unlock();
        ReleasePauseCutsceneDisposable();
    }

    public virtual void OnTintHidden()
    {
        StopHandlingHidden();
        ReleasePauseCutsceneDisposable();
    }

    public void PauseCurrentCutscene() => _pauseCutsceneDisposable ??= _cutsceneSystem?.PauseCurrentCutscene();

    public void ReleasePauseCutsceneDisposable()
    {
        var pause = _pauseCutsceneDisposable;
        _pauseCutsceneDisposable = null;
        pause?.Dispose();
    }

    private void HideTint()
    {
        // A wait that ends before its tint is shown no longer waits for it: its start is not let go after the end.
        StopHandlingShown();
        _completeInvocation = null;
        if (_isHideRequested)
        {
            return;
        }

        _isHideRequested = true;
        PauseCurrentCutscene();
        var tint = GetTintController();
        if (tint is null)
        {
            OnTintHidden();
            return;
        }

        _hidingTint = tint;
        tint.OnHidden += OnTintHidden;

        // Another highlight may show the tint again before it has faded out; this one's fade is then over.
        tint.OnShown += OnTintShownWhileHiding;
        tint.Hide();
    }

    private void OnTintShownWhileHiding() => OnTintHidden();

    private void StopHandlingShown()
    {
        if (_showingTint is { } tint)
        {
            _showingTint = null;
            tint.OnShown -= OnTintShown;
        }
    }

    private void StopHandlingHidden()
    {
        if (_hidingTint is { } tint)
        {
            _hidingTint = null;
            tint.OnHidden -= OnTintHidden;
            tint.OnShown -= OnTintShownWhileHiding;
        }
    }
}
