/*
 * Feeds pointcuts to a source that waits for one id and checks how the event's progression reacts.
 * HandlePointcut delivers an id, and the effects are read from the progression's score, the
 * event's records and the values noted by the run.
 */
using Quillfen.Inventory;
using Quillfen.Pointcuts;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A pointcut source waiting for the not-enough-coins handler (stages 0, 3 and 10 with a pack each).</summary>
public sealed class TLEPointcutHandlerProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pointcut-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_pointcut_of_another_id_does_nothing_and_the_matching_one_completes_through_the_ordinary_score_path()
    {
        using var run = new EconomyScoreRun(_folder, _device, TLEPointcutHandlerProgressionController.Create("Offer", PointcutId.NotEnoughCoins));
        run.Progression.AddScore(1);
        // Drops what the first point left in the run's notes, so the lists below hold the
        // pointcut's own entries.
        run.Run.Forget();

        foreach (var id in Enum.GetValues<PointcutId>().Where(id => id != PointcutId.NotEnoughCoins))
        {
            run.HandlePointcut(id);
        }

        Assert.Equal(1, run.Progression.CurrentScore);
        run.HandlePointcut(PointcutId.NotEnoughCoins);

        Assert.True(run.Progression.IsCompleted);
        // Completion adds the missing 9 points to the 1 already there, and the jump to 10 is split
        // at the stage border: 1 to 3, then 3 to 10, each with its own pack pending.
        Assert.Equal([(1, 3, 0, 0), (3, 10, 0, 0)], run.Run.Records());
        Assert.Equal(["Stage1", "Stage2"], PendingRewards(run));
        Assert.Equal([9], run.Run.Scores);
        Assert.Equal([10], run.Run.ProgressPoints());
    }

    [Fact]
    public void A_deactivated_source_lets_the_matching_pointcut_pass()
    {
        using var run = new EconomyScoreRun(_folder, _device, TLEPointcutHandlerProgressionController.Create("Offer", PointcutId.BoosterPack));
        run.Progression.Controller!.Deactivate();

        // The id matches, so the deactivation alone keeps the score at 0.
        run.HandlePointcut(PointcutId.BoosterPack);

        Assert.Equal(0, run.Progression.CurrentScore);
    }

    private static List<string?> PendingRewards(EconomyScoreRun run)
    {
        // CollectRecords fills the list it is given, and a record without a reward would show up
        // as null.
        var records = new List<Quillfen.TimeLimitedEvents.TLEProgressionRecord>();
        run.Run.Event.CollectRecords(records);
        return records.Select(r => r.PendingReward?.Name).ToList();
    }
}
