/*
 * Drives competition instances through AddScore, Register and Sync against the scripted backend of
 * CompetitionWorld, then compares the queued records and the group, global and friends lists in
 * the short text that Records and Lines write. Tests that need a settled start go through
 * Registered, which empties the record queue so that assertions see only what the test itself
 * causes. A backend answer has to be set before the Register or Sync that reads it. xUnit builds a
 * new object of this class for each test, so no world, clock or queue is shared between them.
 */
using Quillfen.Online.Competitions;
using static Quillfen.Game.Tests.Online.Competitions.CompetitionWorld;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>Score additions: the records they push, merge or drop, and the local upkeep of the group, global and friends standings.</summary>
public sealed class CompetitionScoresTests : IDisposable
{
    private readonly CompetitionWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Registered with the player's lists agreeing with its score, and the records of getting there taken away.
    private Competition.Instance Registered(int score, List<CompetitionUserData> local, List<CompetitionUserData>? global = null, List<CompetitionUserData>? friends = null)
    {
        var instance = _world.NewInstance();
        // The score goes in before registration, so that a list holding the same score for the
        // player needs no correction and logs no warning. Zero is skipped because a new instance
        // already stands there.
        if (score != 0)
        {
            instance.AddScore(score);
        }

        _world.Register(instance, local, global, friends);
        // Asking for the base interface matches a record of any kind, and null on an empty queue
        // ends the loop.
        while (instance.Dequeue<ICompetitionRecord>() is not null)
        {
        }

        return instance;
    }

    [Fact]
    public void A_group_score_change_is_split_at_each_reward_it_crosses_and_the_segments_chain()
    {
        // No registration is needed: the split depends on the asset's rewards at 100 and 250 and
        // on the two totals passed in. The third number of a segment is the index of the reward
        // reached at its end, or -1 when it stops short of one.
        var instance = _world.NewInstance();

        Assert.Equal(
            [new(80, 100, 0), new(100, 250, 1), new(250, 300, -1)],
            instance.EnumerateGroupScore(80, 300).ToList());
        // A reward counts when the start lies below it and the end is at or above it: starting on
        // 100 does not give the first reward again, while ending on 250 gives the second.
        Assert.Equal([new(100, 250, 1)], instance.EnumerateGroupScore(100, 250).ToList());
        Assert.Equal([new(99, 100, 0)], instance.EnumerateGroupScore(99, 100).ToList());
        // Without a rise there are no segments, whether the totals are equal or falling.
        Assert.Empty(instance.EnumerateGroupScore(120, 120));
        Assert.Empty(instance.EnumerateGroupScore(300, 80));
    }

    [Fact]
    public void Two_additions_that_carry_the_group_past_both_rewards_leave_segments_between_the_reward_records()
    {
        // The group holds 80 without the player; the player adds 100, then 120.
        var instance = Registered(0, [User("a", 80, 1), User("player", 0, 2)]);

        // The group total runs 80, 180, 300. The 180 where the first addition stops shows up in no
        // record, because the open segment from 100 is carried on to 250 by the second addition.
        instance.AddScore(100);
        instance.AddScore(120);

        Assert.Equal(["US(0,220)", "UP(2,1)", "GS(80,100)", "GSR(0,100)", "GS(100,250)", "GSR(1,250)", "GS(250,300)"], Records(instance));
        Assert.Equal(_world.Bronze, instance.First<CompetitionRecordGroupScoreReward>()!.Reward);
    }

    [Fact]
    public void Registration_pushes_the_group_score_from_zero_to_the_new_groups_score()
    {
        var instance = _world.NewInstance();
        // The total is 90 + 60 + 0 = 150, so the climb from 0 is cut at 100 and its last segment
        // ends short of 250, without a reward record.
        _world.Register(instance, [User("a", 90, 1), User("b", 60, 2), User("player", 0, 3)]);

        Assert.Equal(["GS(0,100)", "GSR(0,100)", "GS(100,150)"], Records(instance));
    }

