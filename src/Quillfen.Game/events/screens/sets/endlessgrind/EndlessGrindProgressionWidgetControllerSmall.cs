/*
 * Shows the same progression as the larger widget, but sets its parts directly and waits for
 * nothing except the slider's tween. Show and ShowWithRecord finish in a single step, leaving
 * slider, label and chest in place; PresentRecord then takes the slider and label from the
 * record's start to its end. The slider's range is derived from the number of stages and renewed
 * whenever the slider is set up or a record is presented. A chest lives in _rewardPresenter from a
 * show until Hide, and blocks the creation of another meanwhile.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>
/// The endless grind's small widget: the stage on a slider over all stages, the multiplier of the effects now on and
/// the next chest, without animations of its own.
/// </summary>
public sealed class EndlessGrindProgressionWidgetControllerSmall : TLEProgressionWidget
{
    [Serialized]
    private UiSlider? _progressionSlider;

    /// <summary>
    /// Optional. Without it PresentRecord puts the slider on the new stage with no wait.
    /// </summary>
    [Serialized]
    private SliderValueTweener? _progressionSliderTweener;

    [Serialized]
    private UiRect? _rewardPlace;

    [Serialized]
    private UiText? _progressionIndex;

    [Serialized]
    private string _progressionIndexTextFormat = "x{0}";

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    private Instantiator? _instantiator;
    private EffectsInstanceContainer? _effectsInstancesContainer;
    /// <summary>
    /// Doubles as the guard in InitRewardPresenter, so Hide has to clear it before another reward
    /// can be shown.
    /// </summary>
    private PresenterHub? _rewardPresenter;

    public UiSlider? ProgressionSlider
    {
        get => _progressionSlider;
        set => _progressionSlider = value;
    }

    public SliderValueTweener? ProgressionSliderTweener
    {
        get => _progressionSliderTweener;
        set => _progressionSliderTweener = value;
    }

    public UiRect? RewardPlace
    {
        get => _rewardPlace;
        set => _rewardPlace = value;
    }

    public UiText? ProgressionIndex
    {
        get => _progressionIndex;
        set => _progressionIndex = value;
    }

    public string ProgressionIndexTextFormat
    {
        get => _progressionIndexTextFormat;
        set => _progressionIndexTextFormat = value;
    }

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    /// <summary>The chest shown; none while no single reward lies ahead.</summary>
    public PresenterHub? RewardPresenter => _rewardPresenter;

    /// <summary>
    /// Without an effects container the multiplier is 1, whatever the loop and stage.
    /// </summary>
    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _effectsInstancesContainer = container.ResolveOptional<EffectsInstanceContainer>();
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetSliderInitialValue(progression.CurrentStageIndex);
        SetMultiplierText(GetRewardMultiplier(progression.CurrentLoopIndex, progression.CurrentStageIndex));

        // The chest ahead of the stage reached: one taken from stage 0 would show a chest already won.
        InitNextRewardPresenter(progression.CurrentStageIndex);
    }

    /// <summary>
    /// Draws the state before the record, apart from two things: the chest already belongs to the
    /// record's end, and after a loop change the slider stands on the new stage, as the old loop's
    /// stages no longer count.
    /// </summary>
    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SetSliderInitialValue(record.NextLoopIndex > record.PreviousLoopIndex ? record.NextStageIndex : record.PreviousStageIndex);
        SetMultiplierText(GetRewardMultiplier(record.PreviousLoopIndex, record.PreviousStageIndex));
        if (record.PendingReward is { } pending)
        {
            InitRewardPresenter(pending);
        }
        else
        {
            InitNextRewardPresenter(record.NextStageIndex);
        }

        yield break;
    }

    /// <summary>
    /// A rise from stage 2 to 3 in one loop moves the slider and leaves the label alone. From loop
    /// 0 to loop 1 the slider already stands on the new stage, so just the label changes, and one
    /// frame passes before the routine ends.
    /// </summary>
    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_progressionSlider is { } slider)
        {
            // Renewed here too, so that the target stage is measured against the current number of
            // stages.
            slider.MaxValue = MaxStage();
            if (MathF.Abs(slider.Value - record.NextStageIndex) >= 1e-4f)
            {
                slider.Value = record.NextStageIndex;
                while (_progressionSliderTweener is { IsTweening: true })
                {
                    yield return null;
                }
            }
        }

        if (record.NextLoopIndex > record.PreviousLoopIndex)
        {
            SetMultiplierText(GetRewardMultiplier(record.NextLoopIndex, record.NextStageIndex));
            yield return null;
        }
    }

    /// <summary>
    /// Removes the chest immediately, with no hide animation, and finishes in one step.
    /// </summary>
    public override IEnumerator Hide()
    {
        if (_rewardPresenter is not null)
        {
            _instantiator?.DisposeGameObject(_rewardPresenter.SceneObject, isImmediate: true);
        }

        _rewardPresenter = null;
        yield break;
    }

    /// <summary>
    /// Answers for whichever chest is shown, without looking at the pack; null if there is none or
    /// it was destroyed.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        _rewardPresenter is { IsDestroyed: false } view ? view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true) : null;

    /// <summary>The sum of the active level reward multipliers of the loop and stage; 1 without any.</summary>
    public int GetRewardMultiplier(int loopIndex, int stageIndex) =>
        EndlessGrindMultipliers.Get(Progression, _effectsInstancesContainer, loopIndex, stageIndex, activeOnly: true);

    /// <summary>
    /// Stages count from 0, so 5 stages give a maximum of 4. No progression or an empty stage list
    /// gives 0, never a negative maximum.
    /// </summary>
    private float MaxStage() => Math.Max(0, (Progression?.StagesData.Count ?? 1) - 1);

    private void SetMultiplierText(int multiplier)
    {
        if (_progressionIndex is not null)
        {
            _progressionIndex.Text = string.Format(CultureInfo.InvariantCulture, _progressionIndexTextFormat, multiplier);
        }
    }

    /// <summary>
    /// The tweener stays off until range and value are both set, so that opening the widget is not
    /// played as progress. The range comes before the value, so the index is assigned within the
    /// limits it belongs to.
    /// </summary>
    private void SetSliderInitialValue(int index)
    {
        if (_progressionSlider is not { } slider)
        {
            return;
        }

        if (_progressionSliderTweener is { } tweener)
        {
            tweener.Enabled = false;
        }

        slider.MinValue = 0f;
        slider.MaxValue = MaxStage();
        slider.Value = index;

        // A new range with the same value raises no change, and the fill would keep the old range's share.
        slider.SetValueWithoutNotify(index);
        if (_progressionSliderTweener is { } again)
        {
            again.Enabled = true;
        }
    }

    /// <summary>
    /// Needs exactly one future reward for the stage; with none or several no chest is made.
    /// </summary>
    private void InitNextRewardPresenter(int stageIndex)
    {
        if (Progression?.GetFutureRewards(stageIndex) is { Count: 1 } rewards)
        {
            foreach (var pack in rewards.Values)
            {
                InitRewardPresenter(pack);
            }
        }
    }

    /// <summary>
    /// Ignores the call while a chest exists, or when the prefab or instantiator is missing. The
    /// chest is not auto-disposable, so Hide is responsible for removing it.
    /// </summary>
    private void InitRewardPresenter(ProductPack reward)
    {
        if (_rewardPresenter is not null || _rewardPresenterPrefab is null || _instantiator is null)
        {
            return;
        }

        var view = _instantiator.Instantiate(_rewardPresenterPrefab, _rewardPlace?.SceneObject ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        // Carries the prefab's own rect layout over to the instance once it sits under its new
        // parent; skipped if either has no UiRect.
        if (_rewardPresenterPrefab.GetComponent<UiRect>() is { } templateRect && view.GetComponent<UiRect>() is { } viewRect)
        {
            new RectTransformData(templateRect).ApplyToTransform(viewRect);
        }

        view.Initialize(reward);
        _rewardPresenter = view;
    }
}
