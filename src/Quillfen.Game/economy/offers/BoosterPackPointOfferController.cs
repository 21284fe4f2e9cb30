/*
 * Counts lost levels through the level-end notifier and, when a further loss raises the pointcut,
 * decides in CanHandle whether the count earns an offer. OnHandling then holds the pointcut, shows
 * the pack OfferToShow picks and gives the popup a closing callback that releases the pointcut and
 * asks for the debriefing. The fields _failsCount and _resetDate describe the current series,
 * while _showsCount is the place in the cycle of normal and improved packs; Sync passes these
 * three to the save. A win clears both counts, and so does enabling the object after the deadline.
 */
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Pointcuts;
using Quillfen.Popups;
using Quillfen.Services.Levels;

namespace Quillfen.Global.PointOffering;

/// <summary>
/// After a series of lost levels, offers a pack of the pre-level boosters the player has run out of; every few
/// shows the improved pack comes instead. The debriefing follows the offer.
/// </summary>
public sealed class BoosterPackPointOfferController : BasePointcutHandler, ISynchronizable
{
    public const string SaveId = "BoosterPackPointOfferController";
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";
    public const string LockedBoosterErrorFormat = "Booster '{0}' is locked and can't be given by BoosterPackPointOfferController";

    [Serialized]
    private PointOffer? _settings;

    [Serialized]
    private List<ChipBooster?> _boosters = new();

    [Serialized]
    private int _failsCountToShow = 3;

    [Serialized]
    private TimeTicks _failsCountResetDuration;

    [Serialized]
    private PointOffer? _improvedOffer;

    [Serialized]
    private int _defaultPopupShowsForImproved = 3;

    private LevelFailureHandler? _levelFailureHandler;
    private ILevelEndNotifier? _levelEnd;
    private EffectsSystem? _effectsSystem;
    private PopupSystem? _popupSystem;
    private SaveGroup? _saveGroup;
    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private Payment? _livesSpendingPrice;
    /// <summary>
    /// MaxValue means no deadline, because the comparison in OnEnable can't find a later time.
    /// </summary>
    private DateTime _resetDate = TimeSystem.MaxValue;
    private int _failsCount;
    private int _showsCount;

    public PointOffer? Settings
    {
        get => _settings;
        set => _settings = value;
    }

    public PointOffer? ImprovedOffer
    {
        get => _improvedOffer;
        set => _improvedOffer = value;
    }

    public List<ChipBooster?> Boosters
    {
        get => _boosters;
        set => _boosters = value ?? new List<ChipBooster?>();
    }

    public int FailsCountToShow
    {
        get => _failsCountToShow;
        set => _failsCountToShow = value;
    }

    /// <summary>How long after a series' first loss its count lasts; zero keeps it until a win.</summary>
    public TimeSpan FailsCountResetDuration
    {
        get => _failsCountResetDuration;
        set => _failsCountResetDuration = value;
    }

    public int DefaultPopupShowsForImproved
    {
        get => _defaultPopupShowsForImproved;
        set => _defaultPopupShowsForImproved = value;
    }

    public int FailsCount => _failsCount;

    public int ShowsCount => _showsCount;

    public DateTime ResetDate => _resetDate;

    public override PointcutId ID => PointcutId.BoosterPack;

    public override PointcutType Type => PointcutType.LevelFailed;

    public override PointcutHandlerOrder Order => PointcutHandlerOrder.BoosterPackPointOffer;

