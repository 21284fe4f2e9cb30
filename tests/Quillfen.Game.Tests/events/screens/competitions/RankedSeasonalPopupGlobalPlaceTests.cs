/*
 * Checks how ArrangeGlobal moves the player's row within the list before the global place record
 * is played. The row must start at the previous place, or at the last row when that place lies
 * beyond the list.
 */
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.UI.Competitions;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>Where the global tab starts the player's row when the global place record is played.</summary>
public sealed class RankedSeasonalPopupGlobalPlaceTests
{
    /// <summary>
    /// The expected row is the smaller of previous place and count, less one: place 150 of 100 rows
    /// gives row 99 but keeps 150 as its position. In a list of one row the position is 1, not the
    /// previous 40.
    /// </summary>
    [Theory]
    [InlineData(100, 89, 150, 99, 150)]
    [InlineData(100, 89, 100, 99, 100)]
    [InlineData(100, 89, 95, 94, 95)]
    [InlineData(100, 10, 3, 2, 3)]
    [InlineData(1, 0, 40, 0, 1)]
    public void The_player_starts_at_its_previous_place_or_at_the_end_of_the_list_with_its_true_place(int count, int playerIndex, int previousPlace, int expectedRow, int expectedPosition)
    {
        var rows = Enumerable.Range(0, count).Select(i => CompetitionUserData.Create(i == playerIndex ? "me" : "u" + i, "N" + i, null, 1000 - i, i + 1)).ToList();
        var clone = rows[playerIndex].Clone();
        rows[playerIndex] = clone;

        RankedSeasonalPopup.ArrangeGlobal(rows, clone, playerIndex, previousPlace);

        Assert.Equal(expectedRow, rows.IndexOf(clone));
        // The row is moved, not added, so the length must not change.
        Assert.Equal(count, rows.Count);
        Assert.Equal(expectedPosition, clone.Position);
    }
}
