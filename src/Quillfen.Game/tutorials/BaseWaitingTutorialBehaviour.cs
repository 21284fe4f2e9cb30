using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// A tutorial clip that holds its cutscene until the awaited action happens: it listens to the awaited objects, shows
/// its presenters (highlights, hint, pointers) and lets the cutscene go on once <see cref="OnActionCompleted"/> is called.
/// </summary>
/// <remarks>
/// While the presenters appear nothing is touchable; then only the clip's input targets are, and the back key (when the
/// clip leaves it unlocked) completes the wait; after the action nothing is touchable until the clip ends.
/// </remarks>
public abstract class BaseWaitingTutorialBehaviour<TWaiting, TClip> : BaseTutorialBehaviour
    where TClip : class, IWaitingTutorialClipAsset
{
    private readonly List<ITutorialPresenter> _presenters = new();
    private readonly Action _backButtonAction;
    private ICutsceneSystem? _cutsceneSystem;
    private MirrorObjectsRegistrator? _mirrorObjectRegistrator;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private IDisposable? _pauseCutsceneDisposable;
    private IDisposable? _inputLockHandle;
    private DeferredInvocation? _startCompletion;
    private bool _isActionCompleted;

    protected BaseWaitingTutorialBehaviour()
    {
        // One delegate for the push and the removal, so the removal finds the entry it pushed.
        _backButtonAction = OnActionCompleted;
    }

    /// <summary>The clip's asset as the waiting clip it is; none before the behaviour is wired.</summary>
    public TClip? Clip => GetClipAsset<TClip>();

    /// <summary>Whether the awaited action happened during this play.</summary>
    public bool IsActionCompleted => _isActionCompleted;

    /// <summary>The presenters the wait shows, in the order they start.</summary>
    public IReadOnlyList<ITutorialPresenter> Presenters => _presenters;

    /// <summary>The cutscene system that plays the clip's cutscene.</summary>
    protected ICutsceneSystem? CutsceneSystem =>
        _cutsceneSystem ??= EngineObject.IsAbsent(Director) ? null : PlayingCutsceneScene.FindCutsceneSystem(Director.World);

    protected MirrorObjectsRegistrator? MirrorObjectsRegistrator => _mirrorObjectRegistrator;

    protected BackButtonHandleSystem? BackButtonHandleSystem => _backButtonHandleSystem;

    /// <summary>The awaited objects, looked up again each time the sequence is walked.</summary>
    protected abstract IEnumerable<TWaiting> WaitingObjects { get; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _mirrorObjectRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    /// <summary>The awaited action happened: the wait ends once, the cutscene goes on and the presenters are told.</summary>
    /// <remarks>Does nothing outside a playing cutscene, and after the first call of a play.</remarks>
    protected virtual void OnActionCompleted()
    {
        if (CutsceneSystem is not { IsPlaying: true } || _isActionCompleted)
        {
            return;
        }

        _isActionCompleted = true;
        foreach (var waitingObject in WaitingObjects)
        {
            UnsubscribeFromInput(waitingObject);
        }

        LockInput();
        ReleasePauseCutsceneDisposable();
        for (var i = 0; i < _presenters.Count; i++)
        {
            _presenters[i].OnActionCompleted();
        }
    }

    /// <summary>Adds the highlight presenters (when enabled), then the hint, then the pointers.</summary>
    protected virtual void InitializePresenters(List<ITutorialPresenter> presenters)
    {
        ArgumentNullException.ThrowIfNull(presenters);
        var clip = Clip;
        if (clip is null)
        {
            return;
        }

        if (clip.IsHighlightEnabled)
        {
            InitializeHighlightPresenters(presenters);
        }

        var hintTop = clip.HintTop?.Resolve(Director);
        var hintBottom = clip.HintBottom?.Resolve(Director);
        var hint = !EngineObject.IsAbsent(hintTop) && !EngineObject.IsAbsent(hintBottom)
            ? SelectHintToShow(hintTop!, hintBottom!)
            : clip.HintDefault?.Resolve(Director);
        if (!EngineObject.IsAbsent(hint))
        {
            presenters.Add(hint!);
        }

        if (!string.IsNullOrEmpty(clip.PointerPresenterMirrorId))
        {
            presenters.AddRange(ResolveMirrorInstances<BaseTutorialPointerPresenter>(new[] { clip.PointerPresenterMirrorId }));
        }
    }

    protected virtual void InitializeHighlightPresenters(List<ITutorialPresenter> presenters)
    {
    }

    /// <summary>Which of the two hints to show when both are set; subclasses choose by where the awaited objects are.</summary>
    protected virtual TutorialHintPresenter SelectHintToShow(TutorialHintPresenter hintTop, TutorialHintPresenter hintBottom) => hintTop;

    protected abstract void SubscribeForInput(TWaiting waitingObject);

    protected abstract void UnsubscribeFromInput(TWaiting waitingObject);

    protected override void OnStart()
    {
        base.OnStart();
        _isActionCompleted = false;
        _pauseCutsceneDisposable = CutsceneSystem?.PauseCurrentCutscene();
        foreach (var waitingObject in WaitingObjects)
        {
            SubscribeForInput(waitingObject);
        }

        _presenters.Clear();
        InitializePresenters(_presenters);
        LockInput();

        _startCompletion?.Dispose();
        _startCompletion = new DeferredInvocation(CompleteStart);
        var handle = _startCompletion.Start();
        try
        {
            for (var i = 0; i < _presenters.Count; i++)
            {
                _presenters[i].OnStart(handle);
            }
        }
        finally
        {
            handle.Dispose();
        }
    }

    protected override void OnFinish()
    {
        base.OnFinish();

        // A presenter that lets go after the finish must not unlock the input or push the back action again.
        _startCompletion?.Dispose();
        _startCompletion = null;
        if (!_isActionCompleted)
        {
            foreach (var waitingObject in WaitingObjects)
            {
                UnsubscribeFromInput(waitingObject);
            }
        }

        _backButtonHandleSystem?.RemoveAction(_backButtonAction);
        ReleasePauseCutsceneDisposable();
        ReleaseInputLockHandle();
        for (var i = 0; i < _presenters.Count; i++)
        {
            _presenters[i].OnFinish();
        }

        _presenters.Clear();
    }

    /// <summary>The objects of type <typeparamref name="T"/> registered under the ids, looked up anew on every walk.</summary>
    protected IEnumerable<T> ResolveMirrorInstances<T>(IEnumerable<string>? objectIds)
        where T : class
    {
        if (objectIds is null || _mirrorObjectRegistrator is null)
        {
            yield break;
        }

        foreach (var id in objectIds)
        {
            if (string.IsNullOrEmpty(id))
            {
                EngineLog.Warning("'" + (Asset?.Name ?? GetType().Name) + "' has empty mirror ID", Asset);
                continue;
            }

            foreach (var instance in _mirrorObjectRegistrator.GetInstanceObjects<T>(id))
            {
                yield return instance;
            }
        }
    }

    /// <summary>The one object of type <typeparamref name="T"/> registered under the id, or none.</summary>
    protected T? ResolveMirrorInstance<T>(string objectId)
        where T : class => _mirrorObjectRegistrator?.GetInstanceObject<T>(objectId);

    /// <summary>Nothing touchable and the back key locked; a lock already held is let go once the new one holds, so only one is ever kept.</summary>
    protected void LockInput()
    {
        var held = _inputLockHandle;
        _inputLockHandle = InputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        held?.Dispose();
    }

    protected void ReleaseInputLockHandle()
    {
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
    }

    protected void ReleasePauseCutsceneDisposable()
    {
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
    }

    // Every presenter has appeared: only the clip's own targets stay touchable and the back key may complete the wait.
    private void CompleteStart()
    {
        _startCompletion = null;
        if (IsFinished || _isActionCompleted)
        {
            // The action came first: its full lock stays until the clip ends.
            return;
        }

        ReleaseInputLockHandle();
        _backButtonHandleSystem?.AddAction(_backButtonAction);
    }
}
