using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

/// <summary>
/// The roller coaster's progression as a ride: a scrolling field with a track, a numbered marker for each score of
/// each stage, a reward view at the end of each stage still to be won and a train that rolls to the score a record
/// reaches, pausing at a stage's end before it rolls on, and rolling back on a fall.
/// </summary>
public sealed partial class RollerCoasterPopupProgressionWidget : TLEProgressionWidget
{
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new();
    private readonly List<RollerCoasterPopupMarkerPresenter> _markers = new();
    private readonly List<ISimpleAnimationPlayer> _playingViews = new();
    private readonly RollerCoasterTrack _track = new();

    [Serialized]
    private ScrollView? _scrollRect;

    [Serialized]
    private float _scrollProgressDuration = 1f;

    [Serialized]
    private RollerCoasterSliderController? _slider;

    [Serialized]
    private DrawnPath? _sliderPath;

    [Serialized]
    private float _sliderMovementDuration = 1f;

    [Serialized]
    private float _sliderMovementStageCompleteDuration = 0.5f;

    [Serialized]
    private string _sliderProgressParameterName = string.Empty;

    [Serialized]
    private string _sliderRegressParameterName = string.Empty;

    [Serialized]
    private UiRect? _rewardsParent;

    [Serialized]
    private PresenterHub? _defaultRewardPresenterPrefab;

    [Serialized]
    private StageRewards _stagesRewardPresenterPrefabs = new();

    [Serialized]
    private List<VisualStageData> _stagesData = new();

    [Serialized]
    private RollerCoasterPopupMarkerPresenter? _markerPrefab;

    [Serialized]
    private UiRect? _markersParent;

    [Serialized]
    private UiText? _progressionText;

    [Serialized]
    private string _progressionTextKey = string.Empty;

    [Serialized]
    private float _fieldPresentDelay = 1.5f;

    [Serialized]
    private float _fieldPresentTime = 2f;

    private Instantiator? _instantiator;
    private InputLockSystem? _inputLockSystem;
    private LocalizationSystem? _localizationSystem;
    private Routine? _scrollHandle;
    private Routine? _sliderHandle;

    public ScrollView? ScrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    public float ScrollProgressDuration
    {
        get => _scrollProgressDuration;
        set => _scrollProgressDuration = value;
    }

    public RollerCoasterSliderController? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public DrawnPath? SliderPath
    {
        get => _sliderPath;
        set => _sliderPath = value;
    }

    public float SliderMovementDuration
    {
        get => _sliderMovementDuration;
        set => _sliderMovementDuration = value;
    }

    public float SliderMovementStageCompleteDuration
    {
        get => _sliderMovementStageCompleteDuration;
        set => _sliderMovementStageCompleteDuration = value;
    }

    /// <summary>The carriages' bool, true while they roll forward.</summary>
    public string SliderProgressParameterName
    {
        get => _sliderProgressParameterName;
        set => _sliderProgressParameterName = value ?? string.Empty;
    }

    /// <summary>The carriages' bool, true while they roll back.</summary>
    public string SliderRegressParameterName
    {
        get => _sliderRegressParameterName;
        set => _sliderRegressParameterName = value ?? string.Empty;
    }

    public UiRect? RewardsParent
    {
        get => _rewardsParent;
        set => _rewardsParent = value;
    }

    public PresenterHub? DefaultRewardPresenterPrefab
    {
        get => _defaultRewardPresenterPrefab;
        set => _defaultRewardPresenterPrefab = value;
    }

    public StageRewards StagesRewardPresenterPrefabs => _stagesRewardPresenterPrefabs;

    /// <summary>The field's layout, one entry per stage.</summary>
    public List<VisualStageData> StagesData => _stagesData;

    public RollerCoasterPopupMarkerPresenter? MarkerPrefab
    {
        get => _markerPrefab;
        set => _markerPrefab = value;
    }

    public UiRect? MarkersParent
    {
        get => _markersParent;
        set => _markersParent = value;
    }

    public UiText? ProgressionText
    {
        get => _progressionText;
        set => _progressionText = value;
    }

    /// <summary>The counter's format: {0} the stage ridden, {1} the stages in all.</summary>
    public string ProgressionTextKey
    {
        get => _progressionTextKey;
        set => _progressionTextKey = value ?? string.Empty;
    }

    public float FieldPresentDelay
    {
        get => _fieldPresentDelay;
        set => _fieldPresentDelay = value;
    }

    public float FieldPresentTime
    {
        get => _fieldPresentTime;
        set => _fieldPresentTime = value;
    }

    /// <summary>The reward views drawn, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

    /// <summary>The markers drawn, in field order.</summary>
    public IReadOnlyList<RollerCoasterPopupMarkerPresenter> Markers => _markers;

