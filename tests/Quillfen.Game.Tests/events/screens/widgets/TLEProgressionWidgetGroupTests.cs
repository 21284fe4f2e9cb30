/*
 * Tests that a group acts as one widget for its members. Group() builds a root with a hub and two
 * logging members, bar and badge, which write into one shared list, so the list shows the order
 * across both. Binding goes through the root's hub, and Run then drives the group's routines to
 * their end without an engine loop.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>A widget made of members: bound as one, each operation played member after member.</summary>
public sealed class TLEProgressionWidgetGroupTests : IDisposable
{
    private readonly WidgetEventsWorld _events = new();

    public void Dispose() => _events.Dispose();

    [Fact]
    public void The_members_are_bound_with_the_group_and_play_each_operation_one_after_the_other()
    {
        var log = new List<string>();
        var (group, bar, badge) = Group(log);
        _events.Progression(_events.Spring).AddScore(5);
        var record = _events.Instance(_events.Spring).FirstRecord<TLEProgressionRecord>()!;

        // The event is given to the root's hub alone; the Same checks below show that it reaches
        // both members.
        group.GetComponent<PresenterHub>()!.Initialize(_events.Spring);
        Run(group.ShowWithRecord(record));
        Run(group.PresentRecord(record));

        Assert.Same(group.EventInstance, bar.EventInstance);
        Assert.Same(group.EventInstance, badge.EventInstance);
        // Each "done" comes before the next member's start, which proves that the members play in
        // turn and not side by side.
        Assert.Equal(
            ["bar ShowWithRecord", "bar done", "badge ShowWithRecord", "badge done", "bar PresentRecord", "bar done", "badge PresentRecord", "badge done"],
            log);
    }

    [Fact]
    public void The_reward_view_is_the_first_member_s_that_has_one()
    {
        var (group, bar, badge) = Group(new List<string>());
        var view = new RecordingRewardController(new WidgetJournal(), "badge");
        badge.RewardView = view;

        Assert.Same(view, group.GetRewardController(_events.P1));
        // Once both members have a view the bar's wins, because it stands first in Widgets; before
        // that the search went past its null to the badge.
        bar.RewardView = new RecordingRewardController(new WidgetJournal(), "bar");
        Assert.Same(bar.RewardView, group.GetRewardController(_events.P1));
    }

    private (TLEProgressionWidgetGroup Group, LoggingTestWidget Bar, LoggingTestWidget Badge) Group(List<string> log) => _events.Add(() =>
    {
        var root = new SceneObject("Big");
        root.AddComponent<PresenterHub>();
        var bar = new SceneObject("Bar", root.Transform).AddComponent<LoggingTestWidget>();
        var badge = new SceneObject("Badge", root.Transform).AddComponent<LoggingTestWidget>();
        (bar.Label, bar.Log, badge.Label, badge.Log) = ("bar", log, "badge", log);
        var group = root.AddComponent<TLEProgressionWidgetGroup>();
        // The order of these two adds sets both the playing order and which reward view is found
        // first.
        group.Widgets.Add(bar);
        group.Widgets.Add(badge);
        return (group, bar, badge);
    });

    // Walks a routine the way the engine does, nested routines included.
    private static void Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            // The routine on top runs until it ends or yields another routine, which is pushed and
            // finished first. A yielded null leaves the stack as it is, so the same routine simply
            // moves on and no frame is waited for.
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is IEnumerator inner)
            {
                stack.Push(inner);
            }
        }
    }
}
