/*
 * Checks a log of records sharing ITestRecord: new records go to the end, typed queries match
 * derived types too, and saving goes through TestRecordFactory, which turns a record into a key
 * and back. xUnit builds a new instance for each test, so _records starts empty every time. Tests
 * fill it through Push, act on it, then read the whole log in order through All. Since All itself
 * relies on CollectRecords, a failure there shows up in nearly every test.
 */
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Synchronization;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class RecordsContainerTests
{
    private readonly RecordsContainer<ITestRecord> _records = new(new TestRecordFactory());

    private static string[] Labels(IEnumerable<ITestRecord> records) => records.Select(r => r.Label).ToArray();

    private string[] All()
    {
        // Collecting by the shared interface matches every record, so the result is the whole log,
        // oldest first.
        var all = new List<ITestRecord>();
        _records.CollectRecords(all);
        return Labels(all);
    }

    private void Push(params ITestRecord[] records)
    {
        foreach (var record in records)
        {
            _records.Push(record);
        }
    }

    [Fact]
    public void Typed_queries_find_the_oldest_or_newest_record_of_a_type_and_dequeue_removes_only_that_one()
    {
        Push(new ScoreRecord { Label = "A1" }, new RewardRecord { Label = "B1" }, new ScoreRecord { Label = "A2" });

        Assert.Equal("A1", _records.First<ScoreRecord>()!.Label);
        Assert.Equal("A2", _records.Last<ScoreRecord>()!.Label);
        Assert.Equal(2, _records.Count<ScoreRecord>());
        // First, Last and Count above left the log alone; only Dequeue removes, taking A1 and
        // leaving B1 and A2.
        Assert.Equal("A1", _records.Dequeue<ScoreRecord>()!.Label);
        Assert.Equal(["B1", "A2"], All());
    }

    [Fact]
    public void Without_a_record_of_the_type_queries_give_none_and_change_nothing()
    {
        Push(new ScoreRecord { Label = "A1" }, new BonusScoreRecord { Label = "A2" });

        Assert.Null(_records.Dequeue<RewardRecord>());
        Assert.Null(_records.First<RewardRecord>());
        Assert.Null(_records.Last<RewardRecord>());
        Assert.Equal(0, _records.Count<RewardRecord>());
        Assert.Equal(["A1", "A2"], All());
    }

    [Fact]
    public void A_record_of_a_derived_type_answers_queries_for_its_base_type()
    {
        // The log holds two score records, one of them derived, so counting ScoreRecord gives 2,
        // BonusScoreRecord 1 and the interface 3.
        Push(new BonusScoreRecord { Label = "bonus" }, new ScoreRecord { Label = "plain" }, new RewardRecord { Label = "reward" });

        Assert.Equal("bonus", _records.First<ScoreRecord>()!.Label);
        Assert.Equal(2, _records.Count<ScoreRecord>());
        Assert.Equal(1, _records.Count<BonusScoreRecord>());
        Assert.Equal("bonus", _records.Last<BonusScoreRecord>()!.Label);
        Assert.Equal(3, _records.Count<ITestRecord>());

        // Matching goes one way only: clearing the derived type must leave the plain ScoreRecord
        // in the log.
        _records.Clear<BonusScoreRecord>();
        Assert.Equal(["plain", "reward"], All());
    }

    [Fact]
    public void Clearing_a_type_keeps_the_rest_in_order_and_clearing_all_empties_the_log()
    {
        // The same instance is pushed first and last, so clearing has to drop both of its entries:
        // A1, B1, A2, B2, A1 becomes B1, B2.
        var same = new ScoreRecord { Label = "A1" };
        Push(same, new RewardRecord { Label = "B1" }, new ScoreRecord { Label = "A2" }, new RewardRecord { Label = "B2" }, same);

        _records.Clear<ScoreRecord>();
        Assert.Equal(["B1", "B2"], All());

        _records.Clear();
        Assert.Empty(All());
    }

    [Fact]
    public void Collecting_records_first_empties_the_given_list()
    {
        Push(new ScoreRecord { Label = "A1" }, new RewardRecord { Label = "B1" }, new ScoreRecord { Label = "A2" });
        // The stale entry proves that the list is emptied before it is filled; otherwise the
        // result would be stale, A1, A2.
        var scores = new List<ScoreRecord> { new() { Label = "stale" } };

        _records.CollectRecords(scores);

        Assert.Equal(["A1", "A2"], Labels(scores));
    }

    [Fact]
    public void Saving_and_loading_keeps_the_records_and_their_order()
    {
        Push(new RewardRecord { Label = "B1" }, new ScoreRecord { Label = "A1" }, new BonusScoreRecord { Label = "A2" }, new RewardRecord { Label = "B2" });

        var json = Document.Save(s => s.SyncObject("RecordsContainer", _records));
        var loaded = new RecordsContainer<ITestRecord>(new TestRecordFactory());
        // Loading must replace what the container already holds, so this record may not appear
        // among the loaded ones.
        loaded.Push(new ScoreRecord { Label = "replaced" });
        Document.Load(json, s => s.SyncObject("RecordsContainer", loaded));

        // The derived record is saved as "bonus", not "score", because the factory tests for
        // BonusScoreRecord before its base type.
        Assert.Equal(
            """{"RecordsContainer":{"Records":[{"Factory":"reward","Object":{"label":"B1"}},{"Factory":"score","Object":{"label":"A1"}},{"Factory":"bonus","Object":{"label":"A2"}},{"Factory":"reward","Object":{"label":"B2"}}]}}""",
            json);
        var all = new List<ITestRecord>();
        loaded.CollectRecords(all);
        Assert.Equal(["B1", "A1", "A2", "B2"], Labels(all));
        Assert.Equal([typeof(RewardRecord), typeof(ScoreRecord), typeof(BonusScoreRecord), typeof(RewardRecord)], all.Select(r => r.GetType()));
    }

    [Fact]
    public void A_saved_record_of_an_unknown_type_is_logged_and_skipped_and_the_others_load_in_order()
    {
        // The factory has no "medal" key, so its dictionary lookup throws for the middle element.
        const string json = """{"Records":[{"Factory":"score","Object":{"label":"A1"}},{"Factory":"medal","Object":{"label":"?"}},{"Factory":"reward","Object":{"label":"B1"}}]}""";
        using var log = new EngineLogCapture();

        Document.Load(json, s => _records.Sync(s));

        Assert.Equal(["A1", "B1"], All());
        // Saving again shows that the skipped element leaves no gap or null behind.
        Assert.Equal(
            """{"Records":[{"Factory":"score","Object":{"label":"A1"}},{"Factory":"reward","Object":{"label":"B1"}}]}""",
            Document.Save(s => _records.Sync(s)));
        // One bad element gives two errors: the container reports the skip, then the state names
        // the place, where [1] is the zero-based index of the medal.
        Assert.Equal(2, log.Errors.Length);
        Assert.StartsWith("[RecordsContainer] An element of 'Records' could not be made and is skipped: ", log.Errors[0]);
        Assert.StartsWith("[DeserializationState] Object 'Records' can't read its saved '[1]/Factory': its factory makes no object of it", log.Errors[1]);
    }
}
