/*
 * Follows models from a PresenterHub to the views made for them, by looking at what the views
 * write into a journal. A test adds a hub and a factory or list to a root object, has the
 * Instantiator inject that root and then calls Initialize on the hub with a model. CardView,
 * placed below each template's hub, notes when it is set up, shows a card and is disposed, so the
 * order of journal lines is the order of the life cycle. The constructor loads the scope first,
 * because the Instantiator comes from its context.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Ui;

/// <summary>Views picked by their data asset, one view per element of a list, and the initializers of authored models.</summary>
public sealed class PresenterFactoriesTests : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public PresenterFactoriesTests()
    {
        _scope.Load();
    }

    private Instantiator Instantiator => _scope.Context.Instantiator;

    private List<string> Journal => _scope.Journal;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_then_B_with_the_same_template_keeps_one_copy_and_C_disposes_it_before_its_own_is_made()
    {
        var (a, b, c) = (Card("A"), Card("B"), Card("C"));
        var shared = Template("Shared");
        // A and B map to the same template object, and that identity lets the factory keep its
        // copy when the model changes from one to the other.
        var (hub, factory) = Factory((a, shared), (b, shared), (c, Template("Other")));

        hub.Initialize(a);
        var first = factory.Presenter;
        hub.Initialize(b);
        Assert.Same(first, factory.Presenter);
        Assert.Equal(1, factory.Transform.ChildCount);

        hub.Initialize(c);
        // Destruction takes effect with the step, so the old copy is checked after it.
        _scope.Host.Step();
        // The variable still holds a reference, so the test uses the engine's own comparison, by
        // which a destroyed object equals null.
        Assert.True(first!.SceneObject == null);
        // B adds a "show" without a second "init", and the shared copy is disposed before the
        // other one is set up.
        Assert.Equal(["init Shared", "show Shared A", "show Shared B", "dispose Shared", "init Other", "show Other C"], Journal);
        Assert.Same(factory.Transform, factory.Presenter!.Transform.Parent);
        _scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_model_in_no_pair_takes_the_copy_away_and_given_again_does_nothing()
    {
        var a = Card("A");
        var (hub, factory) = Factory((a, Template("Shown")));
        hub.Initialize(a);

        // Card makes a new asset on each call, so these are two different models. The first
        // removes the copy; the second finds nothing to remove, which leaves a single "dispose" in
        // the journal.
        hub.Initialize(Card("Unlisted"));
        hub.Initialize(Card("Unlisted"));
        _scope.Host.Step();

        Assert.Null(factory.Presenter);
        Assert.Equal(0, factory.Transform.ChildCount);
        Assert.Equal(["init Shown", "show Shown A", "dispose Shown"], Journal);
    }

    [Theory]
    [InlineData(new[] { "1", "2", "3" }, new[] { "1", "2" })]
    [InlineData(new[] { "1", "2" }, new string[0])]
    [InlineData(new string[0], new[] { "1" })]
    public void A_list_through_the_hub_rebuilds_every_element_view_in_order(string[] before, string[] after)
    {
        var root = new SceneObject(_scope.World, "List");
        var hub = root.AddComponent<PresenterHub>();
        var list = root.AddComponent<EnumerablePresenter>();
        list.ViewFactory = new ViewFactoryReference(Template("Row"));
        Instantiator.InjectGameObject(root);

        hub.Initialize(before.Select(Card).ToList());
        // A snapshot is needed because the next Initialize changes the list's presenters.
        var old = list.ElementPresenters.ToArray();
        hub.Initialize(after.Select(Card).ToList());
        _scope.Host.Step();

        // Going from 1, 2, 3 to 1, 2 also replaces the views of the two names that stay: elements
        // are rebuilt, not matched with their old views.
        Assert.All(old, view => Assert.True(view == null));
        Assert.Equal(after, list.ElementPresenters.Select(view => view.GetComponentInChildren<CardView>()!.Shown!.Name));
        Assert.Equal(after.Length, root.Transform.ChildCount);
        Assert.All(list.ElementPresenters, view => Assert.Same(root.Transform, view.Transform.Parent));
    }

    [Theory]
    [InlineData(typeof(PresenterInitializer), 1, 1)]
    [InlineData(typeof(PresenterInitializerOnEnable), 1, 2)]
    public void An_initializer_binds_its_asset_when_made_and_the_on_enable_kind_again_at_each_enabling(Type initializer, int shownWhenMade, int shownAfterReenabling)
    {
        var template = Template("Tile");
        var card = Card("Tile card");
        var component = template.SceneObject.AddComponent(initializer);
        // The component's type is a parameter of the test, so the model is set by property name.
        // This happens on the template, before copying, as it would be in an authored object.
        initializer.GetProperty("Model")!.SetValue(component, card);

        var copy = Instantiator.Instantiate(template.SceneObject);
        // The journal covers the template as well, so a count of one means that the copy alone has
        // shown its card.
        Assert.Equal(shownWhenMade, Shows());

        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(shownAfterReenabling, Shows());
        Assert.Same(card, copy.GetComponentInChildren<CardView>()!.Shown);

        // An explicit call takes the plain initializer from one showing to two. Where the lookup
        // finds no PresenterInitializer the call is skipped, and the on-enable kind stays at its
        // two.
        copy.GetComponent<PresenterInitializer>()?.Initialize();
        Assert.Equal(initializer == typeof(PresenterInitializer) ? 2 : shownAfterReenabling, Shows());

        int Shows() => Journal.Count(line => line.StartsWith("show", StringComparison.Ordinal));
    }

    private static CardAsset Card(string name)
    {
        var card = DataAsset.Create<CardAsset>(name);
        return card;
    }

    /// <summary>
    /// Fills the map before the root is injected, so the factory knows its pairs by the time a test
    /// passes a model to the hub.
    /// </summary>
    private (PresenterHub Hub, PresenterFactory Factory) Factory(params (CardAsset Model, PresenterHub Template)[] pairs)
    {
        var root = new SceneObject(_scope.World, "Picked");
        var hub = root.AddComponent<PresenterHub>();
        var factory = root.AddComponent<PresenterFactory>();
        foreach (var (model, template) in pairs)
        {
            factory.ModelToPresenterMap.Add(model, template);
        }

        Instantiator.InjectGameObject(root);
        return (hub, factory);
    }

    private PresenterHub Template(string name)
    {
        // The view sits below the template's hub, which shields it from the hubs above the copy.
        var template = SceneObject.CreateTemplate(_scope.World, name);
        // The child bears the template's name because CardView writes the name of its own object,
        // which yields lines such as "show Shared A".
        new SceneObject(name, template.Transform).AddComponent<CardView>();
        return template.AddComponent<PresenterHub>();
    }

    public sealed class CardAsset : DataAsset
    {
    }

    /// <summary>Writes what it shows, when it is set up and when it goes, to the world's journal.</summary>
    public sealed class CardView : BaseBehaviour, IPresenter<CardAsset>, IInitable, IDisposable
    {
        /// <summary>
        /// Holds the model of the latest Initialize and is null until the first.
        /// </summary>
        public CardAsset? Shown { get; private set; }

        /// <summary>
        /// The journal is looked up by world, so a view needs no reference to the test that reads
        /// it.
        /// </summary>
        public void Init() => Journals.Of(World).Add("init " + SceneObject.Name);

        public void Initialize(CardAsset model)
        {
            Shown = model;
            Journals.Of(World).Add("show " + SceneObject.Name + " " + model.Name);
        }

        public void Dispose() => Journals.Of(World).Add("dispose " + SceneObject.Name);
    }
}