    [Fact]
    public void A_pending_user_score_record_takes_the_new_end_and_a_negative_score_leaves_the_score_where_it_was()
    {
        var instance = _world.NewInstance();
        instance.AddScore(10);
        instance.AddScore(10);
        Assert.Equal(["US(0,20)"], Records(instance));

        // Taking the pending record away makes the next addition open a new one at 20 instead of
        // stretching the old one. ScoreRecords is kept apart from the queue and still holds 10 and
        // 20 afterwards.
        instance.Dequeue<CompetitionRecordUserScore>();
        instance.AddScore(10);
        instance.AddScore(-4);
        instance.AddScore(15);

        // The records hold running totals: 20 + 10, then 30 - 4 below the best, then 30 + 15.
        Assert.Equal([10, 20, 30, 26, 45], instance.ScoreRecords.Select(r => r.Score));
        // The merged record keeps its start of 20 and ends at the current score; the 26 of the
        // negative addition leaves no trace in it.
        Assert.Equal(["US(20,45)"], Records(instance));
        Assert.Equal(45, instance.CurrentScore);
    }

    [Fact]
    public void Place_changes_merge_into_one_record_and_a_return_to_the_start_leaves_none()
    {
        List<CompetitionUserData> Group(int playerScore, int cScore, int dScore) =>
            [User("a", 60, 1), User("b", 50, 2), User("c", cScore, 3), User("d", dScore, 4), User("player", playerScore, 5), User("e", 10, 6)];

        // 5 -> 3 by a score, then 3 -> 5 as two rivals overtake in the next sync.
        var back = Registered(20, Group(20, 40, 30));
        // 20 + 25 = 45 passes d with 30 and c with 40 but stays below b with 50, hence place 3.
        back.AddScore(25);
        Assert.Equal(["UP(5,3)"], PlaceRecords(back));
        _world.Answer([User("a", 60, 1), User("b", 50, 2), User("c", 48, 3), User("d", 47, 4), User("player", 45, 5), User("e", 10, 6)]);
        // The answer puts c at 48 and d at 47, both above 45. The pending change from 5 to 3 would
        // now run from 5 to 5, so it is dropped.
        back.Sync();
        // Checking the position as well proves that the sync was taken in, and that the missing
        // record is not just a sync without effect.
        Assert.Equal(5, back.ParticipantsLocal.Single(p => p.UserID == "player").Position);
        Assert.Empty(PlaceRecords(back));

        // 5 -> 3 -> 2 by two scores.
        var up = Registered(20, Group(20, 40, 30));
        // The total becomes 45 and then 55, which passes b with 50 but not a with 60. The merged
        // record keeps the first start, 5, and the last end, 2.
        up.AddScore(25);
        up.AddScore(10);
        Assert.Equal(["UP(5,2)"], PlaceRecords(up));
    }

    [Fact]
    public void A_group_score_that_goes_down_makes_no_group_record()
    {
        var instance = Registered(20, [User("a", 60, 1), User("player", 20, 2)]);
        _world.Answer([User("a", 10, 1), User("player", 20, 2)]);

        // The group total falls from 60 + 20 = 80 to 10 + 20 = 30 because the rival lost points.
        instance.Sync();

        // The prefix GS also matches GSR, so reward records are ruled out together with score
        // segments.
        Assert.Empty(Records(instance).Where(r => r.StartsWith("GS", StringComparison.Ordinal)));
        Assert.Equal(30, instance.CurrentGroupScore);
    }

    [Fact]
    public void A_player_listed_after_the_global_top_keeps_the_backends_place_until_it_enters_the_top()
    {
        var instance = Registered(50, [User("player", 50, 1)], [User("a", 900, 1), User("b", 800, 2), User("player", 50, 1234)]);
        Assert.Empty(_world.Warnings);

        // 50 + 60 = 110 is still below b with 800, so the place 1234 stays, although the entry is
        // third in the list.
        instance.AddScore(60);
        Assert.Equal(["a:900@1", "b:800@2", "player:110@1234"], Lines(instance.ParticipantsGlobal));
        Assert.Empty(Records(instance).Where(r => r.StartsWith("GP", StringComparison.Ordinal)));

        // 110 + 700 = 810 beats 800: from here the place follows the list order, b slips to 3, and
        // the record starts from the backend's 1234.
        instance.AddScore(700);
        Assert.Equal(["a:900@1", "player:810@2", "b:800@3"], Lines(instance.ParticipantsGlobal));
        Assert.Contains("GP(1234,2)", Records(instance));
    }

