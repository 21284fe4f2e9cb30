/*
 * Checks when OnMatch3RewardReceivedPresenter reacts to a reward being given. Make builds a
 * CountingPresenter and injects it, with or without a popup in its container, and Reward creates
 * rewards of 2 moves each. The tests compare the number of updates with the count of _moves, which
 * grows with each Give whether the presenter reacts or not.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;
using Quillfen.Game.Tests.Economy.Rewards;

namespace Quillfen.Game.Tests.Levels.Rewardproducing;

public sealed class OnMatch3RewardReceivedPresenterTests : IDisposable
{
    private readonly CountedItem _moves = CountedItem.Create("Moves", 99);
    private readonly RewardsFixture _run;

    public OnMatch3RewardReceivedPresenterTests() => _run = new RewardsFixture(_moves);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Four gives of 2 moves bring the count to 8, but only two of them update the presenter: the
    /// first reward is no longer bound when it is given, and one give of the second falls into the
    /// disabled time.
    /// </summary>
    [Fact]
    public void It_follows_only_the_reward_bound_last_and_only_while_enabled()
    {
        var presenter = Make(popup: null);
        var (first, second) = (Reward(), Reward());

        presenter.Initialize(first);
        presenter.Initialize(second);
        first.Give();
        Assert.Equal(0, presenter.Updates);
        second.Give();
        Assert.Equal(1, presenter.Updates);

        presenter.Enabled = false;
        second.Give();
        Assert.Equal(1, presenter.Updates);
        presenter.Enabled = true;
        // Enabling what is already enabled must not subscribe again, or the next Give would count
        // twice.
        presenter.Enabled = true;
        second.Give();
        Assert.Equal((2, 8L), (presenter.Updates, _moves.Count));
        Assert.Same(second, presenter.Reward);
    }

    /// <summary>
    /// The moves are received as usual, so the count is 2, but with a Match3RewardsPopup injected
    /// the presenter makes no update of its own.
    /// </summary>
    [Fact]
    public void In_the_levels_own_rewards_popup_it_leaves_the_receipt_to_the_popups_flights()
    {
        var popup = new SceneObject(_run.Host.World, "Popup").AddComponent<Match3RewardsPopup>();
        var presenter = Make(popup);
        var reward = Reward();

        presenter.Initialize(reward);
        reward.Give();

        Assert.Equal((0, 2L), (presenter.Updates, _moves.Count));
        Assert.Same(popup, presenter.Popup);
    }

    private CountingPresenter Make(Popup? popup)
    {
        var container = new DependencyContainer(null);
        // The popup is bound under the base type Popup, whatever its own type. Without one the
        // container stays empty, and injection has to cope with that.
        if (popup is not null)
        {
            container.AddBinding(typeof(Popup), new InstanceBinding(popup, null));
        }

        var presenter = new SceneObject(_run.Host.World, "View").AddComponent<CountingPresenter>();
        presenter.InjectDependencies(container);
        return presenter;
    }

    private Match3CountedItemReward.Instance Reward() =>
        (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("Moves", _moves, 2, ReceivingType.Earned, GamePlace.InGame).CreateInstance(_run.Instantiator);

    /// <summary>
    /// Replaces the visible update with a counter, so a test can tell one reaction from none or
    /// two.
    /// </summary>
    private sealed class CountingPresenter : OnMatch3RewardReceivedPresenter
    {
        public int Updates { get; private set; }

        protected override void UpdatePresentation() => Updates++;
    }
}
