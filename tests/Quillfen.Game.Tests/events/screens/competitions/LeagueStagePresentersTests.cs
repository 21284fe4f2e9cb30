/*
 * Checks the league slider, ruler and next pack views against a progression whose score is already
 * set. A test calls Run to build the progression and add the score, then a helper such as
 * StagesSlider or Ruler, which builds one view through Bound. Bound fills in the presenter's
 * properties first and then hands the event to the view's PresenterHub, so the map and targets are
 * there when the presenter draws. Expected values follow from s_required and the league starts
 * given to Map. Run keeps the progression in _run, which Dispose releases along with the temporary
 * folder.
 */
using System.Numerics;
using Quillfen.Engine;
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

/// <summary>
/// The league views over nine stages requiring 0, 50, 100, 150, 250, 350, 600, 800 and 1000 (a pack "P{i}" on each
/// from 1), with leagues beginning on stages 0, 3 and 7 unless a test maps them otherwise.
/// </summary>
public sealed class LeagueStagePresentersTests : IDisposable
{
    /// <summary>
    /// The index is the stage number, and the current stage is the last one whose required score is
    /// reached: 450 passes 350 but not 600, so it stands on stage 5. Changing a number here shifts
    /// the ratios, captions and pack names expected below.
    /// </summary>
    private static readonly int[] s_required = [0, 50, 100, 150, 250, 350, 600, 800, 1000];

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-league-views-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private ProgressionRun? _run;

    /// <summary>
    /// The run is released before its folder is deleted, since it was built over that folder. It is
    /// null when a test fails before calling Run.
    /// </summary>
    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Leagues are named by their order, not by their stage: Map(0, 3, 7) gives L0 from stage 0, L1
    /// from stage 3 and L2 from stage 7.
    /// </summary>
    private static StageToCompetitionLeagueMap Map(params int[] starts) =>
        StageToCompetitionLeagueMap.Create("Leagues", starts.Select((s, i) => (s, CompetitionLeague.Create("L" + i))).ToArray());

