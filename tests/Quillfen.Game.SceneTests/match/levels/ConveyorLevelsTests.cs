/*
 * Plays each conveyor level from seeds 1 to 4 and counts finished belt transports and wins. Belt
 * checks apply to each game, lost ones included, while wins are judged over the whole set.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's conveyor levels: the random bot wins most games of each, the belts turning on the way.</summary>
public sealed class ConveyorLevelsTests
{
    private const int Games = 4;

    [Theory]
    [InlineData("Level39", 1)]
    [InlineData("Level40", 2)]
    public void The_random_bot_wins_most_games_with_the_belts_turning(string name, int lines)
    {
        var wins = 0;
        for (var seed = 1; seed <= Games; seed++)
        {
            // Declared inside the loop, so each game gets a fresh run that is disposed before the
            // next seed starts.
            using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
            run.Load();
            var container = run.Context.Container;
            var conveyors = container.Resolve<ConveyorSystem>();
            var system = container.Resolve<LevelCompletionSystem>();
            var turns = 0;
            conveyors.TransportationFinished += () => turns++;

            container.Resolve<BotAgent>().StartPlaying(seed);
            run.Host.RunUntil(() => system.IsLevelEnded, 20000);

            Assert.Equal(lines, conveyors.ConveyorLines.Count);
            wins += system.State == LevelCompletionState.Succeeded ? 1 : 0;
            Assert.True(turns > 0, name + ": the belts never turned.");
            // The level must not be reported as ended while a belt is still moving chips.
            Assert.False(conveyors.IsBusy);
            run.Host.AssertNoErrors();
        }

        // Half is enough: with 4 games the integer division gives a threshold of 2 wins.
        Assert.True(wins >= Games / 2, name + ": the bot won " + wins + " of " + Games + " games.");
    }
}
