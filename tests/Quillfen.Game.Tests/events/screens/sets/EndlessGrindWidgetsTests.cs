/*
 * Plays the endless grind's big and small progression widgets over a looped progression. `Looped`
 * and `Stage` describe the progression, `Big` and `Small` build a widget with the views it needs,
 * and `w.Play` runs one of its routines. Where timing matters, a test starts `PresentRecord`
 * itself and steps frame by frame, counting frames and reading the slider, the label and the
 * animator. A widget is shown, with or without a record, before a record is presented on it.
 */
using System.Numerics;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Inventory;
using Quillfen.Match.LevelCompletion;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The endless grind's big and small widgets: the stage slider, the loop's multiplier label and the next chest.</summary>
public sealed class EndlessGrindWidgetsTests
{
    private const string Update = "Update";
    private const string Updating = "Updating";
    private const string Idle = "Idle";
    /// <summary>
    /// The length of the label's update clip, which the loop test counts as 15 frames.
    /// </summary>
    private const float UpdatingSeconds = 0.25f;

    private static readonly ProductPack s_chest1 = ProductPack.Create("Chest1");
    private static readonly ProductPack s_chest3 = ProductPack.Create("Chest3");

    /// <summary>
    /// `loopEffects` depend on the loop's index, unlike the effects given to `Stage`, which belong
    /// to one stage.
    /// </summary>
    private static TLEProgression Looped(IEnumerable<TLEProgression.StageData> stages, params TLEProgression.EffectsActivationData[] loopEffects) =>
        TLEProgression.Create(
            "Grind",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)],
            ProgressionType.Looped,
            progressionEffects: loopEffects);

    private static TLEProgression.StageData Stage(int required, ProductPack? pack = null, params BaseEffect[] effects)
    {
        var stage = pack is null ? new TLEProgression.StageData(required) : new TLEProgression.StageData(required, pack);
        stage.Effects.AddRange(effects);
        return stage;
    }

    /// <summary>
    /// The slider runs up to 3 and counts stages by index, not by score. The label's animator
    /// leaves `Idle` on the `Update` trigger and returns by itself when the `Updating` clip has run
    /// to its end, so a test can see from its state whether an update was played.
    /// </summary>
    private static EndlessGrindProgressionWidgetController Big(WidgetRun w)
    {
        var (template, widget) = WidgetRun.Template<EndlessGrindProgressionWidgetController>(w.World, "Big", new Vector2(600f, 200f));
        var (slider, tweener) = WidgetRun.Slider(template, 400f);
        slider.MaxValue = 3f;
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        widget.RewardPresenterPrefab = WidgetRun.Cell(w.World, new Vector2(90f, 90f));
        var label = new SceneObject("Multiplier", template.Transform);
        label.AddComponent<UiRect>();
        widget.ProgressionIndex = label.AddComponent<UiText>();
        var controller = new AnimatorController("Multiplier");
        controller.Parameters.Add(new AnimatorParameter(Update, AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(Idle, 1f).To(Updating, null, new AnimatorCondition(Update)),
            new AnimatorState(Updating, UpdatingSeconds).To(Idle, exitTime: 1f)));
        var animator = label.AddComponent<Animator>();
        animator.Controller = controller;
        widget.ProgressionIndexAnimator = animator;
        return w.Make<EndlessGrindProgressionWidgetController>(template);
    }

    /// <summary>
    /// Its label gets no animator, unlike the big widget's.
    /// </summary>
    private static EndlessGrindProgressionWidgetControllerSmall Small(WidgetRun w)
    {
        var (template, widget) = WidgetRun.Template<EndlessGrindProgressionWidgetControllerSmall>(w.World, "Small", new Vector2(400f, 80f));
        var (slider, tweener) = WidgetRun.Slider(template, 300f);
        widget.ProgressionSlider = slider;
        widget.ProgressionSliderTweener = tweener;
        widget.RewardPlace = new SceneObject("RewardPlace", template.Transform).AddComponent<UiRect>();
        widget.RewardPresenterPrefab = WidgetRun.Cell(w.World, new Vector2(70f, 70f));
        widget.ProgressionIndex = new SceneObject("Multiplier", template.Transform).AddComponent<UiText>();
        return w.Make<EndlessGrindProgressionWidgetControllerSmall>(template);
    }

    // Stage 1 holds the effects of the given multipliers; (its multipliers, score, record start or -1, multipliers the
    // test holds on itself) → big label, small label.
    public static TheoryData<int[], int, int, int[], string, string> MultiplierCases() => new()
    {
        { [2, 3], 10, -1, [], "x5", "x5" },
        { [2, 3], 20, 10, [2], "x5", "x2" },
        { [2, 3], 20, 10, [], "x5", "x1" },
        { [], 10, -1, [], "x1", "x1" },
    };

    /// <summary>
    /// Multipliers are added, so 2 and 3 give "x5" and not "x6", and none at all gives "x1". With a
    /// record from 10 to 20 the big label still counts stage 1, where the record starts. The score
    /// has left that stage, so the small label counts only what the test holds active: 2 gives
    /// "x2", and nothing gives "x1".
    /// </summary>
    [Theory]
    [MemberData(nameof(MultiplierCases))]
    public void The_label_adds_the_multipliers_and_the_small_one_only_those_that_are_on(int[] multipliers, int score, int from, int[] heldByTest, string big, string small)
    {
        var effects = multipliers.Select(m => (BaseEffect)LevelRewardMultiplierEffect.Create("Multiplier" + m, m)).ToArray();
        using var w = WidgetRun.Over(Looped([Stage(0), Stage(10, null, effects), Stage(20), Stage(30)]), effects);
        w.Progression.AddScore(score);
        foreach (var held in heldByTest)
        {
            // `effects` is in the same order as `multipliers`, so the position of a value finds
            // its effect. A held value must therefore be one of the stage's multipliers.
            w.Run.World.Effects.Activate(effects[Array.IndexOf(multipliers, held)], this);
        }

        var bigWidget = Big(w);
        var smallWidget = Small(w);
        if (from < 0)
        {
            w.Play(bigWidget, bigWidget.Show());
            w.Play(smallWidget, smallWidget.Show());
        }
        else
        {
            var record = w.Record(from, score);
            w.Play(bigWidget, bigWidget.ShowWithRecord(record));
            w.Play(smallWidget, smallWidget.ShowWithRecord(record));
        }

        Assert.Equal((big, small), (bigWidget.ProgressionIndex!.Text, smallWidget.ProgressionIndex!.Text));
    }

    /// <summary>
    /// Score 25 is stage 2 and score 35 is stage 3 of the same loop, so the slider goes from 2 to
    /// 3.
    /// </summary>
    [Fact]
    public void A_record_within_a_loop_tweens_the_slider_after_the_delay_and_leaves_the_label()
    {
        using var w = WidgetRun.Over(Looped([Stage(0), Stage(10), Stage(20), Stage(30), Stage(40)]));
        w.Progression.AddScore(35);
        var widget = Big(w);
        var record = w.Record(25, 35);

        w.Play(widget, widget.ShowWithRecord(record));
        Assert.Equal(2f, widget.ProgressionSlider!.Value);
        var text = widget.ProgressionIndex!.Text;
        var running = widget.StartRoutine(widget.PresentRecord(record))!;
        // Fifteen frames are still within the delay of 18, so the slider must not have moved yet.
        // The count below starts from these frames.
        w.Step(15);
        Assert.Equal(2f, widget.ProgressionSlider.Value);
        var frames = 15;
        while (!running.IsDone && frames < WidgetRun.MaxFrames)
        {
            w.Step();
            frames++;
        }

        Assert.True(running.IsDone);
        Assert.Equal(3f, widget.ProgressionSlider.Value);
        // After the 18 frames of delay the tween may take 58 to 64 frames, so the total lies
        // between 76 and 82.
        Assert.InRange(frames, 18 + 58, 18 + 64);
        Assert.Equal(text, widget.ProgressionIndex.Text);
        Assert.Equal(Idle, widget.ProgressionIndexAnimator!.GetCurrentStateInfo(0).ShortName);
    }

    /// <summary>
    /// A loop is 30 points, so score 45 is loop 1 with 15 points in it, which is stage 1. The
    /// effect turns on from loop 1, and the label goes from "x1" to "x2".
    /// </summary>
    [Fact]
    public void Into_a_new_loop_the_slider_starts_at_the_reached_stage_and_the_label_changes_during_its_update()
    {
        var doubled = LevelRewardMultiplierEffect.Create("Doubled", 2);
        using var w = WidgetRun.Over(
            Looped([Stage(0), Stage(10), Stage(20), Stage(30)], new TLEProgression.EffectsActivationData(ComparisonType.GreaterEquals, 1, doubled)),
            doubled);
        w.Progression.AddScore(45);
        Assert.Equal(1, w.Progression.CurrentLoopIndex);
        var widget = Big(w);
        // Runs from 25 in loop 0 to 15 in loop 1. The slider must show stage 1, where 15 stands,
        // and not stage 2, where 25 stood, while the label still shows the old loop.
        var record = new TLEProgressionRecord(w.Run.Event, 25, 15, 0, 1);

        w.Play(widget, widget.ShowWithRecord(record));
        Assert.Equal((1f, "x1"), (widget.ProgressionSlider!.Value, widget.ProgressionIndex!.Text));

        // Each frame: the label, and whether the animator stands in its update state.
        var seen = new List<(string Text, bool Updating)>();
        var running = widget.StartRoutine(widget.PresentRecord(record))!;
        var frames = 0;
        while (!running.IsDone && frames < WidgetRun.MaxFrames)
        {
            w.Step();
            frames++;
            seen.Add((widget.ProgressionIndex.Text, widget.ProgressionIndexAnimator!.GetCurrentStateInfo(0).IsName(Updating)));
        }

        Assert.True(running.IsDone);
        Assert.Equal(1f, widget.ProgressionSlider.Value);
        Assert.Equal("x2", widget.ProgressionIndex.Text);
        Assert.Equal("x1", seen[0].Text);
        Assert.Contains(("x2", true), seen);
        // The first frame with the new text must fall inside the update clip, so that the number
        // changes under the animation and neither before nor after it.
        Assert.True(seen.First(s => s.Text == "x2").Updating, "The label changed outside its update.");

        // The delay, the update clip and the pause after it.
        Assert.InRange(frames, 18 + 15 + 30, 18 + 15 + 30 + 8);
    }

    /// <summary>
    /// At score 0 the chests at 10 and 30 are both ahead, and neither widget shows one. At 20 only
    /// the chest at 30 remains ahead, so both show it.
    /// </summary>
    [Fact]
    public void The_small_widget_shows_the_chest_ahead_of_the_stage_reached_and_none_where_two_lie_ahead()
    {
        using var w = WidgetRun.Over(Looped([Stage(0), Stage(10, s_chest1), Stage(20), Stage(30, s_chest3)]));
        var early = Small(w);
        var bigEarly = Big(w);
        w.Play(early, early.Show());
        w.Play(bigEarly, bigEarly.Show());
        Assert.Null(early.RewardPresenter);
        Assert.Null(bigEarly.RewardPresenter);

        w.Progression.AddScore(20);
        var small = Small(w);
        var big = Big(w);
        w.Play(small, small.Show());
        w.Play(big, big.Show());

        Assert.Equal("Chest3", small.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);
        Assert.Equal("Chest3", big.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);
        Assert.Equal((0f, 3f, 2f), (small.ProgressionSlider!.MinValue, small.ProgressionSlider.MaxValue, small.ProgressionSlider.Value));
        // Asked for `s_chest1`, the widget answers with the one cell it has, although that cell
        // shows the other chest.
        Assert.Same(small.RewardPresenter!.GetComponent<RewardCellView>(), small.GetRewardController(s_chest1));

        w.Play(small, small.Hide());
        w.Play(big, big.Hide());
        Assert.Null(small.RewardPresenter);
        Assert.Null(big.RewardPresenter);
        Assert.Empty(w.Run.World.Errors);
    }

    /// <summary>
    /// After the record from 0 to 10 the score stands on stage 1, with the chest at 30 ahead. The
    /// pending reward takes precedence, so both widgets show the chest just earned.
    /// </summary>
    [Fact]
    public void A_record_with_a_pending_chest_shows_that_chest_and_hiding_without_a_chest_still_ends()
    {
        using var w = WidgetRun.Over(Looped([Stage(0), Stage(10, s_chest1), Stage(20), Stage(30, s_chest3)]));
        w.Progression.AddScore(10);
        var record = w.Run.Event.FirstRecord<TLEProgressionRecord>()!;
        Assert.Same(s_chest1, record.PendingReward);
        var big = Big(w);
        var small = Small(w);

        w.Play(big, big.ShowWithRecord(record));
        w.Play(small, small.ShowWithRecord(record));
        Assert.Equal("Chest1", big.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);
        Assert.Equal("Chest1", small.RewardPresenter?.GetComponent<RewardCellView>()!.Pack!.Name);

        // This widget was never shown and has no chest cell. Its hide routine must still run to
        // its end and not wait for a cell to go.
        var bare = Big(w);
        w.Play(bare, bare.Hide());
        Assert.Null(bare.RewardPresenter);
    }
}
