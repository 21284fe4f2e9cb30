using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.Tests.Tutorials.Match3;

/// <summary>Where a board tutorial's hint goes, above or below what it points at, by the rows of the highlighted chips or of the hat and its partner.</summary>
public sealed class TutorialHintPlacementTests
{
    // Rows count from the bottom; half is the row count divided by two, rounded down.
    [Theory]
    [InlineData(9, new int[0], false)] // nothing to point at: the top
    [InlineData(9, new[] { 3, 4 }, false)] // one on each side of half (4): a tie gives the top
    [InlineData(9, new[] { 4 }, true)] // the row of half counts as the upper half
    [InlineData(9, new[] { 3 }, false)]
    [InlineData(9, new[] { 0, 7, 8 }, true)] // two up, one down
    [InlineData(9, new[] { 0, 1, 8 }, false)]
    [InlineData(8, new[] { 3, 4 }, false)] // even rows: half is 4, so 3 is below and 4 above
    [InlineData(8, new[] { 4, 4, 3 }, true)]
    [InlineData(1, new[] { 0 }, true)] // a one-row board has half 0: every chip is in the upper half
    public void The_chips_hint_goes_to_the_bottom_only_when_more_chips_lie_in_the_upper_half(int rows, int[] chipRows, bool isBottom) =>
        Assert.Equal(isBottom, TutorialHintPlacement.IsBottomForChips(chipRows, rows));

    [Theory]
    [InlineData(9, 4, 3, false)] // the middle row, the partner below: the top hint
    [InlineData(9, 4, 5, true)] // the partner above
    [InlineData(9, 4, 4, true)] // the partner beside
    [InlineData(9, 3, 4, false)] // a hat below half: the top, wherever its partner is
    [InlineData(9, 0, 1, false)]
    [InlineData(9, 5, 4, true)] // a hat above half: the bottom
    [InlineData(9, 8, 7, true)]
    [InlineData(8, 4, 3, false)] // even rows: half is 4
    [InlineData(8, 3, 2, false)]
    public void The_hat_hint_goes_by_the_hats_row_and_on_the_middle_row_by_its_partners(int rows, int hatRow, int targetRow, bool isBottom) =>
        Assert.Equal(isBottom, TutorialHintPlacement.IsBottomForMagicHat(hatRow, targetRow, rows));
}
