using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Storage;

namespace Quillfen.Platforms.Notifications;

/// <summary>
/// Stands in for the device's local notifications on the desktop, which shows none: what is scheduled is kept in
/// memory and written to <see cref="FileName"/> in the data folder, the permission is the one chosen in the debug
/// settings, the settings page takes the focus away for a frame and gives it back with the permission the player
/// would grant there, and a scheduled notification can be delivered as if the player had tapped it.
/// </summary>
public sealed class LocalNotificationsStandIn : ILocalNotificationsService
{
    public const string FileName = "notifications.json";
    public const string LogTag = "[LocalNotifications] ";
    public const string PermissionKey = "debug/notificationsPermission";
    public const string PlayerAllowsKey = "debug/notificationsPlayerAllows";
    public const string EnabledKey = "localNotifications/enabled";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,

        // Titles and texts stay readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _folder;
    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private readonly ApplicationEvents _application;
    private readonly LogHub _log;
    private readonly List<LocalNotificationRequest> _scheduled = new();
    private readonly List<ReceivedLocalNotification> _delivered = new();
    private bool _isInitializing;

    public LocalNotificationsStandIn(string folder, MainThreadQueue mainThread, Preferences preferences, ApplicationEvents application, LogHub log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _application = application ?? throw new ArgumentNullException(nameof(application));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public event Action<ReceivedLocalNotification>? NotificationClicked;

    public event Action<IReadOnlyList<ReceivedLocalNotification>>? NotificationsReceived;

    /// <summary>Where the schedule is written.</summary>
    public string FilePath => Path.Combine(_folder, FileName);

    public bool IsInitialized { get; private set; }

    public bool IsEnabled
    {
        get => _preferences.GetInt(EnabledKey, 1) != 0;
        set
        {
            _preferences.SetInt(EnabledKey, value ? 1 : 0);
            _preferences.Save();
        }
    }

    public bool AreNotificationsAllowed => Permission == LocalNotificationsPermission.Granted;

    /// <summary>The operating system's answer, as chosen in the debug settings; kept across runs as a device keeps it.</summary>
    public LocalNotificationsPermission Permission
    {
        get
        {
            var stored = _preferences.GetInt(PermissionKey, (int)LocalNotificationsPermission.NotAsked);

            // A value of no answer (an older or hand-edited file) allows nothing.
            return Enum.IsDefined(typeof(LocalNotificationsPermission), stored) ? (LocalNotificationsPermission)stored : LocalNotificationsPermission.Denied;
        }
        set
        {
            _preferences.SetInt(PermissionKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>What the player answers when the system asks, and what they set on the settings page.</summary>
    public bool PlayerAllows
    {
        get => _preferences.GetInt(PlayerAllowsKey, 1) != 0;
        set
        {
            _preferences.SetInt(PlayerAllowsKey, value ? 1 : 0);
            _preferences.Save();
        }
    }

    public int Badge { get; private set; }

    /// <summary>What is scheduled now, in the order it was handed over.</summary>
    public IReadOnlyList<LocalNotificationRequest> Scheduled => _scheduled;

    /// <summary>What was delivered and not yet hidden.</summary>
    public IReadOnlyList<ReceivedLocalNotification> Delivered => _delivered;

    /// <summary>True from opening the settings page until the focus is back.</summary>
    public bool IsSettingsPageOpen { get; private set; }

    public bool HandlesReceivedNotifications { get; private set; }

    /// <summary>Finishes on the next frame; a permission never asked is asked then and answered as <see cref="PlayerAllows"/> says.</summary>
    public void Initialize(bool handleReceivedNotifications, int firstId, bool incrementalIds)
    {
        if (IsInitialized || _isInitializing)
        {
            return;
        }

        _isInitializing = true;
        HandlesReceivedNotifications = handleReceivedNotifications;
        _mainThread.Post(() =>
        {
            if (Permission == LocalNotificationsPermission.NotAsked)
            {
                Permission = PlayerAllows ? LocalNotificationsPermission.Granted : LocalNotificationsPermission.Denied;
            }

            _isInitializing = false;
            IsInitialized = true;
        });
    }

    public void SetBadge(int badge)
    {
        Badge = Math.Max(0, badge);
        Write();
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        Write();
    }

    public void Schedule(LocalNotificationRequest notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _scheduled.RemoveAll(n => n.Id == notification.Id);
        _scheduled.Add(notification);
        Write();
    }

    public void Hide(int id) => _delivered.RemoveAll(n => n.Id == id);

    /// <summary>
    /// The device's settings page of the application: the focus goes on the next frame and comes back on the one after,
    /// the permission then being what the player set there.
    /// </summary>
    public void OpenSettingsPage()
    {
        if (IsSettingsPageOpen)
        {
            return;
        }

        IsSettingsPageOpen = true;
        _mainThread.Post(() =>
        {
            _application.RaiseFocus(false);
            _mainThread.Post(() =>
            {
                Permission = PlayerAllows ? LocalNotificationsPermission.Granted : LocalNotificationsPermission.Denied;
                IsSettingsPageOpen = false;
                _application.RaiseFocus(true);
            });
        });
    }

    /// <summary>
    /// On the next frame, what a tap on the first notification to show would do: the application loses the focus (and
    /// schedules), the notification is delivered, and the tap brings the application back and hands it over.
    /// </summary>
    public void DeliverNextAsClicked() => _mainThread.Post(DeliverFirstScheduled);

    private void DeliverFirstScheduled()
    {
        _application.RaiseFocus(false);
        var next = _scheduled.OrderBy(n => n.LocalTime).ThenBy(n => n.Id).FirstOrDefault();
        if (next is null || !IsEnabled || !AreNotificationsAllowed)
        {
            _log.Warning(LogTag + (next is null ? "Nothing is scheduled to deliver." : "Notifications are not allowed; nothing is shown."));
            _application.RaiseFocus(true);
            return;
        }

        _scheduled.Remove(next);
        var received = new ReceivedLocalNotification(next.Id, next.Title, next.Text, new Dictionary<string, string>(next.UserData ?? new Dictionary<string, string>(), StringComparer.Ordinal));
        _delivered.Add(received);
        Badge = next.Badge;
        Write();
        _log.Info(LogTag + "Delivered as clicked: " + next.Id.ToString(CultureInfo.InvariantCulture) + " \"" + next.Title + "\".");
        _application.RaiseFocus(true);
        NotificationClicked?.Invoke(received);
    }

    /// <summary>Hands notifications over as if they had arrived while the application runs.</summary>
    public void Receive(IReadOnlyList<ReceivedLocalNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        _delivered.AddRange(notifications);
        NotificationsReceived?.Invoke(notifications);
    }

    // The whole schedule each time, so the file always matches what the device would hold.
    private void Write()
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, s_writerOptions))
                {
                    WriteDocument(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error(LogTag + "The schedule could not be written to " + path + ": " + exception.Message);
        }
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("badge", Badge);
        writer.WriteStartArray("notifications");
        foreach (var notification in _scheduled)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", notification.Id);
            writer.WriteString("localTime", notification.LocalTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            writer.WriteString("title", notification.Title);
            writer.WriteString("text", notification.Text);
            writer.WriteStartObject("userData");
            foreach (var (key, value) in notification.UserData ?? new Dictionary<string, string>())
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteString("soundProfile", notification.SoundProfile);
            writer.WriteNumber("badge", notification.Badge);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
