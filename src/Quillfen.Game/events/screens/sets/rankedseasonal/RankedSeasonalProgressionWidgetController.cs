using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Online.Competitions;
using Quillfen.Presentation.Movement;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;
using Quillfen.Global.UI.Scroll;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankedSeasonal;

/// <summary>
/// The ranked seasonal popup's widget: a strip of season rewards, one item per rewarded stage, locked past the stage
/// reached, with a bar along it, the crowns and the stage counted and the current league's plank. Playing a record
/// scrolls, fills and counts together; a reached stage's item unlocks and the widget gives its pack itself.
/// </summary>
public sealed class RankedSeasonalProgressionWidgetController : TLEProgressionWidget, IInitable
{
    private const string LogTag = "[RankedSeasonalProgressionWidgetController] ";

    private readonly Dictionary<ProductPack, RankedSeasonalScrollRewardItem> _packRewards = new();
    private readonly List<RankedSeasonalScrollRewardItem> _items = new();

    [Serialized]
    private ScrollView? _scrollRewards;

    [Serialized]
    private RankedSeasonalScrollRewardItem? _scrollRewardPrefab;

    [Serialized]
    private RankedSeasonalScrollRewardItem? _scrollRewardRankPrefab;

    [Serialized]
    private SceneObject? _scrollRewardsParent;

    [Serialized]
    private UiSlider? _progressBar;

    [Serialized]
    private PresenterHub? _leaguePlank;

    [Serialized]
    private Material? _lockedImageMaterial;

    [Serialized]
    private StageToCompetitionLeagueMap? _rankMap;

    [Serialized]
    private UiText? _stageCounter;

    [Serialized]
    private UiText? _coronaCounter;

    [Serialized]
    private string _counterFormat = "{0}";

    [Serialized]
    private VisualStageDataContainer? _visualStageData;

    [Serialized]
    private float _delay;

    [Serialized]
    private float _scrollingTime;

    [Serialized]
    private GamePlace _gamePlace;

    [Serialized]
    private ScrollingButtonsController? _scrollingButtonsController;

    private Instantiator? _instantiator;
    private ProductPackInstanceContainer? _packInstances;
    private RankedSeasonalPopupLoadingOptimizer? _loadingOptimizer;
    private Routine? _spawnRoutine;
    private int? _drawnStage;

    public ScrollView? ScrollRewards { get => _scrollRewards; set => _scrollRewards = value; }

    /// <summary>The item of a stage that opens no league.</summary>
    public RankedSeasonalScrollRewardItem? ScrollRewardPrefab { get => _scrollRewardPrefab; set => _scrollRewardPrefab = value; }

    /// <summary>The item of a stage that opens a league.</summary>
    public RankedSeasonalScrollRewardItem? ScrollRewardRankPrefab { get => _scrollRewardRankPrefab; set => _scrollRewardRankPrefab = value; }

    public SceneObject? ScrollRewardsParent { get => _scrollRewardsParent; set => _scrollRewardsParent = value; }

    public UiSlider? ProgressBar { get => _progressBar; set => _progressBar = value; }

    /// <summary>Bound to the current league; may be absent.</summary>
    public PresenterHub? LeaguePlank { get => _leaguePlank; set => _leaguePlank = value; }

    public Material? LockedImageMaterial { get => _lockedImageMaterial; set => _lockedImageMaterial = value; }

    /// <summary>Which stages begin a league; an item made without a map of its own takes this one.</summary>
    public StageToCompetitionLeagueMap? RankMap { get => _rankMap; set => _rankMap = value; }

    public UiText? StageCounter { get => _stageCounter; set => _stageCounter = value; }

    /// <summary>The crowns (the score); may be absent.</summary>
    public UiText? CoronaCounter { get => _coronaCounter; set => _coronaCounter = value; }

    /// <summary>The format of both counters, one integer placeholder.</summary>
    public string CounterFormat { get => _counterFormat; set => _counterFormat = string.IsNullOrEmpty(value) ? "{0}" : value; }

    /// <summary>Entry i belongs to stage i, by list position: the strip's position that shows it and the bar's value at it.</summary>
    public VisualStageDataContainer? VisualStageData { get => _visualStageData; set => _visualStageData = value; }

    /// <summary>Seconds waited before a record plays.</summary>
    public float Delay { get => _delay; set => _delay = Math.Max(0f, value); }

    /// <summary>Seconds of the strip's scroll, the bar's fill and the crowns' count.</summary>
    public float ScrollingTime { get => _scrollingTime; set => _scrollingTime = Math.Max(0f, value); }

    /// <summary>The place under which a reached stage's pack is given.</summary>
    public GamePlace GamePlace { get => _gamePlace; set => _gamePlace = value; }

    public ScrollingButtonsController? ScrollingButtonsController { get => _scrollingButtonsController; set => _scrollingButtonsController = value; }

