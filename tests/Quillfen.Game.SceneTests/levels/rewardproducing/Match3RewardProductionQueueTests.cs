/*
 * Drives the reward production queue on a small real board and watches its producers, its input
 * lock and its stabilization handler. Activating a producer also enqueues it, and the queue then
 * produces on later frames, one producer at a time, with input locked meanwhile. A producer whose
 * rewards find no room stays queued until the board next settles. The out-of-moves producer serves
 * the tests about placing chips, and RecordingRewardProducer those about order and refusal. The
 * last test leaves the queue out and follows the giveaway handle of a moves reward.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.InputLock;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>The production queue in the match-3 scene: when producers run, in which order, and what they leave behind.</summary>
public sealed class Match3RewardProductionQueueTests
{
    /// <summary>
    /// The letters F and C do not occur here, so a single one of each in the board's text can only
    /// come from the boosters.
    /// </summary>
    private const string Plain = """
        R G B Y
        G B Y R
        B Y R G
        Y R G B
        """;

    [Fact]
    public void Out_of_moves_boosters_are_placed_on_the_next_frames_and_the_queue_lets_go_of_everything()
    {
        using var board = new PinataBoard(Plain).Start();
        var queue = Resolve<Match3RewardProductionQueue>(board);
        var producer = Resolve<OutOfMovesMatch3RewardProducer>(board);
        var reward = ChipBoosterMatch3RewardTests.Reward(board, "FireworkAndColorDestroyer");

        // Activate returns true and the producer is in the queue at once, but the chips need the
        // frames stepped below.
        Assert.True(producer.Activate([reward]));
        Assert.Same(producer, queue.Producers.Single());
        board.Host.Step(2);
        board.Watchdog.Settle();

        Assert.True(queue.WasRewardProduced);
        Assert.False(producer.IsActive);
        Assert.Empty(queue.Producers);
        Assert.False(queue.IsStabilizationHandlerRegistered);
        Assert.False(Resolve<InputLockSystem>(board).IsLocked);
        Assert.Single(board.Text(), 'F');
        Assert.Single(board.Text(), 'C');
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Rewards_that_cannot_be_placed_wait_unlocked_for_a_stable_board_that_has_room()
    {
        using var board = new PinataBoard(Plain).Start();
        var queue = Resolve<Match3RewardProductionQueue>(board);
        var producer = Resolve<OutOfMovesMatch3RewardProducer>(board);
        // No cell takes generated chips yet, so none may take a booster's.
        var reward = ChipBoosterMatch3RewardTests.Reward(board, "Firework", enableGeneration: false);

        producer.Activate([reward]);
        board.Host.Step(2);
        board.Watchdog.Settle();

        // A failed try gives back the input lock but keeps the producer and the handler, and that
        // is what allows a second try without another Activate.
        Assert.False(queue.WasRewardProduced);
        Assert.Same(producer, queue.Producers.Single());
        Assert.True(queue.IsStabilizationHandlerRegistered);
        Assert.False(Resolve<InputLockSystem>(board).IsLocked);
        Assert.All(board.Run.Grid.Cells, c => Assert.Empty(c.ScheduledImpacts));

        // One cell opens up; the next time the board settles the reward goes there.
        board.Cell(3, 3).IsChipGenerationEnabled = true;
        // The damage disturbs the board in the corner opposite the opened cell, so that it settles
        // anew and the registered handler gets its turn.
        board.Damage(0, 0, -1);
        board.Watchdog.Settle();
        board.Host.Step(2);
        board.Watchdog.Settle();

        Assert.True(queue.WasRewardProduced);
        Assert.Empty(queue.Producers);
        Assert.False(queue.IsStabilizationHandlerRegistered);
        // Only this cell takes generated chips, so the firework has no other place to go.
        Assert.Equal('F', PinataBoard.LetterOf(board.Cell(3, 3).Chip!));
        Assert.Single(board.Text(), 'F');
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Producers_queued_together_run_by_type_and_the_later_waits_for_the_earlier_to_finish()
    {
        using var board = new PinataBoard(Plain).Start();
        var queue = Resolve<Match3RewardProductionQueue>(board);
        var log = new List<string>();
        var later = Producer(board, Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer, log);
        var first = Producer(board, Match3RewardProducerType.PurchasedBoostersRewardProducer, log);
        // A held producer begins but does not end, which lets the test look at the queue in the
        // middle of a production.
        first.IsHeld = true;

        // The producer that must run second is activated first, so the order in the log can only
        // come from the producer types and not from the order of the calls.
        later.Activate([]);
        first.Activate([]);
        first.Activate([]);
        // Three activations make two entries: activating a queued producer again does not add it
        // twice, though the extra activation is remembered.
        Assert.Equal(2, queue.Producers.Count);
        board.Host.Step(10);

        Assert.Equal(["PurchasedBoostersRewardProducer begins"], log);
        // Ten frames have passed and the second producer has not begun, so the wait depends on the
        // first one finishing, and input stays locked all the while.
        Assert.True(Resolve<InputLockSystem>(board).IsLocked);

        first.IsHeld = false;
        board.Host.Step(10);

        // Two activations of the first: it stays queued for a second production at the next stable board.
        Assert.Equal(["PurchasedBoostersRewardProducer begins", "PurchasedBoostersRewardProducer ends", "OnLevelStartWithoutAdsRewardProducer begins", "OnLevelStartWithoutAdsRewardProducer ends"], log);
        Assert.True(first.IsActive);
        Assert.Same(first, queue.Producers.Single());
        // Input is free although a producer is still queued: the lock covers running productions,
        // not waiting ones.
        Assert.False(Resolve<InputLockSystem>(board).IsLocked);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void An_inactive_producer_is_refused_with_an_error()
    {
        using var board = new PinataBoard(Plain).Start();
        var queue = Resolve<Match3RewardProductionQueue>(board);

        // This producer was never activated. Enqueue logs an error and leaves the queue empty; it
        // does not throw.
        queue.Enqueue(Producer(board, Match3RewardProducerType.PurchasedBoostersRewardProducer, new List<string>()));

        Assert.Empty(queue.Producers);
        board.Host.AssertError(Match3RewardProductionQueue.NotActiveError);
    }

    [Fact]
    public void Moves_are_credited_only_when_every_holder_of_the_giveaway_lets_go()
    {
        using var board = new PinataBoard(Plain).Start();
        var moves = CountedItem.Create("Moves", 99);
        var reward = MovesMatch3Reward.Create("FiveMoves", moves, 5, ReceivingType.Earned, GamePlace.OutOfMoves);
        var instance = (Match3CountedItemReward.Instance)reward.CreateInstance(Resolve<Instantiator>(board));
        Quillfen.Foundation.Flow.IDeferredInvocationHandle? held = null;
        var received = new List<(long Amount, ReceivingType Type, GamePlace Place)>();
        moves.Received += (_, amount, type, place) => received.Add((amount, type, place));
        // The lock taken here keeps the giveaway open, so Give returns below with nothing
        // credited.
        instance.Receiving += (_, handle) => held = handle!.Lock();

        Assert.Equal(5, instance.Count);
        instance.Give();
        Assert.Empty(received);

        // Releasing the only lock credits the moves within this call; no frame is stepped before
        // the assertions.
        held!.Unlock();
        // One entry means one credit of the full 5, with the receiving type and place that were
        // given to Create.
        Assert.Equal([(5L, ReceivingType.Earned, GamePlace.OutOfMoves)], received);
        Assert.Equal(5, moves.Count);
    }

    /// <summary>
    /// Creates the producer under the scene context and injects it by hand, since it is made
    /// outside the container. It comes back inactive, so a caller must call Activate to get it
    /// queued.
    /// </summary>
    private static RecordingRewardProducer Producer(PinataBoard board, Match3RewardProducerType type, List<string> log)
    {
        var producer = new SceneObject("Producer" + type, board.Run.Context.Transform).AddComponent<RecordingRewardProducer>();
        producer.Type = type;
        producer.Log = log;
        Resolve<Instantiator>(board).Inject(producer);
        return producer;
    }

    private static T Resolve<T>(PinataBoard board)
        where T : class => board.Run.Context.Container.Resolve<T>();
}
