using Quillfen.Match;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Spreading;

public sealed class SpreadingSystemTests
{
    // Two counted moves far from the moss at (0, 0): R R _ R on row 2 first, then Y Y _ Y up column 4.
    private const string Board =
        """
        P O P O P O
        O P O P O P
        R R G Y P B
        B Y R B Y B
        M Y B G Y G
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moss_grows_over_a_neighbour_at_the_end_of_its_second_counted_move_and_holds_the_chip_it_took(bool withViews)
    {
        using var board = new MossBoard(Board, withViews);
        var before = (board.Cell(0, 1).Chip!, board.Cell(1, 0).Chip!);

        board.Swap(2, 2, Direction.Down);
        Assert.Equal(1, board.Spreading.MovesCounter);
        Assert.Single(board.Text(), 'M');

        board.Swap(3, 2, Direction.Right);
        Assert.Equal(2, board.Text().Count(c => c == 'M'));

        // Exactly one of the two neighbours was taken, and the moss there holds the very chip that stood there.
        var taken = new[] { (board.Cell(0, 1), before.Item1), (board.Cell(1, 0), before.Item2) }.Single(c => c.Item1.Chip!.Tags.GetFirst(false, true)!.Name == "Moss");
        Assert.Same(taken.Item2, taken.Item1.Chip!.Child);
        Assert.False(taken.Item1.Chip!.Child!.IsVisible);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_growth_plays_from_the_spreader_and_the_moss_shows_again_when_it_ends()
    {
        using var board = new MossBoard(Board, withViews: true);
        board.Swap(2, 2, Direction.Down);
        Quillfen.Match.Board.Chips.ChipComponent? grown = null;
        board.Spreading.OnSpreading += (moss, _, _) => grown = moss;

        board.StartSwap(3, 2, Direction.Right);
        board.Host.RunUntil(() => grown is not null, 600);
        board.Host.Step();
        var presenter = grown!.Presenter!.GetComponent<Quillfen.Match.View.Spreading.SpreadingPresenter>()!;
        Assert.True(presenter.IsSpreading);
        Assert.True(presenter.SpreadingAnimation!.SceneObject.ActiveSelf);

        board.Watchdog.Settle();
        board.Host.Step(60);
        Assert.False(presenter.IsSpreading);
        Assert.False(presenter.SpreadingAnimation!.SceneObject.ActiveSelf);
        Assert.True(presenter.View!.ActiveSelf);
        board.Host.AssertNoErrors();
    }

    // A listener of the growth is told once the new moss stands in its cell; one that throws is logged, and neither
    // the growth nor the swap that set it off is left half done.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_listener_of_the_growth_is_logged_and_the_moss_still_grows_and_the_board_settles(bool withViews)
    {
        using var board = new MossBoard(Board, withViews);
        board.Swap(2, 2, Direction.Down);
        var told = new List<string>();
        board.Spreading.OnSpreading += (moss, _, _) => throw new InvalidOperationException("listener failed");
        board.Spreading.OnSpreading += (moss, _, _) => told.Add(moss.Cell!.GridPosition + " holds moss: " + ReferenceEquals(moss.Cell.Chip, moss));

        board.Swap(3, 2, Direction.Right);

        Assert.Equal(2, board.Text().Count(c => c == 'M'));
        var grown = Assert.Single(told);
        Assert.Contains("holds moss: True", grown);
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.GridPosition + " is still busy"));
        board.Host.AssertError("listener failed");
        Assert.Single(board.Host.Errors);
    }

    [Fact]
    public void The_same_seed_on_the_same_board_takes_the_same_cell()
    {
        string Play(int seed)
        {
            using var board = new MossBoard(Board, seed: seed);
            board.Swap(2, 2, Direction.Down);
            board.Swap(3, 2, Direction.Right);
            return board.Text();
        }

        Assert.Equal(Play(3), Play(3));
        Assert.Equal(Play(11), Play(11));
    }

    [Fact]
    public void A_moss_hit_during_the_move_keeps_every_moss_from_growing_that_move()
    {
        using var board = new MossBoard(Board);
        board.Swap(2, 2, Direction.Down);

        // Scheduled on the moss while the second move is taken, and cancelled only after that move's reset.
        Impact? hold = null;
        var moves = board.Run.Context.Container.Resolve<Quillfen.Match.Moving.MovesSystem>();
        void Lock() => hold ??= board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, board.MatchImpact);
        moves.MoveSucceeding += Lock;
        var queue = board.Run.Context.Container.Resolve<Quillfen.Frame.Mechanisms.CommandExecutionQueue>();
        queue.ExecuteCommand(board.Run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateObject(new Quillfen.Match.Swap.SwapCommand(new Quillfen.Core.Synchronization.Shared.Vector2Int(3, 2), Direction.Right)));
        moves.MoveSucceeding -= Lock;
        board.Host.Step(120);
        Assert.Single(board.Text(), 'M');
        Assert.False(board.Spreading.IsSpreadingAllowed);

        // A release after the reset pairs with its own lock: spreading is free again, not held below zero.
        hold!.Cancel();
        Assert.True(board.Spreading.IsSpreadingAllowed);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Moss_never_grows_across_a_wall_whatever_the_seed_picks()
    {
        // The moss at (0, 0) reaches (0, 1) and (1, 0); a wall stands between it and (0, 1).
        string Play(int seed, bool walled)
        {
            using var board = new MossBoard(Board, seed: seed, walls: walled ? [((0, 0), (0, 1))] : null);
            board.Swap(2, 2, Direction.Down);
            board.Swap(3, 2, Direction.Right);
            Assert.Equal(2, board.Text().Count(c => c == 'M'));
            board.Host.AssertNoErrors();
            return board.Cell(0, 1).Chip!.Tags.GetFirst(false, true)!.Name == "Moss" ? "up" : "right";
        }

        var seeds = Enumerable.Range(1, 8).ToList();

        // Left alone, the seeds take both neighbours, so the wall is what decides below.
        Assert.Equal(["right", "up"], seeds.Select(s => Play(s, walled: false)).Distinct().Order());
        Assert.All(seeds, s => Assert.Equal("right", Play(s, walled: true)));
    }
}
