using Quillfen.PackBalance;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>
/// The balance runner's games (tests/Quillfen.PackBalance, whose table is docs/pack-balance.md) on a few seeds: the
/// first levels teach the game, so the bot choosing by weight wins each of them, and a game of a late level ends
/// with a result the table can count. One world plays them one after another, as a runner's thread does.
/// </summary>
public sealed class PackBalanceRunTests
{
    private const int Seeds = 3;

    [Fact]
    public void The_weighted_bot_wins_the_first_five_levels_from_each_seed_and_a_late_level_ends_counted()
    {
        using var run = new PackBalanceRun();
        for (var number = 1; number <= 5; number++)
        {
            for (var i = 0; i < Seeds; i++)
            {
                var game = new PackBalanceGame(number, "match/levels/main/Level" + number.ToString("00"), 100 + number + (1000 * i), IsWeighted: true);
                var outcome = run.Play(game);

                Assert.True(outcome.IsWon, "Level " + number + " was lost from seed " + game.Seed + " with " + outcome.GoalLeft.ToString("P0") + " of its goals open.");
                Assert.Empty(outcome.Errors);
            }
        }

        var late = run.Play(new PackBalanceGame(40, "match/levels/main/Level40", 140, IsWeighted: false));
        Assert.False(late.IsStuck);
        Assert.Empty(late.Errors);
        Assert.True(late.IsWon ? late.MovesLeft >= 0 && late.GoalLeft == 0 : late.GoalLeft is > 0 and <= 1, late.ToString());
    }

    // The host's captured lines name the objects that logged them; kept from game to game, they kept every played scene.
    [Fact]
    public void The_scenes_of_the_games_played_are_let_go_once_unloaded()
    {
        using var run = new PackBalanceRun();
        var scenes = new List<WeakReference[]>();
        run.World.Scenes.SceneLoaded += (scene, _) => scenes.Add(SceneGraphRetention.Track(scene));
        for (var i = 0; i < 3; i++)
        {
            Assert.Empty(run.Play(new PackBalanceGame(1, "match/levels/main/Level01", 1 + i, IsWeighted: true)).Errors);
        }

        Assert.Equal(3, scenes.Count);
        Assert.Equal([0, 0, 0], SceneGraphRetention.AliveCounts(scenes));
    }
}
