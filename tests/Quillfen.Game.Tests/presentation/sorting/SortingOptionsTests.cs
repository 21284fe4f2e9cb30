/*
 * Checks SortingOptions, which holds a sorting layer and order as stacks of pushed values, can
 * follow a parent with an offset, and raises notices on changes. Layers are released through
 * handles in any order, while orders are popped from the top. Most tests create options through
 * Watched, which writes each notice into _events, so the sequence of notices is checked along with
 * the final values. The last two tests raise a whole list of options onto one layer.
 */
using Quillfen.Presentation.Sorting;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Sorting;

public sealed class SortingOptionsTests
{
    private const int Base = 10;
    private const int A = 20;
    private const int B = 30;

    private readonly List<string> _events = new();

    private SortingOptions Watched(int layer, int order)
    {
        var options = new SortingOptions(layer, order);
        // Subscribing happens after construction, so the initial layer and order leave no notice
        // in the list.
        options.SortingLayerChanged += o => _events.Add("layer " + o.SortingLayerId);
        options.SortingOrderChanged += (o, previous) => _events.Add($"order {previous}->{o.SortingOrder}");
        options.ParentChanged += (_, previous) => _events.Add("parent " + (previous is null ? "none" : previous.SortingOrder.ToString()));
        options.Disposed += _ => _events.Add("disposed");
        return options;
    }

    [Theory]
    [InlineData(true, new[] { "layer 20", "layer 30", "layer 10" })]
    [InlineData(false, new[] { "layer 20", "layer 30", "layer 20", "layer 10" })]
    public void Layer_handles_may_be_released_in_any_order_and_the_latest_push_left_wins(bool releaseFirstPushFirst, string[] expected)
    {
        var options = Watched(Base, 5);
        var a = options.PushSortingLayer(A);
        var b = options.PushSortingLayer(B);

        (releaseFirstPushFirst ? a : b).Dispose();
        Assert.Equal(releaseFirstPushFirst ? B : A, options.SortingLayerId);
        (releaseFirstPushFirst ? b : a).Dispose();

        Assert.Equal(Base, options.SortingLayerId);
        Assert.Equal(expected, _events);
        // The base layer is itself an entry on the stack and remains after both handles are
        // released.
        Assert.Single(options.LayerStack);
    }

    [Fact]
    public void Pushing_what_is_current_adds_an_entry_without_a_notice_and_releasing_it_twice_is_refused()
    {
        var options = Watched(Base, 7);

        var handle = options.PushSortingLayer(Base);
        options.PushSortingOrder(7);
        Assert.Equal(2, options.LayerStack.Count);
        handle.Dispose();
        options.PopSortingOrder();
        // One pop more than there were pushes: with just the base order left, this has no effect
        // and raises no notice.
        options.PopSortingOrder();

        Assert.Empty(_events);
        Assert.Equal(7, options.SortingOrder);
        // While the options are alive, a second release throws; once they have been disposed, a
        // late release is ignored instead.
        Assert.Throws<InvalidOperationException>(handle.Dispose);
    }

    [Fact]
    public void A_child_follows_its_parent_with_an_offset_down_a_whole_chain_until_it_lets_go()
    {
        var parent = new SortingOptions(Base, 10);
        var child = Watched(Base, 0);
        var grandchild = new SortingOptions(Base, 0);

        child.SetParent(parent, 3);
        grandchild.SetParent(child, 1);
        // The new order 10 + 3 = 13 is applied before the parent notice is raised. The layers are
        // equal, so there is no layer notice.
        Assert.Equal(new[] { "order 0->13", "parent none" }, _events);
        Assert.Equal((13, 14), (child.SortingOrder, grandchild.SortingOrder));

        parent.SortingOrder = 20;
        parent.SortingLayerId = A;
        Assert.Equal((23, 24), (child.SortingOrder, grandchild.SortingOrder));
        Assert.Equal((A, A), (child.SortingLayerId, grandchild.SortingLayerId));

        var other = new SortingOptions(B, 40);
        child.UpdateParent(other);
        // UpdateParent swaps the parent but keeps the offset of 3, giving 40 + 3 = 43.
        Assert.Equal((43, B), (child.SortingOrder, child.SortingLayerId));

        child.ResetParent();
        other.SortingOrder = 90;
        // Letting go keeps the last values taken from the parent and does not return to the
        // child's own order 0.
        Assert.Equal(43, child.SortingOrder);
        Assert.False(child.HasParent);
        Assert.Equal("parent 40", _events[^1]);
    }

