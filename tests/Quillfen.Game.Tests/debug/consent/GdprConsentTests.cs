/*
 * Starts the composed game in a test host and steps it frame by frame to see when the consent
 * window holds the start back, what Accept grants and what a failing window load does. StartGame
 * prepares the data folder and loads the entry scene; a test then steps until a condition holds
 * and reads the provider, the loader and the consent data. Those are looked up afresh in the
 * running world, so a lookup works only once its scene has loaded. Accept is given either by a
 * touch on the drawn button or by calling the provider directly.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI;
using Quillfen.Global.UI.Widgets;
using Quillfen.Platforms.Browser;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Execution;
using Quillfen.Startup.Loader;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug.Consent;

/// <summary>The consent window on the game's real start: the entry scene, the loader scene and the core scene as composed.</summary>
public sealed class GdprConsentTests
{
    /// <summary>
    /// At the 60 frames a second that the retry test counts with, 1200 frames are 20 seconds of
    /// game time.
    /// </summary>
    private const int MaxFrames = 1200;

    // A window path nothing has registered yet: its loads find no template until the test registers one.
    private const string LatePath = "tests/consent/LateGdprWindow";

    [Fact]
    public void A_first_start_shows_the_window_and_goes_no_further_until_Accept_which_gives_both_consents()
    {
        using var host = StartGame();
        // Subscribing has to come before the wait for the window: the helper stops as soon as the
        // core scene is there, and an opening announced before the subscription would be missing
        // from the list.
        var events = RecordConsentEvents(host);
        var provider = FindProvider(host);
        host.RunUntil(() => events.Count > 0, MaxFrames);

        // The window is up, with its texts, and the start waits behind it with the back button locked.
        var loader = host.World.FindObjectOfType<GameLoader>()!;
        // A start that ignored the window would get on during these 300 frames; checked at once,
        // the assertions below could pass only because nothing had had time to happen.
        host.Step(300);
        Assert.Equal(new[] { nameof(GdprPopupOpenedEvent) }, events);
        Assert.Equal(new[] { "Your privacy", "Terms of Use", "Privacy Policy", "Accept" }, Texts(provider.Window!));
        Assert.False(loader.IsMetagameLoadingComplete);
        Assert.True(loader.IsBackLocked);
        Assert.False(Loading(host).IsSceneLoaded(new SceneReference(GameScenes.Global)));
        Assert.False(Consent(host).DataCollectionConsent);

        Tap(host, Button(provider.Window!, GdprWindowTemplates.AcceptButtonName));
        host.RunUntil(() => loader.IsMetagameLoadingComplete, MaxFrames);

        Assert.Equal(new[] { nameof(GdprPopupOpenedEvent), nameof(GdprTermsAcceptedEvent) }, events);
        Assert.Equal((true, true), (Consent(host).DataCollectionConsent, Consent(host).PersonalizedAdsConsent));
        Assert.Null(provider.Window);
        // Inactive objects are searched too, so a window that was merely hidden after Accept would
        // fail here.
        Assert.Empty(host.World.FindObjectsOfType<DefaultGDPRView>(includeInactive: true));
        Assert.Equal(1, provider.WindowLoads);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_terms_and_privacy_buttons_open_their_pages_through_the_url_opener_and_leave_the_window_up()
    {
        using var host = StartGame();
        var provider = FindProvider(host);
        host.RunUntil(() => provider.Window is not null, MaxFrames);
        host.Step(30);
        var window = provider.Window!;

        // The window's own scope, with a browser that only records what it was asked to open.
        var opened = new List<string>();
        // Built on top of the window's own container, so the new opener binding is added to this
        // scope alone. Only the two page actions are injected again, and they take the recording
        // opener in place of the one they had.
        var scoped = new DependencyContainer(new[] { window.GetComponent<PrefabContext>()!.Container });
        scoped.AddBinding(typeof(IUrlOpener), new InstanceBinding(new RecordingOpener(opened), null));
        window.GetComponentInChildren<TermsOfUsageOpenAction>()!.InjectDependencies(scoped);
        window.GetComponentInChildren<PrivacyPolicyOpenAction>()!.InjectDependencies(scoped);

        Tap(host, Button(window, GdprWindowTemplates.TermsButtonName));
        Tap(host, Button(window, GdprWindowTemplates.PrivacyButtonName));
        host.Step(30);

        Assert.Equal(["https://quillfen.example/terms", "https://quillfen.example/privacy"], opened);
        Assert.Same(window, provider.Window);
        Assert.False(Consent(host).DataCollectionConsent);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_consent_shows_no_window_sends_no_event_and_leaves_the_ads_answer_as_it_was(bool personalizedAds)
    {
        using var host = StartGame(h => ConsentGiven.Seed(h.DataFolder, personalizedAds));
        var events = RecordConsentEvents(host);
        var windows = 0;
        host.RunUntil(
            () =>
            {
                // Summed at each evaluation of the condition, so a window that was up only briefly
                // on the way still leaves the total above zero.
                windows += host.World.FindObjectsOfType<DefaultGDPRView>(includeInactive: true).Count();
                return host.World.FindObjectOfType<GameLoader>() is { IsMetagameLoadingComplete: true };
            },
            MaxFrames);

        // One withdrawn with the ads toggle stays withdrawn: the check does not give it back.
        Assert.Equal(0, windows);
        Assert.Empty(events);
        Assert.Equal((true, personalizedAds), (Consent(host).DataCollectionConsent, Consent(host).PersonalizedAdsConsent));
        // The provider's own count also covers the frames that RecordConsentEvents ran before the
        // window counting began.
        Assert.Equal(0, FindProvider(host).WindowLoads);
        host.AssertNoErrors();
    }

    [Fact]
    public void Accept_gives_data_collection_and_personalized_ads_and_a_second_press_announces_the_consent_again()
    {
        // Seeding the ads answer as false gives the first Accept something to change; the data
        // consent is already given, so no window comes up and the provider is called directly.
        using var host = StartGame(h => ConsentGiven.Seed(h.DataFolder, personalizedAds: false));
        var provider = FindProvider(host);
        host.RunUntil(() => host.World.FindObjectOfType<GameLoader>() is { IsMetagameLoadingComplete: true }, MaxFrames);
        var consent = Consent(host);
        var (grants, adsChanges) = (0, 0);
        // Added only after the start has finished, so the counters see the two calls below and
        // nothing from loading.
        consent.DataCollectionConsentGiven += () => grants++;
        consent.PersonalizedAdsConsentChanged += () => adsChanges++;

        provider.AcceptPolicy();
        provider.AcceptPolicy();

        Assert.Equal((true, true), (consent.DataCollectionConsent, consent.PersonalizedAdsConsent));
        // Both calls raise the data consent event, giving 2. The ads answer goes from false to
        // true on the first call and is already true on the second, giving 1 change.
        Assert.Equal((2, 1), (grants, adsChanges));
    }

    [Fact]
    public void A_window_that_fails_to_load_is_loaded_again_and_the_start_waits_until_it_is_accepted()
    {
        using var host = StartGame(h => PointWindowAt(h, LatePath));
        var provider = FindProvider(host);
        var loader = host.World.FindObjectOfType<GameLoader>()!;
        host.RunUntil(() => host.Logs.Any(l => l.Message.StartsWith("[GDPRProvider] The consent window could not be shown", StringComparison.Ordinal)), MaxFrames);

        // Failed once: no window, no consent, and the start has not gone on.
        Assert.Equal(1, provider.WindowLoads);
        Assert.Null(provider.Window);
        Assert.Equal(LogType.Warning, host.Logs.Last(l => l.Message.StartsWith("[GDPRProvider]", StringComparison.Ordinal)).Type);
        // Half a second of the one-second wait before the second load. Stepping past that wait
        // here would let another attempt fail before the template is registered, and the count of
        // 2 below would no longer hold.
        host.Step(30);
        Assert.False(loader.IsMetagameLoadingComplete);
        Assert.False(Consent(host).DataCollectionConsent);

        host.World.Resources.Register(LatePath, GdprWindowTemplates.Build);
        host.RunUntil(() => provider.Window is not null, 120);
        Assert.Equal(2, provider.WindowLoads);
        host.Step(120);
        Assert.False(loader.IsMetagameLoadingComplete);
        Assert.False(Loading(host).IsSceneLoaded(new SceneReference(GameScenes.Global)));

        Tap(host, Button(provider.Window!, GdprWindowTemplates.AcceptButtonName));
        host.RunUntil(() => loader.IsMetagameLoadingComplete, MaxFrames);
        Assert.Equal((true, true), (Consent(host).DataCollectionConsent, Consent(host).PersonalizedAdsConsent));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_window_that_never_loads_ends_the_check_after_the_last_attempt_without_any_consent()
    {
        using var host = StartGame(h => PointWindowAt(h, LatePath));
        var provider = FindProvider(host);
        var loader = host.World.FindObjectOfType<GameLoader>()!;
        // The waits alone take 1 + 2 + 4 + 8 = 15 seconds, or 900 frames, which would leave only
        // 300 of the usual limit for the rest of the start, hence the tripled one.
        var frames = host.RunUntil(() => loader.IsMetagameLoadingComplete, 3 * MaxFrames);

        // Four waits of 1, 2, 4 and 8 seconds between the five loads; then the start goes on, asking again next time.
        Assert.True(frames > 15 * 60, "The start went on after " + frames + " frames.");
        Assert.Equal(BaseGDPRProvider.WindowLoadAttempts, provider.WindowLoads);
        Assert.Equal((false, false), (Consent(host).DataCollectionConsent, Consent(host).PersonalizedAdsConsent));
        // A failure with another attempt ahead logs a warning and the last one an error, so five
        // failed loads give 4 warnings and 1 error.
        Assert.Equal(4, host.Logs.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("[GDPRProvider] The consent window could not be shown", StringComparison.Ordinal)));
        host.AssertError("[GDPRProvider] The consent window could not be shown");
        Assert.Single(host.Errors);
    }

    [Fact]
    public void The_bot_mode_starts_a_fresh_player_s_level_without_the_loader_and_so_without_the_window()
    {
        using var host = StartGame(commandLine: ["-executionMode=Match3Bot"]);
        var loaderLoads = 0;
        Loading(host).SceneLoaded += scene => loaderLoads += scene.AssetPath == GameScenes.Loader ? 1 : 0;
        var windows = 0;
        host.RunUntil(
            () =>
            {
                windows += host.World.FindObjectsOfType<DefaultGDPRView>(includeInactive: true).Count();
                return Loading(host).IsSceneActive(new SceneReference(GameScenes.Location));
            },
            MaxFrames);

        Assert.Equal((0, 0), (loaderLoads, windows));
        Assert.Null(host.World.FindObjectOfType<GDPRProvider>());
        Assert.False(Consent(host).DataCollectionConsent);
    }

    /// <summary>
    /// Order matters here: the project comes first because prepare may already resolve services
    /// from it, and prepare runs before any scene is loaded so that seeded files and added handlers
    /// are in place in time.
    /// </summary>
    private static GameTestHost StartGame(Action<GameTestHost>? prepare = null, string[]? commandLine = null)
    {
        var host = new GameTestHost().UseGameProject();

        // Accepting starts the attribution service, which then finds conversion data naming no origin.
        AttributionData.Write(host.DataFolder);
        prepare?.Invoke(host);
        var world = host.World;
        BoardTemplates.Register(world, withViews: false);
        GameScenes.RegisterAll(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        world.Scenes.LoadScene(GameScenes.Entry, LoadSceneMode.Single);
        // The execution system is found only after the entry scene has loaded; the arguments are
        // set before the caller steps the game, and a test that gives none gets an empty list.
        world.FindObjectOfType<GameExecutionSystem>()!.CommandLineArguments = commandLine ?? Array.Empty<string>();
        return host;
    }

    // Before the loader starts its check: the scene-loaded handlers run in the order they were added, the loader's last.
    private static void PointWindowAt(GameTestHost host, string path) =>
        Loading(host).SceneLoaded += scene =>
        {
            if (scene.AssetPath == GameScenes.Loader && host.World.FindObjectOfType<GDPRProvider>() is { } provider)
            {
                provider.GdprWindowTemplate = new BundledGameObjectRef(path, GdprWindowTemplates.Bundle);
            }
        };

    private static List<string> RecordConsentEvents(GameTestHost host)
    {
        var events = new List<string>();
        host.RunUntil(() => CoreContext(host) is not null, MaxFrames);
        var analytics = CoreContext(host)!.Container.Resolve<AnalyticsSystem>();
        analytics.AddSubscriber<GdprPopupOpenedEvent>(e => events.Add(e.GetType().Name));
        analytics.AddSubscriber<GdprTermsAcceptedEvent>(e => events.Add(e.GetType().Name));
        return events;
    }

    /// <summary>
    /// Also steps the game: on return the provider exists, which callers rely on for their next
    /// lookups. The bot test does not use it, since that start brings no provider.
    /// </summary>
    private static GDPRProvider FindProvider(GameTestHost host)
    {
        host.RunUntil(() => host.World.FindObjectOfType<GDPRProvider>() is not null, MaxFrames);
        return host.World.FindObjectOfType<GDPRProvider>()!;
    }

    private static LoadingSystem Loading(GameTestHost host) => host.Project.Container.Resolve<LoadingSystem>();

    private static SceneContext? CoreContext(GameTestHost host)
    {
        // The registry throws for a scene that is not registered; turning that into null lets
        // RunUntil poll this method.
        try
        {
            return ProjectContext.InstanceOf(host.World).SceneContextRegistry.GetSceneContext(new SceneReference(GameScenes.Core));
        }
        catch (InvalidOperationException)
        {
            // Not loaded yet.
            return null;
        }
    }

    /// <summary>
    /// Needs the core scene: before it is loaded CoreContext gives null and this call fails.
    /// </summary>
    private static UserConsentData Consent(GameTestHost host) => CoreContext(host)!.Container.Resolve<UserConsentData>();

    // The title and the three buttons' labels, as drawn.
    private static string[] Texts(SceneObject window) =>
        new[] { "Title", GdprWindowTemplates.TermsButtonName, GdprWindowTemplates.PrivacyButtonName, GdprWindowTemplates.AcceptButtonName }
            .Select(name => window.GetComponentsInChildren<UiText>().First(t => t.SceneObject.Name == name || t.SceneObject.Transform.Parent?.SceneObject.Name == name).Text)
            .ToArray();

    /// <summary>
    /// Gives the centre of the button's rectangle as it is now, so it is asked for right before
    /// each tap. Single makes a missing or doubled button name fail here and not as a tap on
    /// nothing.
    /// </summary>
    private static Vector2 Button(SceneObject window, string name) =>
        window.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == name).GetComponent<UiRect>()!.ScreenRect.Center;

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    // A tap of the finger at a point of the screen, pressed in one frame and lifted in the next.
    private static void Tap(GameTestHost host, Vector2 screenPoint)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            // Steps the world by hand because the touch has to be added between the opening of the
            // input frame and the world's step. Both phases use finger 0 and the same point, so
            // they make up one press and release.
            host.World.Input.BeginFrame();
            host.World.Input.AddTouch(new Touch(0, screenPoint, phase));
            host.Clock.Advance(host.FrameSeconds);
            host.World.Step();
        }
    }
}
