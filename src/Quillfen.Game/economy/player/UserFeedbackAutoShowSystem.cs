/*
 * Decides when the feedback popup may appear unprompted, queues it through UserFeedbackSystem and
 * sets the next waiting time from the answer. ShowPopupByLevels and ShowPopupByQuests check their
 * own conditions and share Show; both answers suspend further questions, but only the levels one
 * also raises the trigger level. The trigger level, suspension index and next time are saved
 * through Sync. Injection must run before Init, which uses the feedback system and save group
 * unchecked.
 */
using Quillfen.Engine;
using Quillfen.Core.Saves;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Global;

/// <summary>
/// When the feedback popup asks by itself: after enough stars and levels, never more often than a growing
/// suspension allows, never once rated, and only online. Each automatic show is answered once, however many
/// presses its popup hears.
/// </summary>
public sealed class UserFeedbackAutoShowSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable, ISceneLoadable
{
    public const string SaveId = "UserFeedbackAutoShowSystem";
    public const string StarsId = "Stars";

    private UserFeedbackSystem? _feedbackSystem;
    private SaveGroup? _saveGroup;
    private LevelSystem? _levelSystem;
    private CountedItem? _stars;
    private InternetReachabilityChecker? _reachability;
    /// <summary>
    /// Minus one marks that no trigger level has been saved; OnLoaded lifts it to
    /// FirstTriggerLevelIndex.
    /// </summary>
    private int _triggerLevelIndex = -1;
    /// <summary>
    /// The minimum date means the first question has no waiting time to sit out.
    /// </summary>
    private DateTime _nextFeedbackTime = TimeSystem.MinValueUtc;
    /// <summary>
    /// Position in SuspendIntervals of the wait that the next answer will start.
    /// </summary>
    private int _currentSuspendIndex;
    /// <summary>
    /// True from Init until the first load, so Dispose detaches the handler only if it is still
    /// attached.
    /// </summary>
    private bool _isListeningToLoad;

    [field: Serialized]
    public GamePlace GamePlace { get; set; } = GamePlace.RateUs;

