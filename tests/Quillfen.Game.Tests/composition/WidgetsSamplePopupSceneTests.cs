using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.PagedScroll;
using Quillfen.Global.UI.Scroll;

namespace Quillfen.Game.Tests.Composition;

public sealed class WidgetsSamplePopupSceneTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_page_dot_turns_the_pager_and_only_its_dot_lights_up_and_the_carousel_names_its_middle_card()
    {
        WidgetsSamplePopupScene.Register(_world.Host.World);
        var popup = _world.ShowAndWait(new SceneReference(WidgetsSamplePopupScene.Path));
        var pager = popup.SceneObject.GetComponentInChildren<PagedScrollView>()!;
        var highlights = popup.SceneObject.GetComponentsInChildren<OnScrollPageSelectedSimpleAnimation>().ToList();
        var dots = popup.SceneObject.GetComponentsInChildren<PagedScrollButtonSelector>().ToList();
        Assert.Equal([0, 1, 2], dots.Select(d => d.PageIndex));
        Assert.Equal([true, false, false], highlights.Select(h => h.IsSelected));
        Assert.Equal("1", popup.SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Selected").Text);

        dots[2].GetComponent<UiButton>()!.Click();
        _world.Host.Step(60);

        Assert.Equal(2, pager.CurrentPageIndex);
        Assert.Equal(1f, popup.SceneObject.GetComponentInChildren<ScrollView>()!.HorizontalNormalizedPosition, 3);
        Assert.Equal([false, false, true], highlights.Select(h => h.IsSelected));

        var carousel = popup.SceneObject.GetComponentsInChildren<ScrollElementProvider>().Single();
        Assert.Equal(0, carousel.CurrentElement);
        _world.Host.AssertNoErrors();
    }
}
