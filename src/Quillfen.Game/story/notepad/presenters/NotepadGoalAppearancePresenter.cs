/*
 * Drives one animator bool in two ways. ApplyState sets it from the goal's state when the card is
 * bound or enabled, without waiting, while ShowInternal and HideInternal change it and then wait
 * for the named animator state. The parameter and state names must therefore match those in the
 * animator, or the steps wait for a state that is not reached.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>A card that animates in when its goal is first seen and out when the goal completes.</summary>
public sealed class NotepadGoalAppearancePresenter : BaseNotepadGoalPresenter, IPresenter<INotepadGoal>
{
    public const string DefaultVisibilityParamName = "isVisible";
    public const string DefaultHiddenStateName = "Hidden";
    public const string DefaultIdleStateName = "Idle";

    [Serialized]
    private string _visibilityParamName = DefaultVisibilityParamName;

    [Serialized]
    private string _hiddenStateName = DefaultHiddenStateName;

    [Serialized]
    private string _idleStateName = DefaultIdleStateName;

    private INotepadGoal? _goal;

    public string VisibilityParamName
    {
        get => _visibilityParamName;
        set => _visibilityParamName = value;
    }

    public string HiddenStateName
    {
        get => _hiddenStateName;
        set => _hiddenStateName = value;
    }

    public string IdleStateName
    {
        get => _idleStateName;
        set => _idleStateName = value;
    }

    public void Initialize(INotepadGoal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _goal = model;
        // A disabled card only stores the goal; OnEnable applies its state later.
        if (IsActiveAndEnabled)
        {
            ApplyState();
        }
    }

    public override IEnumerator ShowInternal()
    {
        // Without an animator the step ends at once, so a sequence running it goes on to the next
        // presenter.
        if (Animator() is not { } animator)
        {
            yield break;
        }

        animator.SetBool(_visibilityParamName, true);
        yield return animator.WaitState(_idleStateName);
    }

    public override IEnumerator HideInternal()
    {
        if (Animator() is not { } animator)
        {
            yield break;
        }

        animator.SetBool(_visibilityParamName, false);
        yield return animator.WaitState(_hiddenStateName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyState();
    }

    private void ApplyState()
    {
        if (_goal is null || Animator() is not { } animator)
        {
            return;
        }

        switch (_goal.State)
        {
            // An unseen goal starts hidden, which leaves ShowInternal a change from false to true
            // to animate.
            case NotepadGoalState.PendingView:
                animator.SetBool(_visibilityParamName, false);
                break;
            case NotepadGoalState.Active:
            case NotepadGoalState.PendingProgress:
            // A completed goal still starts visible, so that HideInternal can animate it out. A
            // state not listed here, such as NotActive, leaves the parameter as it was.
            case NotepadGoalState.PendingComplete:
                animator.SetBool(_visibilityParamName, true);
                break;
        }
    }

    /// <summary>
    /// Looked up on the card's own object at each use and not cached; callers have to handle null.
    /// </summary>
    private Animator? Animator() => GetComponent<Animator>();
}
