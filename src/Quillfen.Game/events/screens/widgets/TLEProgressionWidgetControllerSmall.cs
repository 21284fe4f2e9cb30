/*
 * Shows a slider whose range and values come from the subclass, beside a single reward view. Show
 * draws the current state, while ShowWithRecord draws a record's starting state and PresentRecord
 * then moves on to its next value. PresentRecord changes the value alone, so it relies on the
 * range ShowWithRecord has set. Jumps go through SetSliderImmediately with the tweener off;
 * PresentRecord leaves it on and waits for it. ShowReward makes the view on first need, using the
 * injected instantiator, and Hide disposes of it.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// An event's small widget: a compact slider and the one reward the player is heading for. The members say what the
/// slider measures through the seven range operations.
/// </summary>
public abstract class TLEProgressionWidgetControllerSmall : TLEProgressionWidget
{
    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private SliderValueTweener? _progressionSliderTweener;

    [Serialized]
    private UiRect? _rewardPlace;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    private Instantiator? _instantiator;
    /// <summary>
    /// Doubles as the mark that the place is taken: ShowReward does nothing while it is set, and
    /// Hide clears it.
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

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    /// <summary>The one reward view; none while no reward lies ahead.</summary>
    public PresenterHub? RewardPresenter => _rewardPresenter;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        // The subclass is asked only after the progression check, so its operations may call
        // RequireProgression without throwing while the widget is unbound.
        SetSliderImmediately(GetSliderMinValue(), GetSliderMaxValue(), GetSliderValue());
        ShowNextReward(progression, progression.CurrentStageIndex);
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetSliderImmediately(GetSliderRecordMinValue(record), GetSliderRecordMaxValue(record), GetSliderRecordValuePrevious(record));
        // The record's own pending reward goes before any later one. Only without it does the
        // widget look beyond the stage the record ends on.
        if (record.PendingReward is { } pack)
        {
            ShowReward(pack);
        }
        else
        {
            ShowNextReward(progression, record.NextStageIndex);
        }
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Asked before the slider is checked and with no progression check, so an override that
        // calls RequireProgression throws here while the widget is unbound.
        var next = GetSliderRecordValueNext(record);
        if (_progressionSlider is not { } slider || Approximately(slider.Value, next))
        {
            yield break;
        }

        // With the tweener enabled this starts the move, and the loop yields until it ends.
        // Without a tweener there is nothing to wait for.
        slider.Value = next;
        while (_progressionSliderTweener is { IsTweening: true })
        {
            yield return null;
        }
    }

    public override IEnumerator Hide()
    {
        if (_rewardPresenter is not null)
        {
            // The view was made with isAutoDisposable off, so it is released by hand. Clearing the
            // field lets a later showing make a view for another pack.
            _instantiator?.DisposeGameObject(_rewardPresenter.SceneObject);
        }

        _rewardPresenter = null;
        yield break;
    }

    /// <summary>
    /// The pack is not compared with the one shown: the single view answers for whatever pack is
    /// asked, unless it has been destroyed.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        _rewardPresenter is { IsDestroyed: false } view ? view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true) : null;

    /// <summary>
    /// Must use the same unit as the minimum and maximum below, since Show passes all three to one
    /// slider.
    /// </summary>
    public abstract float GetSliderValue();

    public abstract float GetSliderMaxValue();

    public abstract float GetSliderMinValue();

    /// <summary>
    /// Where the bar stands before the record plays; ShowWithRecord sets it together with the
    /// record's range.
    /// </summary>
    public abstract float GetSliderRecordValuePrevious(TLEProgressionRecord record);

    /// <summary>
    /// Must fit the record's minimum and maximum, as PresentRecord does not set the range again.
    /// With a range of 0 to 50, a previous value of 10 and a next value of 40, the bar moves from
    /// 10 to 40 within the same 50.
    /// </summary>
    public abstract float GetSliderRecordValueNext(TLEProgressionRecord record);

    public abstract float GetSliderRecordMaxValue(TLEProgressionRecord record);

    public abstract float GetSliderRecordMinValue(TLEProgressionRecord record);

    /// <summary>The stage index of the first rewarded stage after <paramref name="stageIndex"/>, or -1 when none is.</summary>
    protected static int FirstFutureRewardStage(ITLEProgressionInstance progression, int stageIndex)
    {
        ArgumentNullException.ThrowIfNull(progression);
        var first = -1;
        // The keys are not assumed to be sorted, so the lowest is searched for: with 7, 3, 5 the
        // result goes to 7, then 3, and 5 leaves it alone.
        foreach (var index in progression.GetFutureRewards(stageIndex).Keys)
        {
            if (first < 0 || index < first)
            {
                first = index;
            }
        }

        return first;
    }

    /// <summary>The bound progression; a range operation asked without one is a host's mistake.</summary>
    protected ITLEProgressionInstance RequireProgression() =>
        Progression ?? throw new InvalidOperationException("[TLEProgressionWidgetControllerSmall] " + SceneObject.Name + " has no progression to measure.");

    private void SetSliderImmediately(float min, float max, float value)
    {
        if (_progressionSlider is not { } slider)
        {
            return;
        }

        var tweener = _progressionSliderTweener;
        if (tweener is not null)
        {
            // Off during the jump, so that drawing a starting state is not itself animated.
            tweener.Enabled = false;
        }

        // The range goes in before the value, so that the value is set against its own bounds and
        // not those of an earlier record.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        if (tweener is not null)
        {
            tweener.Enabled = true;
        }
    }

    private void ShowNextReward(ITLEProgressionInstance progression, int stageIndex)
    {
        var stage = FirstFutureRewardStage(progression, stageIndex);
        if (stage >= 0)
        {
            // Asks with the same stage index as the search did, so the key just found belongs to
            // the same set of rewards. When the search gives -1, a view already shown is left as
            // it is.
            ShowReward(progression.GetFutureRewards(stageIndex)[stage]);
        }
    }

    // One view for the widget's life: a later pack does not replace it.
    private void ShowReward(ProductPack pack)
    {
        // Without a prefab the widget works as a slider alone.
        if (_rewardPresenter is not null || _rewardPresenterPrefab is null)
        {
            return;
        }

        var view = _instantiator!.Instantiate(_rewardPresenterPrefab, _rewardPlace?.SceneObject ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (_rewardPresenterPrefab.GetComponent<UiRect>() is { } templateRect && view.GetComponent<UiRect>() is { } viewRect)
        {
            // Gives the parented copy the prefab's own layout, when both have a rect.
            new RectTransformData(templateRect).ApplyToTransform(viewRect);
        }

        view.Initialize(pack);
        _rewardPresenter = view;
    }

    /// <summary>
    /// On a slider from 0 to 1 the floor of 1e-5 applies, so 0.5 and 0.500005 count as equal while
    /// 0.5 and 0.501 do not. For large values the tolerance scales, reaching 0.2 at 200000.
    /// </summary>
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}