    /// <summary>
    /// The lives price must be payable, so a player who can't afford another try gets no offer
    /// here. With _failsCountToShow at 3, the fourth loss in a row is the first to qualify, as only
    /// three are counted by then. Later losses can qualify too, because showing an offer leaves
    /// _failsCount as it is. Reading this property may write to the log through AreBoostersValid.
    /// </summary>
    public override bool CanHandle =>
        _settings is { Effect: { } effect } && _effectsSystem is not null && _effectsSystem.IsActive(effect)
        && AreBoostersValid() && _livesSpendingPrice is { CanBePayed: true } && _failsCount >= _failsCountToShow
        && _popupSystem is not null && OfferToShow() is { Popup: not null, ProductPack: not null };

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelFailureHandler = container.ResolveOptional<LevelFailureHandler>();
        _levelEnd = container.ResolveOptional<ILevelEndNotifier>();
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _livesSpendingPrice = container.ResolveOptional<Payment>(LivesSpendingPaymentId);
    }

    public override void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _levelEnd?.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.BoosterPackPointOfferController);
        base.Init();
    }

    public override void Dispose()
    {
        _levelEnd?.RemoveLevelEndedEventHandler(OnLevelEnded);
        base.Dispose();
    }

    /// <summary>
    /// The strings are the names the values are saved under, so renaming one cuts existing saves
    /// off from its value.
    /// </summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("FailsCount", ref _failsCount, 0);
        state.SyncDateTime("FailsCountResetTime", ref _resetDate);
        state.SyncInt("ShowsCount", ref _showsCount, 0);
    }

    /// <summary>
    /// Leaves _resetDate alone: the next loss finds _failsCount at 0 and sets a new deadline.
    /// </summary>
    public void ResetFailsCount()
    {
        _failsCount = 0;
        _showsCount = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The deadline is tested only on enabling, so a series that runs out while the object
        // stays enabled keeps counting until the next time.
        if (TimeSystem.Now > _resetDate)
        {
            ResetFailsCount();
            _resetDate = TimeSystem.MaxValue;
        }
    }

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        // Held before the popup is shown, because the closing callback is what releases it.
        HoldHandling(handlingFinishedHandle);
        // Relies on CanHandle having been true, which guarantees the offer, its popup, its pack
        // and the popup system used below. The pick must come before _showsCount changes, or the
        // last normal show would already turn into the improved one.
        var offer = OfferToShow()!;
        var isImproved = !ReferenceEquals(offer, _settings);
        if (!isImproved)
        {
            _showsCount++;
        }

        var args = new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = _productPackInstanceContainer?.GetInstance(offer.ProductPack!),
            GamePlace = GamePlace.BoosterPackPointOffer,
            ClosedCallback = isImproved ? OnImprovedOfferClosed : OnOfferClosed,
        };
        _popupSystem!.Show(offer.Popup!, args, null);
    }

    // The loss that raised the pointcut is counted after it, so the offer sees the losses before it.
    internal void OnLevelEnded(bool won, LevelResult result)
    {
        if (won)
        {
            ResetFailsCount();
            return;
        }

        // A zero duration keeps the series until a win: a reset date of now would drop it at the next enabling.
        if (_failsCount == 0)
        {
            var duration = (TimeSpan)_failsCountResetDuration;
            // Set by the first loss only, so later losses don't extend the series: with one day, a
            // first loss on Monday noon gives Tuesday noon. A duration that would run past
            // MaxValue counts as no deadline instead of overflowing the date.
            _resetDate = duration > TimeSpan.Zero && TimeSystem.MaxValue - TimeSystem.Now > duration ? TimeSystem.Now + duration : TimeSystem.MaxValue;
        }

        // Raised after the check above, which needs 0 to recognise the first loss.
        _failsCount++;
    }

    /// <summary>
    /// With _defaultPopupShowsForImproved at 3, counts 0, 1 and 2 give the normal pack and 3 gives
    /// the improved one, whose closing starts the cycle again. Without an improved offer the normal
    /// one is used at any count.
    /// </summary>
    private PointOffer? OfferToShow() =>
        _showsCount < _defaultPopupShowsForImproved || EngineObject.IsAbsent(_improvedOffer) ? _settings : _improvedOffer;

    /// <summary>
    /// True when each booster set in the list is unlocked and has a count of 0; empty slots are
    /// skipped, and an empty list passes. The loop doesn't stop at the first failure, so every
    /// locked booster gets its own log entry.
    /// </summary>
    private bool AreBoostersValid()
    {
        var valid = true;
        foreach (var booster in _boosters)
        {
            if (EngineObject.IsAbsent(booster))
            {
                continue;
            }

            if (booster!.IsLocked)
            {
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedBoosterErrorFormat, booster.Name), this);
                valid = false;
            }
            else if (booster.Count != 0)
            {
                valid = false;
            }
        }

        return valid;
    }

    private void OnOfferClosed()
    {
        ReleaseHandling();
        _levelFailureHandler?.ShowDebriefingPopup(unequipBoosters: true);
    }

    private void OnImprovedOfferClosed()
    {
        OnOfferClosed();
        // Cleared on closing rather than on showing, so the improved pack stays next in turn until
        // its popup has closed.
        _showsCount = 0;
    }
}
