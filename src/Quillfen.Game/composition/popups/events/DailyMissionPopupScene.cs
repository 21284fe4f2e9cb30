/*
 * Registers the daily missions popup as a scene factory and builds it from the shared popup
 * templates. Register only stores the factory, so the canvas, window, title, widget column and
 * close button come into being when Build runs. Build hands the column's presenter the widget list
 * asset, which decides the events offered, so no event is named in this code.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.UI.Events.DailyMission;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The daily missions' popup: a column with the widget of each listed event that runs now, one under another. The
/// list is authored by event id (content/events/dailymissions/DailyMissionsWidgets), so an event added later joins it
/// by a line there.
/// </summary>
public static class DailyMissionPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "DailyMissions" + SceneManager.SceneFileExtension;
    public const string ListPath = "events/dailymissions/DailyMissionsWidgets";
    public const string TitleKey = "events/dailymissions/widgets/title";
    /// <summary>
    /// The same string as EndlessGrindPopupScenes.CloseKey, so a change to that localized text
    /// alters the close button of both popups.
    /// </summary>
    public const string CloseKey = "events/endlessgrind/close";

    private static readonly Vector2 s_size = new(880f, 1000f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static Popup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.Name = "DailyMissions";
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_size);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(760f, 100f), new Vector2(0f, 420f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;

        // The column is 700 high around y 20, so it spans 370 to -330: it starts where the title
        // ends (420 - 50) and stops 25 above the close button's top (-410 + 55). Resize the three
        // together.
        var column = UiLook.CreateRect(window.Transform, "Widgets", new Vector2(EventWidgetTemplates.SmallWidgetSize.X, 700f), new Vector2(0f, 20f)).SceneObject;
        var layout = column.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = 20f;
        var presenter = column.AddComponent<DailyMissionWidgetsPresenter>();
        presenter.WidgetsList = world.Assets.Load<DailyMissionWidgetsList>(ListPath);

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, new Vector2(0f, -410f), new Vector2(340f, 110f));
        // The localizer must sit on the button's own label, which is looked up even when inactive;
        // a button without a UiText would throw here.
        close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = CloseKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }
}
