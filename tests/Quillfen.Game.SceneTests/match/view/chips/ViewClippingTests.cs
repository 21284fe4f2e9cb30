/*
 * Checks the two settings that cut a chip's view to the board's window, the material's zone
 * clipping factor and the renderer's mask interaction, first on the board and then after
 * detaching.
 */
using Quillfen.Engine;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>Chip views are cut to the board's window while on the board, and no longer once taken back from their chip.</summary>
public sealed class ViewClippingTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_view_on_the_board_is_cut_to_its_window_and_a_detached_one_is_not()
    {
        var chip = _b.Cell(3, 3).Chip!;
        var view = chip.Presenter!;
        // The renderer is fetched before the detach, so both checks read the same one.
        var body = view.SceneObject.GetComponentsInChildren<Renderer>()[0];
        Assert.Equal((1f, SpriteMaskInteraction.VisibleInsideMask), (body.Properties.GetFloat("_ZoneClippingFactor"), body.MaskInteraction));

        chip.DetachView();

        Assert.Equal((0f, SpriteMaskInteraction.None), (body.Properties.GetFloat("_ZoneClippingFactor"), body.MaskInteraction));
    }

    [Fact]
    public void Without_zones_a_provider_that_clips_only_zoned_boards_leaves_its_views_uncut()
    {
        var view = _b.Cell(3, 3).Chip!.Presenter!;
        var clipping = view.GetComponent<ChipViewDetachedMaterialProvider>()!;
        var body = view.SceneObject.GetComponentsInChildren<Renderer>()[0];
        clipping.IsClippingWithoutZones = false;
        clipping.SetZoneClippingFactor(0f);

        // A zone factor of 0 with clipping without zones turned off leaves the mask interaction as
        // it was; the two settings do not follow each other here.
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, body.MaskInteraction);
    }
}
