/*
 * Pushes records into the log of one event and reads them back through the typed queries, the
 * reward status cache and the save text. The private Load puts the event in its scored state with
 * a known progression and an empty log, so each test counts only its own records. Progression
 * records work out their stages and reward from that progression, which is why it must be in place
 * before they are examined. Tests about restoring a save call the world's own Load instead, as the
 * private one clears the log.
 */
using Quillfen.Engine.Logging;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The records an event keeps, what progression records stand for, and how they are saved by their type keys.</summary>
public sealed class TLERecordsTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly ScriptedState _scored = ScriptedState.Create("Scored", enterable: true);
    private readonly TLE _tle;
    /// <summary>
    /// Counts RecordsUpdated calls, but only those raised after Load has finished its own clearing.
    /// </summary>
    private int _updates;

    public TLERecordsTests()
    {
        _tle = TLEWorld.Event("Fair", 0, _scored);
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private TLE.Instance Tle => (TLE.Instance)_world.Instance(_tle);

    private StagedProgression Progression { get; set; } = null!;

    /// <summary>A run in which the event is in its scored state, its start record taken away.</summary>
    private void Load()
    {
        _world.Load();
        // The progression is built on the state's live instance, which is read only after the
        // world has loaded.
        Progression = new StagedProgression(_scored.Current!);
        _scored.Current!.Progression = Progression;
        _world.Step(2);
        Assert.Same(_scored, Tle.CurrentState.Asset);
        // Entering the state leaves a start record behind. It is cleared before the handler is
        // attached, so _updates still stands at 0 when a test begins.
        Tle.ClearRecords();
        Tle.RecordsUpdated += () => _updates++;
    }

    [Fact]
    public void A_dequeue_takes_the_oldest_record_of_its_kind_and_leaves_the_others()
    {
        Load();
        var first = new TLEStartRecord(Tle, 0);
        var progress = new TLEProgressionRecord(Tle, 0, 10, 0, 0);
        Tle.PushRecord(first);
        Tle.PushRecord(progress);
        Tle.PushRecord(new TLEStartRecord(Tle, 1));

        Assert.Same(first, Tle.DequeueRecord<TLEStartRecord>());
        Assert.Equal(1, Tle.RecordsCount<TLEStartRecord>());
        Assert.Same(progress, Tle.FirstRecord<TLEProgressionRecord>());
        Assert.Equal(1, Tle.LastRecord<TLEStartRecord>()!.ActivationIndex);
        // Three pushes and one dequeue make four updates; the counting and peeking queries raise
        // none.
        Assert.Equal(4, _updates);
    }

    [Fact]
    public void A_dequeue_from_an_empty_log_gives_none_and_still_tells_of_an_update()
    {
        Load();

        Assert.Null(Tle.DequeueRecord<TLEProgressionRecord>());
        // The only call made here is the dequeue that found nothing, so that call alone raised the
        // event.
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void Collecting_empties_the_given_list_first_and_clearing_a_kind_keeps_the_rest()
    {
        Load();
        Tle.PushRecord(new TLEStartRecord(Tle, 0));
        Tle.PushRecord(new TLEProgressionRecord(Tle, 0, 10, 0, 0));
        // Two stale entries go in beforehand; if collecting appended, the list would hold three
        // records and Assert.Single would fail.
        var list = new List<TLEProgressionRecord> { new(Tle, 5, 6, 0, 0), new(Tle, 7, 8, 0, 0) };

        Tle.CollectRecords(list);
        Assert.Equal(10, Assert.Single(list).NextScore);

        Tle.ClearRecords<TLEProgressionRecord>();
        Assert.Equal(0, Tle.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(1, Tle.RecordsCount<TLEStartRecord>());
    }

    /// <summary>
    /// In these rows scores 50 and 90 lie in stage 0, 120 and 150 in stage 1, 250 in stage 2, and
    /// -10 before the first stage, giving -1. Going from 90 to 120 enters stage 1 and carries its
    /// pack; going from 120 to 150 stays inside it and carries nothing. A jump from 90 to 250 does
    /// not carry the pack of the stage 1 it passed over. A drop from 150 to 50 with the loop rising
    /// from 0 to 1 has no reward, yet still counts as important.
    /// </summary>
    [Theory]
    [InlineData(90, 120, 0, 0, 0, 1, "Stage1Pack", true)]
    [InlineData(120, 150, 0, 0, 1, 1, null, false)]
    [InlineData(90, 250, 0, 0, 0, 2, null, false)]
    [InlineData(150, 90, 0, 0, 1, 0, null, false)]
    [InlineData(150, 50, 0, 1, 1, 0, null, true)]
    [InlineData(-10, 50, 0, 0, -1, 0, "Stage0Pack", true)]
    public void A_progression_record_carries_the_reward_of_a_later_stage_reached_by_a_growing_score(
        int previous, int next, int previousLoop, int nextLoop, int previousStage, int nextStage, string? reward, bool isImportant)
    {
        Load();
        var record = new TLEProgressionRecord(Tle, previous, next, previousLoop, nextLoop);

        Assert.Equal(previousStage, record.PreviousStageIndex);
        Assert.Equal(nextStage, record.NextStageIndex);
        Assert.Equal(reward, record.PendingReward?.Name);
        // The plural form holds the same single reward, or is empty rather than holding a null.
        Assert.Equal(reward is null ? [] : [reward], record.PendingRewards.Select(pack => pack!.Name));
        Assert.Equal(isImportant, record.IsImportant);
    }

    [Fact]
    public void A_reward_record_held_in_the_log_is_what_the_reward_status_reads()
    {
        Load();
        var cache = new TLEProgressionRecordsRewardStatusCache();
        cache.UpdateCache(Tle);
        Assert.False(cache.HasRecords);
        Assert.False(cache.HasPendingRewards);

        // This record stays within stage 1, so the log is no longer empty but there is still
        // nothing to collect; the next one crosses from stage 0 to 1 and brings a reward. The
        // cache is refreshed after each push, before it is read.
        Tle.PushRecord(new TLEProgressionRecord(Tle, 120, 150, 0, 0));
        cache.UpdateCache(Tle);
        Assert.True(cache.HasRecords);
        Assert.False(cache.HasPendingRewards);

        Tle.PushRecord(new TLEProgressionRecord(Tle, 90, 120, 0, 0));
        cache.UpdateCache(Tle);
        Assert.True(cache.HasPendingRewards);
    }

    [Fact]
    public void Merging_takes_the_other_records_next_score_and_nothing_else()
    {
        Load();
        var record = new TLEProgressionRecord(Tle, 90, 95, 0, 0);
        // The other record's previous score 95 and next loop 1 are both ignored. The reward
        // follows the merged scores: 90 to 95 had none, but 90 to 120 now reaches stage 1.
        record.Merge(new TLEProgressionRecord(Tle, 95, 120, 0, 1));
        var buttons = new TLEProgressionDynamicButtonsRecord(Tle, 1, 2);
        buttons.Merge(new TLEProgressionDynamicButtonsRecord(Tle, 2, 7));

        Assert.Equal((90, 120, 0, 0), (record.PreviousScore, record.NextScore, record.PreviousLoopIndex, record.NextLoopIndex));
        Assert.Equal(Progression.Stage1Pack, record.PendingReward);
        Assert.Equal((1, 7), (buttons.PreviousScore, buttons.NextScore));
    }

    [Fact]
    public void Without_a_progression_in_the_current_state_a_record_has_no_stage_and_no_reward()
    {
        Load();
        // Stages are looked up through the current state, so with no progression there the index
        // is -1 even for scores that would otherwise cross into stage 1.
        _scored.Current!.Progression = null;
        var record = new TLEProgressionRecord(Tle, 90, 120, 0, 0);

        Assert.Equal(-1, record.NextStageIndex);
        Assert.Null(record.PendingReward);
        Assert.Empty(record.PendingRewards);
        Assert.False(record.IsCompletedProgression);
    }

    [Fact]
    public void Records_are_saved_oldest_first_by_their_stable_keys_with_zero_loops_left_out_and_come_back_after_a_restart()
    {
        Load();
        Tle.PushRecord(new TLEStartRecord(Tle, 3));
        Tle.PushRecord(new TLEProgressionRecord(Tle, 90, 120, 0, 0));
        Tle.PushRecord(new TLEProgressionRecord(Tle, 120, 30, 0, 1));
        Tle.PushRecord(new TLEProgressionDynamicButtonsRecord(Tle, 4, 9));

        // The third record writes NextLoopIndex because it is 1, and omits PreviousLoopIndex
        // because it is 0. The Factory text is the key that picks the class on loading, so
        // changing a key changes the save format.
        var saved = _world.Saved("Fair");
        Assert.Equal(
            """{"CurrentStateIndex":1,"ActivityIndex":0,"PendingPresenters":[],"RecordsContainer":{"Records":[""" +
            """{"Factory":"TLEStartRecord","Object":{"ActivationIndex":3}},""" +
            """{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":90,"NextScore":120}},""" +
            """{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":120,"NextScore":30,"NextLoopIndex":1}},""" +
            """{"Factory":"TLEProgressionDynamicButtonsRecord","Object":{"PreviousScore":4,"NextScore":9}}]}}""",
            saved);

        // The world is reloaded directly, because the private Load would clear the very records
        // this test wants back.
        _world.Load();
        var records = new List<ITLERecordEntry>();
        Tle.CollectRecords(records);
        Assert.Equal(["TLEStartRecord", "TLEProgressionRecord", "TLEProgressionRecord", "TLEProgressionDynamicButtonsRecord"], records.Select(r => r.GetType().Name));
        // Restored records must point at the instance of the new run, which Tle looks up afresh.
        Assert.All(records, r => Assert.Same(Tle, r.EventInstance));
        Assert.Equal(3, Tle.FirstRecord<TLEStartRecord>()!.ActivationIndex);
        // With no record found, the fallback is four zeros, so the comparison fails instead of
        // throwing.
        Assert.Equal((120, 30, 0, 1), Tle.LastRecord<TLEProgressionRecord>() is { } last ? (last.PreviousScore, last.NextScore, last.PreviousLoopIndex, last.NextLoopIndex) : default);
    }

    [Fact]
    public void A_saved_record_of_a_key_the_map_no_longer_holds_is_skipped_with_a_warning_and_the_others_load()
    {
        _world.Save(
            """{"Fair":{"CurrentStateIndex":1,"ActivityIndex":0,"RecordsContainer":{"Records":[""" +
            """{"Factory":"TLEStartRecord","Object":{"ActivationIndex":0}},""" +
            """{"Factory":"TLEBonusRecord","Object":{"Bonus":5}},""" +
            """{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":1,"NextScore":2}}]}}}""");
        _world.Load();

        Assert.Equal(1, Tle.RecordsCount<TLEStartRecord>());
        Assert.Equal(2, Tle.FirstRecord<TLEProgressionRecord>()!.NextScore);
        // Asking for the interface counts every kind, which proves the unknown entry left no
        // placeholder between its neighbours.
        Assert.Equal(2, Tle.RecordsCount<ITLERecordEntry>());
        _world.Run.Host.AssertLogged(LogType.Warning, "Can't find key for TLEBonusRecord in factory " + _world.System.Name);
    }

    [Fact]
    public void A_record_of_a_class_the_map_does_not_name_is_left_out_of_the_save_and_the_others_are_written()
    {
        Load();
        Tle.PushRecord(new TLEStartRecord(Tle, 1));
        // Placed between two mapped records, to show that saving goes on past it. An unmapped
        // class is logged as an error on saving, whereas an unknown key is only a warning on
        // loading.
        Tle.PushRecord(new UnmappedRecord(Tle));
        Tle.PushRecord(new TLEStartRecord(Tle, 2));

        Assert.Contains("""{"Records":[{"Factory":"TLEStartRecord","Object":{"ActivationIndex":1}},{"Factory":"TLEStartRecord","Object":{"ActivationIndex":2}}]}""", _world.Saved("Fair"), StringComparison.Ordinal);
        _world.Run.Host.AssertError("Can't find key for " + typeof(UnmappedRecord) + " in factory " + _world.System.Name);
    }

    /// <summary>
    /// Implements the record interface but has no entry in the system's type map, so no key can be
    /// found for it. Sync can stay empty because the expected save contains nothing of this record.
    /// </summary>
    private sealed class UnmappedRecord(ITLEInstance tle) : ITLERecordEntry
    {
        public ITLEInstance EventInstance { get; } = tle;

        public void Sync(Quillfen.Modules.Core.Plain.Synchronization.States.State state)
        {
        }
    }
}
