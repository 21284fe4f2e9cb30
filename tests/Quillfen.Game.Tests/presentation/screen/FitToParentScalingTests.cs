/*
 * Checks how a rectangle is scaled to its parent and how a badge cancels the scale of its canvas.
 * The Fitted helper builds a parent and a picture in the shared world and returns the scaler,
 * already active. Tests then read the scale, position and driven state directly, or change a size
 * or scale and step the world once to see the reaction.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Screen;
using static Quillfen.Presentation.Screen.RectTransformFitToParentScaler;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class FitToParentScalingTests : IDisposable
{
    private readonly World _world = new();

    public FitToParentScalingTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The holder stays inactive until size, fit and alignment are set, so the scaler first becomes
    /// active with its full configuration. Anchors and pivot start at zero, which makes the pivot
    /// of one half seen later the scaler's own doing.
    /// </summary>
    private RectTransformFitToParentScaler Fitted(Vector2 parentSize, Vector2 ownSize, FitType fit, HorizontalAlign horizontal = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Center)
    {
        var parent = new SceneObject(_world, "Parent").AddComponent<UiRect>();
        parent.SizeDelta = parentSize;
        var holder = new SceneObject("Picture", parent.Transform);
        holder.SetActive(false);
        var own = holder.AddComponent<UiRect>();
        own.AnchorMin = Vector2.Zero;
        own.AnchorMax = Vector2.Zero;
        own.Pivot = Vector2.Zero;
        own.SizeDelta = ownSize;
        var scaler = holder.AddComponent<RectTransformFitToParentScaler>();
        scaler.Fit = fit;
        scaler.HorizontalAlignment = horizontal;
        scaler.VerticalAlignment = vertical;
        holder.SetActive(true);
        return scaler;
    }

    /// <summary>
    /// The scale is parent extent over own extent, and the offset is half of what sticks out. First
    /// row: 300 / 50 = 6, drawn width 600, overhang 300, so x is 150 for left and -150 for right.
    /// Envelope takes the larger ratio: 400 x 300 over 100 x 100 gives max(4, 3) = 4, overhang 100
    /// in height, so y is -50 for top and 50 for bottom. An axis without overhang keeps 0, even in
    /// the Horizontal row, where the picture is only 150 high in 300.
    /// </summary>
    [Theory]
    [InlineData(FitType.Vertical, HorizontalAlign.Left, VerticalAlign.Center, 300f, 300f, 100f, 50f, 6f, 150f, 0f)]
    [InlineData(FitType.Vertical, HorizontalAlign.Right, VerticalAlign.Center, 300f, 300f, 100f, 50f, 6f, -150f, 0f)]
    [InlineData(FitType.Vertical, HorizontalAlign.Center, VerticalAlign.Top, 300f, 300f, 100f, 50f, 6f, 0f, 0f)]
    [InlineData(FitType.Horizontal, HorizontalAlign.Left, VerticalAlign.Top, 300f, 300f, 100f, 50f, 3f, 0f, 0f)]
    [InlineData(FitType.Envelope, HorizontalAlign.Left, VerticalAlign.Top, 400f, 300f, 100f, 100f, 4f, 0f, -50f)]
    [InlineData(FitType.Envelope, HorizontalAlign.Left, VerticalAlign.Bottom, 400f, 300f, 100f, 100f, 4f, 0f, 50f)]
    [InlineData(FitType.Envelope, HorizontalAlign.Right, VerticalAlign.Top, 300f, 400f, 100f, 100f, 4f, -50f, 0f)]
    public void The_rectangle_scales_to_the_parent_and_lines_up_the_edge_it_is_aligned_to(FitType fit, HorizontalAlign horizontal, VerticalAlign vertical, float parentWidth, float parentHeight, float width, float height, float scale, float x, float y)
    {
        var scaler = Fitted(new Vector2(parentWidth, parentHeight), new Vector2(width, height), fit, horizontal, vertical);
        var own = scaler.GetComponent<UiRect>()!;

        Assert.Equal(new Vector2(scale, scale), own.Transform.LocalScale);
        Assert.Equal(new Vector2(x, y), own.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), own.Pivot);
        Assert.Same(scaler, own.DrivenBy);
        // Compares the whole flag value, so one driven property more or fewer fails.
        Assert.Equal(53246, (int)own.DrivenProperties);

        // With the picture scaled about its centre, a left alignment puts both left edges together.
        var parentRect = own.Parent!.Rect;
        // For the first row: centre + 150 - 6 * 100 / 2 = centre - 150, the left edge of a parent
        // 300 wide.
        var drawnLeft = parentRect.Center.X + own.AnchoredPosition.X - (scale * width / 2f);
        if (horizontal == HorizontalAlign.Left && scale * width > parentWidth)
        {
            Assert.Equal(parentRect.X, drawnLeft, 3);
        }
    }

    [Fact]
    public void A_parent_that_grows_is_fitted_again_and_disabling_gives_the_rectangle_back()
    {
        var scaler = Fitted(new Vector2(300f, 300f), new Vector2(100f, 50f), FitType.Vertical);
        var own = scaler.GetComponent<UiRect>()!;
        // Doubling the parent's height doubles the scale: 600 / 50 = 12.
        own.Parent!.SizeDelta = new Vector2(300f, 600f);
        _world.Step();
        Assert.Equal(new Vector2(12f, 12f), own.Transform.LocalScale);

        // Releasing the rectangle is checked without a step, so it must happen as part of
        // disabling.
        scaler.Enabled = false;
        Assert.Null(own.DrivenBy);
        Assert.Equal(DrivenTransformProperties.None, own.DrivenProperties);
    }

    /// <summary>
    /// In each row the extent that the fit divides by is zero, so 300 / 0 would give infinity; the
    /// scale must stay at one instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, FitType.Vertical)]
    [InlineData(100f, 0f, FitType.Vertical)]
    [InlineData(0f, 50f, FitType.Horizontal)]
    public void A_rectangle_with_no_extent_to_scale_by_keeps_a_finite_scale(float width, float height, FitType fit)
    {
        var scaler = Fitted(new Vector2(300f, 300f), new Vector2(width, height), fit);
        var scale = scaler.Transform.LocalScale;

        Assert.True(float.IsFinite(scale.X) && float.IsFinite(scale.Y));
        Assert.Equal(Vector2.One, scale);
    }

    [Fact]
    public void A_halved_canvas_is_corrected_by_two_and_only_touched_again_when_its_scale_changes()
    {
        var canvas = new SceneObject(_world, "Canvas").AddComponent<Canvas>();
        canvas.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var corrected = new SceneObject("Badge", canvas.Transform);
        corrected.AddComponent<CanvasScaleCorrector>();
        Assert.Equal(new Vector2(2f, 2f), corrected.Transform.LocalScale);

        // A marker value: a corrector that wrote its result every frame would put 2 back during
        // the step.
        corrected.Transform.LocalScale = new Vector2(3f, 3f);
        _world.Step();
        Assert.Equal(new Vector2(3f, 3f), corrected.Transform.LocalScale);

        canvas.Transform.LocalScale = new Vector2(0.25f, 0.5f);
        _world.Step();
        // The inverse is taken per axis: 1 / 0.25 = 4 and 1 / 0.5 = 2.
        Assert.Equal(new Vector2(4f, 2f), corrected.Transform.LocalScale);
    }
}
