/*
 * Pins the numbers behind ComparisonType and the outcome of its relations. IsTrue is tried with a
 * left operand below, equal to and above 3, so a row of the table describes one relation in full.
 */
using System.ComponentModel;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class ComparisonTypeTests
{
    /// <summary>
    /// Reordering members can shift their numbers, and a stored number would then select another
    /// relation.
    /// </summary>
    [Theory]
    [InlineData(ComparisonType.Equals, 0)]
    [InlineData(ComparisonType.NotEquals, 1)]
    [InlineData(ComparisonType.Greater, 2)]
    [InlineData(ComparisonType.GreaterEquals, 3)]
    [InlineData(ComparisonType.Less, 4)]
    [InlineData(ComparisonType.LessEquals, 5)]
    public void Stored_numbers_are_fixed(ComparisonType kind, int stored)
    {
        Assert.Equal(stored, (int)kind);
    }

    [Theory]
    [InlineData(ComparisonType.Equals, false, true, false)]
    [InlineData(ComparisonType.NotEquals, true, false, true)]
    [InlineData(ComparisonType.Greater, false, false, true)]
    [InlineData(ComparisonType.GreaterEquals, false, true, true)]
    [InlineData(ComparisonType.Less, true, false, false)]
    [InlineData(ComparisonType.LessEquals, true, true, false)]
    public void The_relation_reads_from_the_left_operand_to_the_right(
        ComparisonType kind, bool twoAgainstThree, bool threeAgainstThree, bool fourAgainstThree)
    {
        Assert.Equal(twoAgainstThree, kind.IsTrue(2, 3));
        Assert.Equal(threeAgainstThree, kind.IsTrue(3, 3));
        Assert.Equal(fourAgainstThree, kind.IsTrue(4, 3));
    }

    /// <summary>
    /// These lie just past the last kind and just before the first. The language does not check a
    /// cast to an enum, so IsTrue has to refuse them itself.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void An_unknown_kind_is_refused_with_its_value(int value)
    {
        var error = Assert.Throws<InvalidEnumArgumentException>(() => ((ComparisonType)value).IsTrue(1, 1));

        Assert.Equal($"Unknown comparison value: {value}", error.Message);
    }
}
