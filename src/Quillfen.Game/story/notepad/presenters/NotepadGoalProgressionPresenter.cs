using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Progression;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// A card's progress bar: fills from what the player saw last to the next stop and, at a milestone, hands the milestone
/// to its reward presentation with the goal's progress commit, so that the goal gives its packs once they are taken.
/// </summary>
public sealed class NotepadGoalProgressionPresenter : BaseNotepadGoalPresenter, IPresenter<INotepadProgressionGoal>, IInjectable, IDisposable
{
    private const string LogTag = "[NotepadGoalProgressionPresenter] ";

    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private float _progressBarFillingDuration = 0.5f;

    [Serialized]
    private NotepadProgressionRewardsPresenter? _progressionRewardsPresenter;

    private INotepadProgressionGoal? _progressionGoal;
    private SimplePopupDestabilizer? _destabilizer;

    public UiSlider? ProgressionSlider
    {
        get => _progressionSlider;
        set => _progressionSlider = value;
    }

    public float ProgressBarFillingDuration
    {
        get => _progressBarFillingDuration;
        set => _progressBarFillingDuration = Math.Max(0f, value);
    }

    public NotepadProgressionRewardsPresenter? ProgressionRewardsPresenter
    {
        get => _progressionRewardsPresenter;
        set => _progressionRewardsPresenter = value;
    }

    public INotepadProgressionGoal? ProgressionGoal => _progressionGoal;

    /// <summary>Keeps the popup waiting while a reached milestone is still to be presented; none outside a popup.</summary>
    public SimplePopupDestabilizer? Destabilizer => _destabilizer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (_destabilizer is null && container.ResolveOptional<Popup?>() is { } popup)
        {
            _destabilizer = new SimplePopupDestabilizer(popup);
        }
    }

    public void Initialize(INotepadProgressionGoal model)
    {
        _progressionGoal = model;
        ShowRatio(model?.CommittedRatio ?? 0f);
        if (IsActiveAndEnabled)
        {
            HoldForPendingReward();
        }
    }

    public void Dispose()
    {
        var destabilizer = _destabilizer;
        _destabilizer = null;
        destabilizer?.Dispose();
    }

    public override IEnumerator ShowInternal() => UpdateProgressionSlider();

    public override IEnumerator HideInternal() => UpdateProgressionSlider();

    public override IEnumerator ShowProgressInternal(IDeferredInvocationHandle? progressCommitHandle)
    {
        yield return UpdateProgressionSlider();
        var goal = _progressionGoal;
        if (goal is null)
        {
            yield break;
        }

        var ratio = goal.NextRatioMilestone;
        if (goal.GetReward(ratio) is not { } reward)
        {
            yield break;
        }

        var presentation = _progressionRewardsPresenter?.GetPresentationSequence(reward);
        if (presentation is null || progressCommitHandle is null)
        {
            // Without its presentation the milestone is still given by the commit, only unseen.
            EngineLog.Error(LogTag + "The milestone '" + reward.Name + "' of '" + goal.Id + "' has " + (presentation is null ? "no presentation" : "no commit to give it by") + ".", this);
            SetStable(true);
            yield break;
        }

        presentation.PresentMilestone(progressCommitHandle, watched => goal.AdsWatched = watched);
        SetStable(true);

        // The presentation hides the popup; the view's disabling then lets go of the sequence's own lock.
        while (true)
        {
            yield return null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowRatio(_progressionGoal?.CommittedRatio ?? 0f);
        HoldForPendingReward();
    }

    protected override void OnDisable()
    {
        SetStable(true);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    // Linear from the committed ratio to the next stop; the last frame shows the stop exactly.
    private IEnumerator UpdateProgressionSlider()
    {
        if (_progressionGoal is not { } goal)
        {
            yield break;
        }

        var target = goal.NextRatioMilestone;
        var start = goal.CommittedRatio;
        var duration = _progressBarFillingDuration;
        if (duration > 0f)
        {
            var speed = (target - start) / duration;
            var value = start;
            for (var timer = 0f; timer < duration;)
            {
                var delta = World.Time.DeltaTime;
                value += delta * speed;
                timer += delta;
                ShowRatio(timer < duration ? value : target);
                yield return null;
            }
        }

        ShowRatio(target);
    }

    private void ShowRatio(float ratio)
    {
        if (_progressionSlider is { } slider && float.IsFinite(ratio))
        {
            slider.NormalizedValue = ratio;
        }
    }

    // Only progress the notepad will present holds the popup: a reached milestone of a bar still waiting for its first
    // view is presented at a later opening, and must not keep this one from closing.
    private void HoldForPendingReward()
    {
        if (_progressionGoal is { State: NotepadGoalState.PendingProgress, PendingRewards.Count: > 0 })
        {
            SetStable(false);
        }
    }

    private void SetStable(bool isStable)
    {
        if (_destabilizer is { } destabilizer)
        {
            destabilizer.IsStable = isStable;
        }
    }
}
