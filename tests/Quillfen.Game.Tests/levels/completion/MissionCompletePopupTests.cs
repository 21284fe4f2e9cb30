/*
 * Drives the win popup frame by frame and checks how coins and extra rewards reach their
 * callbacks, how taps and the back key start or skip the payout, and when the double-coins video
 * is offered and paid. Most tests build a ShownPopup, which loads a level, shows the popup with
 * recording callbacks and normally waits for the tap prompt. The test then acts, runs the host
 * until a popup flag turns true, and compares the recorded Shares, AdditionalShares and Ends. One
 * theory lets a bot win the level instead, so the popup arrives through the game's own flow. The
 * level must be disposed before the folder its run was given is deleted.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The win popup over the first main level of the real core and global scenes.</summary>
public sealed class MissionCompletePopupTests : IDisposable
{
    /// <summary>
    /// One seed for all cases of the bot-played theory, so they differ only in skipping and
    /// doubling.
    /// </summary>
    private const int BotSeed = 3;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees saves written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-wincomplete-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Runs after the test body, whose using declarations have by then released the run working in
    /// this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each flight element carries coins divided by elements, rounded down, and the remainder
    /// follows as one last share. 25 over 10 gives ten shares of 2 and then 5; 3 over 10 rounds to
    /// 0 per element, so only the 3 arrives. 30 over 3 leaves no remainder and must not add a share
    /// of 0, and 0 coins never call the callback.
    /// </summary>
    [Theory]
    [InlineData(25, 10, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 5 })]
    [InlineData(3, 10, new[] { 3 })]
    [InlineData(30, 3, new[] { 10, 10, 10 })]
    [InlineData(0, 10, new int[0])]
    public void The_coins_leave_share_by_share_after_the_tap_and_the_rest_comes_at_the_flights_end(int coins, int elements, int[] expected)
    {
        using var level = new ShownPopup(_folder, _device, coins);
        level.Popup.FlightElementsAmount = elements;
        Assert.Empty(level.Shares);
        Assert.False(level.Popup.IsReceiving);

        level.Popup.Continue();
        level.Run.Host.RunUntil(() => level.Popup.IsSequenceEnded, 600);

        Assert.Equal(expected, level.Shares);
        // The sequence ran to its end undisturbed, so the skip callback must not have been called
        // as well.
        Assert.Equal(["ended"], level.Ends);
        Assert.Equal(coins, level.Popup.CollectedCoins);
        level.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_during_the_flights_reports_once_stops_the_shares_and_still_delivers_the_whole_amount()
    {
        using var level = new ShownPopup(_folder, _device, 25);
        level.Popup.FlightElementsAmount = 10;
        level.Popup.Continue();
        // Stops in the middle of the flights: three shares of 2 are out and 19 of the 25 coins are
        // still due.
        level.Run.Host.RunUntil(() => level.Shares.Count == 3, 600);

        // The payout is already running, so this call is the skip. The second one must be ignored,
        // or "skipped" would be recorded twice.
        level.Popup.Continue();
        level.Popup.Continue();
        Assert.Equal(["skipped"], level.Ends);
        // The popup counts the whole amount as collected at the skip, before the sequence has
        // ended.
        Assert.Equal(25, level.Popup.CollectedCoins);
        level.Run.Host.RunUntil(() => level.Popup.IsSequenceEnded, 600);

        // The arrivals after the skip report nothing; what they carried comes with the rest.
        Assert.Equal([2, 2, 2, 19], level.Shares);
        Assert.Equal(["skipped", "ended"], level.Ends);
    }

    /// <summary>
    /// The extra reward is split by the same rule as the coins: 25 over 10 elements is ten times 2
    /// and then 5, while 3 is too few to split and leaves in one share.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 5 })]
    [InlineData(3, new[] { 3 })]
    public void The_additional_reward_is_shown_after_the_coins_and_leaves_share_by_share_once(int count, int[] expected)
    {
        using var level = new ShownPopup(_folder, _device, 40, additional: count);
        level.Popup.FlightElementsAmount = 10;
        Assert.Equal("+" + count + " Box gloves", level.Popup.AdditionalRewardLine);
        Assert.True(level.Popup.AdditionalRewardBox!.ActiveSelf);
        Assert.Empty(level.AdditionalShares);

        level.Popup.Continue();
        level.Run.Host.RunUntil(() => level.Popup.IsSequenceEnded, 600);

        Assert.Equal(expected, level.AdditionalShares);
        // Only the total matters here, since the split of the coins has its own theory.
        Assert.Equal(40, level.Shares.Sum());
        Assert.False(level.Popup.AdditionalRewardBox!.ActiveSelf);
        level.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_before_any_flight_has_started_reports_every_reward_at_once_and_nothing_later()
    {
        using var level = new ShownPopup(_folder, _device, 120, additional: 3);
        // Both delays hold the flights back, so the skip below falls between the start of
        // receiving and the first share.
        level.Popup.MissionCoinsConsumeDelay = 1f;
        level.Popup.AdditionalRewardConsumeDelay = 1f;
        level.Popup.Continue();
        level.Run.Host.RunUntil(() => level.Popup.IsReceiving, 10);

        level.Popup.Continue();
        // No frame has run since the skip, so these callbacks came from within Continue itself,
        // each with its full amount.
        Assert.Equal([120], level.Shares);
        Assert.Equal([3], level.AdditionalShares);
        Assert.Equal(["skipped"], level.Ends);

        level.Run.Host.RunUntil(() => level.Popup.IsSequenceEnded, 600);
        // The same lists again after the end: running the sequence out must not pay either reward
        // a second time.
        Assert.Equal([120], level.Shares);
        Assert.Equal([3], level.AdditionalShares);
        Assert.Equal(["skipped", "ended"], level.Ends);
    }

    [Fact]
    public void The_back_key_before_the_prompt_does_nothing_and_afterwards_sends_the_rewards_off()
    {
        // Without waiting for the prompt, the first back key reaches a popup that is shown but not
        // yet ready for a tap.
        using var level = new ShownPopup(_folder, _device, 25, waitForPrompt: false);
        level.Popup.HandleBackButton();
        level.Run.Host.RunUntil(() => level.Popup.IsWaitingForTap, 600);
        Assert.False(level.Popup.IsReceiving);

        // With the prompt up, the back key acts as Continue does: this press starts the payout and
        // the next one skips it.
        level.Popup.HandleBackButton();
        level.Run.Host.RunUntil(() => level.Popup.IsReceiving, 10);
        level.Popup.HandleBackButton();
        Assert.Equal(["skipped"], level.Ends);
    }

    // Where a player taps once the prompt is up: the prompt, the window's panel and its title, and beside the window.
    [Theory]
    [InlineData("TapToContinue")]
    [InlineData("Panel")]
    [InlineData("Congratulation")]
    [InlineData("Cover")]
    public void A_tap_anywhere_but_on_the_popups_buttons_goes_on(string where)
    {
        using var level = new ShownPopup(_folder, _device, 25);
        var host = level.Run.Host;
        // "Cover" is a case name only and is never looked up; the window's rectangle serves to
        // find a point outside it.
        var rect = Rect(level.Popup, where == "Cover" ? "Window" : where).ScreenRect;

        // Beside the window: halfway between its bottom edge and the screen's.
        Tap(host, where == "Cover" ? new System.Numerics.Vector2(rect.Center.X, rect.Y / 2f) : rect.Center);

        // Receiving begins only if the tap got through, so a tap swallowed by the panel or title
        // would run out of frames here.
        host.RunUntil(() => level.Popup.IsReceiving, 30);
    }

    [Fact]
    public void A_tap_on_the_double_coins_button_plays_its_video_and_does_not_go_on()
    {
        using var level = new ShownPopup(_folder, _device, 120);
        // With an unwatched video the offer pays nothing, and the popup should stay at its prompt.
        level.Ads.Answer = AdsResult.Skipped;
        var host = level.Run.Host;
        host.RunUntil(() => level.Popup.IsDoubleCoinsOffered, 600);

        Tap(host, Rect(level.Popup, "DoubleCoins").ScreenRect.Center);
        host.Step(10);

        // Had the button let the tap through to the popup behind it, the payout would have started
        // during these ten frames.
        Assert.False(level.Popup.IsReceiving);
        Assert.True(level.Popup.IsWaitingForTap);
    }

    /// <summary>
    /// Inactive objects are searched too, the first match wins, and a name that is not in the popup
    /// throws.
    /// </summary>
    private static Quillfen.Engine.UI.UiRect Rect(MissionCompletePopup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<Quillfen.Engine.UI.UiRect>(includeInactive: true).First(r => r.SceneObject.Name == name);

    /// <summary>
    /// Sends the press and the release in two separate frames. Each touch has to be added after
    /// BeginFrame and before the world's step, and the clock is advanced by hand because the world
    /// is stepped directly.
    /// </summary>
    private static void Tap(GameTestHost host, System.Numerics.Vector2 screenPoint)
    {
        foreach (var phase in new[] { Quillfen.Engine.Input.TouchPhase.Began, Quillfen.Engine.Input.TouchPhase.Ended })
        {
            host.World.Input.BeginFrame();
            host.World.Input.AddTouch(new Quillfen.Engine.Input.Touch(0, screenPoint, phase));
            host.Clock.Advance(host.FrameSeconds);
            host.World.Step();
        }
    }

    /// <summary>
    /// The level brings 120 coins. A completed video adds them once more, for 240 shown; a skipped
    /// or failed one leaves 120.
    /// </summary>
    [Theory]
    [InlineData(AdsResult.Completed, 240)]
    [InlineData(AdsResult.Skipped, 120)]
    [InlineData(AdsResult.Failed, 120)]
    public void Double_coins_receive_the_levels_coins_once_more_only_for_a_watched_video(AdsResult answer, int shownAfter)
    {
        using var level = new ShownPopup(_folder, _device, 120);
        level.Ads.Answer = answer;
        // Read once the popup is up, so later differences in the balance come from the video
        // alone.
        var before = level.Money.Count;
        Assert.True(level.Popup.IsDoubleCoinsOffered);

        // A second press while the video plays starts no other one.
        level.Popup.PressDoubleCoins();
        level.Popup.PressDoubleCoins();
        level.Ads.RunUntilPlayed(level.Run.Host, level.Popups, 1);
        level.Run.Host.Step(2);
        Assert.Equal(1, level.Ads.PlayCount);

        var watched = answer == AdsResult.Completed;
        Assert.Equal(before + (watched ? 120 : 0), level.Money.Count);
        Assert.Equal(shownAfter, level.Sequence.ReceivedMoney);
        Assert.Equal(shownAfter, level.Popup.ShownCoins);

        // Watched: the offer is over. Not watched: it stands again, and a later watched video still pays once.
        Assert.Equal(!watched, level.Popup.IsDoubleCoinsOffered);
        if (!watched)
        {
            level.Ads.Answer = AdsResult.Completed;
            level.Popup.PressDoubleCoins();
            level.Ads.RunUntilPlayed(level.Run.Host, level.Popups, 2);
            level.Run.Host.Step(2);
            Assert.Equal(before + 120, level.Money.Count);
            Assert.False(level.Popup.IsDoubleCoinsOffered);
        }

        // The flights hand over only the 120 coins given in the arguments, while CollectedCoins
        // also counts the doubled ones, 240. The callback here merely records, so the balance must
        // stay at the one video payment.
        level.Popup.Continue();
        level.Run.Host.RunUntil(() => level.Popup.IsSequenceEnded, 600);
        Assert.Equal(120, level.Shares.Sum());
        Assert.Equal(240, level.Popup.CollectedCoins);
        Assert.Equal(before + 120, level.Money.Count);
    }

    [Fact]
    public void No_video_available_hides_the_offer_until_one_is()
    {
        using var level = new ShownPopup(_folder, _device, 120, videosAvailable: false);
        Assert.False(level.Popup.IsDoubleCoinsOffered);

        // The offer follows availability at once, with no frame in between.
        level.Ads.VideosAvailable = true;
        Assert.True(level.Popup.IsDoubleCoinsOffered);

        level.Popup.Continue();
        level.Run.Host.Step(2);
        Assert.False(level.Popup.IsDoubleCoinsOffered);
        // Once the payout has begun the offer is gone for good, so a video turning up again must
        // not bring it back.
        level.Ads.VideosAvailable = false;
        level.Ads.VideosAvailable = true;
        Assert.False(level.Popup.IsDoubleCoinsOffered);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_won_level_shows_the_popup_and_ends_after_it_with_the_same_coins_whether_skipped_or_not(bool skip, bool doubleCoins)
    {
        using var run = new SharedScenesRun(_folder, _device);
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var match3 = run.LoadLevel();
        var container = match3.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var popups = container.Resolve<PopupSystem>();
        var ads = new HostVideos(run.Host, run.Global.Container.Resolve<AdsSystem>());
        ads.Answer = AdsResult.Completed;
        var bot = container.Resolve<BotAgent>();

        // The bot plays until the popup asks for the tap; the test stands in for the player from there on.
        bot.StartPlaying(BotSeed);
        // A level that ends without the popup also stops the wait, so the type check below fails
        // at once instead of after 40000 frames.
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true, IsDoubleCoinsOffered: true } || completion.IsLevelEnded, 40000);
        var popup = Assert.IsType<MissionCompletePopup>(popups.CurrentPopup);
        bot.StopPlaying();
        var credited = sequence.CreditedMoney;
        Assert.True(credited > 0);
        Assert.Equal(credited, popup.MissionArgs!.CoinsAmountReceived);
        // The level's coins are already in the balance at this point, so only a doubling may still
        // change it.
        var atPopup = money.Count;
        if (doubleCoins)
        {
            popup.PressDoubleCoins();
            run.Host.RunUntil(() => popup.IsDoubleCoinsAdsViewed, 600);
        }

        // The double-coins offer can stand before the prompt does, so the prompt needs a wait of
        // its own before Continue counts as the tap.
        run.Host.RunUntil(() => popup.IsWaitingForTap, 600);
        popup.Continue();
        if (skip)
        {
            run.Host.RunUntil(() => popup.IsReceiving, 10);
            popup.Continue();
        }

        run.Host.RunUntil(() => completion.IsLevelEnded, 2000);
        // With 50 coins credited, the balance would end 50 higher after doubling and unchanged
        // otherwise; skipping makes no difference to it.
        Assert.Equal(atPopup + (doubleCoins ? credited : 0), money.Count);
        Assert.True(popup.IsHidden);
        run.Host.AssertNoErrors();
    }

    /// <summary>The popup shown by hand over the first main level, its prompt up, the shares and ends recorded.</summary>
    private sealed class ShownPopup : IDisposable
    {
        /// <summary>
        /// Leaves the popup waiting for its tap unless waitForPrompt is false, in which case it is
        /// merely shown. An additional count of 0 leaves the extra reward out of the arguments
        /// altogether.
        /// </summary>
        public ShownPopup(string folder, FakeDeviceClock device, int coins, bool waitForPrompt = true, bool videosAvailable = true, int additional = 0)
        {
            Run = new SharedScenesRun(folder, device);
            Money = Run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
            var container = Run.LoadLevel().Container;
            Sequence = container.Resolve<LevelRewardSequence>();
            // No level is won here, so the sequence is told its coins by hand. A watched video
            // adds to this number, which is how 120 becomes 240.
            Sequence.ReceivedMoney = coins;
            Ads = new HostVideos(Run.Host, Run.Global.Container.Resolve<AdsSystem>());
            Ads.Answer = AdsResult.Completed;
            Ads.VideosAvailable = videosAvailable;
            var popups = Popups = container.Resolve<PopupSystem>();
            var args = new MissionCompletePopup.Args
            {
                CoinsAmountReceived = coins,
                RewardSequence = Sequence,
                GiveCoinsRewardCallback = Shares.Add,
                SequenceEnded = () => Ends.Add("ended"),
                SequenceSkipped = () => Ends.Add("skipped"),
            };
            if (additional > 0)
            {
                var gloves = Run.Host.World.Assets.Load<CountedItem>(BoosterViewTemplates.BoxGlovesItemPath);
                args.AdditionalRewards = [new LevelRewardSequence.AdditionalRewardWithCallback(new CountedItemFixedReward.Instance(gloves, additional), AdditionalShares.Add)];
            }

            popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
            // Show does not give the popup back, so frames run until it is the current one and
            // fully shown; only then is the cast below valid.
            Run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 120);
            Popup = (MissionCompletePopup)popups.CurrentPopup!;
            if (waitForPrompt)
            {
                Run.Host.RunUntil(() => Popup.IsWaitingForTap, 600);
            }
        }

        public SharedScenesRun Run { get; }

        public CountedItem Money { get; }

        public LevelRewardSequence Sequence { get; }

        public HostVideos Ads { get; }

        public PopupSystem Popups { get; }

        public MissionCompletePopup Popup { get; }

        /// <summary>
        /// The recording lists are created by initialisers, which run before the constructor body,
        /// because the callbacks are bound to them there.
        /// </summary>
        public List<int> Shares { get; } = new();

        public List<int> AdditionalShares { get; } = new();

        public List<string> Ends { get; } = new();

        public void Dispose() => Run.Dispose();
    }
}
