/*
 * Checks how sorting values travel from providers to the components that draw. A provider holds
 * SortingOptions, and controllers below it copy the layer and order, with their own offset, to
 * renderers or sprite masks. Further tests cover a provider that is moved under another one and
 * the renderer list that RenderersController keeps as children come and go. The constructor
 * defines the layers before reading their ids, and GroupProvider builds the usual parent object.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Sorting;

public sealed class SortingProviderTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly DependencyContainer _container = new(null);
    private readonly int _board;
    private readonly int _flight;

    public SortingProviderTests()
    {
        _host.World.SortingLayers.Define("Board", "Flight");
        _board = SortingLayers.IdOf("Board");
        _flight = SortingLayers.IdOf("Flight");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_controller_writes_its_providers_sorting_plus_its_offset_while_enabled_and_keeps_the_last_values_after()
    {
        var provider = GroupProvider("chip", _board, 10);
        var view = new SceneObject("view", provider.Transform);
        var renderer = view.AddComponent<ShapeRenderer>();
        // Inactive until the offset and dependencies are set, because the controller looks up its
        // provider and writes its values when it is enabled.
        view.SetActive(false);
        var controller = view.AddComponent<SortingOptionsController>();
        controller.RelativeSortingOrder = 2;
        controller.InjectDependencies(_container);

        view.SetActive(true);
        Assert.Equal((_board, 12), (renderer.SortingLayerId, renderer.SortingOrder));

        provider.SortingOptions!.SortingOrder = 50;
        using (provider.SortingOptions.PushSortingLayer(_flight))
        {
            Assert.Equal((_flight, 52), (renderer.SortingLayerId, renderer.SortingOrder));
        }

        controller.Enabled = false;
        provider.SortingOptions.SortingOrder = 70;
        // The layer went back to Board when the using block ended, but order 70 came after
        // disabling, so the renderer keeps 50 + 2 = 52.
        Assert.Equal((_board, 52), (renderer.SortingLayerId, renderer.SortingOrder));
        // The provider still writes to its own sorting group; disabling the controller below it
        // does not matter here.
        Assert.Equal(70, provider.SceneObject.GetComponent<SortingGroup>()!.SortingOrder);
    }

    [Fact]
    public void A_controller_without_a_provider_above_logs_and_stays_as_it_was()
    {
        var view = new SceneObject("lonely");
        var renderer = view.AddComponent<ShapeRenderer>();
        renderer.SortingOrder = 4;

        view.AddComponent<SortingOptionsController>().RelativeSortingOrder = 3;

        _host.AssertError("ISortingOptionsProvider is not found in parents of lonely");
        // With no provider found the offset is not applied either: the order stays 4 and does not
        // become 7.
        Assert.Equal(4, renderer.SortingOrder);
        _host.Logs.Clear();
    }

    [Fact]
    public void A_provider_moved_under_another_follows_it_a_hundred_orders_above_and_keeps_following_when_moved_out()
    {
        var container = GroupProvider("container", _board, 10);
        var chip = new SceneObject("chip");
        chip.AddComponent<TransformChildrenChangeNotifierHub>();
        var renderers = chip.AddComponent<RenderersController>();
        var body = new SceneObject("body", chip.Transform).AddComponent<ShapeRenderer>();
        var glow = new SceneObject("glow", chip.Transform).AddComponent<ShapeRenderer>();
        chip.GetComponent<TransformChildrenChangeNotifierHub>()!.InjectDependencies(_container);
        var provider = chip.AddComponent<SortingOptionsProvider>();
        provider.InjectDependencies(_container);
        // Init comes after both children exist and the hub has its dependencies, so body and glow
        // are in the list before the chip is moved.
        renderers.Init();

        chip.Transform.SetParent(container.Transform);
        // The container's order 10 plus 100 reaches both renderers as part of the move, with no
        // step needed.
        Assert.Equal(new[] { 110, 110 }, new[] { body.SortingOrder, glow.SortingOrder });

        chip.Transform.SetParent(null);
        container.SortingOptions!.SortingOrder = 20;
        // Moving the chip out does not cut the link to the container: its new order 20 still
        // arrives, as 20 + 100.
        Assert.Equal(120, glow.SortingOrder);
    }

    [Fact]
    public void The_renderers_list_drops_a_detached_child_and_collects_again_on_any_other_change()
    {
        var root = new SceneObject("root");
        var hub = root.AddComponent<TransformChildrenChangeNotifierHub>();
        root.AddComponent<TransformChildrenChangeNotifier>();
        var renderers = root.AddComponent<RenderersController>();
        var a = new SceneObject("a", root.Transform);
        a.AddComponent<ShapeRenderer>();
        // Of the three children just this one carries a parent-change notifier, and it is the one
        // detached later on.
        a.AddComponent<TransformParentChangeNotifier>();
        var b = new SceneObject("b", root.Transform);
        b.AddComponent<ShapeRenderer>();
        hub.InjectDependencies(_container);
        renderers.Init();
        Assert.Equal(2, renderers.Renderers.Count);

        var c = new SceneObject("c");
        c.AddComponent<ShapeRenderer>();
        c.Transform.SetParent(root.Transform);
        // Attaching c is noticed without a step, and the list follows the order of the children.
        Assert.Equal(new[] { "a", "b", "c" }, renderers.Renderers.Select(r => r.Name));

        a.Transform.SetParent(null);
        Assert.Equal(new[] { "b", "c" }, renderers.Renderers.Select(r => r.Name));

        renderers.Dispose();
        Assert.Empty(renderers.Renderers);
    }

    [Fact]
    public void A_sprite_masks_range_keeps_its_authored_orders_until_the_provider_moves_and_then_counts_from_it()
    {
        var provider = GroupProvider("board", _board, 10);
        var window = new SceneObject("window", provider.Transform);
        window.SetActive(false);
        var mask = window.AddComponent<SpriteMask>();
        mask.FrontSortingOrder = 3;
        mask.BackSortingOrder = -2;
        window.AddComponent<SingleLayerSpriteMaskSortingOptionsController>().InjectDependencies(_container);

        window.SetActive(true);
        // Although the provider stands at 10, enabling leaves the authored 3 and -2 alone.
        Assert.Equal((3, -2), (mask.FrontSortingOrder, mask.BackSortingOrder));

        provider.SortingOptions!.SortingOrder = 11;
        // After the first change the authored values act as offsets from the provider: 11 + 3 = 14
        // and 11 - 2 = 9.
        Assert.Equal((14, 9), (mask.FrontSortingOrder, mask.BackSortingOrder));
        provider.SortingOptions.SortingLayerId = _flight;
        Assert.Equal((_flight, _flight), (mask.FrontSortingLayerId, mask.BackSortingLayerId));
    }

    private SortingGroupOptionsProvider GroupProvider(string name, int layer, int order)
    {
        var obj = new SceneObject(name);
        var group = obj.AddComponent<SortingGroup>();
        // The group gets its layer and order before the provider is added, because the provider
        // takes its starting values from the group.
        group.SortingLayerId = layer;
        group.SortingOrder = order;
        var provider = obj.AddComponent<SortingGroupOptionsProvider>();
        provider.InjectDependencies(_container);
        return provider;
    }
}
