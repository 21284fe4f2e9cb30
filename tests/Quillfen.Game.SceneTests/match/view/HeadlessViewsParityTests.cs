using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View;

/// <summary>
/// The board's views only pace the rules: a seeded bot that plays a level with every chip animating reaches the
/// same board, move for move, as without them; only the frames it takes differ. Cells are matched as their chips
/// land, so on other seeds a view's pace can bring chips down in other frames and so make other cascades; these rows
/// are games where it does not, and they catch a view that draws from the board's random or changes a rule.
/// </summary>
public sealed class HeadlessViewsParityTests
{
    private const int Moves = 12;

    [Theory]
    [InlineData("Plain9x9", 1)]
    [InlineData("Plain9x9", 3)]
    [InlineData("Plain9x9", 11)]
    [InlineData("Tall7x12", 12)]
    [InlineData("Conveyors9x9", 3)]
    [InlineData("Conveyors9x9", 5)]
    public void A_seeded_bot_reaches_the_same_board_in_the_same_moves_with_views_as_without(string levelName, int seed)
    {
        var (plainBoards, plainFrames) = Play(levelName, seed, withViews: false);
        var (viewBoards, viewFrames) = Play(levelName, seed, withViews: true);

        Assert.Equal(plainBoards.Count, viewBoards.Count);
        for (var i = 0; i < plainBoards.Count; i++)
        {
            Assert.True(plainBoards[i] == viewBoards[i], $"After move {i} the boards differ:\nwithout views\n{plainBoards[i]}\nwith views\n{viewBoards[i]}");
        }

        // The views animate: a swap, a pop and the falls take frames of their own.
        Assert.True(viewFrames > plainFrames, $"{viewFrames} frames with views, {plainFrames} without");
    }

    private static (List<string> Boards, int Frames) Play(string levelName, int seed, bool withViews)
    {
        Func<World, Level?> level = w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + levelName), seed);
        using var run = withViews ? Match3Run.WithViews(level) : Match3Run.OfLevel(level);
        run.Load();
        var start = run.World.Time.FrameCount;
        var boards = run.PlaySeededMoves(seed, Moves);
        if (withViews)
        {
            Assert.All(run.Grid.Cells.Where(c => c.Chip is not null), c => Assert.NotNull(c.Chip!.Presenter));
        }

        run.Host.AssertNoErrors();
        return (boards, run.World.Time.FrameCount - start);
    }
}
