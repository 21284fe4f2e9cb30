/*
 * Checks how the competition catalog picks the interval for a given moment and how it loads
 * definition files. The interval tests pass a fixed definition, an optional latest interval record
 * and a time in as arguments, so no clock or database is involved. The loading tests go through
 * real files: broken ones written to a temporary path, and the one found under the test's base
 * directory.
 */
using Quillfen.Backend.Competitions;
using Quillfen.Backend.Data;
using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Tests.Competitions;

/// <summary>Which interval runs when, and which competitions files the service refuses at start.</summary>
public sealed class CompetitionCatalogTests
{
    private const long First = 1_000_000;
    private const long Length = 100;

    /// <summary>
    /// After the id come the first start, the length, registration closing 80 after an interval's
    /// start, results pending for 20 after its finish, and a group size of 10.
    /// </summary>
    private static readonly CompetitionDefinition s_weekly = new("weekly", First, Length, 80, 20, 10);

    /// <summary>
    /// Seasons count from 1 and a start is inclusive: at First + 250, two whole lengths of 100 have
    /// passed, so season 3 runs from First + 200. Before First there is no interval.
    /// </summary>
    [Theory]
    [InlineData(First - 1, null, null)]
    [InlineData(First, 1L, First)]
    [InlineData(First + 250, 3L, First + 200)]
    public void Without_a_handed_out_interval_the_schedule_from_the_first_start_decides(long now, long? season, long? start)
    {
        var interval = CompetitionCatalog.ActualInterval(s_weekly, null, now);

        Assert.Equal((season, start), (interval?.Season, interval?.StartMs));
        if (interval is not null)
        {
            Assert.Equal(("weekly-" + season, start + 80, start + Length, start + Length + 20), (interval.IntervalId, interval.RegistrationCloseMs, interval.FinishMs, interval.ResultsPendingEndMs));
        }
    }

    /// <summary>
    /// The finish is exclusive: 4,999 is still season 7, 5,000 is season 8. At 5,250 two whole
    /// lengths have passed since that finish, giving season 10 from 5,200. A time before the
    /// record's start, 3,000, still yields the record. All these times lie before First, so the
    /// schedule alone would give nothing.
    /// </summary>
    [Theory]
    [InlineData(4_999, 7L, 4_900L)]
    [InlineData(3_000, 7L, 4_900L)]
    [InlineData(5_000, 8L, 5_000L)]
    [InlineData(5_250, 10L, 5_200L)]
    public void A_handed_out_interval_runs_until_its_finish_and_the_next_follows_that_finish(long now, long season, long start)
    {
        // Moved by the admin route: it is no longer where the schedule from the first start would put it.
        var latest = new CompetitionIntervalRecord("weekly-7", "weekly", 7, 4_900, 4_980, 5_000, 5_020);

        var interval = CompetitionCatalog.ActualInterval(s_weekly, latest, now)!;

        Assert.Equal((season, start, start + Length), (interval.Season, interval.StartMs, interval.FinishMs));
    }

    /// <summary>
    /// In order: a dash in the id, registration closing after the finish (11 against 10), zero
    /// length, zero group size, a repeated id, no competitions list, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"Competitions": [{"Id": "a-b", "FirstStartMs": 0, "IntervalLengthMs": 10, "RegistrationCloseMs": 5, "ResultsPendingMs": 0, "GroupSize": 3}]}""")]
    [InlineData("""{"Competitions": [{"Id": "a", "FirstStartMs": 0, "IntervalLengthMs": 10, "RegistrationCloseMs": 11, "ResultsPendingMs": 0, "GroupSize": 3}]}""")]
    [InlineData("""{"Competitions": [{"Id": "a", "FirstStartMs": 0, "IntervalLengthMs": 0, "RegistrationCloseMs": 0, "ResultsPendingMs": 0, "GroupSize": 3}]}""")]
    [InlineData("""{"Competitions": [{"Id": "a", "FirstStartMs": 0, "IntervalLengthMs": 10, "RegistrationCloseMs": 5, "ResultsPendingMs": 0, "GroupSize": 0}]}""")]
    [InlineData("""{"Competitions": [{"Id": "a", "FirstStartMs": 0, "IntervalLengthMs": 10, "RegistrationCloseMs": 5, "ResultsPendingMs": 0, "GroupSize": 3}, {"Id": "a", "FirstStartMs": 0, "IntervalLengthMs": 10, "RegistrationCloseMs": 5, "ResultsPendingMs": 0, "GroupSize": 3}]}""")]
    [InlineData("""{"Users": []}""")]
    [InlineData("""not json""")]
    public void A_competitions_file_that_cannot_be_run_is_refused_naming_the_file(string text)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, text);

            var refused = Assert.Throws<BackendOptionsException>(() => CompetitionCatalog.Load(path));

            Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_shipped_file_runs_the_competitions_the_game_authors()
    {
        var catalog = CompetitionCatalog.Load(Path.Combine(AppContext.BaseDirectory, CompetitionDefinitionFile.RelativePath));

        Assert.NotNull(catalog.Find("crowns_attempts"));
    }
}
