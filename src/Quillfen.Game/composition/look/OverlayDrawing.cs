using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The shapes and texts that full-screen looks composed in code are made of, each one object below its parent.</summary>
public static class OverlayDrawing
{
    /// <summary>Wider and taller than any screen in overlay units, so no edge shows whatever the window's shape.</summary>
    public static readonly Vector2 FullScreen = new(64f, 18f);

    public static ShapeRenderer Shape(
        SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, string layer, int order, float cornerRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = colour;
        renderer.CornerRadius = cornerRadius;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static TextRenderer Text(SceneObject parent, string name, string text, float fontSize, Color colour, Vector2 offset, string layer, int order)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        var renderer = obj.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = fontSize;
        renderer.Alignment = TextAlignment.Center;
        renderer.Color = colour;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A clip of the object's scale through the given (time, value) points, straight between them.</summary>
    public static AnimationClip ScaleClip(string name, params (float Time, float Value)[] points) =>
        Clip(name, points, (clip, curve) => clip.Scale = curve);

    /// <summary>A clip of the alpha of the object's own renderers through the given points, straight between them.</summary>
    public static AnimationClip AlphaClip(string name, params (float Time, float Value)[] points) =>
        Clip(name, points, (clip, curve) => clip.Alpha = curve);

    private static AnimationClip Clip(string name, (float Time, float Value)[] points, Action<AnimationClip, AnimationCurve> assign)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A clip needs two points at least.", nameof(points));
        }

        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i == 0 ? 0f : Slope(points[i - 1], points[i]);
            var outSlope = i == points.Length - 1 ? 0f : Slope(points[i], points[i + 1]);
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope, 0f, 0f, WeightedMode.None);
        }

        var clip = AnimationClip.Create(name, points[^1].Time);
        assign(clip, new AnimationCurve(keys));
        return clip;
    }

    private static float Slope((float Time, float Value) from, (float Time, float Value) to) =>
        to.Time > from.Time ? (to.Value - from.Value) / (to.Time - from.Time) : 0f;
}
