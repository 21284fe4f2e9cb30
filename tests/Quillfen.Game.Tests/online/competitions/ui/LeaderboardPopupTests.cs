/*
 * Runs the leaderboard popup against a live competition instance held by a CompetitionRewardsRun,
 * which xUnit creates anew for each test. A test first brings the instance into a state that
 * queues records, by adding score, syncing or finishing, and then shows the popup and steps the
 * run until IsDisplaying is false. The checks compare the popup's entries with the records still
 * queued and the rewards in Gives. The order matters: records queued before the popup opens set
 * where its playback starts.
 */
using Quillfen.Global;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>The leaderboard popup over a registered group: the list it builds and the records it plays back.</summary>
public sealed class LeaderboardPopupTests : IDisposable
{
    private readonly CompetitionRewardsRun _run = new();

    public void Dispose() => _run.Dispose();

    // Seven rows 60 apart from 400 down, lifted by `lift`; the player's row at `place` with `score`.
    private static Func<string, List<CompetitionUserData>> Group(int place, int score, int lift = 0) => userId =>
    {
        // The user ID is known only once the run registers, so the rows are built in a function
        // that receives it.
        var rows = new List<CompetitionUserData>();
        var rival = 0;
        for (var position = 1; position <= 7; position++)
        {
            // The player's row replaces the rival score of its position: with place 5 and no lift
            // the rivals hold 400, 340, 280, 220, 100 and 40. Rivals are numbered in order of
            // appearance, so groups with different player places still hold the same six rival
            // IDs.
            rows.Add(position == place
                ? CompetitionUserData.Create(userId, "Player", null, score, position)
                : CompetitionUserData.Create("rival" + rival, "Rival" + rival++, null, lift + 460 - (position * 60), position));
        }

        return rows;
    };

    private LeaderboardPopup Show(bool autoUpdate = true)
    {
        _run.Popups.Show(CompetitionRewardsRun.Leaderboard, new LeaderboardPopup.Args { IsAutoUpdateEnabled = autoUpdate }, null);
        // Showing is not immediate, so the run is stepped until the popup reports itself shown;
        // playback may already be under way when this returns.
        _run.StepUntil(() => _run.Popup is { IsShown: true });
        return _run.Popup!;
    }

    /// <summary>
    /// Reads the zero-based slot from the transform that the position tweener is bound to, which is
    /// one less than the place; it needs PlayerEntry to exist.
    /// </summary>
    private static int PlayerSlot(LeaderboardPopup popup) =>
        popup.PlayerEntry!.GetComponent<LeaderboardEntryPositionTweener>()!.Bind!.Transform.SiblingIndex;

    [Fact]
    public void Moving_up_the_player_starts_at_its_previous_place_and_travels_to_the_new_one()
    {
        // Rivals at 400, 340, 280, 220, 160, 100: 150 stands fifth, 150 more makes 300, third.
        _run.RegisterInto(150, Group(5, 150));
        _run.Instance.AddScore(150);
        Assert.Equal(3, _run.Instance.First<CompetitionRecordUserPlace>()!.NextPlace);

        AssertTravel(startRow: 4, startPlace: 5, endRow: 2, endPlace: 3, endScore: 300);
    }

    [Fact]
    public void Moving_down_the_player_starts_at_its_previous_place_and_travels_to_the_new_one()
    {
        // Second with 350; the sync brings four rivals past it, so it stands sixth.
        _run.RegisterInto(350, Group(2, 350));
        // The lift raises the rivals above the player to 700, 640, 580, 520 and 460, while the
        // last one gets 340, so an unchanged 350 drops from second to sixth.
        _run.SyncWith(Group(6, 350, lift: 300));
        Assert.Equal(6, _run.Instance.First<CompetitionRecordUserPlace>()!.NextPlace);

        AssertTravel(startRow: 1, startPlace: 2, endRow: 5, endPlace: 6, endScore: 350);
    }

    /// <summary>
    /// Checks the state before and after the playback. Rows count from 0 and places from 1, so each
    /// row is its place minus one. The start must be read as soon as the player's entry exists,
    /// because further steps carry it towards its new place.
    /// </summary>
    private void AssertTravel(int startRow, int startPlace, int endRow, int endPlace, int endScore)
    {
        var popup = Show();
        _run.StepUntil(() => popup.PlayerEntry is not null);
        Assert.Equal(startRow, popup.CurrentParticipants.ToList().IndexOf(popup.IntermediatePlayerData!));
        Assert.Equal(startRow, PlayerSlot(popup));
        Assert.Equal(startPlace, popup.IntermediatePlayerData!.Position);

        _run.StepUntil(() => !popup.IsDisplaying, 600);

        Assert.Equal(endRow, PlayerSlot(popup));
        Assert.Equal(endPlace, popup.IntermediatePlayerData.Position);
        Assert.Equal(endScore, popup.IntermediatePlayerData.Score);
        // The playback consumes the place record, so showing the popup again would not replay the
        // same move.
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlace>());
        Assert.Equal(7, popup.ParticipantEntries.Count);
        Assert.True(popup.IsPopupStable());

