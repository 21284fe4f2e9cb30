/*
 * Checks that stage packs survive a kill of the game without being lost or given twice. Two
 * records, each reaching a stage with a pack, are queued and saved. The test takes the first pack,
 * kills the run while the second one's popup is up, and then shows the widgets again. What must
 * hold is that a pack's record leaves the queue together with the giving of the pack, not before.
 */
using Quillfen.Global;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>A won level's widgets giving two stage packs, the game killed at the second one's popup and started again.</summary>
public sealed class StageRewardKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-stage-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_kill_at_the_second_packs_popup_leaves_only_its_record_and_the_next_showing_gives_it_once()
    {
        var gems = WidgetsRun.NewGems();
        var first = WidgetsRun.Pack("P1", gems, 100);
        var second = WidgetsRun.Pack("P2", gems, 200);
        // The stages start at 0, 10, 20 and 30 points, and only those at 10 and 20 carry a pack.
        // The records queued below, 5-10 and 10-20, therefore reach one pack each.
        var tle = WidgetsRun.Event("Spring", 10, WidgetsRun.Progression("Score", big: true, small: true, ProgressionType.SingleCannotComplete, (0, null), (10, first), (20, second), (30, null)));
        tle.GamePlace = GamePlace.DailyMission;
        using var run = new WidgetsRun(_folder, _device, gems, tle);
        run.Queue(tle, (5, 10), (10, 20));
        // Saved before the showing starts, so the queued records are part of what a restart finds.
        run.World.Save();

        run.Start(run.Host.ShowWidgets());
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true }, WidgetsRun.MaxFrames);
        Assert.Equal("RewardsPopup " + WidgetsRun.HeaderKey, run.Journal.Entries[^1]);
        Assert.False(run.Locks.IsLocked);
        Assert.Equal(["5-10", "10-20"], run.Records(tle));

        run.TakeRewards();
        Assert.Equal(["100 Earned DailyMission"], run.Received);
        Assert.Equal(["10-20"], run.Records(tle));
        // The same popup object serves both packs and drops its arguments when hidden, so Shown is
        // asked for as well to be sure the second showing is up.
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true, Shown: not null }, WidgetsRun.MaxFrames);
        Assert.Contains("PresentRecord Spring 10-20 locked", run.Journal.Entries);
        run.Kill();

        // The second pack's popup was up but not taken, so its record is still there after the
        // restart, while the first pack stays received.
        Assert.Equal(["10-20"], run.Records(tle));
        Assert.True(run.ProgressionOf(tle).IsRewardReceived(first));
        Assert.False(run.ProgressionOf(tle).IsRewardReceived(second));
        run.RunToEnd(run.Host.ShowWidgets());

        Assert.Equal(["100 Earned DailyMission", "200 Earned DailyMission"], run.Received);
        Assert.Empty(run.Records(tle));
        // The journal holds only what came after the restart: the widget opens straight on record
        // 10-20, and nothing of P1 is played again.
        Assert.Equal(["ShowWithRecord Spring 10-20 locked", "PresentRecord Spring 10-20 locked", "Disconnect P2 locked", "Hide Spring locked", "Present P2 locked", "RewardsPopup " + WidgetsRun.HeaderKey, "Show Spring"], run.Journal.Entries);
        Assert.Empty(run.WidgetErrors);
    }
}
