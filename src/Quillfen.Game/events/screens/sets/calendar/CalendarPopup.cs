using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Presentation.Layout;
using Quillfen.Services.Events;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

/// <summary>
/// The calendar event's popup: a ticket per rewarded day, the opened days showing what they gave and the others their
/// closed gift. Opened by the player it only shows the calendar; opened by the rewards presenter with
/// <see cref="Args"/> it marks the day's pack to claim, swaps the close buttons for the claim button and, once claimed,
/// opens that day's ticket for the presenter.
/// </summary>
/// <remarks>
/// Ticket i stands for stage i + 1: the calendar's first stage carries no reward and each later stage is one day.
/// </remarks>
public sealed partial class CalendarPopup : Popup, IDisposable, IEventRewardClaim
{
    private const string LogTag = "[CalendarPopup] ";

    [Serialized]
    private TLE? _event;

    [Serialized]
    private PresenterHub? _defaultProductPackPresenterPrefab;

    [Serialized]
    private ProductPacksPrefabsMap _customProductPacksPrefabs = new();

    [Serialized]
    private PresenterHub? _defaultRewardsPresenterPrefab;

    [Serialized]
    private ProductPacksPrefabsMap _customRewardsPacksPrefabs = new();

    [Serialized]
    private List<SceneObject?> _closeButtonsObjects = new();

    [Serialized]
    private UiButton? _claimButton;

    [Serialized]
    private string _packPingAnimationName = "ping";

    [Serialized]
    private List<CalendarTicketController?> _tickets = new();

    private readonly Dictionary<ProductPack, PresenterHub> _packsPresenters = new();
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new();
    private TLESystem? _tleSystem;
    private Instantiator? _instantiator;
    private Args? _args;
    private ITLEInstance? _tle;
    private bool _isRewardClaimed;
    private bool _isClaimListened;

    public TLE? Event { get => _event; set => _event = value; }

    public PresenterHub? DefaultProductPackPresenterPrefab { get => _defaultProductPackPresenterPrefab; set => _defaultProductPackPresenterPrefab = value; }

    public ProductPacksPrefabsMap CustomProductPacksPrefabs { get => _customProductPacksPrefabs; set => _customProductPacksPrefabs = value ?? new(); }

    public PresenterHub? DefaultRewardsPresenterPrefab { get => _defaultRewardsPresenterPrefab; set => _defaultRewardsPresenterPrefab = value; }

    public ProductPacksPrefabsMap CustomRewardsPacksPrefabs { get => _customRewardsPacksPrefabs; set => _customRewardsPacksPrefabs = value ?? new(); }

    public List<SceneObject?> CloseButtonsObjects { get => _closeButtonsObjects; set => _closeButtonsObjects = value ?? new(); }

    public UiButton? ClaimButton { get => _claimButton; set => _claimButton = value; }

    /// <summary>The skeletal animation looped on the pack to claim.</summary>
    public string PackPingAnimationName { get => _packPingAnimationName; set => _packPingAnimationName = value ?? string.Empty; }

    public List<CalendarTicketController?> Tickets { get => _tickets; set => _tickets = value ?? new(); }

    /// <summary>The closed days' pack views, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> PacksPresenters => _packsPresenters;

    /// <summary>The opened days' rewards views, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

    public bool IsRewardClaimed => _isRewardClaimed;

    public bool IsWaitingForClaim => IsShown && IsClaimVisible && !_isRewardClaimed;

    private bool IsClaimVisible => _args?.PackToClaim is not null;

    private ITLEProgressionInstance? Progression => _tle?.CurrentState.Progression;

    private int OpenedRewardsCount => _args?.OpenedRewardsCount ?? Progression?.CurrentStageIndex ?? 0;