    /// <summary>
    /// Call it once per test: a second call would overwrite _run, and Dispose would then release
    /// just the later run.
    /// </summary>
    private ProgressionRun Run(int score)
    {
        // Stage 0 has no pack, so the pack number equals the stage index: "P7" is the pack of
        // stage 7.
        var stages = s_required.Select((r, i) => i == 0 ? new TLEProgression.StageData(r) : new TLEProgression.StageData(r, ProductPack.Create("P" + i))).ToList();
        var progression = TLEProgression.Create("Season", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)]);
        _run = new ProgressionRun(_folder, _device, progression);
        // The score goes in before a view exists, so the views draw it when they are bound rather
        // than by following a change.
        _run.Progression.AddScore(score);
        return _run;
    }

    /// <summary>
    /// Builds a view holding one presenter of type T, lets the caller set it up, then binds it to
    /// the run's event. The presenter is caught in a local from inside the build callback, so that
    /// callback must have run before the return.
    /// </summary>
    private static T Bound<T>(ProgressionRun run, Action<SceneObject, T> build)
        where T : Component, new()
    {
        T presenter = null!;
        var view = EventViews.View(run.World.World, run.World.Container, o =>
        {
            // The width gives the ruler a real span to place its markers on; with a width of zero
            // every ratio would land on the same point.
            o.AddComponent<UiRect>().SizeDelta = new Vector2(400f, 40f);
            presenter = o.AddComponent<T>();
            build(o, presenter);
        });
        view.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        return presenter;
    }

    /// <summary>
    /// The starting value of 0.3 differs from the values expected of a drawn slider, so finding it
    /// again shows that the presenter left the slider alone.
    /// </summary>
    private static UiSlider Slider(SceneObject parent)
    {
        var slider = new SceneObject("Slider", parent.Transform).AddComponent<UiSlider>();
        slider.Value = 0.3f;
        return slider;
    }

    private static LeagueStagesSliderPresenter StagesSlider(ProgressionRun run, StageToCompetitionLeagueMap map) => Bound<LeagueStagesSliderPresenter>(run, (o, p) =>
    {
        p.LeagueMap = map;
        p.Slider = Slider(o);
        p.Text = new SceneObject("Caption", o.Transform).AddComponent<UiText>();
        p.Text.Text = "-";
    });

    private static LeagueStageHiScoreSliderPresenter HiScoreSlider(ProgressionRun run, StageToCompetitionLeagueMap map) => Bound<LeagueStageHiScoreSliderPresenter>(run, (o, p) =>
    {
        p.LeagueMap = map;
        p.Slider = Slider(o);
    });

    /// <summary>
    /// Needs a ProbePresenter on the object itself, which the marker and pack templates below
    /// provide.
    /// </summary>
    private static List<string> JournalOf(SceneObject view) => view.GetComponent<ProbePresenter>()!.Journal;

    /// <summary>
    /// Each marker is spawned from a template with a hub and a probe, so its journal tells which
    /// stage's pack it was given.
    /// </summary>
    private static LeagueStagesToRulerPresenter Ruler(ProgressionRun run, StageToCompetitionLeagueMap map, bool skipPassed) => Bound<LeagueStagesToRulerPresenter>(run, (o, p) =>
    {
        p.LeagueMap = map;
        p.ParentRect = o.GetComponent<UiRect>();
        p.SkipPassedStages = skipPassed;
        var marker = SceneObject.CreateTemplate(run.World.World, "Marker");
        marker.AddComponent<UiRect>();
        marker.AddComponent<PresenterHub>();
        marker.AddComponent<ProbePresenter>();
        p.Template = marker;
    });

    private static LeagueFinalStageProductPackInitializer NextPack(ProgressionRun run, StageToCompetitionLeagueMap map) => Bound<LeagueFinalStageProductPackInitializer>(run, (o, p) =>
    {
        p.LeagueMap = map;
        p.Parent = new SceneObject("Packs", o.Transform);
        var template = SceneObject.CreateTemplate(run.World.World, "Pack");
        // An uneven offset that a freshly made rect would not have by chance, so a test can tell
        // that the template's layout was kept.
        template.AddComponent<UiRect>().AnchoredPosition = new Vector2(12f, -7f);
        template.AddComponent<ProbePresenter>();
        p.Template = template.AddComponent<PresenterHub>();
    });

    [Fact]
    public void Inside_a_league_the_sliders_fill_a_share_per_passed_stage_and_the_score_over_the_next_required_score()
    {
        var run = Run(450);

        var hi = HiScoreSlider(run, Map(0, 3, 7));
        var stages = StagesSlider(run, Map(0, 3, 7));

        // League 3..7 at stage 5: 1/4 + 1/4 + 1/4 x 450/600.
        Assert.Equal(5, run.Progression.CurrentStageIndex);
        // The league spans 7 - 3 = 4 stages. Stages 3 and 4 are passed, which gives 2/4, and the
        // running stage adds 0.25 x 0.75 = 0.1875.
        Assert.Equal(0.6875f, hi.Slider!.Value, 4);
        Assert.Equal(0.6875f, stages.Slider!.Value, 4);
        Assert.Equal((0f, 1f), (stages.Slider.MinValue, stages.Slider.MaxValue));

        // Stages 4 to 7 require 250 + 350 + 600 + 800.
        Assert.Equal("450/2000", stages.Text!.Text);
    }

    [Fact]
    public void The_high_score_slider_follows_the_best_score_while_the_caption_follows_the_current_one()
    {
        var run = Run(500);
        // The drop to 400 stays above the 350 of stage 5, so both sliders share the two passed
        // quarters and differ in the last part alone: about 0.7083 for 500 and 0.6667 for 400.
        run.Progression.AddScore(-100);

        var hi = HiScoreSlider(run, Map(0, 3, 7));
        var stages = StagesSlider(run, Map(0, 3, 7));

        Assert.Equal(500, run.Progression.HiScore);
        Assert.Equal(0.5f + (0.25f * 500f / 600f), hi.Slider!.Value, 4);
        Assert.Equal(0.5f + (0.25f * 400f / 600f), stages.Slider!.Value, 4);
        Assert.Equal("400/2000", stages.Text!.Text);
    }

    /// <summary>
    /// League 3 to 7 has stages 4, 5 and 6 between its ends, at 1/4, 2/4 and 3/4. With 450 points
    /// stages 4 and 5 are reached, so skipping leaves P6 at 0.75, still measured over the whole
    /// league.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Pack P4", "Pack P5", "Pack P6" }, new[] { 0.25f, 0.5f, 0.75f })]
    [InlineData(true, new[] { "Pack P6" }, new[] { 0.75f })]
    public void The_ruler_marks_the_league_stages_after_its_first_at_their_share_and_may_leave_out_the_reached_ones(bool skipPassed, string[] packs, float[] ratios)
    {
        var run = Run(450);

        var ruler = Ruler(run, Map(0, 3, 7), skipPassed);

        // Flattening the journals also fixes the order and the number of entries: a marker handed
        // two models, or a league, would break the equality.
        Assert.Equal(packs, ruler.SpawnedObjects.SelectMany(JournalOf));
        var rects = ruler.SpawnedObjects.Select(o => o.GetComponent<UiRect>()!).ToList();
        Assert.Equal(ratios, rects.Select(r => r.AnchorMin.X));
        Assert.All(rects, r => Assert.Equal(0.5f, r.AnchorMax.Y));
        Span<Vector2> corners = stackalloc Vector2[4];
        ruler.GetComponent<UiRect>()!.GetWorldCorners(corners);
        for (var i = 0; i < rects.Count; i++)
        {
            // Corners 1 and 2 are the two ends of the ruler's upper edge, so this checks where a
            // marker really lands and not just its anchor. A ratio of 0.25 on a 400 wide ruler is
            // 100 from the left end, before any scaling.
            Assert.Equal(corners[1].X + ((corners[2].X - corners[1].X) * ratios[i]), rects[i].WorldPosition.X, 3);
        }
    }

    /// <summary>
    /// With 900 points the progression stands on stage 7, where the last league begins. No later
    /// league gives an end to measure towards, so the sliders and caption keep their starting
    /// values, while the pack view falls back to the pack of stage 7.
    /// </summary>
    [Fact]
    public void In_the_last_league_the_sliders_keep_their_values_the_ruler_marks_nothing_and_the_next_pack_is_the_league_s_first()
    {
        var run = Run(900);

        var hi = HiScoreSlider(run, Map(0, 3, 7));
        var stages = StagesSlider(run, Map(0, 3, 7));
        var ruler = Ruler(run, Map(0, 3, 7), skipPassed: false);
        var next = NextPack(run, Map(0, 3, 7));

        Assert.Equal(7, run.Progression.CurrentStageIndex);
        Assert.Equal(0.3f, hi.Slider!.Value);
        Assert.Equal(0.3f, stages.Slider!.Value);
        Assert.Equal("-", stages.Text!.Text);
        Assert.Empty(ruler.SpawnedObjects);
        Assert.Equal(["Pack P7"], JournalOf(next.SpawnedObject!.SceneObject));
    }

    // Below the first league the map gives -1 for the league's start and for the next league's stage, and a league
    // whose next one begins past the stage list has no stage to read there: the views show nothing in both.
    [Theory]
    [InlineData(60, new[] { 2, 5 })]
    [InlineData(450, new[] { 0, 3, 12 })]
    public void Where_the_map_gives_no_stage_inside_the_list_every_league_view_shows_nothing(int score, int[] starts)
    {
        var run = Run(score);

        var hi = HiScoreSlider(run, Map(starts));
        var stages = StagesSlider(run, Map(starts));
        var ruler = Ruler(run, Map(starts), skipPassed: false);
        var next = NextPack(run, Map(starts));

        Assert.Equal(0.3f, hi.Slider!.Value);
        Assert.Equal((0.3f, "-"), (stages.Slider!.Value, stages.Text!.Text));
        Assert.Empty(ruler.SpawnedObjects);
        Assert.Null(next.SpawnedObject);
        // Showing nothing must also be quiet: an index error caught and logged by the world would
        // fail here.
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void The_next_pack_view_is_made_with_the_template_s_layout_and_made_once_again_after_a_disable_or_another_event()
    {
        var run = Run(450);
        var next = NextPack(run, Map(0, 3, 7));
        var first = next.SpawnedObject!;
        Assert.Equal(new Vector2(12f, -7f), first.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(["Pack P7"], JournalOf(first.SceneObject));

        next.Enabled = false;
        next.Enabled = true;
        next.SceneObject.SetActive(false);
        next.SceneObject.SetActive(true);
        // The step lets the destruction of the earlier views finish before they are checked. One
        // child under Parent then proves that the two rounds of disabling left no copies behind.
        run.World.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal(["Pack P7"], JournalOf(next.SpawnedObject!.SceneObject));
        Assert.Single(next.Parent!.Transform.Children);
        next.Enabled = false;
        Assert.Null(next.SpawnedObject);
    }

    [Fact]
    public void The_ruler_lets_its_markers_go_when_bound_to_another_event()
    {
        var run = Run(450);
        var ruler = Ruler(run, Map(0, 3, 7), skipPassed: false);
        var markers = ruler.SpawnedObjects.ToList();

        // Dispose is called directly, in place of a second event. The list of spawned objects was
        // copied beforehand because the presenter's own list is empty afterwards.
        ruler.Dispose();
        run.World.Host.Step();

        Assert.Empty(ruler.SpawnedObjects);
        Assert.All(markers, m => Assert.True(m.IsDestroyed));
    }
}
