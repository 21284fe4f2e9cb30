/*
 * Loads the shared scenes and compares an item's true count with the number its HUD counter shows.
 * An amount locked on a counter is subtracted from what it shows, so a credit can be made at once
 * while the display catches up as flights land and unlock their shares. The tests go from
 * registration, through locking by hand, to the rewards popup and then a whole level won by a bot.
 * In each flow the true count must rise first, the counter must never go down, and both must agree
 * at the end.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Match.Grid;
using Quillfen.Match.Boosters;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.UI;
using Quillfen.Match.UI.HUD;
using Quillfen.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Hud;

/// <summary>The match-3 HUD's counters in the real scenes: what a won level holds back on them and how they catch up.</summary>
public sealed class HudCountersTests : IDisposable
{
    /// <summary>
    /// Handed to StartPlaying, so all four cases of the win test play with the same seed.
    /// </summary>
    private const int BotSeed = 3;

    // The third main level gives a hammer as its main reward.
    private const int LevelWithMainReward = 2;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-hudcounters-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Each test disposes its run when it returns, which is before this deletes the folder the run
    /// was given.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_HUD_registers_its_coin_counter_and_each_booster_and_refuses_a_second_counter_for_one_item()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var hud = Assert.IsType<HUDSystem>(container.Resolve<ICountedItemUIContainer>());
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        // The same item asset serves as the key under which the HUD registered its counter.
        var hammer = Item(run, BoosterViewTemplates.HammerItemPath);

        Assert.IsType<CountedItemCountPresenter>(CountedItemUIContainer.GetLockablePresenter(hud, money));
        Assert.IsType<BoosterCountBadge>(CountedItemUIContainer.GetLockablePresenter(hud, hammer));
        Assert.IsType<BoosterCountBadge>(CountedItemUIContainer.GetLockablePresenter(hud, Item(run, BoosterViewTemplates.GloveItemPath)));
        Assert.IsType<BoosterCountBadge>(CountedItemUIContainer.GetLockablePresenter(hud, Item(run, BoosterViewTemplates.BoxGlovesItemPath)));
        var first = hud.GetItemUI(money);

        var second = new Quillfen.Engine.SceneObject("SecondCoins").AddComponent<CountedItemUI>();
        // The HUD registered its own coin counter while the level loaded, so this one comes second
        // and is refused with an error.
        hud.RegisterItemUI(money, second);
        run.Host.AssertError("Cannot register additional ui item for counted item: " + money.Name);
        Assert.Same(first, hud.GetItemUI(money));

        // A static counter is always on screen: it answers at once and holds no mode.
        var calls = new List<string>();
        var counter = (CountedItemUI)first!;
        counter.Show(() => calls.Add("shown"));
        counter.Hide(() => calls.Add("hidden"));
        Assert.Equal(["shown", "hidden"], calls);
        Assert.False(counter.IsReached);
    }

    [Fact]
    public void A_held_back_coin_counter_shows_the_count_before_the_credit_and_counts_up_share_by_share()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var hud = container.Resolve<ICountedItemUIContainer>();
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var counter = (CountedItemCountPresenter)CountedItemUIContainer.GetLockablePresenter(hud, money)!;
        var text = counter.GetComponent<UiText>()!;
        var locker = new Quillfen.Engine.SceneObject("Flight");
        // Taken before the lock and the credit; each later expectation is an offset from it.
        var before = money.Count;

        // The lock comes before the credit, so the counter has no moment in which to show the new
        // coins. With 100 coins at first, the count becomes 130 while the counter stays at 100.
        CountedItemUIContainer.Lock(hud, locker, money, 30);
        money.Receive(30, ReceivingType.Earned, Quillfen.Global.GamePlace.InGame);
        Assert.Equal(before, counter.ShownCount);

        var shown = new List<long>();
        // The shares add up to 35 though only 30 are held. From 100 the counter goes to 110, 120
        // and then 130, the last share releasing only the 10 that remain.
        foreach (var share in new[] { 10, 10, 15 })
        {
            CountedItemUIContainer.UnLock(hud, locker, money, share);
            shown.Add(counter.ShownCount);
        }

        // More than was held is never let go: the counter stops at the true count and follows it again.
        Assert.Equal([before + 10, before + 20, before + 30], shown);
        // Nothing is held now, so a credit without a lock shows at once: from 130 to 135 in the
        // example.
        money.Receive(5, ReceivingType.Earned, Quillfen.Global.GamePlace.InGame);
        Assert.Equal(before + 35, counter.ShownCount);
        Assert.Equal((before + 35).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
    }

    [Fact]
    public void Coins_flying_from_the_rewards_popup_to_the_levels_coin_counter_hold_it_back_until_they_land()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var match3 = run.LoadLevel();
        var coins = (CountedItemCountPresenter)CountedItemUIContainer.GetLockablePresenter(match3.Container.Resolve<ICountedItemUIContainer>(), money)!;
        var popups = match3.Container.Resolve<PopupSystem>();
        var instantiator = match3.Container.Resolve<Quillfen.Frame.Injection.Instantiator>();
        var reward = Quillfen.Inventory.Rewards.CountedItemFixedReward.Instance.Create(money, 25, instantiator);
        var scene = new Quillfen.Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        var before = money.Count;
        // The popup does not credit the reward by itself in this setup; the callback below does,
        // when the rewards are taken.
        popups.Show(scene, new Quillfen.Inventory.Rewards.RewardsPopup.Args
        {
            Rewards = [reward],
            RewardsTakenCallback = () => reward.Receive(instantiator, ReceivingType.Earned, Quillfen.Global.GamePlace.Cheats),
        }, null);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 600);
        var popup = (Quillfen.Inventory.Rewards.RewardsPopup)popups.GetPopup(scene)!;

        popup.GiveRewards();
        // The credit is complete as soon as GiveRewards returns, while the counter still shows the
        // old number.
        Assert.Equal(before + 25, money.Count);
        Assert.Equal(before, coins.ShownCount);
        // Starts with the old number and then gains an entry only when the counter changes, so the
        // number of steps is one less than its length.
        var seen = new List<long> { before };
        while (popups.GetPopup(scene) is not null && seen.Count < 100)
        {
            run.Host.Step();
            if (coins.ShownCount != seen[^1])
            {
                seen.Add(coins.ShownCount);
            }
        }

        Assert.True(seen.Count > 5, "the coins arrived in " + (seen.Count - 1) + " steps");
        // Being equal to its own sorted copy means that the counter never went down.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(money.Count, coins.ShownCount);
        // With the popup gone, no share may remain locked, or later credits would show too low.
        Assert.False(coins.IsLocked);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_win_holds_its_coins_main_reward_and_extra_reward_back_until_the_popup_lets_them_go_and_a_skip_lets_go_of_the_same(bool skip, bool doubleCoins)
    {
        using var run = new SharedScenesRun(_folder, _device);
        // Has to come before LoadLevel, which loads the level the pack controller points at.
        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(LevelWithMainReward);
        var extraEffect = run.Host.World.Assets.Load<BaseEffect>(WinBonusDebugPopup.EffectPath);
        // Activated before the level loads and kept on to the end of the test. It is what adds the
        // extra reward of two box gloves checked below.
        using var extraOn = run.Global.Container.Resolve<EffectsSystem>().Activate(extraEffect, this);
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var hammer = Item(run, BoosterViewTemplates.HammerItemPath);
        var boxGloves = Item(run, BoosterViewTemplates.BoxGlovesItemPath);
        var match3 = run.LoadLevel();
        var container = match3.Container;
        var hud = container.Resolve<ICountedItemUIContainer>();
        var coins = (CountedItemCountPresenter)CountedItemUIContainer.GetLockablePresenter(hud, money)!;
        var hammerBadge = (BoosterCountBadge)CountedItemUIContainer.GetLockablePresenter(hud, hammer)!;
        var boxBadge = (BoosterCountBadge)CountedItemUIContainer.GetLockablePresenter(hud, boxGloves)!;
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var popups = container.Resolve<PopupSystem>();
        var ads = new HostVideos(run.Host, run.Global.Container.Resolve<AdsSystem>());
        // Makes the requested video end as completed, which the double coins branch needs to get
        // its coins.
        ads.Answer = AdsResult.Completed;
        SoftLockWatchdog.ForGrid(run.Host, container.Resolve<GridSystem>()).Settle();

        var bot = container.Resolve<BotAgent>();
        bot.StartPlaying(BotSeed);
        // Also stops if the level ends without the popup, so a lost game fails at the type check
        // below rather than running on.
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsWaitingForTap: true } || completion.IsLevelEnded, 40000);
        bot.StopPlaying();
        var popup = Assert.IsType<MissionCompletePopup>(popups.CurrentPopup);

        // Everything was credited at the win; the counters still show what the player had before it.
        var credited = sequence.CreditedMoney;
        // Without this, a win that credited nothing would pass the next check without testing the
        // hold.
        Assert.True(credited > 0);
        // With 100 coins before the level and 40 credited for the win, the true count is 140 and
        // the counter must show 100.
        Assert.Equal(money.Count - credited, coins.ShownCount);
        Assert.Equal(hammer.Count - 1, hammerBadge.ShownCount);
        Assert.Equal(boxGloves.Count - 2, boxBadge.ShownCount);
        Assert.Same(hammer, popup.MissionArgs!.MainRewardType);
        Assert.Same(boxGloves, popup.AdditionalReward!.Reward.Item);
        Assert.Equal("+2 Box gloves", popup.AdditionalRewardLine);

        // The HUD shows the extra reward beside the coins the win counts up.
        var extra = run.Host.World.FindObjectsOfType<AdditionalRewardReceivedPresenterInitializer>(includeInactive: true).Single();
        Assert.True(extra.SceneObject.ActiveInHierarchy);
        Assert.Equal("+2 Box gloves", extra.SceneObject.GetComponentInChildren<UiText>()!.Text);

        if (doubleCoins)
        {
            // The doubled coins are credited at once and held back with the rest: the counter does not jump.
            var shownBefore = coins.ShownCount;
            popup.PressDoubleCoins();
            run.Host.RunUntil(() => popup.IsDoubleCoinsAdsViewed, 600);
            Assert.Equal(shownBefore, coins.ShownCount);
            // The second credit equals the first. In the example the true count is now 180 and the
            // amount held 80, so the counter still shows 100.
            credited *= 2;
        }

        // Read after any doubling and before the popup is continued, so it is the number from
        // which the flights count up.
        var start = coins.ShownCount;
        var seen = new List<long> { start };
        popup.Continue();
        if (skip)
        {
            // Waits for the first coins to land, so that the second Continue interrupts a flight
            // under way and counts as a skip.
            run.Host.RunUntil(() => coins.ShownCount > start, 600);
            popup.Continue();
            Assert.True(popup.IsSkipped);

            // The tap hurries the coins' copies still to leave.
            Assert.True(popup.CoinsFlightAnimator!.ForceSpawn);

            // A skip lets go at once of what the flights had still to bring.
            Assert.Equal(money.Count, coins.ShownCount);
            Assert.Equal(hammer.Count, hammerBadge.ShownCount);
            Assert.Equal(boxGloves.Count, boxBadge.ShownCount);
        }
        else
        {
            // Steps the host by hand rather than with RunUntil, so that each change of the counter
            // between steps is recorded.
            while (!popup.IsSequenceEnded)
            {
                run.Host.Step();
                if (coins.ShownCount != seen[^1])
                {
                    seen.Add(coins.ShownCount);
                }
            }

            // Share by share, never down, up to the true count.
            Assert.True(seen.Count > 3, "the coins arrived in " + (seen.Count - 1) + " steps");
            Assert.Equal(seen.OrderBy(v => v), seen);
            Assert.Equal(money.Count, seen[^1]);

            // The coins flew as copies into the counter, each landing one step of the count.
            Assert.Equal(popup.FlightElementsAmount, popup.CoinsFlightAnimator!.LaunchedElementsCount);
            Assert.Equal(popup.FlightElementsAmount, popup.CoinsFlightAnimator.ReachedElementsCount);
        }

        run.Host.RunUntil(() => completion.IsLevelEnded, 2000);
        // Checked again after the level has ended: closing the popup must neither leave coins held
        // nor release them twice.
        Assert.Equal(money.Count, coins.ShownCount);
        // Ties the start to the whole credit, doubled or not: 180 less 80 gives 100 in the
        // example.
        Assert.Equal(money.Count - credited, start);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_an_extra_reward_the_HUDs_extra_reward_element_hides_itself_when_the_coins_come()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.LoadLevel().Container;
        var extra = run.Host.World.FindObjectsOfType<AdditionalRewardReceivedPresenterInitializer>(includeInactive: true).Single();
        // The element starts out of sight, so the check after Show has to look at its own flag.
        Assert.False(extra.SceneObject.ActiveInHierarchy);

        run.Host.World.FindObjectsOfType<MissionCompletedCoinsPresenter>(includeInactive: true).Single().Show();

        // ActiveSelf is the element's own switch, so it has turned itself off and is not merely
        // under an inactive parent.
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.Empty(container.Resolve<LevelRewardSequence>().AdditionalRewards);
    }

    /// <summary>
    /// Loads from the run's own assets, so the result can be used as a key for that run's HUD and
    /// compared by reference with the popup's rewards.
    /// </summary>
    private static CountedItem Item(SharedScenesRun run, string path) => run.Host.World.Assets.Load<CountedItem>(path);
}
