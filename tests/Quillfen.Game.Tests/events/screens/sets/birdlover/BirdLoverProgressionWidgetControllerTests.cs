/*
 * Drives the bird-lover widget through show, record and hide routines and checks lit perches, bird
 * position, score text, houses and reward presenters. The constructor builds a progression, has
 * Compose wire a small widget by hand inside the world's load, and then initialises its hub with
 * the event. Tests add a score, start a routine through Run, which steps the world until the
 * routine is done, and compare frames and positions. Run starts routines on the _widget field, so
 * tests that work on a copy put the copy there first. Lit keeps reading the perches made by
 * Compose, whichever widget is in use.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Events.BirdLover;
using Quillfen.Ui.Presenters;
using static Quillfen.TimeLimitedEvents.UI.Events.BirdLover.BirdLoverProgressionWidgetController;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Birdlover;

/// <summary>
/// The bird-lover widget over stages at 0, 20 (P1) and 40 (P2): the first house has perches at 0, 4, 8, 12 and 16, the
/// second at 20 and 30; no house is drawn for the last stage. Perches stand 100 apart along x; the bird flies in 0.5 s.
/// </summary>
public sealed class BirdLoverProgressionWidgetControllerTests : IDisposable
{
    private static readonly int[] s_firstPerches = [0, 4, 8, 12, 16];
    private static readonly int[] s_secondPerches = [20, 30];

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-birdlover-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly ProgressionRun _run;
    /// <summary>
    /// Perches made by Compose, keyed by the score that reaches them; those of a copied or authored
    /// widget are not in here.
    /// </summary>
    private readonly Dictionary<int, SceneObject> _perches = new();
    private readonly List<SceneObject> _houses = new();
    /// <summary>
    /// Set by Compose during the load, and pointed at a copy by the tests that make one; Run needs
    /// it to be the widget under test.
    /// </summary>
    private BirdLoverProgressionWidgetController _widget = null!;
    private Animator _bird = null!;

    public BirdLoverProgressionWidgetControllerTests()
    {
        var progression = TLEProgression.Create(
            "Birds",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("BirdsWins", 1), [new(0), new(20, _p1), new(40, _p2)])],
            ProgressionType.SingleCanComplete);
        _run = new ProgressionRun(_folder, _device, progression);
        _run.World.LoadOver(Compose);
        // Compose has to run first, since it creates the widget and the hub; the hub gets its
        // event before any test shows the widget.
        _widget.GetComponent<PresenterHub>()!.Initialize(_run.Tle);
    }

    /// <summary>
    /// The run was given the folder, so it is disposed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The bird belongs on the highest perch not above the score. With 25 that is perch 20, as 30
    /// is not reached; 25 is also past the stage boundary at 20, so the stage index is 1 and the
    /// first house counts as finished. With 16 every perch of the first house is lit, yet the house
    /// stays hidden because the stage has not ended.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 0, false, 0)]
    [InlineData(5, "0 4", 4, false, 0)]
    [InlineData(16, "0 4 8 12 16", 16, false, 0)]
    [InlineData(25, "0 4 8 12 16 20", 20, true, 1)]
    public void The_view_lights_the_perches_reached_puts_the_bird_on_the_highest_and_shows_only_finished_houses(int score, string lit, int birdOn, bool firstHouse, int stage)
    {
        _run.Progression.AddScore(score);

        Run(_widget.Show());

        Assert.Equal(lit, Lit());
        Assert.Equal(birdOn, _widget.CurrentBirdPlace!.Score);
        Assert.Equal(_perches[birdOn].Transform.Position, _widget.BirdMover!.Transform.Position);
        Assert.Equal((firstHouse, false), (_houses[0].ActiveSelf, _houses[1].ActiveSelf));
        Assert.Equal(stage, _run.Progression.CurrentStageIndex);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), _widget.Text!.Text);
    }

    [Fact]
    public void A_record_from_5_to_12_flies_from_perch_4_lighting_8_and_then_12_each_with_its_pause_and_16_stays_dark()
    {
        // The progression already holds the final 12 when the widget is shown, so only the record
        // can tell it to start from 5, with perches 0 and 4 lit and the bird on 4.
        _run.Progression.AddScore(12);
        var record = new TLEProgressionRecord(_run.Event, 5, 12, 0, 0);
        Run(_widget.ShowWithRecord(record));
        Assert.Equal("0 4", Lit());
        Assert.Equal(4, _widget.CurrentBirdPlace!.Score);

        var lightings = new List<(int Perch, int Frame)>();
        var flying = new List<bool>();
        var frames = Run(_widget.PresentRecord(record), frame =>
        {
            foreach (var perch in new[] { 8, 12, 16 })
            {
                // Keeps only the first frame in which a perch is seen lit, so the difference
                // between two entries is the pause between two lightings.
                if (_perches[perch].ActiveSelf && !lightings.Exists(l => l.Perch == perch))
                {
                    lightings.Add((perch, frame));
                }
            }

            flying.Add(_bird.GetBool("index"));
        });

        Assert.Equal([8, 12], lightings.Select(l => l.Perch));
        var pause = (int)MathF.Round(0.2f * 60f);
        // The pause of 0.2 s is 12 frames at 60 a second, and one more is allowed, so 12 or 13
        // pass.
        Assert.InRange(lightings[1].Frame - lightings[0].Frame, pause, pause + 1);
        Assert.True(flying[0]);
        Assert.False(_bird.GetBool("index"));
        Assert.False(_perches[16].ActiveSelf);
        // The flight of 0.5 s is 30 frames. Two pauses of 12 frames after it would make 54, so
        // this range also shows that the perches light up during the flight.
        Assert.InRange(frames, 30, 33);
        Assert.Equal(_perches[12].Transform.Position, _widget.BirdMover!.Transform.Position);
        Assert.Equal("12", _widget.Text!.Text);
        // Presenting a record moves the bird but leaves CurrentBirdPlace at the perch chosen by
        // the show, so it still says 4 while the bird stands on 12.
        Assert.Equal(4, _widget.CurrentBirdPlace.Score);
    }

    [Fact]
    public void A_record_on_the_same_perch_changes_the_text_only()
    {
        _run.Progression.AddScore(7);
        var record = new TLEProgressionRecord(_run.Event, 5, 7, 0, 0);
        Run(_widget.ShowWithRecord(record));
        var start = _widget.BirdMover!.Transform.Position;

        // Scores 5 and 7 both belong to perch 4, so the routine ends in its first step; the
        // callback then runs once, for frame 0, and the bird must not be flying.
        var frames = Run(_widget.PresentRecord(record), _ => Assert.False(_bird.GetBool("index")));

        Assert.Equal(0, frames);
        Assert.Equal("7", _widget.Text!.Text);
        Assert.Equal("0 4", Lit());
        Assert.Equal(start, _widget.BirdMover.Transform.Position);
    }

    [Fact]
    public void A_score_past_every_drawn_house_flies_within_the_last_house()
    {
        // The stage that starts at 40 has no house, so the target falls back to the highest perch
        // of the last house: from 25 the bird leaves perch 20 and lands on 30.
        _run.Progression.AddScore(40);
        var record = new TLEProgressionRecord(_run.Event, 25, 40, 0, 0);
        Run(_widget.ShowWithRecord(record));

        Run(_widget.PresentRecord(record));

        Assert.True(_perches[30].ActiveSelf);
        Assert.Equal(_perches[30].Transform.Position, _widget.BirdMover!.Transform.Position);
        Assert.Equal("40", _widget.Text!.Text);
    }

    [Fact]
    public void Reward_presenters_hang_on_the_ruler_by_stage_the_pending_pack_gives_its_view_and_hide_disposes_them()
    {
        _run.Progression.AddScore(20);
        var record = new TLEProgressionRecord(_run.Event, 15, 20, 0, 0);
        // Going from 15 to 20 reaches the stage at 20, whose pack is P1, so the record has a
        // reward pending.
        Assert.Same(_p1, record.PendingReward);

        Run(_widget.ShowWithRecord(record));
        // Showing again over the presenters of the first show must still leave one for each pack.
        Run(_widget.Show());

        Assert.Equal([_p1, _p2], _widget.RewardsPresenters.Keys.OrderBy(p => p.Name));
        // Marks are numbered by stage index: P1 belongs to stage 1 and P2 to stage 2, while stage
        // 0 has no pack to hang on Mark0.
        Assert.Equal("Mark1", _widget.RewardsPresenters[_p1].Transform.Parent!.SceneObject.Name);
        Assert.Equal("Mark2", _widget.RewardsPresenters[_p2].Transform.Parent!.SceneObject.Name);
        Assert.Same(_widget.RewardsPresenters[_p1].SceneObject.GetComponentInChildren<StandInRewardView>(), _widget.GetRewardController(_p1));
        // Hide empties the dictionary, so the presenters are copied out to be checked afterwards.
        var cells = _widget.RewardsPresenters.Values.ToList();

        Run(_widget.Hide());

        Assert.Empty(_widget.RewardsPresenters);
        // The cells are checked for destruction only after a frame has run.
        _run.World.Step();
        Assert.All(cells, c => Assert.True(c.IsDestroyed));
        Assert.Null(_widget.GetRewardController(_p1));
    }

    [Fact]
    public void A_copy_of_the_widget_as_popups_make_it_lights_its_own_perches_and_puts_its_bird_on_its_own_perch()
    {
        _run.Progression.AddScore(12);
        SceneObject copy = null!;
        // The copy is made from a widget that was never shown, so all the perches of both start
        // out active.
        _run.World.LoadOver(() => copy = EngineObject.Instantiate(_widget.SceneObject, null, worldPositionStays: true));
        var copied = copy.GetComponent<BirdLoverProgressionWidgetController>()!;
        copy.GetComponent<PresenterHub>()!.Initialize(_run.Tle);
        // Finds a perch by name under the copy's root, where Compose puts perches, so the checks
        // compare against the copy's objects and not the ones in _perches.
        SceneObject Own(string name) => copy.Transform.Find(name)!.SceneObject;

        Assert.Equal(2, copied.Views.Count);
        _widget = copied;
        Run(copied.Show());

        Assert.Equal([true, true, true, true, false], s_firstPerches.Select(p => Own("Perch" + p).ActiveSelf));
        Assert.Equal(Own("Perch12").Transform.Position, copied.BirdMover!.Transform.Position);
        Assert.Same(Own("Perch12"), copied.CurrentBirdPlace!.Place);
        // Lit reads the original's perches, which must all still be active. Had the copy kept
        // references to them, its show at score 12 would have darkened 16, 20 and 30 here.
        Assert.Equal("0 4 8 12 16 20 30", Lit());
    }

    [Fact]
    public void In_the_authored_widget_copied_into_a_canvas_the_bird_sits_on_its_perch_and_flies_to_the_next_as_drawn()
    {
        BirdLoverProgressionWidgetController copied = null!;
        _run.World.LoadOver(() =>
        {
            var canvas = UiLook.CreateCanvas("BirdLoverTest", "Popups", 10);
            var template = EventWidgetTemplates.CreateBirdLoverWidget(canvas.World);
            copied = EngineObject.Instantiate(template, canvas.Transform, worldPositionStays: false).GetComponent<BirdLoverProgressionWidgetController>()!;
        });
        copied.GetComponent<PresenterHub>()!.Initialize(_run.Tle);
        _widget = copied;
        // The authored perches are placed by canvas layout, so the bird is compared with the
        // centre of the perch's rect in world space.
        Vector2 Drawn(int score) => copied.Transform.Find("Perch" + score)!.SceneObject.GetComponent<UiRect>()!.WorldCenter;
        // If both perches were laid out at the same point, the position checks below would pass
        // without the bird moving.
        Assert.NotEqual(Drawn(0), Drawn(10));

        Run(copied.Show());
        Assert.Equal(Drawn(0), copied.BirdMover!.Transform.Position);

        // The authored first house has perches at 0, 10 and 20; this fixture's first stage ends at 20.
        var record = new TLEProgressionRecord(_run.Event, 0, 19, 0, 0);
        // Added only after the first show, which therefore sees score 0 and seats the bird on
        // perch 0. With 19 the highest perch reached is 10, as 20 is still one point away.
        _run.Progression.AddScore(19);
        var seen = new List<Vector2>();
        Run(copied.PresentRecord(record), _ => seen.Add(copied.BirdMover!.Transform.Position));

        Assert.Equal(Drawn(10), copied.BirdMover!.Transform.Position);
        // At least one frame must catch the bird off both perches, which tells a flight from a
        // jump.
        Assert.Contains(seen, p => p != Drawn(0) && p != Drawn(10));
    }

    /// <summary>
    /// Lists the scores of the active perches in rising order, for example "0 4 8", because a
    /// dictionary promises no order of its own.
    /// </summary>
    private string Lit() => string.Join(" ", _perches.Where(p => p.Value.ActiveSelf).Select(p => p.Key).Order());

    // Runs the routine on the widget frame by frame; gives the frames it took after its first step.
    private int Run(IEnumerator routine, Action<int>? eachFrame = null)
    {
        // The callback is first called with frame 0, before the world is stepped, so a routine
        // that ends at once gives 0 frames and still gets one call.
        var running = _widget.StartRoutine(routine)!;
        var frames = 0;
        eachFrame?.Invoke(frames);
        while (!running.IsDone)
        {
            // Stops a routine that never ends after 600 frames, which is 10 s at 60 a second, so
            // the test fails instead of hanging.
            Assert.True(frames < 600, "The routine did not end.");
            _run.World.Host.Step(1);
            frames++;
            eachFrame?.Invoke(frames);
        }

        return frames;
    }

    /// <summary>
    /// Builds the widget with every reference the tests rely on set by hand. It creates scene
    /// objects, so it is run through the world's load.
    /// </summary>
    private void Compose()
    {
        var root = new SceneObject("BirdLover");
        root.AddComponent<UiRect>();
        root.AddComponent<PresenterHub>();
        _widget = root.AddComponent<BirdLoverProgressionWidgetController>();
        _widget.Text = UiLook.CreateText(root.Transform, "Score", string.Empty, 30f, UiLook.Text);
        // Runs on from one house to the next, so no two perches share a place: 0 to 16 stand at x
        // 0 to 400, perch 20 at 500 and perch 30 at 600.
        var x = 0f;
        var views = new List<ViewData>();
        foreach (var (stage, perches) in new[] { (0, s_firstPerches), (1, s_secondPerches) })
        {
            var house = new SceneObject("House" + stage, root.Transform);
            house.AddComponent<UiRect>();
            _houses.Add(house);
            var places = new List<BirdPlace>();
            foreach (var score in perches)
            {
                // Perches hang on the root beside their house, so hiding a house does not take its
                // perches with it, and they can be found by name from the root.
                var perch = new SceneObject("Perch" + score, root.Transform);
                perch.AddComponent<UiRect>();
                perch.Transform.Position = new Vector2(x, 0f);
                x += 100f;
                _perches[score] = perch;
                places.Add(new BirdPlace(score, perch));
            }

            // Listed out of order: the widget walks them by score.
            places.Reverse();
            views.Add(new ViewData(stage, house, places));
        }

        _widget.Views = views;
        var bird = new SceneObject("Bird", root.Transform);
        bird.AddComponent<UiRect>();
        _bird = bird.AddComponent<Animator>();
        var controller = new AnimatorController("Bird");
        // The tests read this flag as flying: true at the start of a flight and false once the
        // bird has landed.
        controller.Parameters.Add(new AnimatorParameter("index", AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Sit", 0f)));
        _bird.Controller = controller;
        var leg = bird.AddComponent<LinearMovementController>();
        // Sets the flight time that the frame counts rest on; 0.5 s is 30 frames.
        leg.Time = 0.5f;
        var mover = bird.AddComponent<MovementSequence>();
        mover.Controllers = [leg];
        _widget.Bird = _bird;
        _widget.BirdMover = mover;

        var ruler = new SceneObject("Ruler", root.Transform).AddComponent<TLEProgressionRuler>();
        // One mark for each stage, keyed by stage index, so that a pack's presenter can be found
        // by its mark's name.
        for (var i = 0; i < 3; i++)
        {
            var mark = new SceneObject("Mark" + i, ruler.Transform).AddComponent<UiRect>();
            ruler.Marks.Add(i, mark);
        }

        _widget.Ruler = ruler;
        var template = SceneObject.CreateTemplate(root.World, "Cell");
        template.AddComponent<UiRect>();
        template.AddComponent<PresenterHub>();
        template.AddComponent<StandInRewardView>();
        _widget.RewardPresenterPrefab = template.GetComponent<PresenterHub>();
    }
}
