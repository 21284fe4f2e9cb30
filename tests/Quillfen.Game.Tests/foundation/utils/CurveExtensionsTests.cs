/*
 * Checks that the Lerp helpers blend two numbers or vectors by the curve's value at t, not by t
 * itself.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class CurveExtensionsTests
{
    private static Keyframe Key(float time, float value, float tangent = 0f) => new(time, value, tangent, tangent, 1f / 3f, 1f / 3f, WeightedMode.None);

    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-0.2f, 2f)]
    [InlineData(0.25f, 4f)]
    [InlineData(1f, 10f)]
    public void Lerp_moves_from_a_to_b_by_the_curve_value_clamped_to_0_1(float curveValue, float expected)
    {
        // A single key makes the curve constant, so 0.7 has no influence: 0.25 gives 2 + 8 * 0.25
        // = 4, and 1.5 is clamped to 1 and gives 10.
        var curve = new AnimationCurve(Key(0f, curveValue));

        Assert.Equal(expected, curve.Lerp(2f, 10f, 0.7f), 5);
    }

    [Fact]
    public void Lerp_of_vectors_reads_the_curve_at_t_for_every_component()
    {
        // Slopes of 1 at both keys make this a straight line, so t = 0.25 reads 0.25.
        var curve = new AnimationCurve(Key(0f, 0f, 1f), Key(1f, 1f, 1f));

        Assert.Equal(new Vector3(2.5f, 12.5f, -2f), curve.Lerp(new Vector3(0f, 10f, -4f), new Vector3(10f, 20f, 4f), 0.25f));
        Assert.Equal(new Vector3(10f, 20f, 4f), curve.Lerp(new Vector3(0f, 10f, -4f), new Vector3(10f, 20f, 4f), 3f));
    }
}
