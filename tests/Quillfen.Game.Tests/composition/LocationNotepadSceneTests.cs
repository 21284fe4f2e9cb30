/*
 * Checks the notepad's goals, the rewards of watched videos and the gifts of the day's bar in the
 * real location, much of it across restarts. LocationRestarts keeps one save folder, and a second
 * Open ends the running game and starts another on the same files, which is how a debt written by
 * one run is paid by the next. Play and Videos drive the video tests; WriteGiftsWaiting and
 * TakeGiftsUntilNoneWaits drive the gift tests. A prepared save has to be written before Open.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Presenters;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>
/// The notepad in the real location: its registry, a line per quest and the content's own goals, and a watched
/// video's reward, owed through the save until the player takes it.
/// </summary>
public sealed class LocationNotepadSceneTests : IDisposable
{
    private const int MaxFrames = 600;

    private static readonly SceneReference s_adsRewards = new(GeneralPopupScenes.AdsRewards);

    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    /// <summary>
    /// Looked up on each access, because after another Open a container kept from before would
    /// belong to a game already disposed.
    /// </summary>
    private DependencyContainer Container =>
        SceneUtils.FindSceneRoot(_location.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;

    /// <summary>
    /// Null until Videos has run, so a test may use it only after calling Play or Videos.
    /// </summary>
    private HostVideos? _videos;

    /// <summary>
    /// The current count of the open run. The tests compare it with a value read earlier, so they
    /// do not depend on the starting balance.
    /// </summary>
    private long Money => Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!.Count;

    [Fact]
    public void The_location_holds_one_registry_a_line_per_quest_and_the_rate_and_video_goals()
    {
        _location.Open();
        var manager = Container.Resolve<NotepadManager>();

        var quests = _location.Root.GetComponentsInChildren<Quest>(includeInactive: true);
        Assert.NotEmpty(quests);
        // The line is found under the quest's id and has to hold that very quest, not an equal
        // one.
        Assert.All(quests, q => Assert.True(manager.Goals.TryGetValue(q.Id, out var line) && line is NotepadGoalStory story && ReferenceEquals(story.StoryQuest, q)));
        Assert.IsType<NotepadGoalRateGame>(manager.Goals["RateGame"]);
        Assert.IsType<NotepadGoalViewAds>(manager.Goals["WatchVideo"]);
        Assert.NotNull(manager.ProgressionGoalType);
        Assert.Empty(_location.Host.Errors);
    }

    [Fact]
    public void A_watched_video_s_reward_left_untaken_when_the_game_ends_is_given_once_at_the_next_start()
    {
        _location.Open();
        var before = Money;
        var sequence = Play(AdsResult.Completed);
        _location.Host.RunUntil(() => Container.Resolve<PopupSystem>().GetPopup(s_adsRewards) is { IsShown: true }, MaxFrames);

        // Read while the game is still running: the debt has to be on disk once the popup shows,
        // not only after a quit.
        var global = File.ReadAllText(_location.SaveFile(Quillfen.Core.Saves.SaveManager.Group.Global));
        Assert.Contains("\"GiveRewardsCollectionCommand\"", global, StringComparison.Ordinal);
        Assert.Contains("\"gamePlace\":12", global, StringComparison.Ordinal);
        Assert.DoesNotContain("\"receivingType\"", global, StringComparison.Ordinal);
        // Showing the popup pays nothing yet; the money comes when the reward is taken or at the
        // next start.
        Assert.Equal(before, Money);
        Assert.True(sequence.IsPlaying);

        // The first restart pays the debt and the second proves that it is gone: a debt that
        // outlived its payment would make the last balance before + 200.
        _location.Open();
        _location.Host.Step(5);
        var paid = Money;
        _location.Open();
        _location.Host.Step(5);

        Assert.Equal(before + 100, paid);
        Assert.Equal(paid, Money);
    }

    [Fact]
    public void Taking_the_reward_gives_it_once_ends_the_debt_and_ends_the_sequence()
    {
        _location.Open();
        var before = Money;
        var sequence = Play(AdsResult.Completed);
        var popups = Container.Resolve<PopupSystem>();
        _location.Host.RunUntil(() => popups.GetPopup(s_adsRewards) is { IsShown: true }, MaxFrames);

        ((Quillfen.Inventory.Rewards.AdsRewardsPopup)popups.GetPopup(s_adsRewards)!).GiveRewards();
        _location.Host.RunUntil(() => sequence.IsDestroyed, MaxFrames);
        // Restarts after the reward was taken, so that a debt left in the save would be paid a
        // second time and show in the balance.
        _location.Open();
        _location.Host.Step(5);

        Assert.Equal(before + 100, Money);
        Assert.DoesNotContain("\"GiveRewardsCollectionCommand\"", File.ReadAllText(_location.SaveFile(Quillfen.Core.Saves.SaveManager.Group.Global)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(AdsResult.Skipped)]
    [InlineData(AdsResult.Failed)]
    public void A_video_not_watched_to_the_end_pays_nothing_shows_no_popup_and_hands_the_controls_back(AdsResult result)
    {
        _location.Open();
        var before = Money;
        var controls = Container.Resolve<GameControlsSystem>();
        // Kept to be compared by reference at the end: the sequence has to give back the same
        // context, not one like it.
        var context = controls.ActiveContext;

        var sequence = Play(result);
        // Waiting for one played video first keeps a sequence that ended without any video from
        // passing as an unpaid one.
        _videos!.RunUntilPlayed(_location.Host, Container.Resolve<PopupSystem>(), 1, MaxFrames);
        _location.Host.RunUntil(() => sequence.IsDestroyed, MaxFrames);

        Assert.Equal(before, Money);
        Assert.Null(Container.Resolve<PopupSystem>().GetPopup(s_adsRewards));
        Assert.Same(context, controls.ActiveContext);
        // Only a counted view reaches the goal.
        Assert.Equal(0, ((NotepadGoalViewAds)Container.Resolve<NotepadManager>().Goals["WatchVideo"]).ViewsCount);
    }

    [Fact]
    public void The_video_card_s_watch_button_shows_the_video_s_rewards_popup_and_taking_them_pays()
    {
        _location.Open();
        var before = Money;
        var videos = Videos();
        // The answer and the availability are set before the card is made and its button pressed,
        // so the press finds a video ready.
        videos.Answer = AdsResult.Completed;
        videos.VideosAvailable = true;
        var goal = (NotepadGoalViewAds)Container.Resolve<NotepadManager>().Goals["WatchVideo"];
        var factory = NotepadGoalCardTemplates.CreateFactory(_location.Host.World, null);
        var card = factory.Create(goal, Container.Resolve<Instantiator>(), _location.Root, System.Numerics.Vector2.Zero)!;
        _location.Host.Step(5);

        // Calls the presenter directly, with no notepad open; whether a press on the screen
        // reaches the button is tested separately below.
        card.GetComponentInChildren<NotepadGoalViewAdsButtonPresenter>(includeInactive: true)!.OnButtonPressed();
        var popups = Container.Resolve<PopupSystem>();
        _location.Host.RunUntil(() => popups.GetPopup(s_adsRewards) is { IsShown: true }, MaxFrames);
        var popup = (Quillfen.Inventory.Rewards.AdsRewardsPopup)popups.GetPopup(s_adsRewards)!;
        popup.GiveRewards();
        // The popup may end either destroyed or hidden, and both count as closed.
        _location.Host.RunUntil(() => popup.IsDestroyed || popup.IsHidden, MaxFrames);

        Assert.Equal(before + 100, Money);
        _location.Host.AssertNoErrors();
    }

    [Fact]
    public void A_gift_the_day_s_bar_reached_before_the_game_ended_opens_the_notepad_at_the_next_start_and_is_given()
    {
        WriteGiftsWaiting();
        _location.Open();
        var before = Money;
        // The gifts have to be waiting straight after the start, or the count below would say
        // nothing about the save.
        Assert.NotEmpty(Container.Resolve<NotepadManager>().CurrentProgression!.PendingRewards);

        var gifts = TakeGiftsUntilNoneWaits();

        // Both gifts the opening's goals reached (50 and 100 coins), one opening each, each given once.
        Assert.Equal(2, gifts);
        Assert.Equal(before + 150, Money);
        // The saved ratio was 0; the gifts at 0.25 and 0.5 pay 50 + 100 = 150 and leave it at 0.5.
        Assert.Equal(0.5f, Container.Resolve<NotepadManager>().CurrentProgression!.CommittedRatio);
        _location.Host.AssertNoErrors();
    }

    [Fact]
    public void A_gift_shown_but_not_taken_when_the_game_ends_is_paid_once_across_the_restart()
    {
        WriteGiftsWaiting();
        _location.Open();
        var before = Money;
        _location.Host.RunUntil(() => _location.Host.World.FindObjectsOfType<Quillfen.Inventory.Rewards.RewardsPopup>().Any(p => p.IsShown), MaxFrames * 2);
        // A gift that is only shown has not moved the committed ratio, which is why it can still
        // be taken in the next run.
        Assert.Equal(0f, Container.Resolve<NotepadManager>().CurrentProgression!.CommittedRatio);

        _location.Open();
        TakeGiftsUntilNoneWaits();
        // A third run, in which anything still owed would be paid again: 50 too much gives before
        // + 200, 100 too much gives before + 250.
        _location.Open();
        _location.Host.Step(5);

        Assert.Equal(before + 150, Money);
        Assert.Equal(0.5f, Container.Resolve<NotepadManager>().CurrentProgression!.CommittedRatio);
        Assert.DoesNotContain("\"GiveRewardsCollectionCommand\"", File.ReadAllText(_location.SaveFile(Quillfen.Core.Saves.SaveManager.Group.Global)), StringComparison.Ordinal);
    }

    // The cards stand in a scrolled list: a press on a card's button is the button's, not the list's drag.
    [Theory]
    [InlineData("Start")]
    [InlineData("Watch")]
    public void A_press_on_a_card_s_button_in_the_open_notepad_lands_on_the_button(string button)
    {
        // The constant holds the inside of a JSON object, so the braces are added here.
        File.WriteAllText(_location.LocationFile, "{" + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        _location.Open();
        var host = _location.Host;
        Container.Resolve<PopupSystem>().Show(new SceneReference(Quillfen.Composition.NotepadPopupScene.Path), null, null);
        // The button's rectangle is read only once the popup has settled, since a position taken
        // earlier might not be the final one.
        host.RunUntil(() => host.World.FindObjectsOfType<Quillfen.Notepad.Popups.PellieNotepadPopup>().Any(p => p.IsSettled), MaxFrames);

        // Single fails when no button or more than one has this name, so the press cannot land on
        // a chance match.
        var pressed = host.World.FindObjectsOfType<Quillfen.Engine.UI.UiButton>().Single(b => b.SceneObject.Name == button);
        var at = pressed.GetComponent<Quillfen.Engine.UI.UiRect>()!.ScreenRect.Center;

        Assert.Same(pressed.SceneObject, host.World.Gestures.Layers.HitTest(at)?.SceneObject);

        // Beside the button, on the card itself, the press still drags the list.
        var list = host.World.FindObjectsOfType<Quillfen.Engine.UI.UiScrollDrag>().Single(d => d.SceneObject.Name == "GoalsList");
        // The same height as the button, but 10 in from the list's left edge; this works only
        // while the button does not reach that far.
        var beside = new System.Numerics.Vector2(list.GetComponent<Quillfen.Engine.UI.UiRect>()!.ScreenRect.X + 10f, at.Y);
        Assert.Same(list.SceneObject, host.World.Gestures.Layers.HitTest(beside)?.SceneObject);
    }

    [Fact]
    public void Opening_the_notepad_is_reported_with_the_funnel_id_it_starts()
    {
        File.WriteAllText(_location.LocationFile, "{" + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        _location.Open();
        var host = _location.Host;
        var opened = new List<Quillfen.Story.Quests.Analytics.PellieNotepadPopupOpenEvent>();
        // Subscribed before the popup is shown, so that the opening event is not missed.
        Container.Resolve<Quillfen.Services.Analytics.AnalyticsSystem>().AddSubscriber<Quillfen.Story.Quests.Analytics.PellieNotepadPopupOpenEvent>(opened.Add);
        Container.Resolve<PopupSystem>().Show(new SceneReference(Quillfen.Composition.NotepadPopupScene.Path), null, null);
        host.RunUntil(() => host.World.FindObjectsOfType<Quillfen.Notepad.Popups.PellieNotepadPopup>().Any(p => p.IsSettled), MaxFrames);

        Assert.True(Container.Resolve<Quillfen.Services.Analytics.AnalyticsFunnelInstanceIdContainer>().TryGetGuidByKey("quest_popup", out var id));
        // Single also demands that one opening is reported once; its id has to be the one kept
        // under the popup's key.
        Assert.Equal(id, Assert.Single(opened).Parameters["funnel_instance_id"]);
        Assert.All(opened, e => Assert.Equal("quests", e.Parameters["gameplay_type"]));
    }

    // The opening's goals are done but the day's bar never showed them: its gifts at a quarter and at half wait.
    private void WriteGiftsWaiting() =>
        File.WriteAllText(
            _location.LocationFile,
            "{" + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone.Replace("\"CommittedRatio\":0.5", "\"CommittedRatio\":0.0", StringComparison.Ordinal) + "}");

    // As a player: each gift shown is taken, until no gift waits and the opening steps are done; gives the gifts taken.
    private int TakeGiftsUntilNoneWaits()
    {
        var host = _location.Host;
        var manager = Container.Resolve<NotepadManager>();
        var gifts = 0;
        // The condition does the work as well: whenever RunUntil evaluates it, it takes the gifts
        // ready at that moment and only then decides whether to stop.
        host.RunUntil(
            () =>
            {
                foreach (var rewards in host.World.FindObjectsOfType<Quillfen.Inventory.Rewards.RewardsPopup>())
                {
                    // A popup shown but not yet stable is left for a later check, so it is taken
                    // and counted only when it is ready.
                    if (rewards.IsShown && rewards.IsPopupStable())
                    {
                        rewards.GiveRewards();
                        gifts++;
                    }
                }

                // Both parts are needed: with no reward pending, a queue of actors may still be
                // running its steps.
                return manager.CurrentProgression!.PendingRewards.Count == 0
                    && !host.World.FindObjectsOfType<ActorsOrdering.ActorsExecutionQueueSystem>().Any(q => q.IsRunning);
            },
            MaxFrames * 3);
        return gifts;
    }

    // The videos of the run now open; a restart makes them anew.
    private HostVideos Videos() => _videos = new HostVideos(_location.Host, Container.Resolve<AdsSystem>());

    // As the notepad's video button does: a sequence from its template, moved to the scene root and played.
    private NotepadGoalViewAdsWatchingSequence Play(AdsResult result)
    {
        // Made and set up before the sequence exists, so the answer is in place when it asks for
        // the video.
        var videos = Videos();
        videos.Answer = result;
        videos.VideosAvailable = true;
        var goal = (NotepadGoalViewAds)Container.Resolve<NotepadManager>().Goals["WatchVideo"];
        var template = LocationNotepadTemplates.CreateWatchingSequenceTemplate(_location.Root.Transform);
        var sequence = Container.Resolve<Instantiator>().Instantiate(template, _location.Root);
        // The copy is activated before it is played; the template itself is left as it was.
        sequence.SceneObject.SetActive(true);
        sequence.PlaySequence(goal);
        return sequence;
    }
}
