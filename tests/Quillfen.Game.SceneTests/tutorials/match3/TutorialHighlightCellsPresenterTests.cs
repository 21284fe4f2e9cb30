/*
 * Drives the cell highlight presenters by hand, without a cutscene, on the board of a MoveWaitRun.
 * Made creates a presenter with its dependencies, Start plays the clip's part in starting it, and
 * the tests then call its completion and finish themselves. The results are read from the shared
 * tint: its count of holds per cell, its tiles and its fade, which needs frames to run before it
 * is shown or hidden.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Bezel;
using Quillfen.Presentation.Sorting;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The cell highlights on the game's board tint: cut-outs counted per cell, a fade, and views lifted above it.</summary>
public sealed class TutorialHighlightCellsPresenterTests : IDisposable
{
    /// <summary>
    /// Differs from layer 2, where the test's views begin, so a lift and a return can be told
    /// apart.
    /// </summary>
    private const int TutorialLayer = 7;

    private readonly MoveWaitRun _run = new();
    private readonly TutorialBezelTintController _tint;
    /// <summary>
    /// Goes up when a start's last hold is released, not when OnStart returns.
    /// </summary>
    private int _started;

    public TutorialHighlightCellsPresenterTests()
    {
        _tint = _run.Resolve<TutorialBezelTintController>();

        // As the tutorial's preloader marks it for a cutscene that highlights cells.
        _tint.IsInUse = true;
    }

    public void Dispose() => _run.Dispose();

    private TutorialTintController Fade => _tint.GetComponent<TutorialTintController>()!;

    /// <summary>
    /// Counts the filled places of the tint's tile map; zero means that the tint has been cleared.
    /// </summary>
    private int TintTiles()
    {
        var map = _tint.GetComponent<TileMapRenderer>()!.Map;
        return Enumerable.Range(0, map.Columns).Sum(c => Enumerable.Range(0, map.Rows).Count(r => map.GetTile(c, r) is not null));
    }

    private T Made<T>(T presenter)
        where T : ITutorialPresenter => _run.Resolve<Instantiator>().InstantiateObject(presenter);

    /// <summary>
    /// Gives up its own hold right after OnStart, so whatever still delays the completion is a hold
    /// taken by the presenter.
    /// </summary>
    private void Start(ITutorialPresenter presenter)
    {
        var completion = new DeferredInvocation(() => _started++);
        var handle = completion.Start();
        presenter.OnStart(handle);
        handle.Dispose();
    }

    [Fact]
    public void Over_no_cells_it_dims_the_whole_board_holds_the_start_until_shown_and_its_finish_clears_the_tint()
    {
        var presenter = Made(new TutorialHighlightCellsPresenter([]));

        Start(presenter);

        Assert.True(TintTiles() > 0);
        Assert.Empty(_tint.HighlightedCells);
        // The presenter still holds the start here; it lets go once the fade has reached Shown.
        Assert.Equal(0, _started);
        _run.Host.RunUntil(() => Fade.ControllerState == TutorialTintController.State.Shown, 120);
        Assert.Equal(1, _started);

        // Completing the action leaves the tint in place. Finishing removes the tiles at once,
        // while the fade still needs frames to reach Hidden.
        presenter.OnActionCompleted();
        Assert.True(TintTiles() > 0);
        presenter.OnFinish();
        Assert.Equal(0, TintTiles());
        _run.Host.RunUntil(() => Fade.ControllerState == TutorialTintController.State.Hidden, 120);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_start_without_a_finish_is_logged_and_keeps_one_hold_per_cell()
    {
        var presenter = Made(new TutorialHighlightCellsPresenter([new Vector2Int(1, 1), new Vector2Int(2, 1)]));
        Start(presenter);

        Start(presenter);

        _run.Host.AssertError(TutorialHighlightCellsPresenter.NotDisposedError);
        // Two holds per cell would read 2 here, and the single finish below would leave the cells
        // highlighted.
        Assert.Equal(1, _tint.HighlightedCells[new Vector2Int(1, 1)]);
        Assert.Equal(1, _tint.HighlightedCells[new Vector2Int(2, 1)]);
        presenter.OnFinish();
        Assert.Empty(_tint.HighlightedCells);
    }

    [Fact]
    public void The_objects_are_lifted_onto_the_tutorial_layer_in_their_drawing_order_from_0_until_the_tint_has_faded_out()
    {
        // Listed in the opposite order to their drawing order, with a null between them: 10
        // becomes 0 and 30 becomes 1, so the rank comes from the old order, not from the place in
        // the list, and the null takes no number.
        var above = new FixedSortingOptions(2, 30);
        var below = new FixedSortingOptions(2, 10);
        var presenter = Made(new TutorialHighlightCellsWithObjectsPresenter([new Vector2Int(3, 3)], [above, null, below], TutorialLayer));

        Start(presenter);

        Assert.Equal((TutorialLayer, 1), (above.SortingOptions!.SortingLayerId, above.SortingOptions.SortingOrder));
        Assert.Equal((TutorialLayer, 0), (below.SortingOptions!.SortingLayerId, below.SortingOptions.SortingOrder));
        Assert.Equal(1, _tint.HighlightedCells[new Vector2Int(3, 3)]);
        _run.Host.RunUntil(() => Fade.ControllerState == TutorialTintController.State.Shown, 120);

        presenter.OnActionCompleted();
        presenter.OnFinish();
        Assert.Empty(_tint.HighlightedCells);
        // The cells are released at once, but the views stay lifted until the fade is over and
        // only then return to layer 2 with orders 30 and 10.
        Assert.Equal(TutorialLayer, above.SortingOptions.SortingLayerId);
        _run.Host.RunUntil(() => Fade.ControllerState == TutorialTintController.State.Hidden, 120);

        Assert.Equal((2, 30), (above.SortingOptions.SortingLayerId, above.SortingOptions.SortingOrder));
        Assert.Equal((2, 10), (below.SortingOptions.SortingLayerId, below.SortingOptions.SortingOrder));
        Assert.Null(presenter.PushedSortingOptions);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_no_objects_it_highlights_as_the_plain_cells_highlight_does()
    {
        var presenter = Made(new TutorialHighlightCellsWithObjectsPresenter([new Vector2Int(3, 3)], Array.Empty<ISortingOptionsProvider>(), TutorialLayer));

        Start(presenter);
        _run.Host.RunUntil(() => _started == 1, 120);
        presenter.OnFinish();
        _run.Host.RunUntil(() => Fade.ControllerState == TutorialTintController.State.Hidden, 120);

        Assert.Empty(_tint.HighlightedCells);
        // Nothing was lifted, so there is nothing to put back after the fade.
        Assert.Null(presenter.PushedSortingOptions);
        _run.Host.AssertNoErrors();
    }
}
