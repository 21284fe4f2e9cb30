/*
 * Plays two levels from load to end with the random bot, six games each in a fresh run, and counts
 * those whose completion system ends in the succeeded state. The seed drives the bot, so the games
 * of one level differ by its play.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.SpecialChips.Penata;
using Quillfen.Match.SpecialChips.ScoreMultiplier;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>The main pack's levels of pinatas and gumball machines: the random bot wins most games of each.</summary>
public sealed class PinataLevelsPlayTests
{
    private const int Games = 6;

    [Theory]
    [InlineData("Level31")]
    [InlineData("Level32")]
    public void The_random_bot_wins_most_games_of_the_level(string name)
    {
        var wins = 0;
        for (var seed = 1; seed <= Games; seed++)
        {
            using var run = Match3Run.OfLevel(w => PackLevel.WithMoves(w, name));
            run.Load();
            var container = run.Context.Container;
            var system = container.Resolve<LevelCompletionSystem>();
            // The content is checked before the bot plays, since wins on a board without these
            // chips would say nothing about them.
            Assert.NotEmpty(run.World.FindObjectsOfType<PenataChipComponent>());
            Assert.NotEmpty(run.World.FindObjectsOfType<ScoreMultiplierComponent>());

            container.Resolve<BotAgent>().StartPlaying(seed);
            run.Host.RunUntil(() => system.IsLevelEnded, 20000);

            wins += system.State == LevelCompletionState.Succeeded ? 1 : 0;
            Assert.DoesNotContain(run.World.FindObjectsOfType<GumballMachineComponent>(), m => m.IsHoldingConsumption);
            run.Host.AssertNoErrors();
        }

        // The pass mark is 3 of the 6 games: three losses still pass, a fourth fails.
        Assert.True(wins >= 3, name + ": the bot won " + wins + " of " + Games + " games.");
    }
}
