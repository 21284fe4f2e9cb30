/*
 * Pins down the bit operations on enumerations: containing, overlapping, adding, removing,
 * counting and testing for empty. Three nested enumerations with int, long and sbyte underneath
 * run through the same generic calls, so a helper that assumes one width or sign fails here.
 */
namespace Quillfen.Engine.Tests.Mathematics;

public sealed class FlagSetTests
{
    public enum Place
    {
        Location = 1,
        Match3 = 2,
        Shop = 4,
    }

    public enum Wide : long
    {
        Low = 1,
        High = 1L << 40,
    }

    /// <summary>
    /// Top is the sign bit of an sbyte, so it becomes a negative number when widened, and the
    /// helpers still have to match it.
    /// </summary>
    public enum Narrow : sbyte
    {
        Top = -128,
        Low = 1,
    }

    /// <summary>
    /// An empty flag counts as not contained, although a bare (set &amp; flags) == flags test would
    /// say true for it.
    /// </summary>
    [Theory]
    [InlineData(Place.Location, Place.Location, true)]
    [InlineData(Place.Location | Place.Match3, Place.Match3, true)]
    [InlineData(Place.Location | Place.Match3, Place.Location | Place.Match3, true)]
    [InlineData(Place.Location, Place.Location | Place.Match3, false)]
    [InlineData(Place.Match3, Place.Location, false)]
    [InlineData((Place)0, Place.Location, false)]
    [InlineData(Place.Location | Place.Shop, (Place)0, false)]
    public void Contains_needs_every_bit_of_a_non_empty_flag(Place set, Place flags, bool expected) =>
        Assert.Equal(expected, FlagSet.Contains(set, flags));

    [Theory]
    [InlineData(Place.Location, Place.Location | Place.Match3, true)]
    [InlineData(Place.Shop, Place.Location | Place.Match3, false)]
    [InlineData((Place)0, (Place)0, false)]
    public void Overlaps_needs_one_shared_bit(Place set, Place flags, bool expected) =>
        Assert.Equal(expected, FlagSet.Overlaps(set, flags));

    [Fact]
    public void Adding_and_taking_bits_leaves_the_other_bits_alone()
    {
        var set = FlagSet.With(Place.Location, Place.Shop);
        Assert.Equal(Place.Location | Place.Shop, set);
        Assert.Equal(2, FlagSet.Count(set));
        // Match3 is not in the set, so removing it changes nothing: 5 without 3 leaves 4, which is
        // Shop.
        Assert.Equal(Place.Shop, FlagSet.Without(set, Place.Location | Place.Match3));
        Assert.True(FlagSet.IsEmpty(FlagSet.Without(set, set)));
    }

    [Fact]
    public void Bits_beyond_32_and_the_sign_bit_of_a_small_enumeration_are_kept()
    {
        Assert.True(FlagSet.Contains(Wide.Low | Wide.High, Wide.High));
        Assert.False(FlagSet.Contains(Wide.Low, Wide.High));
        Assert.Equal(Wide.Low, FlagSet.Without(Wide.Low | Wide.High, Wide.High));

        var both = FlagSet.With(Narrow.Top, Narrow.Low);
        Assert.True(FlagSet.Contains(both, Narrow.Top));
        Assert.Equal(Narrow.Low, FlagSet.Without(both, Narrow.Top));
    }
}
