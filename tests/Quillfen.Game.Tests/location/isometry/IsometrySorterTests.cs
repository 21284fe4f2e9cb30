/*
 * Checks how a sorter turns the height of a position provider into a drawing order, and which
 * target receives it. The order is the height times -10, cut toward zero, and it goes to the
 * sorting group if that is on the isometry system's layer, else to the renderers the controller
 * knows on that layer. Setting the provider applies the order at once; later moves arrive when the
 * notifier's Check is called, so the tests need no frames.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Isometry;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Isometry;

/// <summary>A sorter over a walker: its sorting group or its renderers on the isometric layer follow the walker's height.</summary>
public sealed class IsometrySorterTests : IDisposable
{
    private const string OtherLayer = "Overlay";

    private readonly GameTestHost _host = new();
    private readonly DependencyContainer _container = new(null);
    private readonly PositionChangeNotifier _walker;

    public IsometrySorterTests()
    {
        _host.World.SortingLayers.Define(SortingLayers.DefaultName, OtherLayer);
        var system = new SceneObject(_host.World, "Isometry").AddComponent<IsometrySystem>();
        // The system needs its layer as an id, so the layers must be defined before this lookup.
        system.SortingLayer = SortingLayers.IdOf(SortingLayers.DefaultName);
        system.Init();
        _container.AddBinding(typeof(IsometrySystem), new InstanceBinding(system, null));
        _walker = new SceneObject(_host.World, "Walker").AddComponent<PositionChangeNotifier>();
        // 1.26 gives -12.6, which tells cutting (-12) from rounding (-13).
        _walker.Transform.Position = new Vector2(0f, 1.26f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_group_on_the_isometric_layer_takes_the_order_at_once_and_after_each_move()
    {
        var look = new SceneObject(_host.World, "Look");
        var group = look.AddComponent<SortingGroup>();
        var sorter = Sorter(look);

        sorter.PositionProvider = _walker;
        Assert.Equal(-12, group.SortingOrder);

        _walker.Transform.Position = new Vector2(3f, -1.26f);
        // Moving the transform alone is not enough here; Check makes the notifier compare and
        // report the move.
        _walker.Check();
        Assert.Equal(12, group.SortingOrder);
    }

    /// <summary>
    /// The group is on the overlay layer, so it keeps its order of 0 and the body takes -12 in its
    /// place. The badge, itself on the overlay layer, keeps 7.
    /// </summary>
    [Fact]
    public void A_group_on_another_layer_falls_back_to_the_renderers_on_the_isometric_layer()
    {
        var look = new SceneObject(_host.World, "Look");
        look.AddComponent<SortingGroup>().SortingLayer = OtherLayer;
        var (body, badge) = Renderers(look);
        var sorter = Sorter(look);

        sorter.PositionProvider = _walker;

        Assert.Equal(-12, body.SortingOrder);
        Assert.Equal(7, badge.SortingOrder);
        Assert.Equal(0, look.GetComponent<SortingGroup>()!.SortingOrder);
    }

    /// <summary>
    /// The body is on no other layer, yet it keeps its 5: without a renderers controller the sorter
    /// does not look for renderers by itself.
    /// </summary>
    [Fact]
    public void Without_a_group_or_renderers_controller_nothing_changes()
    {
        var look = new SceneObject(_host.World, "Look");
        var body = new SceneObject("Body", look.Transform).AddComponent<ShapeRenderer>();
        body.SortingOrder = 5;
        var sorter = Sorter(look);

        sorter.PositionProvider = _walker;

        Assert.Equal(5, body.SortingOrder);
    }

    [Fact]
    public void A_sorter_let_go_of_its_provider_no_longer_follows_it()
    {
        var look = new SceneObject(_host.World, "Look");
        var group = look.AddComponent<SortingGroup>();
        var sorter = Sorter(look);
        sorter.PositionProvider = _walker;

        sorter.PositionProvider = null;
        // Followed, this height would give 30; the group keeps -12 until the provider is set
        // again.
        _walker.Transform.Position = new Vector2(0f, -3f);
        _walker.Check();
        Assert.Equal(-12, group.SortingOrder);

        sorter.PositionProvider = _walker;
        Assert.Equal(30, group.SortingOrder);
        // An inactive sorter stops following although its provider is still set: a height of 2
        // would have given -20.
        look.SetActive(false);
        _walker.Transform.Position = new Vector2(0f, 2f);
        _walker.Check();
        Assert.Equal(30, group.SortingOrder);
    }

    /// <summary>
    /// Injection hands the sorter the isometry system bound in the constructor, so it comes before
    /// a provider is set.
    /// </summary>
    private IsometrySorter Sorter(SceneObject look)
    {
        var sorter = look.AddComponent<IsometrySorter>();
        sorter.InjectDependencies(_container);
        return sorter;
    }

    private (Renderer Body, Renderer Badge) Renderers(SceneObject look)
    {
        var hub = look.AddComponent<TransformChildrenChangeNotifierHub>();
        var controller = look.AddComponent<RenderersController>();
        var body = new SceneObject("Body", look.Transform).AddComponent<ShapeRenderer>();
        var badge = new SceneObject("Badge", look.Transform).AddComponent<ShapeRenderer>();
        badge.SortingLayer = OtherLayer;
        badge.SortingOrder = 7;
        hub.InjectDependencies(_container);
        // Runs last, when both children exist and the badge has its own layer and order.
        controller.Init();
        return (body, badge);
    }
}
