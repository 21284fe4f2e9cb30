/*
 * Combines two animator bools, one for visible buttons and one for a completed goal, with the
 * interaction switch of a UI group. ApplyState puts the buttons into the starting position for the
 * goal's state, and the three step methods then play the change and wait for the animator. The
 * animator and the group are each optional: without the animator the waits are skipped, and
 * without the group interaction is left alone.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The buttons of a card: shown and pressable while the goal is open, hidden until it has been seen, and played out as done when it completes.</summary>
public sealed class NotepadGoalButtonsPresenter : BaseNotepadGoalPresenter, IPresenter<INotepadGoal>
{
    [Serialized]
    private Animator? _completeButtonsAnimator;

    [Serialized]
    private UiGroup? _completeButtonsCanvasGroup;

    [Serialized]
    private string _isCompleteButtonVisibleParamName = "isButtonVisible";

    [Serialized]
    private string _isGoalCompletedParamName = "isCompleted";

    [Serialized]
    private List<string> _buttonsIdlesStates = new() { "Idle" };

    [Serialized]
    private string _goalCompletedStateName = "Completed";

    private INotepadGoal? _goal;

    public Animator? CompleteButtonsAnimator
    {
        get => _completeButtonsAnimator;
        set => _completeButtonsAnimator = value;
    }

    public UiGroup? CompleteButtonsCanvasGroup
    {
        get => _completeButtonsCanvasGroup;
        set => _completeButtonsCanvasGroup = value;
    }

    public string IsCompleteButtonVisibleParamName
    {
        get => _isCompleteButtonVisibleParamName;
        set => _isCompleteButtonVisibleParamName = value;
    }

    public string IsGoalCompletedParamName
    {
        get => _isGoalCompletedParamName;
        set => _isGoalCompletedParamName = value;
    }

    public List<string> ButtonsIdlesStates
    {
        get => _buttonsIdlesStates;
        // Null becomes an empty list, so WaitStates is not handed null after such an assignment.
        set => _buttonsIdlesStates = value ?? new();
    }

    public string GoalCompletedStateName
    {
        get => _goalCompletedStateName;
        set => _goalCompletedStateName = value;
    }

    public void Initialize(INotepadGoal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _goal = model;
        // While the card is disabled the goal is only stored, and OnEnable applies it.
        if (IsActiveAndEnabled)
        {
            ApplyState();
        }
    }

    public override IEnumerator ShowInternal()
    {
        if (!EngineObject.IsAbsent(_completeButtonsAnimator))
        {
            _completeButtonsAnimator!.SetBool(_isCompleteButtonVisibleParamName, true);
            yield return _completeButtonsAnimator.WaitStates(_buttonsIdlesStates);
        }

        // Comes after the wait, so this step enables presses only once the buttons have reached an
        // idle state. Without an animator it happens straight away.
        MakeInteractable();
    }

    /// <summary>
    /// Brings back the buttons that ApplyState hid for PendingProgress. It takes no lock on the
    /// handle, since the caller keeps its own until this step has ended.
    /// </summary>
    public override IEnumerator ShowProgressInternal(IDeferredInvocationHandle? progressCommitHandle)
    {
        if (!EngineObject.IsAbsent(_completeButtonsAnimator))
        {
            _completeButtonsAnimator!.SetBool(_isCompleteButtonVisibleParamName, true);
            yield return _completeButtonsAnimator.WaitStates(_buttonsIdlesStates);
        }

        MakeInteractable();
    }

    public override IEnumerator HideInternal()
    {
        if (EngineObject.IsAbsent(_completeButtonsAnimator))
        {
            yield break;
        }

        // The visibility parameter is left alone: ApplyState keeps it true for PendingComplete, so
        // the completed animation starts from buttons that are on screen.
        _completeButtonsAnimator!.SetBool(_isGoalCompletedParamName, true);
        yield return _completeButtonsAnimator.WaitState(_goalCompletedStateName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyState();
    }

    private void ApplyState()
    {
        if (_goal is null)
        {
            return;
        }

        // An absent animator becomes a plain null here, so the ?. calls below are enough to skip
        // it.
        var animator = EngineObject.IsAbsent(_completeButtonsAnimator) ? null : _completeButtonsAnimator;
        switch (_goal.State)
        {
            case NotepadGoalState.Active:
                animator?.SetBool(_isCompleteButtonVisibleParamName, true);

                // Also without an animator: an open goal's buttons take presses.
                MakeInteractable();
                break;
            case NotepadGoalState.PendingView:
            // Both states start with hidden buttons because a step is still to show them:
            // ShowInternal after PendingView, ShowProgressInternal after PendingProgress.
            case NotepadGoalState.PendingProgress:
                animator?.SetBool(_isCompleteButtonVisibleParamName, false);
                break;
            // The buttons are visible but not made interactable here, as the goal is only waiting
            // for HideInternal to play them out.
            case NotepadGoalState.PendingComplete:
                animator?.SetBool(_isCompleteButtonVisibleParamName, true);
                break;
        }
    }

    /// <summary>
    /// Only ever switches interaction on; no path in this class switches it off.
    /// </summary>
    private void MakeInteractable()
    {
        if (!EngineObject.IsAbsent(_completeButtonsCanvasGroup))
        {
            _completeButtonsCanvasGroup!.Interactable = true;
        }
    }
}
