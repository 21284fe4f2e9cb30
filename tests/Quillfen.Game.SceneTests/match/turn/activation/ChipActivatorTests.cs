/*
 * Tests how a double tap on a chip view becomes an activation, and when the move system announces
 * that activation as a move. ViewOn puts a view and its activator on a cell's chip and logs the
 * activator's events in _activations, while _t.Announced holds what was reported as a move.
 * Comparing the two lists tells an activation that counted as a move from one that did not. After
 * a tap the board must settle before either list is read.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.Turn.Activation;

/// <summary>A chip view's activator on the built test level: when its activations are moves, and which chip it sets off.</summary>
public sealed class ChipActivatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's run or log.
    /// </summary>
    private readonly TouchRun _t = new();
    private readonly List<string> _activations = new();

    public void Dispose() => _t.Dispose();

    private (ChipActivator Activator, ChipPresenter View) ViewOn(CellComponent cell)
    {
        var obj = new SceneObject(_t.World, "View");
        // Kept inactive while the components are added and injected, so the activator has its
        // dependencies before its object becomes active.
        obj.SetActive(false);
        var view = obj.AddComponent<ChipPresenter>();
        var activator = obj.AddComponent<ChipActivator>();
        _t.Run.Context.Container.Inject(activator);
        obj.SetActive(true);
        Present(view, cell.Chip!);
        activator.ChipActivating += p => _activations.Add($"activating {p.X},{p.Y}");
        activator.ChipActivated += p => _activations.Add($"activated {p.X},{p.Y}");
        return (activator, view);
    }

    /// <summary>
    /// Sets both ends of the link between chip and view. A chip shown earlier by the same view is
    /// not unlinked here.
    /// </summary>
    private static void Present(ChipPresenter view, ChipComponent chip)
    {
        chip.Presenter = view;
        view.Chip = chip;
    }

    [Fact]
    public void A_blocked_chip_still_activates_but_is_no_move_until_it_is_unblocked()
    {
        var (activator, view) = ViewOn(_t.Cell(2, 2));
        var chip = _t.Cell(2, 2).Chip!;
        Assert.Contains(activator, _t.Moves.ChipActivators);

        chip.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        Assert.DoesNotContain(activator, _t.Moves.ChipActivators);
        chip.StatusController.HandleBlock(false, BlockReasons.RollerShutter);
        Assert.Contains(activator, _t.Moves.ChipActivators);

        chip.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        // The tap on the blocked chip still raises both events, but as the activator is off the
        // list, nothing is announced.
        view.OnDoubleTapped();
        _t.Watchdog.Settle();

        Assert.Equal(new[] { "activating 2,2", "activated 2,2" }, _activations);
        Assert.Empty(_t.Announced);

        // The block also keeps the activation's impact off the chip.
        Assert.Same(chip, _t.Cell(2, 2).Chip);
    }

    [Fact]
    public void Registering_twice_and_unregistering_once_leaves_the_activator_unheard()
    {
        var (activator, view) = ViewOn(_t.Cell(5, 5));
        // ViewOn has already led to one registration, so this is the second, and the collection
        // must still hold the activator once.
        _t.Moves.RegisterChipActivator(activator);
        Assert.Single(_t.Moves.ChipActivators, activator);

        _t.Moves.UnregisterChipActivator(activator);
        _t.Moves.UnregisterChipActivator(activator);
        view.OnDoubleTapped();
        _t.Watchdog.Settle();

        // The two entries are the activating and activated events of one tap: the activator works
        // on, but no move comes of it.
        Assert.Equal(2, _activations.Count);
        Assert.Empty(_t.Announced);
    }

    [Fact]
    public void A_reused_view_activates_its_new_chip_and_no_longer_follows_the_old_one()
    {
        var (activator, view) = ViewOn(_t.Cell(1, 7));
        var old = _t.Cell(1, 7).Chip!;
        var next = _t.Cell(6, 2).Chip!;
        Present(view, next);

        // The old chip's block no longer reaches the activator.
        old.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
        // The activator stays listed because it now follows the chip of (6, 2), which is not
        // blocked.
        Assert.Contains(activator, _t.Moves.ChipActivators);

        view.OnDoubleTapped();
        _t.Watchdog.Settle();

        Assert.Equal(new[] { "activating 6,2", "activated 6,2" }, _activations);
        Assert.Equal(new[] { "succeeding", "succeed" }, _t.Announced);
        Assert.Same(old, _t.Cell(1, 7).Chip);
    }

    [Fact]
    public void A_disposed_activator_is_unregistered()
    {
        var (activator, _) = ViewOn(_t.Cell(0, 3));
        Assert.Contains(activator, _t.Moves.ChipActivators);

        // Disposed directly while its scene object lives on, so the removal has to come from
        // Dispose itself.
        activator.Dispose();

        Assert.DoesNotContain(activator, _t.Moves.ChipActivators);
    }
}
