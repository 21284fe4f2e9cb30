using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

public static partial class ExtensionMethods
{
    /// <summary>True when <paramref name="self"/> is below <paramref name="value"/> or approximately equal to it.</summary>
    public static bool IsLessOrEqual(this float self, float value) =>
        self < value || ApproximateFloat.AreEqual(self, value);

    /// <summary>True when <paramref name="self"/> is above <paramref name="value"/> or approximately equal to it.</summary>
    public static bool IsGreatOrEqual(this float self, float value) =>
        self > value || ApproximateFloat.AreEqual(self, value);

    /// <summary>True when the rectangles overlap on both axes; rectangles that only share an edge do not.</summary>
    public static bool Intersects(this RectInt self, RectInt other) =>
        self.X < other.X + other.Width
        && other.X < self.X + self.Width
        && self.Y < other.Y + other.Height
        && other.Y < self.Y + self.Height;

    /// <summary>The translation of an affine transform.</summary>
    /// <remarks>System.Numerics multiplies row vectors, so the translation sits in the fourth row.</remarks>
    public static Vector3 ExtractTranslationFromMatrix(this Matrix4x4 matrix) =>
        new(matrix.M41, matrix.M42, matrix.M43);
}
