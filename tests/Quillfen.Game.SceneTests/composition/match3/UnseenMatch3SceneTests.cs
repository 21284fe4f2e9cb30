/*
 * Plays one level with one seed twice, with the presentation and without it, and compares what the
 * two runs report. Play makes a fixed number of seeded moves on a test level; PlayToEnd lets a
 * seeded bot play a main level until it has ended. Each helper builds and disposes its own run, so
 * the tests compare plain results after both scenes are gone. A separate test checks that the
 * views are absent from the unseen scene.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Match.Boosters;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.View.Combo;
using Quillfen.Match.View.MagicHat;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>
/// The match-3 scene without its presentation plays what the presented scene plays: the presentation never draws from
/// the board's random or keeps a rule of its own. It may pace the board (points that fly to the hat's meter, the moves
/// that fly from the HUD onto the board at a win), so unseen a game can take fewer frames, and a win's show, which then
/// fires its bonus chips at another pace, can end on other points.
/// </summary>
public sealed class UnseenMatch3SceneTests
{
    private const int Moves = 15;

    [Fact]
    public void Without_presentation_the_scene_shows_nothing_and_keeps_its_boosters()
    {
        using var run = Match3Run.Unseen(w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), 3));
        run.Load();
        run.Host.Step(2);

        // The argument true includes inactive objects, so a view that is merely switched off fails
        // the test too.
        Assert.Empty(run.World.FindObjectsOfType<Quillfen.Match.View.Screen.BoardCameraFit>(true));
        Assert.Empty(run.World.FindObjectsOfType<Canvas>(true));
        Assert.Empty(run.World.FindObjectsOfType<ScoreChargeComponent>(true));
        Assert.Empty(run.World.FindObjectsOfType<ScoreComboShower>(true));
        Assert.Empty(run.World.FindObjectsOfType<ComboVisualizationSystem>(true));
        Assert.Empty(run.World.FindObjectsOfType<MagicHatPanel>(true));
        Assert.Empty(run.World.FindObjectsOfType<BoostersPanel>(true));
        // The hammer must have its item although no BoostersPanel exists, so the item may not come
        // to depend on that panel.
        Assert.NotNull(run.Context.Container.Resolve<HammerSystem>().InventoryItem);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Plain9x9", 1)]
    [InlineData("Plain9x9", 11)]
    [InlineData("Conveyors9x9", 5)]
    [InlineData("MagicHat9x9", 3)]
    [InlineData("Fireworks9x9", 7)]
    public void A_seeded_bot_makes_the_same_boards_in_the_same_frames_unseen(string levelName, int seed)
    {
        var seen = Play(levelName, seed, withPresentation: true);
        var unseen = Play(levelName, seed, withPresentation: false);

        // The counts come first because the loop is bounded by the seen list: a shorter unseen
        // list would throw at its index, and extra unseen boards would go unnoticed.
        Assert.Equal(seen.Boards.Count, unseen.Boards.Count);
        for (var i = 0; i < seen.Boards.Count; i++)
        {
            Assert.True(seen.Boards[i] == unseen.Boards[i], $"After move {i} the boards differ:\nseen\n{seen.Boards[i]}\nunseen\n{unseen.Boards[i]}");
        }

        // Only a longer unseen run fails: with 900 frames seen, 850 or 900 unseen pass and 901
        // does not.
        Assert.True(unseen.Frames <= seen.Frames, $"{unseen.Frames} frames unseen, {seen.Frames} seen");
        Assert.Equal(seen.Score, unseen.Score);
        // Two runs that scored nothing would pass the equality above, so a score above zero is
        // demanded as well.
        Assert.True(unseen.Score > 0, "the unseen board scored nothing");
    }

    [Theory]
    [InlineData("Level03", 2)]
    [InlineData("Level21", 4)]
    public void A_level_played_unseen_ends_as_it_ends_seen(string levelName, int seed)
    {
        var seen = PlayToEnd(levelName, seed, withPresentation: true);
        var unseen = PlayToEnd(levelName, seed, withPresentation: false);

        Assert.Equal(seen.State, unseen.State);
        Assert.Equal(seen.Moves, unseen.Moves);
        Assert.True(unseen.Score > 0, "the unseen level scored nothing");
    }

    private static (List<string> Boards, int Frames, int Score) Play(string levelName, int seed, bool withPresentation)
    {
        // The seed serves twice, for the start fill here and for the moves below.
        Func<World, Level?> level = w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + levelName), seed);
        using var run = withPresentation ? Match3Run.OfLevel(level) : Match3Run.Unseen(level);
        run.Load();
        // Read after Load, so that the frames counted are those of the moves and not of loading.
        var start = run.World.Time.FrameCount;
        var boards = run.PlaySeededMoves(seed, Moves);
        run.Host.AssertNoErrors();
        return (boards, run.World.Time.FrameCount - start, run.Context.Container.Resolve<BaseScoreSystem>().GetScore(null));
    }

    private static (LevelCompletionState State, int Moves, int Score) PlayToEnd(string levelName, int seed, bool withPresentation)
    {
        // The main level is used without StartFillLevel, so here the seed reaches only the bot.
        Func<World, Level?> level = w => w.Assets.Load<Level>("match/levels/main/" + levelName);
        using var run = withPresentation ? Match3Run.OfLevel(level) : Match3Run.Unseen(level);
        run.Load();
        var container = run.Context.Container;
        var completion = container.Resolve<LevelCompletionSystem>();
        var bot = container.Resolve<BotAgent>();
        bot.StartPlaying(seed);
        run.Host.RunUntil(() => completion.IsLevelEnded, 20000);
        run.Host.AssertNoErrors();
        return (completion.State, bot.MovesPlayed, container.Resolve<BaseScoreSystem>().GetScore(null));
    }
}
