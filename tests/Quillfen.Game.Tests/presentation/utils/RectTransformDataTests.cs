using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Utils;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Utils;

/// <summary>A UI rectangle's layout taken from one rectangle, blended and given to another.</summary>
public sealed class RectTransformDataTests : IDisposable
{
    private static readonly RectTransformData s_from = new(new Vector2(0f, 10f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f), Vector2.One, 350f);
    private static readonly RectTransformData s_to = new(new Vector2(20f, 30f), Vector2.One, Vector2.One, Vector2.One, new Vector2(200f, 150f), new Vector2(3f, 3f), 30f);

    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    // Beyond the ends it stays at them; the rotation turns the short way, from 350 through 0 to 30.
    [Theory]
    [InlineData(1.5f, 20f, 1f, 200f, 3f, 30f)]
    [InlineData(-1f, 0f, 0f, 100f, 1f, 350f)]
    [InlineData(0.5f, 10f, 0.5f, 150f, 2f, 370f)]
    public void A_blend_lies_between_the_two_layouts(float time, float x, float anchor, float width, float scale, float rotation)
    {
        var blend = RectTransformData.Lerp(s_from, s_to, time);

        Assert.Equal(x, blend.AnchoredPosition.X, 3);
        Assert.Equal(anchor, blend.AnchorMax.Y, 3);
        Assert.Equal(width, blend.Size.X, 3);
        Assert.Equal(scale, blend.LocalScale.X, 3);
        Assert.Equal(rotation % 360f, blend.LocalRotation % 360f, 2);
    }

    [Fact]
    public void A_captured_layout_applied_to_another_rectangle_draws_it_the_same_size_in_the_same_place()
    {
        var parent = new SceneObject(_host.World, "Parent").AddComponent<UiRect>();
        parent.SizeDelta = new Vector2(400f, 300f);
        var source = new SceneObject("Source", parent.Transform).AddComponent<UiRect>();
        source.AnchorMin = new Vector2(0f, 0f);
        source.AnchorMax = new Vector2(1f, 0.5f);
        source.OffsetMin = new Vector2(10f, 20f);
        source.OffsetMax = new Vector2(-30f, -5f);
        source.Transform.LocalScale = new Vector2(2f, 2f);
        var target = new SceneObject("Target", parent.Transform).AddComponent<UiRect>();

        new RectTransformData(source).ApplyToTransform(target);

        Assert.Equal(source.Rect, target.Rect);
        Assert.Equal(source.AnchorMax, target.AnchorMax);
        Assert.Equal(new Vector2(2f, 2f), target.Transform.LocalScale);
    }
}
