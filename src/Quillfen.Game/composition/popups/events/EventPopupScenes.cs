/*
 * Registers the scenes of the event popups and builds two of them itself. Register gives the scene
 * registry a builder for each of the two paths, then passes the world on to the Register of a row
 * of other popup classes. Both builders take the same path: they compose a scene with
 * PopupInstaller, add the popup component to its main object, then hand that component its canvas,
 * window and views. BuildStart leaves its title, message and time texts empty, while
 * BuildProgressions fixes its title by key and leaves the list to a widgets host.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Events.Screens;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The events' popups composed in code: the start popup with the state's title, message and time left, and the
/// progressions popup whose widgets host plays the events' scores on their widgets and gives their stage rewards.
/// </summary>
public static class EventPopupScenes
{
    public const string StartPath = GameScenes.PopupsFolder + "EventStart" + SceneManager.SceneFileExtension;
    /// <summary>
    /// EventStoreHeader.Add uses this key for its countdown as well, so a change to the text behind
    /// it also shows in the stores' headers.
    /// </summary>
    public const string TimeLeftKey = "events/timeLeft";
    public const string OkKey = "events/ok";
    public const string ProgressionsPath = GameScenes.PopupsFolder + "EventProgressions" + SceneManager.SceneFileExtension;
    public const string ProgressionsTitleKey = "events/progressions/title";
    public const string ProgressionsRewardsHeaderKey = "events/progressions/rewards/header";

    /// <summary>
    /// Offsets count from the window's centre with y upwards, so this panel's edges lie at 310 and
    /// -310. The title takes 170 to 270, the message -70 to 150 and the time -155 to -85, which
    /// leaves gaps of only 20 and 15.
    /// </summary>
    private static readonly Vector2 s_panelSize = new(820f, 620f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_titleOffset = new(0f, 220f);
    private static readonly Vector2 s_messageSize = new(700f, 220f);
    private static readonly Vector2 s_messageOffset = new(0f, 40f);
    private static readonly Vector2 s_timeSize = new(700f, 70f);
    private static readonly Vector2 s_timeOffset = new(0f, -120f);
    private static readonly Vector2 s_okOffset = new(0f, -220f);
    /// <summary>
    /// This panel reaches from -410 to 410. The title fills 270 to 370 and the widgets -340 to 260,
    /// so a higher widgets area needs a lower offset or a taller panel.
    /// </summary>
    private static readonly Vector2 s_progressionsPanelSize = new(860f, 820f);
    private static readonly Vector2 s_progressionsTitleOffset = new(0f, 320f);
    private static readonly Vector2 s_widgetsSize = new(780f, 600f);
    private static readonly Vector2 s_widgetsOffset = new(0f, -40f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(StartPath, _ => BuildStart());
        world.Scenes.RegisterOnce(ProgressionsPath, _ => BuildProgressions());
        FestivalPopupScene.Register(world);
        FestivalStagePopupScene.Register(world);
        FunTrailPopupScene.Register(world);
        MarketPopupScenes.Register(world);
        RankedSeasonalPopupScene.Register(world);
        EndlessGrindPopupScenes.Register(world);
        DailyMissionPopupScene.Register(world);
        RollerCoasterPopupScene.Register(world);
        RankEventPopupScene.Register(world);
        EventSetPopupScenes.Register(world);
        SummerTwisterPopupScene.Register(world);
        BirdLoverPopupScene.Register(world);
        CalendarPopupScene.Register(world);
    }

    public static TLEStartPopup BuildStart()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLEStartPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        popup.TitleText = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        popup.MessageText = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        popup.TimeLeftText = UiLook.CreateBody(window.Transform, string.Empty, s_timeSize, s_timeOffset);
        popup.TimeLeftKey = TimeLeftKey;
        popup.DaysFormatKey = LocationEventTemplates.EventDaysFormatKey;
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", OkKey, s_okOffset);
        // The label is a child of the button, so it is looked up below it, inactive objects
        // included. A button without a text would fail right here on the null reference.
        ok.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = OkKey;
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    public static TLEMultipleProgressionRewardsPopup BuildProgressions()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLEMultipleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_progressionsPanelSize);
        var title = UiLook.CreateTitle(window.Transform, ProgressionsTitleKey, s_titleSize, s_progressionsTitleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = ProgressionsTitleKey;
        // The popup reaches its widgets through this reference alone, as nothing else here ties
        // the host to it.
        popup.WidgetsCreator = EventWidgetsHostTemplates.AddHost(window.Transform, s_widgetsSize, s_widgetsOffset, ProgressionsRewardsHeaderKey);
        return popup;
    }
}
