/*
 * Follows the piggy bank through its whole round: collecting coins, becoming openable and then
 * full, being paid, handing its coins over and cooling down. Start opens the game over a folder
 * and a clock owned by the test, BankOf fetches the bank from it, and Hold brings the bank to a
 * known amount. Tests then add coins, pay or move the clock, and run frames until the bank or a
 * popup has reacted. The save is checked both by starting a second run on the same folder and by
 * reading the global save file directly.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.UI;
using Quillfen.Platforms.Payments;
using Quillfen.Popups;
using Xunit;
using RewardState = Quillfen.PiggiBank.PiggyBankSystem.RewardState;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Piggybank;

/// <summary>The piggy bank of the real global scene: its fill, its states, its payment, its opening and its save.</summary>
public sealed class PiggyBankSystemTests : IDisposable
{
    /// <summary>
    /// Both the folder and the clock outlive a single run, so a second Start within one test finds
    /// the save and the time that the first one left.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-piggybank-").FullName;
    private readonly FakeDeviceClock _device = new();

    /// <summary>
    /// Runs are closed by the using in each test, which ends before this is called, so the folder
    /// is no longer in use here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private SharedScenesRun Start() => new(_folder, _device, allScenes: true);

    private static PiggyBankSystem BankOf(SharedScenesRun run) => run.Global.Container.Resolve<PiggyBankSystem>();

    // A new round that holds the given amount.
    private static void Hold(PiggyBankSystem bank, int count)
    {
        // Going through the cool-down empties the bank, and the collecting state begins a new
        // round. The difference is worked out only after that, so what the bank held before does
        // not matter.
        bank.ForceState(RewardState.CoolDown);
        bank.ForceState(RewardState.ActiveNotEnoughCurrency);
        bank.AddCoinsForDebug(count - bank.Count);
        Assert.Equal(count, bank.Count);
    }

    [Fact]
    public void A_won_500_fills_1500_and_tops_a_nearly_full_bank_up_to_its_maximum_which_it_was_not_before()
    {
        using var run = Start();
        var bank = BankOf(run);
        // 500 won coins convert to 1500, and 11000 + 1500 would be 12500. The bank stops at 12000,
        // so 1000 of them fit.
        Hold(bank, 11000);
        Assert.Equal(RewardState.ActiveCanBeOpened, bank.State);
        var changes = 0;
        bank.CountChanged += () => changes++;
        using var window = bank.BeginCoinsReceiving();

        bank.AddCoins(bank.ConvertAmount(500));

        Assert.Equal(1500, bank.ConvertAmount(500));
        Assert.Equal(12000, bank.Count);
        Assert.Equal(RewardState.ActiveFull, bank.State);
        // The flag tells whether there was room before the latest win, not whether there is room
        // now. It is therefore still true here, with the bank already full, and turns false only
        // after the next win.
        Assert.True(bank.IsPiggyBankNotFull);
        Assert.Equal(1500, bank.ReceivedRewardCount);
        Assert.Equal(1, changes);
        Assert.Equal(500, bank.CalculateOverPlus(1500 - 1000));

        // Full now: a next win still counts as received, but the bank neither grows nor tells.
        bank.AddCoins(300);
        Assert.Equal(12000, bank.Count);
        // The received count takes the whole win and not just the part that fitted: 1500 + 300 =
        // 1800.
        Assert.Equal(1800, bank.ReceivedRewardCount);
        Assert.False(bank.IsPiggyBankNotFull);
        Assert.Equal(1, changes);

        // Closing the window resets the received count. The using closes it a second time at the
        // end of the test, so closing twice has to be harmless.
        window.Dispose();
        Assert.Equal(0, bank.ReceivedRewardCount);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(RewardState.Locked)]
    [InlineData(RewardState.Purchased)]
    [InlineData(RewardState.CoolDown)]
    public void Coins_added_while_the_bank_does_not_collect_change_nothing(RewardState state)
    {
        using var run = Start();
        var bank = BankOf(run);
        Hold(bank, 8000);
        bank.ForceState(state);
        // The count is read after the state is forced, because forcing the cool-down empties the
        // bank by itself.
        var count = bank.Count;
        using var window = bank.BeginCoinsReceiving();

        bank.AddCoins(900);
        bank.AddCoins(0);

        Assert.Equal(count, bank.Count);
        Assert.Equal(0, bank.ReceivedRewardCount);
        Assert.Equal(state, bank.State);
    }

    [Fact]
    public void Reaching_exactly_the_required_amount_makes_it_openable_and_due_on_the_next_location_visit()
    {
        using var run = Start();
        var bank = BankOf(run);
        // The bank starts 300 short, so the win lands exactly on the required amount: the limit
        // itself already counts as enough.
        Hold(bank, bank.RequiredCurrencyAmount - 300);
        Assert.Equal(RewardState.ActiveNotEnoughCurrency, bank.State);
        Assert.False(bank.ShouldOpenPopupOnLocation);

        bank.AddCoins(300);

        Assert.Equal(RewardState.ActiveCanBeOpened, bank.State);
        Assert.True(bank.ShouldOpenPopupOnLocation);
        Assert.True(bank.ShouldShowPopup);
        // Entering the location marks the popup as showing at once, while its scene takes some
        // frames to appear. By then the bank must no longer be due, or the next visit would open
        // it again.
        bank.LocationEnter();
        Assert.True(bank.IsPopupShowing);
        var popups = run.Global.Container.Resolve<PopupSystem>();
        run.Host.RunUntil(() => popups.GetPopup(new SceneReference(PiggyBankPopupScenes.ProgressPath)) is { IsShown: true }, 300);
        Assert.False(bank.ShouldOpenPopupOnLocation);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cool_down_of_a_day_ends_only_once_more_than_the_day_has_passed()
    {
        using var run = Start();
        var bank = BankOf(run);
        Assert.Equal(TimeSpan.FromDays(1), bank.CoolDownInterval);
        Hold(bank, 5000);
        bank.ForceState(RewardState.CoolDown);
        Assert.Equal(0, bank.Count);
        Assert.NotEmpty(bank.OpeningDate);

        // At exactly one day the cool-down still holds, and one second more ends it. The frames
        // after each step give the bank a chance to notice the new time.
        _device.Advance(TimeSpan.FromDays(1));
        run.Host.Step(3);
        Assert.Equal(RewardState.CoolDown, bank.State);

        _device.Advance(TimeSpan.FromSeconds(1));
        run.Host.Step(3);
        Assert.Equal(RewardState.ActiveNotEnoughCurrency, bank.State);
        Assert.Equal(bank.InitialCurrencyAmount, bank.Count);
        Assert.Empty(bank.OpeningDate);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(RewardState.Locked)]
    [InlineData(RewardState.ActiveNotEnoughCurrency)]
    [InlineData(RewardState.CoolDown)]
    [InlineData(RewardState.Purchased)]
    public void A_payment_answer_outside_the_paying_states_is_ignored(RewardState state)
    {
        using var run = Start();
        var bank = BankOf(run);
        Hold(bank, 9000);
        bank.ForceState(state);
        var count = bank.Count;

        bank.Payment!.TryPay(GamePlace.PiggyBank);
        // The answer to the payment may need some frames to arrive, so the unchanged state is
        // checked only after them.
        run.Host.Step(5);

        Assert.Equal(state, bank.State);
        Assert.Equal(count, bank.Count);
        Assert.Null(bank.Reward);
    }

    [Fact]
    public void A_paid_bank_hands_its_coins_over_and_empties_only_once_they_are_taken()
    {
        using var run = Start();
        var bank = BankOf(run);
        var coins = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var popups = run.Global.Container.Resolve<PopupSystem>();
        Hold(bank, 9000);
        // With a location attached the bank stays locked through payment and cool-down, and
        // LocationLeave near the end is what unlocks it.
        bank.AttachLocation();
        var before = coins.Count;

        // The test depends on the store accepting the purchase, so this is checked first; another
        // answer would otherwise show up only as a wait that runs out.
        Assert.Equal(StorePurchaseResult.Success, ((StorePaymentStandIn)run.Host.Project.Container.Resolve<IStorePayments>()).Answer);
        bank.Payment!.TryPay(GamePlace.PiggyBank);
        run.Host.RunUntil(() => bank.State == RewardState.Purchased, 10);
        Assert.True(bank.IsPiggyBankLocked());

        // Paid: the opening plays and hands over to the rewards popup; nothing is credited until the coins are taken.
        var rewards = new SceneReference(RewardsPopupScenes.RewardsPath);
        run.Host.RunUntil(() => popups.GetPopup(rewards) is { IsShown: true }, 600);
        // By the time the rewards popup is shown, the opening popup has to be gone.
        Assert.False(popups.IsShowingPopup(new SceneReference(PiggyBankPopupScenes.OpeningPath)));
        Assert.Equal(RewardState.Purchased, bank.State);
        Assert.Equal(9000, bank.Count);
        Assert.Equal(before, coins.Count);

        ((RewardsPopup)popups.GetPopup(rewards)!).GiveRewards();
        run.Host.Step(5);

        // The 9000 coins reach the player and leave the bank in the same step, so they are not
        // counted twice.
        Assert.Equal(before + 9000, coins.Count);
        Assert.Equal(RewardState.CoolDown, bank.State);
        Assert.Equal(0, bank.Count);
        Assert.True(bank.IsPiggyBankLocked());
        bank.LocationLeave();
        Assert.False(bank.IsPiggyBankLocked());
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_paid_bank_and_then_its_taken_coins_are_written_at_once_as_a_kill_would_find_them()
    {
        using var run = Start();
        var bank = BankOf(run);
        var coins = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var popups = run.Global.Container.Resolve<PopupSystem>();
        Hold(bank, 9000);
        bank.AttachLocation();
        // This is the only save the test asks for. Whatever the file holds later was written by
        // the bank's own payment and by the taking of the rewards.
        run.Save();
        var before = coins.Count;

        bank.Payment!.TryPay(GamePlace.PiggyBank);
        run.Host.RunUntil(() => bank.State == RewardState.Purchased, 10);
        // In this snapshot the 9000 are still in the bank, and in the later one they are with the
        // player. A game killed at either point neither loses nor doubles them.
        Assert.Equal(((int)RewardState.Purchased, 9000L, before), Saved(run));

        var rewards = new SceneReference(RewardsPopupScenes.RewardsPath);
        run.Host.RunUntil(() => popups.GetPopup(rewards) is { IsShown: true }, 600);
        ((RewardsPopup)popups.GetPopup(rewards)!).GiveRewards();
        run.Host.Step(5);
        Assert.Equal(((int)RewardState.CoolDown, 0L, before + 9000), Saved(run));
        run.Host.AssertNoErrors();
    }

    // The bank's state and count and the coins as the global save file holds them now.
    private static (int State, long Count, long Coins) Saved(SharedScenesRun run)
    {
        // The file is read from disk and not from the live objects, so a change that was made but
        // not written shows up as a difference.
        var root = Quillfen.Game.Tests.Core.Saves.Json.Parse(Quillfen.Game.Tests.Core.Saves.Json.Read(Path.Combine(run.Host.DataFolder, "Global.json")));
        var bank = root.GetDictionary(PiggyBankSystem.SaveId);
        return (bank.GetInt("state"), bank.GetInt("count"), (long)root.GetDictionary(GlobalInstaller.MoneyId).GetInt("count"));
    }

    [Fact]
    public void The_bank_survives_a_restart_as_saved_without_running_its_entry_action_again()
    {
        // The block closes the first run before the second one opens the same folder.
        using (var first = Start())
        {
            var bank = BankOf(first);
            Hold(bank, 8200);
            bank.DisplayedProgress = 6000;
            first.Save();
        }

        using var second = Start();
        var loaded = BankOf(second);
        Assert.Equal(RewardState.ActiveCanBeOpened, loaded.State);
        Assert.Equal(8200, loaded.Count);
        Assert.Equal(6000, loaded.DisplayedProgress);
        Assert.True(loaded.ShouldOpenPopupOnLocation);
        second.Host.AssertNoErrors();
    }

    [Fact]
    public void The_progress_popup_counts_up_from_nothing_when_the_bank_holds_less_than_was_shown()
    {
        using var run = Start();
        var bank = BankOf(run);
        Hold(bank, 2000);
        // The popup was last left at 6000 but the bank now holds 2000. Counting from 6000 would
        // run backwards, so the displayed progress falls to 0 first.
        bank.DisplayedProgress = 6000;
        var popups = run.Global.Container.Resolve<PopupSystem>();

        bank.ShowPiggyBankPopup();
        var scene = new SceneReference(PiggyBankPopupScenes.ProgressPath);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShowing: true } or { IsShown: true }, 300);
        Assert.Equal(0, bank.DisplayedProgress);
        var presenter = popups.GetPopup(scene)!.SceneObject.GetComponentInChildren<PiggyBankProgressPresenter>(includeInactive: true)!;
        run.Host.RunUntil(() => popups.GetPopup(scene)!.IsShown, 120);
        run.Host.Step(5);
        // Five frames in, the value must lie strictly between the start and the 2000 held, which
        // shows that it is counted up and does not jump.
        Assert.InRange(presenter.ShownValue, 1f, 1999f);
        run.Host.RunUntil(() => bank.DisplayedProgress == 2000, 200);
        Assert.Equal(2000f, presenter.ShownValue);
        run.Host.AssertNoErrors();
    }
}
