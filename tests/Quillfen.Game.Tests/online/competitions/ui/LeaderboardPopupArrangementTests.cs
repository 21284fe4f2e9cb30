/*
 * Calls three static methods of LeaderboardPopup directly, with no popup or game world.
 * MoveToPlace reorders a list in which the player already stands at its new place, GroupProgress
 * turns a score into a bar fill from 0 to 1, and ScrollPosition turns a row index into a scroll
 * value where 1 is the top. Each case builds its own input, so the tests share no state.
 */
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>Where the leaderboard starts the player's row, how far its group bar is filled and where its list scrolls.</summary>
public sealed class LeaderboardPopupArrangementTests
{
    // The group as the competition holds it after the move: the player ("me") already at its new place.
    private static List<CompetitionUserData> Group(int count, int playerIndex) =>
        Enumerable.Range(0, count)
            .Select(i => CompetitionUserData.Create(i == playerIndex ? "me" : "u" + i, "N" + i, null, 100 - i, i + 1))
            .ToList();

    [Theory]
    [InlineData(3, 5, 4)]
    [InlineData(6, 2, 1)]
    [InlineData(1, 7, 6)]
    [InlineData(7, 1, 0)]
    public void The_player_starts_at_the_row_of_its_previous_place_whichever_way_it_moved(int newPlace, int previousPlace, int expectedRow)
    {
        var group = Group(7, newPlace - 1);
        // The clone takes the player's row in the list, so the checks below follow the very object
        // that is moved.
        var clone = group[newPlace - 1].Clone();
        group[newPlace - 1] = clone;

        LeaderboardPopup.MoveToPlace(group, clone, newPlace - 1, previousPlace, previousPlace);

        Assert.Equal(expectedRow, group.IndexOf(clone));
        Assert.Equal(previousPlace, clone.Position);
        Assert.Equal(7, group.Count);
        // Seven distinct IDs show that the move neither dropped nor doubled a row.
        Assert.Equal(7, group.Select(p => p.UserID).Distinct().Count());
    }

    /// <summary>
    /// Three rewards make shares of 1/3: a score of 120 fills the first and 20 of the 150 points to
    /// the second, so 1/3 + 1/3 * 20/150 = 0.378.
    /// </summary>
    [Theory]
    [InlineData(120, 1f / 3f + (1f / 3f * 20f / 150f))]
    [InlineData(0, 0f)]
    [InlineData(50, 1f / 6f)]
    [InlineData(250, 2f / 3f)]
    [InlineData(400, 1f)]
    [InlineData(900, 1f)]
    [InlineData(-20, 0f)]
    public void The_group_bar_gives_each_reward_an_equal_share(int score, float expected)
    {
        var rewards = new List<Competition.CompetitionGroupReward?> { new(100, null), new(250, null), new(400, null) };
        Assert.Equal(expected, LeaderboardPopup.GroupProgress(rewards, score), 4);
    }

    /// <summary>
    /// With { 100, 100 } the second share spans no points, where a plain division would be 0/0; 50
    /// is half of the first share, 0.25, and 100 fills both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100 }, 50, 0.25f)]
    [InlineData(new[] { 100, 100 }, 100, 1f)]
    [InlineData(new[] { 0, 100 }, -5, 0f)]
    [InlineData(new[] { 0, 100 }, 0, 0.5f)]
    [InlineData(new int[0], 40, 0f)]
    public void Equal_required_scores_or_a_first_reward_at_zero_leave_the_bar_a_number(int[] required, int score, float expected)
    {
        var rewards = required.Select(r => (Competition.CompetitionGroupReward?)new Competition.CompetitionGroupReward(r, null)).ToList();

        var progress = LeaderboardPopup.GroupProgress(rewards, score);

        Assert.False(float.IsNaN(progress));
        Assert.Equal(expected, progress, 4);
    }

    /// <summary>
    /// Expected values follow 1 - index / (count - 1), so index 2 of 5 gives 0.5; a single row
    /// would make that 0/0, and index -1 stands for no player.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1f)]
    [InlineData(4, 5, 0f)]
    [InlineData(2, 5, 0.5f)]
    [InlineData(0, 1, 1f)]
    [InlineData(-1, 10, 1f)]
    [InlineData(-1, 0, 1f)]
    public void The_list_scrolls_to_the_players_row_and_to_the_top_for_one_row_or_no_player(int index, int count, float expected)
    {
        var position = LeaderboardPopup.ScrollPosition(index, count);

        Assert.False(float.IsNaN(position));
        Assert.Equal(expected, position, 4);
    }
}
