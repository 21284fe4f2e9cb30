/*
 * Listens to game events and passes a small set of them to the attribution service through Track,
 * which does nothing without a service. InjectDependencies must run before Initialize, which
 * subscribes the handlers only once the service is initialized. TrackStatistics adds events that
 * depend on a counter's present value. Separately, the player's origin comes from the save, the
 * store check or the conversion data, and each change is copied to the remote settings by
 * PublishOrigin.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Remote;
using Quillfen.Tutorials;
using Quillfen.Core.Saves;

namespace Quillfen.Composition;

/// <summary>Turns game events into the attribution service's conversion events and keeps where the player came from.</summary>
public sealed partial class AppsFlyerWrapper : BaseAnalyticsWrapper, ISynchronizable, IDisposable
{
    public const string SaveId = "AppsFlyer";
    public const string OriginProperty = "origin";
    public const string RewardedVideoShownName = "ce_rewarded_video_shown";
    public const string ApplicationLaunchName = "ce_app_launch";

    [Serialized]
    private StatisticsEvent? _videoFinishedEvent;

    [Serialized]
    private StatisticsEvent? _gameStartedEvent;

    [Serialized]
    private StatisticsEvent? _gameFinishedEvent;

    [Serialized]
    private StatisticsEvent? _gameCompletedEvent;

    [Serialized]
    private TutorialStep? _tutorialCompletionStep;

    private AppsFlyerService? _service;
    private Statistics? _statistics;
    private RemoteSettingsSystem? _remoteSettings;
    private PlatformUtils? _platformUtils;
    /// <summary>
    /// Unknown means that no origin has been found yet; conversion data may set the origin only
    /// from this value.
    /// </summary>
    private UserOrigin _userOrigin;

    public override string Id => "AppsFlyer";

    public override bool IsDataCollectionConsentNeeded => true;

    public UserOrigin Origin => _userOrigin;

    public StatisticsEvent? VideoFinishedEvent { get => _videoFinishedEvent; set => _videoFinishedEvent = value; }

    public StatisticsEvent? GameStartedEvent { get => _gameStartedEvent; set => _gameStartedEvent = value; }

    public StatisticsEvent? GameFinishedEvent { get => _gameFinishedEvent; set => _gameFinishedEvent = value; }

    public StatisticsEvent? GameCompletedEvent { get => _gameCompletedEvent; set => _gameCompletedEvent = value; }

    public TutorialStep? TutorialCompletionStep { get => _tutorialCompletionStep; set => _tutorialCompletionStep = value; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _service = container.ResolveOptional<AppsFlyerService>();
        _statistics = container.ResolveOptional<Statistics>();
        _remoteSettings = container.ResolveOptional<RemoteSettingsSystem>();
        _platformUtils = container.ResolveOptional<PlatformUtils>();
        // Registering under SaveId is what brings the Sync calls that keep the origin between
        // sessions; without a save group the origin lives only in memory.
        container.ResolveOptional<SaveGroup>()?.RegisterSynchronizable(SaveId, this);
    }

    /// <summary>
    /// Works even if Initialize returned early, since removing a handler that was never added does
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        if (_service is not null)
        {
            _service.ConversionDataReceived -= OnConversionDataReceived;
            _service.ConversionDataErrorOccured -= OnConversionDataErrorOccured;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Sync works on a copy so that a value changed by the state can be told from one merely
        // written out. Only a change is published, and it replaces even an origin that is already
        // known.
        var stored = _userOrigin;
        state.SyncEnum("userOrigin", ref stored, UserOrigin.Unknown);
        if (stored != _userOrigin)
        {
            _userOrigin = stored;
            PublishOrigin();
        }
    }

    /// <summary>Sets the origin and publishes it when it changed.</summary>
    public void SetUserOrigin(UserOrigin origin)
    {
        // Guards against publishing the same value twice, but lets one known origin replace
        // another; keeping the first one is up to the callers.
        if (_userOrigin == origin)
        {
            return;
        }

        _userOrigin = origin;
        PublishOrigin();
    }

    /// <summary>Reads the origin from the conversion data; the first origin found is final.</summary>
    public void OnConversionDataReceived(IReadOnlyDictionary<string, object> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The status is checked before the known origin, so data without it is logged even when
        // the origin has long been settled.
        if (!data.TryGetValue("af_status", out var status))
        {
            EngineLog.Info("Appsflyer user origin is unknown!", this);
            return;
        }

        // NotFromStore counts as known too: once Initialize has set it, a later "Organic" status
        // is ignored.
        if (_userOrigin != UserOrigin.Unknown)
        {
            return;
        }

        // A status that is not a string becomes null here and, like any other unlisted text,
        // leaves the origin Unknown, so later data can still set it.
        switch (status as string)
        {
            case "Organic":
                SetUserOrigin(UserOrigin.Organic);
                break;
            case "Non-organic":
                SetUserOrigin(UserOrigin.NonOrganic);
                break;
        }
    }

    protected override void Initialize()
    {
        // The service starts with consent, which has come by now; the wrapper stays silent without it.
        _service?.StartIfConsented();
        // Covers both a missing service and one that did not start. Returning before the
        // subscriptions means that no game event reaches the handlers below.
        if (_service is not { IsInitialized: true })
        {
            return;
        }

        _service.ConversionDataReceived += OnConversionDataReceived;
        _service.ConversionDataErrorOccured += OnConversionDataErrorOccured;
        // A stored origin wins over the store check, and a missing PlatformUtils counts as
        // installed from the store.
        if (_userOrigin == UserOrigin.Unknown && (_platformUtils?.IsNotInstalledFromStore ?? false))
        {
            SetUserOrigin(UserOrigin.NotFromStore);
        }

        SubscribeForEvent<LevelStartedEvent>(OnLevelStarted);
        SubscribeForEvent<LevelEndedEvent>(OnLevelEnded);
        SubscribeForEvent<TutorialEvent>(OnTutorial);
        SubscribeForEvent<IngameProductPackPurchaseEvent>(OnProductPackPurchased);
        SubscribeForEvent<TimeSpentEvent>(OnTimeSpent);

        // The shown video and the launch are told by their names: an interstitial's shown event, which derives from
        // the video's, has a name of its own and is no finished video.
        SubscribeForEvent<BaseCustomEvent>(OnNamedEvent);
    }

    protected override void MarkAsTester()
    {
    }

    protected override void ChangeUserId(string? oldId, string? newId)
    {
    }

    protected override void AllowSendSensitiveData()
    {
    }

    /// <summary>"timer" with the event's parameters as text ("time" = the minute).</summary>
    public void OnTimeSpent(IAnalyticsEvent timeSpent)
    {
        ArgumentNullException.ThrowIfNull(timeSpent);
        // Missing parameters become an empty list, so "timer" is still sent.
        Track("timer", (timeSpent.Parameters ?? new OrderedDictionary<string, object>())
            .Select(p => new KeyValuePair<string, string>(p.Key, Platforms.Analytics.ParameterText.Value(p.Value))).ToList());
    }

    private void Track(string name, IReadOnlyList<KeyValuePair<string, string>>? values = null) => _service?.TrackEvent(name, values);

    private void TrackStatistics(StatisticsEvent? statisticsEvent)
    {
        // The counter is read when the game event arrives, so whether it already includes that
        // event depends on who handles the event first. An unset event or missing statistics sends
        // nothing.
        if (statisticsEvent is not null && _statistics is not null && statisticsEvent.TryGetEventName(_statistics, out var name))
        {
            Track(name);
        }
    }

    private void PublishOrigin() => _remoteSettings?.SetStringUserProperty(OriginProperty, _userOrigin.ToString());

    private void OnConversionDataErrorOccured(string error) => EngineLog.Error("Can't receive conversion data: " + error, this);

    private void OnNamedEvent(BaseCustomEvent customEvent)
    {
        switch (customEvent.EventName)
        {
            // The value must be a boxed bool that is true; a missing entry, false or the text
            // "true" sends neither event.
            case RewardedVideoShownName when customEvent.Parameters.TryGetValue("successful", out var successful) && successful is true:
                Track("video_finished");
                TrackStatistics(_videoFinishedEvent);
                break;

            // A launch from a notification carries the notification; only the others count as launches here.
            case ApplicationLaunchName when !customEvent.Parameters.ContainsKey(BaseCustomEvent.Keys.NotificationKey):
                Track("launch");
                break;
        }
    }

    /// <summary>
    /// A start has no event of its own here; it is sent only at the counts listed in
    /// _gameStartedEvent.
    /// </summary>
    private void OnLevelStarted(LevelStartedEvent started) => TrackStatistics(_gameStartedEvent);

    private void OnLevelEnded(LevelEndedEvent ended)
    {
        // Leaving a level sends no "progress", because it is neither a win nor a loss, yet the
        // finished count below is still checked.
        if (ended.LevelResult != LevelResult.Exit)
        {
            Track("progress", new[]
            {
                new KeyValuePair<string, string>("level", ended.LevelId),
                new KeyValuePair<string, string>("status", ended.IsSuccessful ? "win" : "lose"),
            });
        }

        TrackStatistics(_gameFinishedEvent);
        // The completed count is checked for wins only. A win can therefore send three events:
        // "progress" with "win", then the finished and the completed count events.
        if (ended.IsSuccessful)
        {
            TrackStatistics(_gameCompletedEvent);
        }
    }

    private void OnTutorial(TutorialEvent tutorialEvent)
    {
        // Compares instances, so an equal copy of the step would not match. The null check keeps
        // an unset step from matching an event that has no step.
        if (_tutorialCompletionStep is not null && ReferenceEquals(tutorialEvent.TutorialStep, _tutorialCompletionStep))
        {
            Track("tutorial");
        }
    }

    private void OnProductPackPurchased(IngameProductPackPurchaseEvent purchase)
    {
        if (!purchase.IsMoneyPrice)
        {
            return;
        }

        // A "level" parameter that is missing or not a string is sent as empty text, so the three
        // keys are present in each event. The price is written culture-free: 1200 is sent as
        // "1200", with no separators.
        Track("spend_hard", new[]
        {
            new KeyValuePair<string, string>("Placement", purchase.GamePlace),
            new KeyValuePair<string, string>("Level", purchase.Parameters.TryGetValue("level", out var level) ? level as string ?? string.Empty : string.Empty),
            new KeyValuePair<string, string>("Value", purchase.Price.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        });
    }
}
