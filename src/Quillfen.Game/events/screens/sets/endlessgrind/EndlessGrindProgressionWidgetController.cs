/*
 * Drives a progression widget through coroutines that the caller steps. Show draws the current
 * state; ShowWithRecord draws the state before a record, and PresentRecord then moves the slider
 * and the multiplier label on to the state after it, so these two belong together in that order.
 * The parts run one after another, because an animation is waited for by yielding until it has
 * ended. What lasts from one call to the next, besides the texts and slider value on screen, is
 * the chest in _rewardPresenter: a show creates at most one, and Hide removes it so that the next
 * show can make another.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>
/// The endless grind's big widget: the stage reached on a slider, the loop's reward multiplier as "x{0}" (its label
/// plays an update when a record goes into the next loop) and the next chest, which pops in and out.
/// </summary>
public sealed class EndlessGrindProgressionWidgetController : TLEProgressionWidget, IInitable
{
    /// <summary>
    /// Takes the bare stage index as its value. This class never sets the slider's range, so the
    /// range set on the slider itself has to cover the stages.
    /// </summary>
    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private SliderValueTweener? _progressionSliderTweener;

    [Serialized]
    private UiRect? _rewardPlace;

    [Serialized]
    private Animator? _progressionIndexAnimator;

    [Serialized]
    private string _progressionIndexStartUpdateTriggerName = "Update";

    /// <summary>
    /// Must name a state on layer 0 of the label's animator: PresentMultiplierProgress changes the
    /// text once that state is reached, and waits for it as long as the animator is active.
    /// </summary>
    [Serialized]
    private string _progressionIndexAnimationUpdateStateName = "Updating";

    [Serialized]
    private string _progressionIndexAnimationIdleStateName = "Idle";

    [Serialized]
    private UiText? _progressionIndex;

    [Serialized]
    private string _progressionIndexTextFormat = "x{0}";

    [Serialized]
    private float _presentationDelay = 0.3f;

    [Serialized]
    private float _progressionUpdateDelay = 0.5f;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    /// <summary>
    /// Null until the dependencies are injected; ShowRewardPresenter then creates no chest.
    /// </summary>
    private Instantiator? _instantiator;
    private EffectsInstanceContainer? _effectsInstancesContainer;
    private SimpleAnimation? _animation;
    /// <summary>
    /// Set from the creation of a chest until HideRewardPresenter has disposed of it. While it is
    /// set, no second chest is made.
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

    public Animator? ProgressionIndexAnimator
    {
        get => _progressionIndexAnimator;
        set => _progressionIndexAnimator = value;
    }

    public string ProgressionIndexStartUpdateTriggerName
    {
        get => _progressionIndexStartUpdateTriggerName;
        set => _progressionIndexStartUpdateTriggerName = value;
    }

    public string ProgressionIndexAnimationUpdateStateName
    {
        get => _progressionIndexAnimationUpdateStateName;
        set => _progressionIndexAnimationUpdateStateName = value;
    }

    public string ProgressionIndexAnimationIdleStateName
    {
        get => _progressionIndexAnimationIdleStateName;
        set => _progressionIndexAnimationIdleStateName = value;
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

    /// <summary>Seconds before a record is played.</summary>
    public float PresentationDelay
    {
        get => _presentationDelay;
        set => _presentationDelay = value;
    }

    /// <summary>Seconds after the multiplier label's update has come back to idle.</summary>
    public float ProgressionUpdateDelay
    {
        get => _progressionUpdateDelay;
        set => _progressionUpdateDelay = value;
    }

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    /// <summary>The chest shown; none until a show found one.</summary>
    public PresenterHub? RewardPresenter => _rewardPresenter;

    /// <summary>
    /// The effects container is optional: without it EndlessGrindMultipliers.Get returns 1 and the
    /// label reads "x1" in the default format.
    /// </summary>
    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _effectsInstancesContainer = container.ResolveOptional<EffectsInstanceContainer>();
    }

    /// <summary>
    /// Without a SimpleAnimation on the object the field stays null, and PlayAnimation then ends at
    /// once, so the widget shows and hides with no animation of its own.
    /// </summary>
    public void Init() => _animation = GetComponent<SimpleAnimation>();

    /// <summary>
    /// Slider and label are set before the animation starts, so the widget never appears with
    /// values of an earlier show; the chest pops in only after the widget's own animation.
    /// </summary>
    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetSliderInitialValue(progression.CurrentStageIndex);
        SetMultiplierText(GetRewardMultiplier(progression.CurrentLoopIndex, progression.CurrentStageIndex));
        yield return PlayAnimation(SimpleAnimationType.Show);
        yield return ShowCurrentRewardPresenter(progression.CurrentStageIndex);
    }

    /// <summary>
    /// Draws the label from the previous loop and stage, because PresentRecord is what changes it.
    /// A pending reward takes the chest's place; otherwise the chest is looked up from the stage
    /// the record ends on. The null check runs at the first step of the enumerator, not at the
    /// call.
    /// </summary>
    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);

        // Into a new loop the slider starts where the record ends: the stages behind were of the loop before.
        SetSliderInitialValue(IsLoopChanged(record) ? record.NextStageIndex : record.PreviousStageIndex);
        SetMultiplierText(GetRewardMultiplier(record.PreviousLoopIndex, record.PreviousStageIndex));
        yield return PlayAnimation(SimpleAnimationType.Show);
        if (record.PendingReward is { } pending)
        {
            yield return ShowRewardPresenter(pending);
        }
        else
        {
            yield return ShowCurrentRewardPresenter(record.NextStageIndex);
        }
    }

    /// <summary>
    /// Moves the slider first and the label second. Going from loop 0, stage 4 to loop 1, stage 1,
    /// ShowWithRecord has already put the slider at 1, so the slider step ends at once and just the
    /// label changes, from the multiplier of (0, 4) to that of (1, 1).
    /// </summary>
    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_presentationDelay > 0f)
        {
            yield return new WaitForSeconds(_presentationDelay);
        }

        yield return PresentSliderProgress(record.NextStageIndex);
        if (IsLoopChanged(record))
        {
            yield return PresentMultiplierProgress(GetRewardMultiplier(record.NextLoopIndex, record.NextStageIndex));
        }
    }

    /// <summary>
    /// The chest goes first, while the widget around it is still shown.
    /// </summary>
    public override IEnumerator Hide()
    {
        yield return HideRewardPresenter();
        yield return PlayAnimation(SimpleAnimationType.Hide);
    }

    /// <summary>
    /// The pack is not compared with the chest, since at most one chest exists at a time. Returns
    /// null when there is none or it has been destroyed.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        _rewardPresenter is { IsDestroyed: false } view ? view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true) : null;

    /// <summary>The sum of the loop's and stage's level reward multipliers, active or not; 1 without any.</summary>
    public int GetRewardMultiplier(int loopIndex, int stageIndex) =>
        EndlessGrindMultipliers.Get(Progression, _effectsInstancesContainer, loopIndex, stageIndex, activeOnly: false);

    private static bool IsLoopChanged(TLEProgressionRecord record) => record.NextLoopIndex > record.PreviousLoopIndex;

    private void SetMultiplierText(int multiplier)
    {
        if (_progressionIndex is not null)
        {
            _progressionIndex.Text = string.Format(CultureInfo.InvariantCulture, _progressionIndexTextFormat, multiplier);
        }
    }

    /// <summary>
    /// The tweener is switched off around the assignment so that the starting value is not played
    /// as a move; it has to be on again afterwards for PresentSliderProgress to have a tween to
    /// wait for.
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

        slider.Value = index;
        if (_progressionSliderTweener is { } again)
        {
            again.Enabled = true;
        }
    }

    /// <summary>
    /// Does nothing when the slider already stands within 0.0001 of the stage. Without a tweener
    /// the value is assigned and the wait ends at once.
    /// </summary>
    private IEnumerator PresentSliderProgress(int stageIndex)
    {
        if (_progressionSlider is not { } slider || MathF.Abs(slider.Value - stageIndex) < 1e-4f)
        {
            yield break;
        }

        slider.Value = stageIndex;
        while (_progressionSliderTweener is { IsTweening: true })
        {
            yield return null;
        }
    }

    /// <summary>
    /// The text changes while the animator is in its update state, so the swap is part of the
    /// animation. Without an animator the text is simply replaced, with no delay after it.
    /// </summary>
    private IEnumerator PresentMultiplierProgress(int multiplier)
    {
        if (_progressionIndexAnimator is not { } animator)
        {
            SetMultiplierText(multiplier);
            yield break;
        }

        animator.SetTrigger(_progressionIndexStartUpdateTriggerName);
        // Gives the animator a frame to take the trigger before its state is read.
        yield return null;
        yield return WaitForState(animator, _progressionIndexAnimationUpdateStateName);
        SetMultiplierText(multiplier);
        yield return null;
        yield return WaitForState(animator, _progressionIndexAnimationIdleStateName);
        if (_progressionUpdateDelay > 0f)
        {
            yield return new WaitForSeconds(_progressionUpdateDelay);
        }
    }

    // An animator switched off never reaches the state: the wait ends rather than hold the host for good.
    private static IEnumerator WaitForState(Animator animator, string stateName)
    {
        while (animator.IsActiveAndEnabled && !animator.GetCurrentStateInfo(0).IsName(stateName))
        {
            yield return null;
        }
    }

    /// <summary>
    /// Shows a chest just when exactly one future reward is returned for the stage; with none or
    /// several the place stays empty.
    /// </summary>
    private IEnumerator ShowCurrentRewardPresenter(int stageIndex)
    {
        if (Progression?.GetFutureRewards(stageIndex) is { Count: 1 } rewards)
        {
            foreach (var pack in rewards.Values)
            {
                yield return ShowRewardPresenter(pack);
            }
        }
    }

    /// <summary>
    /// Creates the chest and waits for its show animation. It is stored in _rewardPresenter before
    /// that wait, so GetRewardController and Hide can reach it while it is still popping in.
    /// </summary>
    private IEnumerator ShowRewardPresenter(ProductPack reward)
    {
        if (_rewardPresenter is not null || _rewardPresenterPrefab is null || _instantiator is null)
        {
            yield break;
        }

        // Created with isAutoDisposable off, so this class owns the chest and HideRewardPresenter
        // has to dispose of it. Without a reward place it hangs on the widget's own object.
        var view = _instantiator.Instantiate(_rewardPresenterPrefab, _rewardPlace?.SceneObject ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (view.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.Transform.LocalScale = System.Numerics.Vector2.One;
        }

        view.Initialize(reward);
        _rewardPresenter = view;
        if (view.SceneObject.GetComponentInChildren<ISimpleAnimationPlayer>(includeInactive: true) is { } player && player.Play(SimpleAnimationType.Show))
        {
            while (player.IsPlaying)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Disposes of the chest only after its hide animation has ended; a chest without a player, or
    /// one whose player declines to play, is removed straight away.
    /// </summary>
    private IEnumerator HideRewardPresenter()
    {
        if (_rewardPresenter is not { } view)
        {
            yield break;
        }

        if (!view.IsDestroyed && view.SceneObject.GetComponentInChildren<ISimpleAnimationPlayer>(includeInactive: true) is { } player && player.Play(SimpleAnimationType.Hide))
        {
            while (player.IsPlaying)
            {
                yield return null;
            }
        }

        _instantiator?.DisposeGameObject(view.SceneObject);
        _rewardPresenter = null;
    }

    private IEnumerator PlayAnimation(SimpleAnimationType type)
    {
        if (_animation is not null)
        {
            yield return _animation.GetPlayEnumerator(type);
        }
    }
}
