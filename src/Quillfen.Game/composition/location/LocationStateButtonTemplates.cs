/*
 * Builds the button of a timed event in code: a holder carries the place on screen, the button
 * inside it opens the popup mapped to one event state, and a handler next to the holder ties the
 * holder's visibility to a controls mode.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>An event's button on the location that opens one popup while one state runs, shown by the state's controls mode.</summary>
public static class LocationStateButtonTemplates
{
    public static TLEStateBasedButtonController AuthorButton(Transform parent, string name, string key, Color colour, Vector2 offset, Vector2 size, (string Event, string State, string Control, string Popup) paths)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        var holder = UiLook.CreateRect(parent, name + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, name, key, colour, Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = key;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        // One state gets one popup here; State and Event are asset paths, while Popup is a scene
        // path.
        opener.ScenesMapping.Add(assets.Load<TLEState>(paths.State), new SceneReference(paths.Popup));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<TLE>(paths.Event);

        // Sits beside the holder, not on or under it, so that hiding the holder does not switch
        // off the handler that has to show it again.
        var shown = new SceneObject(name + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(paths.Control);
        shown.Target = holder.SceneObject;
        return opener;
    }
}
