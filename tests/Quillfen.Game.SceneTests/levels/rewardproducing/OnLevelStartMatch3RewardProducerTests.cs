/*
 * Follows level-start rewards from Activate through the production queue to the board. The
 * producers are resolved from the container by a string id. While producing, a producer raises
 * ProducingRewards with one handle for each reward and a separate finish handle: a locked reward
 * handle delays that reward's chip, and a locked finish handle keeps the producer active. Without
 * a subscriber nothing is held, and the production runs through by itself.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.InputLock;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>The rewards an effect grants at a level's start, on a real board: who holds their giveaway and when they land.</summary>
public sealed class OnLevelStartMatch3RewardProducerTests
{
    private const string Plain = """
        R G B Y
        G B Y R
        B Y R G
        Y R G B
        """;

    [Theory]
    [InlineData("PurchasedBoostersRewardProducer")]
    [InlineData("OnLevelStartWithAdsRewardProducer")]
    [InlineData("OnLevelStartWithoutAdsRewardProducer")]
    public void Each_level_start_producer_is_found_under_the_name_of_its_type(string id)
    {
        using var board = new PinataBoard(Plain).Start();

        // The id has to equal the text of the producer's Type, so renaming a member of that enum
        // means changing the binding's id as well.
        var producer = board.Run.Context.Container.Resolve<IMatch3RewardProducer>(id);

        Assert.IsType<OnLevelStartMatch3RewardProducer>(producer);
        Assert.Equal(id, producer.Type.ToString());
    }

    [Fact]
    public void A_held_reward_lands_only_when_the_holder_lets_go_and_the_producer_waits_for_the_finish_handle()
    {
        using var board = new PinataBoard(Plain).Start();
        var producer = (OnLevelStartMatch3RewardProducer)board.Run.Context.Container.Resolve<IMatch3RewardProducer>("OnLevelStartWithAdsRewardProducer");
        var queue = board.Run.Context.Container.Resolve<Match3RewardProductionQueue>();
        var reward = ChipBoosterMatch3RewardTests.Reward(board, "Firework");
        var heldRewards = new List<IDeferredInvocationHandle>();
        IDeferredInvocationHandle? heldFinish = null;
        producer.ProducingRewards += (rewards, finish) =>
        {
            // Select is lazy, but AddRange enumerates it at once, so the locks are taken before
            // the handler returns.
            heldRewards.AddRange(rewards.Values.Select(h => h.Lock()));
            heldFinish = finish.Lock();
        };

        Assert.True(producer.Activate([reward]));
        board.Host.Step(3);

        // Three frames later the production is under way and input is locked, yet the held chip is
        // not on the board.
        Assert.Single(heldRewards);
        Assert.DoesNotContain('F', board.Text());
        Assert.True(queue.IsProducing);
        Assert.True(board.Run.Context.Container.Resolve<InputLockSystem>().IsLocked);

        // Only the reward is released here: the firework lands, but the producer stays active
        // until the finish handle is unlocked too.
        heldRewards[0].Unlock();
        board.Host.Step(2);
        board.Watchdog.Settle();
        Assert.Single(board.Text(), 'F');
        Assert.True(producer.IsActive);

        heldFinish!.Unlock();
        board.Host.Step(3);
        board.Watchdog.Settle();
        Assert.False(producer.IsActive);
        Assert.True(queue.WasRewardProduced);
        Assert.Empty(queue.Producers);
        Assert.False(board.Run.Context.Container.Resolve<InputLockSystem>().IsLocked);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Nobody_holding_the_giveaway_puts_the_chip_on_the_board_in_the_production_itself()
    {
        using var board = new PinataBoard(Plain).Start();
        var producer = (OnLevelStartMatch3RewardProducer)board.Run.Context.Container.Resolve<IMatch3RewardProducer>("OnLevelStartWithoutAdsRewardProducer");
        var queue = board.Run.Context.Container.Resolve<Match3RewardProductionQueue>();

        // An empty list is refused with false, and the refusal does not get in the way of the
        // activation that follows.
        Assert.False(producer.Activate([]));
        Assert.True(producer.Activate([ChipBoosterMatch3RewardTests.Reward(board, "Firework")]));
        board.Host.Step(3);
        board.Watchdog.Settle();

        Assert.Single(board.Text(), 'F');
        Assert.False(producer.IsActive);
        Assert.Empty(queue.Producers);
        board.Host.AssertNoErrors();
    }
}
