/*
 * Plays cutscenes that hold one highlight clip on real test levels and checks what the clip shows
 * while it holds the timeline. Each test builds a HighlightTutorialRun, either through Tutorial or
 * with its own callbacks, and the callback that creates the clip also stores it in _clip. After
 * Play and RunUntilWaiting, Presenters reads what that clip's behaviour set up.
 * AssertWaitsForTheTap taps and plays the cutscene to its end, so whatever is only true during the
 * wait has to be asserted before that call.
 */
using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Mechanisms;
using Quillfen.Presentation.Sorting;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// The tap-to-continue highlights in a cutscene on the test levels that hold their features: what each cuts out of
/// the board's tint, that the cutscene waits with only the tap controller touchable, and that a tap lets it go on.
/// </summary>
public sealed class HighlightWaitTapTests
{
    /// <summary>
    /// Set inside the run's clip callback and read by Presenters, which throws while it is still
    /// null. xUnit makes a new instance of the class for each case, so no clip carries over from
    /// one case to the next.
    /// </summary>
    private PlayableAsset? _clip;

    // The cells each member cuts out, in the order it lists them; "sorted:" where the order is the scene's search order.
    [Theory]
    [InlineData("Plain9x9", nameof(HighlightCellsBehaviour), "")] // an empty list: the whole board dimmed, and still a wait
    [InlineData("Plain9x9", nameof(HighlightCellsBehaviour), "(1,1) (2,2) (1,1)")]
    [InlineData("MantlesAndShutters", nameof(HighlightRollerShutterBehaviour), "(4,3) (0,4) (2,5) (7,5)")]
    [InlineData("TeleportsHiddenObjects9x9", nameof(HighlightPortalsWaitTapBehaviour), "(3,5) (3,2) (4,5) (4,2) (5,5) (5,2)")]
    [InlineData("Plain9x9", nameof(HighlightPortalsWaitTapBehaviour), "")] // no teleports: only dimmed, and still a wait
    [InlineData("TeleportsHiddenObjects9x9", nameof(HighlightHiddenObjectsBehaviour), "sorted:(0,0) (0,1) (1,0) (1,1) (6,1) (7,0) (7,1) (8,0)")]
    [InlineData("Conveyors9x9", nameof(HighlightConveyorBehaviour), "(1,2) (2,2) (3,2) (4,2) (1,3) (4,3) (1,4) (2,4) (3,4) (4,4) (5,6) (6,6) (7,6) (8,6)")]
    [InlineData("Plain9x9", nameof(HighlightBonusGeneratorsBehaviour), "")] // no bonus generators: only dimmed, and still a wait
    public void The_clip_cuts_its_features_cells_out_of_the_board_tint_and_holds_the_cutscene_until_a_tap(string level, string member, string cells)
    {
        using var run = Tutorial(level, member, cells);
        run.Play();
        run.RunUntilWaiting();

        // The cells' presenter has to come first in the behaviour's list. A derived presenter type
        // is accepted too.
        var presenter = Assert.IsAssignableFrom<TutorialHighlightCellsPresenter>(Presenters()[0]);
        var listed = presenter.CellCoordinates.Select(Text).ToList();
        // For a "sorted:" row the listed cells are sorted before the comparison, so the row itself
        // must be written in ordinal order, as (0,0) (0,1) (1,0) is. For other rows the
        // presenter's own order has to match.
        Assert.Equal(Expected(cells), cells.StartsWith("sorted:", StringComparison.Ordinal) ? listed.Order(StringComparer.Ordinal).ToList() : listed);
        // A cell listed twice is cut out once: "(1,1) (2,2) (1,1)" lists three coordinates but
        // leaves two keys in the tint. The keys are compared as a set, so both sides are sorted.
        Assert.Equal(Expected(cells).Distinct().Order(StringComparer.Ordinal), run.BoardTint.HighlightedCells.Keys.Select(Text).Order(StringComparer.Ordinal));
        Assert.True(presenter.HoldsCutout);
        Assert.Equal(TutorialTintController.State.Shown, run.BoardTintFade.ControllerState);
        AssertWaitsForTheTap(run);
    }

    /// <summary>
    /// The level is 9 by 9, so all 81 cells must be cut out. Only the count is compared, since the
    /// keys cannot repeat.
    /// </summary>
    [Fact]
    public void The_grid_highlight_cuts_out_every_cell_of_the_board()
    {
        using var run = Tutorial("Plain9x9", nameof(HighlightGridBehaviour), "");
        run.Play();
        run.RunUntilWaiting();

        Assert.Equal(81, run.BoardTint.HighlightedCells.Count);
        AssertWaitsForTheTap(run);
    }

