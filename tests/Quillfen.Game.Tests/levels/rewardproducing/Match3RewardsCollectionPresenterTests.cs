/*
 * Gives Match3RewardsCollectionPresenter a list of three move rewards and checks which of them it
 * shows and in what order. The factory maps the reward's instance type to a template with a
 * CountPresenter, which keeps the amount it was given. The amounts of the created views are then
 * joined into one string, such as "3 3 5", and compared.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Rewards;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Levels.Rewardproducing;

public sealed class Match3RewardsCollectionPresenterTests
{
    /// <summary>
    /// The two equal amounts would show up as a 6 or a single 3 if rewards were merged. The range
    /// (1, 2) skips the first reward and takes the next two, which leaves "3 5".
    /// </summary>
    [Theory]
    [InlineData(false, Match3RewardsCollectionPresenter.SelectionType.All, 0, 0, "3 3 5")]
    [InlineData(true, Match3RewardsCollectionPresenter.SelectionType.All, 0, 0, "3 3 5")]
    [InlineData(false, Match3RewardsCollectionPresenter.SelectionType.Range, 1, 2, "3 5")]
    public void The_level_s_collection_shows_every_selected_reward_unmerged_in_its_order(bool alwaysCreate, Match3RewardsCollectionPresenter.SelectionType selection, int skip, int take, string expected)
    {
        var moves = CountedItem.Create("Moves", 99);
        using var run = new RewardsFixture(moves);
        var template = new SceneObject(run.Host.World, "MovesView");
        template.SetActive(false);
        template.AddComponent<PresenterHub>();
        template.AddComponent<CountPresenter>();
        var factory = DataAsset.Create<Match3RewardPresenterFactory>();
        factory.Templates.Add(new Match3RewardPresenterFactory.ModelRefType(typeof(Match3CountedItemReward.Instance)), template);
        var presenter = new SceneObject(run.Host.World, "Rewards").AddComponent<Match3RewardsCollectionPresenter>();
        presenter.Factory = factory;
        presenter.AlwaysCreatePresenter = alwaysCreate;
        presenter.Selection = selection;
        presenter.Range = (skip, take);
        presenter.InjectDependencies(run.Container);
        var rewards = new[] { 3, 3, 5 }
            .Select(amount => (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("Plus" + amount, moves, amount, ReceivingType.Earned, GamePlace.InGame).CreateInstance(run.Instantiator))
            .ToList();

        presenter.Initialize(rewards);
        // The second call with the same list must replace the views of the first, with or without
        // AlwaysCreatePresenter. The child count is compared after a step to show that no old view
        // is left under the presenter.
        presenter.Initialize(rewards);
        run.Host.Step();

        Assert.Equal(expected, string.Join(" ", presenter.Presenters.Select(v => v.GetComponent<CountPresenter>()!.Count)));
        Assert.Equal(presenter.Presenters.Count, presenter.Transform.ChildCount);
    }

    /// <summary>
    /// Stores the amount at Initialize, which makes each created view readable without any text or
    /// picture.
    /// </summary>
    private sealed class CountPresenter : BaseBehaviour, IPresenter<Match3CountedItemReward.Instance>
    {
        public long Count { get; private set; }

        public void Initialize(Match3CountedItemReward.Instance model) => Count = model.Count;
    }
}