    /// <summary>The items made, in stage order.</summary>
    public IReadOnlyList<RankedSeasonalScrollRewardItem> Items => _items;

    /// <summary>Whether items are still being made one a frame.</summary>
    public bool IsSpawning => _spawnRoutine is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _packInstances = container.Resolve<ProductPackInstanceContainer>();

        // Shown over a level there is no location to host the making; the widget then makes them itself.
        _loadingOptimizer = container.ResolveOptional<RankedSeasonalPopupLoadingOptimizer>();
    }

    public void Init()
    {
        if (_spawnRoutine is not null)
        {
            return;
        }

        var host = (BaseBehaviour?)_loadingOptimizer ?? this;

        // A popup loaded hidden has no running host; its first show then makes every item at once.
        if (!host.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var routine = host.StartRoutine(SpawnRewardsScrollItemsRoutine(withPause: true));
        _spawnRoutine = routine is { IsDone: false } ? routine : null;
    }

    // Opened by hand rather than by the season's presenter, nobody shows the widget: the plank and the counters would
    // stay blank. They are drawn at binding as the next show would start them: before the first pending record, or as
    // the event stands.
    protected override void OnBound()
    {
        if (Progression is not { } progression)
        {
            return;
        }

        if (EventInstance?.FirstRecord<TLEProgressionRecord>() is { } record)
        {
            SetViewComponents(record.PreviousScore, record.PreviousStageIndex);
        }
        else
        {
            SetViewComponents(progression.CurrentScore, progression.CurrentStageIndex);
        }
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        CheckSpawnItems();
        SetViewComponents(progression.CurrentScore, progression.CurrentStageIndex);
        SetScrollRewardsValue(GetScrollValueForStage(progression.CurrentStageIndex));
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        CheckSpawnItems();
        SetViewComponents(record.PreviousScore, record.PreviousStageIndex);
        SetScrollRewardsValue(GetScrollValueForStage(record.PreviousStageIndex));
        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_delay > 0f)
        {
            yield return new WaitForSeconds(_delay);
        }

        _scrollingButtonsController?.SceneObject.SetActive(false);
        var tweens = World.Tweens;
        var scroll = tweens.Value(SceneObject, GetScrollValueForStage(record.PreviousStageIndex), GetScrollValueForStage(record.NextStageIndex), _scrollingTime, SetScrollRewardsValue);
        var bar = tweens.Value(SceneObject, CalculateRatioForScore(record.PreviousScore, record.PreviousStageIndex), CalculateRatioForScore(record.NextScore, record.NextStageIndex), _scrollingTime, SetProgress);
        var crowns = tweens.Value(SceneObject, record.PreviousScore, record.NextScore, _scrollingTime, SetCoronaCounter);
        yield return scroll.WaitForCompletion();
        yield return bar.WaitForCompletion();
        yield return crowns.WaitForCompletion();
        _scrollingButtonsController?.SceneObject.SetActive(true);

        if (record.PendingReward is not { } pack)
        {
            yield break;
        }

        if (_packRewards.TryGetValue(pack, out var item) && !item.IsDestroyed)
        {
            yield return item.PresentUnlock();
            item.SetLocked(null);
            SetStageText(record.NextStageIndex);
            SetJumpTarget(record.NextStageIndex);
            if (Progression is { } progression && progression.IsRewardReceived(pack))
            {
                item.ForceMotion();
            }
            else if (_packInstances?.GetInstance(pack) is { } instance)
            {
                instance.GiveForFree(_gamePlace, ReceivingType.Earned);
            }
            else
            {
                EngineLog.Error(LogTag + "No instance of the pack " + pack.Name + "; it is not given.", this);
            }

            yield return item.PostUnlock();
        }

        if (_rankMap is not null && _rankMap.HasLeagueOnStage(record.NextStageIndex))
        {
            InitLeaguePlank(record.NextStageIndex);
            if (_leaguePlank is not null && _leaguePlank.SceneObject.GetComponent<SimpleAnimation>() is { } show && show.Play(SimpleAnimationType.Show))
            {
                while (show.IsPlaying)
                {
                    yield return null;
                }
            }
        }
    }

    /// <summary>Nothing: the strip, the bar and the counters stay as they are, and the items live on.</summary>
    public override IEnumerator Hide()
    {
        yield break;
    }

    /// <summary>None: the widget unlocks and gives a reached stage's pack itself while it plays the record.</summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => null;

    /// <summary>The bar's value at the score in the stage: 0 at stage 0, else between the stage's and the next one's path values by the score's share of the step; at the last stage, or over a step of no width, the later value.</summary>
    public float CalculateRatioForScore(int score, int stage)
    {
        var entries = _visualStageData?.StagesData;
        if (stage <= 0 || entries is not { Count: > 0 } || Progression is not { } progression)
        {
            return 0f;
        }

        var n = entries.Count;
        var a = entries[Math.Min(n - 1, stage)].PathValue;
        var b = entries[Math.Min(n - 1, stage + 1)].PathValue;
        var stages = progression.StagesData;
        if (stage + 1 >= stages.Count)
        {
            return a;
        }

        var r0 = stages[stage].RequiredScore;
        var r1 = stages[stage + 1].RequiredScore;
        if (r1 <= r0)
        {
            return b;
        }

        var ratio = a + ((b - a) / (r1 - r0) * (score - r0));
        return Math.Clamp(ratio, Math.Min(a, b), Math.Max(a, b));
    }

    /// <summary>The strip's normalized position that shows the stage; the last entry's past the entries, 0 without any.</summary>
    public float GetScrollValueForStage(int stage)
    {
        var entries = _visualStageData?.StagesData;
        return entries is { Count: > 0 } ? entries[Math.Clamp(stage, 0, entries.Count - 1)].ScrollValue : 0f;
    }

    private void CheckSpawnItems()
    {
        if (_spawnRoutine is not null)
        {
            var host = (BaseBehaviour?)_loadingOptimizer ?? this;
            host.StopRoutine(_spawnRoutine);
            _spawnRoutine = null;
        }

        // Whatever is still missing is made now, so a show never sees a half-made strip.
        var remaining = SpawnRewardsScrollItemsRoutine(withPause: false);
        while (remaining.MoveNext())
        {
        }
    }

    private IEnumerator SpawnRewardsScrollItemsRoutine(bool withPause)
    {
        // Made ahead of its binding, the widget waits for its event before it makes anything.
        while (withPause && Progression is null && !IsDestroyed)
        {
            yield return null;
        }

        if (Progression is { } progression && _instantiator is { } instantiator)
        {
            foreach (var (stage, pack) in progression.GetFutureRewards(0).OrderBy(p => p.Key))
            {
                if (_packRewards.ContainsKey(pack))
                {
                    continue;
                }

                var template = _rankMap is not null && _rankMap.HasLeagueOnStage(stage) && _scrollRewardRankPrefab is not null ? _scrollRewardRankPrefab : _scrollRewardPrefab;
                if (template is null)
                {
                    break;
                }

                var item = instantiator.Instantiate(template, _scrollRewardsParent ?? SceneObject, isAutoDisposable: false);
                item.LeagueMap ??= _rankMap;
                item.Init(stage, pack);
                item.Transform.SetAsFirstSibling();
                item.Transform.LocalScale = template.Transform.LocalScale;
                item.SceneObject.SetActive(true);
                if (_drawnStage is { } drawn)
                {
                    // Made after the view was drawn: locked as the items drawn with it.
                    item.SetLocked(stage <= drawn ? null : _lockedImageMaterial);
                }

                _packRewards.Add(pack, item);
                _items.Add(item);
                if (withPause)
                {
                    yield return null;
                }
            }
        }

        _spawnRoutine = null;
    }

    private void SetViewComponents(int score, int stage)
    {
        SetCoronaCounter(score);
        MarkRewardsScrollItems(stage);
        SetProgress(CalculateRatioForScore(score, stage));
        InitLeaguePlank(stage);
        SetStageText(stage);
        if (_scrollRewardsParent?.GetComponent<UiRect>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    private void MarkRewardsScrollItems(int currentStage)
    {
        _drawnStage = currentStage;
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].SetLocked(i < currentStage ? null : _lockedImageMaterial);
        }

        SetJumpTarget(currentStage < 2 ? 0 : currentStage - 1);
    }

    private void SetJumpTarget(int entry)
    {
        if (_scrollingButtonsController is not null)
        {
            _scrollingButtonsController.CurrentTargetRatio = GetScrollValueForStage(entry);
        }
    }

    private void SetProgress(float progress)
    {
        if (_progressBar is not null)
        {
            _progressBar.Value = progress;
        }
    }

    private void InitLeaguePlank(int stage)
    {
        var league = _rankMap?.GetLeague(stage);
        if (_leaguePlank is null)
        {
            return;
        }

        _leaguePlank.SceneObject.SetActive(league is not null);
        if (league is not null)
        {
            _leaguePlank.Initialize(league);
        }
    }

    private void SetStageText(int stage)
    {
        if (_stageCounter is not null)
        {
            _stageCounter.Text = string.Format(CultureInfo.InvariantCulture, _counterFormat, stage);
        }
    }

    private void SetCoronaCounter(float amount)
    {
        if (_coronaCounter is not null)
        {
            _coronaCounter.Text = string.Format(CultureInfo.InvariantCulture, _counterFormat, (int)amount);
        }
    }

    private void SetScrollRewardsValue(float value)
    {
        if (_scrollRewards is not { } scroll)
        {
            return;
        }

        if (scroll.Vertical && !scroll.Horizontal)
        {
            scroll.VerticalNormalizedPosition = value;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = value;
        }
    }
}
