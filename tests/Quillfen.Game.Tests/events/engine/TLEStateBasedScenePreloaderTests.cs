/*
 * Loads an event scene beside the game's loading system and checks which scenes the preloader
 * fetches for the event's current state. The constructor must first finish a scene tree load, then
 * compose the services and the preloader in the Events scene. Tests open a state by its
 * IsEnterable flag, step the host so the event enters it, and then call Preload. _run.Finish
 * drives the returned process to its end before the preloaded scenes are read.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Startup;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Services.Notifications;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The scenes an event's current state will need, preloaded in the background by the game's loading system.</summary>
public sealed class TLEStateBasedScenePreloaderTests : IDisposable
{
    private readonly SceneTreeRun _run = new();
    private readonly KindState _fair = KindState.Create<KindState>("Fair");
    private readonly KindState _quiet = KindState.Create<KindState>("Quiet");
    private readonly TLE _tle;
    private TLEStateBasedScenePreloader _preloader = null!;

    public TLEStateBasedScenePreloaderTests()
    {
        _tle = EventsWorld.Event("Market", 1, _fair, _quiet);
        foreach (var scene in new[] { "Shop", "Board", "Map" })
        {
            _run.Scene(scene);
            _run.Entry(scene);
        }

        // The loading system preloads only once it has loaded a scene tree of its own.
        _run.Scene("Home");
        _run.Finish(_run.Loading.LoadSceneSingle(SceneTreeRun.Ref("Home"), LoadingSystem.LoadingScreenType.None));

        _run.Host.LoadScene("Events", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<GameControlsSystem>();
                    c.BindSceneComponent<NotificationsSystem>();
                    c.BindSceneComponent<TLEProgressionPresentersContainer>();
                    c.BindSceneComponent<SaveGroup>();
                    c.BindSceneComponent<TLESystem>();
                },
                _run.Host.Project.Container);
            var services = new SceneObject("Services");
            services.AddComponent<GameControlsSystem>();
            services.AddComponent<NotificationsSystem>();
            services.AddComponent<TLEProgressionPresentersContainer>();
            new SceneObject("Saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Location;
            services.AddComponent<TLESystem>().Events = [_tle];
            _preloader = new SceneObject("Preloader").AddComponent<TLEStateBasedScenePreloader>();
            _preloader.TleEvent = _tle;
            // The order of these entries matters. The first one for Fair lists nothing and is
            // passed over, the second supplies Shop and Board, and the third is never reached, so
            // Map stays unbuilt. The Quiet entry does list something, but only a null and an empty
            // reference.
            _preloader.ScenesToPreload.Add(Entry(_fair));
            _preloader.ScenesToPreload.Add(Entry(_fair, "Shop", "Board"));
            _preloader.ScenesToPreload.Add(Entry(_fair, "Map"));
            _preloader.ScenesToPreload.Add(Entry(_quiet, null, string.Empty));
        });
        _run.Host.Step();
    }

    public void Dispose() => _run.Dispose();

    private static TLEStateBasedScenePreloader.StateScenesToPreload Entry(KindState state, params string?[] scenes)
    {
        var entry = new TLEStateBasedScenePreloader.StateScenesToPreload { State = state };
        // A null name stays a null reference and an empty name becomes a reference with an empty
        // path, which gives both forms of an unset scene.
        entry.ScenesToPreload.AddRange(scenes.Select(s => s is null ? null : new SceneReference(s.Length == 0 ? string.Empty : GameTestHost.ScenePath(s))));
        return entry;
    }

    /// <summary>
    /// Sorted by name, so the checks do not depend on the order in which the preloads finish.
    /// </summary>
    private List<string> Preloaded => _run.Loading.PreloadedScenes.Select(s => s.Name).Order().ToList();

    [Fact]
    public void Entering_a_state_preloads_the_scenes_of_its_first_entry_that_lists_any_and_a_second_ask_meanwhile_starts_nothing()
    {
        // No state with an entry is current yet, so the shared completed process comes back and no
        // work begins.
        Assert.Same(CompletedAsyncProcess.Instance, _preloader.Preload());

        _fair.IsEnterable = true;
        _run.Host.Step();
        var running = _preloader.Preload();
        Assert.False(running.IsCompleted);
        // While a preload is running, the same process is handed out again; the build count of 1
        // for Shop below confirms that no second one started.
        Assert.Same(running, _preloader.Preload());

        _run.Finish(running);
        Assert.Equal(["Board", "Shop"], Preloaded);
        Assert.Equal(1, _run.Builds["Shop"]);
        Assert.False(_run.Builds.ContainsKey("Map"));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_entry_whose_references_are_all_empty_combines_no_preload_and_ends_at_once()
    {
        _quiet.IsEnterable = true;
        _run.Host.Step();

        var process = _preloader.Preload();
        // An entry was found here, so the result is a process of its own and not the shared one,
        // though it has nothing to wait for and must end within two frames.
        Assert.NotSame(CompletedAsyncProcess.Instance, process);
        _run.Finish(process, maxFrames: 2);
        Assert.Empty(Preloaded);
    }
}
