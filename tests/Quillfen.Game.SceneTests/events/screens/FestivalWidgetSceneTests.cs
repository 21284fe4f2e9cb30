/*
 * Checks the order in which the festival's popup drives its widget. The constructor sets a winter
 * date, registers the scenes and puts a recording widget at the festival's widget path; that
 * widget writes its calls to a static list. The test scores 30 points in a level, returns to the
 * location and lets PlayAndTake claim and take the rewards. It then compares the coins and the
 * whole list of calls.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Engine;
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
/// The authored festival on a day of its winter interval, with a widget template of the test's own at the festival's
/// widget path: back from a level that reached its first stage, the festival's popup plays the score on its copy of
/// the widget, bound to the festival, and flies the stage's reward before the rewards popup gives it.
/// </summary>
public sealed class FestivalWidgetSceneTests : IDisposable
{
    private const int MaxFrames = 3000;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-festivalwidget-").FullName;
    private readonly SharedScenesRun _run;

    public FestivalWidgetSceneTests()
    {
        var device = new FakeDeviceClock();
        // The date is given as local time; it has to fall in the festival's interval, or the
        // festival would have no progression to wait for.
        device.SetLocal(new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Local));
        _run = new SharedScenesRun(_folder, device);
        var world = _run.Host.World;
        LocationScene.Register(world);
        GeneralPopupScenes.Register(world);
        RewardsPopupScenes.Register(world);
        // Registered before the location is loaded, so the popup finds this template when it asks
        // for the widget.
        world.Resources.Register(EventWidgetTemplates.FestivalWidgetPath, w =>
        {
            var template = SceneObject.CreateTemplate(w, "FestivalWidget");
            template.AddComponent<RecordingFestivalWidget>();
            return template;
        });
        // The list is static and outlives a test instance, so calls recorded earlier would break
        // the exact comparison.
        RecordingFestivalWidget.Calls.Clear();
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_festival_popup_plays_the_score_up_to_the_stage_on_its_bound_widget_and_flies_the_reward_before_the_give()
    {
        var host = _run.Host;
        var system = _run.Global.Container.Resolve<TLESystem>();
        EnterLocation();
        var tle = system.OrderedTLEs.Single(t => t.Name == "Festival");
        // The current state may have no progression right after entering, and AddScore needs one.
        host.RunUntil(() => tle.CurrentState.Progression is not null, MaxFrames);
        Assert.NotNull(tle.CurrentState.Progression);

        // The points are added away from the location, so the popup has a record from 0 to 30 to
        // play on return.
        _run.LoadLevel();
        ((TLEProgression.Instance)tle.CurrentState.Progression!).AddScore(30);
        var coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var before = coins.Count;
        EnterLocation();
        PlayAndTake(tle);

        // The 500 coins are those of one stage, in line with the calls below, which name no pack
        // but FestivalStage1.
        Assert.Equal(before + 500, coins.Count);
        host.AssertNoErrors();
        // The whole sequence is compared, so a missing, extra or swapped call fails. The score is
        // shown and played first, the reward's controller is fetched and disconnected, and the
        // reward flies only after the widget is hidden.
        Assert.Equal(["Festival: ShowWithRecord 0>30", "Festival: PresentRecord 0>30", "GetRewardController FestivalStage1", "Disconnect FestivalStage1", "Festival: Hide", "Fly FestivalStage1"], RecordingFestivalWidget.Calls);
        host.AssertNoErrors();
    }

    // Claims in the festival's popup once it is up and still, and takes every rewards popup, until the records are gone.
    private void PlayAndTake(ITLEInstance tle)
    {
        var host = _run.Host;
        var popups = _run.Global.Container.Resolve<Quillfen.Popups.PopupSystem>();
        var scene = new SceneReference(FestivalPopupScene.Path);
        var claimed = false;
        // Three things must hold to stop: no progression record, no festival popup showing and a
        // claim made. The last one covers the frames before the popup first appears.
        for (var frames = 0; tle.FirstRecord<TLEProgressionRecord>() is not null || popups.IsShowingPopup(scene) || !claimed; frames++)
        {
            // The calls recorded so far are part of the timeout message, so a stalled run shows
            // how far the widget got.
            Assert.True(frames < MaxFrames, "claimed " + claimed + "; calls " + string.Join(",", RecordingFestivalWidget.Calls) + "; popups " + string.Join(",", popups.Stack.Select(p => p.Name))
                + "\n" + string.Join("\n", host.Logs.Where(l => l.Type >= LogType.Warning || l.Message.Contains("TLE", StringComparison.Ordinal)).Select(l => l.Message).Take(40)));
            host.Step();
            AcknowledgeAnnouncements();
            // The click waits for a popup that is shown and stable, and happens once, so the
            // recorded calls come from a single claim.
            if (!claimed && popups.GetPopup(scene) is TLESingleProgressionRewardsPopup { IsShown: true } popup && popup.IsPopupStable())
            {
                popup.Presenter!.ClaimButton!.Click();
                claimed = true;
            }

            // The rewards popup is handled in the same loop, since the record and the festival
            // popup may outlast the claim by some frames.
            foreach (var rewards in host.World.FindObjectsOfType<RewardsPopup>())
            {
                if (rewards.IsShown && rewards.IsPopupStable())
                {
                    rewards.GiveRewards();
                }
            }
        }
    }

    private void EnterLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        // A null result means the load was not started, and it fails here instead of as a timeout
        // below.
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => Queue() is { IsRunning: true }, MaxFrames);
    }

    /// <summary>
    /// The queue is picked by its object's name, as the world may hold others; the result is null
    /// until the location has created it.
    /// </summary>
    private ActorsExecutionQueueSystem? Queue() =>
        _run.Host.World.FindObjectsOfType<ActorsExecutionQueueSystem>().FirstOrDefault(q => q.SceneObject.Name == LocationScene.StartQueueName);

    // The festival's start popup and the other authored events' are read and closed.
    private void AcknowledgeAnnouncements()
    {
        // Called after every step, because announcements can open at any point while the queue
        // runs and would otherwise stay in front of the popup being awaited.
        foreach (var popup in _run.Host.World.FindObjectsOfType<Quillfen.Popups.Popup>())
        {
            if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } announcement && popup.IsPopupStable())
            {
                announcement.Acknowledge();
            }
        }
    }
}
