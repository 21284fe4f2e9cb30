/*
 * Has the bot win the moss levels, each from its own seed, and checks that the moss spread during
 * play. Spreads are counted from the spreading system's event, and no move chooser or weighting is
 * set here, so the bot plays with its own settings.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of moss: the bot wins each while the moss keeps growing over the board.</summary>
public sealed class MossLevelsTests
{
    [Theory]
    [InlineData("Level43", 7)]
    [InlineData("Level44", 1)]
    public void The_bot_wins_the_level_clearing_moss_that_spreads_on_the_way(string name, int botSeed)
    {
        using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        // The goals serve the failure message alone, showing how far each counter got.
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipRequirement.Instance>().ToList();
        var spreads = 0;
        container.Resolve<SpreadingSystem>().OnSpreading += (_, _, _) => spreads++;
        bot.StartPlaying(botSeed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        Assert.True(system.State == LevelCompletionState.Succeeded, name + ": " + system.State + " after " + bot.MovesPlayed + " moves, goals " + string.Join(", ", goals.Select(g => g.Counter + "/" + g.RequiredCount)));
        // A win without growth would leave spreading untested, so at least one spread is required.
        Assert.True(spreads > 0, name + ": the moss never grew in " + bot.MovesPlayed + " moves.");
    }
}
