/*
 * Checks that RewardCountedItemPresenter hands a reward's counted item to the item presenters on
 * its own object and on active children. The nested ItemPresenter just keeps what Initialize
 * receives, so a null Item means that it was not reached.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Rewards;

public sealed class RewardCountedItemPresenterTests
{
    [Fact]
    public void A_counted_reward_reaches_the_active_item_presenters_under_it_and_another_kind_reaches_none()
    {
        var coins = CountedItem.Create("Money", 10);
        using var run = new RewardsFixture(coins);
        var root = new SceneObject(run.Host.World, "Reward");
        var presenter = root.AddComponent<RewardCountedItemPresenter>();
        var own = root.AddComponent<ItemPresenter>();
        var child = new SceneObject("Child", root.Transform).AddComponent<ItemPresenter>();
        var hidden = new SceneObject("Hidden", root.Transform);
        var inactive = hidden.AddComponent<ItemPresenter>();
        // Switched off before either reward is shown, so it must be passed over.
        hidden.SetActive(false);

        // Tried first, while all three are still empty; after the counted reward, an unwanted call
        // would be harder to tell from the item already set.
        presenter.Initialize(new PoolReward.Instance());
        Assert.All(new[] { own, child, inactive }, p => Assert.Null(p.Item));

        presenter.Initialize(CountedItemFixedReward.Instance.Create(coins, 3, run.Instantiator));
        Assert.Same(coins, own.Item);
        Assert.Same(coins, child.Item);
        Assert.Null(inactive.Item);
    }

    private sealed class ItemPresenter : BaseBehaviour, IPresenter<CountedItem>
    {
        public CountedItem? Item { get; private set; }

        public void Initialize(CountedItem model) => Item = model;
    }
}
