/*
 * Tests which view the inventory factories pick and build for counted items, quantities, counted
 * rewards and skins. A test fills a factory with templates from Template, asks it for a view
 * directly or through a presenter, then reads the clone's name to learn which template was used
 * and its ModelsPresenter to learn which models were bound. The items, scene world, container and
 * instantiator belong to one RewardsFixture, built in the constructor and released in Dispose.
 * Tests that replace views run a frame before they check that the old ones are gone.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Rewards;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Match.Boosters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

public sealed class CountedItemViewsTests : IDisposable
{
    /// <summary>
    /// The three items are set by field initializers, which run before the constructor body, so
    /// they exist when RewardsFixture takes them.
    /// </summary>
    private readonly CountedItem _coins = CountedItem.Create("Money", 1000);
    private readonly CountedItem _stars = CountedItem.Create("Stars", 1000);
    private readonly Booster _hammer = CountedItem.Create<Booster>("Hammer", 99);
    private readonly RewardsFixture _run;

    public CountedItemViewsTests() => _run = new RewardsFixture(_coins, _stars, _hammer);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_listed_item_gets_its_own_view_an_unmapped_one_the_default_and_extra_models_come_after_the_item()
    {
        var factory = ByInstance();
        // Passed as an extra model for an item that has no entry of its own, so the same call
        // covers the fallback template and the binding order: first _stars, then the quantity.
        var quantity = new Quantity(_stars, 7);

        var own = factory.Create(_coins, _run.Instantiator, null)!;
        var other = factory.Create(_stars, _run.Instantiator, null, quantity)!;

        // A clone carries its template's name plus "(Clone)", so the name tells which template was
        // chosen.
        Assert.Equal("CoinsView(Clone)", own.SceneObject.Name);
        Assert.Equal("DefaultView(Clone)", other.SceneObject.Name);
        Assert.Equal(new object[] { _stars, quantity }, other.GetComponent<ModelsPresenter>()!.Models);

        // _stars is not in Views, so once the default is cleared no template is left and the
        // result is null, not an exception.
        factory.DefaultView = null;
        Assert.Null(factory.Create(_stars, _run.Instantiator, null));
    }

    [Fact]
    public void A_quantity_panel_whose_item_has_no_template_keeps_no_view_of_the_item_before()
    {
        var factory = ByInstance();
        // Without a default only _coins has a template, so going from _coins to _stars goes from a
        // view to no view.
        factory.DefaultView = null;
        var panel = new SceneObject(_run.Host.World, "Panel");
        panel.AddComponent<UiRect>();
        var presenter = panel.AddComponent<CountedItemQuantityViewPanel>();
        presenter.ViewFactory = factory;
        presenter.InjectDependencies(_run.Container);

        presenter.Initialize(new Quantity(_coins, 5));
        // Kept in a local because presenter.Presenter is null after the second Initialize, while
        // the old view still has to be checked.
        var shown = presenter.Presenter!;
        Assert.Same(panel.Transform, shown.Transform.Parent);
        Assert.Equal(Stretched, (shown.GetComponent<UiRect>()!.AnchorMin, shown.GetComponent<UiRect>()!.AnchorMax));

        presenter.Initialize(new Quantity(_stars, 2));
        // A frame is run first, so the old view need not be gone within the Initialize call
        // itself.
        _run.Host.Step();

        Assert.Null(presenter.Presenter);
        Assert.True(shown.SceneObject.IsDestroyed);
        Assert.Equal(0, panel.Transform.ChildCount);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Initializing_the_collection_again_leaves_only_the_second_collection_s_views_in_its_order()
    {
        var presenter = new SceneObject(_run.Host.World, "Items").AddComponent<CountedItemCollectionPresenter>();
        var factory = DataAsset.Create<CompositeCountedItemViewFactory>();
        factory.Default = Template("ItemView").SceneObject;
        presenter.Factory = factory;
        presenter.InjectDependencies(_run.Container);

        presenter.Initialize(new[] { _coins, _stars });
        // ToList copies the views, so the first two stay at hand after the second Initialize has
        // changed Presenters.
        var first = presenter.Presenters.ToList();
        presenter.Initialize(new CountedItem[] { _hammer });
        _run.Host.Step();

        Assert.Single(presenter.Presenters);
        Assert.Same(presenter.Transform, presenter.Presenters[0].Transform.Parent);
        Assert.All(first, view => Assert.True(view.IsDestroyed));
        // Two old views out and one new view in leave 1 child; a presenter that only added would
        // leave 3.
        Assert.Equal(1, presenter.Transform.ChildCount);
    }

    [Fact]
    public void A_counted_reward_s_view_is_chosen_by_its_item_s_kind_and_gets_the_reward_itself()
    {
        var factory = DataAsset.Create<RewardCountedItemViewFactory>();
        // The hammer fits both entries, since a Booster is also a CountedItem. The general entry
        // is added first, so getting BoosterView shows that the nearer type wins over the earlier
        // place in the list.
        factory.Templates.Add(new RewardCountedItemViewFactory.ModelRefType(typeof(CountedItem)), Template("ItemView").SceneObject);
        factory.Templates.Add(new RewardCountedItemViewFactory.ModelRefType(typeof(Booster)), Template("BoosterView").SceneObject);
        var hammers = CountedItemFixedReward.Instance.Create(_hammer, 2, _run.Instantiator);

        var booster = factory.Create(hammers, _run.Instantiator, null, default)!;
        var coins = factory.Create(CountedItemFixedReward.Instance.Create(_coins, 5, _run.Instantiator), _run.Instantiator, null, default)!;

        Assert.Equal("BoosterView(Clone)", booster.Name);
        Assert.Equal("ItemView(Clone)", coins.Name);
        Assert.Equal(new object[] { hammers }, booster.GetComponent<ModelsPresenter>()!.Models);
        // A bare item gets null although its kind is listed: the factory answers for rewards, and
        // the kind is looked up on the reward's item.
        Assert.Null(factory.Create(_coins, _run.Instantiator, null, default));
    }

    /// <summary>
    /// Rare has its own entry and gives RareView; Default has no entry in the map and falls back to
    /// the factory's default template; with that template missing too, the result is null.
    /// </summary>
    [Theory]
    [InlineData(DecorationSkin.SkinType.Rare, true, "RareView")]
    [InlineData(DecorationSkin.SkinType.Default, true, "DefaultSkinView")]
    [InlineData(DecorationSkin.SkinType.Default, false, null)]
    public void A_skin_s_view_is_its_kind_s_template_else_the_default_and_the_skin_or_its_reward_is_bound(DecorationSkin.SkinType type, bool withDefault, string? expected)
    {
        var skin = CountedItem.Create<DecorationSkin>("BenchRed", 1);
        skin.SetSkinType(type);
        var skins = DataAsset.Create<DecorationSkinPresenterFactory>();
        skins.SkinTypeMap.Add(DecorationSkin.SkinType.Rare, Template("RareView").SceneObject);
        skins.Default = withDefault ? Template("DefaultSkinView").SceneObject : null;
        var rewards = DataAsset.Create<DecorationSkinCountedItemFixedRewardPresenterFactory>();
        rewards.SkinTypeMap.Add(DecorationSkin.SkinType.Rare, Template("RareView").SceneObject);
        // Both factories share one default template and use equal names for Rare, so a single
        // expected name serves the item's view and the reward's view.
        rewards.Default = skins.Default;
        var reward = CountedItemFixedReward.Instance.Create(skin, 1, _run.Instantiator);

        var skinView = skins.Create(skin, _run.Instantiator, null, default);
        var rewardView = rewards.Create(reward, _run.Instantiator, null, default);

        // A missing view passes through ?. as null and so matches the null expected in the last
        // case.
        Assert.Equal(expected, skinView?.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(expected, rewardView?.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        if (expected is not null)
        {
            Assert.Equal(new object[] { skin }, skinView!.GetComponent<ModelsPresenter>()!.Models);
            Assert.Equal(new object[] { reward }, rewardView!.GetComponent<ModelsPresenter>()!.Models);
        }

        // The default template does not stretch to other kinds: an item that is not a skin, or a
        // reward of one, gives null even in the cases where a default is set.
        Assert.Null(skins.Create(_coins, _run.Instantiator, null, default));
        Assert.Null(rewards.Create(CountedItemFixedReward.Instance.Create(_coins, 1, _run.Instantiator), _run.Instantiator, null, default));
    }

    /// <summary>
    /// Anchor minimum (0, 0) and maximum (1, 1), which make a rect span its whole parent.
    /// </summary>
    private static (System.Numerics.Vector2, System.Numerics.Vector2) Stretched => (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

    /// <summary>
    /// Lists _coins only, so _stars reaches DefaultView, or nothing when a test clears it.
    /// </summary>
    private CountedItemViewFactoryByInstance ByInstance()
    {
        var factory = DataAsset.Create<CountedItemViewFactoryByInstance>();
        factory.Views.Add(_coins, Template("CoinsView"));
        factory.DefaultView = Template("DefaultView");
        return factory;
    }

    /// <summary>
    /// Makes a template in the fixture's world. It is switched off before its components are added,
    /// so the template is not itself an active view. The hub is returned because
    /// CountedItemViewFactoryByInstance takes hubs; the other factories take its SceneObject.
    /// </summary>
    private PresenterHub Template(string name)
    {
        var template = new SceneObject(_run.Host.World, name);
        template.SetActive(false);
        template.AddComponent<UiRect>();
        template.AddComponent<ModelsPresenter>();
        return template.AddComponent<PresenterHub>();
    }

    private sealed record Quantity(CountedItem Item, long Count) : ICountedItemQuantity;

    /// <summary>
    /// Records what a view is given. The three Initialize overloads add to one list, so Models
    /// keeps the order of arrival across the interfaces, and a model bound twice would show up
    /// twice.
    /// </summary>
    private sealed class ModelsPresenter : BaseBehaviour, IPresenter<CountedItem>, IPresenter<ICountedItemQuantity>, IPresenter<Reward.Instance>
    {
        public List<object> Models { get; } = new();

        public void Initialize(CountedItem model) => Models.Add(model);

        public void Initialize(ICountedItemQuantity model) => Models.Add(model);

        public void Initialize(Reward.Instance model) => Models.Add(model);
    }
}
