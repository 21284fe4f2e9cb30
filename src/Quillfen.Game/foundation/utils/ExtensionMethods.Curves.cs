using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by the curve's value at <paramref name="t"/>, clamped to 0..1.</summary>
    public static float Lerp(this AnimationCurve self, float a, float b, float t) =>
        a + ((b - a) * Math.Clamp(self.Evaluate(t), 0f, 1f));

    /// <summary>The same per component, with one evaluation of the curve.</summary>
    public static Vector3 Lerp(this AnimationCurve self, Vector3 a, Vector3 b, float t) =>
        a + ((b - a) * Math.Clamp(self.Evaluate(t), 0f, 1f));
}
