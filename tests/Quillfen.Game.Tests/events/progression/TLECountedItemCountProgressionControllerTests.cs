/*
 * Checks that a score source follows the count of an inventory item, adding each rise to the
 * progression and ignoring falls. The item's count is set before EconomyScoreRun starts, and later
 * changes to it drive the score without any level being played.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A counted item source over the player's stars (stages 0, 3 and 100).</summary>
public sealed class TLECountedItemCountProgressionControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-item-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _stars = CountedItem.Create("Stars", 1000);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A rise is measured from the previous count, not from the highest one: 10 to 15 adds 5, 15 to
    /// 12 adds nothing, and 12 to 20 adds 8, making 13. Spending 5 and receiving 1 then adds only
    /// the 1, giving 14.
    /// </summary>
    [Fact]
    public void Rises_of_the_count_add_their_difference_and_falls_add_nothing()
    {
        _stars.Count = 10;
        using var run = new EconomyScoreRun(_folder, _device, TLECountedItemCountProgressionController.Create("Stars", _stars), topScore: 100);
        var scores = new List<int>();

        foreach (var count in new[] { 15, 12, 20 })
        {
            _stars.Count = count;
            scores.Add(run.Progression.CurrentScore);
        }

        // Spent and received as the economy does: only the receipt counts.
        _stars.Spend(5, GamePlace.Bank);
        _stars.Receive(1, ReceivingType.Earned, GamePlace.Bank);
        Assert.Equal([5, 5, 13], scores);
        Assert.Equal((14, 16L), (run.Progression.CurrentScore, _stars.Count));
    }

    /// <summary>
    /// The rise from 10 to 15 is lost for good. Activation takes 15 as its new starting point, so
    /// 17 adds 2 and not 7.
    /// </summary>
    [Fact]
    public void A_deactivated_source_counts_no_rise_and_counts_again_once_activated()
    {
        _stars.Count = 10;
        using var run = new EconomyScoreRun(_folder, _device, TLECountedItemCountProgressionController.Create("Stars", _stars), topScore: 100);
        var source = run.Progression.Controller!;

        source.Deactivate();
        _stars.Count = 15;
        Assert.Equal(0, run.Progression.CurrentScore);

        source.Activate();
        _stars.Count = 17;
        Assert.Equal(2, run.Progression.CurrentScore);
    }
}