        // The competition's own row was never written by the playback.
        Assert.NotSame(popup.IntermediatePlayerData, _run.Instance.ParticipantsLocal.Single(p => p.UserID == _run.Instance.UserID));
    }

    [Fact]
    public void Without_auto_update_the_list_is_shown_and_no_record_is_played()
    {
        _run.RegisterInto(150, Group(5, 150));
        _run.Instance.AddScore(150);

        var popup = Show(autoUpdate: false);
        _run.StepUntil(() => !popup.IsDisplaying, 600);

        Assert.Equal(7, popup.ParticipantEntries.Count);
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordUserPlace>());
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordUserScore>());
        // Slot 4 is the previous fifth place: with the record unplayed, the player stays where the
        // record starts although the instance already ranks it third.
        Assert.Equal(4, PlayerSlot(popup));
        Assert.True(popup.IsPopupStable());
        Assert.Empty(_run.Gives);
    }

    [Fact]
    public void The_place_reward_is_given_once_at_the_contest_and_ends_the_playback_with_the_popup_interactable()
    {
        _run.Finish(place: 1, score: 60);
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordGroupScoreReward>());

        var popup = Show();
        // Checked before any further step, while the reward is still to be played; the popup
        // becomes stable only after the playback.
        Assert.False(popup.IsPopupStable());
        _run.StepUntil(() => !popup.IsDisplaying, 600);

        Assert.Equal([("First", GamePlace.MagicianContest)], _run.Gives);
        Assert.True(popup.IsPopupStable());
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlaceReward>());

        // The group's reward waits for the next run.
        Assert.Equal(1, _run.Instance.Count<CompetitionRecordGroupScoreReward>());
    }

    /// <summary>
    /// Place 9 has no reward, so its record is consumed without a give and the same run goes on to
    /// the group record; in the test above, a place reward that was given ended the run first.
    /// </summary>
    [Fact]
    public void A_place_that_earns_nothing_goes_on_to_the_group_reward()
    {
        _run.Finish(place: 9, score: 40);

        var popup = Show();
        _run.StepUntil(() => !popup.IsDisplaying, 600);

        Assert.Equal([("Group", GamePlace.MagicianContest)], _run.Gives);
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(0, _run.Instance.Count<CompetitionRecordGroupScoreReward>());
        Assert.True(popup.IsPopupStable());
    }

    [Fact]
    public void The_group_bar_starts_at_the_recorded_score_and_keeps_markers_only_for_rewards_ahead()
    {
        _run.RegisterInto(150, Group(5, 150));
        // Taken before AddScore, which raises the group score; the popup has to start from this
        // older value.
        var before = _run.Instance.CurrentGroupScore;
        _run.Instance.AddScore(150);

        var popup = Show();

        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.GroupProgressText!.Text);
        // Keys are sorted but the expected scores are not, so this also relies on the competition
        // listing its group rewards in rising order.
        Assert.Equal(_run.Competition.GroupRewards.Where(r => r!.RequiredScore > before).Select(r => r!.RequiredScore), popup.GroupRewardEntries.Keys.Order());
        _run.StepUntil(() => !popup.IsDisplaying, 600);
        Assert.Equal(_run.Instance.CurrentGroupScore.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.GroupProgressText.Text);
    }

    [Fact]
    public void A_records_update_while_shown_plays_the_new_records_on_the_same_entries()
    {
        _run.RegisterInto(150, Group(5, 150));
        var popup = Show();
        // Waiting for seven entries as well keeps the test from going on before the list is built.
        _run.StepUntil(() => !popup.IsDisplaying && popup.ParticipantEntries.Count == 7, 600);
        var entries = popup.ParticipantEntries.Values.ToHashSet();

        _run.Instance.AddScore(150);
        // IsDisplaying can still be false just after AddScore, so the wait also requires the place
        // record to be gone.
        _run.StepUntil(() => _run.Instance.Count<CompetitionRecordUserPlace>() == 0 && !popup.IsDisplaying, 600);

        Assert.Equal(2, PlayerSlot(popup));
        Assert.Equal(3, popup.IntermediatePlayerData!.Position);
        // The earlier entries are the allowed superset: an entry created anew for the second
        // playback would fail here.
        Assert.Subset(entries, popup.ParticipantEntries.Values.ToHashSet());
    }
}
