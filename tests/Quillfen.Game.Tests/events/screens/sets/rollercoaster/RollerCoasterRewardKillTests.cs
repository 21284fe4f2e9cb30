/*
 * Drives the roller coaster widget through a reward flow cut in half by a kill. Two records that
 * each end on a stage with a pack are queued and saved, then played until a rewards popup shows.
 * The first popup is taken, the game is killed while the second is up, and the same run then goes
 * on in the restarted game. What carries the result across the restart is the record queue and the
 * received mark of each pack, so both are checked before the widgets are shown again.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Global;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rollercoaster;

/// <summary>The ride as a won level's big widget giving two stretch prizes, the game killed at the second one's popup and started again.</summary>
public sealed class RollerCoasterRewardKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-coaster-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The authored ride over four stages, with the tests' reward view, which needs none of the game's counters.
    private static SceneObject Ride(World world)
    {
        var template = RollerCoasterTemplates.Create(world, [0, 3, 6, 9], carriages: 3);
        template.GetComponent<RollerCoasterPopupProgressionWidget>()!.DefaultRewardPresenterPrefab = WidgetRun.Cell(world, new Vector2(90f, 90f));
        return template;
    }

    [Fact]
    public void A_kill_at_the_second_prize_s_popup_gives_each_prize_once_after_the_restart()
    {
        var gems = WidgetsRun.NewGems();
        var first = WidgetsRun.Pack("Stretch1", gems, 300);
        var second = WidgetsRun.Pack("Stretch2", gems, 800);
        var tle = WidgetsRun.Event("Coaster", 10, WidgetsRun.Progression("Ride", big: true, small: false, ProgressionType.SingleCannotComplete, (0, null), (3, first), (6, second), (9, null)));
        tle.GamePlace = GamePlace.Location;
        using var run = new WidgetsRun(_folder, _device, gems, Ride, tle);
        // 2-3 ends on the stage of the first pack and 5-6 on that of the second, so each record
        // owes one prize.
        run.Queue(tle, (2, 3), (5, 6));
        run.World.Save();

        run.Start(run.Host.ShowWidgets());
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true, Shown: not null }, WidgetsRun.MaxFrames);
        var ride = run.World.World.FindObjectsOfType<RollerCoasterPopupProgressionWidget>().Single();
        // The popup opens with the train already at the record's end, score 3 of 9.
        Assert.Equal(3f / 9f, ride.Slider!.Position, 4);
        run.TakeRewards();
        Assert.Equal(["300 Earned Location"], run.Received);
        Assert.Equal(["5-6"], run.Records(tle));

        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true, Shown: not null }, WidgetsRun.MaxFrames);
        // The second popup is up but not taken, so its pack must still count as owed.
        run.Kill();

        Assert.Equal(["5-6"], run.Records(tle));
        Assert.True(run.ProgressionOf(tle).IsRewardReceived(first));
        Assert.False(run.ProgressionOf(tle).IsRewardReceived(second));
        run.RunToEnd(run.Host.ShowWidgets());

        Assert.Equal(["300 Earned Location", "800 Earned Location"], run.Received);
        Assert.Empty(run.Records(tle));
        Assert.Empty(run.WidgetErrors);
        // With no record left, one more show must add no receipt.
        run.RunToEnd(run.Host.ShowWidgets());
        Assert.Equal(2, run.Received.Count);
    }
}
