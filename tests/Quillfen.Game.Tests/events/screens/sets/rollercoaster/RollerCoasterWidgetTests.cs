/*
 * Checks the roller coaster popup widget on a real progression, one fixed frame at a time. Each
 * test adds a score, builds the widget from the ride template, then shows it plainly or at a
 * record's previous score before playing that record. Results are read back from the markers'
 * states, the train's position, the scroll, the carriages' animator flags and the input lock. The
 * show counter must be set before the show, since it decides whether the intro runs. Other tests
 * call the state rule or the slider directly, without a show.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;
using State = Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster.RollerCoasterPopupMarkerPresenter.State;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rollercoaster;

/// <summary>
/// The ride over stages at 0, 3 (no reward), 6 and 9, a point a score along the field and track: its markers, its
/// train and the records it plays, on the fixed clock.
/// </summary>
public sealed class RollerCoasterWidgetTests : IDisposable
{
    /// <summary>
    /// The last stage's score, which divides scores into positions along the field and the track:
    /// score 4 stands at 4/9.
    /// </summary>
    private const int Max = 9;
    private static readonly CountedItem s_gems = WidgetsRun.NewGems();
    private readonly ProductPack _six = WidgetsRun.Pack("Six", s_gems, 60);
    private readonly ProductPack _nine = WidgetsRun.Pack("Nine", s_gems, 90);
    private readonly WidgetRun _w;

    /// <summary>
    /// The stage at 3 has no pack, so a widget here draws two gifts for four stages.
    /// </summary>
    public RollerCoasterWidgetTests() => _w = new WidgetRun(new(0), new(3), new(6, _six), new(9, _nine));

    public void Dispose() => _w.Dispose();

    private RollerCoasterPopupProgressionWidget Widget(int carriages = 3) =>
        _w.Make<RollerCoasterPopupProgressionWidget>(RollerCoasterTemplates.Create(_w.World, [0, 3, 6, 9], carriages));

    /// <summary>
    /// Adds the score and plays the show to its end. A counter of 1 keeps the first-show intro out,
    /// which would leave the scroll at 0 instead of at the score.
    /// </summary>
    private RollerCoasterPopupProgressionWidget Shown(int score)
    {
        _w.Progression.AddScore(score);
        _w.Progression.PopupShowCounter = 1;
        var widget = Widget();
        _w.Play(widget, widget.Show());
        return widget;
    }

    // The widget as a host has it before it plays the record: drawn at the record's previous score.
    private RollerCoasterPopupProgressionWidget Playing(int score, TLEProgressionRecord record)
    {
        // The progression gets its score before the show, yet the widget must be drawn at the
        // record's previous score, so the two differ until the record is played.
        _w.Progression.AddScore(score);
        _w.Progression.PopupShowCounter = 1;
        var widget = Widget();
        _w.Play(widget, widget.ShowWithRecord(record));
        return widget;
    }

    // The markers' animator states, scores 1 to 9.
    private static int[] AnimatorStates(RollerCoasterPopupProgressionWidget widget) =>
        widget.Markers.Select(m => m.GetComponent<Animator>()!.GetInteger(RollerCoasterTemplates.MarkerStateParameter)).ToArray();

    /// <summary>
    /// One value per carriage in train order, read from the animators themselves, so a flag that
    /// reaches only part of the train shows up.
    /// </summary>
    private static bool[] Flags(RollerCoasterPopupProgressionWidget widget, string param) =>
        widget.Slider!.Carriages.Select(c => c!.SceneObject.GetComponent<Animator>()!.GetBool(param)).ToArray();

    /// <summary>
    /// The arguments are the marker's score and stage, then the current score and stage. At score 4
    /// in stage 1, marker 5 is current and 6 available, while 7 is locked because its stage 2 lies
    /// ahead. The last row has the score at the end, where the current stage 3 is beyond that of
    /// any marker.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4, 1, State.Completed)]
    [InlineData(3, 1, 4, 1, State.Completed)]
    [InlineData(5, 1, 4, 1, State.Current)]
    [InlineData(6, 1, 4, 1, State.Available)]
    [InlineData(2, 0, 4, 1, State.Completed)]
    [InlineData(7, 2, 4, 1, State.Locked)]
    [InlineData(1, 0, 0, 0, State.Current)]
    [InlineData(9, 2, 9, 3, State.Completed)]
    public void A_marker_is_completed_up_to_the_score_current_one_above_available_beyond_and_locked_in_later_stages(int markerScore, int markerStage, int score, int stage, State expected)
    {
        Assert.Equal(expected, RollerCoasterPopupProgressionWidget.CalculateState(markerScore, markerStage, score, stage));
    }

    [Fact]
    public void The_show_draws_every_score_s_marker_with_its_state_in_the_animator_the_train_and_scroll_at_the_score_and_the_gifts_ahead()
    {
        var widget = Shown(4);

        Assert.Equal(Enumerable.Range(1, Max), widget.Markers.Select(m => m.Score));
        // A marker on a stage's score belongs to the stage that leads up to it: 3 has stage 0 and
        // 6 has stage 1.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2], widget.Markers.Select(m => m.Stage));
        // The numbers are the states: 3 completed, 2 current, 1 available, 0 locked. At score 4
        // the markers 1 to 4 are done, 5 is next, 6 is open and 7 to 9 wait for their stage.
        Assert.Equal([3, 3, 3, 3, 2, 1, 0, 0, 0], AnimatorStates(widget));
        Assert.Equal("5", widget.Markers[4].Text!.Text);
        Assert.Equal(4f / Max, widget.Slider!.Position, 4);
        Assert.Equal(4f / Max, widget.ScrollRect!.HorizontalNormalizedPosition, 3);
        Assert.Equal(RollerCoasterTemplates.CounterKey, widget.ProgressionText!.Text);
        Assert.False(_w.InputLock.IsLocked);

        // Each gift waits at the end of the stage before its own, where the markers of that score stand.
        Assert.Equal([_six, _nine], widget.RewardsPresenters.Keys);
        var six = widget.RewardsPresenters[_six].GetComponent<UiRect>()!.WorldPosition;
        Assert.Equal(widget.Markers[5].GetComponent<UiRect>()!.WorldPosition, six);
        Assert.NotNull(widget.GetRewardController(_six));
        Assert.Null(widget.GetRewardController(ProductPack.Create("Other")));
    }

    [Fact]
    public void A_rise_inside_a_stage_changes_the_markers_as_the_roll_starts_and_rolls_forward_for_a_second()
    {
        var record = _w.Record(4, 5);
        var widget = Playing(5, record);
        Assert.Equal(4f / Max, widget.Slider!.Position, 4);

        var playing = widget.StartRoutine(widget.PresentRecord(record))!;
        // No frame has been stepped since the routine started, so the markers take the state of
        // score 5 at once while the train still has to roll there.
        Assert.Equal([3, 3, 3, 3, 3, 2, 0, 0, 0], widget.Markers.Select(m => (int)m.CurrentState));
        Assert.Equal([true, true, true], Flags(widget, RollerCoasterTemplates.ProgressParameter));
        Assert.Equal([false, false, false], Flags(widget, RollerCoasterTemplates.RegressParameter));
        Assert.True(_w.InputLock.IsLocked);
        // Half of the one-second roll puts the train near 4.5; the range leaves room for easing
        // and a frame's difference.
        _w.Step(30);
        Assert.InRange(widget.Slider.Position, 4.3f / Max, 4.7f / Max);
        Assert.True(widget.IsMoving);

        // 62 frames in all, two more than a second at 60 a second, so the roll has surely ended.
        _w.Step(32);
        Assert.True(playing.IsDone);
        Assert.False(widget.IsMoving);
        Assert.Equal(5f / Max, widget.Slider.Position, 4);
        Assert.Equal(5f / Max, widget.ScrollRect!.HorizontalNormalizedPosition, 3);
        Assert.Equal([false, false, false], Flags(widget, RollerCoasterTemplates.ProgressParameter));
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void A_fall_inside_a_stage_rolls_back_with_the_regress_flag_and_opens_the_markers_above_the_new_score_again()
    {
        var record = _w.Record(5, 4);
        var widget = Playing(5, record);

        var playing = widget.StartRoutine(widget.PresentRecord(record))!;
        // These are the states of score 4, the record's end, although the score added above is 5:
        // marker 5 goes from completed back to current and 6 from current to available.
        Assert.Equal([3, 3, 3, 3, 2, 1, 0, 0, 0], widget.Markers.Select(m => (int)m.CurrentState));
        Assert.Equal([true, true, true], Flags(widget, RollerCoasterTemplates.RegressParameter));
        Assert.Equal([false, false, false], Flags(widget, RollerCoasterTemplates.ProgressParameter));
        _w.Step(62);

        Assert.True(playing.IsDone);
        Assert.Equal(4f / Max, widget.Slider!.Position, 4);
        Assert.Equal([false, false, false], Flags(widget, RollerCoasterTemplates.RegressParameter));
    }

    [Fact]
    public void Reaching_a_stage_rolls_to_its_end_with_the_next_stage_locked_pauses_half_a_second_then_rolls_on()
    {
        var record = _w.Record(5, 6);
        var widget = Playing(6, record);

        var playing = widget.StartRoutine(widget.PresentRecord(record))!;
        // The first leg is drawn as score 6 still in stage 1, so markers 4 to 6 are completed and
        // 7 to 9 stay locked although their stage has been reached.
        Assert.Equal([3, 3, 3, 3, 3, 3, 0, 0, 0], widget.Markers.Select(m => (int)m.CurrentState));
        _w.Step(62);
        Assert.False(widget.IsMoving);
        Assert.Equal(6f / Max, widget.Slider!.Position, 4);
        Assert.Equal([false, false, false], Flags(widget, RollerCoasterTemplates.ProgressParameter));
        Assert.Equal(State.Locked, widget.Markers[6].CurrentState);

        // 25 frames fall short of the half-second pause of 30, and the 8 after them pass it. The
        // two checks thus bracket the moment at which marker 7 turns from locked to current.
        _w.Step(25);
        Assert.False(playing.IsDone);
        Assert.Equal(State.Locked, widget.Markers[6].CurrentState);
        _w.Step(8);
        Assert.Equal(State.Current, widget.Markers[6].CurrentState);
        Assert.Equal([true, true, true], Flags(widget, RollerCoasterTemplates.ProgressParameter));

        _w.Step(62);
        Assert.True(playing.IsDone);
        Assert.Equal([3, 3, 3, 3, 3, 3, 2, 1, 1], widget.Markers.Select(m => (int)m.CurrentState));
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void A_record_merged_over_a_stage_without_a_reward_sets_the_field_at_its_end_instead_of_reading_a_missing_point()
    {
        // 2 to 3 reaches the rewardless stage and 3 to 4 merges into it: the old stage's points end at 3.
        var record = _w.Record(2, 4);
        var widget = Playing(4, record);
        Assert.Equal(2f / Max, widget.Slider!.Position, 4);

        var frames = _w.Play(widget, widget.PresentRecord(record));

        // At most one frame means that no roll is played: the field is put straight at score 4.
        Assert.InRange(frames, 0, 1);
        Assert.Equal(4f / Max, widget.Slider.Position, 4);
        Assert.Equal(4f / Max, widget.ScrollRect!.HorizontalNormalizedPosition, 3);
        Assert.Equal([3, 3, 3, 3, 2, 1, 0, 0, 0], widget.Markers.Select(m => (int)m.CurrentState));
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void A_fall_across_a_stage_start_also_sets_the_field_at_the_record_s_end()
    {
        // From 4 to 2 the score drops below the stage start at 3, so markers 4 to 6 must lock
        // again and 3 becomes the current one.
        var record = _w.Record(4, 2);
        var widget = Playing(2, record);

        _w.Play(widget, widget.PresentRecord(record));

        Assert.Equal(2f / Max, widget.Slider!.Position, 4);
        Assert.Equal([3, 3, 2, 0, 0, 0, 0, 0, 0], widget.Markers.Select(m => (int)m.CurrentState));
    }

    /// <summary>
    /// Each carriage stands at the train's time plus its own displacement and shows only from 0 to
    /// 1. At 0.15 the three are at 0.15, -0.05 and 0.25, so the second is hidden. The train's time
    /// is first held to that range: 1.4 acts as 1, giving 1, 0.8 and 1.1, where only the third is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { true, true, true })]
    [InlineData(0.15f, new[] { true, false, true })]
    [InlineData(0.95f, new[] { true, true, false })]
    [InlineData(0f, new[] { true, false, true })]
    [InlineData(1f, new[] { true, true, false })]
    [InlineData(1.4f, new[] { true, true, false })]
    [InlineData(-0.3f, new[] { true, false, true })]
    public void A_carriage_whose_time_lies_outside_the_track_is_hidden(float time, bool[] shown)
    {
        var widget = Widget();
        var slider = widget.Slider!;
        // The template's displacements are replaced so that one carriage leads the train's time
        // and one trails it, which lets either end of the track hide one.
        slider.CarriagePathDisplacements.Clear();
        slider.CarriagePathDisplacements.AddRange([0f, -0.2f, 0.1f]);

        slider.SetPosition(time);

        Assert.Equal(shown, slider.Carriages.Select(c => c!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_carriage_at_the_very_end_stands_at_the_track_s_end_not_back_at_its_start()
    {
        var widget = Widget(carriages: 1);
        var slider = widget.Slider!;
        var path = widget.SliderPath!;
        var track = new RollerCoasterTrack();

        // Exactly 1 is the edge case: a path that wraps round would put the carriage at the start
        // again.
        slider.SetPosition(1f);
        var end = slider.Carriages[0]!.WorldPosition;
        slider.SetPosition(0f);
        var start = slider.Carriages[0]!.WorldPosition;

        Assert.True(Vector2.Distance(track.PointAt(path, 1f, Quillfen.Engine.Tweening.PathEndRule.Stop), end) < 0.01f, "The carriage stands at the end: " + end);
        // The straight distance between the two ends, not the length of the track. A carriage
        // wrapped to the start would make the distance checked below nearly zero.
        var length = Vector2.Distance(track.PointAt(path, 0f, Quillfen.Engine.Tweening.PathEndRule.Stop), track.PointAt(path, 1f, Quillfen.Engine.Tweening.PathEndRule.Stop));
        Assert.True(Vector2.Distance(start, end) > length * 0.99f, "The train's end and start are the track's two ends.");
    }

    [Fact]
    public void The_first_show_of_the_popup_plays_the_field_intro_under_an_input_lock()
    {
        // The show counter is left untouched here, which is what makes this a first show.
        _w.Progression.AddScore(4);
        var widget = Widget();

        var showing = widget.StartRoutine(widget.Show())!;
        _w.Step(5);
        Assert.True(_w.InputLock.IsLocked);
        // The intro begins at the far end of the field, away from the player's score.
        Assert.Equal(1f, widget.ScrollRect!.HorizontalNormalizedPosition, 3);
        // Frame 155 in all falls near the middle of the scroll back to the start, and the 70 after
        // it go past its end.
        _w.Step(90 + 60);
        Assert.InRange(widget.ScrollRect.HorizontalNormalizedPosition, 0.4f, 0.6f);
        Assert.False(showing.IsDone);
        _w.Step(70);

        Assert.True(showing.IsDone);
        // The intro leaves the field at its start, not at the 4/9 where a later show puts it.
        Assert.Equal(0f, widget.ScrollRect.HorizontalNormalizedPosition, 3);
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void A_shown_popup_plays_no_intro_and_takes_no_lock()
    {
        _w.Progression.AddScore(4);
        _w.Progression.PopupShowCounter = 2;
        var widget = Widget();

        var showing = widget.StartRoutine(widget.Show())!;
        // Checked before any frame passes, so a lock taken only for a moment at the start would be
        // noticed too.
        Assert.False(_w.InputLock.IsLocked);
        _w.Step(2);

        Assert.True(showing.IsDone);
        Assert.False(_w.InputLock.IsLocked);
        Assert.Equal(4f / Max, widget.ScrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_pending_reward_already_received_or_already_drawn_gets_no_new_view()
    {
        _w.Progression.AddScore(6);
        _w.Progression.PopupShowCounter = 1;
        var widget = Widget();
        var record = _w.Record(5, 6);
        Assert.Same(_six, record.PendingReward);

        _w.Play(widget, widget.ShowWithRecord(record));
        Assert.Equal([_six, _nine], widget.RewardsPresenters.Keys);
        // The pack already has a view from the show, so asking again must leave the count at two.
        widget.CreatePendingRewardPresenter(record);
        Assert.Equal(2, widget.RewardsPresenters.Count);
        _w.Play(widget, widget.Hide());

        // The pack is given directly, without the widget, so the same record now points at a
        // reward the player has; the next show must draw only the other gift.
        _w.Run.World.Packs.GetInstance(_six)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);
        _w.Play(widget, widget.ShowWithRecord(record));
        Assert.Equal([_nine], widget.RewardsPresenters.Keys);
        Assert.Null(widget.GetRewardController(_six));
    }

    [Fact]
    public void A_score_without_a_point_in_the_layout_leaves_the_field_without_markers_and_the_counter_as_it_was()
    {
        var widget = Shown(0);
        _w.Play(widget, widget.Hide());
        // A marker text that any write to the counter would replace, so finding it unchanged shows
        // that the set-up left the counter alone.
        widget.ProgressionText!.Text = "before";
        // Without the second stage's entry the layout has no point for score 4, and the set-up
        // must draw nothing instead of failing.
        widget.StagesData.RemoveAt(1);

        widget.SetUp(4);

        Assert.Empty(widget.Markers);
        Assert.Equal("before", widget.ProgressionText.Text);
    }

    [Fact]
    public void Hide_disposes_the_markers_and_gift_views_so_a_second_show_draws_one_set()
    {
        var widget = Shown(1);
        _w.Play(widget, widget.Hide());
        _w.Step();
        Assert.Empty(widget.Markers);
        Assert.Empty(widget.RewardsPresenters);
        // The canvas is searched with inactive objects included, so markers that were only
        // switched off or dropped from the widget's list would still be found.
        Assert.Empty(_w.Canvas.GetComponentsInChildren<RollerCoasterPopupMarkerPresenter>(includeInactive: true));

        _w.Play(widget, widget.Show());
        _w.Step();
        // Nine markers, one a score; leftovers of the first show would raise the count.
        Assert.Equal(Max, _w.Canvas.GetComponentsInChildren<RollerCoasterPopupMarkerPresenter>(includeInactive: true).Length);
    }
}
