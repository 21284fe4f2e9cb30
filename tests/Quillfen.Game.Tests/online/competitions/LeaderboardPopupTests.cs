/*
 * Shows the leaderboard popup over the competition of a CompetitionRewardsRun and reads back its
 * rows, its texts and the rewards given. Finish puts the group and the pending reward records in
 * place, Show opens the popup and waits for it, and CloseWhenShown has to come before the next
 * Show. Each showing uses up at most one reward record, so the tests open the popup repeatedly to
 * see the order.
 */
using Quillfen.Global;
using Quillfen.Online.Competitions;
using Quillfen.Ui.Popups.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The leaderboard popup over a finished competition: the group it lists and the one pending reward each showing gives.</summary>
public sealed class LeaderboardPopupTests : IDisposable
{
    private readonly CompetitionRewardsRun _run = new();

    public void Dispose() => _run.Dispose();

    private LeaderboardPopup Show(bool autoUpdate = false)
    {
        _run.Popups.Show(CompetitionRewardsRun.Leaderboard, new LeaderboardPopup.Args { Leaderboard = new CompetitionLeaderboard(_run.Instance, _run.World.Packs), IsAutoUpdateEnabled = autoUpdate }, null);
        // The popup opens over several frames and may not exist at first; the pattern covers null
        // as well, which makes the forced non-null return below valid.
        _run.StepUntil(() => _run.Popup is { IsShown: true });
        return _run.Popup!;
    }

    /// <summary>
    /// The popup can hold more rows than it uses, so only those with an active background count as
    /// lines.
    /// </summary>
    private static string[] Lines(LeaderboardPopup popup) => popup.Rows
        .Where(r => r!.Background!.SceneObject.ActiveSelf)
        .Select(r => r!.Place!.Text + " " + r.Name!.Text + " " + r.Score!.Text)
        .ToArray();

    [Fact]
    public void It_lists_the_group_best_first_with_the_player_marked_and_gives_the_place_reward_before_the_group_reward()
    {
        // Second with 40: the group holds 55, 40, 25, 10 and 0, 130 together, which reaches the 100 reward only.
        _run.Finish(place: 2, score: 40);
        // Both records are pending before the popup opens, so the order seen below is the popup's
        // choice.
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordGroupScoreReward>());

        var popup = Show();

        Assert.Equal(["1 Hazel 55", "2 " + LeaderboardPopup.YouKey + " 40", "3 Rowan 25", "4 Juniper 10", "5 Tamsin 0"], Lines(popup));
        Assert.Equal(popup.PlayerRowColor, popup.Rows[1]!.Background!.Color);
        Assert.Equal(popup.RowColor, popup.Rows[0]!.Background!.Color);
        Assert.False(popup.EmptyText!.SceneObject.ActiveSelf);
        Assert.Equal([("Podium", GamePlace.MagicianContest)], _run.Gives);
        Assert.True(popup.RewardText!.SceneObject.ActiveSelf);
        // Giving the reward also takes its record out of the queue, which leaves the group reward
        // for the next showing.
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlaceReward>());

        _run.CloseWhenShown();
        popup = Show();
        Assert.Equal([("Podium", GamePlace.MagicianContest), ("Group", GamePlace.MagicianContest)], _run.Gives);
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordGroupScoreReward>());

        // Nothing is left: a third showing lists the group and gives nothing.
        _run.CloseWhenShown();
        popup = Show();
        Assert.Equal(2, _run.Gives.Count);
        Assert.False(popup.HasGivenReward);
        Assert.False(popup.RewardText!.SceneObject.ActiveSelf);
        Assert.Equal(5, Lines(popup).Length);
    }

    [Fact]
    public void A_competition_without_a_group_yet_shows_the_empty_line_and_auto_update_fills_the_list_when_the_group_comes()
    {
        // The popup is opened before there is a group, so the rows checked later can only come
        // from its own update.
        var popup = Show(autoUpdate: true);
        Assert.Empty(Lines(popup));
        Assert.True(popup.EmptyText!.SceneObject.ActiveSelf);
        Assert.Empty(_run.Gives);

        _run.Finish(place: 1, score: 30);
        // One frame is enough for the open popup to pick up the new standings.
        _run.World.Step();

        Assert.Equal(["1 " + LeaderboardPopup.YouKey + " 30", "2 Hazel 15", "3 Rowan 0", "4 Juniper 0", "5 Tamsin 0"], Lines(popup));
        Assert.False(popup.EmptyText.SceneObject.ActiveSelf);
    }
}