    [Fact]
    public void In_the_friends_list_only_the_player_moves_up_overtaking_an_equal_score()
    {
        var instance = Registered(100, [User("player", 100, 1)], friends: [User("a", 500, 1), User("b", 300, 2), User("player", 100, 3)]);

        // 100 + 200 = 300 only ties with b, and the tie goes to the player.
        instance.AddScore(200);

        Assert.Equal(["a:500@1", "player:300@2", "b:300@3"], Lines(instance.ParticipantsFriends));
        // The group holds the player alone and the global list is empty, so a place record could
        // come only from the friends list, which makes none.
        Assert.DoesNotContain(Records(instance), r => r.StartsWith("UP", StringComparison.Ordinal) || r.StartsWith("GP", StringComparison.Ordinal));
    }

    // The backend may list the player above the local score: the player then moves down among the friends, the
    // friends it falls behind moving up one place each, and to the end when nobody scores as little.
    [Theory]
    [InlineData(250, new[] { "a:300@1", "player:250@2", "b:200@3", "c:100@4" })]
    [InlineData(150, new[] { "a:300@1", "b:200@2", "player:150@3", "c:100@4" })]
    [InlineData(50, new[] { "a:300@1", "b:200@2", "c:100@3", "player:50@4" })]
    [InlineData(200, new[] { "a:300@1", "player:200@2", "b:200@3", "c:100@4" })]
    public void A_friends_list_that_holds_the_player_above_the_current_score_moves_the_player_down(int score, string[] expected)
    {
        // The group list agrees with the score, so only the friends entry of 400 is out of step.
        // With 150 the player drops behind a and b and stops above c; with 200 it ties with b and
        // stays ahead.
        var instance = _world.NewInstance();
        instance.AddScore(score);
        _world.Register(instance, [User("player", score, 1)], friends: [User("player", 400, 1), User("a", 300, 2), User("b", 200, 3), User("c", 100, 4)]);

        Assert.Equal(expected, Lines(instance.ParticipantsFriends));
        Assert.Contains("[Competition][cup] Invalidating friends score!", _world.Warnings);
    }

    [Fact]
    public void A_score_added_before_registration_makes_only_score_records()
    {
        // Without a registration there is no list that could give a place or a group total.
        var instance = _world.NewInstance();
        instance.AddScore(40);

        Assert.Equal(["US(0,40)"], Records(instance));
        Assert.Single(instance.ScoreRecords);
    }

    [Fact]
    public void Lists_the_backend_sent_behind_the_local_score_are_brought_up_to_it_with_a_warning_each()
    {
        var instance = _world.NewInstance();
        instance.AddScore(70);
        var updates = 0;
        // Subscribing after AddScore keeps that addition out of the count, so the 1 below belongs
        // to the registration, however many lists it corrects.
        instance.RecordsUpdated += () => updates++;

        _world.Register(instance, [User("a", 60, 1), User("player", 20, 2)], [User("a", 60, 1), User("player", 20, 2)], [User("player", 20, 1)]);

        // The listed 20 is raised to the local 70, which also lifts the player over a with 60.
        Assert.Equal(["player:70@1", "a:60@2"], Lines(instance.ParticipantsLocal));
        Assert.Equal(["player:70@1", "a:60@2"], Lines(instance.ParticipantsGlobal));
        Assert.Equal(
            ["[Competition][cup] Invalidating local score!", "[Competition][cup] Invalidating global score!", "[Competition][cup] Invalidating friends score!"],
            _world.Warnings);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Records_made_by_another_instance_are_kept_apart()
    {
        var first = _world.NewInstance();
        var second = _world.NewInstance(Competition.Create("Other", CompetitionIdentifier.Create("other")));

        first.AddScore(5);

        Assert.Equal(0, second.Count<CompetitionRecordUserScore>());
        // The record points back to the instance that made it, not to the asset.
        Assert.Same(first, first.First<CompetitionRecordUserScore>()!.Competition);
    }

    private static List<string> PlaceRecords(ICompetitionInstance instance) => Records(instance).Where(r => r.StartsWith("UP", StringComparison.Ordinal)).ToList();
}
