using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Moving;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot strikes with the hammer on its own turns, through the hammer's own presenter, and never counts a strike as a move.</summary>
public sealed class BotBoosterTests
{
    [Fact]
    public void Playing_on_its_own_the_bot_strikes_now_and_then_and_counts_only_its_swaps()
    {
        using var soak = new BotSoak("Plain9x9", 31, boosterUseChance: 0.3f);
        var moves = soak.Run.Context.Container.Resolve<MovesSystem>();
        var counted = 0;
        var strikes = 0;
        moves.MoveSucceed += () => counted++;
        soak.Bot.BoosterUsed += (presenter, cell) =>
        {
            Assert.IsType<HammerPresenter>(presenter);
            strikes++;
        };

        soak.PlayAutomatically(40);

        Assert.Equal(40, soak.Bot.MovesPlayed);
        Assert.True(strikes > 0);
        Assert.Equal(strikes, soak.Bot.BoostersUsed);
        // The swaps are the counted moves (cascades do not add any); the strikes never are.
        Assert.Equal(40, counted);
    }

    [Fact]
    public void The_same_seed_strikes_the_same_cells()
    {
        static List<string> Strikes(int seed)
        {
            using var soak = new BotSoak("Plain9x9", seed, boosterUseChance: 0.3f);
            var strikes = new List<string>();
            soak.Bot.BoosterUsed += (_, cell) => strikes.Add(cell.GridPosition.ToString());
            soak.PlayMoves(20);
            return strikes;
        }

        var first = Strikes(5);
        Assert.NotEmpty(first);
        Assert.Equal(first, Strikes(5));
    }
}