    [Fact]
    public void The_underlay_highlight_cuts_out_the_underlays_in_grid_order()
    {
        using var run = Tutorial("WallsAndUnderlays", nameof(HighlightUnderlayBehaviour), "");
        run.Play();
        run.RunUntilWaiting();

        var presenter = Assert.IsAssignableFrom<TutorialHighlightCellsPresenter>(Presenters()[0]);
        // Rows 0 and 1 hold x from 1 to 7 and row 2 holds x from 0 to 7, which makes 7 + 7 + 8 =
        // 22 cells. Grid order means y on the outside and x rising within each row.
        var expected = Enumerable.Range(0, 3).SelectMany(y => Enumerable.Range(y == 2 ? 0 : 1, y == 2 ? 8 : 7).Select(x => "(" + x + "," + y + ")"));
        Assert.Equal(expected, presenter.CellCoordinates.Select(Text));
        AssertWaitsForTheTap(run);
    }

    [Theory]
    [InlineData("WallsAndUnderlays", 11)]
    [InlineData("Plain9x9", 0)] // no walls: only dimmed, and still a wait
    public void The_walls_highlight_raises_every_wall_above_the_tint_and_cuts_out_nothing(string level, int walls)
    {
        // The sorting options of the walls are what is asserted here, so this run asks for views,
        // which the other runs leave off.
        using var run = Tutorial(level, nameof(HighlightWallsBehaviour), "", withViews: true);
        run.Play();
        run.RunUntilWaiting();

        var presenter = Assert.IsType<TutorialHighlightObjectsPresenter>(Presenters()[0]);
        // While the clip waits the collection exists even on a level without walls, where it is
        // empty. Null is kept for the time after the walls were put back, which the last assertion
        // relies on.
        Assert.Equal(walls, presenter.LiftedSortingOptions!.Count);
        Assert.All(presenter.LiftedSortingOptions, o => Assert.Equal(HighlightTutorialRun.SortingLayer, o.SortingLayerId));
        Assert.Empty(run.BoardTint.HighlightedCells);
        AssertWaitsForTheTap(run);

        // Put back on their own layers once the tint has faded out.
        Assert.Null(presenter.LiftedSortingOptions);
    }

    // Red chips of the test level, by row; chips under a roller shutter do not count.
    [Theory]
    [InlineData("R G B\nG B G\nB G B", true)] // one red in the upper half (row 2 of 3; half is 1)
    [InlineData("G B G\nG B G\nR G B", false)] // one red below half: the top
    [InlineData("R G R\nG B G\nR G B", true)] // two up, one down
    [InlineData("R G B\nG B G\nB R B", false)] // one each side of half: a tie gives the top
    [InlineData("G B G\nR G B\nG B G", true)] // the row of half itself counts as upper
    public void The_chips_highlight_puts_its_hint_below_only_when_more_of_its_chips_lie_in_the_upper_half(string board, bool isBottom)
    {
        // Both hints are created inside the clip callback and captured here, so that the
        // assertions can tell by reference which of them the behaviour picked.
        TutorialHintPresenter? top = null;
        TutorialHintPresenter? bottom = null;
        using var run = new HighlightTutorialRun(
            world => new TextLevel(board).Level("ChipsHint", 7, TextLevel.EndlessGoal()),
            director =>
            {
                var clip = DataAsset.Create<HighlightChipsClipAsset>("HighlightRed");
                clip.ChipTag = director.SceneObject.World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red");
                clip.HintTop.DefaultValue = top = new SceneObject("HintTop", director).AddComponent<TutorialHintPresenter>();
                clip.HintBottom.DefaultValue = bottom = new SceneObject("HintBottom", director).AddComponent<TutorialHintPresenter>();
                _clip = clip;
                return clip;
            });
        run.Play();
        run.RunUntilWaiting();

        // The hint's place in the list is not fixed, so it is searched for instead of indexed.
        // Checking that the other one is absent makes a behaviour that shows both hints fail.
        Assert.Contains(isBottom ? bottom! : top!, Presenters());
        Assert.DoesNotContain(isBottom ? top! : bottom!, Presenters());
        AssertWaitsForTheTap(run);
    }

