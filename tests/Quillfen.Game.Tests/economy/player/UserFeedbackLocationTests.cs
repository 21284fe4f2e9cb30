/*
 * Checks where the feedback popup comes in the location's opening sequence, and what rating from
 * the mission briefing gives. The constructor registers the scenes the popups need; a test then
 * loads the global scene, sets up progress and connection through its container, and loads the
 * location behind a loading screen. From there it runs frames until the popup it waits for is
 * shown, closing unrelated popups on the way through CloseOtherSteps.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player;

/// <summary>The feedback step of the location's opening queue, over the real adapter, global and core scenes.</summary>
public sealed class UserFeedbackLocationTests : IDisposable
{
    /// <summary>
    /// Limits every wait in frames, so a popup that does not come cannot keep a test running for
    /// ever.
    /// </summary>
    private const int MaxFrames = 900;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public UserFeedbackLocationTests()
    {
        PlayScenes.Register(_host);
        UserFeedbackScenes.Register(_host.World);
        LoaderPopupScenes.Register(_host.World);
        RewardsPopupScenes.Register(_host.World);
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level index is 5 in both rows, so the stars alone decide: 20 are enough and 19 are not.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void The_location_asks_before_the_briefing_when_the_player_has_come_far_enough(int stars, bool asks)
    {
        // The global scene comes first, because stars, level and connection must be set before the
        // location decides what to show.
        var global = LoadGlobal();
        var item = global.Resolve<List<Quillfen.Inventory.CountedItem>>()!.Single(i => i.Id == GlobalInstaller.StarsId);
        item.Receive(stars, Quillfen.Inventory.ReceivingType.Other, GamePlace.Cheats);
        global.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(5);
        global.Resolve<InternetReachabilityChecker>().IsReachable = true;

        Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack);
        // The wait ends on the feedback popup or on the briefing, so the row that expects no
        // question stops as well.
        _host.RunUntil(() => CloseOtherSteps() || Shown<UserFeedbackPopup>() is not null || LocationPlay.BriefingShown(_host.World), MaxFrames);

        if (!asks)
        {
            Assert.Null(Shown<UserFeedbackPopup>());
            return;
        }

        var feedback = Shown<UserFeedbackPopup>();
        Assert.NotNull(feedback);
        Assert.Null(Shown<MissionBriefingPopup>());
        // The briefing must hold back for as long as the question is open, not merely for the
        // frame in which it appears.
        _host.Step(120);
        Assert.Null(Shown<MissionBriefingPopup>());

        feedback.RaiseClosedResult();
        // Closing the question lets the queue move on to the briefing.
        _host.RunUntil(() => CloseOtherSteps() || LocationPlay.BriefingShown(_host.World), MaxFrames);
        // A closed question moves the trigger 20 levels on, from level 6 to 26.
        Assert.Equal(26, global.Resolve<UserFeedbackAutoShowSystem>().TriggerLevelIndex);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Rating_from_the_briefings_button_gives_the_reward_once_over_the_briefing_and_hides_the_button()
    {
        var global = LoadGlobal();
        global.Resolve<InternetReachabilityChecker>().IsReachable = true;
        var items = global.Resolve<List<Quillfen.Inventory.CountedItem>>()!;
        var coins = items.Single(i => i.Id == GlobalInstaller.MoneyId);
        var hammers = items.Single(i => i.Id == "Hammer");
        // The counts are taken before the reward, so the checks below hold whatever the player
        // starts with.
        var (coinsBefore, hammersBefore) = (coins.Count, hammers.Count);

        Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack);
        _host.RunUntil(() => CloseOtherSteps() || LocationPlay.BriefingShown(_host.World), MaxFrames);
        var briefing = Shown<MissionBriefingPopup>()!;
        // Inactive objects are searched too, so a hidden button would be found and fail the next
        // check, instead of ending in a null reference.
        var rateUs = briefing.SceneObject.GetComponentInChildren<ShowUserFeedbackPopupButton>(includeInactive: true)!;
        Assert.True(rateUs.SceneObject.ActiveInHierarchy);

        rateUs.Button!.Click();
        _host.RunUntil(() => Shown<UserFeedbackPopup>() is not null, MaxFrames);
        Shown<UserFeedbackPopup>()!.RaiseHappyResult();

        // The reward comes over the briefing, which stays up behind it, and flies to the counters from there.
        _host.RunUntil(() => Shown<Quillfen.Inventory.Rewards.RewardsPopup>() is not null, MaxFrames);
        Shown<Quillfen.Inventory.Rewards.RewardsPopup>()!.GiveRewards();
        // Waits for the rewards popup to go and the briefing to be showing; the frames after it
        // let the rest settle before the counts are read.
        _host.RunUntil(() => Shown<Quillfen.Inventory.Rewards.RewardsPopup>() is null && Shown<MissionBriefingPopup>() is not null, MaxFrames);
        _host.Step(120);

        Assert.Equal(coinsBefore + 100, coins.Count);
        Assert.Equal(hammersBefore + 1, hammers.Count);
        Assert.True(global.Resolve<UserFeedbackRewardsController>().IsRewardTaken);
        Assert.False(rateUs.SceneObject.ActiveInHierarchy);
        // It must be the same instance, not a briefing closed and opened again.
        Assert.Same(briefing, Shown<MissionBriefingPopup>());
        _host.AssertNoErrors();
    }

    // Past their unlock levels the piggy bank's first popup and the new mechanic's are steps of the same queue; the
    // player closes them. Never done: the wait goes on for the popup it waits for.
    private bool CloseOtherSteps()
    {
        // Looks only at the first popup shown. It is closed if it announces a mechanic or an
        // event, or if a piggy bank presenter sits anywhere below it; the feedback popup and the
        // briefing are left for the tests.
        var popup = Shown<Quillfen.Popups.Popup>() is { } shown
            && (shown is Quillfen.Global.Popups.FutureMechanicPopup or Quillfen.Services.Events.IEventAnnouncement || shown.SceneObject.GetComponentInChildren<Quillfen.PiggiBank.UI.PiggyBankProgressPresenter>(includeInactive: true) is not null)
            ? shown
            : null;
        popup?.PopupSystem.Hide(popup, null);
        return false;
    }

    /// <summary>
    /// Gives null if no popup of the type is shown; one that exists but is hidden does not count.
    /// </summary>
    private T? Shown<T>()
        where T : Quillfen.Popups.Popup =>
        _host.World.FindObjectsOfType<T>().FirstOrDefault(p => p.IsShown);

    /// <summary>
    /// Runs frames until the load has completed, since the scene's context can be looked up only
    /// then.
    /// </summary>
    private DependencyContainer LoadGlobal()
    {
        var process = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => process.IsCompleted, MaxFrames);
        var scene = _host.World.Scenes.GetSceneByPath(GameScenes.Global)!;
        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
    }
}
