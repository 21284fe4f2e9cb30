using System.Numerics;
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Progression.Offer;

namespace Quillfen.Composition;

/// <summary>
/// The incentive offer's place in a popup that leaves a level: an area over the popup's window whose panel holds the
/// given close controls back once to show an event's offer there.
/// </summary>
public static class IncentiveOfferPanelTemplates
{
    public const string PanelName = "IncentiveOffer";

    /// <summary>Adds the area centred at <paramref name="offset"/> in <paramref name="window"/>, with the triggers' presses held back.</summary>
    public static TLEIncentiveOfferPanel Add(Transform window, Vector2 offset, params ClosePopupWithButtonPressed[] triggers)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(triggers);
        var area = UiLook.CreateRect(window, PanelName, EventWidgetTemplates.IncentiveOfferSize, offset);
        var panel = area.SceneObject.AddComponent<TLEIncentiveOfferPanel>();
        panel.IncentiveOfferTriggers = triggers;
        return panel;
    }

    /// <summary>A close control on <paramref name="button"/> that leaves the back button to its popup.</summary>
    public static ClosePopupWithButtonPressed AddTrigger(Engine.Gestures.Gesture button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var control = button.SceneObject.AddComponent<ClosePopupWithButtonPressed>();
        control.CloseButton = button;
        control.ShouldHandleBackButton = false;
        return control;
    }
}
