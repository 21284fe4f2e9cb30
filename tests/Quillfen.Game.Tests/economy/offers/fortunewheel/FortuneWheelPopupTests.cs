/*
 * Plays the daily wheel popup over a level and follows a spin from the paid stop to the prize. A
 * stop takes the price and draws the sector at once, the wheel then slows down onto it, and the
 * prize is handed out later, in a rewards popup, while a saved command keeps it owed. Open
 * prepares the args and shows the popup, and SetMoney fixes the balance beforehand. The tests
 * cover repeated presses, a restart in the middle, closing from inside and outside, a balance that
 * is too low, and the host figure.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Global.PointOffering;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Fortunewheel;

/// <summary>The daily wheel over the first level, below the real core and global scenes.</summary>
public sealed class FortuneWheelPopupTests : IDisposable
{
    private readonly LevelPopupsRun _run = new();

    private GameTestHost Host => _run.Host;

    private SceneContext Core => _run.Core;

    private CountedItemPrice StopPrice => Host.World.Assets.Load<CountedItemPrice>(FortuneWheelPopupScene.StopPricePath);

    /// <summary>
    /// Taken from the stop price, so the balances checked here concern the same item that the wheel
    /// charges.
    /// </summary>
    private CountedItem Money => StopPrice.Item;

    private FortuneWheelConfig Daily => Host.World.Assets.Load<FortuneWheelConfig>(FortuneWheelPopupScene.DailyWheelPath);

    public void Dispose() => _run.Dispose();

    // The global save file as it is now, written at once as a kill would find it.
    private string SavedGlobal() => Quillfen.Game.Tests.Core.Saves.Json.Read(Path.Combine(Host.DataFolder, "Global.json"));

    [Fact]
    public void Every_sector_shows_the_picture_of_its_prize_s_item()
    {
        // The sector pictures are copies of the items' icons, so an item without one could not be
        // shown as a prize.
        foreach (var item in Host.World.Assets.Load<CountedItemContainer>(GlobalScene.CountedItemsPath))
        {
            Assert.NotNull(item.Icon);
        }

        var popup = Open(_ => { });
        Host.Step(2);

        Assert.Equal(8, popup.Sectors.Count);
        Assert.All(popup.Sectors, sector =>
        {
            // The expected picture comes from the sector's first counted item reward in the
            // config, looked up by the view's own sector number and not by its place in the list.
            var prize = Daily.ItemOf(sector!.Sector).Rewards.OfType<CountedItemReward>().First().Item!;
            var view = Assert.Single(sector.ItemViews!.Presenters);
            var icon = view.GetComponentInChildren<Quillfen.Inventory.UI.CountedItemIconPresenter>(includeInactive: true)!.CurrentIcon;
            // An instantiated object carries the name of its source with "(Clone)" added, so this
            // shows that the view holds a copy of the right icon.
            Assert.Equal(prize.Icon!.Name + "(Clone)", icon?.Name);
            Assert.True(icon!.ActiveInHierarchy);
        });
    }

    [Fact]
    public void The_first_stop_pays_once_however_often_it_is_pressed_lands_on_the_initial_sector_and_gives_its_prize_once_when_taken_in_the_rewards_popup()
    {
        SetMoney(500);
        var declined = 0;
        var given = new List<IList<Reward.Instance>>();
        var popup = Open(a =>
        {
            a.Declined = () => declined++;
            a.RewardsGiven = given.Add;
        });
        Host.Step(20);
        Assert.Equal(FortuneWheelController.State.Rotating, popup.WheelController!.CurrentState);

        popup.ActionButtonStopRotating();
        popup.ActionButtonStopRotating();
        // Three attempts, two by direct call and one through the button, must take the price once:
        // 500 - 100 = 400.
        popup.StopButton!.Click();
        Assert.Equal(400, Money.Count);
        Assert.False(popup.StopButton.Interactable);
        // The sector is already settled here, right after the payment and before the wheel has
        // slowed down.
        Assert.Equal(Daily.InitialRewardSector, popup.RewardSector);

        Host.RunUntil(() => popup.CurrentWheelState == FortuneWheelPopup.WheelState.PrizeAnimation, 900);
        var landed = popup.Sectors.Single(s => s!.Sector == Daily.InitialRewardSector)!;
        // A sector lies under the pointer when the wheel has turned by the opposite of the
        // sector's own rotation, hence the minus sign: a sector mounted at 90 needs the wheel at
        // -90.
        Assert.InRange(AngleBetween(popup.WheelController.ShownAngle, -landed.Transform.LocalRotation), 0f, 1.5f);
        Assert.Equal(400, Money.Count);

        // Until the prize is handed out, a saved command would give it after a restart.
        var commands = Quillfen.Frame.Mechanisms.PersistentCommandsExecutionSystem.FindLoaded(Host.World)!;
        Assert.IsType<Quillfen.Inventory.PersistentCommands.GiveRewardsCollectionCommand>(Assert.Single(commands.Commands));
        // The command must already be in the file on disk, and not only in memory, for a restart
        // to find it.
        Assert.Contains("\"Factory\":\"" + Quillfen.Inventory.PersistentCommands.GiveRewardsCollectionCommand.SaveKey + "\"", SavedGlobal(), StringComparison.Ordinal);

        Host.RunUntil(() => popup.IsHidden, 600);

        // Closed, the wheel has given nothing yet: the prize waits in the rewards popup, still owed by the command.
        Assert.Empty(given);
        Assert.Equal(400, Money.Count);
        Assert.Single(commands.Commands);
        RewardsTaking.Take(Host, _run.Popups);
        // Taking the prize must also remove the command, in memory and in the file; if it stayed,
        // the next start would give the prize a second time.
        Assert.Empty(commands.Commands);
        Assert.Contains("\"PersistentCommandsSystem\":{\"commands\":[]}", SavedGlobal(), StringComparison.Ordinal);
        var prize = (CountedItemFixedReward)Daily.ItemOf(Daily.InitialRewardSector).Rewards.Single();
        Assert.Single(given);
        Assert.Equal(0, declined);
        // The balance changes only when the prize is the same item as the price; otherwise it
        // stays at 400.
        Assert.Equal(400 + (prize.Item == Money ? prize.Count : 0), Money.Count);
        Assert.True(Core.Container.Resolve<FortuneWheelSystem>().IsInitialRewardGiven(Daily));
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_game_killed_while_the_prize_waits_in_the_rewards_popup_gives_it_once_at_the_next_start()
    {
        // The runs below share this folder, so each later one starts from the save that the one
        // before it left.
        var folder = Directory.CreateTempSubdirectory("quillfen-wheel-kill-").FullName;
        var prize = (CountedItemFixedReward)Daily.ItemOf(Daily.InitialRewardSector).Rewards.Single();
        long paid;
        using (var first = new LevelPopupsRun(folder))
        {
            var money = first.Host.World.Assets.Load<CountedItemPrice>(FortuneWheelPopupScene.StopPricePath).Item;
            money.Receive(500, ReceivingType.Earned, GamePlace.Location);
            FortuneWheelPopupScene.Register(first.Host.World);
            var popup = first.Show<FortuneWheelPopup>(FortuneWheelPopupScene.Path, new FortuneWheelPopup.Args { Config = Daily, StopButtonTextKey = FortuneWheelPopupScene.StopKey });
            popup.ActionButtonStopRotating();
            // Read just after the stop, so it holds the balance with the price taken and the prize
            // not yet given.
            paid = money.Count;
            // Once the rewards popup is up the prize is drawn and owed but not taken, which the
            // unchanged balance on the next line confirms.
            first.Host.RunUntil(() => first.Popups.GetPopup(RewardsTaking.RewardsScene) is { IsShown: true }, 1200);
            Assert.Equal(paid, money.Count);

            // Killed here: nothing is saved on the way out.
        }

        // The first start has to give the owed prize and the second must not give it again, so
        // both expect the same balance.
        for (var start = 0; start < 2; start++)
        {
            using var next = new LevelPopupsRun(folder);
            next.Host.Step(5);
            var money = next.Host.World.Assets.Load<CountedItemPrice>(FortuneWheelPopupScene.StopPricePath).Item;
            // The prize comes from the config in the outer run's world and the money from this
            // run's world, so the items are matched by name and not by reference.
            Assert.Equal(paid + (prize.Item.Name == money.Name ? prize.Count : 0), money.Count);
            // No command is left and no rewards popup is open, so the prize was given during the
            // start without anything for the player to press.
            Assert.Empty(Quillfen.Frame.Mechanisms.PersistentCommandsExecutionSystem.FindLoaded(next.Host.World)!.Commands);
            Assert.Null(next.Popups.GetPopup(RewardsTaking.RewardsScene));
            next.Host.AssertNoErrors();
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_popup_closed_from_outside_while_the_wheel_slows_still_gives_the_drawn_prize_once_and_declines_nothing()
    {
        SetMoney(500);
        var declined = 0;
        var given = 0;
        var popup = Open(a =>
        {
            a.Declined = () => declined++;
            a.RewardsGiven = _ => given++;
        });
        popup.ActionButtonStopRotating();
        // A few frames after the payment the wheel is still slowing, so the prize is drawn but has
        // not been reached when the popup is closed.
        Host.Step(3);
        Assert.Equal(FortuneWheelPopup.WheelState.WheelStopping, popup.CurrentWheelState);

        _run.Popups.HideAll(null, isStashed: false);
        Host.RunUntil(() => popup.IsHidden, 600);
        // The long wait after the hide would reveal a second giving or a late decline.
        Host.Step(200);

        Assert.Equal(1, given);
        Assert.Equal(0, declined);
        var prize = (CountedItemFixedReward)Daily.ItemOf(Daily.InitialRewardSector).Rewards.Single();
        // The price stays paid, 500 - 100 = 400, and the drawn prize is added if it is in the same
        // item. Here it arrives without the rewards popup being worked.
        Assert.Equal(400 + (prize.Item == Money ? prize.Count : 0), Money.Count);
    }

    [Fact]
    public void Closing_while_it_only_spins_declines_once_and_pays_nothing()
    {
        SetMoney(500);
        var declined = 0;
        var given = 0;
        var popup = Open(a =>
        {
            a.Declined = () => declined++;
            a.RewardsGiven = _ => given++;
        });
        popup.QuitButtons[0]!.Click();
        // Quit is called again right after the button has closed the popup, and must not decline a
        // second time.
        popup.Quit();
        Host.RunUntil(() => popup.IsHidden, 600);
        Host.Step(10);

        Assert.Equal(1, declined);
        Assert.Equal(0, given);
        Assert.Equal(500, Money.Count);
        // Closing without a stop must leave the initial reward unclaimed.
        Assert.False(Core.Container.Resolve<FortuneWheelSystem>().IsInitialRewardGiven(Daily));
    }

    [Fact]
    public void A_stop_that_cannot_be_paid_opens_the_coin_offer_over_the_still_spinning_wheel_and_once_bought_the_stop_pays()
    {
        // The coin offer opens from one of these scenes, so they must be registered before the
        // stop is refused.
        GeneralPopupScenes.Register(Host.World);
        // 40 is below the stop price of 100, so the payment fails.
        SetMoney(40);
        var declined = 0;
        var popup = Open(a => a.Declined = () => declined++);

        popup.ActionButtonStopRotating();
        Host.RunUntil(() => _run.Popups.CurrentPopup is ProductPackPurchasePopup { IsShown: true }, 600);

        Assert.True(popup.IsShown);
        Assert.Equal(0, declined);
        // A refused payment must draw nothing: no sector is set, the initial reward stays
        // unclaimed and the wheel goes on spinning.
        Assert.Null(popup.RewardSector);
        Assert.Equal(40, Money.Count);
        Assert.Equal(FortuneWheelPopup.WheelState.WheelRotating, popup.CurrentWheelState);
        Assert.False(Core.Container.Resolve<FortuneWheelSystem>().IsInitialRewardGiven(Daily));

        var offer = (ProductPackPurchasePopup)_run.Popups.CurrentPopup!;
        offer.Purchase();
        Host.RunUntil(() => offer.IsHidden, 600);
        Assert.True(Money.Count >= StopPrice.Count);
        Assert.True(popup.StopButton!.Interactable);

        // The balance is read again after the offer, so the check depends on the price alone and
        // not on how many coins the pack brought.
        var before = Money.Count;
        popup.ActionButtonStopRotating();
        Assert.Equal(before - StopPrice.Count, Money.Count);
        Assert.Equal(Daily.InitialRewardSector, popup.RewardSector);
        Assert.Equal(0, declined);
    }

    [Fact]
    public void The_host_fades_in_idling_cheers_with_his_bubble_once_the_stop_is_paid_and_fades_out_as_the_popup_hides()
    {
        SetMoney(500);
        var popup = Open(_ => { });
        var host = popup.FortuneMan!;
        var skeleton = (Engine.Skeletons.SkeletonGraphic)host.Skeleton!;
        var bubble = popup.FortuneManBubbleAnimation!.SceneObject;
        // Thirty frames let the fade-in finish, so the figure is expected fully opaque while the
        // bubble is still scaled down to almost nothing.
        Host.Step(30);
        Assert.Equal(FortuneWheelManController.State.Idle, host.CurrentState);
        Assert.Equal(FortuneWheelPopupScene.HostIdle, skeleton.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.Equal(1f, skeleton.Color.A, 3);
        Assert.True(bubble.Transform.LocalScale.X < 0.01f, "bubble " + bubble.Transform.LocalScale);

        popup.ActionButtonStopRotating();
        Host.Step(30);
        Assert.Equal(FortuneWheelManController.State.Happy, host.CurrentState);
        Assert.Equal(FortuneWheelPopupScene.HostHappy, skeleton.AnimationState.GetCurrent(0)!.Clip.Name);
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 2);

        // Waits for the moment when the prize stage is reached and the popup has begun to leave.
        // Three frames on, the opacity must have started to fall, though it need not have reached
        // zero.
        Host.RunUntil(() => popup.CurrentWheelState == FortuneWheelPopup.WheelState.PrizeAnimation && !popup.IsShown, 900);
        Host.Step(3);
        Assert.True(skeleton.Color.A < 0.99f);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_host_idles_again_when_the_popup_opens_anew_and_sets_nothing_without_a_skeleton()
    {
        // This figure stands alone with no skeleton assigned, so its state must change without an
        // animation to play and without logging an error.
        var host = new SceneObject("Host").AddComponent<FortuneWheelManController>();
        host.IdleAnimationName = "idle";
        host.HappyAnimationName = "happy";
        host.SetState(FortuneWheelManController.State.Happy);
        Assert.Equal(FortuneWheelManController.State.Happy, host.CurrentState);
        // Switching the object off and on stands in for a popup opened anew, and must bring the
        // state back from Happy to Idle.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        Assert.Equal(FortuneWheelManController.State.Idle, host.CurrentState);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Registers the wheel's scene and lets the caller add callbacks to the args before the popup
    /// receives them. The defaults are the daily config and the stop text.
    /// </summary>
    private FortuneWheelPopup Open(Action<FortuneWheelPopup.Args> callbacks)
    {
        FortuneWheelPopupScene.Register(Host.World);
        var args = new FortuneWheelPopup.Args { Config = Daily, StopButtonTextKey = FortuneWheelPopupScene.StopKey };
        callbacks(args);
        return _run.Show<FortuneWheelPopup>(FortuneWheelPopupScene.Path, args);
    }

    /// <summary>
    /// Brings the balance to exactly the given count by receiving or spending the difference: from
    /// 500 to 40 it spends 460. An equal balance is left alone, and a spend that fails ends the
    /// test.
    /// </summary>
    private void SetMoney(long count)
    {
        if (Money.Count < count)
        {
            Money.Receive(count - Money.Count, ReceivingType.Earned, GamePlace.Location);
        }
        else if (Money.Count > count)
        {
            Assert.True(Money.TrySpend(Money.Count - count, GamePlace.Location));
        }
    }

    /// <summary>
    /// Smallest angle between the two, whatever full turns they contain: for 359 and 1, d is 358
    /// and the result is 2.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = Math.Abs(((a - b) % 360f + 360f) % 360f);
        return Math.Min(d, 360f - d);
    }
}
