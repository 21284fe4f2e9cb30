/*
 * Checks how UI canvases get their sorting, either from UISortingOptionsProvider, which adds a
 * Canvas to a panel only while its sorting differs from the root's, or from
 * CanvasSortingOverrider, which takes its parent's values. Both tests start from a root canvas
 * made by RootCanvas and read the canvas on a child object. The constructor defines the sorting
 * layers before their ids are looked up.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Testing;
using Quillfen.Ui.Canvases;

namespace Quillfen.Game.Tests.Presentation.Sorting;

public sealed class CanvasSortingTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly DependencyContainer _container = new(null);
    private readonly int _popups;

    public CanvasSortingTests()
    {
        _host.World.SortingLayers.Define("Ui", "Popups");
        _popups = SortingLayers.IdOf("Popups");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_raised_ui_subtree_gets_a_canvas_of_its_own_and_loses_it_when_lowered_back_and_gets_a_new_one_later()
    {
        var root = RootCanvas(SortingLayers.IdOf("Ui"), 4);
        var panel = new SceneObject("panel", root.Transform);
        panel.AddComponent<UiRect>();
        var provider = panel.AddComponent<UISortingOptionsProvider>();
        provider.InjectDependencies(_container);
        provider.Init();
        // The panel's sorting still equals the root's, so no canvas is needed yet.
        Assert.Null(panel.GetComponent<Canvas>());

        provider.SortingOptions!.PushSortingOrder(5);
        using (provider.SortingOptions.PushSortingLayer(_popups))
        {
            var canvas = panel.GetComponent<Canvas>()!;
            Assert.True(canvas.OverrideSorting);
            Assert.Equal((_popups, 5), (canvas.SortingLayerId, canvas.SortingOrder));
        }

        // The layer was already popped at the end of the using block. Popping order 5 as well
        // brings the panel back to the root's layer and order 4, and with that its canvas goes.
        provider.SortingOptions.PopSortingOrder();
        var first = panel.GetComponent<Canvas>();
        _host.Step();
        Assert.True(first == null);

        provider.SortingOptions.SortingOrder = 9;
        Assert.Equal(9, panel.GetComponent<Canvas>()!.SortingOrder);
        // A destroyed canvas compares equal to null, so only a reference comparison can show that
        // this is a new object and not the first one revived.
        Assert.False(ReferenceEquals(first, panel.GetComponent<Canvas>()));
    }

    [Fact]
    public void An_overrider_taking_from_its_parent_sorts_one_above_it_and_puts_the_old_values_back_when_disabled()
    {
        var layer = SortingLayers.IdOf("Ui");
        var root = RootCanvas(layer, 7);
        var inner = new SceneObject("inner", root.Transform);
        var canvas = inner.AddComponent<Canvas>();
        inner.AddComponent<CanvasSorter>();
        canvas.SortingOrder = 2;
        // Deactivated so that TakeFromParent is set before the overrider is first enabled.
        inner.SetActive(false);
        var overrider = inner.AddComponent<CanvasSortingOverrider>();
        overrider.TakeFromParent = true;

        inner.SetActive(true);
        // The order is the parent's 7 plus 1; the canvas's own 2 is put aside meanwhile.
        Assert.Equal((true, layer, 8), (canvas.OverrideSorting, canvas.SortingLayerId, canvas.SortingOrder));

        overrider.Enabled = false;
        // All three values return to what they were before the overrider was enabled: no override,
        // the untouched layer 0 and order 2.
        Assert.Equal((false, 0, 2), (canvas.OverrideSorting, canvas.SortingLayerId, canvas.SortingOrder));
    }

    private SceneObject RootCanvas(int layer, int order)
    {
        var root = new SceneObject("root");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerId = layer;
        canvas.SortingOrder = order;
        root.AddComponent<CanvasSorter>();
        return root;
    }
}
