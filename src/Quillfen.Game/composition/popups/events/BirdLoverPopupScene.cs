/*
 * Composes the bird lover popup as a scene built in code. Register ties Path to Build, which makes
 * the popup and its window, then adds the title, the event's facts, the widget area and the close
 * button from top to bottom. The widget is a copy of a template, and the presenter and the
 * provider on the area both refer to that one copy. A missing event leaves out the facts and a
 * missing template the widget, while the rest is built all the same.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The bird lover's own popup: its title, the event's facts and the bird houses' widget, which plays the records gathered since it was last seen.</summary>
public static class BirdLoverPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "BirdLover" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/birdlover/BirdLover";
    public const string CloseKey = "events/birdlover/popup/close";

    private static readonly Vector2 s_panelSize = new(920f, 900f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Only the callback is stored here; the event and the widget template are loaded when it
        // runs.
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static TLESingleProgressionRewardsPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLESingleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        var title = UiLook.CreateTitle(window.Transform, EventWidgetTemplates.BirdLoverTitleKey, new Vector2(760f, 100f), new Vector2(0f, 360f));
        title.SceneObject.AddComponent<TextLocalizer>().Key = EventWidgetTemplates.BirdLoverTitleKey;
        var birdLover = world.Assets.Load<TLE>(EventPath);
        if (birdLover is not null)
        {
            EventFactsTemplates.AddFacts(window.Transform, birdLover, new Vector2(820f, 200f), new Vector2(0f, 200f));
        }

        var area = UiLook.CreateRect(window.Transform, "WidgetArea", EventWidgetTemplates.BirdLoverWidgetSize, new Vector2(0f, -110f));
        var presenter = area.SceneObject.AddComponent<TLEProgressionWidgetPresenter>();
        popup.Presenter = presenter;
        popup.WidgetProvider = area.SceneObject.AddComponent<TLEProgressionWidgetProvider>();
        if (world.Resources.Load<SceneObject>(EventWidgetTemplates.BirdLoverWidgetPath) is { } template)
        {
            // False keeps the template's local placement, so the copy sits relative to the area
            // and not at its old world position.
            var copy = EngineObject.Instantiate(template, area.Transform, worldPositionStays: false);
            // Looked up on the copy's root alone, so the template has to carry the widget there
            // and not on a child.
            presenter.Widget = copy.GetComponent<TLEProgressionWidget>();
            popup.WidgetProvider.Widget = presenter.Widget;
            copy.AddComponent<TLEPresenterInitializerOnEnable>().EventID = birdLover;
        }

        // The offset comes before the size here, the reverse of CreateTitle and CreateRect.
        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, new Vector2(0f, -360f), new Vector2(340f, 110f));
        close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = CloseKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }
}
