namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Whether a board tutorial's hint goes below the board's highlighted cells rather than above them; rows count from the bottom.</summary>
internal static class TutorialHintPlacement
{
    /// <summary>Each chip below half the rows (rounded down) votes −1, every other +1; only a positive sum puts the hint at the bottom.</summary>
    public static bool IsBottomForChips(IEnumerable<int> chipRows, int rowCount)
    {
        ArgumentNullException.ThrowIfNull(chipRows);
        var half = rowCount / 2;
        var score = 0;
        foreach (var row in chipRows)
        {
            score += row < half ? -1 : 1;
        }

        return score > 0;
    }

    /// <summary>
    /// A hat below half the rows gets the top hint and one above it the bottom hint; a hat on the middle row gets the
    /// top hint only when its partner lies below it.
    /// </summary>
    public static bool IsBottomForMagicHat(int hatRow, int targetRow, int rowCount)
    {
        var half = rowCount / 2;
        return hatRow == half ? targetRow >= hatRow : hatRow > half;
    }
}
