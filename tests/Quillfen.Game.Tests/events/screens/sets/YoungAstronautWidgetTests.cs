/*
 * Checks how the small young astronaut widget turns a score into a booster index on its animator,
 * and how the animator's state then decides which icon child is active. Widget adds the score to
 * the progression before it makes the widget, so the widget finds the final score already in place
 * when a routine starts. The tests run show, record and hide routines through _w.Play, compare the
 * frames it gives, and read the outcome back with State and ShownIcon.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI.Events.YoungAstronaut;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The young astronaut's booster icon, switched by the stage through the composed widget's animator.</summary>
public sealed class YoungAstronautWidgetTests : IDisposable
{
    private static readonly CountedItem s_gems = WidgetsRun.NewGems();
    private static readonly ProductPack s_first = WidgetsRun.Pack("First", s_gems, 1);
    private static readonly ProductPack s_second = WidgetsRun.Pack("Second", s_gems, 1);
    /// <summary>
    /// Stages start at 0, 20 and 50, so the scores used below fall as 10 in stage 0, 25 in stage 1
    /// and 60 in stage 2.
    /// </summary>
    private readonly WidgetRun _w = new(new(0), new(20, s_first), new(50, s_second));

    public void Dispose() => _w.Dispose();

    private YoungAstronautProgressionWidgetControllerSmall Widget(int score)
    {
        _w.Progression.AddScore(score);
        return _w.Make<YoungAstronautProgressionWidgetControllerSmall>(EventWidgetTemplates.CreateYoungAstronautWidgetSmall(_w.World));
    }

    private static string State(YoungAstronautProgressionWidgetControllerSmall widget) => widget.Animator!.GetCurrentStateInfo(0).ShortName;

    /// <summary>
    /// Gives the name of the first active child under the animator, or null when all are off, which
    /// is the result expected once hidden.
    /// </summary>
    private static string? ShownIcon(YoungAstronautProgressionWidgetControllerSmall widget)
    {
        var icons = widget.Animator!.Transform;
        for (var i = 0; i < icons.ChildCount; i++)
        {
            if (icons.GetChild(i).SceneObject.ActiveSelf)
            {
                return icons.GetChild(i).SceneObject.Name;
            }
        }

        return null;
    }

    [Fact]
    public void A_record_plays_the_animator_s_switch_to_the_next_stage_s_icon_and_ends_when_it_rests()
    {
        var widget = Widget(25);
        var record = _w.Record(10, 25);

        _w.Play(widget, widget.ShowWithRecord(record));
        Assert.Equal(("Booster0", "Icon0"), (State(widget), ShownIcon(widget)));

        // At 60 frames a second 0.45 s is 27 frames, inside the range checked below.
        var frames = _w.Play(widget, widget.PresentRecord(record));

        // The switch lasts 0.45 s; the routine ends in the frame the icon rests.
        Assert.InRange(frames, 26, 30);
        Assert.Equal(("Booster1", "Icon1"), (State(widget), ShownIcon(widget)));
        Assert.Equal(1, widget.Animator!.GetInteger(widget.BoosterIndexParameter));
    }

    [Fact]
    public void The_same_stage_again_ends_at_the_idle_state_after_the_one_frame_the_animator_is_given()
    {
        var widget = Widget(10);
        _w.Play(widget, widget.Show());

        // Scores 5 and 10 both lie below 20, so the booster index does not change and no switch
        // has to play.
        Assert.Equal(1, _w.Play(widget, widget.PresentRecord(_w.Record(5, 10))));
        Assert.Equal("Booster0", State(widget));
    }

    [Fact]
    public void Hide_clears_the_icon_at_once_and_the_widget_has_no_reward_view()
    {
        var widget = Widget(60);
        _w.Play(widget, widget.Show());
        Assert.Equal("Icon2", ShownIcon(widget));

        Assert.Equal(0, _w.Play(widget, widget.Hide()));
        Assert.Equal(-1, widget.Animator!.GetInteger(widget.BoosterIndexParameter));
        // Hide sets the parameter to -1 without taking a frame, but the animator acts on it only
        // when stepped, so the state is read after this step.
        _w.Step();
        Assert.Equal(("Hidden", null), (State(widget), ShownIcon(widget)));
        Assert.Null(widget.GetRewardController(s_first));
        Assert.Null(widget.GetRewardController(s_second));
    }
}
