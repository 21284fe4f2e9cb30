/*
 * Show, PresentProgress and Hide share one pattern: take a commit handle from the goal, run the
 * presenters of their list one after another, then unlock the handle. Initialize has to come first
 * for a goal to be committed; without one the presenters still run, with no handle. The handles
 * are kept in fields because a routine stopped midway does not reach its own release, and
 * OnDisable and Dispose then do it through ReleaseAll.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// Runs a card's step presenters for a goal's appearance, progress and completion, holding the goal's commit handle
/// meanwhile; a card disabled or disposed in the middle of a step still commits.
/// </summary>
public sealed class NotepadGoalPresenterSequence : BaseBehaviour, IPresenter<INotepadGoal>, IDisposable
{
    [Serialized]
    private List<BaseNotepadGoalPresenter?> _showPresenters = new();

    [Serialized]
    private List<BaseNotepadGoalPresenter?> _progressPresenters = new();

    [Serialized]
    private List<BaseNotepadGoalPresenter?> _hidePresenters = new();

    /// <summary>
    /// Each handle is held only from the start of its routine until its release, and null
    /// otherwise.
    /// </summary>
    private IDeferredInvocationHandle? _showHandle;
    private IDeferredInvocationHandle? _progressHandle;
    private IDeferredInvocationHandle? _hideHandle;

    public List<BaseNotepadGoalPresenter?> ShowPresenters
    {
        get => _showPresenters;
        set => _showPresenters = value ?? new();
    }

    public List<BaseNotepadGoalPresenter?> ProgressPresenters
    {
        get => _progressPresenters;
        set => _progressPresenters = value ?? new();
    }

    public List<BaseNotepadGoalPresenter?> HidePresenters
    {
        get => _hidePresenters;
        set => _hidePresenters = value ?? new();
    }

    public INotepadGoal? NotepadGoal { get; private set; }

    public bool HasPendingProgress => NotepadGoal is { State: NotepadGoalState.PendingProgress };

    public void Initialize(INotepadGoal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        NotepadGoal = model;
    }

    public IEnumerator Show()
    {
        _showHandle = NotepadGoal?.CommitView();
        // Runs in list order, each step ending before the next begins; absent entries are skipped.
        foreach (var presenter in _showPresenters)
        {
            if (!EngineObject.IsAbsent(presenter))
            {
                yield return presenter!.ShowInternal();
            }
        }

        Release(ref _showHandle);
    }

    public IEnumerator PresentProgress()
    {
        _progressHandle = NotepadGoal?.CommitProgress();
        foreach (var presenter in _progressPresenters)
        {
            if (!EngineObject.IsAbsent(presenter))
            {
                // The step gets the handle so that it can add locks of its own; the commit then
                // waits for those even after the release below.
                yield return presenter!.ShowProgressInternal(_progressHandle);
            }
        }

        Release(ref _progressHandle);
    }

    public IEnumerator Hide(Action? onComplete)
    {
        _hideHandle = NotepadGoal?.CommitComplete();
        foreach (var presenter in _hidePresenters)
        {
            if (!EngineObject.IsAbsent(presenter))
            {
                yield return presenter!.HideInternal();
            }
        }

        // Unlocked before the callback, so onComplete runs when this sequence no longer holds the
        // commit back. A routine stopped midway does not reach the callback.
        Release(ref _hideHandle);
        onComplete?.Invoke();
    }

    public void Dispose() => ReleaseAll();

    protected override void OnDisable()
    {
        ReleaseAll();
        base.OnDisable();
    }

    /// <summary>
    /// May be called repeatedly and with no step running, because releasing an empty field does
    /// nothing.
    /// </summary>
    private void ReleaseAll()
    {
        Release(ref _showHandle);
        Release(ref _progressHandle);
        Release(ref _hideHandle);
    }

    private static void Release(ref IDeferredInvocationHandle? handle)
    {
        // The field is emptied before Unlock: if the commit this sets off disables the card, the
        // nested ReleaseAll finds null and does not unlock twice.
        var held = handle;
        handle = null;
        held?.Unlock();
    }
}
