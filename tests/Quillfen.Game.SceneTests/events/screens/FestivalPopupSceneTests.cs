/*
 * Plays a stage reward from score to coins with an event made up for the test. Events adds that
 * event, E1, to the authored settings as in-memory data files, and the constructor puts them in
 * the world's asset overlay. The test waits for E1 to become active, scores in a level, returns to
 * the location and then steps frame by frame, claiming once in the event's popup and giving
 * whatever rewards popup appears. The loop ends when the progression record is gone, the popup is
 * closed and the claim was made.
 */
using System.Text.Json;
using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Engine.Logging;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.SceneTests.Events.Screens;

/// <summary>
/// Back on the location with a stage reward waiting, with the real scenes: the event's rewards presenter opens the
/// festival's own popup, the player claims there, and the rewards popup gives the stage's coins.
/// </summary>
public sealed class FestivalPopupSceneTests : IDisposable
{
    private const int MaxFrames = 3000;
    /// <summary>
    /// Prefix of the made-up assets. They refer to each other by this path, so it has to match in
    /// both the file names and the JSON.
    /// </summary>
    private const string Folder = "test/festivalpopup/";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-festivalpopup-").FullName;
    private readonly SharedScenesRun _run;

    public FestivalPopupSceneTests()
    {
        // The new overlay is handed the one already there, and Events then adds its files to it.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), prepare: world => world.Assets.Overlay = Events(new MemoryDataAssetFiles(world.Assets.Overlay)));
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        RewardsPopupScenes.Register(_run.Host.World);
    }

    private TLESystem System => _run.Global.Container.Resolve<TLESystem>();

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Back_from_a_level_the_rewards_presenter_opens_the_event_popup_and_the_claim_gives_the_stage_reward()
    {
        var host = _run.Host;
        EnterLocation();
        // Index 1 is E1Active, the one entry in _states besides the default E1Idle, and it is the
        // state that carries the progression used below.
        host.RunUntil(() => ((TLE.Instance)Event()).CurrentStateIndex == 1, MaxFrames);
        var tle = Event();

        // Ten points are exactly the _requiredScore of E1's single stage, so one reward falls due.
        _run.LoadLevel();
        ((TLEProgression.Instance)tle.CurrentState.Progression!).AddScore(10);
        var coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        // Counted before the return to the location, since the reward is given there.
        var before = coins.Count;
        EnterLocation();

        var popups = _run.Global.Container.Resolve<Quillfen.Popups.PopupSystem>();
        var scene = new SceneReference(FestivalPopupScene.Path);
        var claimed = false;
        var sawRewards = false;
        // The claimed test keeps the loop going in the frames before the popup opens, when no
        // popup is showing.
        for (var frames = 0; tle.FirstRecord<TLEProgressionRecord>() is not null || popups.IsShowingPopup(scene) || !claimed; frames++)
        {
            // On a timeout the message tells which step was missed: the claim, the rewards popup
            // or the closing of a popup on the stack. Up to 40 log lines that are warnings or
            // worse, or mention TLE, follow it.
            Assert.True(frames < MaxFrames, "claimed " + claimed + "; rewards " + sawRewards + "; popups " + string.Join(",", popups.Stack.Select(p => p.Name))
                + "\n" + string.Join("\n", host.Logs.Where(l => l.Type >= LogType.Warning || l.Message.Contains("TLE", StringComparison.Ordinal)).Select(l => l.Message).Take(40)));
            host.Step();
            AcknowledgeAnnouncements();
            // A popup still settling is left for a later frame, and the flag keeps the button from
            // being clicked twice.
            if (!claimed && popups.GetPopup(scene) is TLESingleProgressionRewardsPopup { IsShown: true } popup && popup.IsPopupStable())
            {
                // The presenter must not play on its own, or the click below would prove nothing
                // about the player's claim.
                Assert.False(popup.Presenter!.PresentAutomatically);
                popup.Presenter.ClaimButton!.Click();
                claimed = true;
            }

            // Checked in each frame whether or not the claim was made; sawRewards later proves
            // that the coins came by way of this popup.
            foreach (var rewards in host.World.FindObjectsOfType<RewardsPopup>())
            {
                if (rewards.IsShown && rewards.IsPopupStable())
                {
                    sawRewards = true;
                    rewards.GiveRewards();
                }
            }
        }

        Assert.True(sawRewards);
        Assert.Equal(before + 500, coins.Count);
        // The coins show that the reward was given; this shows that the progression also remembers
        // it as received.
        Assert.True(tle.CurrentState.Progression!.IsRewardReceived(_run.Host.World.Assets.Load<ProductPack>("events/festival/FestivalStage1")));
        host.AssertLogged(LogType.Info, "[TLE Presentation] START show rewards presenter: E1Rewards, for TLE E1");
        host.AssertNoErrors();
    }

