using Quillfen.Frame.Services;
using Quillfen.Location.Repair;

namespace Quillfen.Game.Tests.Location.Repair;

/// <summary>How many objects may be active after a time away, and how a spawn shares the places between broken objects and trash.</summary>
public sealed class RepairAmountsTests
{
    private static readonly TimeTicks[] s_intervals = [TimeSpan.FromHours(1), TimeSpan.FromHours(2)];

    [Theory]
    [InlineData(0, 6.0, 4, 3)] // sums 1, 3, 5 below 6; 7 is not
    [InlineData(0, 0.5, 4, 0)] // shorter than the first interval
    [InlineData(2, 0.5, 4, 2)] // nothing new: the active count stays the maximum
    [InlineData(0, 1.0, 4, 0)] // a sum equal to the time away does not count
    [InlineData(0, 1.01, 4, 1)]
    [InlineData(0, 3.5, 4, 2)]
    [InlineData(1, 6.0, 4, 4)] // the active ones count, the cap holds
    [InlineData(0, 8760.0, 4, 4)] // a year away gives the cap, no more
    [InlineData(0, -5.0, 4, 0)] // a clock moved back gives nothing
    [InlineData(3, -5.0, 4, 3)]
    [InlineData(0, 6.0, 0, 0)]
    public void The_maximum_grows_by_one_for_every_cumulative_interval_shorter_than_the_time_away(int active, double hoursAway, int cap, int expected) =>
        Assert.Equal(expected, RepairSystem.CalculateMaxAmount(active, TimeSpan.FromHours(hoursAway), s_intervals, cap));

    [Fact]
    public void Past_the_list_the_last_interval_repeats()
    {
        TimeTicks[] one = [TimeSpan.FromHours(1)];
        Assert.Equal(5, RepairSystem.CalculateMaxAmount(0, TimeSpan.FromHours(5.5), one, 10));
        Assert.Equal(10, RepairSystem.CalculateMaxAmount(0, TimeSpan.FromHours(30), one, 10));
    }

    [Theory]
    [InlineData(3, 0, 0, 2, 4, 1, 2)] // one broken (half of 3), two trash
    [InlineData(1, 0, 0, 2, 4, 0, 1)] // a maximum of 1 takes no broken object
    [InlineData(4, 0, 3, 0, 4, 0, 1)] // broken above half: trash fills only the free place
    [InlineData(4, 0, 0, 1, 4, 1, 3)] // fewer breakables than their share: trash takes the rest
    [InlineData(4, 1, 1, 2, 3, 1, 1)]
    [InlineData(4, 0, 0, 2, 1, 2, 1)] // fewer trash than free places
    [InlineData(0, 0, 0, 2, 4, 0, 0)]
    public void At_most_half_of_the_places_go_to_broken_objects(int max, int activeTrash, int activeBroken, int inactiveBroken, int inactiveTrash, int broken, int trash) =>
        Assert.Equal((broken, trash), RepairSystem.SpawnShares(max, activeTrash, activeBroken, inactiveBroken, inactiveTrash));
}
