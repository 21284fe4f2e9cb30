using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Game.Tests.Events.Screens.Presenters;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Startup.Bundles;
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

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(150, true, true)]
    [InlineData(250, true, false)]
    [InlineData(350, true, true)]
    [InlineData(450, true, false)]
    [InlineData(150, false, false)]
    [InlineData(350, false, false)]
    public void The_icon_shows_only_where_a_pictured_league_begins_on_the_next_stage_and_never_at_the_last(int score, bool pictured, bool shown)
    {
        var picture = pictured ? new BundledSpriteRef("ui/characters/photos/keeper.pam", "ui-characters") : null;
        var stages = new[] { 0, 100, 200, 300, 400 }.Select((r, i) => i == 0 ? new TLEProgression.StageData(r) : new TLEProgression.StageData(r, ProductPack.Create("P" + i))).ToList();
        _run = new ProgressionRun(_folder, _device, TLEProgression.Create("Season", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)]));
        _run.Progression.AddScore(score);
        var map = StageToCompetitionLeagueMap.Create("Leagues", (0, CompetitionLeague.Create("Bronze", sprite: picture)), (2, CompetitionLeague.Create("Silver", sprite: picture)), (4, CompetitionLeague.Create("Gold", sprite: picture)));
        var view = EventViews.View(_run.World.World, _run.World.Container, o =>
        {
            o.AddComponent<UiRect>();
            o.AddComponent<UiImage>();
            o.AddComponent<RankedSeasonalNextLeagueIconPresenter>().Mapping = map;
        });

        view.GetComponent<PresenterHub>()!.Initialize(_run.Tle);

        Assert.Equal(shown, view.GetComponent<UiImage>()!.Enabled);
        Assert.Equal(shown, view.GetComponent<RankedSeasonalNextLeagueIconPresenter>()!.AssetHandle is not null);
    }
}
