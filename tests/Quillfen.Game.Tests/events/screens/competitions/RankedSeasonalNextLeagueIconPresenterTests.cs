/*
 * Binds the next league's icon view to an event at several scores, with leagues that are created
 * from a name alone and have no picture. Whichever league comes next, the image must end up
 * disabled and no asset handle may be held, so that a blank square is not drawn.
 */
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Game.Tests.Events.Screens.Presenters;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>The next league's icon over five stages requiring 0, 100, 200, 300 and 400, with leagues beginning on stages 0, 2 and 4.</summary>
public sealed class RankedSeasonalNextLeagueIconPresenterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-next-league-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private ProgressionRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The scores stand on stages 0 to 4 in turn. The first two are in Bronze with Silver next, the
    /// middle two in Silver with Gold next, and 450 is in Gold with no league after it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(250)]
    [InlineData(350)]
    [InlineData(450)]
    public void A_league_with_no_picture_never_shows_a_blank_icon(int score)
    {
        var stages = new[] { 0, 100, 200, 300, 400 }.Select((r, i) => i == 0 ? new TLEProgression.StageData(r) : new TLEProgression.StageData(r, ProductPack.Create("P" + i))).ToList();
        _run = new ProgressionRun(_folder, _device, TLEProgression.Create("Season", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)]));
        // Added before the view is bound, so the icon is chosen from this stage at once.
        _run.Progression.AddScore(score);
        var map = StageToCompetitionLeagueMap.Create("Leagues", (0, CompetitionLeague.Create("Bronze")), (2, CompetitionLeague.Create("Silver")), (4, CompetitionLeague.Create("Gold")));
        var view = EventViews.View(_run.World.World, _run.World.Container, o =>
        {
            o.AddComponent<UiRect>();
            // The image sits on the same object as the presenter, and its Enabled flag is what the
            // test reads.
            o.AddComponent<UiImage>();
            o.AddComponent<RankedSeasonalNextLeagueIconPresenter>().Mapping = map;
        });

        view.GetComponent<PresenterHub>()!.Initialize(_run.Tle);

        Assert.False(view.GetComponent<UiImage>()!.Enabled);
        // A handle left here would mean that a load was begun for a picture that does not exist.
        Assert.Null(view.GetComponent<RankedSeasonalNextLeagueIconPresenter>()!.AssetHandle);
    }
}
