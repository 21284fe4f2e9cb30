/*
 * Drives a composed trail widget frame by frame and checks where its marker, scroll, lit segments,
 * dynamite and reward cells end up. A test sets the score on the shared run and then has Widget()
 * build the widget. It plays a show first, which puts the marker on the stage the record starts
 * from, and then presents the same record to make the marker walk or blow up. Expected positions
 * are not fixed coordinates: they are read from the widget's own path and stage data, so the
 * checks follow the layout. A separate theory checks the time arithmetic of the walk without any
 * widget.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Funtrail;

/// <summary>
/// The composed trail over five stages (scores 0, 2, 4, 6, 8; a pack on each stage after the start): its set-up, cells,
/// walk and fall, played frame by frame on the fixed clock.
/// </summary>
public sealed class FunTrailPopupProgressionWidgetTests : IDisposable
{
    /// <summary>
    /// Stage 0 carries this pack too. The cells test gives it to show that the start gets no taken
    /// cell even when its reward was received.
    /// </summary>
    private readonly ProductPack _start = ProductPack.Create("Start");
    private readonly ProductPack _p1 = ProductPack.Create("P1");
    private readonly ProductPack _p2 = ProductPack.Create("P2");
    private readonly ProductPack _p3 = ProductPack.Create("P3");
    private readonly ProductPack _p4 = ProductPack.Create("P4");
    private readonly WidgetRun _w;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no score or given pack carries over. The
    /// stages lie 2 points apart to leave room for changes inside one stage: scores 2 and 3 are
    /// both stage 1, 4 and 5 both stage 2.
    /// </summary>
    public FunTrailPopupProgressionWidgetTests() =>
        _w = new WidgetRun(new(0, _start), new(2, _p1), new(4, _p2), new(6, _p3), new(8, _p4));

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The counter is set before the widget is made. Its default of 1 keeps the field intro out of
    /// the way, as that plays at 0 and would hold the show and the input lock for many frames.
    /// </summary>
    private FunTrailPopupProgressionWidget Widget(int popupShows = 1)
    {
        _w.Progression.PopupShowCounter = popupShows;
        var template = FunTrailTemplates.CreateWidget(_w.World, 5);

        // Cells that only keep their pack: the made-up packs carry no rewards for the game's gift tile to show.
        var trail = template.GetComponent<FunTrailPopupProgressionWidget>()!;
        trail.RewardPresenterPrefab = WidgetRun.Cell(_w.World, new Vector2(90f, 90f));
        trail.TakenRewardPresenterPrefab = WidgetRun.Cell(_w.World, new Vector2(50f, 50f));
        return _w.Make<FunTrailPopupProgressionWidget>(template);
    }

    private static Vector2 Marker(FunTrailPopupProgressionWidget widget) => widget.ProgressionChip!.GetComponent<UiRect>()!.WorldPosition;

    /// <summary>
    /// Clamps so that time 1 reads the far end of the path instead of wrapping round to its start.
    /// </summary>
    private static Vector2 PathPoint(FunTrailPopupProgressionWidget widget, float time) => widget.ProgressionPath!.WorldPointAt(time, PathEndRule.Clamp);

    private static float Scroll(FunTrailPopupProgressionWidget widget) => widget.ScrollRect!.VerticalNormalizedPosition;

    private static float PathValue(FunTrailPopupProgressionWidget widget, int stage) => widget.StagesDataContainer!.StagesData[stage].PathValue;

    /// <summary>
    /// Five stages give four segments, in child order: entry i lies between stage i and stage i +
    /// 1.
    /// </summary>
    private static bool[] LitSegments(FunTrailPopupProgressionWidget widget) =>
        widget.PathMarkersParent!.Children.Select(c => c.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// Gives the pack directly through the inventory, so a stage counts as received without any
    /// rewards popup being played.
    /// </summary>
    private void Give(ProductPack pack) => _w.Run.World.Packs.GetInstance(pack)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, "Expected " + expected + ", got " + actual + ".");

    [Fact]
    public void A_record_over_several_stages_makes_one_walk_and_lights_only_the_segment_it_leaves()
    {
        _w.Progression.AddScore(6);
        Give(_p1);
        var widget = Widget();
        // Scores 2 and 6 are stages 1 and 3. The score already stands at 6, yet the show must put
        // the marker on stage 1, where the record begins.
        var record = _w.Record(2, 6);
        _w.Play(widget, widget.ShowWithRecord(record));
        AssertNear(PathPoint(widget, PathValue(widget, 1)), Marker(widget));
        Assert.Equal([true, false, false, false], LitSegments(widget));

        var walk = widget.StartRoutine(widget.PresentRecord(record))!;
        _w.Step(30);
        Assert.True(widget.IsMoving);
        Assert.True(widget.ProgressionChip!.GetBool(FunTrailTemplates.WalkingParameter));
        Assert.True(_w.InputLock.IsLocked);

        // Halfway through its time the marker stands halfway between stage 1 and stage 3, past stage 2 on the way.
        var halfway = (PathValue(widget, 1) + PathValue(widget, 3)) / 2f;
        var span = Vector2.Distance(PathPoint(widget, PathValue(widget, 1)), PathPoint(widget, PathValue(widget, 3)));
        // The margin is a tenth of the straight distance between the two stages, so it scales with
        // the layout and leaves room for a frame more or less.
        Assert.True(Vector2.Distance(PathPoint(widget, halfway), Marker(widget)) < span * 0.1f);
        Assert.InRange(Scroll(widget), widget.StagesDataContainer!.StagesData[1].ScrollValue, widget.StagesDataContainer.StagesData[3].ScrollValue);
        // The first 30 frames were about half the walk, so 40 more run past its end.
        _w.Step(40);

        Assert.True(walk.IsDone);
        Assert.False(widget.IsMoving);
        Assert.False(widget.ProgressionChip.GetBool(FunTrailTemplates.WalkingParameter));
        Assert.False(_w.InputLock.IsLocked);
        AssertNear(PathPoint(widget, PathValue(widget, 3)), Marker(widget));
        Assert.Equal(widget.StagesDataContainer.StagesData[3].ScrollValue, Scroll(widget), 4);
        // Segment 1, which the marker left, is now lit. Segment 2 stays dark although the walk
        // passed over it as well.
        Assert.Equal([true, true, false, false], LitSegments(widget));
        Assert.False(widget.RegressionDynamit!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 6, false, "a rise over stages walks")]
    [InlineData(2, 3, false, "a rise inside one stage stands")]
    [InlineData(4, 4, false, "no change stands")]
    [InlineData(5, 4, true, "a fall inside one stage blows up")]
    [InlineData(6, 0, true, "a fall to the start blows up")]
    public void Only_a_fall_brings_the_dynamite(int previous, int next, bool blows, string because)
    {
        // The score is the higher of the two, so in the falls it still has its old value. For 6 to
        // 0 the marker must end on stage 0 while the score says stage 3, which proves that the
        // record decides.
        _w.Progression.AddScore(Math.Max(previous, next));
        var widget = Widget();
        var record = _w.Record(previous, next);
        _w.Play(widget, widget.ShowWithRecord(record));

        _w.Play(widget, widget.PresentRecord(record));

        // Both objects are read after the routine has ended, so this counts on them staying active
        // once the explosion has played.
        Assert.True(blows == widget.RegressionDynamit!.SceneObject.ActiveSelf, because);
        Assert.True(blows == widget.RegressionExplosion!.ActiveSelf, because);
        var stage = _w.Progression.CalculateStageIndex(next);
        AssertNear(PathPoint(widget, PathValue(widget, stage)), Marker(widget));
        Assert.True(widget.ProgressionChip!.GetBool(FunTrailTemplates.VisibleParameter));
    }

    [Fact]
    public void A_fall_blows_the_marker_up_where_it_stands_then_shows_it_again_on_the_lower_stage()
    {
        _w.Progression.AddScore(6);
        var widget = Widget();
        var record = _w.Record(6, 0);
        _w.Play(widget, widget.ShowWithRecord(record));
        var top = Marker(widget);

        var fall = widget.StartRoutine(widget.PresentRecord(record))!;
        _w.Step(2);
        var dynamite = widget.RegressionDynamit!;
        Assert.True(dynamite.SceneObject.ActiveSelf);
        AssertNear(top, dynamite.GetComponent<UiRect>()!.WorldPosition);
        Assert.True(widget.ProgressionChip!.GetBool(FunTrailTemplates.VisibleParameter), "The marker stands while the dynamite comes up.");

        // The limit of 120 frames keeps a missing explosion from looping for ever. Checking the
        // state in each frame before it proves that the dynamite had not come to stand any
        // earlier.
        for (var i = 0; i < 120 && !widget.RegressionExplosion!.ActiveSelf; i++)
        {
            Assert.NotEqual("Idle", dynamite.GetCurrentStateInfo(0).ShortName);
            _w.Step();
        }

        // It blows up in the frame the dynamite stands; the dynamite bursts with it.
        Assert.Equal("Idle", dynamite.GetCurrentStateInfo(0).ShortName);
        _w.Step();
        Assert.Equal("Exploding", dynamite.GetCurrentStateInfo(0).ShortName);
        AssertNear(top, widget.RegressionExplosion!.GetComponent<UiRect>()!.WorldPosition);
        Assert.False(widget.ProgressionChip.GetBool(FunTrailTemplates.VisibleParameter));
        // The marker is hidden but not yet moved. It must change place while out of sight, or the
        // player would see it jump to the lower stage.
        AssertNear(top, Marker(widget));
        Assert.True(_w.InputLock.IsLocked);

        _w.Step(120);
        Assert.True(fall.IsDone);
        Assert.True(widget.ProgressionChip.GetBool(FunTrailTemplates.VisibleParameter));
        AssertNear(PathPoint(widget, 0f), Marker(widget));
        Assert.Equal(widget.StagesDataContainer!.StagesData[0].ScrollValue, Scroll(widget), 4);
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void A_walk_to_the_stage_at_the_very_end_of_the_path_ends_there_not_back_at_the_start()
    {
        _w.Progression.AddScore(8);
        var widget = Widget();
        // Pins what the test rests on: the last stage sits at exactly 1, the value a plain wrap
        // would turn into 0, sending the marker back to the start.
        Assert.Equal(1f, PathValue(widget, 4));
        var record = _w.Record(6, 8);
        _w.Play(widget, widget.ShowWithRecord(record));

        _w.Play(widget, widget.PresentRecord(record));

        AssertNear(PathPoint(widget, 1f), Marker(widget));
        var span = Vector2.Distance(PathPoint(widget, 0f), PathPoint(widget, 1f));
        // Guards the check above. If both ends of the path lay at one point, that check would pass
        // for either end, but here the span would be 0 and the comparison would fail.
        Assert.True(Vector2.Distance(PathPoint(widget, 0f), Marker(widget)) > span * 0.9f);
    }

    /// <summary>
    /// Whole laps are taken off or added: 1.25 becomes 0.25 and -0.25 becomes 0.75. Exactly 1 is
    /// the exception and stays 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    public void The_walk_wraps_times_beyond_the_path_but_keeps_its_end(float time, float read) =>
        Assert.Equal(read, FunTrailPopupProgressionWidget.ResolveWalkTime(time), 5);

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Only_the_first_showing_plays_the_field_intro_under_a_lock(int popupShows, bool intro)
    {
        var widget = Widget(popupShows);
        var show = widget.StartRoutine(widget.Show())!;
        _w.Step(10);

        // Ten frames are enough for a plain show to finish but too few for the intro, so being
        // done tells the two apart.
        Assert.Equal(intro, !show.IsDone);
        Assert.Equal(intro, _w.InputLock.IsLocked);
        if (intro)
        {
            // The intro starts scrolled above the first stage and has to come down to it by the
            // end.
            Assert.True(Scroll(widget) > widget.StagesDataContainer!.StagesData[0].ScrollValue);
            _w.Step(120);
        }

        Assert.True(show.IsDone);
        Assert.False(_w.InputLock.IsLocked);
        Assert.Equal(widget.StagesDataContainer!.StagesData[0].ScrollValue, Scroll(widget), 4);
    }

    [Fact]
    public void Received_rewards_get_taken_cells_except_the_start_s_and_the_rest_get_reward_cells_until_hidden()
    {
        _w.Progression.AddScore(4);
        Give(_start);
        Give(_p1);
        var widget = Widget();

        _w.Play(widget, widget.Show());

        Assert.Equal(["P1"], widget.TakenRewardPresenters.Select(c => c.SceneObject.Name));
        // Score 4 is stage 2, so stages 3 and 4 are still ahead and get reward cells. P2 is
        // reached but was not given, and a show without a record gives it neither kind of cell.
        Assert.Equal([_p3, _p4], widget.RewardsPresenters.Keys);
        AssertNear(PathPoint(widget, PathValue(widget, 1)), widget.TakenRewardPresenters[0].GetComponent<UiRect>()!.WorldPosition);
        AssertNear(PathPoint(widget, PathValue(widget, 4)), widget.RewardsPresenters[_p4].GetComponent<UiRect>()!.WorldPosition);
        Assert.Equal([true, true, false, false], LitSegments(widget));
        Assert.NotNull(widget.GetRewardController(_p3));
        Assert.Null(widget.GetRewardController(_p2));

        _w.Play(widget, widget.Hide());
        _w.Step();
        Assert.Empty(widget.RewardsPresenters);
        Assert.Empty(widget.TakenRewardPresenters);
        Assert.Null(widget.GetRewardController(_p3));
    }

    [Fact]
    public void A_record_s_pending_reward_gets_its_cell_unless_it_was_received_already()
    {
        _w.Progression.AddScore(4);
        var widget = Widget();

        _w.Play(widget, widget.ShowWithRecord(_w.Record(2, 4)));
        // The record ends on stage 2, so its pack is still to be handed over and gets a cell,
        // which the plain show at the same score left out. P1 is behind the record and gets none.
        Assert.Equal([_p2, _p3, _p4], widget.RewardsPresenters.Keys);
        _w.Play(widget, widget.Hide());

        // The same widget is shown a second time with the same scores. Only the give differs, and
        // it moves P2 from the reward cells to the taken ones.
        Give(_p2);
        _w.Play(widget, widget.ShowWithRecord(_w.Record(2, 4)));
        Assert.Equal([_p3, _p4], widget.RewardsPresenters.Keys);
        Assert.Equal(["P2"], widget.TakenRewardPresenters.Select(c => c.SceneObject.Name));
    }
}
