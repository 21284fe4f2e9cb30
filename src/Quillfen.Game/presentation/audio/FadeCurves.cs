using Quillfen.Engine.Animation;

namespace Quillfen.Presentation.Audio;

/// <summary>The default shapes of the fades.</summary>
public static class FadeCurves
{
    /// <summary>A curve from (t0, v0) to (t1, v1) with flat ends, so it eases in and out.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(t1, v1, 0f, 0f, 0f, 0f, WeightedMode.None));
}
