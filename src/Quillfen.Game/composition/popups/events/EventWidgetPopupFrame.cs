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
/// The frame an event's own widget popup is built in: its title, the event's facts, a copy of the event's big widget
/// under the widget presenter of event popups, the claim button through which its rewards presenter learns of the
/// claim, a close button, and the closing of the popup once the event's state ends.
/// </summary>
public static class EventWidgetPopupFrame
{
    /// <summary>The empty rect under the title where the event's dates, score, stage and timer go.</summary>
    public const string FactsName = "Facts";

    /// <summary>The rect the widget's copy is placed in.</summary>
    public const string WidgetAreaName = "WidgetArea";

    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_buttonSize = new(340f, 110f);

    /// <summary>
    /// Builds the popup of the event at <paramref name="eventPath"/> around the widget template at
    /// <paramref name="widgetPath"/>; <paramref name="keyPrefix"/> names its texts ("…/title", "…/claim", "…/close").
    /// </summary>
    public static TLESingleProgressionRewardsPopup Build(World world, EventWidgetPopupLayout layout, string eventPath, string widgetPath, string keyPrefix, Action<SceneObject>? addToMain = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLESingleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, layout.PanelSize);
        var titleKey = keyPrefix + "/title";
        var title = UiLook.CreateTitle(window.Transform, titleKey, s_titleSize, layout.TitleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = titleKey;
        var tle = world.Assets.Load<TLE>(eventPath);
        addToMain?.Invoke(main);
        if (tle is not null)
        {
            EventFactsTemplates.AddFacts(window.Transform, tle, layout.FactsSize, layout.FactsOffset).SceneObject.Name = FactsName;
        }

        AddCloseOnEventEnd(main, tle);

        var area = UiLook.CreateRect(window.Transform, WidgetAreaName, layout.WidgetAreaSize, layout.WidgetAreaOffset);
        var presenter = area.SceneObject.AddComponent<TLEProgressionWidgetPresenter>();
        popup.Presenter = presenter;
        popup.WidgetProvider = area.SceneObject.AddComponent<TLEProgressionWidgetProvider>();
        if (world.Resources.Load<SceneObject>(widgetPath) is { } template)
        {
            var copy = EngineObject.Instantiate(template, area.Transform, worldPositionStays: false);
            presenter.Widget = copy.GetComponent<TLEProgressionWidget>();
            popup.WidgetProvider.Widget = presenter.Widget;

            // The copy's own hub binds the widget and its members each time the popup shows it.
            if (copy.GetComponent<PresenterHub>() is null)
            {
                copy.AddComponent<PresenterHub>();
            }

            copy.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        }

        var claimKey = keyPrefix + "/claim";
        var claim = UiLook.CreatePrimaryButton(window.Transform, "Claim", claimKey, layout.ClaimOffset, s_buttonSize);
        Label(claim).SceneObject.AddComponent<TextLocalizer>().Key = claimKey;
        presenter.ClaimButton = claim;

        var closeKey = keyPrefix + "/close";
        var close = UiLook.CreateSecondaryButton(window.Transform, "Close", closeKey, layout.CloseOffset, s_buttonSize);
        Label(close).SceneObject.AddComponent<TextLocalizer>().Key = closeKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    // The popup closes itself once the event's state ends, after a rewards popup open over it has gone.
    private static void AddCloseOnEventEnd(SceneObject main, TLE? tle)
    {
        var closing = new SceneObject("CloseOnEventEnd", main.Transform);
        closing.AddComponent<PresenterHub>();
        closing.AddComponent<TLEPresenterInitializerOnEnable>().EventID = tle;
        closing.AddComponent<ClosePopupOnTleEnds>().RewardPopup = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
    }

    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
