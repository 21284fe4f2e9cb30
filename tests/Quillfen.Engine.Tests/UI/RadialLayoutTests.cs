/*
 * Checks where RadialLayout puts its children: first the angles AngleOf gives for a start, an arc
 * and a count, then the positions after a frame. The constructor sets a radius of 100, so an angle
 * maps directly to an easily read offset from the centre.
 */
using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class RadialLayoutTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly RadialLayout _layout;

    public RadialLayoutTests()
    {
        var canvas = _w.Spawn("canvas");
        canvas.AddComponent<Canvas>();
        var obj = _w.Spawn("radial", canvas);
        _layout = obj.AddComponent<RadialLayout>();
        _layout.Radius = 100f;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// An open arc has count - 1 steps, so -180 over three children steps by -90. A full turn has
    /// count steps, 360 / 4 = 90, or the first and last child would coincide. A single child sits
    /// at the start angle.
    /// </summary>
    [Theory]
    [InlineData(90f, -180f, 3, new[] { 90f, 0f, -90f })]
    [InlineData(150f, -120f, 3, new[] { 150f, 90f, 30f })]
    [InlineData(0f, 360f, 4, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(45f, 90f, 1, new[] { 45f })]
    public void Children_spread_from_the_start_over_the_arc_and_a_full_turn_spreads_evenly(float start, float max, int count, float[] expected)
    {
        (_layout.StartAngle, _layout.MaxAngle) = (start, max);

        Assert.Equal(expected, Enumerable.Range(0, count).Select(i => _layout.AngleOf(i, count)));
    }

    [Fact]
    public void Only_active_children_take_places_on_the_arc_and_keep_them_after_the_frame()
    {
        (_layout.StartAngle, _layout.MaxAngle) = (180f, -180f);
        var children = Enumerable.Range(0, 4).Select(i =>
        {
            var rect = _w.Spawn("child" + i, _layout.SceneObject).AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(30f, 30f);
            return rect;
        }).ToList();
        // Three active children remain, so the angles are 180, 90 and 0; had the inactive one kept
        // a place, the step would be 60 instead of 90.
        children[1].SceneObject.SetActive(false);

        _w.Frame();

        AssertNear(new Vector2(-100f, 0f), children[0].AnchoredPosition);
        AssertNear(new Vector2(0f, 100f), children[2].AnchoredPosition);
        AssertNear(new Vector2(100f, 0f), children[3].AnchoredPosition);
        // The layout sets positions and leaves the size alone.
        Assert.Equal(new Vector2(30f, 30f), children[3].SizeDelta);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
