/*
 * Checks two presenters that react to an item's count: one plays an animation on changes, the
 * other switches its child objects by comparing the count with a threshold. Both are built by a
 * helper at the bottom, on scene objects of their own. The animation presenter comes back already
 * bound to the coins, while the threshold one comes back unbound, so each test decides when it
 * first sees an item and with what count. The services world is loaded before each test and
 * disposed after it.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The bump played on a counter's changes, held back by flights like the count, and the children shown by a count threshold.</summary>
public sealed class CountedItemAnimationAndThresholdPresentersTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly SceneObject _locker = new("Flight");
    private readonly CountedItem _coins = CountedItem.Create("Money", 100000);

    public CountedItemAnimationAndThresholdPresentersTests()
    {
        _world.Load();
        _coins.Count = 100;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// PlayedCount is cumulative, so each number below includes the earlier plays: 1 for the first
    /// credit, 2 with the lock, 5 after three releases, 6 after the spending and 7 after the credit
    /// that follows re-enabling.
    /// </summary>
    [Fact]
    public void The_bump_plays_on_each_change_and_on_each_share_released_but_not_on_the_credit_held_back_or_the_first_show()
    {
        var (presenter, animation) = Bump();
        Assert.Equal(0, presenter.PlayedCount);

        _coins.Receive(5, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal(1, presenter.PlayedCount);
        Assert.True(animation.IsPlaying);

        // Held back: the lock and every release bump, the credit itself does not.
        presenter.Lock(_locker, 30);
        Assert.Equal(2, presenter.PlayedCount);
        _coins.Receive(30, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal(2, presenter.PlayedCount);
        // Three releases of 10 use up the 30 held back, which is why the presenter is unlocked
        // right after the loop.
        for (var i = 0; i < 3; i++)
        {
            presenter.Unlock(_locker, 10);
        }

        Assert.Equal(5, presenter.PlayedCount);
        Assert.False(presenter.IsLocked);

        // Released, it follows live changes again; disabled, it does not.
        _coins.Spend(1, GamePlace.Cheats);
        Assert.Equal(6, presenter.PlayedCount);
        presenter.Enabled = false;
        _coins.Receive(1, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal(6, presenter.PlayedCount);
        // Enabling does not play for the change missed meanwhile: the next credit brings the total
        // to 7, not 8.
        presenter.Enabled = true;
        _coins.Receive(1, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal(7, presenter.PlayedCount);

        presenter.Dispose();
        _coins.Receive(1, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal(7, presenter.PlayedCount);
    }

    /// <summary>
    /// Each row starts on the other side of the threshold from where it ends, so the children have
    /// to flip. The rows with a count of exactly 3 separate the strict conditions from the
    /// inclusive ones: 3 meets MoreOrEqual 3 but not Less 3.
    /// </summary>
    [Theory]
    [InlineData(ThresholdCondition.More, 0, 1, 0, false)]
    [InlineData(ThresholdCondition.More, 0, 0, 1, true)]
    [InlineData(ThresholdCondition.MoreOrEqual, 3, 2, 3, true)]
    [InlineData(ThresholdCondition.MoreOrEqual, 3, 3, 2, false)]
    [InlineData(ThresholdCondition.Less, 3, 2, 3, false)]
    [InlineData(ThresholdCondition.Less, 3, 3, 2, true)]
    [InlineData(ThresholdCondition.LessOrEqual, 3, 4, 3, true)]
    [InlineData(ThresholdCondition.LessOrEqual, 3, 3, 4, false)]
    public void The_children_are_active_exactly_while_the_count_meets_the_threshold(ThresholdCondition condition, int threshold, long from, long to, bool expected)
    {
        var (presenter, children) = Threshold(condition, threshold);
        // Set before binding, so the first check covers the state applied by Initialize and the
        // second the one applied by a count change.
        _coins.Count = from;
        presenter.Initialize(_coins);
        Assert.All(children, c => Assert.Equal(!expected, c.ActiveSelf));

        _coins.Count = to;

        Assert.All(children, c => Assert.Equal(expected, c.ActiveSelf));
    }

    [Fact]
    public void A_rebound_threshold_follows_only_its_new_item_and_a_disposed_one_none()
    {
        var (presenter, children) = Threshold(ThresholdCondition.More, 0);
        var stars = CountedItem.Create("Stars", 1000);
        presenter.Initialize(_coins);
        // Bound again without a Dispose in between: the second Initialize itself has to drop the
        // coins, or their change to 5 below would activate the children.
        presenter.Initialize(stars);
        Assert.All(children, c => Assert.False(c.ActiveSelf));

        _coins.Count = 5;
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        stars.Count = 1;
        Assert.All(children, c => Assert.True(c.ActiveSelf));

        presenter.Dispose();
        // A count of 0 no longer meets More 0, so children that are still active show that the
        // disposed presenter has stopped listening and leaves them as they were.
        stars.Count = 0;
        Assert.All(children, c => Assert.True(c.ActiveSelf));
    }

    /// <summary>
    /// Builds the holder inactive, so the clip and the item are in place before the components
    /// become active. Init comes last, and binding this way counts no play.
    /// </summary>
    private (CountedItemAnimationPresenter Presenter, ClipAnimation Animation) Bump()
    {
        var holder = new SceneObject("Bump");
        holder.SetActive(false);
        var animation = holder.AddComponent<ClipAnimation>();
        animation.AddClip(AnimationClip.Create("Bump", 0.3f), "Bump");
        var presenter = holder.AddComponent<CountedItemAnimationPresenter>();
        presenter.Item = _coins;
        holder.SetActive(true);
        presenter.Init();
        return (presenter, animation);
    }

    /// <summary>
    /// The presenter acts on the children of its own object, so both are parented to the holder.
    /// Two of them show that the whole set is switched, not just the first child.
    /// </summary>
    private static (CountedItemCountThresholdActivityPresenter Presenter, SceneObject[] Children) Threshold(ThresholdCondition condition, int threshold)
    {
        var holder = new SceneObject("Threshold");
        var children = new[] { new SceneObject("Badge"), new SceneObject("Glow") };
        foreach (var child in children)
        {
            child.Transform.SetParent(holder.Transform, false);
        }

        var presenter = holder.AddComponent<CountedItemCountThresholdActivityPresenter>();
        presenter.ActivationCondition = condition;
        presenter.Threshold = threshold;
        return (presenter, children);
    }
}
