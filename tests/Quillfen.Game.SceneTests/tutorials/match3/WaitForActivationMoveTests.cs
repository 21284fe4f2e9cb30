/*
 * Plays a tutorial made of one activation-wait clip over a board with two fireworks and checks
 * which touches get through while the wait holds. Each test builds its clip with Clip and passes
 * it to Started, which plays it and returns the live behaviour. The test then taps or swipes
 * through the shared _run and reads the behaviour's flags, the requested swaps and the logged
 * errors. Manual mode is aimed by a cell, Dynamic mode by a chip tag.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The activation wait: only a double tap on the special chip's cell gets through, and its activation lets the tutorial go on.</summary>
public sealed class WaitForActivationMoveTests : IDisposable
{
    private const double ClipStart = 0.5;

    // Two fireworks, at (4,3) and (1,1).
    private const string Board = """
        B Y P R G B
        Y B O G R Y
        G P Y R F G
        B Y G P Y B
        P F B Y P G
        Y O P B G Y
        """;

    /// <summary>
    /// The dictionary gives the board letter F its meaning for this run. Rows are written top down
    /// while y counts from the bottom, so the F in the third of six rows is at y = 3.
    /// </summary>
    private readonly MoveWaitRun _run = new(Board, new Dictionary<char, int> { ['F'] = 30 });

    public void Dispose() => _run.Dispose();

    private ChipTag Firework => _run.World.Assets.Load<ChipTag>("match/tags/Firework");

    /// <summary>
    /// The behaviour is read only after the clip has been reached, because the clip asset has none
    /// before it plays. The 30 further steps put the checks well inside the wait rather than on its
    /// first frame.
    /// </summary>
    private WaitForActivationMoveBehaviour Started(WaitForActivationMoveClipAsset clip)
    {
        _run.Play((ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step(30);
        return clip.ClipBehaviour!;
    }

    /// <summary>
    /// Manual tests pass the cell and Dynamic ones the tag; the other stays (0,0) or null. The
    /// highlight list already holds (4,3), the Manual cell, so a presenter that merely appended its
    /// own cell would show it twice.
    /// </summary>
    private static WaitForActivationMoveClipAsset Clip(WaitForActivationMoveMode mode, Vector2Int cell = default, ChipTag? tag = null)
    {
        var clip = DataAsset.Create<WaitForActivationMoveClipAsset>("WaitForActivation");
        clip.Mode = mode;
        clip.ActivationCellCoordinate = cell;
        clip.ActivationChipTag = tag;
        clip.HighlightingCellsCoordinates = [new Vector2Int(4, 2), new Vector2Int(4, 3)];
        return clip;
    }

    [Fact]
    public void Only_the_double_tap_on_the_named_chip_gets_through_and_its_activation_completes_the_wait()
    {
        var wait = Started(Clip(WaitForActivationMoveMode.Manual, new Vector2Int(4, 3)));
        var firework = _run.Cell(4, 3).Chip;

        // (1,1) holds a firework too, so its refusal shows that the wait is tied to the cell and
        // not to the kind of chip.
        _run.DoubleTap(_run.Cell(1, 1));
        _run.Swipe(_run.Cell(0, 0), Direction.Right);
        _run.Host.Step(30);
        Assert.False(wait.IsActionCompleted);
        Assert.Empty(_run.Requested);
        Assert.True(_run.Stands());

        _run.DoubleTap(_run.Cell(4, 3));

        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
        // Compared by reference, since another chip may have filled the cell once the board is
        // idle.
        Assert.NotSame(firework, _run.Cell(4, 3).Chip);
        Assert.NotNull(_run.Cell(1, 1).Chip);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Shown_it_highlights_the_listed_cells_then_its_own_once_and_the_hand_presses_the_chip()
    {
        var wait = Started(Clip(WaitForActivationMoveMode.Manual, new Vector2Int(4, 3)));

        var cells = Assert.IsType<TutorialHighlightCellsPresenter>(wait.Presenters[0]).CellCoordinates;
        Assert.Equal([new Vector2Int(4, 2), new Vector2Int(4, 3)], cells);
        Assert.Equal(TutorialMovePointerPresenter.AnimationType.Activation, _run.Hand.CurrentAnimationType);
        var move = Assert.IsType<ChipActivationPlayerAction>(_run.Hand.PlayerAction);
        Assert.Same(_run.Cell(4, 3).Chip, move.Chip);
    }

    [Fact]
    public void In_dynamic_mode_it_waits_on_the_first_tagged_chip_of_the_zone_in_the_grid_order()
    {
        // The expected chip is looked up in the zone's own order, so the test does not depend on
        // which of the two fireworks comes first.
        var first = _run.Run.Grid.CellsInCurrentZone.First(c => c.Chip!.ChipTagSet.Has(Firework));
        var other = first == _run.Cell(1, 1) ? _run.Cell(4, 3) : _run.Cell(1, 1);
        var wait = Started(Clip(WaitForActivationMoveMode.Dynamic, tag: Firework));

        _run.DoubleTap(other);
        _run.Host.Step(30);
        Assert.False(wait.IsActionCompleted);

        _run.DoubleTap(first);
        Assert.True(wait.IsActionCompleted);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void In_dynamic_mode_with_no_chip_of_the_tag_it_logs_it_and_the_tutorial_plays_on()
    {
        var wait = Started(Clip(WaitForActivationMoveMode.Dynamic, tag: _run.World.Assets.Load<ChipTag>("match/tags/MagicHat")));

        // With no target there is nothing to hold for: the tutorial does not stand, and the clip
        // still runs to its end and leaves no lock behind.
        Assert.False(_run.Stands());
        var error = Assert.Single(_run.Host.Errors);
        Assert.StartsWith("[WaitForActivationMoveBehaviour] No chip tagged MagicHat", error.Message);
        _run.RunUntilIdle();
        Assert.True(wait.IsFinished);
        Assert.False(_run.Locks.IsLocked);
    }
}
