using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Notifications;
using Quillfen.Popups;

namespace Quillfen.Services.Notifications;

/// <summary>
/// Schedules what the providers ask for each time the application loses the focus and cancels it all when the focus
/// comes back; owns the player's switch for notifications and leads the player to the settings page when the system
/// does not allow them.
/// </summary>
public sealed partial class NotificationsSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "NotificationsSystem";
    public const string SettingsGroupId = "Settings";

    [Serialized]
    private TimeTicks _morningTime = TimeSpan.FromHours(9);

    [Serialized]
    private TimeTicks _eveningTime = TimeSpan.FromHours(22);

    [Serialized]
    private SceneReference? _systemOptionsRedirectionPopup;

    private InformationPopup.Args _systemOptionsRedirectionArgs = new();
    private SaveGroup? _settingsSaveManager;
    private BaseCheatPanel? _cheatPanel;
    private PopupSystem? _popupSystem;
    private PlatformUtils? _platformUtils;
    private ILocalNotificationsService? _service;
    private readonly string _silentSoundProfile = "silent";
    private bool _arePermissionsAsked;
    private bool _areNotificationsEnabled;
    private bool _isNotificationsLogEnabled;
    private bool _wasNotificationsAllowed;
    private Routine? _processingStateRoutine;
    private bool _isProcessingState;
    private bool _isInitializing;
    private bool _isWaitingForFocus;
    private bool _isSubscribedToService;
    private bool _isSubscribedToFocus;
    private readonly List<ILocalNotificationsProvider> _localNotificationsProviders = new();

    public event Action<ReceivedLocalNotification>? LocalNotificationClickedEvent;

    public event Action<ReceivedLocalNotification>? LocalNotificationReceivedEvent;

    /// <summary>Raised when a switching request has finished, with where it was asked and how notifications stand then.</summary>
    public event Action<GamePlace, NotificationsState>? NotificationsStateAssigned;

    /// <summary>The time of day from which notifications may play their sound.</summary>
    public TimeTicks MorningTime { get => _morningTime; set => _morningTime = value; }

    /// <summary>The time of day after which notifications are silent.</summary>
    public TimeTicks EveningTime { get => _eveningTime; set => _eveningTime = value; }

    /// <summary>Shown before the player is sent to the application's settings page.</summary>
    public SceneReference? SystemOptionsRedirectionPopup { get => _systemOptionsRedirectionPopup; set => _systemOptionsRedirectionPopup = value; }

    public InformationPopup.Args SystemOptionsRedirectionArgs
    {
        get => _systemOptionsRedirectionArgs;
        set => _systemOptionsRedirectionArgs = value ?? new InformationPopup.Args();
    }

    /// <summary>The service is initialized, the player's and the service's switches are on, and the system allows them.</summary>
    public bool AreNotificationsEnabled =>
        _service is { IsInitialized: true, IsEnabled: true, AreNotificationsAllowed: true } && _areNotificationsEnabled;

    /// <summary>True while a switching request runs.</summary>
    public bool IsProcessingState => _isProcessingState;

    /// <summary>The notification the player last opened the game with; kept until the session it opened has been reported.</summary>
    public ReceivedLocalNotification? LastClickedNotification { get; private set; }

    /// <summary>Forgets the clicked notification once the launch and session it opened have been reported.</summary>
    public void ClearLastClickedNotification() => LastClickedNotification = null;

    public IReadOnlyList<ILocalNotificationsProvider> Providers => _localNotificationsProviders;

    private bool IsServiceInitialized => _service is { IsInitialized: true };

    private bool IsServiceAllowed => _service is { AreNotificationsAllowed: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settingsSaveManager = container.ResolveOptional<SaveGroup?>(SettingsGroupId);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _platformUtils = container.ResolveOptional<PlatformUtils>();
        _service = container.ResolveOptional<ILocalNotificationsService>();
    }

    public void Init()
    {
        _wasNotificationsAllowed = IsServiceAllowed;
        _settingsSaveManager?.RegisterSynchronizable(SaveId, this);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.LocalNotifications, DrawCheatsGUI);
        World.Application.FocusChanged += OnApplicationFocus;
        _isSubscribedToFocus = true;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool("_arePermissionsAsked", ref _arePermissionsAsked);
        state.SyncBool("_areLocalNotificationsEnabled", ref _areNotificationsEnabled);
        state.SyncBool("_wasNotificationsAllowed", ref _wasNotificationsAllowed);
    }

    public void RegisterLocalNotificationsProvider(ILocalNotificationsProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_localNotificationsProviders.Contains(provider))
        {
            _localNotificationsProviders.Add(provider);
        }
    }

    public void UnRegisterLocalNotificationsProvider(ILocalNotificationsProvider provider) => _localNotificationsProviders.Remove(provider);

    // The permission was asked in an earlier run: the service starts now, so that what it holds is cancelled on time.
    protected override void OnStart()
    {
        if (_arePermissionsAsked)
        {
            StartRoutine(Initialize());
        }
    }

    protected override void OnDestroy()
    {
        _cheatPanel?.RemoveDrawer(DrawCheatsGUI);
        if (_processingStateRoutine is not null)
        {
            StopRoutine(_processingStateRoutine);
            _processingStateRoutine = null;
        }

        if (_isSubscribedToFocus)
        {
            World.Application.FocusChanged -= OnApplicationFocus;
            _isSubscribedToFocus = false;
        }

        if (_isSubscribedToService && _service is not null)
        {
            _service.NotificationClicked -= OnNotificationClicked;
            _service.NotificationsReceived -= OnNotificationsReceived;
            _isSubscribedToService = false;
        }
    }
}
