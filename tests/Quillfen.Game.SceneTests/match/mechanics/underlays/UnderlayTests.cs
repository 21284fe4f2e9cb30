/*
 * Checks the life of an underlay on one shared board layout: how it is attached to its cell and
 * registered, when an impact may reach it, how its health falls, and how it is taken down. Some
 * tests go through a scheduled impact, which passes the cell's own rules; others call the underlay
 * or set its health directly to isolate one rule. Reaching health 0 starts a destruction that
 * listeners can hold; when it goes through, the cell lets go of the underlay at once, while the
 * scene object is checked only after the board has settled.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Match.Mechanics.Walls;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.View.Underlays;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Underlays;

/// <summary>Underlays on a real board: read from the layout, reached and worn by the cell's impacts, destroyed at health 0.</summary>
public sealed class UnderlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_layout_lays_each_underlay_under_its_cell_and_registers_it_once(bool withViews)
    {
        using var board = WallsAndUnderlaysBoard.Open(withViews);
        var registry = board.Run.Context.Container.Resolve<UnderlayComponentProvider>();

        // The layout lays 22 underlays; the wear test counts down from the same number, so a
        // change to the layout has to update both.
        Assert.Equal(22, registry.Underlays.Count);
        var deep = board.Cell(4, 0).Underlay!;
        Assert.Equal(2, deep.Health);
        Assert.Equal(1, board.Cell(1, 2).Underlay!.Health);
        Assert.Null(board.Cell(8, 0).Underlay);
        Assert.Same(board.Cell(4, 0), deep.Cell);
        Assert.Equal(board.Cell(4, 0).Transform.Position, deep.Transform.Position);
        Assert.Equal(withViews, deep.Presenter is not null);
        Assert.True(deep.Presenter is null || deep.Presenter.IsRegisteredToGridAnimator);

        var added = 0;
        registry.UnderlayAdded += _ => added++;
        // Registering an underlay that is already in the registry must stay silent, or listeners
        // would handle it twice.
        registry.Register(deep);
        Assert.Equal(0, added);
        board.Run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_that_consumes_the_chip_wears_the_underlay_and_at_zero_it_leaves_its_cell(bool withViews)
    {
        using var board = WallsAndUnderlaysBoard.Open(withViews);
        var registry = board.Run.Context.Container.Resolve<UnderlayComponentProvider>();
        var cell = board.Cell(4, 0);
        var underlay = cell.Underlay!;
        var healths = new List<int>();
        var destroyed = 0;
        underlay.HealthChanged += healths.Add;
        underlay.Destroyed += _ => destroyed++;

        // An underlay of health 2 has one extra layer object, which shows the second point of
        // health. Without views there is no presenter, so this stays null and the layer checks
        // pass.
        var secondLayer = underlay.Presenter?.HealthLayers.Single();
        Assert.True(secondLayer is null || (secondLayer.ActiveSelf && ReferenceEquals(secondLayer.Transform.Parent, underlay.Presenter!.Transform)));
        board.Schedule(cell, board.Match).Perform();
        board.Watchdog.Settle();
        Assert.Equal(1, underlay.Health);
        Assert.Same(underlay, cell.Underlay);
        Assert.True(secondLayer is null || !secondLayer.ActiveSelf, "the second layer still shows at health 1");

        // The second hit takes health from 1 to 0. The cell is already empty of its underlay when
        // Perform returns, before the board settles, while the scene object and the registry are
        // checked after settling.
        board.Schedule(cell, board.Match).Perform();
        Assert.Equal([1, 0], healths);
        Assert.Equal(1, destroyed);
        Assert.Null(cell.Underlay);
        board.Watchdog.Settle();

        Assert.True(underlay.SceneObject.IsDestroyed);
        Assert.DoesNotContain(underlay, registry.Underlays);
        Assert.Equal(21, registry.Underlays.Count);
        board.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The delta is added and the sum stops at zero: 1 - 3 gives 0 and not -2, 2 - 1 gives 1, and a
    /// delta of 0 leaves 2 as it is.
    /// </summary>
    [Theory]
    [InlineData(1, -3, 0)]
    [InlineData(2, -1, 1)]
    [InlineData(2, 0, 2)]
    public void Health_goes_down_by_the_impact_value_but_never_below_zero(int health, int delta, int expected)
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var cell = board.Cell(3, 1);
        var underlay = cell.Underlay!;
        underlay.Health = health;

        // Called directly, so neither a shutter nor a chip on the cell has a say; the null chip
        // does not stop the wear.
        underlay.OnCellImpacting(delta, board.Match, null);

        Assert.Equal(expected, underlay.Health);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_standing_shutter_shields_its_underlay_and_a_chip_that_stays_keeps_the_impact_from_it()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var shielded = board.Cell(0, 2);
        var open = board.Cell(2, 1);

        Assert.NotNull(shielded.RollerShutter);
        // The underlay answers for itself whether an impact may reach it, from what stands on the
        // cell: here the shutter blocks it.
        Assert.False(shielded.Underlay!.CanBeImpacted(shielded));

        // A chip untouched by the impact stands between it and the tile; once it is consumed the tile is reached.
        Assert.False(open.Underlay!.CanBeImpacted(open));
        // Health 0 marks the chip as consumed without removing it, and that alone opens the way to
        // the underlay.
        open.Chip!.HealthController!.Value = 0;
        Assert.True(open.Underlay.CanBeImpacted(open));
    }

    [Fact]
    public void A_type_the_underlay_does_not_take_reaches_it_and_wears_nothing()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var underlay = board.Cell(5, 1).Underlay!;
        underlay.Health = 2;

        // Same delta as the call below, but a type the underlay does not take: health stays at 2,
        // then the match type brings it to 1.
        underlay.OnCellImpacting(-1, board.Untaken, null);
        Assert.Equal(2, underlay.Health);
        underlay.OnCellImpacting(-1, board.Match, board.Cell(5, 1).Chip);
        Assert.Equal(1, underlay.Health);
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_listener_holding_the_destruction_keeps_the_underlay_until_it_lets_go_even_when_another_throws()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var cell = board.Cell(6, 1);
        var underlay = cell.Underlay!;
        IDeferredInvocationHandle? held = null;
        // This listener is subscribed first, so it has taken its lock before the next one throws;
        // the other order would leave nothing held.
        underlay.Destroying += handle => held = handle.Lock();
        underlay.Destroying += _ => throw new InvalidOperationException("listener fault");

        // The exception comes out of the health setter itself, yet the pending destruction
        // survives it and the cell keeps its underlay.
        Assert.Throws<InvalidOperationException>(() => underlay.Health = 0);
        Assert.Same(underlay, cell.Underlay);

        // Releasing the lock completes the destruction within this call, so the cell is empty
        // before the next frame; the scene object is checked after a step and a settle.
        held!.Unlock();
        Assert.Null(cell.Underlay);
        board.Run.Host.Step();
        board.Watchdog.Settle();
        Assert.True(underlay.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Unregistering_an_underlay_that_is_not_registered_raises_nothing()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var registry = board.Run.Context.Container.Resolve<UnderlayComponentProvider>();
        var underlay = board.Cell(6, 2).Underlay!;
        var removed = new List<UnderlayComponent>();
        registry.UnderlayRemoved += removed.Add;

        registry.Unregister(underlay);
        // The first call removes the underlay and raises the event; the repeat finds nothing to
        // remove, so the list holds one entry.
        registry.Unregister(underlay);

        Assert.Equal([underlay], removed);
    }

    [Fact]
    public void A_destroyed_underlay_takes_its_view_out_of_the_board_animations()
    {
        // Views are required here, since without them an underlay has no presenter to register
        // with the animator.
        using var board = WallsAndUnderlaysBoard.Open(withViews: true);
        var cell = board.Cell(2, 2);
        var presenter = cell.Underlay!.Presenter!;
        var animator = board.Run.Context.Container.Resolve<Quillfen.Match.View.Grid.GridAnimator>();
        Assert.Contains(presenter, animator.GetAnimatees(cell.GridPosition));

        board.Schedule(cell, board.Match).Perform();
        board.Run.Host.Step();
        board.Watchdog.Settle();

        // The animator looks its entries up by grid position, and the cell outlives its underlay,
        // so a presenter left behind would still be found here after its scene object was
        // destroyed.
        Assert.DoesNotContain(presenter, animator.GetAnimatees(cell.GridPosition));
        Assert.True(presenter.SceneObject.IsDestroyed);
        board.Run.Host.AssertNoErrors();
    }
}
