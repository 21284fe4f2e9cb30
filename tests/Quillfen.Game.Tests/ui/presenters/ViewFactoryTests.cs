/*
 * Checks how a view factory picks a template for a model and hands the model to the presenters of
 * the view it makes. The constructor loads a scope and a parent object, each test fills a fresh
 * factory with inactive templates, and Create then runs with the scope's instantiator. The nested
 * models form a small type tree, so every lookup outcome has a model that leads to it.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Presenters;

public sealed class ViewFactoryTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly Factory _factory = DataAsset.Create<Factory>();
    private readonly SceneObject _parent;

    public ViewFactoryTests()
    {
        _scope.Load();
        _parent = new SceneObject(_scope.World, "List");
    }

    public interface IModel
    {
    }

    public interface ICard : IModel
    {
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(typeof(Gold), "gold view")]
    [InlineData(typeof(Coin), "coin view")]
    [InlineData(typeof(Token), "card view")]
    [InlineData(typeof(Plain), "default view")]
    public void The_nearest_mapped_type_gives_the_template_and_the_model_reaches_the_view_s_presenters(Type modelType, string expected)
    {
        // Gold derives from Coin, so it must take its own entry over its base's. Token has no
        // entry and is reached through ICard, while Plain implements only IModel, which is not
        // mapped, and falls to the default template.
        _factory.Templates[typeof(Coin)] = Template("coin view", withHub: true);
        _factory.Templates[typeof(ICard)] = Template("card view", withHub: false);
        _factory.Templates[typeof(Gold)] = Template("gold view", withHub: false);
        _factory.DefaultTemplate = Template("default view", withHub: true);
        var model = Activator.CreateInstance(modelType)!;

        var view = _factory.Create(model, _scope.Context.Instantiator, _parent, new Vector2(3f, 4f))!;

        Assert.Equal(expected + "(Clone)", view.Name);
        Assert.Same(_parent.Transform, view.Transform.Parent);
        Assert.Equal(new Vector2(3f, 4f), view.Transform.Position);
        // The template is inactive, so the search includes inactive objects to find the presenter
        // even if the clone is not active.
        Assert.Same(model, view.GetComponentInChildren<ObjectPresenter>(includeInactive: true)!.Model);
    }

    [Fact]
    public void Without_a_template_for_the_model_nothing_is_made()
    {
        _factory.Templates[typeof(Coin)] = Template("coin view", withHub: true);

        // Plain is no Coin and DefaultTemplate is unset here, so Create returns null and leaves
        // the parent without children.
        Assert.Null(_factory.Create(new Plain(), _scope.Context.Instantiator, _parent, Vector2.Zero));
        Assert.Equal(0, _parent.Transform.ChildCount);
    }

    private SceneObject Template(string name, bool withHub)
    {
        var template = new SceneObject(_scope.World, name);
        template.SetActive(false);
        if (withHub)
        {
            template.AddComponent<PresenterHub>();
        }

        new SceneObject("Label", template.Transform).AddComponent<ObjectPresenter>();
        return template;
    }

    public class Coin : IModel
    {
    }

    public sealed class Gold : Coin
    {
    }

    public sealed class Token : ICard
    {
    }

    public sealed class Plain : IModel
    {
    }

    public sealed class ObjectPresenter : BaseBehaviour, IPresenter<IModel>
    {
        public object? Model { get; private set; }

        public void Initialize(IModel model) => Model = model;
    }

    public sealed class Factory : ViewFactory<IModel, Type, Dictionary<Type, SceneObject>>
    {
        /// <summary>
        /// The key is already the model type to look up, so it passes through unchanged.
        /// </summary>
        protected override Type? ResolveType(Type key) => key;
    }
}
