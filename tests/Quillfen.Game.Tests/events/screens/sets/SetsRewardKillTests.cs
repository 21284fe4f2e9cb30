using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Events.BirdLover;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>
/// The summer twister's small widget and the bird lover's big widget, as composed for the game, playing a record that
/// reaches a stage pack in the win popup's host; the game is killed while the rewards popup is up and started again.
/// </summary>
public sealed class SetsRewardKillTests : IDisposable
{
    private const string WidgetPath = "tests/progression/SetWidget";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-sets-kill-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("twister", GamePlace.SummerTwister)]
    [InlineData("birdlover", GamePlace.BirdLoverEvent)]
    public void A_kill_during_the_reward_gives_it_once_after_the_restart_and_a_later_restart_gives_nothing_more(string set, GamePlace place)
    {
        var gems = WidgetsRun.NewGems();
        var pack = WidgetsRun.Pack("P1", gems, 100);
        var big = set == "birdlover";
        var progression = TLEProgression.Create(
            set,
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create(set + "Wins", 10), [new(0), new(30, pack), new(60)])],
            ProgressionType.SingleCanComplete,
            widget: big ? new TLEProgression.TLEProgressionWidgetReference(WidgetPath, WidgetsRun.BundleName) : null,
            smallWidget: big ? null : new TLEProgression.TLEProgressionWidgetReference(WidgetPath, WidgetsRun.BundleName));
        var tle = WidgetsRun.Event(set, 10, progression);
        tle.GamePlace = place;
        using var run = new WidgetsRun(_folder, _device, gems, tle);
        Register(run, big);
        run.Queue(tle, (20, 30));
        run.World.Save();

        run.Start(run.Host.ShowWidgets());
        run.World.Host.RunUntil(() => run.RewardsPopup is { IsShown: true }, WidgetsRun.MaxFrames);
        Assert.Empty(run.Received);
        run.Kill();
        Register(run, big);

        Assert.Equal(["20-30"], run.Records(tle));
        Assert.False(run.ProgressionOf(tle).IsRewardReceived(pack));
        run.RunToEnd(run.Host.ShowWidgets());
        Assert.Equal(["100 Earned " + place], run.Received);
        Assert.Empty(run.Records(tle));

        run.Kill();
        Register(run, big);
        run.RunToEnd(run.Host.ShowWidgets());

        Assert.Equal(["100 Earned " + place], run.Received);
        Assert.True(run.ProgressionOf(tle).IsRewardReceived(pack));
        Assert.Empty(run.WidgetErrors);
    }

    // The world made anew by a kill registers the test templates again; the set's own template goes beside them, its
    // reward cell a stand-in, as this world has no counters to fly to.
    private static void Register(WidgetsRun run, bool big) =>
        run.World.World.Resources.Register(WidgetPath, w =>
        {
            var template = big ? EventWidgetTemplates.CreateBirdLoverWidget(w) : EventWidgetTemplates.CreateSummerTwisterWidgetSmall(w);
            var cell = SceneObject.CreateTemplate(w, "Cell");
            cell.AddComponent<UiRect>();
            cell.AddComponent<StandInRewardView>();
            var hub = cell.AddComponent<PresenterHub>();
            if (template.GetComponent<BirdLoverProgressionWidgetController>() is { } birds)
            {
                birds.RewardPresenterPrefab = hub;
            }

            if (template.GetComponent<TLEProgressionWidgetControllerSmall>() is { } small)
            {
                small.RewardPresenterPrefab = hub;
            }

            return template;
        });
}