    [Fact]
    public void The_chips_highlight_leaves_out_chips_under_a_roller_shutter()
    {
        using var run = new HighlightTutorialRun(
            world => world.Assets.Load<Level>(Match3Run.TestLevels + "MantlesAndShutters"),
            director =>
            {
                // No hints are assigned to this clip, so the case also covers a chips highlight
                // that has to wait without them.
                var clip = DataAsset.Create<HighlightChipsClipAsset>("HighlightAll");
                clip.ChipTag = director.SceneObject.World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red");
                _clip = clip;
                return clip;
            });
        run.Play();
        run.RunUntilWaiting();

        var listed = Assert.IsAssignableFrom<TutorialHighlightCellsPresenter>(Presenters()[0]).CellCoordinates;
        // Assert.All passes on an empty list, so without this line a highlight that finds no chips
        // at all would satisfy the next check.
        Assert.NotEmpty(listed);
        Assert.All(listed, p => Assert.Null(run.Cell(p.X, p.Y).RollerShutter));
        // The query runs only when the assertion below enumerates it, which is still before the
        // tap. Cells without a chip drop out at the pattern, and the tag is taken from the clip so
        // that both sides look for the same chips.
        var redUnderShutter = run.Run.Grid.Cells.Where(c => c.RollerShutter is not null && c.Chip is { } chip && chip.Tags.Has(((HighlightChipsClipAsset)_clip!).ChipTag!, true, true, false));
        Assert.All(redUnderShutter, c => Assert.DoesNotContain(c.GridPosition, listed));
        AssertWaitsForTheTap(run);
    }

    // The clip names a view of the cutscene's scene by mirror id: the cells' highlights raise it, the walls' do not.
    [Theory]
    [InlineData(nameof(HighlightCellsBehaviour), true)]
    [InlineData(nameof(HighlightBonusGeneratorsBehaviour), true)]
    [InlineData(nameof(HighlightPortalsWaitTapBehaviour), true)]
    [InlineData(nameof(HighlightWallsBehaviour), false)]
    public void The_clips_own_highlighted_objects_are_raised_above_the_tint_and_put_back_after(string member, bool isRaised)
    {
        SortingOptionsProvider? view = null;
        using var run = new HighlightTutorialRun(
            world => world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"),
            director =>
            {
                // The id is the only link between clip and view: the mirror object publishes the
                // view under "TutorialBadge", and the same string goes into the clip's list below.
                // If the two differ, the clip cannot find the view.
                var obj = new SceneObject("Badge", director);
                view = obj.AddComponent<SortingOptionsProvider>();
                var mirror = obj.AddComponent<MirrorObject>();
                mirror.Flow = MirrorObject.MirrorFlow.Instance;
                mirror.InstanceId = "TutorialBadge";
                mirror.MirroredObject = view;
                // The coordinates matter only to HighlightCellsBehaviour; Clip ignores them for
                // the other members.
                var clip = Clip(member, "(1,1)");
                HighlightedObjectIds(clip).Add("TutorialBadge");
                _clip = clip;
                return clip;
            });
        run.Play();
        run.RunUntilWaiting();

        Assert.Equal(isRaised, view!.SortingOptions!.SortingLayerId == HighlightTutorialRun.SortingLayer);
        AssertWaitsForTheTap(run);
        // This has to follow the tap, because the view gets its own layer back only as the
        // cutscene goes on. For the walls' row it shows that the layer was not touched later
        // either.
        Assert.NotEqual(HighlightTutorialRun.SortingLayer, view.SortingOptions!.SortingLayerId);
    }

