/*
 * Plays a return from a level to the location and watches the start queue work through event
 * rewards and pool popups. The constructor adds two test events to the game's assets and registers
 * the scenes; the test enters the location, scores in a level, fills the pool and enters the
 * location again. From there it steps one frame at a time, and Watch acts as the player by closing
 * popups while it records what was up. The results are compared only after the queue has stopped,
 * first in memory and then in the saved file.
 */
using System.Text.Json;
using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Engine.Logging;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Events.Screens;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Actors;

namespace Quillfen.Game.SceneTests.Events.Engine.Presentation;

/// <summary>
/// Coming back to the location from a level, with the real scenes: two events with stage rewards waiting, small widgets
/// and no rewards presenter, and three pooled popups. The location's queue shows the events' rewards in the fallback
/// popup, higher priority first, then one pool popup.
/// </summary>
public sealed class TLELocationActorsSceneTests : IDisposable
{
    /// <summary>
    /// The limit for each wait, including the hand-written loop, which throws with a report once it
    /// is passed.
    /// </summary>
    private const int MaxFrames = 3000;
    private const string Folder = "test/actors/";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-tleactors-").FullName;
    private readonly SharedScenesRun _run;

    public TLELocationActorsSceneTests()
    {
        // The new files wrap the overlay the world already had, so assets not replaced here still
        // load. This is done in prepare because the event system takes its list of events from
        // these files.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), prepare: world => world.Assets.Overlay = Events(new MemoryDataAssetFiles(world.Assets.Overlay)));
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        RewardsPopupScenes.Register(_run.Host.World);
    }

    private TLESystem System => _run.Global.Container.Resolve<TLESystem>();

