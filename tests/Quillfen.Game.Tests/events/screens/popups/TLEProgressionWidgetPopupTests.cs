/*
 * Opens a widget popup with one of four kinds of arguments and reads back whether its presenter
 * will play by itself. The theory data gives a label and the expected flag, and the label becomes
 * real arguments only inside the test, where popup, presenter and provider are wired by hand
 * before Initialize.
 */
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI.Popups;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Popups;

/// <summary>What the opening arguments of an event's widget popup tell its widget presenter, over the presenter's own setting.</summary>
public sealed class TLEProgressionWidgetPopupTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, bool> Openings => new()
    {
        { "none", true },
        { "plain", true },
        { "event, automatic", true },
        { "event, not automatic", false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Plain_or_no_arguments_let_the_widget_play_by_itself_and_the_events_own_arguments_decide(string opening, bool expected)
    {
        var root = new SceneObject(_host.World, "Popup");
        var popup = root.AddComponent<TLEProgressionWidgetPopup>();
        var presenter = new SceneObject("Presenter", root.Transform).AddComponent<TLEProgressionWidgetPresenter>();
        // The presenter's own setting starts as the opposite of the expected result, so a popup
        // that left it in force would fail. For "plain" it starts false and must end true.
        presenter.PresentAutomaticallyByDefault = !expected;
        popup.Presenter = presenter;
        popup.WidgetProvider = root.AddComponent<TLEProgressionWidgetProvider>();

        // The label "none" has no arm of its own and falls through to null arguments.
        popup.Initialize(opening switch
        {
            "plain" => new Popup.Args(),
            "event, automatic" => new TLEProgressionRewardsPopupArgs { PresentAutomatically = true },
            "event, not automatic" => new TLEProgressionRewardsPopupArgs { PresentAutomatically = false },
            _ => null,
        });

        Assert.Equal(expected, presenter.PresentAutomatically);
        Assert.Same(popup.WidgetProvider.Widget, popup.Widget);
    }
}
