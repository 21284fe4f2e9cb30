using Quillfen.Composition;
using Quillfen.Match3;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Requirementhelpers;

/// <summary>
/// Every level of the game and of the tests with a firework set off on it: each goal in play has a helper to aim the
/// firework with, so none is skipped with a warning.
/// </summary>
public sealed class FireworkGoalHelpersSweepTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var (pack, pattern) in new[] { ("main", "Level*.json"), ("test", "*.json") })
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "content", "match", "levels", pack);
            foreach (var file in Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal))
            {
                data.Add("match/levels/" + pack + "/" + Path.GetFileNameWithoutExtension(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_firework_set_off_on_the_level_finds_a_helper_for_every_goal(string level)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>(level));
        // A level drawn without a move keeps its board only without the shuffle.
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var goals = run.Context.Container.Resolve<IGoalsSystem>().Goals;
        Assert.All(goals.Where(g => !g.IsReached), g => Assert.NotNull(g.GetHelper()));

        var cell = run.Grid.CellsInCurrentZone.First(c => c.Chip is { } chip && chip.CanBeSwapped && chip.Child is null && c.IsStable);
        var template = run.World.Resources.Load<SceneObject>(BoardTemplates.TemplatePathPrefix + "Firework")!.GetComponent<ChipComponent>()!;
        var firework = run.Context.Container.Resolve<GenerationSystem>().InstantiateChip(template, cell.Transform.Position);
        cell.ReplaceChip(firework, run.Context.Container.Resolve<ImpactType>(Match3Installer.ChipReplace));
        watchdog.Settle();

        // What the board did on its own may already have set it off.
        if (firework.Cell is not null)
        {
            firework.ScheduleActivation().Perform();
            watchdog.Settle();
        }

        Assert.DoesNotContain(run.Host.Logs, l => l.Message.Contains("RequirementHelper is null", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }
}
