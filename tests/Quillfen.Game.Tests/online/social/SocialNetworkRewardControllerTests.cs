/*
 * Follows a reward that is given once, from the event that makes it due to the coins and the
 * hammer it grants. Follow or the newsletter makes it due, Return plays the player coming back to
 * the application, and Take collects from the popup and waits for it to close. The tests share one
 * running game in _run, which a restart replaces with another on the same folder. The properties
 * resolve from the current _run at each use, so they keep working after that, while a local taken
 * before a restart belongs to the old game.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Briefing;
using Quillfen.SceneLoading;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The one-time social reward of the real global scene, its popup over the location and its save record.</summary>
public sealed class SocialNetworkRewardControllerTests : IDisposable
{
    /// <summary>
    /// Upper bound in frames for each RunUntil, so that a popup that does not come ends the wait.
    /// </summary>
    private const int MaxFrames = 900;
    /// <summary>
    /// Coins the reward is expected to grant; a change to the authored reward has to be matched
    /// here.
    /// </summary>
    private const int Coins = 300;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-reward-").FullName;
    /// <summary>
    /// One clock object serves the runs before and after a restart, so both start from the same
    /// device time.
    /// </summary>
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2024, 3, 11, 12, 0, 0, DateTimeKind.Utc) };
    /// <summary>
    /// Filled by the listener that Start attaches. It records each coin grant with its place, so a
    /// second grant shows up even where the total alone would not explain it.
    /// </summary>
    private readonly List<(long Quantity, GamePlace Place)> _coinsReceived = new();
    private SharedScenesRun _run;

    public SocialNetworkRewardControllerTests()
    {
        _run = Start();
    }

    private SocialNetworkRewardController Controller => _run.Global.Container.Resolve<SocialNetworkRewardController>();

    private CountedItem Money => _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!;

    private CountedItem Hammer => _run.Host.World.Assets.Load<CountedItem>("economy/items/Hammer");

    /// <summary>
    /// The run goes first, since its saves live in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_follow_makes_it_due_and_a_return_before_the_location_was_up_shows_nothing()
    {
        Follow(GamePlace.SocialPopup);

        Assert.True(Controller.IsNeedGiveReward);
        Assert.Equal(GamePlace.SocialPopup, Controller.GamePlace);
        // The reward is due, but the location has not been opened in this run, so coming back is
        // not enough to show it.
        Return();
        _run.Host.Step(30);

        Assert.Null(ShownRewardsPopup());
        Assert.False(Controller.IsRewardTaken);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_return_once_the_location_was_up_shows_the_reward_once_and_taking_it_grants_it_once()
    {
        OpenLocationUntilBriefing();
        var coins = Money.Count;
        var hammers = Hammer.Count;
        Follow(GamePlace.SocialPopup);
        // With the location up and the reward due, only the return is missing. These frames show
        // that the follow alone does not open the popup.
        _run.Host.Step(5);
        Assert.Null(ShownRewardsPopup());

        Return();
        var popup = RunUntilRewardsShown();

        // The briefing made room for it.
        Assert.DoesNotContain(_run.Host.World.FindObjectsOfType<MissionBriefingPopup>(), p => p.IsShown);

        // Another return while it is up leaves it as it is, rewards still to be tapped.
        Return();
        _run.Host.Step(30);
        Assert.Same(popup, ShownRewardsPopup());
        Assert.False(popup.IsRewardsGiven);
        Assert.Equal(coins, Money.Count);

        // Up to here the coins are unchanged: showing the popup grants nothing, collecting from it
        // does.
        Take(popup);

        Assert.Equal(coins + Coins, Money.Count);
        Assert.Equal(hammers + 1, Hammer.Count);
        // One entry, under the place of the follow: the reward remembers where it was earned and
        // reports that place when it is granted.
        Assert.Equal([(Coins, GamePlace.SocialPopup)], _coinsReceived);
        Assert.True(Controller.IsRewardTaken);
        Assert.False(Controller.IsNeedGiveReward);
        Assert.Empty(Controller.Rewards);

        // Nothing more: a return, a second follow, the newsletter.
        Return();
        Follow(GamePlace.SocialPopup);
        _run.Global.Container.Resolve<SocialNetworkSystem>().OnSubscribeLetter("player@example.org");
        _run.Host.Step(30);
        Assert.Null(ShownRewardsPopup());
        Assert.Equal(coins + Coins, Money.Count);
        Assert.True(Controller.IsSubscribed);

        // Due again by the newsletter's record, the location's step finishes at once.
        var finished = false;
        // The location waits for this callback before it goes on, so it has to come even when the
        // reward is already taken and no popup opens.
        Controller.TryShowRewardsPopup(() => finished = true);
        Assert.True(finished);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_restart_while_it_is_due_shows_it_at_the_location_s_step_before_the_briefing()
    {
        Follow(GamePlace.SocialTab);
        // The record is read from disk, so the save has to come before Record.
        _run.Save();
        var record = Record();
        Assert.False((bool)record[SocialNetworkRewardController.IsTakenKey]!);
        Assert.True((bool)record[SocialNetworkRewardController.NeedRewardGivenKey]!);
        Assert.Equal((int)GamePlace.SocialTab, (int)record[SocialNetworkRewardController.GamePlaceKey]!);
        Assert.False((bool)record[SocialNetworkRewardController.IsSubscribedKey]!);

        // The old run is closed before Start opens the same folder, and the due reward can now
        // come only from the save.
        _run.Dispose();
        _run = Start();
        Assert.True(Controller.IsNeedGiveReward);
        var coins = Money.Count;

        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        // OpenLocationUntilBriefing cannot be used here: it waits for the briefing, which stays
        // away until the reward popup is closed.
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        var popup = RunUntilRewardsShown();
        Assert.DoesNotContain(_run.Host.World.FindObjectsOfType<MissionBriefingPopup>(), p => p.IsShown);

        // A return while the step's popup is up keeps it up, its rewards still to be tapped.
        Return();
        _run.Host.Step(30);
        Assert.Same(popup, ShownRewardsPopup());
        Assert.Equal(coins, Money.Count);

        Take(popup);
        // The briefing appearing now shows that closing the popup let the location's step finish.
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);

        Assert.Equal(coins + Coins, Money.Count);
        _run.Save();
        Assert.True((bool)Record()[SocialNetworkRewardController.IsTakenKey]!);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_newsletter_first_shows_it_at_once_for_the_social_tab_and_a_later_follow_changes_nothing()
    {
        var coins = Money.Count;

        _run.Global.Container.Resolve<SocialNetworkSystem>().OnSubscribeLetter("player@example.org");

        Assert.True(Controller.IsSubscribed);
        // Neither a location nor a return is needed on this path: the popup comes up where the
        // player subscribed.
        Take(RunUntilRewardsShown());
        Assert.Equal([(Coins, GamePlace.SocialTab)], _coinsReceived);

        Follow(GamePlace.SocialPopup);
        // Reaching the briefing also shows that the location's step did not stop for a reward
        // already taken.
        OpenLocationUntilBriefing();
        Return();
        _run.Host.Step(30);

        Assert.Null(ShownRewardsPopup());
        Assert.Equal(coins + Coins, Money.Count);
        Assert.False(Controller.IsNeedGiveReward);
        // The follow named SocialPopup, yet the place stays that of the newsletter, because the
        // reward was already taken.
        Assert.Equal(GamePlace.SocialTab, Controller.GamePlace);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_popup_to_show_it_in_a_waiting_step_is_let_go_and_the_reward_stays_due()
    {
        Follow(GamePlace.SocialPopup);
        // An empty scene reference leaves the controller without a popup to load. The step must
        // still be let go, or the location would wait for it, and the reward must not be marked as
        // taken.
        Controller.RewardsPopupScene = new SceneReference();
        var finished = false;

        Controller.TryShowRewardsPopup(() => finished = true);

        Assert.True(finished);
        Assert.True(Controller.IsNeedGiveReward);
        Assert.False(Controller.IsRewardTaken);
        _run.Host.AssertError("[Social Network] The social reward has no popup to be shown in.");
    }

    /// <summary>
    /// Used by the constructor and again for a restart. Each run has its own container, so the coin
    /// listener is attached anew, while the list it fills is kept.
    /// </summary>
    private SharedScenesRun Start()
    {
        var run = new SharedScenesRun(_folder, _device, allScenes: true);
        run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!.Received += (_, quantity, _, place) => _coinsReceived.Add((quantity, place));
        return run;
    }

    // A follow counts only with a connection.
    private void Follow(GamePlace place)
    {
        _run.Global.Container.Resolve<InternetReachabilityChecker>().IsReachable = true;
        _run.Global.Container.Resolve<SocialNetworkSystem>().OnSocialNetworkButton(SocialNetworkType.Instagram, place);
    }

    /// <summary>
    /// Focus is lost and then regained, since a return is the change from one to the other.
    /// </summary>
    private void Return()
    {
        _run.Host.World.Application.RaiseFocus(false);
        _run.Host.World.Application.RaiseFocus(true);
    }

    private void OpenLocationUntilBriefing()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);
    }

    /// <summary>
    /// SingleOrDefault throws when two popups are shown, so each use also checks that there is no
    /// more than one.
    /// </summary>
    private RewardsPopup? ShownRewardsPopup() => _run.Host.World.FindObjectsOfType<RewardsPopup>().SingleOrDefault(p => p.IsShown);

    private RewardsPopup RunUntilRewardsShown()
    {
        _run.Host.RunUntil(() => ShownRewardsPopup() is not null, MaxFrames);
        return ShownRewardsPopup()!;
    }

    /// <summary>
    /// GiveRewards stands for the player's tap. Waiting until the popup is hidden lets the closing
    /// finish before the caller checks the result.
    /// </summary>
    private void Take(RewardsPopup popup)
    {
        popup.GiveRewards();
        _run.Host.RunUntil(() => popup.IsHidden, MaxFrames);
    }

    /// <summary>
    /// Reads the global group's file as last written, so a caller has to save first to see the
    /// current state.
    /// </summary>
    private JsonNode Record() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, SaveManager.Group.Global + ".json")))![SocialNetworkRewardController.SaveId]!;
}