    [field: Serialized]
    public int MinStarsTreshold { get; set; } = 20;

    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get; set; }

    [field: Serialized]
    public int FirstTriggerLevelIndex { get; set; } = 6;

    /// <summary>
    /// Added after each answer to a levels question: with the defaults the trigger goes 6, 26, 46.
    /// </summary>
    [field: Serialized]
    public int LevelIncrementation { get; set; } = 20;

    [field: Serialized]
    public TimeTicks[] SuspendIntervals { get; set; } =
    {
        new(TimeSpan.FromDays(7).Ticks),
        new(TimeSpan.FromDays(14).Ticks),
        new(TimeSpan.FromDays(60).Ticks),
    };

    /// <summary>
    /// Set as soon as the popup is queued and cleared by the first answer;
    /// UserFeedbackLocationActor reads it to tell whether its step is still running.
    /// </summary>
    public bool IsShowingPopup { get; private set; }

    public int TriggerLevelIndex => _triggerLevelIndex;

    public DateTime NextFeedbackTime => _nextFeedbackTime;

    public int CurrentSuspendIndex => _currentSuspendIndex;

    public bool CanShowShowPopupByLevels => CanShowPopupByQuests && HasEnoughStars && HasEnoughLevels;

    /// <summary>
    /// A missing reachability checker counts as offline, so nothing is asked without one.
    /// </summary>
    public bool CanShowPopupByQuests => _feedbackSystem is { IsGameRated: false } && IsRightTime && (_reachability?.IsReachable ?? false);

    private bool HasEnoughStars => _stars is not null && _stars.Count >= MinStarsTreshold;

    /// <summary>
    /// One is added to the index before comparing, so a trigger of 6 is met from index 5 on. No
    /// current level fails the check.
    /// </summary>
    private bool HasEnoughLevels => CurrentLevelIndex is { } index && index + 1 >= _triggerLevelIndex;

    private bool IsRightTime => TimeSystem.UtcNow >= _nextFeedbackTime;

    /// <summary>
    /// The active controller steps in when none is found for the configured type.
    /// </summary>
    private int? CurrentLevelIndex =>
        (_levelSystem?.GetControllerByType(LevelPackControllerTypeAsset) ?? _levelSystem?.ActiveController)?.CurrentIndex;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _feedbackSystem = container.Resolve<UserFeedbackSystem>();
        _saveGroup = container.Resolve<SaveGroup>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _stars = container.ResolveOptional<CountedItem>(StarsId);
        _reachability = container.ResolveOptional<InternetReachabilityChecker>();
    }

    public void Init()
    {
        _feedbackSystem!.Reseted += OnReseted;
        _saveGroup!.RegisterSynchronizable(SaveId, this);
        _saveGroup.Loaded += OnLoaded;
        _isListeningToLoad = true;
    }

    public void Dispose()
    {
        _feedbackSystem?.Reseted -= OnReseted;
        if (_isListeningToLoad)
        {
            _saveGroup!.Loaded -= OnLoaded;
            _isListeningToLoad = false;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("TriggerLevelIndex", ref _triggerLevelIndex, -1);
        // The saved name differs from the field's; changing it would lose the index in existing
        // saves.
        state.SyncInt("LastSuspendIndex", ref _currentSuspendIndex, 0);
        state.SyncObject("NextFeedbackTime", ref _nextFeedbackTime, new LenientDateTimeSynchronizer(DateTimeKind.Utc, SaveId + ".NextFeedbackTime", TimeSystem.MinValueUtc));
    }

    /// <summary>
    /// Preloads only if the question could be asked now; otherwise an already completed process
    /// keeps the scene load from waiting.
    /// </summary>
    public BaseAsyncProcess Load() =>
        CanShowPopupByQuests || CanShowShowPopupByLevels ? _feedbackSystem!.PreloadFeedbackPopup() : CompletedAsyncProcess.Instance;

    public void ShowPopupByLevels()
    {
        if (CanShowShowPopupByLevels)
        {
            Show(OnAnsweredByLevels);
        }
    }

    /// <summary>A progression reward of the story's notepad: asks without the stars and levels conditions.</summary>
    public void ShowPopupByQuests()
    {
        if (CanShowPopupByQuests)
        {
            Show(OnAnsweredByQuests);
        }
    }

    private void Show(Action<UserFeedbackResult> handler)
    {
        IsShowingPopup = true;

        // An answer that could not be acted on (no connection) leaves the popup up for another press; the show is
        // answered by the first press only, so a later one neither suspends again nor ends a later show.
        var isAnswered = false;
        _feedbackSystem!.QueueFeedbackPopup(GamePlace, result =>
        {
            if (isAnswered)
            {
                return;
            }

            isAnswered = true;
            // The flag is cleared even if the handler throws; otherwise the location step would go
            // on reporting that it is executing.
            try
            {
                handler(result);
            }
            finally
            {
                IsShowingPopup = false;
            }
        });
    }

    private void OnAnsweredByLevels(UserFeedbackResult result)
    {
        Suspend(result);
        _triggerLevelIndex += LevelIncrementation;
    }

    private void OnAnsweredByQuests(UserFeedbackResult result) => Suspend(result);

    private void Suspend(UserFeedbackResult result)
    {
        // With no intervals, neither the waiting time nor the index changes.
        if (SuspendIntervals.Length == 0)
        {
            return;
        }

        var last = SuspendIntervals.Length - 1;
        // A saved index may exceed a list that has since become shorter: 5 with three intervals
        // becomes 2.
        var index = Math.Clamp(_currentSuspendIndex, 0, last);
        _nextFeedbackTime = TimeSystem.UtcNow + (TimeSpan)SuspendIntervals[index];
        // The wait just set used the old index; this only picks the following one. With the
        // defaults, successive unhappy answers wait 7, 14, 60 and again 60 days, while a happy
        // first answer waits 7 and then 60.
        _currentSuspendIndex = result == UserFeedbackResult.Happy ? last : Math.Min(index + 1, last);
    }

    private void OnLoaded()
    {
        // Detaches after the first load, so later loads do not repeat the adjustment.
        _saveGroup!.Loaded -= OnLoaded;
        _isListeningToLoad = false;
        // Keeps progress already saved: with a first trigger of 6, a saved 26 stays 26 and -1
        // becomes 6.
        _triggerLevelIndex = Math.Max(_triggerLevelIndex, FirstTriggerLevelIndex);
    }

    /// <summary>
    /// Only the interval position starts over; a running wait and the trigger level remain.
    /// </summary>
    private void OnReseted() => _currentSuspendIndex = 0;
}
