using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Services.Analytics;
using Xunit;

namespace Quillfen.Game.Tests.Services.Analytics;

/// <summary>The game's start and end as analytics hear them, below the real core and global scenes.</summary>
public sealed class GameSessionEventsTests
{
    [Fact]
    public void The_game_start_is_sent_once_and_its_end_when_it_quits()
    {
        using var run = new EconomyRun(Path.Combine(Path.GetTempPath(), "quillfen-session-" + Guid.NewGuid().ToString("N")));
        var store = run.Global.Container.Resolve<AnalyticsSystem>().LocalStore;
        run.Host.Step(3);

        Assert.Single(store.Named("ce_game_started"));
        Assert.Empty(store.Named("ce_game_ended"));

        run.Host.World.Application.RaiseQuitting();

        Assert.Single(store.Named("ce_game_ended"));
    }
}
