/*
 * Runs the piggy bank as a state machine whose state drives the controls lock, the popups, the
 * payment and the cool-down. Added coins move it up by thresholds, OnPayed marks it purchased,
 * OnRewardsTaken pays out and starts the cool-down, and CoolDownRoutine starts the next round.
 * Changes through State run OnStateEntered; a load fills the field directly and InvalidateState
 * then brings lock and routine in line. Locking needs the location's controls context, which
 * OnLocationActivated or AttachLocation supplies and LocationLeave clears. InjectDependencies must
 * precede Init, which uses the services it resolves.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.PiggiBank.Analytics;
using Quillfen.PiggiBank.UI;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Notifications;

namespace Quillfen.PiggiBank;

/// <summary>
/// The piggy bank: it collects a multiple of the coins won in levels up to a maximum, can be broken open for its price
/// once it holds the required amount, pays out everything collected, and starts again after a cool-down. Its popups
/// show on the location; while it cannot be used the location's piggy-bank controls stay locked.
/// </summary>
public sealed partial class PiggyBankSystem : BaseBehaviour, ISynchronizable, ILocalNotificationsProvider, IInitable, IInjectable, IDisposable
{
    public const string SaveId = "PiggyBankSystem";
    public const string CountKey = "count";
    public const string DisplayedProgressKey = "displayedProgress";
    public const string StateKey = "state";
    public const string OpeningDateKey = "openingDate";
    public const string ShouldOpenPopupOnLocationKey = "shouldOpenPopupOnLocation";
    public const string MoneyId = "Money";
    public const string LivesId = "Lives";
    public const string MainLevelPackControllerId = "MainLevelPackController";
    public const int DebugReceivingAmount = 1000;

    /// <summary>
    /// Combines 2, 4 and 8 into 14; Locked, Purchased and CoolDown lie outside it, so AddCoins
    /// drops what is won in those states.
    /// </summary>
    public const RewardState ActiveStates = RewardState.ActiveNotEnoughCurrency | RewardState.ActiveCanBeOpened | RewardState.ActiveFull;

    // The states in which the bank is offered for its price; a payment answer in any other is not for this round.
    public const RewardState PayingStates = RewardState.ActiveCanBeOpened | RewardState.ActiveFull;

    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private BaseCheatPanel? _cheatPanel;
    private NotificationsSystem? _notificationsSystem;
    private PopupSystem? _popupSystem;
    private PaymentSystem? _paymentSystem;
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private CountedItem? _coins;
    private CountedItem? _lives;
    private GameControlsSystem? _gameControlsSystem;
    private GameStatesSystem? _gameStatesSystem;
    private SingleLevelPackController? _levelPackController;

    [Serialized]
    private Price? _price;

    [Serialized]
    private GameControlsMode? _piggyBankLockMode;

    [Serialized]
    private TimeTicks _coolDownInterval;

    [Serialized]
    private int _piggyBankUnlockLevelIndex;

    /// <summary>
    /// Applied by ConvertAmount alone: AddCoins takes its amount as it stands, so converting is up
    /// to the caller.
    /// </summary>
    [Serialized]
    private int _multiplicationCoefficient = 3;

    [Serialized]
    private int _initialCurrencyAmount;

    [Serialized]
    private int _requiredCurrencyAmount = 7000;

    [Serialized]
    private int _maxCurrencyAmount = 12000;

    [Serialized]
    private SceneReference? _piggyBankProgressPopup;

    [Serialized]
    private SceneReference? _piggyBankFullPopup;

    [Serialized]
    private SceneReference? _piggyBankOpeningPopup;

    private int _receivedRewardCount;
    private int _collectedCount;
    private bool _isPiggyBankNotFull;
    /// <summary>
    /// Sync writes this field directly; other changes go through State, so that the entry actions
    /// run with them.
    /// </summary>
    private RewardState _cachedState = RewardState.Locked;
    /// <summary>
    /// Start of the cool-down as invariant text, cleared on entering an active state or Purchased.
    /// It is saved, so the wait carries on across restarts.
    /// </summary>
    private string _openingDate = string.Empty;
    /// <summary>
    /// Set on entering ActiveCanBeOpened or ActiveFull, which may happen away from the location,
    /// and saved until a popup has been shown there.
    /// </summary>
    private bool _shouldOpenPopupOnLocation;
    private Payment? _payment;
    /// <summary>
    /// Null while no location is attached; LockIfPossible, SetPiggyBankLocked and ReleaseLockHandle
    /// then do nothing.
    /// </summary>
    private GameControlsContext? _locationContext;
    private Routine? _coolDownRoutine;
    /// <summary>
    /// Held while this class keeps the lock mode enabled; disposing it gives the controls back.
    /// </summary>
    private ActionDisposable? _lockHandle;
    private Reward.Instance? _reward;
    private int _displayedProgress;
    private ActionDisposable? _rewardsReceivingDisposable;
    /// <summary>
    /// True only if the bank was registered before the save group was read. Besides guarding the
    /// unsubscription in Dispose, it is WriteNow's condition for saving.
    /// </summary>
    private bool _isLoadedSubscribed;
    private bool _isLocationListened;

    public event Action? StateChanged;

    public event Action? CountChanged;

    public Price? Price
    {
        get => _price;
        set => _price = value;
    }

    public GameControlsMode? PiggyBankLockMode
    {
        get => _piggyBankLockMode;
        set => _piggyBankLockMode = value;
    }

    public TimeSpan CoolDownInterval
    {
        get => _coolDownInterval;
        set => _coolDownInterval = value;
    }

    public int PiggyBankUnlockLevelIndex
    {
        get => _piggyBankUnlockLevelIndex;
        set => _piggyBankUnlockLevelIndex = value;
    }

    public int MultiplicationCoefficient
    {
        get => _multiplicationCoefficient;
        set => _multiplicationCoefficient = value;
    }

    public int InitialCurrencyAmount
    {
        get => _initialCurrencyAmount;
        set => _initialCurrencyAmount = value;
    }

    public int RequiredCurrencyAmount
    {
        get => _requiredCurrencyAmount;
        set => _requiredCurrencyAmount = value;
    }

    public int MaxCurrencyAmount
    {
        get => _maxCurrencyAmount;
        set => _maxCurrencyAmount = value;
    }

    public SceneReference? ProgressPopup
    {
        get => _piggyBankProgressPopup;
        set => _piggyBankProgressPopup = value;
    }

    public SceneReference? FullPopup
    {
        get => _piggyBankFullPopup;
        set => _piggyBankFullPopup = value;
    }

    public SceneReference? OpeningPopup
    {
        get => _piggyBankOpeningPopup;
        set => _piggyBankOpeningPopup = value;
    }

    public int Count => _collectedCount;

    // Entry actions run only on a change; a loaded state is taken as it is.
    public RewardState State
    {
        get => _cachedState;
        private set
        {
            if (value == _cachedState)
            {
                return;
            }

            // Stored before the entry actions so that the code they call sees the new state.
            // Listeners come last, when count, date and lock already match it.
            _cachedState = value;
            OnStateEntered(value);
            StateChanged?.Invoke();
        }
    }

    public bool IsActive => IsInState(ActiveStates);

    /// <summary>Whether the bank held less than its maximum before the last addition.</summary>
    public bool IsPiggyBankNotFull => _isPiggyBankNotFull;

    /// <summary>The amount the bank's popups last showed; they count up from it.</summary>
    public int DisplayedProgress
    {
        get => _displayedProgress;
        set => _displayedProgress = value;
    }

    /// <summary>Coins added since the last <see cref="BeginCoinsReceiving"/>.</summary>
    public int ReceivedRewardCount => _receivedRewardCount;

    public Payment? Payment => _payment;

    public bool ShouldOpenPopupOnLocation => _shouldOpenPopupOnLocation;

    public string OpeningDate => _openingDate;

    /// <summary>The reward of the opening under way, none before the price was paid.</summary>
    public Reward.Instance? Reward => _reward;

    public bool HasLocationContext => _locationContext is not null;

    /// <summary>
    /// PiggyBankLocationActor reads this as its IsExecuting, so the location's step lasts for as
    /// long as one of the three popups is up.
    /// </summary>
    public bool IsPopupShowing =>
        _popupSystem is not null
        && new[] { _piggyBankProgressPopup, _piggyBankFullPopup, _piggyBankOpeningPopup }.Any(p => p is not null && _popupSystem.IsShowingPopup(p));

    /// <summary>Whether the location should run the bank's step: first unlock, a popup due, or a paid bank to open.</summary>
    public bool ShouldShowPopup =>
        (_cachedState == RewardState.Locked && IsUnlockLevelReached)
        || _shouldOpenPopupOnLocation
        || _cachedState == RewardState.Purchased;

    /// <summary>
    /// Without a level pack controller the current index counts as 0, which reaches the default
    /// unlock index of 0 at once.
    /// </summary>
    private bool IsUnlockLevelReached => (_levelPackController?.CurrentLevelIndex ?? 0) >= _piggyBankUnlockLevelIndex;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _coins = container.ResolveOptional<CountedItem>(MoneyId);
        _lives = container.ResolveOptional<CountedItem>(LivesId);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        _levelPackController = container.ResolveOptional<SingleLevelPackController>(MainLevelPackControllerId);
        _notificationsSystem?.RegisterLocalNotificationsProvider(this);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.PiggyBank, OnDrawCheats);
    }

    public void Init()
    {
        if (_paymentSystem is not null && _price is not null)
        {
            _payment = _paymentSystem.GetPayment(_price);
            // Subscribed for the life of the bank and not for a single purchase, so an answer can
            // arrive in any state; OnPayed checks for that.
            _payment.Payed += OnPayed;
        }
        else
        {
            EngineLog.Warning("[PiggyBankSystem] No price or no payment system: the bank cannot be bought.", this);
        }

        if (_saveGroup is { IsLoaded: true })
        {
            // A bank set up beside a scene that has read its save already (a level opened on its own) keeps nothing.
            EngineLog.Warning("[PiggyBankSystem] The save group was read before the bank was set up; the bank is not saved.", this);
        }
        else if (_saveGroup is not null)
        {
            _saveGroup.RegisterSynchronizable(SaveId, this);
            // Sync only fills the fields. The lock and the cool-down routine follow once the group
            // reports that it has loaded.
            _saveGroup.Loaded += OnSaveGroupLoaded;
            _isLoadedSubscribed = true;
        }

        if (_gameStatesSystem is not null)
        {
            _gameStatesSystem.AddStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
            _isLocationListened = true;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(CountKey, ref _collectedCount);
        state.SyncInt(DisplayedProgressKey, ref _displayedProgress);
        var stateValue = (int)_cachedState;
        state.SyncInt(StateKey, ref stateValue);
        // A number that is no single state falls back to Locked: 4 loads as ActiveCanBeOpened,
        // while 3 would join two flags and is not defined.
        _cachedState = Enum.IsDefined((RewardState)stateValue) ? (RewardState)stateValue : RewardState.Locked;
        state.SyncString(OpeningDateKey, ref _openingDate!, string.Empty);
        _openingDate ??= string.Empty;
        state.SyncBool(ShouldOpenPopupOnLocationKey, ref _shouldOpenPopupOnLocation);
    }

    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide() => Array.Empty<NotificationsSystem.LocalNotificationParams>();

    /// <summary>
    /// One shared bit is enough: ActiveFull (8) against PayingStates (4 | 8 = 12) leaves 8 and
    /// gives true, Purchased (16) leaves 0 and gives false.
    /// </summary>
    public bool IsInState(RewardState mask) => (_cachedState & mask) != 0;

    /// <summary>
    /// With the default coefficient of 3, 2,334 coins become 7,002, just past the default required
    /// amount of 7,000.
    /// </summary>
    public int ConvertAmount(int amount) => amount * _multiplicationCoefficient;

    /// <summary>
    /// The part of an addition that the maximum would cut off; nothing is changed. With 11,000
    /// collected of 12,000, adding 3,000 gives 2,000, and adding 500 gives 0 because the difference
    /// of -500 is raised to zero.
    /// </summary>
    public int CalculateOverPlus(int amount) => Math.Max(0, amount + _collectedCount - _maxCurrencyAmount);

    /// <summary>Starts counting the coins added from now; disposing the handle ends the window.</summary>
    public IDisposable BeginCoinsReceiving()
    {
        _receivedRewardCount = 0;
        var handle = new ActionDisposable(h =>
        {
            _receivedRewardCount = 0;
            // A handle disposed after a newer window has begun leaves the newer one registered.
            // The count is shared between windows and goes to zero in either case.
            if (ReferenceEquals(_rewardsReceivingDisposable, h))
            {
                _rewardsReceivingDisposable = null;
            }
        });
        _rewardsReceivingDisposable = handle;
        return handle;
    }

    public void ResetReceivedReward() => _receivedRewardCount = 0;

    public void AddCoins(int amount)
    {
        if (amount < 1 || !IsActive)
        {
            return;
        }

        // Counts the whole amount, including what the maximum cuts off: 3,000 added at 11,000 of
        // 12,000 is received as 3,000 while the bank grows by 1,000. It is raised first so that
        // CountChanged listeners already read the new figure.
        _receivedRewardCount += amount;
        AddCoinsInternal(amount);
    }

    public void ShowPiggyBankPopup()
    {
        var popup = PopupOfState();
        // With no popup for the state, nothing is shown or reported and the due flag stays set for
        // a later try. The routine below differs: it reports and clears the flag before it looks
        // for a popup.
        if (popup is null || _popupSystem is null)
        {
            return;
        }

        _popupSystem.Show(popup, null, null);
        SendOpenEvent();
        _shouldOpenPopupOnLocation = false;
    }

    /// <summary>Shows the bank's popup of the state and waits until it is hidden; the open event is sent in any state.</summary>
    public IEnumerator ShowPiggyBankPopupRoutine()
    {
        SendOpenEvent();
        _shouldOpenPopupOnLocation = false;
        // Picked once, before the wait: the state may change while the popup is open, and the loop
        // must go on watching the popup it showed.
        var popup = PopupOfState();
        if (popup is null || _popupSystem is null)
        {
            yield break;
        }

        _popupSystem.Show(popup, null, null);
        while (_popupSystem.IsShowingPopup(popup))
        {
            yield return null;
        }
    }

    /// <summary>The location's step: unlocks the bank, shows a due popup, re-evaluates, and opens a paid bank.</summary>
    public void LocationEnter()
    {
        if (_cachedState == RewardState.Locked && IsUnlockLevelReached)
        {
            State = RewardState.ActiveNotEnoughCurrency;
            // Shown directly because entering ActiveNotEnoughCurrency does not set the due flag.
            // Showing also clears that flag, so the next block does not bring up a second popup.
            ShowPiggyBankPopup();
        }

        if (_shouldOpenPopupOnLocation)
        {
            ShowPiggyBankPopup();
        }

        // Needed because OnLocationActivated and AttachLocation skip this step while a popup is
        // due; the lock is brought in line here, after the popup has been requested.
        InvalidateState();
        if (_cachedState == RewardState.Purchased)
        {
            // Also reached after a restart: a bank saved as paid whose coins were not taken is
            // offered for opening again.
            ShowPiggyBankOpening();
        }
    }

    /// <summary>
    /// Takes the active controls context as the location's, as the location's activation does; called by the
    /// location's own step where no location state is announced.
    /// </summary>
    public void AttachLocation()
    {
        // A context already held is kept, so calling this after the location's activation changes
        // nothing.
        if (_locationContext is not null || _gameControlsSystem is null)
        {
            return;
        }

        _locationContext = _gameControlsSystem.ActiveContext;
        // With a popup due, the re-evaluation is left to LocationEnter, which asks for the popup
        // first.
        if (!_shouldOpenPopupOnLocation)
        {
            InvalidateState();
        }
    }

    public void LocationLeave()
    {
        if (_locationContext is not null)
        {
            // Must run while the context is still set: ReleaseLockHandle returns early without
            // one, and the lock would outlast the location.
            ReleaseLockHandle();
        }

        _locationContext = null;
    }

    public BaseAsyncProcess PreloadPopups()
    {
        var processes = new List<BaseAsyncProcess?>(2);
        if (_popupSystem is not null)
        {
            if (PopupOfState() is { } popup)
            {
                processes.Add(_popupSystem.PreloadPopup(popup));
            }

            // Preloaded whatever the state, since a purchase made on the location goes straight
            // from OnPayed to this popup.
            if (_piggyBankOpeningPopup is not null)
            {
                processes.Add(_popupSystem.PreloadPopup(_piggyBankOpeningPopup));
            }
        }

        // With nothing to load the caller still gets a process to wait for, one that is already
        // complete.
        return processes.Count == 0 ? CompletedAsyncProcess.Instance : new ParallelAsyncProcess(processes.ToArray());
    }

    public void ShowPiggyBankOpening()
    {
        if (_cachedState != RewardState.Purchased || _coins is null || _instantiator is null || _piggyBankOpeningPopup is null || _popupSystem is null)
        {
            return;
        }

        // OnPayed and LocationEnter can both lead here for one paid bank; a second pass would
        // create another reward and replace the one on show.
        if (_popupSystem.IsShowingPopup(_piggyBankOpeningPopup))
        {
            return;
        }

        // The count is read but not cleared. It is reset only when OnRewardsTaken has seen the
        // coins arrive, so a bank that was opened but not paid out can be opened again with the
        // same amount.
        var reward = CountedItemFixedReward.Instance.Create(_coins, _collectedCount, _instantiator);
        _reward = reward;
        // The callback captures the local reward and not the field, so it pays out what its own
        // popup was given even if the field has been replaced since.
        var args = new PiggyBankOpeningPopup.Args { Reward = reward, RewardsTakenCallback = () => OnRewardsTaken(reward) };
        var context = new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false);
        _instantiator.Inject(context);
        context.Show(_piggyBankOpeningPopup, args, null);
    }

    public bool IsPiggyBankLocked() => _lockHandle is not null;

    public void SetPiggyBankLocked(bool isLocked)
    {
        if (_locationContext is null)
        {
            return;
        }

        if (isLocked)
        {
            LockIfPossible();
        }
        else
        {
            ReleaseLockHandle();
        }
    }

    public void ReleaseLockHandle()
    {
        if (_locationContext is null)
        {
            return;
        }

        // Cleared before the disposal, so code that the disposal triggers already sees the bank as
        // unlocked and cannot dispose the same handle again.
        var handle = _lockHandle;
        _lockHandle = null;
        handle?.Dispose();
    }

    public void StopCoolDownRoutine()
    {
        if (_coolDownRoutine is not null)
        {
            StopRoutine(_coolDownRoutine);
            _coolDownRoutine = null;
        }
    }

    /// <summary>Brings the lock and the cool-down in line with the state, after a load and on the location.</summary>
    public void InvalidateState()
    {
        // Repeats only the lock and routine steps of OnStateEntered. Count, date and popup flag
        // may come from the save and must stay, and assigning State its present value would return
        // early and do nothing.
        switch (_cachedState)
        {
            case RewardState.Locked:
            case RewardState.Purchased:
                LockIfPossible();
                break;
            case RewardState.ActiveNotEnoughCurrency:
            case RewardState.ActiveCanBeOpened:
            case RewardState.ActiveFull:
                ReleaseLockHandle();
                break;
            case RewardState.CoolDown:
                LockIfPossible();
                // Starting again does not lengthen the wait, because the routine measures from the
                // stored opening date.
                StartCoolDownRoutine();
                break;
        }
    }

    /// <summary>The debug panel's switch: straight into a state with its entry action.</summary>
    public void ForceState(RewardState state) => State = state;

    /// <summary>The debug panel's addition: collects without counting into the receiving window.</summary>
    public void AddCoinsForDebug(int amount) => AddCoinsInternal(amount);

    public void Dispose()
    {
        _notificationsSystem?.UnRegisterLocalNotificationsProvider(this);
        _cheatPanel?.RemoveDrawer(OnDrawCheats);
        if (_payment is not null)
        {
            // The payment came from the payment system, so it is only unsubscribed from and not
            // disposed.
            _payment.Payed -= OnPayed;
        }

        if (_isLoadedSubscribed)
        {
            // The flag is set only where a save group was found, which is what allows the
            // null-forgiving access here.
            _saveGroup!.Loaded -= OnSaveGroupLoaded;
            _isLoadedSubscribed = false;
        }

        if (_isLocationListened)
        {
            _gameStatesSystem!.RemoveStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
            _isLocationListened = false;
        }

        StopCoolDownRoutine();
        // Disposed directly and not through ReleaseLockHandle, which gives up when no location
        // context is set.
        var handle = _lockHandle;
        _lockHandle = null;
        handle?.Dispose();
    }

    /// <summary>
    /// Gives the popup that offers the bank in its present state. Locked, Purchased and CoolDown
    /// have none; the opening popup is left to ShowPiggyBankOpening.
    /// </summary>
    private SceneReference? PopupOfState() => _cachedState switch
    {
        RewardState.ActiveNotEnoughCurrency or RewardState.ActiveCanBeOpened => _piggyBankProgressPopup,
        RewardState.ActiveFull => _piggyBankFullPopup,
        _ => null,
    };

    private void AddCoinsInternal(int amount)
    {
        var before = _collectedCount;
        // Summed as long so that a huge amount is clamped and does not wrap round: 2,147,483,647
        // on top of 5,000 ends at the default maximum of 12,000. The cast back to int below holds
        // because the upper bound is an int.
        var count = Math.Clamp((long)amount + before, 0, _maxCurrencyAmount);
        // Judged by the count before the addition: the one that fills the bank still gives true,
        // the next one false. It is set ahead of the early return, so an addition to a full bank
        // updates it too.
        _isPiggyBankNotFull = before < _maxCurrencyAmount;
        if (count == before)
        {
            return;
        }

        _collectedCount = (int)count;
        CountChanged?.Invoke();
        // AddCoinsForDebug does not check the state, so the count can change outside the active
        // states; the thresholds must not pull a purchased or cooling bank back into its round.
        if (!IsInState(RewardState.ActiveNotEnoughCurrency | RewardState.ActiveCanBeOpened))
        {
            return;
        }

        // Tested first because a full bank also passes the required amount. With the defaults,
        // 6,500 added to 6,000 is clamped to 12,000 and goes straight to ActiveFull, while 2,000
        // added gives 8,000 and ActiveCanBeOpened.
        if (_collectedCount == _maxCurrencyAmount)
        {
            State = RewardState.ActiveFull;
        }
        else if (_collectedCount >= _requiredCurrencyAmount)
        {
            State = RewardState.ActiveCanBeOpened;
        }
    }

    private void OnStateEntered(RewardState state)
    {
        switch (state)
        {
            case RewardState.ActiveNotEnoughCurrency:
                // Changed without CountChanged, as is the reset to zero on entering CoolDown;
                // listeners learn of both through StateChanged, raised after the entry actions.
                _collectedCount = _initialCurrencyAmount;
                ReleaseLockHandle();
                _openingDate = string.Empty;
                StopCoolDownRoutine();
                break;
            case RewardState.ActiveCanBeOpened:
            case RewardState.ActiveFull:
                ReleaseLockHandle();
                _shouldOpenPopupOnLocation = true;
                _openingDate = string.Empty;
                StopCoolDownRoutine();
                break;
            case RewardState.Purchased:
                // The count is left alone in this state, since ShowPiggyBankOpening builds the
                // reward from it.
                LockIfPossible();
                _openingDate = string.Empty;
                StopCoolDownRoutine();
                break;
            case RewardState.CoolDown:
                _collectedCount = 0;
                LockIfPossible();
                // Must be written before the routine is started, which reads this text and gives
                // up when it is empty. Formatting and parsing both use the invariant culture, so a
                // change of the device's language does not spoil a saved date.
                _openingDate = TimeSystem.Now.ToString(CultureInfo.InvariantCulture);
                StartCoolDownRoutine();
                break;
        }
    }

    private void LockIfPossible()
    {
        // At most one handle is held: enabling the mode again would overwrite the only handle able
        // to end the first lock.
        if (_lockHandle is null && _locationContext is not null && _piggyBankLockMode is not null)
        {
            _lockHandle = _locationContext.EnableMode(_piggyBankLockMode);
        }
    }

    private void StartCoolDownRoutine()
    {
        StopCoolDownRoutine();
        // No routine is started while the behaviour is inactive or no start date is stored; a
        // later InvalidateState tries again.
        if (string.IsNullOrEmpty(_openingDate) || !IsActiveAndEnabled)
        {
            return;
        }

        if (!DateTime.TryParse(_openingDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var openedAt))
        {
            // An unreadable date would hold the bank in its cool-down for ever.
            EngineLog.Warning("[PiggyBankSystem] The cool-down's start '" + _openingDate + "' cannot be read; the bank starts again.", this);
            State = RewardState.ActiveNotEnoughCurrency;
            return;
        }

        _coolDownRoutine = StartRoutine(CoolDownRoutine(openedAt));
    }

    private IEnumerator CoolDownRoutine(DateTime openedAt)
    {
        // Compares clock times and does not add up frames, so time spent outside the game counts:
        // with an interval of two hours and a start three hours ago, the first check already ends
        // the wait.
        while (TimeSystem.Now - openedAt <= (TimeSpan)_coolDownInterval)
        {
            yield return null;
        }

        // Cleared before the state changes, because entering ActiveNotEnoughCurrency calls
        // StopCoolDownRoutine, which would otherwise stop the very routine that is running.
        _coolDownRoutine = null;
        State = RewardState.ActiveNotEnoughCurrency;
    }

    /// <summary>The time left until the bank starts again, none outside the cool-down.</summary>
    public TimeSpan? TimeToActivation()
    {
        if (_cachedState != RewardState.CoolDown
            || !DateTime.TryParse(_openingDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var openedAt))
        {
            return null;
        }

        // Opened at 10:00 with an interval of two hours, this gives 30 minutes at 11:30. It can
        // fall below zero for as long as the routine has not yet moved the state on.
        return openedAt + (TimeSpan)_coolDownInterval - TimeSystem.Now;
    }

    private void OnPayed(PaymentData data)
    {
        if (!IsInState(PayingStates))
        {
            EngineLog.Warning("[PiggyBankSystem] A payment arrived in state " + _cachedState + "; it is not for this bank's round and is ignored.", this);
            return;
        }

        // The store has taken the money: the paid bank goes to disk at once, or a kill would lose its coins.
        State = RewardState.Purchased;
        WriteNow();
        // Away from the location the opening waits: the bank stays Purchased, which makes
        // ShouldShowPopup true and lets LocationEnter open it.
        if (_locationContext is not null)
        {
            ShowPiggyBankOpening();
        }
    }

    // The bank empties only once the coins are in: a receipt that was declined leaves it paid, to be opened again.
    private void OnRewardsTaken(Reward.Instance reward)
    {
        // A repeated call after a successful payout finds CoolDown here and pays nothing more.
        if (_cachedState != RewardState.Purchased)
        {
            return;
        }

        var received = false;
        // The reward's own event decides, not the return of Receive: a declined receipt and a
        // caught exception both leave this false, and the bank stays paid.
        void OnReceived(ICountedItemRewardReceivable _) => received = true;
        reward.Received += OnReceived;
        try
        {
            reward.Receive(_instantiator, ReceivingType.IAPPurchased, GamePlace.PiggyBank);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
        finally
        {
            reward.Received -= OnReceived;
        }

        if (!received)
        {
            EngineLog.Warning("[PiggyBankSystem] The bank's " + _collectedCount + " coins were not received; it stays paid.", this);
            return;
        }

        // The payout has to be over by here, since entering CoolDown sets the count to zero. The
        // reward is dropped first so that StateChanged listeners no longer find it.
        _reward = null;
        State = RewardState.CoolDown;

        // The coins and the emptied bank in one write: a kill now neither loses them nor opens the bank again.
        WriteNow();
    }

    // Not before the group has loaded, which would write over the file, nor while saving is locked; a failed write is
    // logged and the next save tries again.
    private void WriteNow()
    {
        if (_saveGroup is not null && _isLoadedSubscribed)
        {
            _saveManager?.SaveNow(_saveGroup, "[PiggyBankSystem] ", this);
        }
    }

    private void OnSaveGroupLoaded() => InvalidateState();

    private void OnLocationActivated(GameStatesAgent agent)
    {
        // Takes the context active at this moment even if one is already held, unlike
        // AttachLocation, which keeps the first.
        _locationContext = _gameControlsSystem?.ActiveContext;
        if (!_shouldOpenPopupOnLocation)
        {
            InvalidateState();
        }
    }

    private void SendOpenEvent()
    {
        // Without analytics or an instantiator the event is dropped silently, and the popup is
        // shown all the same.
        if (_analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new PiggyBankOpenPopupEvent(StoreDetails())));
    }

    /// <summary>The tap on the buy button, reported with whether the bank could be bought then.</summary>
    public void SendTryPurchaseEvent()
    {
        if (_analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        var canBePurchased = IsInState(PayingStates);
        _analyticsSystem.Send(_instantiator.InstantiateObject(new PiggyBankTryPurchaseEvent(canBePurchased, StoreDetails())));
    }

    // Only a real-money price carries the player's wallet into the events.
    private PiggyBankEventDetails? StoreDetails() =>
        _price is StorePrice store
            ? new PiggyBankEventDetails((int)(_coins?.Count ?? 0), _collectedCount, (int)(_lives?.Count ?? 0), store.ProductId)
            : null;

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (IsInState(RewardState.CoolDown | RewardState.Locked))
        {
            if (gui.Button(ForceActivateCaption))
            {
                ForceState(RewardState.ActiveNotEnoughCurrency);
            }
        }
        else
        {
            if (gui.Button(DeactivateCaption))
            {
                ForceState(RewardState.CoolDown);
            }

            if (gui.Button(ResetCaption))
            {
                ForceState(RewardState.ActiveNotEnoughCurrency);
            }
        }

        // Read after the buttons, so a press above already shows its new state in this label and
        // in the choice below.
        gui.Label(DebugStateText());
        var caption = string.Format(CultureInfo.InvariantCulture, ReceivingCaption, DebugReceivingAmount);
        // In the other states the caption is drawn as plain text, so coins cannot be added from
        // the panel to a full, paid, locked or cooling bank.
        if (IsInState(RewardState.ActiveNotEnoughCurrency | RewardState.ActiveCanBeOpened))
        {
            if (gui.Button(caption))
            {
                AddCoinsForDebug(DebugReceivingAmount);
            }
        }
        else
        {
            gui.Label(caption);
        }
    }

    public const string ForceActivateCaption = "Force activate";
    public const string DeactivateCaption = "Deactivate";
    public const string ResetCaption = "Reset";
    public const string ReceivingCaption = "Receiving {0} of currency";

    /// <summary>The debug panel's text of the state.</summary>
    public string DebugStateText() => _cachedState switch
    {
        RewardState.Locked => "Piggy bank is locked!",
        RewardState.ActiveNotEnoughCurrency => string.Format(CultureInfo.InvariantCulture, "Cannot open, required amount: {0}", _requiredCurrencyAmount - _collectedCount),
        RewardState.ActiveCanBeOpened => string.Format(CultureInfo.InvariantCulture, "Not full, amount to make full: {0}", _maxCurrencyAmount - _collectedCount),
        RewardState.ActiveFull => "Full",
        RewardState.Purchased => "Purchased",
        RewardState.CoolDown => string.Format(CultureInfo.InvariantCulture, @"Time to activation: {0:dd\.hh\:mm\:ss}", TimeToActivation() ?? TimeSpan.Zero),
        _ => string.Empty,
    };
}
