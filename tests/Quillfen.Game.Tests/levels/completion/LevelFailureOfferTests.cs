/*
 * Plays a level out of moves and checks what follows: the offer to buy more moves, the wheel
 * beside it, the loss of a life, the debriefing and the way back to the location. Most tests build
 * a FailingLevel, let the bot reach the offer, act on the popup, and run the host until the effect
 * shows, because popups and scene loads need further host steps. Tests about charging a life
 * across restarts or choosing an offer use SharedScenesRun directly. Runs within one test share
 * the temporary folder and the fake clock, which is how a later run finds an earlier save.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.FortuneWheel;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Bot;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Services.Analytics;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The real core and global scenes with the first main level below them; the bot plays it out of moves.</summary>
public sealed class LevelFailureOfferTests : IDisposable
{
    /// <summary>
    /// The bot gets the same seed in each test that starts it, so its choice of moves does not vary
    /// by seed.
    /// </summary>
    private const int Seed = 3;
    /// <summary>
    /// What the first offer costs in coins: 2000 coins leave 1100 after a purchase, and 899 are one
    /// too few.
    /// </summary>
    private const int OfferPrice = 900;
    private const int OfferMoves = 5;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-failure-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// xUnit calls this after the test method has returned, so the runs the test declared with
    /// using are already closed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Bought_moves_put_the_level_back_into_play_and_a_declined_offer_then_loses_it_for_one_life()
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        var popup = level.PlayUntilOffer();

        // While the offer is open the level is in between: its state is already Failed, but the
        // handler holds it back, so it has not ended and no life is gone.
        Assert.True(level.Handler.IsHoldingFailingLevel);
        Assert.Equal(LevelCompletionState.Failed, level.Completion.State);
        Assert.False(level.Completion.IsLevelEnded);
        Assert.Equal(OfferPrice + " coins", popup.PriceText!.Text);
        Assert.Equal("+" + OfferMoves + " moves", popup.MovesText!.Text);

        popup.PlayOn();
        // The purchase plays out over later host steps, so the results are read only once the
        // popup has hidden.
        level.Run.Host.RunUntil(() => popup.IsHidden, 600);

        Assert.Equal(2000 - OfferPrice, level.Money.Count);
        Assert.Equal(OfferMoves, level.Limit.RemainingMoves);
        Assert.Equal(LevelCompletionState.NotCompleted, level.Completion.State);
        Assert.False(level.Completion.IsLevelEnded);
        Assert.False(level.Handler.IsHoldingFailingLevel);
        Assert.Equal(1, level.Handler.TryCount);
        // The first offer shown is the one at index 0, and the handler must remember that same
        // instance.
        Assert.Same(level.Offers.GetOffer(level.PackInstances, 0), level.Handler.LastPurchasedOutOfMovesOffer);
        Assert.True(level.IsBoardFree());
        Assert.True(level.Run.Failure.IsLevelStarted);
        // The failure that was bought off cost no life; the count drops to 4 only after the
        // declined offer below.
        Assert.Equal(5, level.Run.Lives.Count);

        // The bot plays on; the bought moves spent, the last offer repeats, and this time it is declined.
        var movesBefore = level.Bot.MovesPlayed;
        // One further move proves that the board really accepts play again before the limit is
        // touched.
        level.Run.Host.RunUntil(() => level.Bot.MovesPlayed > movesBefore, 2000);
        // Raising the counter to the required count uses up the rest of the bought moves at once.
        // The bot is not restarted by the next call if it is still playing.
        level.Limit.Counter = level.Limit.RequiredCount;
        var again = level.PlayUntilOffer();
        again.GiveUp();
        level.Run.Host.RunUntil(() => level.Completion.IsLevelEnded, 600);

        Assert.Equal(LevelCompletionState.Failed, level.Completion.State);
        Assert.Equal(4, level.Run.Lives.Count);
        Assert.Equal(2000 - OfferPrice, level.Money.Count);
        Assert.False(level.Run.Failure.IsLevelStarted);
        // The count rose with the purchase and does not move for the offer that was declined.
        Assert.Equal(1, level.Handler.TryCount);

        // Each hidden offer is reported once, with what the player decided and what he could pay then.
        var closed = level.Match3.Container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_out_of_moves_close").ToList();
        Assert.Equal(["purchase", "close"], closed.Select(e => (string?)e["decision"]));
        // Sequence equality also fixes the order of the parameters. Only attempt_id is filtered
        // out, so its presence and position are not checked.
        Assert.Equal(["pack", "level", "coins_price", "coins_enough", "coins", "lives", "goal1_result", "decision"], closed[0].Parameters.Select(p => p.Key).Where(k => k != "attempt_id"));
        Assert.Equal(new object?[] { OfferPrice, OfferPrice }, closed.Select(e => e["coins_price"]));
        // The player held at least 900 coins both times: the second offer was met with the 1100
        // left after the first purchase.
        Assert.Equal(new object?[] { true, true }, closed.Select(e => e["coins_enough"]));
        Assert.Equal(2000 - OfferPrice, closed[1]["coins"]);
    }

    /// <summary>
    /// Each condition is switched off alone once, so a button that looked at only one of them would
    /// fail a case.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_wheel_is_offered_beside_the_first_offer_only_while_a_video_can_play_and_the_internet_is_there(bool videos, bool internet, bool offered)
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        // Set before the bot plays, so both conditions already hold when the offer opens.
        level.AllowWheel(videos, internet);

        var popup = level.PlayUntilOffer();

        Assert.Equal(offered, popup.FortuneWheelButton!.SceneObject.ActiveSelf);

        // The button's shadow is a sibling under its face: a hidden button must not leave it drawn.
        var lip = popup.FortuneWheelButton.Transform.Parent!.Find(popup.FortuneWheelButton.SceneObject.Name + "Lip")!;
        Assert.Equal(offered, lip.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_wheel_keeps_the_level_failing_brings_the_offer_back_and_after_a_prize_asks_to_stop_for_more()
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        level.AllowWheel(videos: true, internet: true);
        var ended = 0;
        // Counts the endings over the whole test, to show that going back and forth between wheel
        // and offer ends the level only once.
        level.Completion.AddLevelEndedEventHandler((_, _) => ended++, LevelEndedEventReceivingOrder.BotAgent);
        var popup = level.PlayUntilOffer();
        // With the bot stopped, only the test acts on the level while the wheel and the offer take
        // turns.
        level.Bot.StopPlaying();

        var wheel = level.SpinInstead(popup);
        Assert.Equal(FortuneWheelPopupScene.StopKey, wheel.StopButtonTextKey);
        Assert.False(level.Completion.IsLevelEnded);
        // Opening the wheel is not a purchase, so the try count stays at zero.
        Assert.Equal(0, level.Handler.TryCount);

        // Closed without a prize: the offer is back, still with its wheel.
        level.Popups.Hide(new SceneReference(FortuneWheelPopupScene.VideoPath), null);
        popup = level.WaitForOffer();
        Assert.True(popup.FortuneWheelButton!.SceneObject.ActiveSelf);

        // A prize without moves: the level still fails, so the offer comes back, and the wheel now asks for more.
        wheel = level.SpinInstead(popup);
        var given = wheel.RewardsGiven!;
        // Clearing Declined before hiding keeps this close from being told as a refusal; the prize
        // is then delivered by calling the kept callback.
        wheel.Declined = null;
        level.Popups.Hide(new SceneReference(FortuneWheelPopupScene.VideoPath), null);
        // Gives the wheel time to go away before the prize arrives.
        level.Run.Host.Step(30);
        // The empty list is a prize that brings no moves, so the level is still failing
        // afterwards.
        given([]);
        popup = level.WaitForOffer();
        // Two wheels have been opened by now, but only the one that gave a prize is counted; the
        // one closed without a prize is not.
        Assert.Equal(1, level.Handler.VideoViewsCount);
        Assert.Equal(FortuneWheelPopupScene.StopVideoKey, level.SpinInstead(popup).StopButtonTextKey);
        level.Popups.Hide(new SceneReference(FortuneWheelPopupScene.VideoPath), null);

        level.WaitForOffer().GiveUp();
        level.Run.Host.RunUntil(() => level.Completion.IsLevelEnded, 600);
        // The wheel was opened three times, yet only giving up on the last offer ended the level.
        Assert.Equal(1, ended);
        Assert.Equal(4, level.Run.Lives.Count);
    }

    [Fact]
    public void The_offers_wheel_is_stopped_by_a_video_not_by_coins_and_a_few_coins_still_win_its_prize()
    {
        // With 40 coins at the start, the final balance tells whether the stop was paid in coins
        // or not.
        using var level = new FailingLevel(_folder, _device, coins: 40);
        level.AllowWheel(videos: true, internet: true);
        var videos = level.Videos;
        // The answer is set before the click, so the video requested by the stop button counts as
        // watched to its end.
        videos.Answer = AdsResult.Completed;
        var popup = level.PlayUntilOffer();
        level.Bot.StopPlaying();

        level.SpinInstead(popup);
        // SpinInstead returns only the arguments, so the popup itself is fetched here to reach its
        // stop button and delegate.
        var wheel = Assert.IsType<FortuneWheelPopup>(level.Popups.GetPopup(new SceneReference(FortuneWheelPopupScene.VideoPath)));
        Assert.IsType<FortuneWheelStopActionAdsDelegate>(wheel.StopActionDelegate);
        // Read just before the click, so that only the video played for this stop is counted.
        var played = videos.PlayCount;
        wheel.StopButton!.Click();
        level.Run.Host.RunUntil(() => wheel.IsHidden, 1200);
        // The prize still has to be taken in the popups that follow the wheel before the handler
        // can go on.
        RewardsTaking.Take(level.Run.Host, level.Popups);

        Assert.Equal(played + 1, videos.PlayCount);
        // A first stop lands on the daily wheel's 250 coins.
        Assert.Equal(FortuneWheelConfig.Sectors.Sector2, wheel.RewardSector);
        // Either outcome ends the wait: the offer is back on screen, or the level is no longer
        // failed.
        level.Run.Host.RunUntil(() => level.Popups.CurrentPopup is OutOfMovesPopup { IsShown: true } || !level.Completion.IsFailed, 1200);
        // 40 + 250 = 290, so stopping the wheel took nothing from the 40.
        Assert.Equal(40 + 250, level.Money.Count);
        Assert.Equal(1, level.Handler.VideoViewsCount);
    }

    [Fact]
    public void A_declined_offer_loses_the_level_once_and_the_debriefing_leads_to_the_location_once_however_often_it_is_closed()
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        // The scene has to be known before the debriefing closes, because closing it loads the
        // location.
        LocationScene.Register(level.Run.Host.World);
        var loading = level.Run.Host.Project.Container.Resolve<LoadingSystem>();
        var singleLoads = 0;
        // Counts loads as they begin, so a second request would show even if it led to the same
        // scene.
        loading.SingleLoadPreparing += () => singleLoads++;
        var ended = 0;
        level.Completion.AddLevelEndedEventHandler((_, _) => ended++, LevelEndedEventReceivingOrder.BotAgent);

        level.PlayUntilOffer().GiveUp();
        level.Run.Host.RunUntil(() => level.Popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, 600);
        var debriefing = Assert.IsType<MissionDebriefingPopup>(level.Popups.CurrentPopup);

        Assert.Equal(1, ended);
        Assert.Equal(4, level.Run.Lives.Count);
        // The loss is complete and the life is gone, but no scene may load while the debriefing is
        // still open.
        Assert.Equal(0, singleLoads);
        Assert.False(level.Completion.Enabled);

        debriefing.CloseButton!.Click();
        // The three ways to close follow each other with no host step between them, so the popup
        // has not had time to hide. Only the first may count.
        debriefing.Close();
        debriefing.HandleBackButton();
        // Leaves time for a second load or a second loss to appear if a repeated close had caused
        // one.
        level.Run.Host.Step(60);

        Assert.True(debriefing.IsHidden);
        Assert.Equal(1, singleLoads);
        Assert.Equal(1, ended);
        Assert.Equal(4, level.Run.Lives.Count);
        // Single also proves that the three closes sent one report, not three.
        var lose = Assert.Single(level.Match3.Container.Resolve<AnalyticsSystem>().LocalStore.Named("ce_debriefing_lose"));
        Assert.Equal(["level", "decision", "was_booster_used", "goal1_result", "out_of_moves_offer"], lose.Parameters.Select(p => p.Key).Where(k => k != "attempt_id"));
        Assert.Equal("close", lose["decision"]);

        // The way back leads to the location, whose Play opens the next try's briefing.
        level.Run.Host.RunUntil(() => LocationPlay.BriefingShown(level.Run.Host.World), 600);
    }

    [Fact]
    public void Replay_on_the_debriefing_is_reported_as_a_replay_once_and_leads_through_the_location_to_the_levels_briefing()
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        LocationScene.Register(level.Run.Host.World);
        var loading = level.Run.Host.Project.Container.Resolve<LoadingSystem>();
        var singleLoads = 0;
        loading.SingleLoadPreparing += () => singleLoads++;

        level.PlayUntilOffer().GiveUp();
        level.Run.Host.RunUntil(() => level.Popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, 600);
        var debriefing = Assert.IsType<MissionDebriefingPopup>(level.Popups.CurrentPopup);
        var analytics = level.Match3.Container.Resolve<AnalyticsSystem>();

        debriefing.ReplayButton!.Click();
        // A second click and the back button arrive before the popup can hide. The first decision
        // must stand: the report says "replay", not "close", and one load begins.
        debriefing.ReplayButton.Click();
        debriefing.HandleBackButton();
        level.Run.Host.Step(60);

        Assert.True(debriefing.IsHidden);
        Assert.Equal(1, singleLoads);
        Assert.Equal("replay", Assert.Single(analytics.LocalStore.Named("ce_debriefing_lose"))["decision"]);
        // Replay does not reload the level directly: the location has to become active first, and
        // the briefing opens from there.
        level.Run.Host.RunUntil(() => loading.IsSceneActive(new Quillfen.Foundation.Resources.SceneReference(GameScenes.Location)), 600);
        level.Run.Host.RunUntil(() => LocationPlay.BriefingShown(level.Run.Host.World), 600);
    }

    [Fact]
    public void The_boosters_of_a_bought_pack_are_taken_back_out_of_the_inventory_and_placed_on_the_board()
    {
        using var level = new FailingLevel(_folder, _device, coins: 2000);
        var popup = level.PlayUntilOffer();
        // The pack below is built around this same asset, so its Count shows whether the booster
        // was taken out again.
        var firework = level.Run.Host.World.Assets.Load<Quillfen.Match.Boosters.ChipBooster>(ChipBoosterTemplates.BoostersFolder + "Firework");
        var producer = level.Match3.Container.Resolve<Quillfen.Match.RewardProducing.OutOfMovesMatch3RewardProducer>();
        var withBooster = level.PackInstances.GetInstance(ProductPack.Create("WithBooster", Quillfen.Match.Boosters.LevelFailureBoosterReward.Create("Firework", firework)))!;
        var without = level.PackInstances.GetInstance(ProductPack.Create("Without", CountedItemFixedReward.Create("Coins", level.Money, 1)))!;

        // Close is the decision the popup holds before the player has pressed anything.
        Assert.Equal(PurchaseDecision.Close, popup.Decision);
        Assert.True(popup.WasPurchasePossible);
        // A pack with coins only must leave the producer idle, which also shows that the later
        // activation comes from the booster pack.
        popup.GenerateBoosters(without);
        Assert.False(producer.IsActive);

        // As the purchase does: the booster reaches the inventory first.
        firework.Count = 1;
        popup.GenerateBoosters(withBooster);

        Assert.True(producer.IsActive);
        // The one booster moved from the inventory to the producer: its count goes from 1 to 0
        // while one reward waits to be placed.
        Assert.Single(producer.Rewards);
        Assert.Equal(0, firework.Count);
    }

    [Fact]
    public void Without_enough_coins_the_offer_stays_open_behind_the_coins_not_enough_handling_and_nothing_is_spent()
    {
        // One coin short of the price, the nearest balance that must still be refused.
        using var level = new FailingLevel(_folder, _device, coins: OfferPrice - 1);
        var notEnough = 0;
        level.Money.NotEnoughPopupClosed += () => notEnough++;

        // With the coins offer switched off, the shortage comes to the coins' own not-enough handling.
        var pointcuts = level.Run.Global.Container.Resolve<Quillfen.Pointcuts.PointcutSystem>();
        // Single throws unless exactly one such handler is registered, so a changed setup fails
        // here and not later.
        pointcuts.Unregister(pointcuts.Handlers.Single(h => h.ID == Quillfen.Pointcuts.PointcutId.NotEnoughCoins));
        var popup = level.PlayUntilOffer();

        popup.PlayOn();
        // A fixed number of steps, because the expected result is that nothing changes and there
        // is no event to wait for.
        level.Run.Host.Step(30);

        Assert.Equal(1, notEnough);
        // The item has no popup of its own to show, which is logged, yet its closed event is still
        // raised once, as counted above.
        level.Run.Host.AssertLogged(LogType.Warning, "[CountedItem] No not-enough popup for 'Money'.");
        Assert.True(popup.IsShown);
        Assert.False(popup.IsPurchased);
        Assert.Equal(OfferPrice - 1, level.Money.Count);
        Assert.Equal(0, level.Limit.RemainingMoves);
        Assert.True(level.Handler.IsHoldingFailingLevel);
        Assert.False(level.Completion.IsLevelEnded);
        Assert.Equal(5, level.Run.Lives.Count);

        // The refused purchase leaves the same popup usable, so it can still be declined, and only
        // that costs the life.
        popup.GiveUp();
        level.Run.Host.RunUntil(() => level.Completion.IsLevelEnded, 600);
        Assert.Equal(4, level.Run.Lives.Count);
        Assert.Equal(0, level.Handler.TryCount);
    }

    [Fact]
    public void A_level_paid_at_its_start_is_charged_once_then_and_not_again_at_its_loss()
    {
        using var run = new SharedScenesRun(_folder, _device);
        // The payment place is changed before the level is loaded; the price stays the default
        // one.
        run.Failure.DefaultLevelPrice = new LevelPrice(run.Failure.DefaultLevelPrice!.Price!, LevelPaymentPlace.LevelStarted);
        var match3 = run.LoadLevel();

        match3.Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        // The life goes from 5 to 4 at the start notice itself, before any move or result.
        Assert.Equal(4, run.Lives.Count);

        // Fails the level directly, with no bot or offer, so any further charge could only come
        // from the loss.
        match3.Container.Resolve<LevelCompletionSystem>().FailLevel(LevelResult.Lose);
        run.Host.Step(1);
        Assert.Equal(4, run.Lives.Count);
        Assert.False(run.Failure.IsLevelStarted);
    }

    [Fact]
    public void An_abandoned_level_is_charged_once_and_its_pack_controller_type_is_read_back_from_the_save()
    {
        var file = Path.Combine(_folder, Quillfen.Core.Saves.SaveManager.Group.Global + ".json");
        string atKill;
        LevelPackControllerTypeAsset type;
        using (var first = new SharedScenesRun(_folder, _device))
        {
            // Not the first level: a tutorial, which counts as won when left.
            first.Global.Container.Resolve<SingleLevelPackController>().SetCurrentLevelIndex(1);
            first.LoadLevel().Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
            type = first.Global.Container.Resolve<SingleLevelPackController>().Type!;
            Assert.Same(type, first.Failure.StartedControllerType);
            // Copied while the first run is still open, so it holds what a killed game would leave
            // behind, without anything written on closing.
            atKill = File.ReadAllText(file);
        }

        Assert.Contains(LevelFailureSystem.LastLevelPackControllerTypeKey, atKill, StringComparison.Ordinal);
        // Puts the copied text back over whatever the first run left in the file when it closed.
        File.WriteAllText(file, atKill);
        using (var second = new SharedScenesRun(_folder, _device))
        {
            // Only starting up was needed: the abandoned level is found in the save and charged, 5
            // to 4.
            Assert.Equal(4, second.Lives.Count);
            // The asset from the first run is compared by Id, the value that has to survive the
            // save.
            Assert.Equal(type.Id, second.Failure.StartedControllerType?.Id);
            Assert.False(second.Failure.IsLevelStarted);
            // Stores the cleared start, so that the third run reads the state after the charge and
            // not the text from the kill.
            second.Save();
        }

        // The next start finds no started level: nothing is charged again.
        using var third = new SharedScenesRun(_folder, _device);
        Assert.Equal(4, third.Lives.Count);
    }

    [Fact]
    public void The_offers_repeat_the_last_one_and_skip_locked_ones()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.Global.Container.Resolve<ProductPackInstanceContainer>();
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var moves = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MovesId);
        var locked = DataAsset.Create<CountedItem>("LockedItem");
        // Pack A has this item as its only reward, so the locked item alone makes A an offer to be
        // skipped.
        locked.IsLocked = true;
        var a = ProductPack.Create("A", CountedItemFixedReward.Create("RA", locked, 1));
        var b = ProductPack.Create("B", CountedItemFixedReward.Create("RB", moves, 5));
        var c = ProductPack.Create("C", CountedItemFixedReward.Create("RC", money, 1));
        var d = ProductPack.Create("D", CountedItemFixedReward.Create("RD", moves, 9));
        var offers = LevelFailureOffersCollection.Create("Offers", a, b, c, d);

        // Without A the usable offers are B, C and D, so indexes 0 to 2 give each in turn, and 3
        // and 4 stay on D, the last one.
        Assert.Equal(
            ["B", "C", "D", "D", "D"],
            Enumerable.Range(0, 5).Select(i => offers.GetOffer(container, i)!.ProductPack.PurchaseId));
        // When all offers are locked there is nothing to repeat, and the result is null.
        Assert.Null(LevelFailureOffersCollection.Create("Locked", a).GetOffer(container, 0));
    }

    /// <summary>The first main level started, coins set, the moves limit all but spent, and the bot ready.</summary>
    private sealed class FailingLevel : IDisposable
    {
        /// <summary>
        /// Coins are set before the level loads, and the level's own systems are resolved only
        /// after, from its container. Offers is read from Handler, so Handler has to be assigned
        /// first.
        /// </summary>
        public FailingLevel(string folder, FakeDeviceClock device, long coins)
        {
            Run = new SharedScenesRun(folder, device);
            Videos = new HostVideos(Run.Host, Run.Global.Container.Resolve<AdsSystem>());
            Money = Run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
            Money.Count = coins;
            Match3 = Run.LoadLevel();
            var container = Match3.Container;
            Completion = container.Resolve<LevelCompletionSystem>();
            Handler = container.Resolve<LevelFailureHandler>();
            Bot = container.Resolve<BotAgent>();
            Popups = container.Resolve<PopupSystem>();
            PackInstances = container.Resolve<ProductPackInstanceContainer>();
            Offers = Handler.OutOfMovesOffers!;
            // These asserts state what the tests rely on: the level has exactly one limitation,
            // and it is a limit on moves.
            Limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(container.Resolve<LimitationsSystem>().Limitations!));
            // Leaves two moves, so the bot reaches the offer quickly without the level starting
            // out as failed.
            Limit.Counter = Limit.RequiredCount - 2;
        }

        public SharedScenesRun Run { get; }

        public HostVideos Videos { get; }

        public Context Match3 { get; }

        public CountedItem Money { get; }

        public LevelCompletionSystem Completion { get; }

        public LevelFailureHandler Handler { get; }

        public BotAgent Bot { get; }

        public PopupSystem Popups { get; }

        public ProductPackInstanceContainer PackInstances { get; }

        public LevelFailureOffersCollection Offers { get; }

        public MovesRequirement.Instance Limit { get; }

        /// <summary>
        /// Starts the bot if it is idle and waits until the offer is fully shown. It can be called
        /// again for a later offer, when a bot still at play just carries on.
        /// </summary>
        public OutOfMovesPopup PlayUntilOffer()
        {
            if (!Bot.IsPlaying)
            {
                Bot.StartPlaying(Seed);
            }

            // An ended level also stops the wait, so a win or an unheld loss fails at the next
            // assert and does not use up the whole limit.
            Run.Host.RunUntil(() => Popups.CurrentPopup is OutOfMovesPopup { IsShown: true } || Completion.IsLevelEnded, 20000);
            Assert.False(Completion.IsLevelEnded);
            return Assert.IsType<OutOfMovesPopup>(Popups.CurrentPopup);
        }

        public void AllowWheel(bool videos, bool internet)
        {
            Videos.VideosAvailable = videos;
            var reachability = Match3.Container.Resolve<InternetReachabilityChecker>();
            // The interval is set first and is far longer than a test, so no recheck replaces the
            // value given below. A quarter of the maximum leaves room to add a clock time without
            // overflow.
            reachability.RecheckInterval = new TimeTicks(long.MaxValue / 4);
            reachability.IsReachable = internet;
        }

        /// <summary>
        /// Unlike PlayUntilOffer this never starts the bot, so it suits tests that have stopped it
        /// and expect the offer to return by itself.
        /// </summary>
        public OutOfMovesPopup WaitForOffer()
        {
            Run.Host.RunUntil(() => Popups.CurrentPopup is OutOfMovesPopup { IsShown: true } || Completion.IsLevelEnded, 600);
            Assert.False(Completion.IsLevelEnded);
            return Assert.IsType<OutOfMovesPopup>(Popups.CurrentPopup);
        }

        // Presses the offer's wheel button and gives the wheel's arguments once it is up.
        public FortuneWheelPopup.Args SpinInstead(OutOfMovesPopup popup)
        {
            popup.FortuneWheelButton!.Click();
            // The click only asks for the wheel; its arguments are read once it is shown and the
            // level is known to be still held.
            Run.Host.RunUntil(() => Popups.CurrentPopup is FortuneWheelPopup { IsShown: true } || Completion.IsLevelEnded, 600);
            Assert.False(Completion.IsLevelEnded);
            return Assert.IsType<FortuneWheelPopup.Args>(Popups.GetPopupArgs(new SceneReference(FortuneWheelPopupScene.VideoPath)));
        }

        /// <summary>
        /// Looks up the lock state of the control for board moves, which tells whether the player
        /// could move again after a purchase.
        /// </summary>
        public bool IsBoardFree()
        {
            var controls = Match3.Container.Resolve<GameControlsSystem>();
            var boardMoves = Run.Host.World.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "BoardMoves");
            return controls.IsControlInState(boardMoves, GameControl.State.Unlocked);
        }

        public void Dispose() => Run.Dispose();
    }
}