    public void Dispose()
    {
        // The run goes first, as its save files lie in the folder deleted next.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Back_from_a_level_the_fallback_popup_shows_both_events_higher_first_in_one_presentation_then_one_pool_popup()
    {
        var host = _run.Host;
        EnterLocation();
        // Index 1 is the active state, after the idle default. Only the active state has the
        // progression that the scores below are added to.
        host.RunUntil(() => System.OrderedTLEs.Where(t => t.Name is "E1" or "E2").All(t => ((TLE.Instance)t).CurrentStateIndex == 1), MaxFrames);
        var e1 = System.OrderedTLEs.Single(t => t.Name == "E1");
        var e2 = System.OrderedTLEs.Single(t => t.Name == "E2");

        // In the level: both events reach their first stage, and three popups wait in the pool.
        _run.LoadLevel();
        ((TLEProgression.Instance)e1.CurrentState.Progression!).AddScore(10);
        ((TLEProgression.Instance)e2.CurrentState.Progression!).AddScore(10);
        // One list shared by the three popups, so it also records the order in which they are
        // shown.
        var shownPool = new List<string>();
        var pool = _run.Global.Container.Resolve<TLEPoolPresentationSystem>();
        // Added in the order 5, 1, 3, so that a pool which simply showed the first one added would
        // show P5 and fail the test.
        foreach (var (name, priority) in new[] { ("P5", 5), ("P1", 1), ("P3", 3) })
        {
            pool.AddPresenter(RecordedPoolPresenter.Create(name, priority, shownPool).Pooled(pool));
        }

        var coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        // Taken before the return to the location, so the difference at the end is exactly what
        // the rewards gave.
        var before = coins.Count;
        EnterLocation();
        var fallback = new SceneReference(EventPopupScenes.ProgressionsPath);
        var popups = _run.Global.Container.Resolve<Quillfen.Popups.PopupSystem>();
        string[]? rows = null;
        var consumed = new List<string>();
        // Starts true and is only ever lowered, so it would also hold if the popup never came;
        // wasUp is asserted as well to rule that out.
        var presentedWhileUp = true;
        var wasUp = false;
        var frames = 0;
        while (true)
        {
            host.Step();
            if (++frames > MaxFrames)
            {
                // A stuck queue has many possible causes, so the message gathers the current
                // actor, what was seen so far, the open popups and the first 40 matching log
                // lines.
                throw new Xunit.Sdk.XunitException("queue at " + Queue()?.CurrentActor + " running " + Queue()?.IsRunning + "; up " + wasUp + "; consumed " + string.Join(",", consumed) + "; pool " + string.Join(",", shownPool)
                    + "; popups " + string.Join(",", popups.Stack.Select(p => p.Name)) + "\n" + string.Join("\n", host.Logs.Where(l => l.Type >= LogType.Warning || l.Message.Contains("TLE", StringComparison.Ordinal)).Select(l => l.Message).Take(40)));
            }

            if (Watch())
            {
                break;
            }
        }

        // Called after each step. It closes what a player would close, notes the state of the
        // fallback popup and the events, and returns true once a pool popup has been shown and the
        // queue exists but no longer runs.
        bool Watch()
            {
                TakeRewards();
                AcknowledgeAnnouncements();
                if (popups.GetPopup(fallback) is TLEMultipleProgressionRewardsPopup { IsHidden: false } popup)
                {
                    wasUp = true;
                    // Keeps the first list of events it can read; while the popup has none yet,
                    // rows stays null and the next step tries again.
                    rows ??= popup.WidgetsCreator!.Events?.Select(e => e.Name).ToArray();
                    presentedWhileUp &= System.IsPresenting;
                }

                foreach (var tle in new[] { e1, e2 })
                {
                    // A missing record means that the event's rewards were taken. Names are added
                    // once, in the order the records go; if both went within one step, E1 would be
                    // noted first because it is checked first.
                    if (tle.FirstRecord<TLEProgressionRecord>() is null && !consumed.Contains(tle.Name))
                    {
                        consumed.Add(tle.Name);
                    }
                }

                return shownPool.Count > 0 && Queue() is { IsRunning: false };
            }

        Assert.True(wasUp);
        Assert.Equal(["E1", "E2"], rows);
        Assert.Equal(["E1", "E2"], consumed);
        Assert.True(presentedWhileUp);
        Assert.False(System.IsPresenting);
        // Each event gives one pack with the festival's first stage coins, 500 a pack, so 1000 in
        // all.
        Assert.Equal(before + 2 * 500, coins.Count);
        host.AssertLogged(LogType.Info, "[TLE Presentation] START show rewards fallback popup");
        host.AssertLogged(LogType.Info, "[TLE Presentation] END show rewards fallback popup");

        // One return shows one pool popup, the one with the lowest priority number, although three
        // were waiting.
        Assert.Equal(["P1"], shownPool);
        Assert.False(host.World.FindObjectsOfType<TLEPermanentPresentationActor>().Single().IsExecuting);
        _run.Save();
        var global = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "Global.json"))).RootElement;
        var saved = global.GetProperty(TLEPoolPresentationSystem.SaveId).GetProperty(TLEPoolPresentationSystem.PoolPresentersKey).EnumerateArray().Select(n => n.GetString()).ToArray();
        // The shown popup has left the pool, so the save holds the other two.
        Assert.Equal(["P5", "P3"], saved);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Adds two events, E1 and E2, with everything they refer to, as JSON under the test folder.
    /// Each gets an idle default state, an active state, a progression with one stage and a reward
    /// pack, linked by names made from the event's own, such as E1Active and E1Score.
    /// </summary>
    private static MemoryDataAssetFiles Events(MemoryDataAssetFiles files)
    {
        var settings = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "events", "engine", "TLESystem.json"));
        using var document = JsonDocument.Parse(settings);
        // Every setting except the event list is copied as it stands; ToString on a JSON property
        // gives its name and value as text, ready to be joined with commas.
        var rest = string.Join(",", document.RootElement.EnumerateObject().Where(p => p.Name != "_events").Select(p => p.ToString()));
        var authored = string.Join(",", document.RootElement.GetProperty("_events").EnumerateArray().Select(e => e.GetRawText()));
        // The test's events are put before the authored ones, which stay in the game, so their
        // popups can turn up during the test too.
        files.Add("events/engine/TLESystem", "{\"_events\":[\"" + Folder + "E1\",\"" + Folder + "E2\"," + authored + "]," + rest + "}");
        // Lists all seven days, so the condition holds whatever day the test clock is on.
        files.Add(Folder + "Always", """{"$type":"Quillfen.TimeLimitedEvents.Conditions.TLEConditionDayOfWeek","_activationDays":["Monday","Tuesday","Wednesday","Thursday","Friday","Saturday","Sunday"]}""");
        // The priorities 10 and 5 are what put E1 before E2 in the rows the test expects.
        foreach (var (name, priority) in new[] { ("E1", 10), ("E2", 5) })
        {
            files.Add(Folder + name, "{\"$type\":\"Quillfen.TimeLimitedEvents.TLE\",\"_priority\":" + priority + ",\"_defaultState\":\"" + Folder + name + "Idle\",\"_states\":[\"" + Folder + name + "Active\"],\"_gamePlace\":\"Location\"}");
            files.Add(Folder + name + "Idle", """{"$type":"Quillfen.TimeLimitedEvents.States.TLEStateDefault"}""");
            files.Add(Folder + name + "Active", "{\"$type\":\"Quillfen.TimeLimitedEvents.States.TLEStateActive\",\"_progression\":\"" + Folder + name + "Score\",\"_conditions\":[\"" + Folder + "Always\"]}");
            // Each event its own pack of the festival's coins: a progression counts a pack given by anyone as received.
            files.Add(Folder + name + "Stage1", "{\"$type\":\"Quillfen.Inventory.ProductPack\",\"_name\":\"test/actors/" + name + "\",\"_purchaseId\":\"" + name + "Stage1\",\"_purchaseType\":\"event\",\"_rewards\":[\"events/festival/FestivalStage1Money\"]}");
            // The required score of 10 matches the 10 points the test adds, so one call completes
            // the stage.
            files.Add(Folder + name + "Score", "{\"$type\":\"Quillfen.TimeLimitedEvents.Progression.TLEProgression\",\"_controllersData\":[{\"_controllerId\":\"levels\",\"_stagesData\":[{\"_requiredScore\":10,\"_rewards\":[\"" + Folder + name + "Stage1\"]}]}],\"_initialControllerSelectionType\":\"Default\",\"_smallWidgetTitleKey\":\"events/festival/title\"}");
        }

        return files;
    }

    /// <summary>
    /// Returns as soon as the start queue is running, not when it has finished, so the caller can
    /// watch it work. The test uses it for both visits.
    /// </summary>
    private void EnterLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => Queue() is { IsRunning: true }, MaxFrames);
    }

    /// <summary>
    /// Searched for anew on each call because the queue belongs to the location scene: it is null
    /// while that scene is not loaded, and each visit has its own.
    /// </summary>
    private ActorsExecutionQueueSystem? Queue() =>
        _run.Host.World.FindObjectsOfType<ActorsExecutionQueueSystem>().FirstOrDefault(q => q.SceneObject.Name == LocationScene.StartQueueName);

    // The authored events may open on the test's day; their start popups are read and closed.
    private void AcknowledgeAnnouncements()
    {
        foreach (var popup in _run.Host.World.FindObjectsOfType<Quillfen.Popups.Popup>())
        {
            // Acts only on popups that are shown and stable, so one still opening is left for a
            // later step.
            if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } announcement && popup.IsPopupStable())
            {
                announcement.Acknowledge();
            }
        }
    }

    private void TakeRewards()
    {
        foreach (var rewards in _run.Host.World.FindObjectsOfType<RewardsPopup>())
        {
            // The same wait as for announcements: GiveRewards is called once the popup has
            // settled, and Watch tries again on each step until then.
            if (rewards.IsShown && rewards.IsPopupStable())
            {
                rewards.GiveRewards();
            }
        }
    }
}
