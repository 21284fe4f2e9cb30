using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The win's bonus on a pack level with the board's views, through the real scenes: the board settles before the win popup hides it.</summary>
public sealed class WinBonusSettleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-winbonus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_board_hides_behind_the_win_popup_only_once_its_chips_have_settled_even_when_the_bonus_is_tapped_away(int levelIndex, bool isTappedAway)
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true, withViews: true);
        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(levelIndex);
        var level = run.LoadLevel();
        var bot = level.Container.Resolve<BotAgent>();
        var presenter = run.Host.World.FindObjectsOfType<LevelRewardPresenter>().Single();
        bot.StartPlaying(1);
        if (isTappedAway)
        {
            // A few shots into the bonus, the player taps it away.
            run.Host.RunUntil(() => presenter.IsHoldingSkip, 20000);
            run.Host.Step(20);
            presenter.FinishBonusSequence();
        }

        run.Host.RunUntil(() => run.Host.World.FindObjectsOfType<MissionCompletePopup>().Any(p => p.IsShown), 20000);
        run.Host.Step(300);

        Assert.DoesNotContain(run.Host.Logs, l => l.Message == string.Format(System.Globalization.CultureInfo.InvariantCulture, ChipGridPresenter.BusyWarningFormat, "Hide"));
        Assert.DoesNotContain(run.Host.Logs, l => l.Message == GridAnimator.LateRegistrationInfo);
    }

    // Pack levels the seeded bot wins with moves left, so that the bonus fires (2 and 4 were among those seen warning);
    // the later levels are balanced to be lost about as often as won, so they cannot promise a win.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bonus_left_to_play_out_hides_no_chip_mid_animation(int levelNumber)
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true, withViews: true);
        run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(levelNumber - 1);
        var level = run.LoadLevel();
        var presenter = run.Host.World.FindObjectsOfType<LevelRewardPresenter>().Single();
        level.Container.Resolve<BotAgent>().StartPlaying(1);
        var sawBonus = false;
        run.Host.RunUntil(() =>
        {
            sawBonus |= presenter.IsHoldingSkip;
            return run.Host.World.FindObjectsOfType<MissionCompletePopup>().Any(p => p.IsShown);
        }, 20000);
        run.Host.Step(300);

        Assert.True(sawBonus, "The level was won without a bonus to play out.");
        var busy = string.Format(System.Globalization.CultureInfo.InvariantCulture, ChipGridPresenter.BusyWarningFormat, "Hide");
        Assert.Equal(0, run.Host.Logs.Count(l => l.Message == busy));
        Assert.Equal(0, run.Host.Logs.Count(l => l.Message == GridAnimator.LateRegistrationInfo));
    }
}
