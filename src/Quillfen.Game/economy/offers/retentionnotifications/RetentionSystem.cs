/*
 * Registers itself with NotificationsSystem on creation and unregisters on destruction; in
 * between, Provide answers each request for local notifications. Provide first compares the
 * current level with the configured one, then turns each entry into parameters with an absolute
 * time, finished texts and a user data map. The configuration comes from the serialized fields,
 * the setters or Settings.Apply. Injection has to precede OnCreate, because registration is
 * skipped while the notifications system is null.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.KeyWordsReplacement;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Services.Notifications;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.Retention;

/// <summary>
/// Invites a player back whose progress stands at a configured level: while the current level compares true with it,
/// every scheduling of local notifications gets the configured series, each at its delay from that moment (local time).
/// </summary>
public sealed partial class RetentionSystem : BaseBehaviour, ILocalNotificationsProvider, IInjectable
{
    [Serialized]
    private LevelReference _level = new();

    [Serialized]
    private LevelSystem.LevelIndexCompareType _levelComparison = LevelSystem.LevelIndexCompareType.Equal;

    [Serialized]
    private List<RetentionNotification> _notifications = new();

    private NotificationsSystem? _notificationsSystem;
    private LocalizationSystem? _localizationSystem;
    private KeyWordsReplacementSystem? _keyWordsReplacementSystem;
    /// <summary>
    /// Without this or the level info provider no series is offered, whereas a missing localization
    /// or keyword system only leaves the texts less processed.
    /// </summary>
    private LevelSystem? _levelSystem;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    public LevelReference Level
    {
        get => _level;
        // Null becomes a new reference, so the field passed to the level comparison in Provide is
        // not set to null here.
        set => _level = value ?? new LevelReference();
    }

    public LevelSystem.LevelIndexCompareType LevelComparison
    {
        get => _levelComparison;
        set => _levelComparison = value;
    }

    public List<RetentionNotification> Notifications => _notifications;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _keyWordsReplacementSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public IEnumerable<NotificationsSystem.LocalNotificationParams> Provide()
    {
        if (_levelSystem is null || _currentLevelInfoProvider is null || !_levelSystem.IsLevelCurrent(_level, _currentLevelInfoProvider, _levelComparison))
        {
            return Array.Empty<NotificationsSystem.LocalNotificationParams>();
        }

        // Read once so that all entries count from the same moment: delays of 1 and 3 days fire
        // exactly 2 days apart.
        var now = TimeSystem.Now;
        return _notifications
            .Where(n => n is not null)
            .Select(n => new NotificationsSystem.LocalNotificationParams(now + n.Schedule, Text(n.TitleKey), Text(n.MessageKey), UserData(n.CustomData), n.SoundName))
            .ToList();
    }

    protected override void OnCreate() => _notificationsSystem?.RegisterLocalNotificationsProvider(this);

    protected override void OnDestroy() => _notificationsSystem?.UnRegisterLocalNotificationsProvider(this);

    // A repeated key keeps its first value, as the table's own lookup does.
    private static Dictionary<string, string> UserData(NotificationData data)
    {
        // Keys are compared by exact characters, so "Id" and "id" are two entries. Null keys are
        // skipped because a dictionary rejects them, and null values become empty strings.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in data)
        {
            if (key is not null)
            {
                map.TryAdd(key, value ?? string.Empty);
            }
        }

        return map;
    }

    private string Text(string key)
    {
        // An empty key, or a missing localization system, passes the key through as the text;
        // keyword replacement then runs on either outcome.
        var text = _localizationSystem is null || string.IsNullOrEmpty(key) ? key : _localizationSystem.Localize(key, this);
        return _keyWordsReplacementSystem is null ? text : _keyWordsReplacementSystem.Replace(text);
    }
}
