/*
 * Tests two widgets over the same stages: the score bar with a cell per pack, and the counter that
 * steps to the new stage and then shows its reward. ScoreWidget and CounterWidget each wire a
 * template and return the instance made from it. Tests add the final score first, because a record
 * describes a step already taken; ShowWithRecord then sets the start of that step and
 * PresentRecord plays it. Frame counts passed to Step or returned by Play stand for time, with
 * about 60 to a second.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>The score slider with its reward cells, and the stage counter with the reward just reached.</summary>
public sealed class TLEProgressionScoreWidgetTests : IDisposable
{
    private readonly ProductPack _quarter = ProductPack.Create("Quarter");
    private readonly ProductPack _top = ProductPack.Create("Top");
    private readonly WidgetRun _w;

    /// <summary>
    /// Packs sit at 250 and 1000 and the stage at 500 has none, so the tests can tell stages from
    /// cells: three stages above zero, two cells.
    /// </summary>
    public TLEProgressionScoreWidgetTests() => _w = new WidgetRun(new(0), new(250, _quarter), new(500), new(1000, _top));

    public void Dispose() => _w.Dispose();

    private TLEProgressionScoreWidget ScoreWidget(bool withCells = true)
    {
        var (template, widget) = WidgetRun.Template<TLEProgressionScoreWidget>(_w.World, "Score", new Vector2(800f, 120f));
        var (slider, tweener) = WidgetRun.Slider(template, 800f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        // The cells' parent is the slider itself, so an anchor of 0.25 falls at a quarter of the
        // bar's own width.
        widget.RewardsContainer = slider.SceneObject;
        // Without a template the widget can make no cells, which also changes how PresentRecord
        // waits.
        widget.RewardPresenterPrefab = withCells ? WidgetRun.Cell(_w.World, new Vector2(60f, 60f)) : null;
        return _w.Make<TLEProgressionScoreWidget>(template);
    }

    [Fact]
    public void Cells_stand_at_their_stage_s_share_of_the_maximum_both_by_anchor_and_along_the_slider_s_width()
    {
        _w.Progression.AddScore(100);
        var widget = ScoreWidget();

        _w.Play(widget, widget.Show());

        Assert.Equal(100f, widget.ProgressionSlider!.Value);
        Assert.Equal(1000f, widget.ProgressionSlider.MaxValue);
        var corners = new Vector2[4];
        widget.ProgressionSlider.GetComponent<UiRect>()!.GetWorldCorners(corners);
        // Corner 1 lies on the left edge and corner 2 on the right, so their difference is the
        // bar's width in world units.
        var width = corners[2].X - corners[1].X;
        foreach (var (pack, ratio) in new[] { (_quarter, 0.25f), (_top, 1f) })
        {
            var cell = widget.RewardsPresenters[pack];
            var rect = cell.GetComponent<UiRect>()!;
            // 250 of the maximum 1000 gives 0.25, and 1000 gives 1. Minimum and maximum anchors
            // are equal, so the cell keeps its own size instead of stretching with the bar.
            Assert.Equal(new Vector2(ratio, 0.5f), rect.AnchorMin);
            Assert.Equal(new Vector2(ratio, 0.5f), rect.AnchorMax);
            Assert.Equal(corners[1].X + (ratio * width), rect.WorldPosition.X, 3);
            Assert.Same(pack, cell.GetComponent<RewardCellView>()!.Pack);
        }

        Assert.Equal(2, widget.RewardsPresenters.Count);
    }

    [Fact]
    public void A_record_shows_its_start_at_once_then_the_play_waits_for_the_bar_and_the_reached_cell_is_the_reward_view()
    {
        _w.Progression.AddScore(300);
        var widget = ScoreWidget();
        var record = _w.Record(200, 300);

        _w.Play(widget, widget.ShowWithRecord(record));

        // The bar stands at the record's start, 200, although the score is already 300, and no
        // tween has brought it there.
        Assert.Equal(200f, widget.ProgressionSlider!.Value);
        Assert.False(widget.ProgressionSliderTweener!.IsTweening);
        Assert.Equal([_quarter, _top], widget.RewardsPresenters.Keys);

        var frames = _w.Play(widget, widget.PresentRecord(record));

        // The step from 200 to 300 passes the pack at 250, and the routine lasts as long as the
        // bar's move, about a second.
        Assert.InRange(frames, 55, 65);
        Assert.Equal(300f, widget.ProgressionSlider.Value);
        var view = Assert.IsType<RewardCellView>(widget.GetRewardController(_quarter));
        Assert.Same(_quarter, view.Pack);
        // With the bar already at 300, playing the same record again takes no frames.
        Assert.Equal(0, _w.Play(widget, widget.PresentRecord(record)));

        _w.Play(widget, widget.Hide());
        // Leaves a frame for the hidden widget's cells to go before the canvas is searched,
        // inactive objects included.
        _w.Step();
        Assert.Empty(widget.RewardsPresenters);
        Assert.Null(widget.GetRewardController(_quarter));
        Assert.Empty(_w.Canvas.GetComponentsInChildren<RewardCellView>(includeInactive: true));
    }

    [Fact]
    public void Without_a_cell_template_the_play_sets_the_bar_without_waiting_and_there_is_no_reward_view()
    {
        _w.Progression.AddScore(300);
        var widget = ScoreWidget(withCells: false);
        var record = _w.Record(200, 300);
        _w.Play(widget, widget.ShowWithRecord(record));

        var frames = _w.Play(widget, widget.PresentRecord(record));
        Assert.Equal(0, frames);
        Assert.True(widget.ProgressionSliderTweener!.IsTweening, "The bar still moves while the host goes on.");
        Assert.Empty(widget.RewardsPresenters);
        Assert.Null(widget.GetRewardController(_quarter));
        // The routine returned at once while the tween went on; 70 frames outlast its second.
        _w.Step(70);
        Assert.Equal(300f, widget.ProgressionSlider!.Value);
    }

    [Fact]
    public void A_second_show_makes_no_second_cell_for_a_pack()
    {
        _w.Progression.AddScore(100);
        var widget = ScoreWidget();

        _w.Play(widget, widget.Show());
        // The record goes from 100 to 100, so nothing but the repeated show could add cells.
        _w.Play(widget, widget.ShowWithRecord(_w.Record(100, 100)));

        Assert.Equal(2, _w.Canvas.GetComponentsInChildren<RewardCellView>(includeInactive: true).Length);
    }

    private TLEProgressionScoreAnimationWidget CounterWidget()
    {
        var (template, widget) = WidgetRun.Template<TLEProgressionScoreAnimationWidget>(_w.World, "Counter", new Vector2(300f, 300f));
        template.AddComponent<ClipAnimation>();
        var animation = template.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, Clip("Pop", 0.5f));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, Clip("Rest", 0.1f));
        widget.TextPreviousCounter = new SceneObject("Previous", template.Transform).AddComponent<UiText>();
        widget.TextCurrentCounter = new SceneObject("Current", template.Transform).AddComponent<UiText>();
        widget.RewardPlace = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        // A delay of 0.5 s and a Show clip of 0.5 s put the counter's change near frame 30 and the
        // end of the play near frame 60.
        widget.Delay = 0.5f;
        var cell = WidgetRun.Cell(_w.World, new Vector2(90f, 90f));
        // An offset on the template's cell, so the test can see that it survives being placed
        // under RewardPlace.
        cell.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, -40f);
        widget.RewardPresenterPrefab = cell;
        return _w.Make<TLEProgressionScoreAnimationWidget>(template);
    }

    /// <summary>
    /// The scale is 1 at both ends, so the clip changes nothing visible and serves for its length
    /// alone.
    /// </summary>
    private static AnimationClip Clip(string name, float seconds) => OverlayDrawing.ScaleClip(name, (0f, 1f), (seconds, 1f));

    [Fact]
    public void The_counter_steps_on_after_its_delay_and_its_animation_and_then_the_unreceived_reward_appears()
    {
        _w.Progression.AddScore(1000);
        var widget = CounterWidget();
        var record = _w.Record(600, 1000);

        _w.Play(widget, widget.ShowWithRecord(record));
        // A score of 600 has passed 250 and 500, hence "2"; the current counter stays hidden until
        // the delay is over.
        Assert.Equal("2", widget.TextPreviousCounter!.Text);
        Assert.False(widget.TextCurrentCounter!.SceneObject.ActiveSelf);

        var playing = widget.StartRoutine(widget.PresentRecord(record))!;
        _w.Step(20);
        Assert.False(widget.TextCurrentCounter.SceneObject.ActiveSelf);
        // At frame 40 the delay is over but the clip still runs, so "3" is visible while the
        // reward is not there yet. The last 40 frames reach 80, past the end of both.
        _w.Step(20);
        Assert.True(widget.TextCurrentCounter.SceneObject.ActiveSelf);
        Assert.Equal("3", widget.TextCurrentCounter.Text);
        Assert.False(playing.IsDone);
        Assert.Null(widget.RewardPresenter);
        _w.Step(40);

        Assert.True(playing.IsDone);
        var view = widget.RewardPresenter!;
        Assert.Same(widget.RewardPlace!.SceneObject, view.Transform.Parent!.SceneObject);
        Assert.Equal(new Vector2(0f, -40f), view.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Same(view.GetComponent<RewardCellView>(), widget.GetRewardController(_top));
    }

    [Fact]
    public void A_pack_already_received_changes_the_counters_but_makes_no_reward_view()
    {
        _w.Progression.AddScore(300);
        // The pack is given before the widget is made, so the widget meets it as already received.
        _w.Run.World.Packs.GetInstance(_quarter)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);
        var widget = CounterWidget();
        var record = _w.Record(100, 300);

        _w.Play(widget, widget.Show());
        Assert.Equal("1", widget.TextCurrentCounter!.Text);
        _w.Play(widget, widget.ShowWithRecord(record));
        _w.Play(widget, widget.PresentRecord(record));

        // The step from 100 to 300 passes 250 alone, so the counters go from "0" to "1" even
        // though no reward view is made.
        Assert.Equal(("0", "1"), (widget.TextPreviousCounter!.Text, widget.TextCurrentCounter.Text));
        Assert.Null(widget.RewardPresenter);
        Assert.Null(widget.GetRewardController(_quarter));
    }
}
