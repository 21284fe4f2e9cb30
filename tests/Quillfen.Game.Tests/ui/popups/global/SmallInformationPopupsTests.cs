/*
 * Runs three small information popups through one GeneralPopupsRun and checks what taps, arguments
 * and buttons do to them. The constructor registers the popup scenes in the run's world, which has
 * to happen before a test shows one. A test then shows its popup, acts on it and, where timing
 * matters, advances frames before reading the result. xUnit builds a new instance per test case,
 * so no popup state carries over.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Services.Notifications;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

public sealed class SmallInformationPopupsTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public SmallInformationPopupsTests() => InformationPopupScenes.Register(_run.Run.Host.World);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_description_tapped_during_its_show_jumps_to_idle_and_stays_and_the_next_tap_closes_it()
    {
        var popup = _run.Show<DescriptionInfoPopup>(InformationPopupScenes.Description, null);
        Assert.True(popup.IsShowAnimationRunning);

        // This tap lands while the show clip runs, so it only cuts to the idle clip. Still being
        // shown 30 frames later rules out a delayed close.
        popup.TapToContinue();
        Assert.False(popup.IsShowAnimationRunning);
        Assert.True(popup.InfoPopupAnimation![InformationPopupScenes.IdleClipName]!.IsPlaying);
        _run.Run.Host.Step(30);
        Assert.True(popup.IsShown);

        popup.TapToContinue();
        _run.RunUntilHidden(popup);
    }

    [Fact]
    public void A_description_left_to_play_idles_and_a_tap_runs_its_custom_close_instead_of_closing()
    {
        var popup = _run.Show<DescriptionInfoPopup>(InformationPopupScenes.Description, null);
        var closes = 0;
        popup.CustomCloseAction = () => closes++;
        // ShowSeconds times 60 turns the clip length into frames, and ten more carry the popup
        // past its end into idle.
        _run.Run.Host.Step((int)(InformationPopupScenes.ShowSeconds * 60) + 10);
        Assert.False(popup.IsShowAnimationRunning);

        GeneralPopupsRun.Button(popup, "Tap").Click();
        _run.Run.Host.Step(30);

        // The custom action replaces the close: one tap calls it once and the popup stays open.
        Assert.Equal(1, closes);
        Assert.True(popup.IsShown);
    }

    [Theory]
    [InlineData(true, "Opened", "New at level 12: conveyor belts!")]
    [InlineData(false, "KeepPlaying", "Keep playing: at level 12 you meet conveyor belts.")]
    public void The_next_mechanic_shows_the_description_of_its_event(bool isOpened, string shown, string text)
    {
        var args = new FutureMechanicPopup.Args { LevelToOpen = 12, MechanicNameLocalizationKey = "ui/futureMechanic/conveyor", IsOpenedEvent = isOpened };

        var popup = _run.Show<FutureMechanicPopup>(InformationPopupScenes.FutureMechanic, args);

        var texts = new[] { popup.MechanicOpenedDescription!, popup.KeepPlayDescription! };
        // Both texts exist in the scene, so Assert.Single also proves that the other one is
        // switched off.
        var active = Assert.Single(texts, t => t.SceneObject.ActiveSelf);
        Assert.Equal(shown, active.SceneObject.Name);
        Assert.Equal(text, active.Text!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_notifications_prompt_switches_on_only_through_its_button_and_reports_its_place(bool throughEnable)
    {
        var notifications = _run.Run.Global.Container.Resolve<NotificationsSystem>();
        var assigned = new List<(GamePlace, NotificationsState)>();
        notifications.NotificationsStateAssigned += (place, state) => assigned.Add((place, state));
        var args = new NotificationsInformationPopup.Args { TitleKey = "ui/notifications/title", MessageKey = "ui/notifications/message", GamePlace = GamePlace.Options };
        var popup = _run.Show<NotificationsInformationPopup>(InformationPopupScenes.NotificationsInformation, args);

        if (throughEnable)
        {
            GeneralPopupsRun.Button(popup, "Enable").Click();
        }
        else
        {
            GeneralPopupsRun.PressClose(popup);
        }

        _run.RunUntilHidden(popup);
        // Closing without Enable leaves notifications off and reports NoPermission. Either way one
        // report is expected, carrying the place given in the arguments.
        Assert.Equal((throughEnable, false), (notifications.AreNotificationsEnabled, notifications.IsProcessingState));
        Assert.Equal([(GamePlace.Options, throughEnable ? NotificationsState.Enabled : NotificationsState.NoPermission)], assigned);
    }
}
