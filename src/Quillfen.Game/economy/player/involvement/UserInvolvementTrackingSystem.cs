/*
 * Turns game events into scored actions and sums their points into one involvement score. Init
 * joins the save group and subscribes to analytics events, session starts and purchases; the
 * handlers end in AddAction, which stamps each action with an expiration and stores it in the
 * list. OnUpdate removes expired actions from that list, and Sync saves and restores it.
 * InjectDependencies must come before Init, and Dispose undoes the subscriptions.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.Analytics;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;

namespace Quillfen.UserInvolment.Analytics;

/// <summary>
/// How involved the player has been lately: each notable action adds points that expire after a while, and the
/// score is the sum of those not yet expired. The actions are saved, so they expire across restarts too.
/// </summary>
public sealed partial class UserInvolvementTrackingSystem : BaseBehaviour, IInitable, ISynchronizable, IInjectable, IDisposable
{
    public const string SaveId = "UserInvolvementTrackingSystem";
    public const string MoneyId = "Money";

    private static readonly float s_minute = 60f;

    /// <summary>
    /// Scratch list of OnUpdate, kept as a field to avoid a new list each update; it is empty
    /// between updates.
    /// </summary>
    private readonly List<InvolvementActionData> _actionsToRemove = new();
    /// <summary>
    /// Nullable because Sync passes it by ref; the other methods go through Actions, which replaces
    /// a null with an empty list.
    /// </summary>
    private List<InvolvementActionData>? _actions = new();
    private SaveGroup? _saveGroup;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private BaseCheatPanel? _cheatPanel;
    private SessionController? _sessionController;
    private Quillfen.IAP.PurchaseHistorySystem? _purchases;
    private CountedItem? _coins;
    private bool _isSubscribed;

    /// <summary>
    /// Raised after an action is added and after expired ones are removed, but not by Sync, so a
    /// listener that needs the restored score must read Score itself.
    /// </summary>
    public event Action? ScoreChanged;

    [field: Serialized]
    public UserActionScoreMap ActionScoresMap { get; set; } = new();

    /// <summary>
    /// Read when an action is added, so a changed duration leaves the expiration of stored actions
    /// as it was.
    /// </summary>
    [field: Serialized]
    public TimeTicks ActionExpirationDuration { get; set; } = new(TimeSpan.FromDays(7).Ticks);

    /// <summary>
    /// Recomputed on each read. An action past its expiration still counts until the next OnUpdate
    /// removes it.
    /// </summary>
    public float Score => Actions.Sum(a => a.Score);

    public IReadOnlyList<InvolvementActionData> InvolvementActions => Actions;

    private List<InvolvementActionData> Actions => _actions ??= new List<InvolvementActionData>();

    /// <summary>
    /// The save group and the instantiator are resolved as required, the other services as
    /// optional; an absent event source simply adds no points.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _sessionController = container.ResolveOptional<SessionController>();
        _coins = container.ResolveOptional<CountedItem>(MoneyId);
        _purchases = container.ResolveOptional<Quillfen.IAP.PurchaseHistorySystem>();
    }

    public void Init()
    {
        _saveGroup!.RegisterSynchronizable(SaveId, this);
        if (_analyticsSystem is not null)
        {
            _analyticsSystem.AddSubscriber<BoosterSpentEvent>(OnBoosterSpent);
            _analyticsSystem.AddSubscriber<LevelEndedEvent>(OnLevelEnded);
            _analyticsSystem.AddSubscriber<CountedItemSpentEvent>(OnCountedItemSpent);
            _isSubscribed = true;
        }

        _sessionController?.SessionStarted += OnSessionStarted;

        // Every completed real-money purchase, of a pack or of anything else sold in the store, once.
        _purchases?.PurchaseCompleted += OnPurchaseCompleted;
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.UserInvolvementTracking, OnDrawCheats);
    }

    public void Dispose()
    {
        // The flag is set only after subscribing to a non-null analytics system, which makes the
        // null-forgiving access below valid and lets a second Dispose skip this block.
        if (_isSubscribed)
        {
            _analyticsSystem!.RemoveSubscriber<BoosterSpentEvent>(OnBoosterSpent);
            _analyticsSystem.RemoveSubscriber<LevelEndedEvent>(OnLevelEnded);
            _analyticsSystem.RemoveSubscriber<CountedItemSpentEvent>(OnCountedItemSpent);
            _isSubscribed = false;
        }

        _sessionController?.SessionStarted -= OnSessionStarted;
        _purchases?.PurchaseCompleted -= OnPurchaseCompleted;
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The factory supplies blank actions for the list to be read into, so the instantiator
        // must be injected before the save group synchronizes this object.
        state.SyncObjectList("Actions", ref _actions, () => _instantiator!.InstantiateObject(new InvolvementActionData()));
    }

    /// <summary>The points of the stored actions of one kind.</summary>
    public float ScoreOf(UserAction action) => Actions.Where(a => a.ActionSource == action).Sum(a => a.Score);

    /// <summary>A completed real-money purchase; heard from the store's report, one call per purchase.</summary>
    public void OnInAppPurchaseCompleted() => CreateDefaultAction(UserAction.IAP);

    /// <summary>The start of a quest goal's completion.</summary>
    public void OnQuestGoalCompleted() => CreateDefaultAction(UserAction.QuestGoalCompleted);

    /// <summary>
    /// The points are copied into the action, so later changes to the map do not alter actions
    /// already stored. A kind missing from the map has no points to look up, hence the rule that
    /// all kinds are listed.
    /// </summary>
    public void CreateDefaultAction(UserAction action) => AddAction(ActionScoresMap[action], action);

    protected override void OnUpdate()
    {
        var now = TimeSystem.UtcNow;
        foreach (var action in Actions)
        {
            // The comparison is strict: an action expiring exactly now stays until a later update.
            if (action.ExpirationDate < now)
            {
                _actionsToRemove.Add(action);
            }
        }

        if (_actionsToRemove.Count == 0)
        {
            return;
        }

        // Removal waits for a second loop because changing a list while a foreach runs over it
        // throws.
        foreach (var action in _actionsToRemove)
        {
            Actions.Remove(action);
        }

        // Must be emptied before the next update, or the removed actions would be found here again
        // and ScoreChanged would be raised each time. The event follows once per update, however
        // many actions expired.
        _actionsToRemove.Clear();
        ScoreChanged?.Invoke();
    }

    private void AddAction(float score, UserAction action)
    {
        // Expiration is counted from the moment of adding, in UTC to match the clock OnUpdate
        // compares with. With the default of seven days, an action added on Monday at 10:00 UTC
        // counts until the next Monday at 10:00 UTC.
        var expiration = TimeSystem.UtcNow + (TimeSpan)ActionExpirationDuration;
        Actions.Add(_instantiator!.InstantiateObject(new InvolvementActionData(score, expiration, action)));
        ScoreChanged?.Invoke();
    }

    private void OnBoosterSpent(BoosterSpentEvent spent) => CreateDefaultAction(UserAction.BoosterSpent);

    private void OnLevelEnded(LevelEndedEvent ended)
    {
        // Only lost levels score; a win adds nothing.
        if (!ended.IsSuccessful)
        {
            CreateDefaultAction(UserAction.LevelFailed);
        }
    }

    private void OnCountedItemSpent(CountedItemSpentEvent spent)
    {
        // Matches by reference the item resolved under MoneyId, so spending other counted items is
        // ignored, and nothing scores when that item is absent. The points are the same whatever
        // amount was spent.
        if (_coins is not null && ReferenceEquals(spent.Item, _coins))
        {
            CreateDefaultAction(UserAction.CoinsSpent);
        }
    }

    private void OnPurchaseCompleted(Quillfen.IAP.PurchaseInfo purchase) => OnInAppPurchaseCompleted();

    private void OnSessionStarted(float lastDuration, bool wasSuspended)
    {
        // The duration is taken as seconds: 90 seconds at 2 points per minute gives 2 * (90 / 60)
        // = 3 points. These points are added when a new session starts, so their expiration runs
        // from then and not from the time played.
        var points = ActionScoresMap[UserAction.InGameMinutes] * (lastDuration / s_minute);
        // A zero duration or a zero rate would store an action without points, so nothing is added
        // and ScoreChanged stays silent.
        if (points > 0f)
        {
            AddAction(points, UserAction.InGameMinutes);
        }
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label(string.Format(CultureInfo.InvariantCulture, "User involvement score: {0}", Score));
        gui.Space(10f);
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            // The expiration is printed as stored, in UTC, not in the player's local time.
            gui.Label(string.Format(CultureInfo.InvariantCulture, "{0}) Action score: {1}, Expiration: {2:MM/dd/yyyy HH:mm:ss}", i, action.Score, action.ExpirationDate));
            gui.Space(3f);
        }
    }
}
