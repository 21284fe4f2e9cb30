/*
 * Checks that the HUD's clock stands until the level is started and then shows the time left. The
 * bot does not play; the start is announced by hand and the host is stepped by a chosen number of
 * frames.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.LevelDuration;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Hud;

/// <summary>A level played against the clock: the HUD shows the time left as a running clock.</summary>
public sealed class HudTimerTests
{
    private const int Seed = 5;
    private const int FramesPerSecond = 60;

    [Theory]
    [InlineData(0, "1:30")]
    [InlineData(31, "0:59")]
    [InlineData(85, "0:05")]
    public void The_time_view_counts_down_from_the_first_move_in_minutes_and_seconds(int seconds, string shown)
    {
        using var run = Match3Run.OfLevel(TimedLevel);
        run.Load();
        var container = run.Context.Container;
        var view = run.World.FindObjectsOfType<LevelDurationTimerPresenter>().Single();
        var text = view.GetComponent<Quillfen.Engine.UI.UiText>()!;

        // Before the first move the clock stands.
        run.Host.Step(2 * FramesPerSecond);
        Assert.Equal("1:30", text.Text);

        container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        // The 20 extra frames are a third of a second, which keeps the reading away from the edge
        // between two seconds. For 31 seconds, 31 * 60 + 20 = 1880 frames leave about 58.7
        // seconds, shown as 0:59, so the fraction is not simply cut off.
        run.Host.Step((seconds * FramesPerSecond) + 20);
        Assert.Equal(shown, text.Text);
        Assert.Equal(shown, SimpleTimerPresenter.FormatTime(TimeSpan.FromSeconds(container.Resolve<LevelDurationTimer>().RestSeconds), "", "", HudWidgetTemplates.TimerFormat, HudWidgetTemplates.TimerFormat));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Builds a level with a limit of 90 seconds, the 1:30 first shown, and no limit on moves. The
    /// board is Plain9x9 filled from a fixed seed.
    /// </summary>
    private static Level TimedLevel(World world)
    {
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(500, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!);
        var time = Engine.Assets.DataAsset.Create<RoundTimeRequirement>("Time");
        time.Setup(90, 60, 30, 10);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("TimedLevel", board.LevelLayout, board.Id, [Seed], [goal, time], []);
    }
}
