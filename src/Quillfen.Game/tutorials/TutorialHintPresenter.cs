using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// A hint panel of the scene shown while a wait runs; the cutscene stands while the panel comes in or goes away, so
/// the timeline cannot reach its next clip while the hint fades out.
/// </summary>
public partial class TutorialHintPresenter : BaseBehaviour, ITutorialPresenter, IInjectable
{
    [Serialized]
    private SimpleAnimation? _animation;

    private ICutsceneSystem? _cutsceneSystem;
    private State _presenterState = State.Hidden;
    private Routine? _routine;
    private IDisposable? _pauseCutsceneDisposable;
    private IDeferredInvocationHandle? _completionInvocation;

    /// <summary>The panel's animation; its object is the panel.</summary>
    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public State PresenterState => _presenterState;

    /// <summary>Whether the presenter holds a pause of the cutscene that plays.</summary>
    public bool IsPausingCutscene => _pauseCutsceneDisposable is not null;

    public virtual void OnStart(IDeferredInvocationHandle completionInvocation)
    {
        ArgumentNullException.ThrowIfNull(completionInvocation);

        // One hint may serve clips in turn; a hold of an earlier start is let go rather than lost, as the hint shows anyway.
        ReleaseCompletionInvocation();
        _completionInvocation = completionInvocation.Lock();
        Show();

        // Shown already (or its hide cancelled), no show runs to let the wait go on: it goes on now.
        if (_presenterState == State.Shown)
        {
            ReleaseCompletionInvocation();
        }
    }

    public virtual void OnFinish()
    {
        // The clip is over: its start must not be let go afterwards.
        _completionInvocation = null;
        Hide();
        ReleasePauseCutsceneDisposable();
    }

    public virtual void OnActionCompleted()
    {
        Hide();
        ReleasePauseCutsceneDisposable();
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
    }

    public void Show()
    {
        switch (_presenterState)
        {
            case State.Hidden:
                StartShowRoutine();
                break;
            case State.Hiding:
                StopCurrentRoutine();
                StartShowRoutine();
                break;
            case State.PrepareHide:
                // The panel is still up; a pause of a show that was cut short goes with the hide.
                StopCurrentRoutine();
                _presenterState = State.Shown;
                ReleasePauseCutsceneDisposable();
                break;
        }
    }

    public void Hide()
    {
        switch (_presenterState)
        {
            case State.PrepareShow:
                // A show that took over from a hide finds the panel still up and the hide's pause held.
                StopCurrentRoutine();
                _presenterState = State.Hidden;
                if (Panel is { ActiveSelf: true } panel)
                {
                    panel.SetActive(false);
                }

                ReleasePauseCutsceneDisposable();
                break;
            case State.Showing:
                StopCurrentRoutine();
                StartHideRoutine();
                break;
            case State.Shown:
                StartHideRoutine();
                break;
        }
    }

    public void PauseCurrentCutscene()
    {
        // A routine that takes over from another keeps one pause: the held one is let go before the new one is taken.
        ReleasePauseCutsceneDisposable();
        _pauseCutsceneDisposable = _cutsceneSystem?.PauseCurrentCutscene();
    }

    public void ReleasePauseCutsceneDisposable()
    {
        var pause = _pauseCutsceneDisposable;
        _pauseCutsceneDisposable = null;
        pause?.Dispose();
    }

    private SceneObject? Panel => _animation is { IsDestroyed: false } animation ? animation.SceneObject : null;

    private void StartShowRoutine()
    {
        _routine = SceneObject.ActiveInHierarchy ? StartRoutine(ShowRoutine()) : null;
        if (_routine is null)
        {
            // An inactive presenter runs no routine: the panel is shown at once so that the wait is not held.
            Panel?.SetActive(true);
            _presenterState = State.Shown;
            ReleaseCompletionInvocation();
        }
    }

    private void StartHideRoutine()
    {
        // A hint of a cutscene scene that has gone away is hidden at once, as it runs no routine.
        _routine = SceneObject.ActiveInHierarchy ? StartRoutine(HideRoutine()) : null;
        if (_routine is null)
        {
            Panel?.SetActive(false);
            _presenterState = State.Hidden;
            ReleasePauseCutsceneDisposable();
        }
    }

    private void StopCurrentRoutine()
    {
        var routine = _routine;
        _routine = null;
        StopRoutine(routine);
    }

    private IEnumerator ShowRoutine()
    {
        _presenterState = State.PrepareShow;
        yield return null;
        _presenterState = State.Showing;
        Panel?.SetActive(true);
        PauseCurrentCutscene();
        if (_animation is { IsDestroyed: false } animation && animation.Play(SimpleAnimationType.Show))
        {
            while (animation.IsPlaying)
            {
                yield return null;
            }
        }

        ReleaseCompletionInvocation();
        ReleasePauseCutsceneDisposable();
        _presenterState = State.Shown;
        _routine = null;
    }

    private IEnumerator HideRoutine()
    {
        _presenterState = State.PrepareHide;
        yield return null;
        _presenterState = State.Hiding;
        PauseCurrentCutscene();
        if (_animation is { IsDestroyed: false } animation && animation.Play(SimpleAnimationType.Hide))
        {
            while (animation.IsPlaying)
            {
                yield return null;
            }
        }

        Panel?.SetActive(false);
        ReleasePauseCutsceneDisposable();
        _presenterState = State.Hidden;
        _routine = null;
    }

    private void ReleaseCompletionInvocation()
    {
        var hold = _completionInvocation;
        _completionInvocation = null;
        hold?.Unlock();
    }
}
