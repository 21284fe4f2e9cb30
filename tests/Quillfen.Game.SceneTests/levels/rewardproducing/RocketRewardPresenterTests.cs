/*
 * Drives the start-reward rocket on a small board and checks when its rewards land and when its
 * producer is released. Each test gets a matching producer and rocket from the Rocket helper.
 * Activating the producer starts the flight, whose drop event marks the moment the rewards may
 * reach the board. The tests cover a full flight, one switched off on its way, and a producer that
 * is never activated.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>The rocket that brings a level's start rewards: it holds them and the producer until it drops them on its way.</summary>
public sealed class RocketRewardPresenterTests
{
    /// <summary>
    /// No two neighbours in a row or column are equal, and no cell reads F, so an F in the board's
    /// text can only come from the Firework reward.
    /// </summary>
    private const string Plain = """
        R G B Y
        G B Y R
        B Y R G
        Y R G B
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rocket_shows_lifts_off_and_drops_the_rewards_half_way_and_only_then_is_the_producer_released(bool withViews)
    {
        using var board = new PinataBoard(Plain, withViews: withViews).Start();
        var (producer, rocket) = Rocket(board);
        var states = new List<OnLevelStartMatch3RocketRewardProducerPresenter.State>();
        // Kept in a local because the rocket's Sequence is null once the flight is over.
        var flight = rocket.Sequence!;
        var dropped = new List<System.Numerics.Vector2>();
        flight.DropPointReached += dropped.Add;

        Assert.True(producer.Activate([ChipBoosterMatch3RewardTests.Reward(board, "Firework")]));
        // Steps one frame at a time, for at most 600 frames, and notes a state only when it
        // differs from the last one noted. On the empty list LastOrDefault gives the enum's zero
        // value, so the first state is noted only if it differs from that.
        for (var i = 0; i < 600 && states.LastOrDefault() != OnLevelStartMatch3RocketRewardProducerPresenter.State.Presented; i++)
        {
            if (states.LastOrDefault() != rocket.CurrentState)
            {
                states.Add(rocket.CurrentState);
            }

            // Nothing lands before the drop, and the producer waits for it.
            if (dropped.Count == 0)
            {
                Assert.DoesNotContain('F', board.Text());
                Assert.True(producer.IsActive);
            }

            board.Host.Step();
        }

        Assert.Equal(
            [
                OnLevelStartMatch3RocketRewardProducerPresenter.State.Hidden,
                OnLevelStartMatch3RocketRewardProducerPresenter.State.Show,
                OnLevelStartMatch3RocketRewardProducerPresenter.State.PresentationBegin,
                OnLevelStartMatch3RocketRewardProducerPresenter.State.Presentation,
                OnLevelStartMatch3RocketRewardProducerPresenter.State.Presented,
            ],
            states);
        Assert.Single(dropped);
        // The drop only sends the reward off; the board has to settle before the F can be counted
        // and the producer found inactive.
        board.Watchdog.Settle();
        Assert.Single(board.Text(), 'F');
        Assert.False(producer.IsActive);
        Assert.Null(rocket.Sequence);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_flight_switched_off_on_its_way_drops_the_rewards_where_it_is_and_the_producer_goes_on()
    {
        using var board = new PinataBoard(Plain).Start();
        var (producer, rocket) = Rocket(board);
        var flight = rocket.Sequence!;
        var dropped = new List<System.Numerics.Vector2>();
        var finished = 0;
        flight.DropPointReached += dropped.Add;
        flight.Finished += () => finished++;

        producer.Activate([ChipBoosterMatch3RewardTests.Reward(board, "Firework")]);
        board.Host.RunUntil(() => rocket.CurrentState == OnLevelStartMatch3RocketRewardProducerPresenter.State.Presentation, 600);
        // Three frames into the flight the drop point is not yet reached, which the next assertion
        // confirms.
        board.Host.Step(3);
        Assert.Empty(dropped);
        // Read before the switch-off, since the drop must report this very position.
        var where = flight.Transform.Position;
        flight.SceneObject.SetActive(false);

        // No frame is stepped in between, so both the drop and the finish have to be raised within
        // SetActive itself.
        Assert.Equal([where], dropped);
        Assert.Equal(1, finished);
        board.Watchdog.Settle();
        Assert.Single(board.Text(), 'F');
        Assert.False(producer.IsActive);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_rocket_whose_producer_has_nothing_to_give_stays_hidden()
    {
        using var board = new PinataBoard(Plain).Start();
        var (_, rocket) = Rocket(board);

        board.Host.Step(5);

        Assert.Equal(OnLevelStartMatch3RocketRewardProducerPresenter.State.Hidden, rocket.CurrentState);
        Assert.False(rocket.SceneObject.ActiveSelf);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Resolves the producer by its type name and instantiates a rocket template made for the same
    /// type under the grid. The two types must agree, or the rocket would present another producer
    /// than the one the test activates.
    /// </summary>
    private static (OnLevelStartMatch3RewardProducer Producer, OnLevelStartMatch3RocketRewardProducerPresenter Rocket) Rocket(PinataBoard board)
    {
        var container = board.Run.Context.Container;
        var producer = (OnLevelStartMatch3RewardProducer)container.Resolve<IMatch3RewardProducer>(nameof(Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer));
        var template = RewardRocketTemplates.CreateRocket(board.Run.World, Match3RewardProducerType.OnLevelStartWithoutAdsRewardProducer);
        var rocket = container.Resolve<Instantiator>().Instantiate(template, board.Run.Grid.SceneObject);
        return (producer, rocket);
    }
}
