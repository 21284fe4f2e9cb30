using Quillfen.Popups;
using Quillfen.Engine;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Ui.Popups;

public sealed class PopupSystemTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Three_popups_stack_with_the_dim_between_the_top_one_and_the_others()
    {
        var scenes = new[] { "DownloadError", "NoDiskSpace", "Information" }.Select(PopupWorld.Information).ToArray();
        var popups = scenes.Select(s => _world.ShowAndWait(s, new InformationPopup.Args { TitleKey = "common/ok" })).ToArray();

        Assert.Equal(new[] { 0, 1, 4 }, popups.Select(p => p.SortingOptions.SortingOrder));
        Assert.Equal(3, _world.Popups.TintSorter!.SortingOrder);
        Assert.True(_world.Popups.IsTintActive);

        // As drawn: each popup's screen sorts as one unit on the popups' layer.
        var groups = popups.Select(p => p.SceneObject.GetComponentInChildren<SortingGroup>()!).ToArray();
        Assert.Equal(new[] { 0, 1, 4 }, groups.Select(g => g.SortingOrder));
        Assert.All(groups, g => Assert.Equal(ScreenSortingLayers.Popups, g.SortingLayer));
        var tint = _world.Popups.TintAnimation!.SceneObject.GetComponent<SortingGroup>()!;
        Assert.Equal((ScreenSortingLayers.Popups, 3), (tint.SortingLayer, tint.SortingOrder));
        Assert.Same(popups[2], _world.Popups.CurrentPopup);
        _world.Host.AssertNoErrors();
    }
}