    private int OpenedTicketsCount => _args?.OpenedTicketsCount ?? Progression?.CurrentStageIndex ?? 0;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // A popup shown outside the game's scenes (a level launched alone) has no events: it draws its tickets only.
        _tleSystem = container.ResolveOptional<TLESystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);

        // A popup kept loaded is initialized again at its next showing: the views of the last one must go first, or a
        // second set would stand under the same packs.
        ClearViews();
        _args = popupArgs as Args;
        _tle = _event is null || _tleSystem is null ? null : _tleSystem.TLEs[_event];
        _isRewardClaimed = false;

        var claim = IsClaimVisible;
        foreach (var close in _closeButtonsObjects)
        {
            close?.SetActive(!claim);
        }

        if (_claimButton is not null)
        {
            _claimButton.SceneObject.SetActive(claim);
            if (claim && !_isClaimListened)
            {
                _claimButton.Clicked += OnClaimButtonPressed;
                _isClaimListened = true;
            }
        }

        SpawnItems();
        UpdateTickets();
    }

    /// <summary>Waits for the claim, then opens the ticket of that day and waits for its opening.</summary>
    public IEnumerator PresentCalendarProgress(int progressStage)
    {
        while (!_isRewardClaimed)
        {
            yield return null;
        }

        if (progressStage >= 0 && progressStage < _tickets.Count && _tickets[progressStage] is { } ticket)
        {
            yield return ticket.Open();
        }
    }

    /// <summary>The reward view of the pack to claim, which the presenter takes over; none without a pack to claim.</summary>
    public ITLERewardSequenceController? GetSequenceController()
    {
        if (_args?.PackToClaim is not { } pack || !_packsPresenters.TryGetValue(pack, out var view))
        {
            return null;
        }

        return view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true);
    }

    void IEventRewardClaim.Claim() => OnClaimButtonPressed();

    public void OnClaimButtonPressed()
    {
        if (_args?.PackToClaim is not null)
        {
            _isRewardClaimed = true;
        }
    }

    public override void Dispose()
    {
        ClearViews();
        base.Dispose();
    }

    protected override void OnDestroy()
    {
        if (_claimButton is not null && _isClaimListened)
        {
            _claimButton.Clicked -= OnClaimButtonPressed;
            _isClaimListened = false;
        }

        ClearViews();
        base.OnDestroy();
    }

    // Every view object of both maps goes back through the instantiator, pools not ignored.
    private void ClearViews()
    {
        foreach (var view in _packsPresenters.Values)
        {
            _instantiator?.DisposeGameObject(view.SceneObject);
        }

        foreach (var view in _rewardsPresenters.Values)
        {
            _instantiator?.DisposeGameObject(view.SceneObject);
        }

        _packsPresenters.Clear();
        _rewardsPresenters.Clear();
    }

    private void SpawnItems()
    {
        if (Progression is not { } progression)
        {
            return;
        }

        var stages = new List<TLEProgression.StageData>();
        foreach (var stage in progression.StagesData)
        {
            if (stage.RewardPack is not null)
            {
                stages.Add(stage);
            }
        }

        if (stages.Count != _tickets.Count)
        {
            var state = _tle!.CurrentState;
            EngineLog.Error("Incorrect rewards count in " + state.Name + "/" + progression.ControllerId + ": "
                + string.Format(System.Globalization.CultureInfo.InvariantCulture, "expected {0}, actual is {1}", _tickets.Count, stages.Count), state.Asset);
            return;
        }

        var openedRewards = OpenedRewardsCount;
        for (var i = 0; i < stages.Count; i++)
        {
            var pack = stages[i].RewardPack!;
            var ticket = _tickets[i];
            if (i < openedRewards)
            {
                Spawn(pack, ticket, _customRewardsPacksPrefabs, _defaultRewardsPresenterPrefab, _rewardsPresenters);
                continue;
            }

            var view = Spawn(pack, ticket, _customProductPacksPrefabs, _defaultProductPackPresenterPrefab, _packsPresenters);
            if (_args?.PackToClaim is { } claimed && ReferenceEquals(claimed, pack))
            {
                ticket?.SetPendingOpening();
                if (view?.SceneObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true) is { } graphic)
                {
                    graphic.Initialize(overwrite: false);
                    graphic.AnimationState?.SetAnimation(0, _packPingAnimationName, true);
                }
            }
        }
    }

    private PresenterHub? Spawn(ProductPack pack, CalendarTicketController? ticket, ProductPacksPrefabsMap custom, PresenterHub? fallback, Dictionary<ProductPack, PresenterHub> views)
    {
        var template = custom.TryGetValue(pack, out var own) && own is not null ? own : fallback;
        if (template is null || _instantiator is null || ticket?.SpawnPlace is not { } place)
        {
            return null;
        }

        // Two days of one pack share a view key; the later day's view stands in for both.
        if (views.Remove(pack, out var earlier))
        {
            _instantiator.DisposeGameObject(earlier.SceneObject);
        }

        var view = _instantiator.Instantiate(template, place, instantiateInWorldSpace: false, isAutoDisposable: false);
        view.SceneObject.Name = template.SceneObject.Name;
        if (template.GetComponent<UiRect>() is { } from && view.GetComponent<UiRect>() is { } to)
        {
            new RectTransformData(from).ApplyToTransform(to);
        }

        view.Initialize(pack);
        views[pack] = view;
        return view;
    }

    private void UpdateTickets()
    {
        var current = Progression?.CurrentStageIndex ?? 0;
        var openedTickets = OpenedTicketsCount;
        for (var i = 0; i < _tickets.Count; i++)
        {
            if (_tickets[i] is not { } ticket)
            {
                continue;
            }

            if (current == i + 1)
            {
                ticket.SetTodayTicket();
            }
            else
            {
                ticket.SetRegularTicket();
            }

            if (i < openedTickets)
            {
                ticket.SetOpened();
            }
            else
            {
                ticket.SetClosed();
            }

            ticket.UpdateView();
        }
    }
}
