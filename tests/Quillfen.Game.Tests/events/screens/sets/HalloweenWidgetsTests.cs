/*
 * Plays the two Halloween progress widgets on hand-built templates and checks slider numbers,
 * reward cells and frame counts. Each test makes a run from score thresholds, adds a score, and
 * only then builds its widget through Small or Big. Showing and presenting are routines passed to
 * the run's Play, whose result is the number of frames they took. The small slider counts from the
 * start of one stage's segment, while the big one counts the whole score up to the last threshold.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Events.Halloween;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>Halloween's big slider with its ruler of reward cells, and the small slider of the stage being played.</summary>
public sealed class HalloweenWidgetsTests
{
    private static readonly ProductPack s_p1 = ProductPack.Create("P1");
    private static readonly ProductPack s_p2 = ProductPack.Create("P2");
    private static readonly ProductPack s_p4 = ProductPack.Create("P4");

    /// <summary>
    /// Packs go by position: indices 1, 2 and 4 carry P1, P2 and P4, the others none, so [0, 10]
    /// has only P1, at 10. The first arm names its type because the bare new expressions in the
    /// other arms take theirs from it.
    /// </summary>
    private static WidgetRun Thresholds(params int[] scores) =>
        new(scores.Select(static (s, i) => i switch { 1 => new TLEProgression.StageData(s, s_p1), 2 => new(s, s_p2), 4 => new(s, s_p4), _ => new(s) }).ToArray());

    private static HalloweenProgressionWidgetControllerSmall Small(WidgetRun w)
    {
        // The references are set on the template before Make, which returns the widget that the
        // tests play.
        var (template, widget) = WidgetRun.Template<HalloweenProgressionWidgetControllerSmall>(w.World, "Small", new Vector2(400f, 80f));
        var (slider, tweener) = WidgetRun.Slider(template, 300f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        widget.RewardPresenterPrefab = WidgetRun.Cell(w.World, new Vector2(70f, 70f));
        return w.Make<HalloweenProgressionWidgetControllerSmall>(template);
    }

    // (thresholds, score, record from → to or -1 for a plain show) → value shown first, value at the end, maximum.
    public static TheoryData<int[], int, int, float, float, float> SmallCases() => new()
    {
        { [0, 10, 30, 60, 100], 40, -1, 10f, 10f, 30f },
        { [0, 10, 30, 60, 100], 100, -1, 40f, 40f, 40f },
        { [0, 10, 30, 60, 100], 35, 25, 15f, 20f, 20f },
        { [0, 10, 30, 60, 100], 20, 12, 2f, 10f, 20f },
        { [0, 10], 15, -1, 0f, 0f, 0f },
    };

    /// <summary>
    /// With thresholds 0, 10, 30, 60, 100, a score of 40 lies in the segment from 30 to 60, so the
    /// value is 40 - 30 = 10 of 30. At 100 the last segment is full, 40 of 40. The record from 25
    /// to 35 crosses 30 but stays in its starting segment, 10 to 30: it runs from 15 to the full
    /// 20. The record from 12 to 20 crosses nothing and runs from 2 to 10 of 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallCases))]
    public void The_small_slider_measures_the_stage_s_segment_and_a_crossing_record_fills_the_one_it_started_from(
        int[] thresholds, int score, int from, float first, float last, float max)
    {
        using var w = Thresholds(thresholds);
        w.Progression.AddScore(score);
        var widget = Small(w);
        var slider = widget.ProgressionSlider!;

        // A negative start marks a case without a record, where the widget is only shown and the
        // first and last values are the same.
        if (from < 0)
        {
            w.Play(widget, widget.Show());
            Assert.Equal(first, widget.GetSliderValue());
        }
        else
        {
            var record = w.Record(from, score);
            Assert.Equal((first, last, max), (widget.GetSliderRecordValuePrevious(record), widget.GetSliderRecordValueNext(record), widget.GetSliderRecordMaxValue(record)));
            w.Play(widget, widget.ShowWithRecord(record));
            // Showing with a record must leave the slider at the record's start; only
            // PresentRecord below moves it to the end.
            Assert.Equal(first, slider.Value);
            w.Play(widget, widget.PresentRecord(record));
        }

        Assert.Equal((0f, max, last), (slider.MinValue, slider.MaxValue, slider.Value));
    }

    /// <summary>
    /// Stages 2 and 4 step back by one. Stage 0 has nothing before it and stays 0, and stage 1
    /// stays 1, so a plain subtraction would fail both of those rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void The_previous_stage_of_stage_one_is_itself_not_stage_zero(int stage, int previous) =>
        Assert.Equal(previous, HalloweenProgressionWidgetControllerSmall.GetPreviousStageIndex(stage));

    private static HalloweenProgressionWidgetController Big(WidgetRun w, int stages)
    {
        var (template, widget) = WidgetRun.Template<HalloweenProgressionWidgetController>(w.World, "Big", new Vector2(800f, 200f));
        var (slider, tweener) = WidgetRun.Slider(template, 800f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        var ruler = new SceneObject("Ruler", slider.Transform).AddComponent<TLEProgressionRuler>();
        ruler.SceneObject.AddComponent<UiRect>();
        // Marks are keyed by stage index and named after it, so the tests can tell a cell's stage
        // from its parent's name. The callers pass 5 to match their five thresholds.
        for (var i = 0; i < stages; i++)
        {
            ruler.Marks.Add(i, new SceneObject("Mark" + i, ruler.Transform).AddComponent<UiRect>());
        }

        widget.Ruler = ruler;
        var cell = WidgetRun.Cell(w.World, new Vector2(60f, 60f));
        // An offset other than zero lets the cell test see that a cell keeps the prefab's position
        // once it hangs under a mark.
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 84f);
        cell.SceneObject.AddComponent<ClipAnimation>();
        var pop = cell.SceneObject.AddComponent<SimpleAnimation>();
        // The pairs are time and scale. Cells take 0.5 s and the widget's own clips below 0.3 s,
        // and the frame ranges asserted for Show and Hide rest on these lengths.
        pop.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("CellShow", (0f, 0f), (0.5f, 1f)));
        pop.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("CellHide", (0f, 1f), (0.5f, 0f)));
        widget.RewardPresenterPrefab = cell;
        template.AddComponent<ClipAnimation>();
        var own = template.AddComponent<SimpleAnimation>();
        own.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BigShow", (0f, 0.9f), (0.3f, 1f)));
        own.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BigHide", (0f, 1f), (0.3f, 0.9f)));
        return w.Make<HalloweenProgressionWidgetController>(template);
    }

    [Fact]
    public void Show_sets_the_slider_s_range_to_the_maximum_before_its_value_so_the_first_score_shows_at_its_share()
    {
        using var w = Thresholds(0, 10, 30, 60, 100);
        w.Progression.AddScore(40);
        var widget = Big(w, 5);
        var slider = widget.ProgressionSlider!;

        w.Play(widget, widget.Show());

        Assert.Equal((0f, 100f, 40f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.False(widget.ProgressionSliderTweener!.IsTweening, "The first value is set, not tweened.");

        // A wrong maximum is planted so that the next show has to set the range again. The value
        // then comes from the record's start, 25, and not from the current score of 40.
        slider.MaxValue = 500f;
        w.Play(widget, widget.ShowWithRecord(w.Record(25, 40)));
        Assert.Equal((100f, 25f), (slider.MaxValue, slider.Value));
    }

    [Fact]
    public void A_record_ending_at_the_shown_score_ends_at_once_and_leaves_the_range_alone_while_another_tweens_over_the_maximum()
    {
        using var w = Thresholds(0, 10, 30, 60, 100);
        w.Progression.AddScore(40);
        var widget = Big(w, 5);
        w.Play(widget, widget.ShowWithRecord(w.Record(40, 40)));
        var slider = widget.ProgressionSlider!;
        // The planted 500 tells whether PresentRecord touched the range. The record from 40 to 40
        // must take no frames and leave it, while the one from 40 to 60 must bring it back to 100.
        slider.MaxValue = 500f;

        Assert.Equal(0, w.Play(widget, widget.PresentRecord(w.Record(40, 40))));
        Assert.Equal(500f, slider.MaxValue);

        // The score is still 40 here, so the final value of 60 can come only from the record.
        var frames = w.Play(widget, widget.PresentRecord(w.Record(40, 60)));
        Assert.InRange(frames, 55, 65);
        Assert.Equal((100f, 60f), (slider.MaxValue, slider.Value));
    }

    [Fact]
    public void Cells_stand_on_the_ruler_marks_of_the_later_rewarded_stages_received_packs_too_and_the_pending_one_joins_them()
    {
        using var w = Thresholds(0, 10, 30, 60, 100);
        w.Progression.AddScore(15);
        // P2 is given while the score of 15 is still below its threshold of 30, which makes it a
        // received pack on a later stage.
        w.Run.World.Packs.GetInstance(s_p2)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);
        var widget = Big(w, 5);

        var showFrames = w.Play(widget, widget.Show());

        // The widget's own show (0.3 s), then every cell's at once (0.5 s), not one cell after another.
        Assert.InRange(showFrames, 44, 54);
        // P1 has no cell because its threshold of 10 is already passed. The keys are sorted by
        // name since the dictionary's order is not part of the check.
        Assert.Equal([s_p2, s_p4], widget.RewardsPresenters.Keys.OrderBy(p => p.Name));
        foreach (var (pack, mark) in new[] { (s_p2, "Mark2"), (s_p4, "Mark4") })
        {
            var cell = widget.RewardsPresenters[pack];
            Assert.Equal(mark, cell.Transform.Parent!.SceneObject.Name);
            Assert.Equal(new Vector2(0f, 84f), cell.GetComponent<UiRect>()!.AnchoredPosition);
            Assert.Same(pack, cell.GetComponent<RewardCellView>()!.Pack);
        }

        // This record crosses 10, so P1 is now pending and gets a cell on its own mark.
        w.Play(widget, widget.ShowWithRecord(w.Record(5, 15)));
        Assert.Equal("Mark1", widget.RewardsPresenters[s_p1].Transform.Parent!.SceneObject.Name);
        Assert.Same(s_p1, Assert.IsType<RewardCellView>(widget.GetRewardController(s_p1)).Pack);
        // Inactive cells are counted too, so leftovers from the first show would push the count
        // above three.
        Assert.Equal(3, w.Canvas.GetComponentsInChildren<RewardCellView>(includeInactive: true).Length);

        // The cells are copied to a list first, because Hide empties the dictionary and they are
        // still needed for the check below.
        var cells = widget.RewardsPresenters.Values.ToList();
        var hideFrames = w.Play(widget, widget.Hide());
        Assert.InRange(hideFrames, 44, 54);
        Assert.Empty(widget.RewardsPresenters);
        Assert.Null(widget.GetRewardController(s_p1));
        // Destruction is checked only after one more frame has passed.
        w.Step();
        Assert.All(cells, cell => Assert.True(cell.IsDestroyed));
    }
}
