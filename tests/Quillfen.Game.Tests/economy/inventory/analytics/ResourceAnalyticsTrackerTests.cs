/*
 * Changes items in a SharedScenesRun and checks that the ResourcesCount of the global Statistics
 * follows them. The counts are compared by position, so the order of the resources is part of what
 * is tested.
 */
using Quillfen.Composition;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Analytics;

/// <summary>The statistics' resource record of the real global scene following the items' counts.</summary>
public sealed class ResourceAnalyticsTrackerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-resources-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void The_record_holds_money_tickets_stars_lives_then_the_six_boosters_and_follows_every_change()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var statistics = run.Global.Container.Resolve<Quillfen.Global.Statistics>();
        // Lives, at index 3, start at 5 and the last three boosters at 3; everything else starts
        // at zero.
        Assert.Equal(new[] { 0, 0, 0, 5, 0, 0, 0, 3, 3, 3 }, statistics.ResourcesCount);

        run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!.Receive(250, ReceivingType.Earned, GamePlace.LevelSucceed);
        run.Global.Container.Resolve<CountedItem>(GlobalInstaller.LivesId)!.Spend(1, GamePlace.InGame);
        // Loading by path has to return the very item the record follows, or this receipt would
        // not show up in it.
        run.Host.World.Assets.Load<CountedItem>("match/boosters/chip/ColorDestroyer").Receive(2, ReceivingType.Earned, GamePlace.DayReward);
        run.Host.World.Assets.Load<CountedItem>("economy/items/Glove").Spend(1, GamePlace.InGame);

        // Index 0 is 0 + 250, index 3 is 5 - 1, index 5 is 0 + 2 and index 9 is 3 - 1; the other
        // six keep their start values.
        Assert.Equal(new[] { 250, 0, 0, 4, 0, 2, 0, 3, 3, 2 }, statistics.ResourcesCount);
        run.Host.AssertNoErrors();
    }
}
