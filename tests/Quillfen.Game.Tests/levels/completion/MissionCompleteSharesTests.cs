/*
 * Checks that the win popup collects the shares of a won level, sorts them by their order and
 * builds views only for those that have one. The piggy bank from the real scenes supplies a share
 * with a view, and ViewlessShare stands for one without. Both sit in the list resolved from the
 * global container, which the popup reads when it is shown.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Match.LevelCompletion;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.WinShare;
using Quillfen.Popups;
using Quillfen.Services.Wins;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>The win popup lists the won level's shares of the scenes below it in their order, and plays the views it has for them.</summary>
public sealed class MissionCompleteSharesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-winshares-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_popup_lists_every_share_by_its_order_and_a_share_without_a_view_shows_nothing()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        var level = run.LoadLevel();
        var bank = run.Global.Container.Resolve<PiggyBankSystem>();
        bank.ForceState(PiggyBankSystem.RewardState.CoolDown);
        bank.ForceState(PiggyBankSystem.RewardState.ActiveNotEnoughCurrency);
        var shares = run.Global.Container.Resolve<List<IWonLevelShare>>();
        var piggy = Assert.IsType<PiggyBankWinShare>(Assert.Single(shares));

        // An event's share ahead of the bank, found after it.
        var early = new ViewlessShare(-1);
        // Appended last but ordered -1, so it comes first in the popup only if the popup sorts by
        // Order.
        shares.Add(early);
        var popups = level.Container.Resolve<PopupSystem>();
        var args = new MissionCompletePopup.Args { CoinsAmountReceived = 40, RewardSequence = level.Container.Resolve<LevelRewardSequence>() };
        // The bank's receiving scope stays open around the popup's whole showing, and the coins go
        // in before Show so that the view has an amount to present.
        using (piggy.BeginReceiving())
        {
            piggy.Receive(40);
            popups.Show(new SceneReference(MissionCompletePopupScene.Path), args, null);
            run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 600);
            var popup = (MissionCompletePopup)popups.CurrentPopup!;
            run.Host.RunUntil(() => popup.IsWaitingForTap, 1200);

            Assert.Equal(new IWonLevelShare[] { early, piggy }, popup.Shares);
            var view = Assert.Single(popup.ShareViews);
            Assert.True(view.Shows(piggy));
            Assert.False(view.Shows(early));
            // The 40 coins received appear in the bank's view as 120, so the view shows the bank's
            // own share and not the level's coins.
            Assert.Equal(120, ((PiggyBankWinShareView)view).ShownShare);
        }

        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Takes part in the ordering and nothing else: it opens no receiving scope and ignores the
    /// coins.
    /// </summary>
    private sealed class ViewlessShare(int order) : IWonLevelShare
    {
        public int Order => order;

        public IDisposable? BeginReceiving() => null;

        public void Receive(int coins)
        {
        }
    }
}
