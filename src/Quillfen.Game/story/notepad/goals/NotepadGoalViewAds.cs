using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Goals;

/// <summary>
/// Offers a rewarded video while one can play. Its reward depends on what the player has paid lately and, for a
/// player who never pays, on the calendar: the first video of a day draws from one map, later ones from another, and
/// now and then a bonus draw replaces either.
/// </summary>
public sealed class NotepadGoalViewAds : BaseNotepadGoal
{
    public const string ViewsCountKey = "ViewsCount";
    public const string NonPayerPreviousVideoWatchDateKey = "NonPayerPreviousVideoWatchDate";
    public const string NonPayerBonusVideoWatchDateKey = "NonPayerBonusVideoWatchDate";

    // r in 0..1 with both ends reachable, as the engine's unit draw gives it.
    private const int UnitSteps = 1 << 24;

    [Serialized]
    private AdsRewardedVideoPlacement? _placement;

    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _priority;

    [Serialized]
    private DataAsset? _initialReward;

    [Serialized]
    private RewardsWeightsMap _nonPayerInitialDayRewardsMapping = new();

    [Serialized]
    private RewardsWeightsMap _nonPayerRegularDayRewardsMapping = new();

    [Serialized]
    private RewardsWeightsMap _nonPayerBonusRewardsMapping = new();

    [Serialized]
    private RewardsWeightsMap _convertedRewardsMapping = new();

    [Serialized]
    private RewardsWeightsMap _othersRewardsMapping = new();

    [Serialized]
    private TimeTicks _bonusRewardsInterval;

    [Serialized]
    private float _bonusMappingProbability;

