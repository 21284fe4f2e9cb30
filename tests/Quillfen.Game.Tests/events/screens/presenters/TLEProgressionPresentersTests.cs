/*
 * Checks the text, slider, activity, scroll and icon presenters of an event's progression. A test
 * makes a run with `Run`, which may add a starting score, then builds its presenters with `Bound`
 * or the imported view helpers. A view is tied to the event only when its `PresenterHub` gets
 * `Initialize`, so settings go in before that call. The tests then change the score, the records
 * or the score source and read the texts and bars again.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Screens.Presenters.EventViews;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>
/// The presenters of one event's progression, over stages at 0, 100, 250 and 500 (each with its pack) of a levels score source: what they
/// write, when they draw again, and what an unknown event does to them.
/// </summary>
public sealed class TLEProgressionPresentersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case writes to a folder
    /// of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-event-presenters-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The stages have the indexes 0 to 3 in the order listed, so a score of 120 stands at index 1
    /// and 300 at index 2. The caller disposes the run.
    /// </summary>
    private ProgressionRun Run(ProgressionType type = ProgressionType.SingleCannotComplete, int score = 0)
    {
        var asset = TLEProgression.Create(
            "Score",
            [
                new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(100, ProductPack.Create("Stage1")), new(250, ProductPack.Create("Stage2")), new(500, ProductPack.Create("Stage3"))]),
            ],
            type);
        var run = new ProgressionRun(_folder, _device, asset);
        if (score != 0)
        {
            run.Progression.AddScore(score);
        }

        return run;
    }

    /// <summary>
    /// `configure` is handed over with the creation of the view, ahead of the hub's `Initialize`,
    /// so the first drawing already uses the values it sets.
    /// </summary>
    private static T Bound<T>(ProgressionRun run, Action<T>? configure = null)
        where T : Component, new()
    {
        var presenter = Text(run.World.World, run.World.Container, configure);
        presenter.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        return presenter;
    }

    /// <summary>
    /// The number is the current stage's index plus the modifier, written only from 1 to 3. Score
    /// 120 is index 1, so modifier 1 gives "2" and modifier -2 gives -1, which stays empty. Score
    /// 500 is index 3, so modifier 1 makes 4, empty again, and modifier 0 makes 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(0, 0, "")]
    [InlineData(120, 1, "2")]
    [InlineData(300, 1, "3")]
    [InlineData(500, 1, "")]
    [InlineData(500, 0, "3")]
    [InlineData(120, -2, "")]
    public void The_stage_number_counts_from_the_modifier_and_is_empty_outside_the_stages_before_the_last(int score, int modifier, string expected)
    {
        using var run = Run(score: score);

        var stage = Bound<TLEProgressionStageIndexPresenter>(run, p => p.StageModifierValue = modifier);

        Assert.Equal(expected, TextOf(stage));
    }

    /// <summary>
    /// Index 0 exists but its stage asks for no score, while -1 and 4 lie outside the four stages.
    /// All three give an empty text rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "100")]
    [InlineData(3, "500")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void The_required_score_of_a_stage_is_empty_for_the_first_stage_and_outside_the_stages(int stageIndex, string expected)
    {
        using var run = Run();

        var required = Bound<TLEProgressionStageRequiredScorePresenter>(run, p => p.StageIndex = stageIndex);

        Assert.Equal(expected, TextOf(required));
    }

    /// <summary>
    /// A loop takes 500 points, the last stage's requirement. Score 520 has finished one loop with
    /// 20 over, hence "x-2", and 1100 has finished two with 100 over, hence "x-3".
    /// </summary>
    [Theory]
    [InlineData(0, "x-1")]
    [InlineData(520, "x-2")]
    [InlineData(1100, "x-3")]
    public void The_loop_counts_from_one(int score, string expected)
    {
        using var run = Run(ProgressionType.Looped, score);

        Assert.Equal(expected, TextOf(Bound<TLEProgressionIndexPresenter>(run)));
    }

    [Fact]
    public void Scores_and_sliders_start_from_the_oldest_record_still_to_play_and_the_stage_texts_from_the_score()
    {
        using var run = Run(score: 50);
        // Drops what the first 50 points queued, so the oldest record starts at 50 and not at 0.
        run.Forget();
        run.Progression.AddScore(70);
        // Goes from 120 to 270. No record starts at 120, because the one from 100 is carried on to
        // 250, where the next begins.
        run.Progression.AddScore(150);
        Assert.Equal([50, 100, 250], run.Records().Select(r => r.Item1));

        var current = Bound<TLEProgressTextPresenter>(run);
        // With `LookForRecords` on, the text takes the start of the first queued record, 50, in
        // place of the score, 270.
        var replayed = Bound<TLEProgressTextPresenter>(run, p => p.LookForRecords = true);
        var toNext = Bound<TLEProgressRequiredTextPresenter>(run);
        var slider = Slider<TLEProgressSliderPresenter>(run.World.World, run.World.Container);
        var stageSlider = Slider<TLEProgressRequiredSliderPresenter>(run.World.World, run.World.Container);
        foreach (var view in new Component[] { slider, stageSlider })
        {
            view.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        }

        Assert.Equal("270/500", TextOf(current));
        Assert.Equal("50/500", TextOf(replayed));
        Assert.Equal("270/500", TextOf(toNext));
        var bar = slider.GetComponent<UiSlider>()!;
        // This bar covers the whole progression and starts from the oldest record. The stage bar
        // below covers only the current stage, 250 to 500, and stands at the score itself.
        Assert.Equal((0f, 500f, 50f), (bar.MinValue, bar.MaxValue, bar.Value));
        var stageBar = stageSlider.GetComponent<UiSlider>()!;
        Assert.Equal((250f, 500f, 270f), (stageBar.MinValue, stageBar.MaxValue, stageBar.Value));
    }

    [Fact]
    public void The_score_and_slider_looking_at_the_records_move_on_as_each_is_taken_off_and_a_new_one_keeps_the_oldest()
    {
        using var run = Run(score: 50);
        run.Forget();
        run.Progression.AddScore(70);
        var replayed = Bound<TLEProgressTextPresenter>(run, p => p.LookForRecords = true);
        var slider = Slider<TLEProgressSliderPresenter>(run.World.World, run.World.Container);
        slider.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        var bar = slider.GetComponent<UiSlider>()!;
        Assert.Equal("50/500", TextOf(replayed));

        // 150 is still below 250, so these points join the record from 100 and no third one is
        // queued.
        run.Progression.AddScore(30);
        Assert.Equal("50/500", TextOf(replayed));
        Assert.Equal([50, 100], run.Records().Select(r => r.Item1));

        var shown = new List<string>();
        // Nothing is bound again here, so each removal has to redraw both views by itself. Without
        // the record from 50 they show 100; with the queue empty they fall back to the score, 150.
        while (run.Event.FirstRecord<TLEProgressionRecord>() is { } played)
        {
            run.Event.RemoveRecord(played);
            shown.Add(TextOf(replayed) + " " + bar.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(["100/500 100", "150/500 150"], shown);
    }

    /// <summary>
    /// The score reaches 180 and drops to 140, both between the stages at 100 and 250. The bar's
    /// range is the same for either, so only its value tells the high score from the current one.
    /// </summary>
    [Fact]
    public void The_stage_slider_of_the_high_score_stays_at_it_when_the_score_falls()
    {
        using var run = Run(score: 180);
        run.Progression.AddScore(-40);

        var slider = Slider<TLEProgressHiScoreSliderPresenter>(run.World.World, run.World.Container);
        slider.GetComponent<PresenterHub>()!.Initialize(run.Tle);

        var bar = slider.GetComponent<UiSlider>()!;
        Assert.Equal((100f, 250f, 180f), (bar.MinValue, bar.MaxValue, bar.Value));
    }

    /// <summary>
    /// The score moves from 120 to 320, which is index 1 to index 2. A presenter that holds its
    /// model ignores a binding to the event it already has and keeps "2", while the plain text
    /// reads the score anew.
    /// </summary>
    [Fact]
    public void The_same_event_again_redraws_plain_presenters_but_not_those_that_hold_their_model()
    {
        using var run = Run(score: 120);
        var plain = Bound<TLEProgressTextPresenter>(run);
        var held = Bound<TLEProgressionStageIndexPresenter>(run);
        var view = Bound<TLEStageIndexPresenter>(run);
        Assert.Equal(("120/500", "2", "2"), (TextOf(plain), TextOf(held), TextOf(view)));

        run.Progression.AddScore(200);
        foreach (var presenter in new Component[] { plain, held, view })
        {
            presenter.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        }

        Assert.Equal(("320/500", "2", "2"), (TextOf(plain), TextOf(held), TextOf(view)));

        // A view presenter draws again when it is shown again.
        view.Enabled = false;
        view.Enabled = true;
        Assert.Equal("3", TextOf(view));
    }

    /// <summary>
    /// Two bindings draw twice, and one reselection must add exactly one draw, making 3. A
    /// subscription left over from the first binding would make it 4, and one left after `Dispose`
    /// would raise the count at the end.
    /// </summary>
    [Fact]
    public void Presenters_that_follow_the_score_source_keep_one_subscription_after_two_bindings_and_none_after_disposal()
    {
        using var run = Run();
        var probe = Bound<ScoreFollowingPresenterProbe>(run);
        probe.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        Assert.Equal(2, probe.Draws);

        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        Assert.Equal(3, probe.Draws);

        probe.Dispose();
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        Assert.Equal(3, probe.Draws);
    }

    [Fact]
    public void A_reselected_score_source_redraws_the_text_towards_the_next_stage_without_a_new_binding()
    {
        using var run = Run(score: 120);
        var toNext = Bound<TLEProgressRequiredTextPresenter>(run);
        Assert.Equal("120/250", TextOf(toNext));

        // Selecting the source again puts its score back to zero, so the stage ahead is the one at
        // 100. The text must follow without a second `Initialize`.
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);

        Assert.Equal("0/100", TextOf(toNext));
    }

    /// <summary>
    /// Score 120 puts the current stage at index 1, the left side of each comparison: `Less` with 2
    /// holds because 1 is below 2. The second presenter tests equality alone, so it is hidden in
    /// that case.
    /// </summary>
    [Theory]
    [InlineData(ComparisonType.Equals, 1, true)]
    [InlineData(ComparisonType.Greater, 1, false)]
    [InlineData(ComparisonType.GreaterEquals, 1, true)]
    [InlineData(ComparisonType.Less, 2, true)]
    [InlineData(ComparisonType.NotEquals, 1, false)]
    public void A_stage_comparison_shows_its_object_while_it_holds(ComparisonType comparison, int index, bool shown)
    {
        using var run = Run(score: 120);

        var compared = Bound<TLEProgressionStageActivityPresenter>(run, p =>
        {
            p.Comparison = comparison;
            p.IndexToCompare = index;
        });
        var exact = Bound<TLEActivityByProgressionStagePresenter>(run, p => p.StageIndex = index);

        Assert.Equal(shown, compared.SceneObject.ActiveSelf);
        Assert.Equal(index == 1, exact.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_scroll_goes_to_the_current_stage_s_anchor_and_nowhere_without_a_score_source()
    {
        using var run = Run(score: 300);
        var selected = new List<UiRect>();
        var scroll = Text<TLEScrollToProgressionStagePresenter>(run.World.World, run.World.Container);
        scroll.StagesAnchors = Enumerable.Range(0, 4).Select(i => new SceneObject(run.World.World, "Anchor" + i).AddComponent<UiRect>()).ToList();
        // Subscribed before the binding, because the selection is made during `Initialize`.
        scroll.SelectElement += selected.Add;
        scroll.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        Assert.Equal(["Anchor2"], selected.Select(r => r.SceneObject.Name));

        // Plain stage data without a controller gives a progression with no score source. Its
        // presenter reports to the same list, so a list that still has one entry means it selected
        // nothing.
        using var sourceless = new ProgressionRun(_folder, _device, TLEProgression.Create("Sourceless", new TLEProgression.StageData[] { new(0), new(100) }));
        var none = Text<TLEScrollToProgressionStagePresenter>(sourceless.World.World, sourceless.World.Container);
        none.StagesAnchors = [new SceneObject(sourceless.World.World, "Only").AddComponent<UiRect>()];
        none.SelectElement += selected.Add;
        none.GetComponent<PresenterHub>()!.Initialize(sourceless.Tle);
        Assert.Single(selected);
    }

    /// <summary>
    /// Score 120 is index 1, below the map's only entry at stage 2, so no league applies. The
    /// sprite is set beforehand so that the test can tell a cleared picture from one that was never
    /// there.
    /// </summary>
    [Fact]
    public void The_stage_icon_lets_its_picture_go_and_stays_empty_below_the_first_stage_with_a_league()
    {
        using var run = Run(score: 120);
        var icon = View(run.World.World, run.World.Container, o =>
        {
            o.AddComponent<UiRect>();
            o.AddComponent<UiImage>().Sprite = Quillfen.Engine.Rendering.Sprite.Create(new Quillfen.Engine.Rendering.Texture2D(1, 1, "Shown"));
            var presenter = o.AddComponent<TLEProgressStageIconPresenter>();
            presenter.LeagueMap = Quillfen.Online.Competitions.StageToCompetitionLeagueMap.Create("Leagues", (2, Quillfen.Online.Competitions.CompetitionLeague.Create("Gold", 1, 0)));
        });

        icon.GetComponent<PresenterHub>()!.Initialize(run.Tle);

        Assert.Null(icon.GetComponent<UiImage>()!.Sprite);
        Assert.Null(icon.GetComponent<TLEProgressStageIconPresenter>()!.AssetHandle);
    }

    /// <summary>
    /// Each name is looked up by reflection under one namespace and in one assembly, so a type
    /// listed here must be found there or the lookup gives null.
    /// </summary>
    public static TheoryData<string> EventBoundPresenters() =>
    [
        nameof(TLEProgressTextPresenter), nameof(TLEProgressionStageIndexPresenter), nameof(TLEStageIndexPresenter),
        nameof(TLEActivitySetter), nameof(TLEProgressionStageActivityPresenter), nameof(TLETimeToStateFinishPresenter),
        nameof(TLEProgressRequiredTextPresenter), nameof(TLEProgressionControllerPresenter), nameof(TLEProgressStageIconPresenter),
    ];

    /// <summary>
    /// `stranger` is an event asset the run was not given. The exception has to come out of
    /// `Initialize` itself, for each listed presenter.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventBoundPresenters))]
    public void An_event_the_system_does_not_hold_raises(string presenterName)
    {
        using var run = Run();
        var type = typeof(TLEProgressTextPresenter).Assembly.GetType("Quillfen.TimeLimitedEvents.UI.Presenters." + presenterName)!;
        var view = View(run.World.World, run.World.Container, o => o.AddComponent(type));
        var stranger = DataAsset.Create<TLE>("Stranger");

        Assert.Throws<KeyNotFoundException>(() => view.GetComponent<PresenterHub>()!.Initialize(stranger));
    }
}
