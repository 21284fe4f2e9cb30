/*
 * Has the bot win levels with golf balls and checks that the balls moved along the way. The balls
 * are collected from the loaded board and their ChangingCell events counted, then the bot plays
 * with GoalSeekingMoveChooser until the level ends.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's golf levels: the bot wins each, and the balls roll on the way.</summary>
public sealed class GolfLevelsTests
{
    [Theory]
    [InlineData("Level27", 7)]
    [InlineData("Level28", 7)]
    public void The_bot_wins_the_level_and_its_golf_balls_roll(string name, int botSeed)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        var balls = run.Grid.Cells.Select(c => c.Chip?.GetComponent<GolfBallChipComponent>()).OfType<GolfBallChipComponent>().ToList();
        var steps = 0;
        // One counter is shared by the balls, so a single step of a single ball satisfies the
        // test. Subscribing before StartPlaying keeps the first moves in the count.
        balls.ForEach(b => b.ChangingCell += _ => steps++);
        bot.StartPlaying(botSeed);
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipRequirement.Instance>().ToList();
        bot.MoveChooser = new GoalSeekingMoveChooser(run.Grid, run.Installer.ColorChipTagList!.Select(t => t!).ToList(), goals);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        Assert.NotEmpty(balls);
        // The message shows where each ball stands and how long its road is, to tell a ball
        // without a road from one that was never set off.
        Assert.True(steps > 0, name + ": no golf ball rolled in " + bot.MovesPlayed + " moves; " + string.Join(",", balls.Select(b => b.Chip?.Cell?.GridPosition + " " + b.Road?.Path.Count)));
    }
}
