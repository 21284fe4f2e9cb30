/*
 * Checks the scale factor a UiScaler works out from a screen size, and how that factor reaches the
 * rectangles of a canvas. Two tests call ScaleFactorFor on a bare object, which shows that the sum
 * needs no canvas. The canvas test reads the outcome through UiRect and Canvas instead, on the
 * world's own screen. The last test keeps one scaler through a run of changes and compares it with
 * new ones, so that nothing remembered from an earlier question can slip into an answer.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class UiScalerTests : IDisposable
{
    private readonly SteppedWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.41421f)]
    public void The_factor_blends_the_width_and_height_ratios_in_log_space(int width, int height, float match, float factor)
    {
        // The ratios are blended as powers of two: 1080 by 1080 gives a width ratio of 1 (log 0)
        // and a height ratio of 0.5625 (log -0.83), and halfway is 2 to the -0.415, or 0.75. A
        // plain average would give 0.78 and fail.
        var scaler = _w.Spawn("canvas").AddComponent<UiScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(factor, scaler.ScaleFactorFor(width, height), 4);
    }

    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, -1f)]
    public void A_reference_that_is_not_positive_leaves_the_ui_unscaled(float width, float height)
    {
        var scaler = _w.Spawn("canvas").AddComponent<UiScaler>();
        // One bad axis is enough, since each case pairs a zero or negative side with a usable one.
        scaler.ReferenceResolution = new Vector2(width, height);

        Assert.Equal(1f, scaler.ScaleFactorFor(540f, 960f));
    }

    [Fact]
    public void A_scaled_canvas_is_the_reference_size_in_its_own_units_and_its_rectangles_land_on_screen_pixels()
    {
        var root = _w.Spawn("canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UiScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        var child = _w.Spawn("child", root).AddComponent<UiRect>();
        child.SizeDelta = new Vector2(200f, 100f);
        // This canvas has no scaler of its own, so the 0.5 expected of it below must come from the
        // canvas above it.
        var nested = _w.Spawn("nested", child.SceneObject).AddComponent<Canvas>();

        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), root.GetComponent<UiRect>()!.Rect);
        // The screen starts at 540 by 960, so the factor is 0.5. The child is centred in reference
        // units, (1080 - 200) / 2 = 440 and (1920 - 100) / 2 = 910, and its screen rectangle is
        // half of each number.
        Assert.Equal(new Rect(440f, 910f, 200f, 100f), child.Rect);
        Assert.Equal(new Rect(220f, 455f, 100f, 50f), child.ScreenRect);
        Assert.Equal(0.5f, nested.ScaleFactor);

        // No frame runs before the next check, so reading ScreenRect must already take the new
        // size into account; at factor 1 it equals Rect.
        _w.World.Screen.SetSize(1080, 1920);
        Assert.Equal(new Rect(440f, 910f, 200f, 100f), child.ScreenRect);
    }

    [Fact]
    public void One_scaler_asked_again_follows_every_change_of_screen_reference_and_match_as_a_fresh_one_would()
    {
        var scaler = _w.Spawn("kept").AddComponent<UiScaler>();
        // The second step repeats the first, and the next ones change the width, the height, the
        // reference and the match in turn. The later ones add a match outside 0 to 1 and a width
        // of zero, then return to ordinary input.
        var steps = new (float Width, float Height, Vector2 Reference, float Match)[]
        {
            (540f, 960f, new Vector2(1080f, 1920f), 0.5f),
            (540f, 960f, new Vector2(1080f, 1920f), 0.5f),
            (960f, 960f, new Vector2(1080f, 1920f), 0.5f),
            (960f, 540f, new Vector2(1080f, 1920f), 0.5f),
            (960f, 540f, new Vector2(1920f, 1080f), 0.5f),
            (960f, 540f, new Vector2(1920f, 1080f), 1f),
            (960f, 540f, new Vector2(1920f, 1080f), 7f),
            (0f, 540f, new Vector2(1920f, 1080f), 1f),
            (960f, 540f, new Vector2(1920f, 1080f), 0f),
        };

        foreach (var (width, height, reference, match) in steps)
        {
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = match;
            var fresh = _w.Spawn("fresh").AddComponent<UiScaler>();
            fresh.ReferenceResolution = reference;
            fresh.MatchWidthOrHeight = match;

            // The comparison has no tolerance: the kept scaler must give the very same float as
            // the new one.
            Assert.Equal(fresh.ScaleFactorFor(width, height), scaler.ScaleFactorFor(width, height));
        }
    }
}
