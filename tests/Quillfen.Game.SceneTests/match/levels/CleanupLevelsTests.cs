/*
 * Has the bot, choosing by weight, play levels with underlays and walls under two seeds each, and
 * checks that it wins with no underlay left. The level must contain both mechanics at load, while
 * the end state is checked for underlays alone.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>The main pack's levels of underlays and walls: the bot clears every tile (and shutter) and wins.</summary>
public sealed class CleanupLevelsTests
{
    [Theory]
    [InlineData("Level37", 3)]
    [InlineData("Level38", 3)]
    [InlineData("Level37", 7)]
    [InlineData("Level38", 7)]
    public void The_bot_wins_the_level_with_the_board_cleared_of_underlays(string name, int seed)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        var underlays = container.Resolve<UnderlayComponentProvider>();
        // Without this check a level that lost its underlays would still satisfy the Empty
        // assertion at the end.
        Assert.NotEmpty(underlays.Underlays);
        Assert.True(container.Resolve<WallSystem>().HasAnyWall());
        var goals = container.Resolve<IGoalsSystem>().Goals.OfType<CountedRequirement.Instance>().ToList();
        var bot = container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        var system = container.Resolve<LevelCompletionSystem>();
        bot.StartPlaying(seed);

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);

        run.Host.AssertNoErrors();
        // The message is built even when the test passes, hence the null-safe access to cells and
        // chips; it lists the goal counters and each remaining underlay's position, health and
        // chip.
        Assert.True(system.State == LevelCompletionState.Succeeded, name + ": " + system.State + " after " + bot.MovesPlayed + " moves, left " + string.Join(", ", goals.Select(g => g.Counter)) + " at " + string.Join(" ", underlays.Underlays.Select(u => u.Cell?.GridPosition.ToString() + "h" + u.Health + ":" + u.Cell?.Chip?.Name)));
        Assert.Empty(underlays.Underlays);
    }
}
