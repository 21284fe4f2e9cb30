using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class SpriteMaskTests
{
    [Theory]
    [InlineData("Chips", 0, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData("Chips", 10, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData("Chips", 11, SpriteMaskInteraction.VisibleInsideMask, false)]
    [InlineData("Board", 99, SpriteMaskInteraction.VisibleInsideMask, false)]
    [InlineData("Chips", 5, SpriteMaskInteraction.None, false)]
    public void A_renderer_asking_to_be_masked_is_cut_by_a_mask_whose_range_runs_from_after_its_back_to_its_front(
        string layer, int order, SpriteMaskInteraction interaction, bool cut)
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Board", "Chips");
        var window = f.Spawn("window");
        window.Transform.Position = new Vector2(1f, 2f);
        window.Transform.LocalScale = new Vector2(2f, 1f);
        var mask = window.AddComponent<SpriteMask>();
        mask.Size = new Vector2(3f, 4f);
        mask.BackSortingLayer = "Board";
        mask.BackSortingOrder = 99;
        mask.FrontSortingLayer = "Chips";
        mask.FrontSortingOrder = 10;
        var chip = f.Spawn("chip").AddComponent<ShapeRenderer>();
        chip.SortingLayer = layer;
        chip.SortingOrder = order;
        chip.MaskInteraction = interaction;

        var list = new DrawList();
        f.World.CollectDrawList(list);

        Assert.Equal(cut ? new Rect(-2f, 0f, 6f, 4f) : null, Assert.Single(list.Commands).MaskBounds);
    }
}
