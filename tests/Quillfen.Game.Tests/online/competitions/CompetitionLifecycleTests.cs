/*
 * Drives a competition instance through registration, score syncs, completion and reset, checking
 * its state, lists, records and sent requests. Each test first scripts the backend's statuses or
 * standings, then calls the instance and compares what was sent with what the instance became.
 * Answers normally arrive within the call, so asserts can follow at once; with IsHeld set they
 * wait for ReleaseAll, which lets a test act while a request is under way. Registration and score
 * changes queue records too, so a test comparing exact records has to drain the queue first.
 */
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using static Quillfen.Game.Tests.Online.Competitions.CompetitionWorld;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>Registration, synchronisation, results and reset against a scripted backend, answers in flight included.</summary>
public sealed class CompetitionLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class object for each test, so statuses, standings and held answers
    /// set in one test do not reach the next.
    /// </summary>
    private readonly CompetitionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Without arguments the group holds just the player, with score 0 at place 1. Tests that pass
    /// their own users include the id "player", so that the instance finds itself in the answer.
    /// </summary>
    private Competition.Instance Registered(params CompetitionUserData[] local)
    {
        var instance = _world.NewInstance();
        _world.Register(instance, local.Length == 0 ? [User("player", 0, 1)] : [.. local]);
        return instance;
    }

    /// <summary>
    /// Covers three states in which both calls must return null: before registration, after
    /// completion and after a reset. The states are compared again at the end, because a refused
    /// call must not move them either.
    /// </summary>
    [Fact]
    public void Sync_and_results_outside_idle_give_none_and_send_nothing()
    {
        var fresh = _world.NewInstance();
        var completed = Registered();
        completed.Complete();
        var reset = Registered();
        reset.Reset();
        // The setup itself sent registrations and a results request; without this clearing, the
        // check for an empty list would fail on those.
        _world.Backend.Started.Clear();

        foreach (var instance in new[] { fresh, completed, reset })
        {
            Assert.Null(instance.Sync());
            Assert.Null(instance.Complete());
        }

        Assert.Empty(_world.Backend.Started);
        Assert.Equal([Competition.State.NotRegistered, Competition.State.Completed, Competition.State.Reseted], new[] { fresh.State, completed.State, reset.State });
    }

    /// <summary>
    /// Score records hold running totals, not the amounts added: 100, 150 and 150 become 100, 250
    /// and 400. A backend can therefore take the largest total it receives without counting a
    /// repeated record twice.
    /// </summary>
    [Fact]
    public void A_registration_sends_every_score_record_and_a_sync_only_the_unsent_ones()
    {
        var instance = _world.NewInstance();
        instance.AddScore(100);
        instance.AddScore(150);
        instance.AddScore(150);
        _world.Register(instance, [User("player", 400, 1)]);

        Assert.Equal([100, 250, 400], _world.Backend.StartedOf<CompetitionRequestRegisterData>().Single().Scores.Select(s => s.Score));

        instance.Sync();
        instance.AddScore(20);
        instance.Sync();
        instance.Sync();
        var syncs = _world.Backend.StartedOf<CompetitionRequestSyncData>().ToList();
        // A registration does not mark records as sent, so the first sync repeats all three
        // totals. The second carries just 420, which is 400 + 20, and the third still goes out,
        // with an empty list.
        Assert.Equal([[100, 250, 400], [420], []], syncs.Select(s => s.Scores.Select(r => r.Score).ToArray()));

        // A second registration sends everything again; the backend keeps the largest total, which is the score.
        instance.Register();
        Assert.Equal([100, 250, 400, 420], _world.Backend.StartedOf<CompetitionRequestRegisterData>().Last().Scores.Select(s => s.Score));
        Assert.Equal(420, _world.Backend.BestSentScore("player"));
        Assert.Equal(instance.CurrentScore, _world.Backend.BestSentScore("player"));
    }

    /// <summary>
    /// The user id comes from the backend, not from the instance, so it is changed before
    /// registering. The remaining fields show the values sent when nothing else is known about the
    /// player: empty text, zero and false.
    /// </summary>
    [Fact]
    public void The_registration_data_tell_who_the_player_is_and_which_interval_to_join()
    {
        _world.Backend.UserID = "backend-7";
        var instance = _world.NewInstance();
        instance.Register();

        var data = _world.Backend.StartedOf<CompetitionRequestRegisterData>().Single();
        Assert.Equal(("cup", "backend-7", string.Empty, TimeSystem.UtcOffsetHours), (data.CompetitionID, data.UserID, data.FBId, data.Timezone));
        Assert.Equal((0, false, 0), (data.Level, data.IsBigSpender, data.LevelsPerWeek));
        Assert.Equal(("backend-7", "group-1"), (instance.UserID, instance.GroupID));
    }

    /// <summary>
    /// Registering again while idle must replace the lists rather than merge them: "a" from the
    /// first group may not survive. The three lists passed are local, global and friends, in that
    /// order.
    /// </summary>
    [Fact]
    public void A_second_registration_in_idle_replaces_the_group_and_lists_without_a_state_change()
    {
        var instance = Registered(User("a", 10, 1), User("player", 0, 2));
        // Subscribed after the first registration, so that its own change to Idle is not counted.
        var changes = 0;
        instance.StateChanged += (_, _) => changes++;
        _world.Backend.GroupID = "group-2";

        _world.Register(instance, [User("b", 30, 1), User("c", 20, 2), User("player", 0, 3)], [User("player", 0, 40)], [User("d", 1, 1), User("player", 0, 2)]);

        Assert.Equal(0, changes);
        Assert.Equal("group-2", instance.GroupID);
        Assert.Equal(["b:30@1", "c:20@2", "player:0@3"], Lines(instance.ParticipantsLocal));
        Assert.Equal(["player:0@40"], Lines(instance.ParticipantsGlobal));
        Assert.Equal(["d:1@1", "player:0@2"], Lines(instance.ParticipantsFriends));
    }

    /// <summary>
    /// Guards the marking of sent records: an answer may mark just the records its own request
    /// carried. If it marked everything present on arrival, the total 15 would never be sent.
    /// </summary>
    [Fact]
    public void A_score_added_while_a_sync_is_on_its_way_goes_out_with_the_next_sync()
    {
        var instance = Registered();
        instance.AddScore(10);
        _world.Backend.IsHeld = true;
        var first = instance.Sync()!;

        // Added while the first request is held, so this record (10 + 5 = 15) exists when the
        // answer arrives but was not part of the request.
        instance.AddScore(5);
        _world.Backend.ReleaseAll();
        Assert.Equal(CompetitionRequestSync.RequestStatus.Success, first.Status);
        instance.Sync();
        _world.Backend.ReleaseAll();

        var syncs = _world.Backend.StartedOf<CompetitionRequestSyncData>().ToList();
        Assert.Equal([[10], [15]], syncs.Select(s => s.Scores.Select(r => r.Score).ToArray()));
        Assert.All(instance.ScoreRecords, r => Assert.True(r.IsSent));
    }

    /// <summary>
    /// Records become sent on a successful answer, not when the request leaves. The total 10
    /// therefore appears in both syncs, and a lost connection costs no score.
    /// </summary>
    [Fact]
    public void A_failed_sync_leaves_the_records_unsent_for_the_next_one()
    {
        var instance = Registered();
        instance.AddScore(10);
        _world.Backend.SyncStatus = _ => CompetitionRequestSync.RequestStatus.NetworkError;
        instance.Sync();
        _world.Backend.SyncStatus = _ => CompetitionRequestSync.RequestStatus.Success;
        instance.Sync();

        Assert.Equal([[10], [10]], _world.Backend.StartedOf<CompetitionRequestSyncData>().Select(s => s.Scores.Select(r => r.Score).ToArray()));
        _world.Host.AssertError("[Competition]  [Sync]: Encountered bad connection!");
    }

    /// <summary>
    /// The request itself still ends in Success; it is the instance that must ignore the answer.
    /// The scripted answer fills all four lists, so each empty check below would fail if any part
    /// of it were applied.
    /// </summary>
    [Fact]
    public void An_answer_that_comes_after_a_reset_is_dropped()
    {
        var instance = _world.NewInstance();
        instance.AddScore(30);
        _world.Backend.IsHeld = true;
        _world.Answer([User("a", 50, 1), User("player", 30, 2)], [User("player", 30, 5)], [User("player", 30, 1)], [User("a", 50, 1)]);
        var registration = instance.Register();

        // The order matters: the reset has to happen between the start of the request and the
        // release of its answer.
        instance.Reset();
        _world.Backend.ReleaseAll();

        Assert.Equal(CompetitionRequestRegister.RequestStatus.Success, registration.Status);
        Assert.Equal(Competition.State.Reseted, instance.State);
        Assert.Equal((string.Empty, string.Empty, string.Empty), (instance.UserID, instance.GroupID, instance.IntervalID));
        Assert.Empty(instance.ParticipantsLocal);
        Assert.Empty(instance.ParticipantsGlobal);
        Assert.Empty(instance.ParticipantsFriends);
        Assert.Empty(instance.GlobalChampions);
        Assert.Empty(Records(instance));
        Assert.Empty(instance.ScoreRecords);
    }

    /// <summary>
    /// The same rule for the other two requests. The late answer would move the player from place 2
    /// to 1 and complete the competition, so a place record or the Completed state would show that
    /// it was taken.
    /// </summary>
    [Fact]
    public void Late_sync_and_results_answers_after_a_reset_change_nothing()
    {
        var instance = Registered(User("a", 50, 1), User("player", 0, 2));
        instance.AddScore(60);
        _world.Backend.IsHeld = true;
        instance.Sync();
        instance.Complete();
        instance.Reset();
        _world.Answer([User("player", 60, 1), User("a", 50, 2)]);
        _world.Backend.ReleaseAll();

        Assert.Equal(Competition.State.Reseted, instance.State);
        Assert.Empty(Records(instance));
        Assert.Empty(instance.ParticipantsLocal);
    }

    /// <summary>
    /// For a sync this status is logged without ending the competition, whereas the same status on
    /// a results request completes it.
    /// </summary>
    [Fact]
    public void A_sync_answered_not_in_group_logs_the_group_and_stays_idle()
    {
        var instance = Registered();
        _world.Backend.SyncStatus = _ => CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup;

        var sync = instance.Sync()!;

        Assert.Equal(CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup, sync.Status);
        Assert.Equal(Competition.State.Idle, instance.State);
        _world.Host.AssertError("[Competition]  [Sync]: Invalid group group-1!");
    }

    [Theory]
    [InlineData(CompetitionRequestSync.RequestStatus.LeaderboardNotActive, " [Sync]: Competition is not active!")]
    [InlineData(CompetitionRequestSync.RequestStatus.MissingInfo, " [Sync]: Missing competition!")]
    public void A_failed_sync_logs_its_status_and_changes_nothing(CompetitionRequestSync.RequestStatus status, string message)
    {
        var instance = Registered(User("a", 5, 1), User("player", 0, 2));
        _world.Backend.SyncStatus = _ => status;
        // An empty group makes a wrongly applied answer visible: the local list would lose its two
        // lines.
        _world.Answer([]);

        instance.Sync();

        Assert.Equal(["a:5@1", "player:0@2"], Lines(instance.ParticipantsLocal));
        // The messages in the data start with a space, so the joined text has two spaces after the
        // tag. Registration messages have the id "cup" in that position.
        _world.Host.AssertError("[Competition] " + message);
    }

    /// <summary>
    /// Both calls are made before any answer is released, so the second cannot be turned away by
    /// the Completed state. Whatever it leads to, a single place reward record may remain.
    /// </summary>
    [Fact]
    public void Results_complete_the_competition_with_the_final_place_and_a_second_answer_pays_nothing_more()
    {
        var instance = Registered(User("a", 50, 1), User("player", 0, 2), User("b", 10, 3));
        instance.AddScore(60);
        _world.Backend.IsHeld = true;
        instance.Complete();
        instance.Complete();
        // The final standings lift the player from place 2 to 1, and the reward must follow that
        // final place rather than the one known at registration.
        _world.Answer([User("player", 60, 1), User("a", 50, 2), User("b", 10, 3)]);
        _world.Backend.ReleaseAll();

        Assert.Equal(Competition.State.Completed, instance.State);
        Assert.Equal(1, instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(1, instance.First<CompetitionRecordUserPlaceReward>()!.Place);
        Assert.Equal(_world.Podium, instance.Asset.FindReward(1)!.Reward);
    }

    /// <summary>
    /// Place 2 from the registration must not serve as a fallback: a reward is recorded just when
    /// the final list contains the player.
    /// </summary>
    [Fact]
    public void Results_for_a_player_missing_from_the_final_group_complete_it_without_a_place_reward()
    {
        var instance = Registered(User("a", 50, 1), User("player", 0, 2));
        _world.Answer([User("a", 50, 1)]);

        instance.Complete();

        Assert.Equal(Competition.State.Completed, instance.State);
        Assert.Equal(0, instance.Count<CompetitionRecordUserPlaceReward>());
    }

    /// <summary>
    /// The first two cases keep Idle, so the results can be asked for again later. The other two
    /// end the competition, since there is no group or competition to take results from.
    /// </summary>
    [Theory]
    [InlineData(CompetitionRequestFinalize.RequestStatus.NetworkError, Competition.State.Idle, " [Finalize]: Encountered bad connection!")]
    [InlineData(CompetitionRequestFinalize.RequestStatus.LeaderboardIsActive, Competition.State.Idle, " [Finalize]: competition is active!")]
    [InlineData(CompetitionRequestFinalize.RequestStatus.LeaderboardIsNotInGroup, Competition.State.Completed, " [Finalize]: Invalid group group-1!")]
    [InlineData(CompetitionRequestFinalize.RequestStatus.MissingInfo, Competition.State.Completed, " [Finalize]: Missing competition!")]
    public void A_failed_results_request_logs_its_status_and_completes_only_when_there_is_nothing_to_take(
        CompetitionRequestFinalize.RequestStatus status, Competition.State state, string message)
    {
        // Place 1 has a reward, so a count of zero proves that a failed answer does not pay out
        // the last known place.
        var instance = Registered(User("player", 0, 1));
        _world.Backend.FinalizeStatus = _ => status;

        instance.Complete();

        Assert.Equal(state, instance.State);
        Assert.Equal(0, instance.Count<CompetitionRecordUserPlaceReward>());
        _world.Host.AssertError("[Competition] " + message);
    }

    /// <summary>
    /// The first two statuses share one message that ends in the status name, while the other two
    /// have texts of their own. All four leave the instance NotRegistered.
    /// </summary>
    [Theory]
    [InlineData(CompetitionRequestRegister.RequestStatus.LeaderboardNotActive, "[Competition] cup [Register]: Cannot register with issue: LeaderboardNotActive!")]
    [InlineData(CompetitionRequestRegister.RequestStatus.LeaderboardRegistrationClosed, "[Competition] cup [Register]: Cannot register with issue: LeaderboardRegistrationClosed!")]
    [InlineData(CompetitionRequestRegister.RequestStatus.MissingInfo, "[Competition] cup [Register]: Missing leaderboard!")]
    [InlineData(CompetitionRequestRegister.RequestStatus.NetworkError, "[Competition] cup [Register]: Encountered bad connection!")]
    public void A_failed_registration_logs_its_status_and_leaves_the_state(CompetitionRequestRegister.RequestStatus status, string message)
    {
        var instance = _world.NewInstance();
        _world.Backend.RegisterStatus = _ => status;

        instance.Register();

        Assert.Equal(Competition.State.NotRegistered, instance.State);
        _world.Host.AssertError(message);
    }

    /// <summary>
    /// The first sync finds "player-2" instead of "player", adopts it and logs. The second finds
    /// the same id again and must stay silent.
    /// </summary>
    [Fact]
    public void A_backend_user_id_that_changed_since_the_registration_is_taken_over_and_logged_once()
    {
        var instance = Registered();
        _world.Backend.UserID = "player-2";
        _world.Answer([User("player-2", 0, 1)]);

        instance.Sync();
        instance.Sync();

        Assert.Equal("player-2", instance.UserID);
        Assert.Single(_world.Infos, m => m == "Leaderboard user id was changed from player to player-2");
    }

    [Fact]
    public void A_sync_that_raises_the_group_and_moves_the_player_records_both_and_raises_records_updated()
    {
        var instance = Registered(User("a", 50, 1), User("player", 0, 2));
        instance.AddScore(40);
        // Empties the queue of records made by the registration and the added score; the work is
        // done in the condition, so the body is empty.
        while (instance.Dequeue<ICompetitionRecord>() is not null)
        {
        }

        var updates = 0;
        instance.RecordsUpdated += () => updates++;
        _world.Answer([User("b", 70, 1), User("a", 50, 2), User("player", 40, 3)], [User("player", 40, 7)], [User("player", 40, 1)], [User("b", 70, 1)]);

        instance.Sync();

        // The group stood at 50 + 40 = 90 and the answer makes it 70 + 50 + 40 = 160. That crosses
        // the reward at 100, so the change is split there: 90 to 100, the reward with index 0,
        // then 100 to 160. The place record from 2 to 3 comes last.
        Assert.Equal(["GS(90,100)", "GSR(0,100)", "GS(100,160)", "UP(2,3)"], Records(instance));
        Assert.Equal(["b:70@1"], Lines(instance.GlobalChampions));
        // Four records were added, yet the event is raised once for the whole sync.
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// The added 10 gives the reset a score and records to clear. Handlers are attached after that,
    /// so they see just what the reset raises: one state change and no records event.
    /// </summary>
    [Fact]
    public void Reset_clears_the_interval_and_the_player_but_keeps_the_actual_interval_and_raises_no_records_event()
    {
        var instance = Registered(User("a", 50, 1), User("player", 0, 2));
        instance.AddScore(10);
        var updates = 0;
        var changes = new List<(Competition.State, Competition.State)>();
        instance.RecordsUpdated += () => updates++;
        instance.StateChanged += (from, to) => changes.Add((from, to));

        instance.Reset();

        Assert.Equal([(Competition.State.Idle, Competition.State.Reseted)], changes);
        Assert.Equal(0, updates);
        Assert.Equal((0, 0, 0), (instance.Season, instance.CurrentScore, instance.CurrentGroupScore));
        Assert.Equal(TimeSystem.MinValueUtc, instance.FinishDate);
        Assert.Empty(instance.ScoreRecords);
        Assert.Empty(Records(instance));
    }
}