    [Theory]
    [InlineData(nameof(HighlightGridBehaviour))]
    [InlineData(nameof(HighlightPortalsWaitTapBehaviour))]
    public void Without_a_tap_controller_in_the_scene_the_clip_logs_it_and_the_cutscene_plays_through(string member)
    {
        using var run = Tutorial("Plain9x9", member, "");
        // Removed before Play, so the clip already finds no controller when it starts.
        EngineObject.DestroyImmediate(run.TapController.SceneObject);
        run.Play();
        // Nothing taps in this test, so the part after the clip can be reached only if the clip
        // did not hold the timeline.
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        run.RunUntilFinished();

        Assert.Contains("finds no TutorialExclusiveTapController", Assert.Single(run.Host.Errors).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The format has to match the coordinates in the InlineData rows character for character,
    /// since cells are compared as text.
    /// </summary>
    private static string Text(Vector2Int position) => "(" + position.X + "," + position.Y + ")";

    /// <summary>
    /// Turns a row's cell text into separate entries, keeping their order and duplicates:
    /// "sorted:(0,0) (0,1)" gives "(0,0)" and "(0,1)". An empty text gives an empty list, not a
    /// list with one empty entry.
    /// </summary>
    private static List<string> Expected(string cells)
    {
        var list = cells.StartsWith("sorted:", StringComparison.Ordinal) ? cells["sorted:".Length..] : cells;
        return list.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    // While it waits only the tap controller is touchable: a swipe on the board moves nothing; a tap lets the timeline go on.
    private static void AssertWaitsForTheTap(HighlightTutorialRun run)
    {
        var board = run.Run.DescribeBoard();
        // Both this cell and its right neighbour hold a chip, so the swipe below is a real attempt
        // at a swap. First throws if the board has no such pair.
        var touched = run.Run.Grid.Cells.First(c => c.Chip is not null && c.RightCell is { Chip: not null });
        Assert.True(run.IsHeld);
        Assert.True(run.TapController.SceneObject.ActiveSelf);
        run.Swipe(touched, Quillfen.Match.Direction.Right);
        run.Host.Step(30);
        // Not even a denied swap may be reported: the swipe must not reach the board at all,
        // rather than reach it and be refused.
        Assert.Empty(run.Told);
        Assert.Equal(board, run.Run.DescribeBoard());
        Assert.True(run.IsHeld);
        Assert.False(run.IsAfterShown);

        // The tap lands on the same cell as the swipe, so the kind of gesture makes the difference
        // and not the place.
        run.Tap(touched);
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        Assert.False(run.TapController.SceneObject.ActiveSelf);
        run.RunUntilFinished();
        run.Host.AssertNoErrors();
    }

    // The presenters of the behaviour the clip made last.
    private IReadOnlyList<ITutorialPresenter> Presenters() => _clip switch
    {
        HighlightCellsClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightChipsClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightGridClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightConveyorClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightHiddenObjectsClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightRollerShutterClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightUnderlayClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightWallsClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightBonusGeneratorsWaitTapClipAsset a => a.ClipBehaviour!.Presenters,
        HighlightPortalsWaitTapClipAsset a => a.ClipBehaviour!.Presenters,
        _ => throw new InvalidOperationException("No highlight clip was made."),
    };

    /// <summary>
    /// Builds a run on a stored test level. The cells text is used only when the member is
    /// HighlightCellsBehaviour, so the other tests pass an empty one or use it just as the expected
    /// result.
    /// </summary>
    private HighlightTutorialRun Tutorial(string level, string member, string cells, bool withViews = false) =>
        new(
            world => world.Assets.Load<Level>(Match3Run.TestLevels + level),
            director =>
            {
                var clip = Clip(member, cells);
                _clip = clip;
                return clip;
            },
            withViews);

    /// <summary>
    /// Covers the clips named in the rows of the raised-objects test; a row for another clip needs
    /// a case here or it throws. The caller adds to the returned list, so it has to be the clip's
    /// own.
    /// </summary>
    private static List<string> HighlightedObjectIds(PlayableAsset clip) => clip switch
    {
        HighlightCellsClipAsset a => a.HighlightedObjectIds,
        HighlightBonusGeneratorsWaitTapClipAsset a => a.HighlightedObjectIds,
        HighlightPortalsWaitTapClipAsset a => a.HighlightedObjectIds,
        HighlightWallsClipAsset a => a.HighlightedObjectIds,
        _ => throw new ArgumentOutOfRangeException(nameof(clip), clip.Name, "Not listed here."),
    };

    /// <summary>
    /// Maps a behaviour's name to a new clip asset that makes this behaviour. The two names do not
    /// always match: HighlightBonusGeneratorsBehaviour belongs to
    /// HighlightBonusGeneratorsWaitTapClipAsset.
    /// </summary>
    private static PlayableAsset Clip(string member, string cells)
    {
        switch (member)
        {
            case nameof(HighlightCellsBehaviour):
                var listed = DataAsset.Create<HighlightCellsClipAsset>(member);
                // "(4,3)" is trimmed to "4,3" and split into 4 and 3, giving x = 4 and y = 3. An
                // empty text gives an empty array, which is the case of a fully dimmed board.
                listed.HighlightingCellsCoordinates = Expected(cells).Select(c => c.Trim('(', ')').Split(',')).Select(p => new Vector2Int(int.Parse(p[0]), int.Parse(p[1]))).ToArray();
                return listed;
            case nameof(HighlightGridBehaviour):
                return DataAsset.Create<HighlightGridClipAsset>(member);
            case nameof(HighlightConveyorBehaviour):
                return DataAsset.Create<HighlightConveyorClipAsset>(member);
            case nameof(HighlightHiddenObjectsBehaviour):
                return DataAsset.Create<HighlightHiddenObjectsClipAsset>(member);
            case nameof(HighlightRollerShutterBehaviour):
                return DataAsset.Create<HighlightRollerShutterClipAsset>(member);
            case nameof(HighlightUnderlayBehaviour):
                return DataAsset.Create<HighlightUnderlayClipAsset>(member);
            case nameof(HighlightWallsBehaviour):
                return DataAsset.Create<HighlightWallsClipAsset>(member);
            case nameof(HighlightBonusGeneratorsBehaviour):
                return DataAsset.Create<HighlightBonusGeneratorsWaitTapClipAsset>(member);
            case nameof(HighlightPortalsWaitTapBehaviour):
                return DataAsset.Create<HighlightPortalsWaitTapClipAsset>(member);
            default:
                throw new ArgumentOutOfRangeException(nameof(member), member, "Not a tap-to-continue highlight.");
        }
    }
}
