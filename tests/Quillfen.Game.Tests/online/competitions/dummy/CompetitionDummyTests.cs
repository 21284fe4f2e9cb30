/*
 * Exercises a single CompetitionDummy directly, without requests, delays or the simulation's
 * switch. Init sets the size, the four dates and the rivals; Register and Sync then change the
 * player's total, rank the group and answer with lists of it. The clock is fixed at one instant,
 * so the windows can be tested on their exact boundaries. The helpers at the end build the request
 * data and give access to the live entries.
 */
using Quillfen.Competitions.Dummy;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>One simulated competition alone: its group of rivals, how it takes registrations and totals, and its ranking.</summary>
public sealed class CompetitionDummyTests : IDisposable
{
    private static readonly DateTime s_now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly GameTestHost _host = new();
    private readonly CompetitionDummy _dummy = new(CompetitionIdentifier.Create("weekly"));

    public CompetitionDummyTests()
    {
        _host.World.MakeCurrent();
        // The clock stands still at the same instant the dates are counted from, so an offset of
        // zero minutes falls exactly on a boundary.
        TimeSystem.DeviceClock = new FakeDeviceClock { UtcNow = s_now };
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-3, new string[0])]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "0_dummyUser:Dummy_0 Dummy0" })]
    [InlineData(5, new[] { "0_dummyUser:Dummy_0 Dummy0", "1_dummyUser:Dummy_1 Dummy1", "2_dummyUser:Dummy_2 Dummy2", "3_dummyUser:Dummy_3 Dummy3" })]
    public void A_group_of_n_holds_n_minus_one_rivals_at_zero_and_the_player_makes_it_n(int usersCount, string[] rivals)
    {
        Init(usersCount);

        // Sorted by identifier, so the test does not depend on the order in which the rivals are
        // held.
        Assert.Equal(rivals, _dummy.Participants.OrderBy(p => p.UserID, StringComparer.Ordinal).Select(p => p.UserID + ":" + p.UserName));
        Assert.All(_dummy.Participants, p => Assert.Equal(0, p.Score));
        Assert.Equal("weekly_dummyGroup", _dummy.GroupID);

        var answer = _dummy.Register(Registration("me", "Me"));
        // Sizes below 2 leave no rivals, so with -3 the player is alone: 0 + 1 = 1.
        Assert.Equal(rivals.Length + 1, _dummy.Participants.Count);
        Assert.Equal(rivals.Length + 1, answer.ParticipantsLocal.Count);
        Assert.Equal("weekly_dummyGroup", answer.GroupID);
    }

    [Fact]
    public void A_registration_enters_with_its_highest_total_and_a_second_one_replaces_the_first()
    {
        Init(3);

        _dummy.Register(Registration("me", "Me", 100, 250, 400));
        Assert.Equal(400, Entry("me").Score);

        // The new total is lower than the old 400 and still wins: a registration replaces the
        // entry and does not keep the best score.
        _dummy.Register(Registration("me", "Me again", 30));
        var entry = Assert.Single(_dummy.Participants, p => p.UserID == "me");
        Assert.Equal(30, entry.Score);
        Assert.Equal("Me again", entry.UserName);
        Assert.Equal(string.Empty, entry.FbId);
        // Two rivals and the player; the second registration adds no entry.
        Assert.Equal(3, _dummy.Participants.Count);
    }

    [Fact]
    public void The_group_is_ranked_by_score_with_equal_scores_side_by_side_and_the_champions_are_the_first_three()
    {
        Init(4);
        // Scores are written straight to the live entries. The registration below is what ranks
        // them, so it has to come last.
        Entry("0_dummyUser").Score = 50;
        Entry("1_dummyUser").Score = 50;
        Entry("2_dummyUser").Score = 10;
        var answer = _dummy.Register(Registration("me", "Me", 30));

        // Equal scores take separate positions, 1 and 2. Sorting them leaves open which of the two
        // rivals comes first.
        Assert.Equal(new[] { 1, 2 }, new[] { Entry("0_dummyUser").Position, Entry("1_dummyUser").Position }.Order());
        Assert.Equal(3, Entry("me").Position);
        Assert.Equal(4, Entry("2_dummyUser").Position);
        Assert.Equal(new[] { 50, 50, 30, 10 }, answer.ParticipantsLocal.Select(p => p.Score));
        // There is one group only, so the global and friends lists repeat the local ranking.
        Assert.Equal(answer.ParticipantsLocal.Select(p => p.UserID), answer.ParticipantsGlobal.Select(p => p.UserID));
        Assert.Equal(answer.ParticipantsLocal.Select(p => p.UserID), answer.ParticipantsFriends.Select(p => p.UserID));
        Assert.Equal(answer.ParticipantsLocal.Take(3).Select(p => p.UserID), answer.GlobalChampions.Select(p => p.UserID));
    }

    [Fact]
    public void The_answered_lists_are_copies_that_later_growth_does_not_change()
    {
        Init(3);
        var answer = _dummy.Register(Registration("me", "Me", 20));

        // The named user is left out of the growth; each rival gains 7.
        _dummy.GrowScores("me", () => 7);

        Assert.All(answer.ParticipantsLocal.Concat(answer.ParticipantsGlobal).Concat(answer.ParticipantsFriends).Concat(answer.GlobalChampions), p => Assert.Equal(p.UserID == "me" ? 20 : 0, p.Score));
        // Each list has its own entry objects too, so a change made through one list does not show
        // in another.
        Assert.NotSame(answer.ParticipantsLocal[0], answer.ParticipantsGlobal[0]);
        Assert.Equal(20, Entry("me").Score);
        Assert.Equal(7, Entry("0_dummyUser").Score);
    }

    [Fact]
    public void A_sync_without_totals_keeps_the_scores_but_ranks_the_group_again()
    {
        Init(3);
        _dummy.Register(Registration("me", "Me", 20));
        // Written without ranking, so the positions are out of date until the sync. With no totals
        // sent, that must still yield 90, 20, 0.
        Entry("1_dummyUser").Score = 90;

        var answer = _dummy.Sync(CompetitionRequestSyncData.Create("weekly", "weekly", "me", _dummy.GroupID, []));

        Assert.Equal(20, Entry("me").Score);
        Assert.Equal(new[] { "1_dummyUser", "me", "0_dummyUser" }, answer.ParticipantsLocal.Select(p => p.UserID));
        Assert.Equal(new[] { 1, 2, 3 }, answer.ParticipantsLocal.Select(p => p.Position));

        // The highest total stands first here, so taking the last one would wrongly give 95.
        answer = _dummy.Sync(CompetitionRequestSyncData.Create("weekly", "weekly", "me", _dummy.GroupID, [Total(120), Total(95)]));
        Assert.Equal("me", answer.ParticipantsLocal[0].UserID);
        Assert.Equal(120, answer.ParticipantsLocal[0].Score);
    }

    [Fact]
    public void A_new_start_sets_every_rival_back_to_zero_and_keeps_the_player_and_rivals_beyond_the_new_size()
    {
        Init(5);
        _dummy.Register(Registration("me", "Me", 40));
        _dummy.GrowScores("me", () => 9);

        // Size 3 covers only rivals 0 and 1, and those are reset. Rivals 2 and 3 remain from the
        // size of 5 and keep their 9.
        _dummy.Init(3, s_now.AddHours(1), s_now.AddHours(2), s_now.AddHours(3), s_now.AddHours(4));

        Assert.Equal(40, Entry("me").Score);
        Assert.Equal(0, Entry("0_dummyUser").Score);
        Assert.Equal(0, Entry("1_dummyUser").Score);
        Assert.Equal(9, Entry("3_dummyUser").Score);
        Assert.Equal(9, Entry("2_dummyUser").Score);
        // Four rivals and the player are still held while UsersCount is 3, so the size set by Init
        // is not a count of the entries.
        Assert.Equal(5, _dummy.Participants.Count);
        Assert.Equal(s_now.AddHours(1), _dummy.StartDate);
        Assert.Equal(3, _dummy.UsersCount);
    }

    // Minutes from now to the four dates: start, registration close, finish, results final.
    [Theory]
    [InlineData(1, 2, 3, 4, false, false, false)]
    [InlineData(0, 2, 3, 4, false, false, false)]
    [InlineData(-1, 2, 3, 4, true, true, false)]
    [InlineData(-2, 0, 3, 4, false, true, false)]
    [InlineData(-3, -2, -1, 4, false, true, false)]
    [InlineData(-4, -3, -2, 0, false, false, false)]
    [InlineData(-4, -3, -2, -1, false, false, true)]
    public void The_windows_are_open_strictly_between_their_dates(int start, int close, int finish, int results, bool isRegistrationOpen, bool isSyncPossible, bool isCompleted)
    {
        _dummy.Init(2, s_now.AddMinutes(start), s_now.AddMinutes(close), s_now.AddMinutes(finish), s_now.AddMinutes(results));

        // Registration is open for start < now < close. A start or a close at exactly now gives
        // false.
        Assert.Equal(isRegistrationOpen, _dummy.IsRegistrationOpen);
        // Syncing outlasts registration and the finish and ends only at the results date: with
        // offsets -3, -2, -1 and 4 it is still possible.
        Assert.Equal(isSyncPossible, _dummy.IsSyncPossible);
        // Completion needs the results date to be past. With that date exactly at now, neither
        // syncing nor completion holds.
        Assert.Equal(isCompleted, _dummy.IsCompleted);
    }

    [Fact]
    public void Before_any_start_and_after_a_clear_the_dummy_has_no_dates_and_counts_as_completed()
    {
        // A dummy that was never started must look the same as a cleared one.
        AssertCleared();

        Init(4);
        _dummy.Register(Registration("me", "Me", 40));
        _dummy.Clear();

        AssertCleared();
        Assert.Empty(_dummy.Participants);
    }

    [Fact]
    public void Interval_info_gives_the_four_dates_and_season_one_and_the_interval_id_is_the_competition_id()
    {
        Init(2);

        var info = _dummy.GetIntervalInfo(CompetitionRequestGetIntervalInfoData.Create("weekly", "weekly"));

        Assert.Equal((s_now.AddMinutes(-1), s_now.AddMinutes(10), s_now.AddMinutes(20), s_now.AddMinutes(25), 1), (info.StartDate, info.RegistrationCloseDate, info.FinishDate, info.ResultsFinalizationDate, info.Season));
        Assert.Equal("weekly", _dummy.GetIntervalId(CompetitionRequestGetIntervalIdData.Create("weekly")).IntervalID);
    }

    private static CompetitionUserScoreData Total(int score) => CompetitionUserScoreData.Create(score, s_now, s_now);

    /// <summary>
    /// Competition and interval share one identifier, as the dummy's interval id is its competition
    /// id. Without totals an empty list is sent, not null.
    /// </summary>
    private static CompetitionRequestRegisterData Registration(string id, string name, params int[] totals) =>
        CompetitionRequestRegisterData.Create("weekly", "weekly", id, name, "fb-" + id, 0, false, 0, 0, totals.Select(Total).ToList());

    /// <summary>
    /// The start lies one minute back because the windows are strict: a start at s_now would leave
    /// registration shut.
    /// </summary>
    private void Init(int usersCount) =>
        _dummy.Init(usersCount, s_now.AddMinutes(-1), s_now.AddMinutes(10), s_now.AddMinutes(20), s_now.AddMinutes(25));

    /// <summary>
    /// Returns the live entry, so tests can set its score. Single also fails when a user is missing
    /// or entered twice.
    /// </summary>
    private CompetitionUserData Entry(string id) => _dummy.Participants.Single(p => p.UserID == id);

    private void AssertCleared()
    {
        Assert.Equal(-1, _dummy.UsersCount);
        Assert.Equal(TimeSystem.MinValueUtc, _dummy.StartDate);
        Assert.Equal(TimeSystem.MinValueUtc, _dummy.ResultsFinalizationDate);
        Assert.False(_dummy.IsRegistrationOpen);
        Assert.False(_dummy.IsSyncPossible);
        // The results date is the minimum time and therefore already past, which is why an empty
        // dummy counts as completed.
        Assert.True(_dummy.IsCompleted);
    }
}
