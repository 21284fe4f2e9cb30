/*
 * Lets the bot play levels with cars or chip spawners to the end and checks that it wins and that
 * these chips acted. Event counters are attached to the chips found on the loaded board before
 * play starts, and the bot then picks its swaps with GoalSeekingMoveChooser. The assertions read
 * the counters once the level has ended.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Xunit.Abstractions;
using Quillfen.Match.SpecialChips.Car;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of cars and spawners: the bot wins each, and the chips act on the way.</summary>
public sealed class CarSpawnLevelsTests
{
    [Theory]
    [InlineData("Level23", 7)]
    [InlineData("Level24", 7)]
    public void The_bot_wins_the_level_and_its_cars_or_spawners_act(string name, int botSeed)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        // The lists are taken once, so a car or spawner that appears during play adds nothing to
        // the counters.
        var cars = run.Grid.Cells.Select(c => c.Chip?.GetComponent<CarChipComponent>()).OfType<CarChipComponent>().ToList();
        var spawners = run.Grid.Cells.Select(c => c.Chip?.GetComponent<ChipSpawner>()).OfType<ChipSpawner>().ToList();
        var driven = 0;
        var spawns = 0;
        cars.ForEach(c => c.CellsHarvesting += (_, _) => driven++);
        spawners.ForEach(s => s.ChipSpawning += _ => spawns++);
        bot.StartPlaying(botSeed);
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipRequirement.Instance>().ToList();
        bot.MoveChooser = new GoalSeekingMoveChooser(run.Grid, run.Installer.ColorChipTagList!.Select(t => t!).ToList(), goals);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, system.State);
        // A level may hold just one of the two kinds, so the sums are checked: first that such a
        // chip existed, then that one acted.
        Assert.True(cars.Count + spawners.Count > 0);
        Assert.True(driven + spawns > 0, name + ": no car drove and no spawner spawned.");
    }
}