    [Fact]
    public void A_push_overrides_the_parents_layer_and_its_release_returns_to_the_base_layer_not_the_parents()
    {
        var parent = new SortingOptions(A, 0);
        var child = new SortingOptions(Base, 0);
        child.SetParent(parent, 0);
        Assert.Equal(A, child.SortingLayerId);

        using (child.PushSortingLayer(B))
        {
            Assert.Equal(B, child.SortingLayerId);
        }

        // The base entry is still the child's own layer 10, not the 20 taken from the parent, so
        // this is where a release ends up while the parent is still set.
        Assert.Equal(Base, child.SortingLayerId);
    }

    [Fact]
    public void Disposing_unwinds_orders_and_layers_once_and_later_releases_do_nothing()
    {
        var options = Watched(Base, 1);
        var first = options.PushSortingLayer(A);
        options.PushSortingLayer(B);
        options.PushSortingOrder(2);
        options.PushSortingOrder(3);
        _events.Clear();

        options.Dispose();
        options.Dispose();
        first.Dispose();

        // Orders are unwound before layers, each step with its own notice, and "disposed" comes
        // last. The second Dispose and the late handle add nothing.
        Assert.Equal(new[] { "order 3->2", "order 2->1", "layer 20", "layer 10", "disposed" }, _events);
        Assert.True(options.IsDisposed);
    }

    [Fact]
    public void A_list_raised_onto_one_layer_gets_consecutive_orders_lowest_first_and_one_handle_restores_it()
    {
        using var host = new GameTestHost();
        host.World.SortingLayers.Define("Low", "High", "Top");
        var low = SortingLayers.IdOf("Low");
        var high = SortingLayers.IdOf("High");
        var top = SortingLayers.IdOf("Top");
        var a = new SortingOptions(high, 5);
        var b = new SortingOptions(low, 9);
        var c = new SortingOptions(low, 3);
        var list = new List<SortingOptions> { a, b, c };

        var handle = SortingOptions.PushToSortingLayer(list, top, 100);
        // The list itself is reordered, by layer first and order second: a comes last with order 5
        // because its layer is higher than that of b with 9.
        Assert.Equal(new[] { c, b, a }, list);
        Assert.Equal(new[] { (top, 100), (top, 101), (top, 102) }, list.Select(o => (o.SortingLayerId, o.SortingOrder)));

        // One member is disposed ahead of the shared handle, which must then cope with it and
        // still restore the others; its second release does nothing.
        b.Dispose();
        handle.Dispose();
        handle.Dispose();

        Assert.Equal((high, 5), (a.SortingLayerId, a.SortingOrder));
        Assert.Equal((low, 3), (c.SortingLayerId, c.SortingOrder));
        Assert.Equal((low, 9), (b.SortingLayerId, b.SortingOrder));
    }

    [Fact]
    public void The_same_options_twice_in_a_list_is_refused_and_those_before_stay_raised()
    {
        var a = new SortingOptions(Base, 1);
        var b = new SortingOptions(Base, 2);

        Assert.Throws<ArgumentException>(() => SortingOptions.PushToSortingLayer(new List<SortingOptions> { a, b, b }, A, 0));
        // The exception leaves the caller without a handle, and nothing is rolled back: a keeps
        // the raised layer.
        Assert.Equal(A, a.SortingLayerId);
    }
}
