/*
 * Watches one item's not-enough popup: its showing records whether the count is zero, and its
 * closing tries to open the notifications popup at once. Execute is a second way into the same
 * check, for a flag that is still set, such as one restored by Sync. Init must follow injection,
 * because it registers the save entry with the injected group; it also subscribes to the item,
 * which Dispose undoes.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Notifications;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>
/// Once per save, after the player ran out of an item and closed its not-enough popup, offers to switch on
/// notifications, as a step of the next screen that runs it.
/// </summary>
public sealed class CountedItemNotificationsReminder : BaseBehaviour, IOrderedActor, ISynchronizable, IInitable, IDisposable, IInjectable
{
    public const string SaveIdPrefix = "NotificationsReminderBy";

    [Serialized]
    private CountedItem? _countedItem;

    [Serialized]
    private SceneReference? _notificationsPopup;

    private InformationPopup.Args _notificationsPopupArgs = new();
    private PopupSystem? _popups;
    private SaveGroup? _saveGroup;
    private NotificationsSystem? _notifications;
    private bool _shouldShowPopup;
    private bool _hasShown;
    private bool _isShowingPopup;

    public CountedItem? CountedItem { get => _countedItem; set => _countedItem = value; }

    public SceneReference? NotificationsPopup { get => _notificationsPopup; set => _notificationsPopup = value; }

    /// <summary>What the popup says; its closed callback is the reminder's own.</summary>
    public InformationPopup.Args NotificationsPopupArgs
    {
        get => _notificationsPopupArgs;
        set => _notificationsPopupArgs = value ?? new InformationPopup.Args();
    }

    public bool CanExecute => IsPopupAllowed;

    public bool RequireDelay => true;

    public bool IsExecuting => _isShowingPopup;

    public bool HasShown => _hasShown;

    /// <summary>
    /// With no notifications system the pattern fails on null, so the offer needs one that exists
    /// and reports notifications as off.
    /// </summary>
    private bool IsPopupAllowed => !_hasShown && _shouldShowPopup && _notifications is { AreNotificationsEnabled: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popups = container.ResolveOptional<PopupSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _notifications = container.ResolveOptional<NotificationsSystem>();
    }

    public void Init()
    {
        if (EngineObject.IsAbsent(_countedItem))
        {
            EngineLog.Error("[CountedItemNotificationsReminder] No item to remind of.", this);
            return;
        }

        // The item's name is part of the key, so reminders for differently named items keep
        // separate entries: a name of "Gem" gives "NotificationsReminderByGem".
        _saveGroup?.RegisterSynchronizable(SaveIdPrefix + _countedItem!.Name, this);
        _countedItem!.NotEnoughPopupShowed += OnNotEnoughPopupShowed;
        _countedItem.NotEnoughPopupClosed += OnNotEnoughPopupClosed;
    }

    public void Dispose()
    {
        if (!EngineObject.IsAbsent(_countedItem))
        {
            _countedItem!.NotEnoughPopupShowed -= OnNotEnoughPopupShowed;
            _countedItem.NotEnoughPopupClosed -= OnNotEnoughPopupClosed;
        }
    }

    public void Execute() => ShowPopupIfAllowed();

    public BaseAsyncProcess? Preload() => null;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool("_hasShown", ref _hasShown);
        // Saved as well, so that a state stored while the not-enough popup is up can still lead to
        // the offer through Execute after loading.
        state.SyncBool("_shouldShowPopup", ref _shouldShowPopup);
    }

    private void OnNotEnoughPopupShowed()
    {
        // Only the first showing after Init counts. A count of 0 sets the flag; a count of 3
        // clears it, even if the save had it set.
        _countedItem!.NotEnoughPopupShowed -= OnNotEnoughPopupShowed;
        _shouldShowPopup = _countedItem.Count == 0;
    }

    private void OnNotEnoughPopupClosed()
    {
        _countedItem!.NotEnoughPopupClosed -= OnNotEnoughPopupClosed;
        // The check reads the flag, so clearing it must come second; the other way round, nothing
        // would ever open from here.
        ShowPopupIfAllowed();
        _shouldShowPopup = false;
    }

    private void ShowPopupIfAllowed()
    {
        if (!IsPopupAllowed || _popups is null || _notificationsPopup is null)
        {
            return;
        }

        // Raised before the call, so a closed callback that comes at once is not overwritten and
        // IsExecuting cannot stay true.
        _isShowingPopup = true;
        _notificationsPopupArgs.ClosedCallback = OnPopupClosed;
        _popups.Show(_notificationsPopup, _notificationsPopupArgs, null);
    }

    private void OnPopupClosed()
    {
        // Set on closing, not on opening, so a state saved while the popup is up does not yet
        // count the offer as made.
        _hasShown = true;
        _isShowingPopup = false;
    }
}