    /// <summary>
    /// Found by name on each call; E1 is the last part of the asset's path.
    /// </summary>
    private ITLEInstance Event() => System.OrderedTLEs.Single(t => t.Name == "E1");

    /// <summary>
    /// Builds the chain E1, E1Active, E1Score, E1Rewards, with E1Idle as the default state and
    /// Always as the active state's condition.
    /// </summary>
    private static MemoryDataAssetFiles Events(MemoryDataAssetFiles files)
    {
        var settings = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "events", "engine", "TLESystem.json"));
        using var document = JsonDocument.Parse(settings);
        // The other settings are carried over as they are, each property written back as its name
        // and value, so only the event list changes.
        var rest = string.Join(",", document.RootElement.EnumerateObject().Where(p => p.Name != "_events").Select(p => p.ToString()));
        var authored = string.Join(",", document.RootElement.GetProperty("_events").EnumerateArray().Select(e => e.GetRawText()));
        // E1 goes in front of the authored events: {"_events":["test/festivalpopup/E1",
        // authored...], rest}. The commas count on at least one authored event and one further
        // property.
        files.Add("events/engine/TLESystem", "{\"_events\":[\"" + Folder + "E1\"," + authored + "]," + rest + "}");
        // All seven days are listed, so E1 can become active whatever day the clock shows.
        files.Add(Folder + "Always", """{"$type":"Quillfen.TimeLimitedEvents.Conditions.TLEConditionDayOfWeek","_activationDays":["Monday","Tuesday","Wednesday","Thursday","Friday","Saturday","Sunday"]}""");
        files.Add(Folder + "E1", "{\"$type\":\"Quillfen.TimeLimitedEvents.TLE\",\"_priority\":10,\"_defaultState\":\"" + Folder + "E1Idle\",\"_states\":[\"" + Folder + "E1Active\"],\"_gamePlace\":\"Location\"}");
        files.Add(Folder + "E1Idle", """{"$type":"Quillfen.TimeLimitedEvents.States.TLEStateDefault"}""");
        files.Add(Folder + "E1Active", "{\"$type\":\"Quillfen.TimeLimitedEvents.States.TLEStateActive\",\"_progression\":\"" + Folder + "E1Score\",\"_conditions\":[\"" + Folder + "Always\"]}");
        // One controller with one stage: 10 points earn the authored FestivalStage1 pack, whose
        // coins the test counts.
        files.Add(Folder + "E1Score", "{\"$type\":\"Quillfen.TimeLimitedEvents.Progression.TLEProgression\",\"_rewardsPresenter\":\"" + Folder + "E1Rewards\",\"_controllersData\":[{\"_controllerId\":\"levels\",\"_stagesData\":[{\"_requiredScore\":10,\"_rewards\":[\"events/festival/FestivalStage1\"]}]}],\"_initialControllerSelectionType\":\"Default\"}");
        files.Add(Folder + "E1Rewards", """{"$type":"Quillfen.TimeLimitedEvents.Progression.Presenters.TLEPresenterRewardsPopup","_popup":{"_path":"Scenes/Popups/FestivalProgression"},"_rewardsPopup":{"_path":"Scenes/Popups/Rewards"},"_rewardsPopupHeaderText":"events/festival/rewards/header","_usePresentationSynchronization":true}""");
        return files;
    }

    private void EnterLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        // Returns with the queue running, so what the test sees next belongs to this visit.
        _run.Host.RunUntil(() => Queue() is { IsRunning: true }, MaxFrames);
    }

    private ActorsExecutionQueueSystem? Queue() =>
        _run.Host.World.FindObjectsOfType<ActorsExecutionQueueSystem>().FirstOrDefault(q => q.SceneObject.Name == LocationScene.StartQueueName);

    // The authored events may open on the test's day; their start popups are read and closed.
    private void AcknowledgeAnnouncements()
    {
        foreach (var popup in _run.Host.World.FindObjectsOfType<Quillfen.Popups.Popup>())
        {
            if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } announcement && popup.IsPopupStable())
            {
                announcement.Acknowledge();
            }
        }
    }
}
