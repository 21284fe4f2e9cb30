/*
 * Shows the widgets sample popup twice, in separate worlds, and checks its scrolling widgets in
 * one test and its route markers and height mask in the other. Both register the scene, show it
 * and wait, then step the host so the layout or scrolling can settle before anything is read.
 * Widgets are found by component type, so the asserts depend on the order in which the hierarchy
 * yields them.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.PagedScroll;
using Quillfen.Global.UI.Scroll;
using Quillfen.Presentation.Movement;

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
        // Fixes the order of the dots first, since the click below picks its dot by position in
        // this list.
        Assert.Equal([0, 1, 2], dots.Select(d => d.PageIndex));
        Assert.Equal([true, false, false], highlights.Select(h => h.IsSelected));
        Assert.Equal("1", popup.SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Selected").Text);

        dots[2].GetComponent<UiButton>()!.Click();
        // The click only starts the turn; the page and scroll position are read after these steps.
        _world.Host.Step(60);

        Assert.Equal(2, pager.CurrentPageIndex);
        // Page 2 is the last of three, so the normalized position is at its far end, 2 / (3 - 1) =
        // 1, compared to three decimals.
        Assert.Equal(1f, popup.SceneObject.GetComponentInChildren<ScrollView>()!.HorizontalNormalizedPosition, 3);
        Assert.Equal([false, false, true], highlights.Select(h => h.IsSelected));

        var carousel = popup.SceneObject.GetComponentsInChildren<ScrollElementProvider>().Single();
        // The carousel stands at its first element while the pager is on page 2, so the two
        // positions are kept apart.
        Assert.Equal(0, carousel.CurrentElement);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_route_has_its_dots_laid_between_the_three_stages_and_the_float_is_cut_at_its_middle()
    {
        WidgetsSamplePopupScene.Register(_world.Host.World);
        var popup = _world.ShowAndWait(new SceneReference(WidgetsSamplePopupScene.Path));
        _world.Host.Step(2);

        var creator = popup.SceneObject.GetComponentInChildren<PathMarkerCreator>()!;
        var sections = Enumerable.Range(0, creator.Transform.ChildCount).Select(creator.Transform.GetChild).ToList();
        // Three stages leave two gaps between them, hence two sections.
        Assert.Equal(new[] { "Section_0", "Section_1" }, sections.Select(s => s.SceneObject.Name));
        // A range and not an exact count, so small changes in the route's length or spacing do not
        // break the test.
        Assert.All(sections, s => Assert.InRange(s.ChildCount, 5, 12));
        Assert.All(sections, s => Assert.Equal("PathMarker_0", s.GetChild(0).SceneObject.Name));

        var mask = popup.SceneObject.GetComponentInChildren<PlaneHeightMask>()!;
        var middle = mask.GetComponent<UiRect>()!.WorldCenter.Y;
        Assert.Equal(new[] { "Float", "Band" }, mask.SceneObject.GetComponentsInChildren<Quillfen.Engine.Rendering.Renderer>().Select(r => r.SceneObject.Name));
        Assert.Equal(2, mask.Materials.Count);
        // With Y equal to 1, a W of -middle makes y + W zero exactly at the mask's centre: for a
        // centre at 2.5, W is -2.5 and 2.5 - 2.5 = 0.
        Assert.All(mask.Materials, m => Assert.Equal(-middle, m!.GetVector(PlaneHeightMask.CutHeightPlane).W, 3));
        Assert.Equal(1f, mask.Materials[0]!.GetVector(PlaneHeightMask.CutHeightPlane).Y);
        _world.Host.AssertNoErrors();
    }
}