    /// <summary>Whether a scroll or a roll of a record still runs.</summary>
    public bool IsMoving => _scrollHandle is not null || _sliderHandle is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public override IEnumerator Show()
    {
        yield return null;
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetUp(progression.CurrentScore);
        CreateAvailableRewardsPresenters(progression.CurrentStageIndex);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
        if (progression.PopupShowCounter != 0)
        {
            yield break;
        }

        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        try
        {
            yield return PresentFieldRoutine();
        }
        finally
        {
            inputLock?.Dispose();
        }
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is null)
        {
            yield break;
        }

        SetUp(record.PreviousScore);
        CreatePendingRewardPresenter(record);
        CreateAvailableRewardsPresenters(record.NextStageIndex);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        try
        {
            yield return PresentProgression(record);
        }
        finally
        {
            inputLock?.Dispose();
        }
    }

    public override IEnumerator Hide() => ClearPresentation();

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        pack is not null && _rewardsPresenters.TryGetValue(pack, out var view) && !view.IsDestroyed
            ? view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;

    /// <summary>
    /// Draws the field at <paramref name="score"/>: scroll, train, every stage's markers and the counter; a score
    /// without a point in its stage's layout leaves the field as it is.
    /// </summary>
    public void SetUp(int score)
    {
        var progression = RequireProgression();
        var stage = progression.CalculateStageIndex(score);
        if (FindEntry(stage)?.PointOf(score) is not { } point)
        {
            return;
        }

        RequireScroll().HorizontalNormalizedPosition = point.ScrollValue;
        RequireSlider().SetPosition(point.PathValue);
        foreach (var entry in _stagesData)
        {
            var points = entry.VisualData;
            for (var i = 1; i < points.Count; i++)
            {
                CreateMarker(entry, points[i], score, stage);
            }
        }

        if (_progressionText is not null)
        {
            var count = progression.StagesData.Count;
            var format = _localizationSystem?.Localize(_progressionTextKey, this) ?? _progressionTextKey;
            var culture = _localizationSystem?.CultureInfo ?? CultureInfo.InvariantCulture;
            _progressionText.Text = string.Format(culture, format, Math.Min(stage + 1, count - 1), count - 1);
        }
    }

    /// <summary>Makes the marker of <paramref name="visualData"/> on the track, in its state at (score, stage).</summary>
    public RollerCoasterPopupMarkerPresenter CreateMarker(VisualStageData stageData, VisualData visualData, int currentScore, int stageIndex)
    {
        ArgumentNullException.ThrowIfNull(stageData);
        ArgumentNullException.ThrowIfNull(visualData);
        var template = _markerPrefab ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " has no marker template.");
        var marker = RequireInstantiator().Instantiate(template, isAutoDisposable: false);
        _markers.Add(marker);
        Place(template.SceneObject, marker.SceneObject, _markersParent, visualData.PathValue, visualData.Score.ToString(CultureInfo.InvariantCulture));
        marker.Init(visualData.Score, stageData.Stage);
        marker.CurrentState = CalculateState(visualData.Score, stageData.Stage, currentScore, stageIndex);
        return marker;
    }

    /// <summary>Sets every marker's state for (score, stage).</summary>
    public void UpdateMarkers(int score, int stage)
    {
        foreach (var marker in _markers)
        {
            marker.CurrentState = CalculateState(marker.Score, marker.Stage, score, stage);
        }
    }

    /// <summary>Passed stages and scores are completed, the next score current, the rest of the stage available, later stages locked.</summary>
    public static RollerCoasterPopupMarkerPresenter.State CalculateState(int markerScore, int markerStage, int score, int stage)
    {
        if (markerStage < stage)
        {
            return RollerCoasterPopupMarkerPresenter.State.Completed;
        }

        if (markerStage > stage)
        {
            return RollerCoasterPopupMarkerPresenter.State.Locked;
        }

        if (markerScore <= score)
        {
            return RollerCoasterPopupMarkerPresenter.State.Completed;
        }

        return markerScore == score + 1 ? RollerCoasterPopupMarkerPresenter.State.Current : RollerCoasterPopupMarkerPresenter.State.Available;
    }

    /// <summary>The view of the record's pending reward, unless it is received already or drawn.</summary>
    public void CreatePendingRewardPresenter(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var progression = RequireProgression();
        if (record.PendingReward is not { } pack || progression.IsRewardReceived(pack) || _rewardsPresenters.ContainsKey(pack))
        {
            return;
        }

        var stages = progression.StagesData;
        for (var i = 0; i < stages.Count; i++)
        {
            if (ReferenceEquals(stages[i].RewardPack, pack))
            {
                CreateRewardPresenter(i, pack);
                return;
            }
        }
    }

    /// <summary>The views of the rewards after <paramref name="stageIndex"/> still to be won.</summary>
    public void CreateAvailableRewardsPresenters(int stageIndex)
    {
        var progression = RequireProgression();
        foreach (var (stage, pack) in progression.GetFutureRewards(stageIndex).OrderBy(r => r.Key))
        {
            if (!progression.IsRewardReceived(pack) && !_rewardsPresenters.ContainsKey(pack))
            {
                CreateRewardPresenter(stage, pack);
            }
        }
    }

    /// <summary>The view of <paramref name="pack"/>, standing at the end of the stage before <paramref name="stage"/>.</summary>
    /// <exception cref="InvalidOperationException">The stage before has no layout, or there is no template.</exception>
    public PresenterHub CreateRewardPresenter(int stage, ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var template = (_stagesRewardPresenterPrefabs.TryGetValue(stage, out var own) ? own : null) ?? _defaultRewardPresenterPrefab
            ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " has no reward view for stage " + stage + ".");
        var end = FindEntry(stage - 1)?.VisualData is { Count: > 0 } points
            ? points[^1]
            : throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] Stage " + stage + " has no layout before it on " + SceneObject.Name + ".");
        var view = RequireInstantiator().Instantiate(template, isAutoDisposable: false);
        _rewardsPresenters.Add(pack, view);
        Place(template.SceneObject, view.SceneObject, _rewardsParent, end.PathValue, pack.Name);
        view.Initialize(pack);
        return view;
    }

    /// <summary>Plays <paramref name="animationType"/> on every reward view at once and ends when none plays.</summary>
    public IEnumerator PlayRewardsPresentersAnimation(SimpleAnimationType animationType)
    {
        _playingViews.Clear();
        foreach (var view in _rewardsPresenters.Values)
        {
            if (!view.IsDestroyed && view.GetComponent<ISimpleAnimationPlayer>() is { } player)
            {
                player.Play(animationType);
                _playingViews.Add(player);
            }
        }

        while (AnyPlaying())
        {
            yield return null;
        }

        _playingViews.Clear();
    }

    /// <summary>Hides the reward views, then disposes them and the markers.</summary>
    public IEnumerator ClearPresentation()
    {
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Hide);
        foreach (var view in _rewardsPresenters.Values)
        {
            _instantiator?.DisposeGameObject(view.SceneObject);
        }

        _rewardsPresenters.Clear();
        foreach (var marker in _markers)
        {
            _instantiator?.DisposeGameObject(marker.SceneObject);
        }

        _markers.Clear();
    }

    /// <summary>The first-show intro: the field from its far end back to its start.</summary>
    public IEnumerator PresentFieldRoutine()
    {
        UpdateScrollPosition(1f);
        yield return new WaitForSeconds(_fieldPresentDelay);
        var tween = World.Tweens.Value(SceneObject, 1f, 0f, _fieldPresentTime, UpdateScrollPosition);
        yield return tween.WaitForCompletion();
    }

    /// <summary>Sets the vertical position of a vertically scrolling field, else the horizontal one.</summary>
    public void UpdateScrollPosition(float ratio)
    {
        var scroll = RequireScroll();
        if (scroll.Vertical)
        {
            scroll.VerticalNormalizedPosition = ratio;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = ratio;
        }
    }

    /// <summary>
    /// Plays the record's move: within a stage one scroll and roll (back with the regress flag on a fall); into a
    /// later stage a roll to the old stage's end, a pause, and a roll on. Markers change as a roll starts.
    /// </summary>
    public IEnumerator PresentProgression(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var previousStage = record.PreviousStageIndex;
        var nextStage = record.NextStageIndex;
        var entry = FindEntry(previousStage);
        var from = entry?.PointOf(record.PreviousScore);
        if (nextStage > previousStage)
        {
            // A record merged over a stage without a reward ends beyond the old stage's points: no roll can reach it.
            if (from is null || entry!.PointOf(record.NextScore) is not { } boundary)
            {
                SetAtRecordEnd(record);
                yield break;
            }

            StartMovements(from, boundary, _sliderProgressParameterName);
            UpdateMarkers(record.NextScore, previousStage);
            yield return WaitForMovements();
            yield return new WaitForSeconds(_sliderMovementStageCompleteDuration);
            if (FindEntry(nextStage)?.PointOf(record.NextScore) is not { } to)
            {
                yield break;
            }

            StartMovements(boundary, to, _sliderProgressParameterName);
            UpdateMarkers(record.NextScore, nextStage);
            yield return WaitForMovements();
        }
        else
        {
            // A fall below the stage's start has no point in the stage it left.
            if (from is null || entry!.PointOf(record.NextScore) is not { } to)
            {
                SetAtRecordEnd(record);
                yield break;
            }

            var param = record.NextScore > record.PreviousScore ? _sliderProgressParameterName : _sliderRegressParameterName;
            StartMovements(from, to, param);
            UpdateMarkers(record.NextScore, nextStage);
            yield return WaitForMovements();
        }
    }

    /// <summary>Moves the field's scroll from <paramref name="from"/> to <paramref name="to"/>, one step a frame from the frame it starts.</summary>
    public IEnumerator ScrollMovement(float from, float to, float duration)
    {
        var scroll = RequireScroll();
        for (var t = 0f; t <= duration; t += World.Time.DeltaTime)
        {
            scroll.HorizontalNormalizedPosition = from + ((to - from) * Ratio(t, duration));
            yield return null;
        }

        scroll.HorizontalNormalizedPosition = to;
        _scrollHandle = null;
    }

    /// <summary>Rolls the train from <paramref name="from"/> to <paramref name="to"/> with the carriages' flag up, one step a frame.</summary>
    public IEnumerator SliderMovement(float from, float to, string animationParam, float duration)
    {
        var slider = RequireSlider();
        using (slider.SetMoving(animationParam))
        {
            for (var t = 0f; t <= duration; t += World.Time.DeltaTime)
            {
                slider.SetPosition(from + ((to - from) * Ratio(t, duration)));
                yield return null;
            }
        }

        slider.SetPosition(to);
        _sliderHandle = null;
    }

    private static float Ratio(float t, float duration) => duration > 0f ? Math.Min(t / duration, 1f) : 1f;

    private void StartMovements(VisualData from, VisualData to, string param)
    {
        _scrollHandle = StartRoutine(ScrollMovement(from.ScrollValue, to.ScrollValue, _scrollProgressDuration));
        _sliderHandle = StartRoutine(SliderMovement(from.PathValue, to.PathValue, param, _sliderMovementDuration));

        // A routine that ended in its first step has cleared its handle already; one that could not start never will.
        if (_scrollHandle is { IsDone: true } || _scrollHandle is null)
        {
            _scrollHandle = null;
        }

        if (_sliderHandle is { IsDone: true } || _sliderHandle is null)
        {
            _sliderHandle = null;
        }
    }

    private IEnumerator WaitForMovements()
    {
        while (_scrollHandle is not null || _sliderHandle is not null)
        {
            // A movement stopped from outside (its object hidden) never clears its own handle.
            if (_scrollHandle is { IsDone: true })
            {
                _scrollHandle = null;
            }

            if (_sliderHandle is { IsDone: true })
            {
                _sliderHandle = null;
            }

            if (_scrollHandle is null && _sliderHandle is null)
            {
                yield break;
            }

            yield return null;
        }
    }

    // Where no roll can go, the field stands at the record's end: the train at the next score's point in its stage.
    private void SetAtRecordEnd(TLEProgressionRecord record)
    {
        if (FindEntry(record.NextStageIndex)?.PointOf(record.NextScore) is { } end)
        {
            RequireScroll().HorizontalNormalizedPosition = end.ScrollValue;
            RequireSlider().SetPosition(end.PathValue);
        }

        UpdateMarkers(record.NextScore, record.NextStageIndex);
    }

    private VisualStageData? FindEntry(int stage)
    {
        foreach (var entry in _stagesData)
        {
            if (entry.Stage == stage)
            {
                return entry;
            }
        }

        return null;
    }

    // A view made without a parent takes the template's layout, then stands on the track at its time under its parent.
    private void Place(SceneObject template, SceneObject copy, UiRect? parent, float pathValue, string name)
    {
        var path = _sliderPath ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " has no track.");
        copy.Name = name;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        if (copy.GetComponent<UiRect>() is { } rect)
        {
            if (template.GetComponent<UiRect>() is { } layout)
            {
                new RectTransformData(layout).ApplyToTransform(rect);
            }

            rect.WorldPosition = _track.PointAt(path, pathValue, PathEndRule.Stop);
        }
        else
        {
            copy.Transform.Position = _track.PointAt(path, pathValue, PathEndRule.Stop);
        }

        copy.Transform.LocalScale = System.Numerics.Vector2.One;
    }

    private bool AnyPlaying()
    {
        foreach (var player in _playingViews)
        {
            if (player is Component { IsDestroyed: false } && player.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    private ITLEProgressionInstance RequireProgression() =>
        Progression ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " shows no progression.");

    private ScrollView RequireScroll() =>
        _scrollRect ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " has no scroll view.");

    private RollerCoasterSliderController RequireSlider() =>
        _slider ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " has no train.");

    private Instantiator RequireInstantiator() =>
        _instantiator ?? throw new InvalidOperationException("[RollerCoasterPopupProgressionWidget] " + SceneObject.Name + " is used before its dependencies were injected.");
}
