using Quillfen.Engine;
using Quillfen.Global.UI.Scroll;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Widgets.Scroll;

/// <summary>A carousel of item views whose selected element's item shows on a panel beside it.</summary>
public sealed class CountedItemScrollElementSelectorTests : IDisposable
{
    private readonly ScrollFixture _fixture = new(6, 100f);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Scrolling_hands_each_selected_elements_item_to_the_panel_and_an_element_without_one_keeps_the_last()
    {
        var items = new[] { null, CountedItem.Create("Coins", 10), null, CountedItem.Create("Stars", 5), CountedItem.Create("Lives", 3), null };
        for (var i = 0; i < items.Length; i++)
        {
            var element = _fixture.Child(i).SceneObject;
            element.AddComponent<AnimatedScrollSelectionItem>();
            if (items[i] is { } item)
            {
                element.AddComponent<CountedItemProvider>().Initialize(item);
            }
        }

        var provider = _fixture.Object.AddComponent<ScrollElementProvider>();
        // The panel beside the carousel, not above it: its hub would reach the elements' own items too.
        var panel = new SceneObject(_fixture.World, "Panel");
        var selector = panel.AddComponent<CountedItemScrollElementSelector>();
        panel.AddComponent<PresenterHub>();
        var shown = new SceneObject("Shown", panel.Transform).AddComponent<CountedItemProvider>();
        selector.ScrollElementProvider = provider;
        provider.Init();
        selector.Init();

        // Six children of 100 in a viewport of 300: the middle lies on child 1 at 0, child 2 at 1/3, child 3 at 2/3, child 4 at 1.
        _fixture.Position = 0.05f;
        Assert.Same(items[1], shown.Item);
        _fixture.Position = 0.34f;
        Assert.Same(_fixture.Child(2), selector.SelectedItem);
        Assert.Same(items[1], shown.Item);
        _fixture.Position = 0.67f;
        Assert.Same(items[3], shown.Item);
        _fixture.Position = 1f;
        Assert.Same(items[4], shown.Item);

        selector.Dispose();
        _fixture.Position = 0.05f;
        Assert.Same(items[4], shown.Item);
    }
}
