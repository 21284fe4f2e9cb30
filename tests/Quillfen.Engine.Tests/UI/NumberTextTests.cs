/*
 * Checks that NumberText.Of gives the invariant decimal text of an int and reuses the text of
 * small numbers. The cases sit on both sides of CachedCount and at the ends of the int range.
 */
using System.Globalization;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(NumberText.CachedCount - 1)]
    [InlineData(NumberText.CachedCount)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_number_reads_as_its_invariant_decimal_digits(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));

    [Fact]
    public void A_small_number_s_text_is_made_once_and_then_handed_out_without_allocating()
    {
        // This first call may allocate; the byte count taken after it covers the second call
        // alone.
        var first = NumberText.Of(4_321);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = NumberText.Of(4_321);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Same(first, again);
    }
}
