/*
 * Draws the score on a slider and keeps one reward cell per pack in a dictionary. Show places the
 * bar at the current score, while ShowWithRecord places it at the record's previous score and
 * PresentRecord then moves it to the next one. Both showings jump through SetSliderImmediately
 * with the tweener off, whereas PresentRecord leaves it on so the move can be animated. Cells
 * gather over repeated showings until Hide disposes of them. The instantiator must be injected
 * before a cell is made.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// The whole progression as one slider from 0 to the maximum score, with a reward cell along it at each rewarded
/// stage's required score; a record moves the slider.
/// </summary>
public class TLEProgressionScoreWidget : TLEProgressionWidget
{
    /// <summary>
    /// Holds at most one cell per pack however often the widget is shown. Its count also decides
    /// whether PresentRecord waits for the bar.
    /// </summary>
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new();
    /// <summary>
    /// A buffer refilled for each cell placed, so placing one allocates no array.
    /// </summary>
    private readonly Vector2[] _sliderCorners = new Vector2[4];

    [Serialized]
    private UiSlider? _progressionSlider;

    [Serialized]
    private SliderValueTweener? _progressionSliderTweener;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    [Serialized]
    private SceneObject? _rewardsContainer;

    private Instantiator? _instantiator;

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

    /// <summary>The reward cell; without it the widget makes no cells.</summary>
    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    public SceneObject? RewardsContainer
    {
        get => _rewardsContainer;
        set => _rewardsContainer = value;
    }

    /// <summary>The cells made, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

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

        SetSliderImmediately(progression, progression.CurrentScore);
        if (_rewardPresenterPrefab is not null)
        {
            CreateCellsAhead(progression, progression.CurrentStageIndex);
        }
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetSliderImmediately(progression, record.PreviousScore);
        if (_rewardPresenterPrefab is not null)
        {
            // The pending pack gets its cell by its own route, because CreateCellsAhead starts
            // from the stage the record ends on. A pack that both would offer is still made once,
            // through the dictionary check.
            CreatePendingRewardCell(progression, record);
            CreateCellsAhead(progression, record.NextStageIndex);
        }
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // A slider already standing at the next score ends the step at once, so a record without a
        // score change costs no wait.
        if (Progression is not { } progression || _progressionSlider is not { } slider || Approximately(slider.Value, record.NextScore))
        {
            yield break;
        }

        slider.MaxValue = progression.MaxScore;
        slider.Value = record.NextScore;

        // Without cells nothing waits on the bar, so the host need not wait for its tween either.
        while (_progressionSliderTweener is { IsTweening: true } && _rewardsPresenters.Count > 0)
        {
            yield return null;
        }
    }

    public override IEnumerator Hide()
    {
        foreach (var cell in _rewardsPresenters.Values)
        {
            // Cells are made with isAutoDisposable off, so they are released here. Once the
            // dictionary is cleared, the next showing builds them anew.
            _instantiator?.DisposeGameObject(cell.SceneObject);
        }

        _rewardsPresenters.Clear();
        yield break;
    }

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key. A pack without a
    /// cell, or one whose cell was destroyed, gives null.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        pack is not null && _rewardsPresenters.TryGetValue(pack, out var cell) && !cell.IsDestroyed
            ? cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;

    private void SetSliderImmediately(ITLEProgressionInstance progression, int score)
    {
        if (_progressionSlider is not { } slider)
        {
            return;
        }

        var tweener = _progressionSliderTweener;
        if (tweener is not null)
        {
            // Kept off while the range and value are set, so that they are not animated, and
            // enabled again below for PresentRecord's later change.
            tweener.Enabled = false;
        }

        slider.MaxValue = progression.MaxScore;
        slider.Value = score;
        if (tweener is not null)
        {
            tweener.Enabled = true;
        }
    }

    private void CreateCellsAhead(ITLEProgressionInstance progression, int stageIndex)
    {
        var stages = progression.StagesData;
        // Goes from the lowest stage up, so cells are created in the order they stand along the
        // bar. If two stages share a pack, the first one reached here gets the cell.
        foreach (var (index, pack) in progression.GetFutureRewards(stageIndex).OrderBy(r => r.Key))
        {
            if (!_rewardsPresenters.ContainsKey(pack))
            {
                CreateCell(progression, stages[index], pack);
            }
        }
    }

    private void CreatePendingRewardCell(ITLEProgressionInstance progression, TLEProgressionRecord record)
    {
        if (record.PendingReward is not { } pack || _rewardsPresenters.ContainsKey(pack))
        {
            return;
        }

        foreach (var stage in progression.StagesData)
        {
            // Matched by reference, not by equality. The stage is needed for its required score,
            // so a pack found in no stage gets no cell.
            if (ReferenceEquals(stage.RewardPack, pack))
            {
                CreateCell(progression, stage, pack);
                return;
            }
        }
    }

    private void CreateCell(ITLEProgressionInstance progression, TLEProgression.StageData stage, ProductPack pack)
    {
        var cell = _instantiator!.Instantiate(_rewardPresenterPrefab!, _rewardsContainer ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        // Registered before it is placed and bound, so Hide also disposes of a cell whose binding
        // threw.
        _rewardsPresenters.Add(pack, cell);
        var max = progression.MaxScore;
        // The cast keeps this a floating-point division. A required score of 30 with a maximum of
        // 120 gives 0.25, a quarter of the way along; a maximum of 0 puts the cell at the start
        // instead of dividing by zero.
        var ratio = max != 0 ? stage.RequiredScore / (float)max : 0f;
        if (cell.GetComponent<UiRect>() is { } rect)
        {
            // Equal minimum and maximum anchors pin the cell to one point of its parent, halfway
            // up.
            rect.AnchorMin = new Vector2(ratio, 0.5f);
            rect.AnchorMax = new Vector2(ratio, 0.5f);
            if (_progressionSlider?.GetComponent<UiRect>() is { } bar)
            {
                bar.GetWorldCorners(_sliderCorners);
                var left = _sliderCorners[1].X;
                var right = _sliderCorners[2].X;
                // The parent need not span the same width as the bar, so the horizontal place is
                // taken from the bar's own corners. With left 100, right 500 and ratio 0.25 the
                // cell stands at 100 + 0.25 * 400 = 200; its height is kept.
                rect.WorldPosition = new Vector2(left + (ratio * (right - left)), rect.WorldPosition.Y);
            }
        }

        cell.Initialize(pack);
    }

    /// <summary>
    /// The tolerance grows with the values but does not fall below 1e-5. At 100000 it is 0.1, so
    /// scores one point apart still differ; at 5 the floor applies.
    /// </summary>
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}
