/*
 * Checks which template a view factory picks for a model, and whether the new view is bound to
 * that model. Template builds inactive templates with a ModelPresenter below them, the nested
 * factories map types or instances to those templates, and Create puts a copy under the shared
 * parent. A copy is recognised by its "(Clone)" name, and ModelOf reads the model its presenter
 * was given, null if it was never initialized.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Views;

public sealed class ViewFactoriesTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly SceneObject _parent;

    public ViewFactoriesTests()
    {
        // The scope is loaded first, since the parent object is created in its world.
        _scope.Load();
        _parent = new SceneObject(_scope.World, "List");
    }

    private Instantiator Instantiator => _scope.Context.Instantiator;

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(typeof(Gold), "coin view")]
    [InlineData(typeof(Coin), "coin view")]
    [InlineData(typeof(Item), "item view")]
    public void A_derived_kind_s_entry_beats_a_base_entry_listed_before_it(Type modelType, string expected)
    {
        // Gold has no entry of its own. Both Item and Coin would fit it, and the nearer Coin must
        // win although Item was added first.
        var factory = DataAsset.Create<SubclassFactory>();
        factory.Templates.Add(typeof(Item), Template("item view"));
        factory.Templates.Add(typeof(Coin), Template("coin view"));

        var view = factory.Create(Activator.CreateInstance(modelType), Instantiator, _parent, Vector2.Zero);

        Assert.Equal(expected + "(Clone)", view!.Name);
    }

    [Fact]
    public void An_exact_entry_without_a_template_gives_no_view_though_a_base_entry_and_a_default_exist()
    {
        var factory = DataAsset.Create<SubclassFactory>();
        factory.Templates.Add(typeof(Item), Template("item view"));
        // An entry with a null template still counts as a match, so it ends the search: Coin, and
        // Gold through it, get neither the Item view nor the default.
        factory.Templates.Add(typeof(Coin), null!);
        factory.DefaultTemplate = Template("default view");

        Assert.Null(factory.Create(new Coin(), Instantiator, _parent, Vector2.Zero));
        Assert.Null(factory.Create(new Gold(), Instantiator, _parent, Vector2.Zero));
        Assert.Null(factory.Create(null, Instantiator, _parent, Vector2.Zero));
        Assert.Equal("default view(Clone)", factory.Create(new Other(), Instantiator, _parent, Vector2.Zero)!.Name);
        // Four calls leave one child, so the three that returned null left nothing behind under
        // the parent.
        Assert.Equal(1, _parent.Transform.ChildCount);
    }

    [Fact]
    public void A_composite_takes_its_first_member_s_view_and_for_a_model_none_knows_its_default_unbound()
    {
        var coins = DataAsset.Create<BindingFactory>();
        coins.Templates.Add(typeof(Coin), Template("coin view", withHub: true));
        var items = DataAsset.Create<BindingFactory>();
        items.Templates.Add(typeof(Item), Template("item view", withHub: true));
        var composite = DataAsset.Create<Composite>();
        composite.Factories.Add(coins);
        composite.Factories.Add(items);
        composite.Default = Template("default view", withHub: true);
        var gold = new Gold();
        var item = new Item();
        var other = new Other();

        // Members are asked in list order. Gold fits both and gets the coin view; a plain Item is
        // unknown to the first member and falls to the second; Other fits neither.
        var goldView = composite.Create(gold, Instantiator, _parent, Vector2.Zero)!;
        var itemView = composite.Create(item, Instantiator, _parent, Vector2.Zero)!;
        var otherView = composite.Create(other, Instantiator, _parent, Vector2.Zero)!;

        Assert.Equal(new[] { "coin view(Clone)", "item view(Clone)", "default view(Clone)" }, new[] { goldView.Name, itemView.Name, otherView.Name });
        Assert.Same(gold, ModelOf(goldView));
        Assert.Same(item, ModelOf(itemView));
        // The default template has a hub too, so a null model here means that the composite did
        // not bind it.
        Assert.Null(ModelOf(otherView));
        Assert.Same(_parent.Transform, otherView.Transform.Parent);
    }

    [Fact]
    public void A_model_map_gives_the_view_of_its_key_and_none_for_an_unlisted_key()
    {
        var first = new Other();
        var factory = DataAsset.Create<TagFactory>();
        factory.ValueMap.Add(first, Template("first view"));

        Assert.Equal(new Vector2(5f, 6f), factory.Create(first, Instantiator, _parent, new Vector2(5f, 6f))!.Transform.Position);
        // Other defines no equality of its own, so a second instance is a different key even
        // though its type matches.
        Assert.Null(factory.Create(new Other(), Instantiator, _parent, Vector2.Zero));
        Assert.Null(factory.Create("not a tag", Instantiator, _parent, Vector2.Zero));
        // Misses, even for a model of the wrong type, must pass without a logged error.
        _scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_reference_to_a_hub_template_binds_the_model_and_one_to_a_factory_leaves_binding_to_it()
    {
        var coin = new Coin();
        var hubTemplate = Template("hub view", withHub: true).GetComponent<PresenterHub>()!;
        var unbinding = DataAsset.Create<SubclassFactory>();
        // This template carries a hub as well, so the null model below comes from the factory
        // route and not from a missing hub.
        unbinding.Templates.Add(typeof(Coin), Template("plain view", withHub: true));

        var viaHub = new ViewFactoryReference(hubTemplate).Create(coin, Instantiator, _parent, Vector2.Zero)!;
        var viaFactory = new ViewFactoryReference(unbinding).Create(coin, Instantiator, _parent, Vector2.Zero)!;

        Assert.Same(coin, ModelOf(viaHub));
        Assert.Null(ModelOf(viaFactory));
        Assert.Null(new ViewFactoryReference(null).Create(coin, Instantiator, _parent, Vector2.Zero));
        // A plain scene object is neither a hub nor a factory, and gives no view just as a null
        // reference does.
        Assert.Null(new ViewFactoryReference(Template("not a view")).Create(coin, Instantiator, _parent, Vector2.Zero));
    }

    /// <summary>
    /// Searches inactive children too, because the templates are built switched off and a copy may
    /// still be so.
    /// </summary>
    private static object? ModelOf(SceneObject view) => view.GetComponentInChildren<ModelPresenter>(includeInactive: true)!.Model;

    private SceneObject Template(string name, bool withHub = false)
    {
        var template = new SceneObject(_scope.World, name);
        template.SetActive(false);
        if (withHub)
        {
            template.AddComponent<PresenterHub>();
        }

        // The presenter sits on a child, so binding has to reach below the object that holds the
        // hub.
        new SceneObject("Label", template.Transform).AddComponent<ModelPresenter>();
        return template;
    }

    public interface IModel
    {
    }

    public class Item : IModel
    {
    }

    public class Coin : Item
    {
    }

    /// <summary>
    /// Gold, Coin and Item form one chain of bases, which gives the tests a near and a far match;
    /// Other stands outside it.
    /// </summary>
    public sealed class Gold : Coin
    {
    }

    public sealed class Other : IModel
    {
    }

    public sealed class ModelPresenter : BaseBehaviour, IPresenter<IModel>
    {
        public object? Model { get; private set; }

        public void Initialize(IModel model) => Model = model;
    }

    public sealed class SubclassFactory : ModelSubclassToGameObjectFactory<object, Type, KeyValueList<Type, SceneObject>>
    {
        /// <summary>
        /// The keys are model types already, so a key resolves to itself.
        /// </summary>
        protected override Type? ResolveType(Type key) => key;
    }

    public sealed class BindingFactory : ViewFactory<object, Type, KeyValueList<Type, SceneObject>>
    {
        protected override Type? ResolveType(Type key) => key;
    }

    public sealed class Composite : CompositeViewFactory<object>
    {
    }

    public sealed class TagFactory : ModelRefToGameObjectFactory<Other, KeyValueList<Other, SceneObject>>
    {
    }
}
