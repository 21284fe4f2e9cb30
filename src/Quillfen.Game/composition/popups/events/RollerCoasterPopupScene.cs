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

/// <summary>
/// The roller coaster's own popup: its title, the event's facts, the ride widget under the
/// widget presenter of event popups, and the claim button through which its rewards presenter learns of the claim.
/// </summary>
public static class RollerCoasterPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "RollerCoasterProgression" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/rollercoaster/RollerCoaster";
    public const string TitleKey = "events/rollercoaster/popup/title";
    public const string ClaimKey = "events/rollercoaster/popup/claim";
    public const string CloseKey = "events/rollercoaster/popup/close";

    /// <summary>The empty rect under the title where the event's dates, score, stage and timer go.</summary>
    public const string FactsName = "Facts";

    /// <summary>The rect the widget's copy is placed in.</summary>
    public const string WidgetAreaName = "WidgetArea";

    public static readonly Vector2 PanelSize = new(920f, 1000f);
    public static readonly Vector2 FactsSize = new(820f, 220f);
    public static readonly Vector2 WidgetAreaSize = new(860f, 400f);

    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_titleOffset = new(0f, 410f);
    private static readonly Vector2 s_factsOffset = new(0f, 230f);
    private static readonly Vector2 s_widgetAreaOffset = new(0f, -100f);
    private static readonly Vector2 s_claimOffset = new(190f, -390f);
    private static readonly Vector2 s_closeOffset = new(-190f, -390f);
    private static readonly Vector2 s_buttonSize = new(340f, 110f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static TLESingleProgressionRewardsPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLESingleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        var rollerCoaster = world.Assets.Load<TLE>(EventPath);
        if (rollerCoaster is not null)
        {
            EventFactsTemplates.AddFacts(window.Transform, rollerCoaster, FactsSize, s_factsOffset).SceneObject.Name = FactsName;
        }

        AddCloseOnEventEnd(main, rollerCoaster);

        var area = UiLook.CreateRect(window.Transform, WidgetAreaName, WidgetAreaSize, s_widgetAreaOffset);
        var presenter = area.SceneObject.AddComponent<TLEProgressionWidgetPresenter>();
        popup.Presenter = presenter;
        popup.WidgetProvider = area.SceneObject.AddComponent<TLEProgressionWidgetProvider>();
        if (world.Resources.Load<SceneObject>(RollerCoasterTemplates.WidgetPath) is { } template)
        {
            var copy = EngineObject.Instantiate(template, area.Transform, worldPositionStays: false);
            presenter.Widget = copy.GetComponent<TLEProgressionWidget>();
            popup.WidgetProvider.Widget = presenter.Widget;

            // The copy's own hub binds the widget and its members each time the popup shows it.
            if (copy.GetComponent<PresenterHub>() is null)
            {
                copy.AddComponent<PresenterHub>();
            }

            copy.AddComponent<TLEPresenterInitializerOnEnable>().EventID = rollerCoaster;
        }

        var claim = UiLook.CreatePrimaryButton(window.Transform, "Claim", ClaimKey, s_claimOffset, s_buttonSize);
        Label(claim).SceneObject.AddComponent<TextLocalizer>().Key = ClaimKey;
        presenter.ClaimButton = claim;

        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", CloseKey, s_closeOffset, s_buttonSize);
        Label(close).SceneObject.AddComponent<TextLocalizer>().Key = CloseKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    // The popup closes itself once the event's state ends, after a rewards popup open over it has gone.
    private static void AddCloseOnEventEnd(SceneObject main, TLE? rollerCoaster)
    {
        var closing = new SceneObject("CloseOnEventEnd", main.Transform);
        closing.AddComponent<PresenterHub>();
        closing.AddComponent<TLEPresenterInitializerOnEnable>().EventID = rollerCoaster;
        closing.AddComponent<ClosePopupOnTleEnds>().RewardPopup = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
    }

    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
