/*
 * Puts an input lock on a Plain9x9 board and checks what the bot does through it, by the soak's
 * recorded moves, gesture events, stall events and log. Each test settles the board, takes its
 * lock through LockOf and only then starts the bot, so the lock holds from the first turn. The
 * handle from LockTargets keeps the lock until it is disposed, so the place of that disposal
 * decides when the bot is free again.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.InputLock;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Bot;
using Quillfen.Match.Cell;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot under a tutorial's input lock: it makes only the move the lock lets through, taps what is highlighted, and stops loudly when nothing is let through for too long.</summary>
public sealed class BotTutorialLockTests
{
    [Fact]
    public void Under_a_lock_on_two_cells_the_bot_swaps_only_that_pair()
    {
        using var soak = new BotSoak("Plain9x9", 42);
        soak.SettleAndCheck();

        // The last possible swap, so a bot choosing among all of them at random would hardly find it first.
        var (from, to) = soak.Swaps.FindPossibleSwaps()[^1];
        var handle = LockOf(soak).LockTargets([Touch(from).SwipeGesture, Touch(to).SwipeGesture], isLockBackButtonNeeded: true);

        // No restriction: the lock alone keeps the bot to the pair. As a tutorial's wait does, the move ends the lock.
        soak.Bot.MovePlayed += _ => handle.Dispose();
        soak.PlayAutomatically(1);

        var move = Assert.Single(soak.Moves);
        Assert.Equal(from.GridPosition, move.From);
        Assert.Equal(to.GridPosition, Offset(move));
    }

    [Fact]
    public void Under_a_lock_on_a_cells_double_tap_the_bot_double_taps_that_cell_and_nothing_else()
    {
        using var soak = new BotSoak("Plain9x9", 42);
        soak.SettleAndCheck();
        var cell = soak.Run.Cell(4, 4);
        var doubleTapped = new List<Vector2Int>();
        // Listens on every cell of the zone, not just the unlocked one, so a double tap on a wrong
        // cell would also land in the list and fail the comparison.
        foreach (var presenter in soak.Run.Grid.CellsInCurrentZone.Select(c => c.Presenter!))
        {
            presenter.CellDoubleTapped += c => doubleTapped.Add(c.GridPosition);
        }

        using (LockOf(soak).LockTargets([Touch(cell).DoubleTapGesture], isLockBackButtonNeeded: true))
        {
            soak.Bot.StartPlaying(42, 1);
            soak.Run.Host.RunUntil(() => soak.Bot.MovesPlayed == 1, 600);
        }

        Assert.Equal([cell.GridPosition], doubleTapped);
        // The double tap counted towards MovesPlayed, which ended the wait above, yet it adds no
        // entry to the recorded swaps.
        Assert.Empty(soak.Moves);
    }

    [Fact]
    public void A_highlighted_tap_catcher_gets_a_real_tap_and_no_board_move_is_made()
    {
        using var soak = new BotSoak("Plain9x9", 42);
        soak.SettleAndCheck();
        var world = soak.Run.World;
        var camera = new SceneObject(world, "Camera");
        camera.AddComponent<Camera>().OrthographicSize = 9f;
        var catcher = new SceneObject(world, "TapCatcher");
        catcher.Transform.Position = camera.Transform.Position;
        var gesture = catcher.AddComponent<TapGesture>();
        // The area reaches 50 units each way from the catcher, which sits at the camera's
        // position, so a tap near the middle of the view hits it.
        gesture.HitArea = new Rect(-50f, -50f, 100f, 100f);
        var taps = 0;
        // Starts at -1 so that a tap that never came cannot pass for a tap made before any move.
        var movesAtTap = -1;
        var handle = LockOf(soak).LockTargets([gesture], isLockBackButtonNeeded: true);
        gesture.Tapped += _ =>
        {
            taps++;
            // Read before the lock is released, because the bot goes on to make board moves
            // afterwards.
            movesAtTap = soak.Moves.Count;
            handle.Dispose();
        };
        soak.Bot.StartPlaying(42);
        soak.Run.Host.RunUntil(() => taps > 0, 120);

        Assert.Equal(1, taps);
        Assert.Equal(1, soak.Bot.TutorialTaps);
        Assert.Equal(0, movesAtTap);

        // With the highlight gone the bot plays on.
        soak.Run.Host.RunUntil(() => soak.Moves.Count > 0, 600);
        soak.Bot.StopPlaying();
    }

    [Fact]
    public void A_lock_that_lets_nothing_through_stops_the_bot_with_an_error_after_its_watch()
    {
        using var soak = new BotSoak("Plain9x9", 42);
        soak.SettleAndCheck();
        soak.Bot.StallSeconds = 5f;
        var stalls = 0;
        soak.Bot.Stalled += () => stalls++;
        // An empty target list leaves no gesture usable, and the using keeps the lock until the
        // test ends.
        using var handle = LockOf(soak).LockTargets([], isLockBackButtonNeeded: true);

        soak.Bot.StartPlaying(42);
        // At 60 frames a second this is 4 seconds, still under the 5 of StallSeconds; the 2
        // seconds stepped below bring it to 6, past the limit.
        soak.Run.Host.Step(60 * 4);
        Assert.True(soak.Bot.IsPlaying);
        Assert.Equal(0, stalls);

        soak.Run.Host.Step(60 * 2);
        Assert.False(soak.Bot.IsPlaying);
        Assert.Equal(1, stalls);
        Assert.Empty(soak.Moves);
        Assert.Contains(soak.Run.Host.Logs, l => l.Message.Contains(BotAgent.StalledError, StringComparison.Ordinal));
    }

    private static InputLockSystem LockOf(BotSoak soak) => soak.Run.Context.Container.Resolve<InputLockSystem>();

    private static BaseCellTouchController Touch(CellComponent cell) => cell.GetComponent<BaseCellTouchController>()!;

    /// <summary>
    /// A move holds its start cell and a direction, so the target is their sum: from (3, 4) with
    /// offset (1, 0) it is (4, 4).
    /// </summary>
    private static Vector2Int Offset(BotMove move)
    {
        var offset = move.Direction.GetOffset();
        return new Vector2Int(move.From.X + offset.X, move.From.Y + offset.Y);
    }
}
