/*
 * Checks how widgets are tied to an event and what a progression record takes from that event.
 * Each test adds its widgets to a world that holds the Spring and Autumn events, binds them
 * directly or through a PresenterHub on the same object, and compares EventInstance or the shown
 * text with the event's own data. Binding comes before Show, because the score shown is that of
 * the bound event. The last theory needs no widget and reads the reward straight from a record.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>What every widget shares: its binding to an event through its presenter hub, and the reward a record carries.</summary>
public sealed class TLEProgressionWidgetFamilyTests : IDisposable
{
    private readonly WidgetEventsWorld _events = new();

    public void Dispose() => _events.Dispose();

    /// <summary>
    /// Puts the hub and the widget on one root, so a test can bind through either, and returns the
    /// text so the shown score can be read directly.
    /// </summary>
    private (TLEProgressionWidgetLeaderboardSmall Widget, UiText Text) Leaderboard() => _events.Add(() =>
    {
        var root = new SceneObject("Leaderboard");
        root.AddComponent<PresenterHub>();
        var widget = root.AddComponent<TLEProgressionWidgetLeaderboardSmall>();
        widget.Text = UiLook.CreateText(root.Transform, "Score", string.Empty, 40f, UiLook.Text);
        return (widget, widget.Text);
    });

    [Fact]
    public void A_widget_bound_again_to_another_event_shows_that_event()
    {
        // The two scores differ, so the text tells which event is shown: 5 would mean the first
        // binding was kept.
        _events.Progression(_events.Spring).AddScore(5);
        _events.Progression(_events.Autumn).AddScore(15);
        var (widget, text) = Leaderboard();
        var hub = widget.GetComponent<PresenterHub>()!;

        hub.Initialize(_events.Spring);
        hub.Initialize(_events.Autumn);
        // Show is a routine, so it has to be advanced to do its work; false says that it wrote the
        // score and ended within that one call.
        Assert.False(widget.Show().MoveNext());

        Assert.Same(_events.Instance(_events.Autumn), widget.EventInstance);
        Assert.Equal("15", text.Text);
    }

    [Fact]
    public void The_hub_binds_the_widget_and_every_event_view_below_it_in_one_step()
    {
        var (widget, inner) = _events.Add(() =>
        {
            var root = new SceneObject("Leaderboard");
            root.AddComponent<PresenterHub>();
            // The second widget sits on a child object, so it is bound only if the hub also looks
            // below its own object.
            return (root.AddComponent<TLEProgressionWidgetLeaderboardSmall>(), new SceneObject("Placeholder", root.Transform).AddComponent<TLEProgressionSimpleWidget>());
        });

        widget.GetComponent<PresenterHub>()!.Initialize(_events.Spring);

        Assert.Same(_events.Instance(_events.Spring), widget.EventInstance);
        Assert.Same(_events.Instance(_events.Spring), inner.EventInstance);
    }

    [Fact]
    public void Binding_an_event_the_system_does_not_hold_raises_and_keeps_the_event_shown()
    {
        var (widget, _) = Leaderboard();
        widget.Initialize(_events.Spring);
        // This event is built apart from the world's events, so no instance can be found for it.
        var stray = TestEvents.Event("Stray", TestEvents.State("StrayRun"));

        Assert.Throws<KeyNotFoundException>(() => widget.Initialize(stray));
        // The lookup has to fail before the old binding is replaced; otherwise the widget would be
        // left without a usable event.
        Assert.Same(_events.Instance(_events.Spring), widget.EventInstance);
    }

    [Fact]
    public void The_buttons_records_widget_binds_through_its_hub_as_a_progression_widget_does()
    {
        var view = _events.Add(() =>
        {
            var root = new SceneObject("Button");
            root.AddComponent<PresenterHub>();
            return root.AddComponent<ButtonRecordsView>();
        });
        var hub = view.GetComponent<PresenterHub>()!;

        hub.Initialize(_events.Spring);
        hub.Initialize(_events.Autumn);
        Assert.Same(_events.Instance(_events.Autumn), view.EventInstance);

        Assert.Throws<KeyNotFoundException>(() => hub.Initialize(TestEvents.Event("Stray", TestEvents.State("StrayRun"))));
        Assert.Same(_events.Instance(_events.Autumn), view.EventInstance);
    }

    [Fact]
    public void The_leaderboard_shows_the_competition_s_score_and_without_a_competition_the_progression_s()
    {
        var (widget, text) = Leaderboard();
        // Only Spring's competition gets 33 and only Autumn's progression gets 15, so each text
        // shows which of the two sources was read.
        _events.Instance(_events.Spring).CurrentState.Competition!.AddScore(33);
        _events.Progression(_events.Autumn).AddScore(15);

        widget.Initialize(_events.Spring);
        Assert.False(widget.Show().MoveNext());
        Assert.Equal("33", text.Text);

        widget.Initialize(_events.Autumn);
        Assert.False(widget.Show().MoveNext());
        Assert.Equal("15", text.Text);
    }

    /// <summary>
    /// Going from 15 to 25 carries P2, but from 15 to 35 carries P3a alone: packs of lower stages
    /// crossed on the way are not on the record. Starting lower, at 5, changes nothing. From 35 to
    /// 45 no pack is pending and the name is null.
    /// </summary>
    [Theory]
    [InlineData(15, 35, "P3a")]
    [InlineData(5, 35, "P3a")]
    [InlineData(15, 25, "P2")]
    [InlineData(35, 45, null)]
    public void A_record_that_crosses_stages_carries_only_the_first_pack_of_the_highest_stage_it_reaches(int previous, int next, string? expected)
    {
        var record = new TLEProgressionRecord(_events.Instance(_events.Spring), previous, next, 0, 0);

        Assert.Equal(expected, record.PendingReward?.Name);
    }
}
