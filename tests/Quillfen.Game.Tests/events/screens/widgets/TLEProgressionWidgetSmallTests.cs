/*
 * Runs the two small progression widgets against a real event and checks the slider range, the
 * slider value and the reward view they settle on. Each test builds a WidgetRun over its own
 * stages, adds score, then has Small wire a template and return the bound copy. Routines go
 * through WidgetRun.Play, which steps frames until they end, so the assertions read settled state.
 * A record is played in two steps: ShowWithRecord puts the bar at the old score, then
 * PresentRecord moves it to the new one.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>The small widgets' slider ranges, their play of a record, and the one reward they head for.</summary>
public sealed class TLEProgressionWidgetSmallTests
{
    /// <summary>
    /// The theory rows refer to packs by these name strings, so a renamed pack needs its rows
    /// changed as well.
    /// </summary>
    private static readonly ProductPack s_second = ProductPack.Create("Second");
    private static readonly ProductPack s_third = ProductPack.Create("Third");
    private static readonly ProductPack s_sixth = ProductPack.Create("Sixth");

    /// <summary>
    /// Fills in the references on the template before Make copies it, because the copy is what gets
    /// bound to the event. The widget returned is that copy, not the component assigned to here.
    /// </summary>
    private static T Small<T>(WidgetRun w)
        where T : TLEProgressionWidgetControllerSmall, new()
    {
        var (template, widget) = WidgetRun.Template<T>(w.World, "Small", new Vector2(400f, 80f));
        var (slider, tweener) = WidgetRun.Slider(template, 300f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        widget.RewardPresenterPrefab = WidgetRun.Cell(w.World, new Vector2(70f, 70f));
        return w.Make<T>(template);
    }

    // Score over 0/100/250/500 with a pack on stage 2; (score, record or none) → min, max, value at the end, reward.
    public static TheoryData<int, int, int, float, float, float, string?> ScoreCases() => new()
    {
        { 180, -1, -1, 0f, 250f, 180f, "Second" },
        { 180, 120, 180, 100f, 250f, 180f, "Second" },
        { 300, 180, 300, 100f, 250f, 250f, "Second" },
        { 600, -1, -1, 250f, 500f, 500f, null },
        { 520, 510, 520, 500f, 500f, 500f, null },
    };

    /// <summary>
    /// With a record the range follows the score it starts from: 120 to 180 gives 100 to 250, while
    /// a plain show at 180 gives 0 to 250. A record from 180 to 300 crosses 250, so the bar stops
    /// full at 250 instead of showing 300.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void The_score_member_spans_the_thresholds_around_the_stage_and_fills_when_a_record_crosses_one(
        int score, int from, int to, float min, float max, float shown, string? reward)
    {
        using var w = new WidgetRun(new(0), new(100), new(250, s_second), new(500));
        w.Progression.AddScore(score);
        var widget = Small<TLEProgressionWidgetSimpleSmall>(w);

        // A negative start marks a row without a record.
        if (from < 0)
        {
            w.Play(widget, widget.Show());
        }
        else
        {
            var record = w.Record(from, to);
            w.Play(widget, widget.ShowWithRecord(record));
            // The start is clamped as well: 510 in the range 500 to 500 shows as 500.
            Assert.Equal(Math.Clamp(from, min, max), widget.ProgressionSlider!.Value);
            w.Play(widget, widget.PresentRecord(record));
        }

        var slider = widget.ProgressionSlider!;
        Assert.Equal((min, max, shown), (slider.MinValue, slider.MaxValue, slider.Value));
        // A null RewardPresenter turns the whole chain into null, which matches rows without a
        // reward.
        Assert.Equal(reward, widget.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);
    }

    // Stages 0..7 with packs on 3 and 6; (stage, record from/to stage or none) → max, value, reward.
    public static TheoryData<int, int, int, float, float, string?> StageCases() => new()
    {
        { 4, -1, -1, 6f, 4f, "Sixth" },
        { 2, -1, -1, 3f, 2f, "Third" },
        { 7, -1, -1, 7f, 7f, null },
        { 6, 4, 6, 6f, 6f, "Sixth" },
        { 5, 4, 5, 6f, 5f, "Sixth" },
    };

    /// <summary>
    /// The slider counts stages here, not score: at stage 4 it reads 4 of 6, because 6 holds the
    /// next pack. At stage 7 no pack lies ahead, so the last stage is the maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageCases))]
    public void The_stages_member_spans_from_the_first_stage_to_the_next_rewarded_one_or_the_last(
        int stage, int from, int to, float max, float shown, string? reward)
    {
        // Stage i starts at score i * 10, so a score of 40 reaches stage 4.
        using var w = new WidgetRun(Enumerable.Range(0, 8).Select(i => i switch
        {
            3 => new TLEProgression.StageData(i * 10, s_third),
            6 => new TLEProgression.StageData(i * 10, s_sixth),
            _ => new TLEProgression.StageData(i * 10),
        }).ToArray());
        w.Progression.AddScore(stage * 10);
        var widget = Small<TLEProgressionWidgetWithRewardsControllerSmall>(w);

        if (from < 0)
        {
            w.Play(widget, widget.Show());
        }
        else
        {
            // The record takes scores, yet the slider must then read the plain stage number: 40
            // shows as 4.
            var record = w.Record(from * 10, to * 10);
            w.Play(widget, widget.ShowWithRecord(record));
            Assert.Equal(from, widget.ProgressionSlider!.Value);
            w.Play(widget, widget.PresentRecord(record));
        }

        var slider = widget.ProgressionSlider!;
        Assert.Equal((0f, max, shown), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal(reward, widget.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);
        // At stage 2 the view holds Third, yet asking for Sixth must still give a controller.
        Assert.Equal(reward is null, widget.GetRewardController(s_sixth) is null);
    }

    [Fact]
    public void A_play_waits_for_the_bar_ends_at_once_on_the_value_shown_and_hiding_lets_the_view_go()
    {
        using var w = new WidgetRun(new(0), new(100), new(250, s_second), new(500));
        w.Progression.AddScore(180);
        var widget = Small<TLEProgressionWidgetSimpleSmall>(w);
        var record = w.Record(120, 180);
        w.Play(widget, widget.ShowWithRecord(record));

        // The tweener lasts one second, about 60 frames on the fixed clock. Playing the same
        // record again waits no frames, as the bar already stands at 180.
        Assert.InRange(w.Play(widget, widget.PresentRecord(record)), 55, 65);
        Assert.Equal(0, w.Play(widget, widget.PresentRecord(record)));

        // Kept in a local so that its destruction can be checked once the widget has hidden.
        var view = widget.RewardPresenter!;
        w.Play(widget, widget.Hide());
        w.Step();
        Assert.True(view.IsDestroyed);
        Assert.Null(widget.GetRewardController(s_second));
    }

    [Fact]
    public void A_pending_reward_is_the_view_and_a_later_pack_does_not_replace_it()
    {
        // Going from 50 to 120 crosses 100, which makes Third the pending reward while Second is
        // still ahead at 250.
        using var w = new WidgetRun(new(0), new(100, s_third), new(250, s_second), new(500));
        w.Progression.AddScore(120);
        var widget = Small<TLEProgressionWidgetSimpleSmall>(w);

        w.Play(widget, widget.ShowWithRecord(w.Record(50, 120)));
        w.Play(widget, widget.Show());

        Assert.Same(s_third, widget.RewardPresenter!.GetComponent<RewardCellView>()!.Pack);
        // Inactive views are counted too, so a second cell that was merely hidden would fail here.
        Assert.Single(w.Canvas.GetComponentsInChildren<RewardCellView>(includeInactive: true));
    }
}
