using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.Halloween;

/// <summary>
/// The Halloween event's big widget: one slider over the whole score range, a ruler with a reward cell at each later
/// rewarded stage, and show and hide animations of its own.
/// </summary>
public class HalloweenProgressionWidgetController : TLEProgressionWidget
{
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new();

    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private SliderValueTweener? _progressionSliderTweener;

    [Serialized]
    private TLEProgressionRuler? _ruler;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    private Instantiator? _instantiator;
    private SimpleAnimation? _animation;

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

    public TLEProgressionRuler? Ruler
    {
        get => _ruler;
        set => _ruler = value;
    }

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    /// <summary>The drawn cells, at most one per pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetSliderInitialValue(progression.CurrentScore);
        CreateAvailableRewardsPresenters(progression.CurrentStageIndex);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is null)
        {
            yield break;
        }

        SetSliderInitialValue(record.PreviousScore);
        CreatePendingRewardPresenter(record);
        CreateAvailableRewardsPresenters(record.NextStageIndex);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return PresentSliderProgress(record.NextScore);
    }

    public override IEnumerator Hide()
    {
        yield return ClearPresentation();
        yield return PlayOwnAnimation(SimpleAnimationType.Hide);
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        pack is not null && _rewardsPresenters.TryGetValue(pack, out var cell) && !cell.IsDestroyed
            ? cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>
    /// Sets the score at once, without a tween. The range is set to 0..<see cref="ITLEProgressionInstance.MaxScore"/>
    /// first, so that the first value shows at its share even before any progress was presented.
    /// </summary>
    protected void SetSliderInitialValue(int score)
    {
        if (_progressionSlider is not { } slider)
        {
            return;
        }

        var tweener = _progressionSliderTweener;
        if (tweener is not null)
        {
            tweener.Enabled = false;
        }

        slider.MinValue = 0f;
        if (Progression is { } progression)
        {
            slider.MaxValue = progression.MaxScore;
        }

        slider.Value = score;

        // A new range with the same value raises no change, and the fill would keep the old range's share.
        slider.SetValueWithoutNotify(score);
        if (tweener is not null)
        {
            tweener.Enabled = true;
        }
    }

    /// <summary>Tweens the slider to the score and waits for the tween; a slider at the score already is left alone.</summary>
    protected IEnumerator PresentSliderProgress(int score)
    {
        if (_progressionSlider is not { } slider || Approximately(slider.Value, score))
        {
            yield break;
        }

        if (Progression is { } progression)
        {
            slider.MaxValue = progression.MaxScore;
        }

        slider.Value = score;
        while (_progressionSliderTweener is { IsTweening: true })
        {
            yield return null;
        }
    }

    /// <summary>The cell of the record's pending pack, at the first stage that gives it, unless it is drawn already.</summary>
    protected void CreatePendingRewardPresenter(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.PendingReward is not { } pack || _rewardsPresenters.ContainsKey(pack) || Progression is not { } progression)
        {
            return;
        }

        var stages = progression.StagesData;
        var stage = -1;
        for (var i = 0; i < stages.Count; i++)
        {
            if (ReferenceEquals(stages[i].RewardPack, pack))
            {
                stage = i;
                break;
            }
        }

        CreateRewardPresenter(stage, pack);
    }

    /// <summary>A cell for every rewarded stage after <paramref name="stageIndex"/>, received packs too, one per pack.</summary>
    protected void CreateAvailableRewardsPresenters(int stageIndex)
    {
        if (Progression is not { } progression)
        {
            return;
        }

        foreach (var (stage, pack) in progression.GetFutureRewards(stageIndex).OrderBy(static r => r.Key))
        {
            if (!_rewardsPresenters.ContainsKey(pack))
            {
                CreateRewardPresenter(stage, pack);
            }
        }
    }

    /// <summary>Makes the pack's cell on the ruler's mark of the stage, laid out as the template is, and binds the pack.</summary>
    protected void CreateRewardPresenter(int stage, ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (_rewardPresenterPrefab is not { } template || _instantiator is not { } instantiator)
        {
            return;
        }

        var cell = instantiator.Instantiate(template, _ruler?.SceneObject ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        _rewardsPresenters.Add(pack, cell);
        if (cell.GetComponent<UiRect>() is { } rect)
        {
            _ruler?.PutOnScale(stage, rect);
            if (template.GetComponent<UiRect>() is { } templateRect)
            {
                new RectTransformData(templateRect).ApplyToTransform(rect);
            }
        }

        cell.Initialize(pack);
    }

    /// <summary>Plays the animation on every cell at once and waits until none plays.</summary>
    protected IEnumerator PlayRewardsPresentersAnimation(SimpleAnimationType animationType)
    {
        var players = new List<ISimpleAnimationPlayer>();
        foreach (var cell in _rewardsPresenters.Values)
        {
            if (!cell.IsDestroyed && cell.SceneObject.GetComponentInChildren<ISimpleAnimationPlayer>(includeInactive: true) is { } player)
            {
                player.Play(animationType);
                players.Add(player);
            }
        }

        while (players.Exists(static p => p.IsPlaying))
        {
            yield return null;
        }
    }

    /// <summary>Hides the cells, then disposes them and forgets them.</summary>
    protected IEnumerator ClearPresentation()
    {
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Hide);
        foreach (var cell in _rewardsPresenters.Values)
        {
            if (!cell.IsDestroyed)
            {
                _instantiator?.DisposeGameObject(cell.SceneObject);
            }
        }

        _rewardsPresenters.Clear();
    }

    /// <summary>The widget's own show or hide; nothing without an animation or a clip of that kind.</summary>
    protected IEnumerator PlayOwnAnimation(SimpleAnimationType animationType) =>
        _animation is { } animation && animation.SceneObject.ActiveInHierarchy ? animation.GetPlayEnumerator(animationType) : Enumerable.Empty<object>().GetEnumerator();

    protected override void OnCreate()
    {
        base.OnCreate();
        _animation = SceneObject.GetComponent<SimpleAnimation>();
    }

    protected static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}
