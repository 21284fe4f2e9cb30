/*
 * Tests the components that turn a list of rewards into views: the collection presenter, the level
 * failure offer, the activity setter by count and the proxy for a single position. The constructor
 * builds one inactive view template and registers it in a factory for fixed rewards. Presenter
 * gives each test a fresh collection presenter using that factory, and Initialize then makes the
 * views. The nested RewardPresenter stores what it was given as text, such as "Money 30", which
 * Shown reads back in view order.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Rewards;

public sealed class RewardsCollectionPresenterTests : IDisposable
{
    private readonly CountedItem _coins = CountedItem.Create("Money", 100000);
    private readonly CountedItem _stars = CountedItem.Create("Stars", 100000);
    /// <summary>
    /// Starts at its cap of 5, so a reward of even 1 cannot be received.
    /// </summary>
    private readonly CountedItem _full = CountedItem.Create<CountedItem>("Full", 5, startCount: 5);
    private readonly RewardsFixture _run;
    private readonly RewardPresenterFactory _factory = DataAsset.Create<RewardPresenterFactory>();

    public RewardsCollectionPresenterTests()
    {
        _run = new RewardsFixture(_coins, _stars, _full);
        var template = new SceneObject(_run.Host.World, "RewardView");
        template.SetActive(false);
        // Views are looked up through their RewardPresenter in Shown, so the template has to carry
        // one beside the hub.
        template.AddComponent<PresenterHub>();
        template.AddComponent<RewardPresenter>();
        // Templates are keyed by the model's type; the fixed reward is the one kind registered
        // here.
        _factory.Templates.Add(new RewardPresenterFactory.ModelRefType(typeof(CountedItemFixedReward.Instance)), template);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Equal_rewards_merge_into_one_at_the_place_of_the_later_and_the_given_rewards_stay_as_they_were()
    {
        var presenter = Presenter();
        var first = Reward(_coins, 10);
        var rewards = new List<Reward.Instance> { first, Reward(_stars, 5), Reward(_coins, 20) };

        presenter.Initialize(rewards);

        // The two Money rewards become 10 + 20 = 30 in the place of the second, which leaves Stars
        // first.
        Assert.Equal(new[] { "Stars 5", "Money 30" }, Shown(presenter));
        // The sum must go into a copy. Were it added to the given reward, the second Initialize
        // below would show 30 instead of 10.
        Assert.Equal(10, ((CountedItemFixedReward.Instance)rewards[0]).Count);

        presenter.AppendReward = false;
        presenter.Initialize(rewards);
        Assert.Equal(new[] { "Money 10", "Stars 5", "Money 20" }, Shown(presenter));
    }

    /// <summary>
    /// Range is a skip and a take: (1, 2) gives the second and third, (3, 9) stops at the end, and
    /// (7, 2) starts beyond it and gives nothing. Indexes count from zero, and the list 2, 0 still
    /// yields 1 before 3, the order of the collection.
    /// </summary>
    [Theory]
    [InlineData(RewardsCollectionPresenter.SelectionType.All, 0, 0, "1 2 3 4 5")]
    [InlineData(RewardsCollectionPresenter.SelectionType.Range, 1, 2, "2 3")]
    [InlineData(RewardsCollectionPresenter.SelectionType.Range, 3, 9, "4 5")]
    [InlineData(RewardsCollectionPresenter.SelectionType.Range, 7, 2, "")]
    [InlineData(RewardsCollectionPresenter.SelectionType.Indexes, 0, 0, "1 3")]
    public void The_selection_keeps_the_rewards_it_names_in_their_order(RewardsCollectionPresenter.SelectionType selection, int skip, int take, string expected)
    {
        var presenter = Presenter();
        presenter.Selection = selection;
        presenter.Range = (skip, take);
        presenter.Indexes.AddRange(new[] { 2, 0 });
        // Five different items, so nothing merges, and each reward's count is its own position
        // from 1.
        var items = Enumerable.Range(1, 5).Select(i => CountedItem.Create("Item" + i, 100)).ToList();

        presenter.Initialize(items.Select((item, i) => Reward(item, i + 1)).ToList());

        // A view shows text such as "Item2 2"; the second word is the count, hence the position.
        Assert.Equal(expected, string.Join(" ", Shown(presenter).Select(s => s.Split(' ')[1])));
    }

    [Fact]
    public void A_reward_that_cannot_be_received_shows_only_when_always_shown_and_a_new_collection_takes_the_old_views_away()
    {
        var presenter = Presenter();
        var rewards = new List<Reward.Instance> { Reward(_full, 1), Reward(_coins, 3) };

        presenter.Initialize(rewards);
        Assert.Equal(new[] { "Money 3" }, Shown(presenter));
        // Copied to a list of its own, so the old views can still be checked after the next
        // Initialize replaces them.
        var old = presenter.Presenters.ToList();

        presenter.AlwaysCreatePresenter = true;
        presenter.Initialize(rewards);

        Assert.Equal(new[] { "Full 1", "Money 3" }, Shown(presenter));
        // The old view is checked after a step, when its removal has gone through: two children
        // remain, not the three that old and new would make together.
        _run.Host.Step();
        Assert.Equal(2, presenter.Transform.ChildCount);
        Assert.All(old, view => Assert.True(view.IsDestroyed));
    }

    [Fact]
    public void The_failure_offer_shows_its_first_reward_apart_and_an_empty_collection_keeps_what_it_showed()
    {
        var main = new SceneObject(_run.Host.World, "Main");
        main.AddComponent<PresenterHub>();
        var mainReward = main.AddComponent<RewardPresenter>();
        var presenter = new SceneObject(_run.Host.World, "Offer").AddComponent<LevelFailureOfferPresenter>();
        presenter.Factory = _factory;
        presenter.MainRewardPresenter = main.GetComponent<PresenterHub>();
        presenter.InjectDependencies(_run.Container);

        // A lone reward goes to the main presenter and leaves the row empty.
        presenter.Initialize(new List<Reward.Instance> { Reward(_coins, 50) });
        Assert.Equal("Money 50", mainReward.Shown);
        Assert.Empty(presenter.Presenters);

        presenter.Initialize(new List<Reward.Instance> { Reward(_stars, 1), Reward(_coins, 5), Reward(_coins, 6) });
        Assert.Equal("Stars 1", mainReward.Shown);
        // Two rewards of the same item stay apart here, where the plain collection presenter would
        // by default merge them into 11.
        Assert.Equal(new[] { "Money 5", "Money 6" }, Shown(presenter));

        presenter.Initialize(new List<Reward.Instance>());
        Assert.Equal(new[] { "Money 5", "Money 6" }, Shown(presenter));
    }

    /// <summary>
    /// The number of rewards must exceed the threshold: 1 is not above 1, 2 is. With no rewards the
    /// object stays hidden even for -3, although 0 is greater than -3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(-3, 0, false)]
    public void The_count_setter_shows_its_object_only_above_the_threshold(int threshold, int rewards, bool active)
    {
        var setter = new SceneObject(_run.Host.World, "More").AddComponent<RewardsCollectionActivitySetterByCount>();
        setter.MinThreshold = threshold;

        setter.Initialize(Enumerable.Range(1, rewards).Select(i => Reward(_coins, i)).ToList());

        Assert.Equal(active, setter.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The position counts from zero, so 1 is the second reward. Position 2 lies past the end of
    /// the two, so nothing is handed on and the text stays null.
    /// </summary>
    [Theory]
    [InlineData(1, "Stars 2")]
    [InlineData(2, null)]
    public void The_proxy_hands_on_the_reward_at_its_position(int index, string? expected)
    {
        var proxy = new SceneObject(_run.Host.World, "Second");
        proxy.AddComponent<PresenterHub>();
        var shown = proxy.AddComponent<RewardPresenter>();
        var reward = proxy.AddComponent<RewardsCollectionRewardProxy>();
        reward.RewardIndex = index;

        reward.Initialize(new List<Reward.Instance> { Reward(_coins, 1), Reward(_stars, 2) });

        Assert.Equal(expected, shown.Shown);
    }

    /// <summary>
    /// The factory and the dependencies are set before the caller runs Initialize, which needs them
    /// to make views.
    /// </summary>
    private RewardsCollectionPresenter Presenter()
    {
        var presenter = new SceneObject(_run.Host.World, "Rewards").AddComponent<RewardsCollectionPresenter>();
        presenter.Factory = _factory;
        presenter.InjectDependencies(_run.Container);
        return presenter;
    }

    private Reward.Instance Reward(CountedItem item, long count) => CountedItemFixedReward.Instance.Create(item, count, _run.Instantiator);

    private static string[] Shown(RewardsCollectionPresenter presenter) =>
        presenter.Presenters.Select(view => view.GetComponent<RewardPresenter>()!.Shown!).ToArray();

    private sealed class RewardPresenter : BaseBehaviour, IPresenter<Reward.Instance>
    {
        public string? Shown { get; private set; }

        /// <summary>
        /// A model of another kind, or one without an item, shows "?" instead of throwing.
        /// </summary>
        public void Initialize(Reward.Instance model) =>
            Shown = model is CountedItemFixedReward.Instance { Item: { } item } counted ? item.Id + " " + counted.Count : "?";
    }
}