    private AdsSystem? _adsSystem;
    private IAdsAccess? _access;
    private IPayerCategoryProvider? _payerCategory;
    private bool _isListening;
    private int _viewsCount;
    private Action<bool>? _videoFinishCallback;
    private DateTime _nonPayerPreviousVideoWatchDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local);
    private DateTime _nonPayerBonusVideoWatchDate = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local);

    public override string Id => _id;

    public override int Priority => _priority;

    public string GoalId { get => _id; set => _id = value ?? string.Empty; }

    public int GoalPriority { get => _priority; set => _priority = value; }

    public AdsRewardedVideoPlacement? Placement { get => _placement; set => _placement = value; }

    /// <summary>A never-paying player's first rewarded video gives it, when it is set.</summary>
    public DataAsset? InitialReward { get => _initialReward; set => _initialReward = value; }

    public RewardsWeightsMap NonPayerInitialDayRewardsMapping { get => _nonPayerInitialDayRewardsMapping; set => _nonPayerInitialDayRewardsMapping = value ?? new(); }

    public RewardsWeightsMap NonPayerRegularDayRewardsMapping { get => _nonPayerRegularDayRewardsMapping; set => _nonPayerRegularDayRewardsMapping = value ?? new(); }

    public RewardsWeightsMap NonPayerBonusRewardsMapping { get => _nonPayerBonusRewardsMapping; set => _nonPayerBonusRewardsMapping = value ?? new(); }

    public RewardsWeightsMap ConvertedRewardsMapping { get => _convertedRewardsMapping; set => _convertedRewardsMapping = value ?? new(); }

    public RewardsWeightsMap OthersRewardsMapping { get => _othersRewardsMapping; set => _othersRewardsMapping = value ?? new(); }

    /// <summary>The least time between two bonus draws.</summary>
    public TimeTicks BonusRewardsInterval { get => _bonusRewardsInterval; set => _bonusRewardsInterval = value; }

    /// <summary>The chance, 0 to 1, of a bonus draw once the interval has passed.</summary>
    public float BonusMappingProbability { get => _bonusMappingProbability; set => _bonusMappingProbability = value; }

    /// <summary>Where the draws come from; the engine's global source when none is set.</summary>
    public ICustomRandom? RandomSource { get; set; }

    /// <summary>The videos of this goal that counted as views: the ads system reports no other.</summary>
    public int ViewsCount => _viewsCount;

    /// <summary>When the never-paying player's current day of videos began, local time.</summary>
    public DateTime NonPayerPreviousVideoWatchDate => _nonPayerPreviousVideoWatchDate;

    /// <summary>The earliest time of the next bonus draw, local time.</summary>
    public DateTime NonPayerBonusVideoWatchDate => _nonPayerBonusVideoWatchDate;

    public bool IsVideoAvailable => Access is { IsAvailable: true };

    // Looked up when first needed: the placement may be set after injection.
    private IAdsAccess? Access => _access ??= _adsSystem?.FindAccess(_placement);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
        _payerCategory = container.ResolveOptional<IPayerCategoryProvider>();
    }

    public override void Sync(State state)
    {
        base.Sync(state);
        state.SyncInt(ViewsCountKey, ref _viewsCount);
        state.SyncDateTime(NonPayerPreviousVideoWatchDateKey, ref _nonPayerPreviousVideoWatchDate, DateTimeKind.Local);
        state.SyncDateTime(NonPayerBonusVideoWatchDateKey, ref _nonPayerBonusVideoWatchDate, DateTimeKind.Local);
    }

    /// <summary>
    /// Plays the placement's video; <paramref name="finishCallback"/> hears true only for a video watched to the end.
    /// A video that cannot be shown finishes at once with false and is not counted.
    /// </summary>
    public void ShowVideo(Action<bool> finishCallback)
    {
        ArgumentNullException.ThrowIfNull(finishCallback);

        // One video at a time: a second ask must not take the running video's caller from it.
        if (_videoFinishCallback is not null)
        {
            finishCallback(false);
            return;
        }

        _videoFinishCallback = finishCallback;
        if (!IsVideoAvailable || _adsSystem!.FindRewardedVideo(_placement) is not { } viewer)
        {
            Finish(null);
            return;
        }

        viewer.Play(Finish, null);
    }

    /// <summary>The reward of a video watched to the end: one reward asset, or none.</summary>
    public IReadOnlyList<DataAsset> CalculateRewards()
    {
        var category = _payerCategory?.UserPayerCategory ?? PayerCategory.NonPayer;
        RewardsWeightsMap? map = category switch
        {
            PayerCategory.RegularPayer or PayerCategory.Addicted or PayerCategory.BigSpender => _othersRewardsMapping,
            PayerCategory.Converted => _convertedRewardsMapping,
            PayerCategory.NonPayer => null,
            _ => null,
        };

        if (category == PayerCategory.NonPayer)
        {
            if (TryTakeInitialReward() is { } initial)
            {
                return [initial];
            }

            map = CalculateRewardsMapping();
        }

        if (map is null || map.Count == 0)
        {
            if (map is not null)
            {
                EngineLog.Error("[NotepadGoalViewAds] '" + Name + "' has no rewards to draw for a " + category + ".", this);
            }

            return [];
        }

        return [RandomUtils.RandomElement(map, RandomSource)];
    }

    /// <summary>Chooses the never-paying player's map by the calendar, all in local time, and moves the day start or the bonus time.</summary>
    public RewardsWeightsMap CalculateRewardsMapping()
    {
        var now = TimeSystem.Now;
        var r = RandomSource is { } source ? source.Next(UnitSteps + 1) / (float)UnitSteps : EngineRandom.Range(0f, 1f);
        if (now > _nonPayerBonusVideoWatchDate && r <= _bonusMappingProbability)
        {
            _nonPayerBonusVideoWatchDate = now + (TimeSpan)_bonusRewardsInterval;
            return _nonPayerBonusRewardsMapping;
        }

        var previous = _nonPayerPreviousVideoWatchDate;
        if (now.Date == previous.Date)
        {
            return _nonPayerRegularDayRewardsMapping;
        }

        // A day that began late in the evening still holds the videos until the same minute past midnight.
        if (previous.Date == now.Date.AddDays(-1) && previous.Hour == 23 && now.Hour == 0 && now.Minute < previous.Minute)
        {
            return _nonPayerRegularDayRewardsMapping;
        }

        _nonPayerPreviousVideoWatchDate = now;
        return _nonPayerInitialDayRewardsMapping;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Access is { } access && !_isListening)
        {
            access.AvailabilityChanged += OnAvailabilityChanged;
            _isListening = true;
        }

        CalculateState();
    }

    protected override void OnDestroy()
    {
        if (_isListening && _access is not null)
        {
            _access.AvailabilityChanged -= OnAvailabilityChanged;
        }

        _isListening = false;
        base.OnDestroy();
    }

    private void OnAvailabilityChanged(IAdsAccess access, bool isAvailable) => CalculateState();

    private void CalculateState()
    {
        if (IsVideoAvailable)
        {
            State = State switch
            {
                NotepadGoalState.PendingComplete => NotepadGoalState.Active,
                NotepadGoalState.NotActive => NotepadGoalState.PendingView,
                _ => State,
            };
            return;
        }

        State = State switch
        {
            NotepadGoalState.Active => NotepadGoalState.PendingComplete,
            NotepadGoalState.PendingView => NotepadGoalState.NotActive,
            _ => State,
        };
    }

    // Only a video that was shown counts; one that could not be shown (closed without data) leaves the count as it was.
    private void Finish(AdsCallbackData? data)
    {
        if (data is not null)
        {
            _viewsCount++;
        }

        if (!IsVideoAvailable && State == NotepadGoalState.Active)
        {
            State = NotepadGoalState.PendingComplete;
        }

        var callback = _videoFinishCallback;
        _videoFinishCallback = null;
        callback?.Invoke(data is { Result: AdsResult.Completed });
    }

    // The first reward a never-paying player draws is the initial one; it also begins the player's first day of videos.
    private DataAsset? TryTakeInitialReward()
    {
        if (_initialReward is null || _nonPayerPreviousVideoWatchDate != DateTime.MinValue)
        {
            return null;
        }

        var now = TimeSystem.Now;
        _nonPayerPreviousVideoWatchDate = now;
        _nonPayerBonusVideoWatchDate = now + (TimeSpan)_bonusRewardsInterval;
        return _initialReward;
    }
}
