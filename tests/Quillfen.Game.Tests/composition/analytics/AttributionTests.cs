using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Device;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Remote;
using Origin = Quillfen.Composition.AppsFlyerWrapper.UserOrigin;

namespace Quillfen.Game.Tests.Composition.Analytics;

/// <summary>The attribution service: started at consent, its conversion data read from the data folder, the origin kept.</summary>
public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the world exists before the scene objects
    /// created below it and in the constructor.
    /// </summary>
    private readonly WrapperWorld _world = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-attribution-");
    private readonly FakeDevicePlatform _device = new();
    private readonly RemoteSettingsSystem _remote = new SceneObject("Remote").AddComponent<RemoteSettingsSystem>();
    private readonly Statistics _statistics = new();
    private readonly AppsFlyerService _service;

    public AttributionTests()
    {
        _world.World.Paths = new Quillfen.Engine.Storage.ApplicationPaths(_folder.FullName, Path.Combine(_folder.FullName, "cache"));
        var sdk = new AttributionStandIn(_world.Store, _folder.FullName, _world.World.MainThread, _world.World.Preferences);
        var tracker = new SceneObject("Tracker").AddComponent<AppsFlyerConversionDataTracker>();
        var platform = new SceneObject("Platform").AddComponent<PlatformUtils>();
        _world.Bind<IDevicePlatform>(_device);
        _world.Bind<IAttributionSdk>(sdk);
        _world.Bind<AppsFlyerConversionDataTracker>(tracker);
        _world.Bind<PlatformUtils>(platform);
        _world.Bind<RemoteSettingsSystem>(_remote);
        _world.Bind<Statistics>(_statistics);
        // Injection starts once the bindings above are in place, since the components look up
        // their dependencies in this container.
        platform.InjectDependencies(_world.Container);
        tracker.InjectDependencies(_world.Container);
        _service = new SceneObject("AppsFlyer").AddComponent<AppsFlyerService>();
        // Fixed answers replace the real platform and device, so the recorded calls don't depend
        // on the machine running the tests. The identifier comes back in the expected
        // SetCustomerUserId line.
        _service.CurrentPlatform = () => Quillfen.Core.Platform.Windows;
        _service.DeviceIdentifier = () => "device-7";
        // Settings are given before Init, and the service is bound only after it, so a wrapper
        // added later finds a service that is set up but still waits for consent.
        _service.Configure(Settings("9QFN0ILLF3N1"));
        _service.InjectDependencies(_world.Container);
        _service.Init();
        _world.Bind<AppsFlyerService>(_service);
    }

    public void Dispose()
    {
        // The world is disposed before the folder its paths point into is deleted.
        _world.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>
    /// Fills the asset's serialized fields by name through reflection, so renaming one of them
    /// breaks these tests at run time and not at compile time. An empty application id gives the
    /// settings under which the service must stay down.
    /// </summary>
    private static AppsFlyerSettings Settings(string applicationId)
    {
        var settings = DataAsset.Create<AppsFlyerSettings>("AppsFlyerSettings");
        Quillfen.Foundation.Utils.ReflectionUtils.SetSerializedField(settings, "_devKey", "qf7Rk2mWx9LpT4vNb8Hc3Z");
        Quillfen.Foundation.Utils.ReflectionUtils.SetSerializedField(settings, "_wsaAppId", applicationId);
        return settings;
    }

    /// <summary>
    /// Asks the store again on each access, so an assertion sees the calls recorded up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Attribution => _world.Store.Of(AttributionStandIn.ServiceName);

    /// <summary>
    /// Must be called before StartWrapper to have an effect on the start. Without it the SDK
    /// reports NoConversionDataError.
    /// </summary>
    private void WriteConversionData(string json) => File.WriteAllText(Path.Combine(_folder.FullName, AttributionStandIn.ConversionDataFileName), json);

    /// <summary>
    /// The wrapper is added before consent is given, so it is already there when the service
    /// starts. RunPending then carries out the work queued for the main thread, so the caller can
    /// assert on the outcome straight away.
    /// </summary>
    private AppsFlyerWrapper StartWrapper()
    {
        var wrapper = _world.Add<AppsFlyerWrapper>();
        _world.Consent.GiveDataCollectionConsent();
        _world.World.MainThread.RunPending();
        return wrapper;
    }

    /// <summary>
    /// StartWrapper gives the first consent and the test gives a second. Because the whole recorded
    /// list is compared, a repeated Initialize or Start would fail the test, and so would an
    /// identifier sent after Start. No conversion file is written, which explains the closing error
    /// line.
    /// </summary>
    [Fact]
    public void Nothing_not_even_the_device_id_reaches_the_service_before_consent_and_it_starts_once_at_consent()
    {
        Assert.False(_service.IsInitialized);
        Assert.Empty(Attribution);

        StartWrapper();
        _world.Consent.GiveDataCollectionConsent();

        Assert.True(_service.IsInitialized);
        Assert.Equal(
            ["Attribution.Initialize: key given, 9QFN0ILLF3N1", "Attribution.SetCustomerUserId: device-7", "Attribution.Start: ", "Attribution.Log: AppsFlyer, " + AttributionStandIn.NoConversionDataError],
            Attribution);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Error && l.Message == "Can't receive conversion data: " + AttributionStandIn.NoConversionDataError);
    }

    /// <summary>
    /// Only the two known status values name an origin. An unfamiliar status, or data with a
    /// campaign but no status, leaves it Unknown.
    /// </summary>
    [Theory]
    [InlineData("""{"af_status":"Organic"}""", Origin.Organic)]
    [InlineData("""{"af_status":"Non-organic","campaign":"spring"}""", Origin.NonOrganic)]
    [InlineData("""{"af_status":"Something else"}""", Origin.Unknown)]
    [InlineData("""{"campaign":"spring"}""", Origin.Unknown)]
    public void The_conversion_data_sets_the_origin_and_publishes_it(string data, Origin origin)
    {
        WriteConversionData(data);

        var wrapper = StartWrapper();

        Assert.Equal(origin, wrapper.Origin);
        // An Unknown origin is not published, so the properties stay "{}", while Organic gives
        // {"origin":"Organic"}.
        Assert.Equal(origin == Origin.Unknown ? "{}" : "{\"origin\":\"" + origin + "\"}", _remote.UserPropertiesJson());
    }

    [Fact]
    public void A_build_from_outside_a_store_is_not_from_a_store_for_good_and_later_conversion_data_changes_nothing()
    {
        // The flag is cleared before the start, and the file says Organic, so the result shows
        // that the missing store outweighs the conversion data.
        _device.InstalledFromStore = false;
        WriteConversionData("""{"af_status":"Organic"}""");

        var wrapper = StartWrapper();

        Assert.Equal(Origin.NotFromStore, wrapper.Origin);
        Assert.Equal("{\"origin\":\"NotFromStore\"}", _remote.UserPropertiesJson());
        // Calls the handler directly with a status that would otherwise give NonOrganic, to show
        // that a later delivery can't replace NotFromStore.
        wrapper.OnConversionDataReceived(new Dictionary<string, object> { ["af_status"] = "Non-organic" });
        Assert.Equal(Origin.NotFromStore, wrapper.Origin);
    }

    [Fact]
    public void Conversion_data_that_is_no_map_becomes_a_conversion_error()
    {
        // The file exists but can't be parsed. The logged text continues with "[Attribution]"
        // after the common prefix, which tells this failure from any other conversion error.
        WriteConversionData("not json");

        var wrapper = StartWrapper();

        Assert.Equal(Origin.Unknown, wrapper.Origin);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Error && l.Message.StartsWith("Can't receive conversion data: [Attribution]", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_application_id_the_service_stays_down_and_the_wrapper_silent()
    {
        // Replaces the constructor's valid settings after Init has run but before consent. The
        // service still obeys the new ones, so the application id counts at the time of consent.
        _service.Configure(Settings(string.Empty));

        var wrapper = StartWrapper();
        // This same event is recorded as video_finished when the service is running, so the empty
        // list below shows that the wrapper held it back.
        _world.Analytics.Send(new Named("ce_rewarded_video_shown", ("successful", true)));

        Assert.False(_service.IsInitialized);
        Assert.Empty(Attribution);
        Assert.True(wrapper.IsInitialized);
    }

    /// <summary>
    /// Both conditions are needed: the rewarded video's name and a true "successful" parameter. An
    /// interstitial with the same success sends nothing.
    /// </summary>
    [Theory]
    [InlineData("ce_rewarded_video_shown", true, "video_finished")]
    [InlineData("ce_rewarded_video_shown", false, null)]
    [InlineData("ce_interstitial_shown", true, null)]
    public void Only_a_successful_rewarded_video_is_a_finished_video(string name, bool successful, string? sent)
    {
        StartWrapper();

        _world.Analytics.Send(new Named(name, ("result", successful ? "completed" : "failed"), ("successful", successful)));

        // Starting the service records lines of its own, such as Initialize and Start, so only the
        // SendEvent lines are compared.
        Assert.Equal(sent is null ? [] : ["Attribution.SendEvent: " + sent], Attribution.Where(c => c.StartsWith("Attribution.SendEvent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two launches are sent and a single one is recorded. They differ only in the "notification"
    /// parameter, so its presence is what suppresses the second.
    /// </summary>
    [Fact]
    public void A_launch_from_a_notification_is_no_launch()
    {
        StartWrapper();

        _world.Analytics.Send(new Named("ce_app_launch", ("internet_mode", "wi-fi")));
        _world.Analytics.Send(new Named("ce_app_launch", ("internet_mode", "wi-fi"), ("notification", "lives")));

        Assert.Equal(["Attribution.SendEvent: launch"], Attribution.Where(c => c.StartsWith("Attribution.SendEvent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The listed counts are 1 and 5, and the count fills the {0} of the name: at 5 the event is
    /// game_started_5, while 6 is not listed and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(5, "game_started_5")]
    [InlineData(1, "game_started_1")]
    [InlineData(6, null)]
    public void A_level_start_sends_the_statistics_event_only_while_the_metric_stands_at_a_listed_count(int levelsStarted, string? sent)
    {
        var wrapper = StartWrapper();
        wrapper.GameStartedEvent = new AppsFlyerWrapper.StatisticsEvent("game_started_{0}", StatisticMetric.LevelsStarted, 1, 5);
        // The metric is changed before the event is sent, because the wrapper reads its value when
        // the level start arrives.
        _statistics.ChangeValue(StatisticMetric.LevelsStarted, levelsStarted);

        _world.Analytics.Send(new Quillfen.Match.Analytics.LevelStartedEvent());

        Assert.Equal(sent is null ? [] : ["Attribution.SendEvent: " + sent], Attribution.Where(c => c.StartsWith("Attribution.SendEvent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Uses the real settings from the content folder next to the test binaries, so editing the
    /// authored event names or counts can fail this test.
    /// </summary>
    [Fact]
    public void The_authored_count_events_reach_the_service_at_their_counts()
    {
        var wrapper = StartWrapper();
        var settings = new DataAssetLoader(Path.Combine(AppContext.BaseDirectory, "content")).Load<AnalyticsWrappersSettings>(AnalyticsWrappersSettings.ContentPath);
        settings.ApplyTo(wrapper);
        Assert.NotNull(wrapper.TutorialCompletionStep);
        // All three metrics stand at 1, but only a level start is sent. The single expected line
        // shows that the ended and completed events don't go out on a start.
        _statistics.ChangeValue(StatisticMetric.LevelsStarted, 1);
        _statistics.ChangeValue(StatisticMetric.LevelsEnded, 1);
        _statistics.ChangeValue(StatisticMetric.LevelsCompleted, 1);

        _world.Analytics.Send(new Quillfen.Match.Analytics.LevelStartedEvent());

        Assert.Equal(["Attribution.SendEvent: level_start_1"], Attribution.Where(c => c.StartsWith("Attribution.SendEvent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An event with a free name and parameters, so tests needn't build the game's own event types.
    /// A key given twice keeps its last value, because the indexer overwrites.
    /// </summary>
    private sealed class Named : BaseCustomEvent
    {
        public Named(string name, params (string Key, object Value)[] parameters)
        {
            EventName = name;
            foreach (var (key, value) in parameters)
            {
                Parameters[key] = value;
            }
        }

        public override string EventName { get; }
    }
}
