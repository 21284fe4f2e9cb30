/*
 * Checks a moves limit: its definition sets the allowance and the bonus price, and Counter holds
 * the moves made. The constructor binds an inventory item under the moves item's id before a limit
 * is created through the same scope. While a limit is alive, moves put into that item pass over to
 * it, and its bonus counter turns the moves left into reward units.
 */
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.BonusCounters;

namespace Quillfen.Game.Tests.Match.Levels.Requirements;

/// <summary>The moves limit: moves made against the allowance, extra moves from the inventory, and the bonus of the moves left.</summary>
public sealed class MovesRequirementTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly CountedItem _movesItem = CountedItem.Create(MovesRequirement.Instance.MovesItemId, 99);

    public MovesRequirementTests() =>
        _scope.Load(install: c => c.BindInstance<CountedItem>(_movesItem, MovesRequirement.Instance.MovesItemId));

    [Fact]
    public void Moves_that_arrive_in_the_inventory_during_the_level_go_into_it_at_once()
    {
        var moves = Moves(10);
        moves.Counter = 7;
        var changes = 0;
        moves.Changed += () => changes++;

        // 10 allowed less 7 made leaves 3, and the 5 from the item make 8. Emptying the item
        // changes its count again, yet the limit tells one change.
        _movesItem.Count = 5;

        Assert.Equal(0, _movesItem.Count);
        Assert.Equal(8, moves.RemainingMoves);
        Assert.Equal(1, changes);
        Assert.False(moves.IsReached);
    }

    [Fact]
    public void A_disposed_limit_leaves_the_inventory_alone()
    {
        var moves = Moves(10);
        // Disposing has to end the limit's hold on the item, or the 5 moves would be taken as they
        // are from a live limit.
        moves.Dispose();

        _movesItem.Count = 5;

        Assert.Equal(5, _movesItem.Count);
        Assert.Equal(10, moves.RemainingMoves);
    }

    /// <summary>
    /// The moves left are divided by the price and the rest is dropped, so 5 at a price of 3 give 1
    /// unit. A price of zero or below counts as 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(6, 3, 2)]
    [InlineData(5, 3, 1)]
    [InlineData(7, 1, 7)]
    [InlineData(7, 0, 7)]
    [InlineData(7, -2, 7)]
    [InlineData(0, 3, 0)]
    public void The_moves_left_make_one_bonus_unit_per_price(int left, int price, int units)
    {
        var moves = Moves(10, price);
        moves.Counter = 10 - left;

        Assert.Equal(units, moves.BonusCounter.RewardCount);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(9, 3)]
    [InlineData(4, 1)]
    [InlineData(2, 5)]
    public void Converting_the_bonus_gives_each_unit_once(int left, int price)
    {
        var moves = Moves(10, price);
        moves.Counter = 10 - left;
        var counter = moves.BonusCounter;
        var units = counter.RewardCount;

        var given = 0;
        // The second condition stops the loop after at most left + 1 rounds, so a counter that
        // never drops fails the test instead of hanging it.
        while (counter.RewardCount > 0 && given <= left)
        {
            counter.Consume();
            given++;
        }

        Assert.Equal(left / price, units);
        Assert.Equal(units, given);
    }

    [Fact]
    public void The_bonus_counter_follows_the_moves_and_never_counts_below_nothing()
    {
        var moves = Moves(5);
        var counter = (MovesRequirementBonusCounter)moves.BonusCounter;
        var changes = 0;
        counter.Changed += () => changes++;

        // Three moves over the allowance: the limit itself goes to -3, while the bonus counter
        // stops at 0.
        moves.Counter = 8;
        Assert.Equal((0, 0, 1), (counter.RemainingMoves, counter.RewardCount, changes));
        Assert.Equal(-3, moves.RemainingMoves);
        Assert.True(moves.IsReached);

        moves.Counter = 3;
        Assert.Equal((2, 2), (counter.RemainingMoves, changes));
        // The limit keeps one bonus counter, so a listener added earlier goes on hearing changes.
        Assert.Same(counter, moves.BonusCounter);
    }

    [Fact]
    public void A_limitation_has_no_helper()
    {
        var moves = Moves(5);

        // Asking throws instead of giving null, so callers must not ask a limitation for a helper.
        Assert.Throws<NotImplementedException>(() => moves.GetHelper());
    }

    public void Dispose() => _scope.Dispose();

    private MovesRequirement.Instance Moves(int allowed, int price = 1)
    {
        var definition = DataAsset.Create<MovesRequirement>("Moves");
        definition.Setup(allowed, price);
        return (MovesRequirement.Instance)definition.CreateInstance(_scope.Context.Container.Resolve<Instantiator>());
    }
}
