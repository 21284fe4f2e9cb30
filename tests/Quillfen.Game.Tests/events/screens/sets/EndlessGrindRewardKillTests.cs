/*
 * Kills the game twice around the giving of a looped progression's prize of 15 tickets. The folder
 * and the saved records carry over from one start to the next, so after each step the test
 * compares the tickets received with the records still queued.
 */
using Quillfen.Global;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The endless grind's round prize given by a won level's widgets, the game killed during the give and started again.</summary>
public sealed class EndlessGrindRewardKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-grind-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_kill_at_the_round_prizes_popup_and_one_after_taking_it_give_the_tickets_once()
    {
        var tickets = WidgetsRun.NewGems();
        var prize = WidgetsRun.Pack("RoundTickets", tickets, 15);
        var tle = WidgetsRun.Event("Grind", 10, WidgetsRun.Progression("GrindScore", big: true, small: true, ProgressionType.Looped, (0, null), (10, null), (20, null), (30, prize)));
        tle.GamePlace = GamePlace.EndlessGrind;
        using var run = new WidgetsRun(_folder, _device, tickets, tle);
        // The record ends at 30, the stage with the prize, so its reward is pending.
        run.Queue(tle, (20, 30));
        // Saved before the widgets show, so the first kill has the queued record to come back to.
        run.World.Save();

        run.Start(run.Host.ShowWidgets());
        // Stops with the prize on display but not yet taken. The kill here must therefore leave
        // nothing received and the record in place.
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true, Shown: not null }, WidgetsRun.MaxFrames);
        run.Kill();

        Assert.Empty(run.Received);
        Assert.Equal(["20-30"], run.Records(tle));
        run.RunToEnd(run.Host.ShowWidgets());
        Assert.Equal(["15 Earned EndlessGrind"], run.Received);
        Assert.Empty(run.Records(tle));

        // Taken and saved: a kill now and a new showing give nothing more.
        run.Kill();
        run.RunToEnd(run.Host.ShowWidgets());
        Assert.Equal(["15 Earned EndlessGrind"], run.Received);
        Assert.Empty(run.WidgetErrors);
    }
}
