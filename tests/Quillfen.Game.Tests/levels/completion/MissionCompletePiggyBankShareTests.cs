/*
 * Checks that the win popup first shows the coins a win has put into the piggy bank, and only when
 * the bank is active. The bank is forced into a state, given its part of a 40 coin win inside an
 * open receiving window, and then the real popup is shown over a loaded level. The share's plank
 * is visible for a while only, so it is watched during the wait for the tap and its final state is
 * checked afterwards.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.LevelCompletion;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.WinShare;
using Quillfen.Popups;
using Xunit;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The real win popup over a real level: the piggy bank's share plays first, and only for an active bank.</summary>
public sealed class MissionCompletePiggyBankShareTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-piggyshare-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The locked bank gets the same calls as the active one, so its state alone decides whether
    /// the share is shown.
    /// </summary>
    [Theory]
    [InlineData(PiggyBankSystem.RewardState.ActiveNotEnoughCurrency, true)]
    [InlineData(PiggyBankSystem.RewardState.Locked, false)]
    public void The_win_popup_shows_the_coins_this_win_put_into_an_active_bank_before_its_own_rewards(PiggyBankSystem.RewardState state, bool isShown)
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var bank = run.Global.Container.Resolve<PiggyBankSystem>();
        bank.ForceState(PiggyBankSystem.RewardState.CoolDown);
        bank.ForceState(state);
        // Opened before the coins are added and kept open through the showing, so the popup can
        // tell what this win brought.
        using var window = bank.BeginCoinsReceiving();
        bank.AddCoins(bank.ConvertAmount(40));
        var popups = level.Container.Resolve<PopupSystem>();
        var args = new MissionCompletePopup.Args { CoinsAmountReceived = 40, RewardSequence = level.Container.Resolve<LevelRewardSequence>() };

        popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
        var popup = (MissionCompletePopup)popups.CurrentPopup!;
        // Single also fails if the popup has no such view or more than one.
        var share = popup.ShareViews.OfType<PiggyBankWinShareView>().Single();
        var plank = share.Plank!;
        var seen = false;
        run.Host.RunUntil(
            () =>
            {
                // Once true it stays true, so a plank that appears and hides again before the tap
                // is still noticed. ActiveInHierarchy also requires its parents to be active.
                seen |= plank.ActiveInHierarchy;
                return popup.IsWaitingForTap;
            },
            1200);

        Assert.True(popup.IsWaitingForTap);
        Assert.Equal(isShown, seen);
        // For the active bank 40 coins are converted into 120, three for each coin; the locked
        // bank must show 0.
        Assert.Equal(isShown ? 120 : 0, share.ShownShare);
        // The plank has to be gone by the time the popup waits for a tap, whether it was shown or
        // not.
        Assert.False(plank.ActiveSelf);
        run.Host.AssertNoErrors();
    }
}
