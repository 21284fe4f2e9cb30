/*
 * Builds a holder under the given parent, puts the button inside it, and places next to it a
 * separate object whose handler targets the holder. The button's controller pairs an event state
 * with the popup scene to open, while the handler ties the holder to a game control loaded from
 * the assets.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>The rank event's button on the location: shown while the voyage runs, it opens the voyage's popup.</summary>
public static class LocationRankEventTemplates
{
    public const string ButtonName = "RankEventButton";
    public const string ButtonKey = "events/rankevent/button";
    public const string ControlPath = "events/rankevent/controls/RankEventButton";
    public const string ActivePath = "events/rankevent/RankEventActive";

    public static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        // The holder takes the offset, so the button sits at zero inside it and both share one
        // size.
        var holder = UiLook.CreateRect(parent, ButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, ButtonName, ButtonKey, UiLook.Secondary, Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = ButtonKey;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        // Only the active state is mapped to a scene here; another state would need its own entry.
        opener.ScenesMapping.Add(assets.Load<TimeLimitedEvents.States.TLEState>(ActivePath), new SceneReference(RankEventPopupScene.Path));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<TimeLimitedEvents.TLE>(RankEventPopupScene.EventPath);

        // The handler sits beside the holder, not within it, so deactivating the holder leaves the
        // handler's own object active to bring it back.
        var shown = new SceneObject(ButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(ControlPath);
        shown.Target = holder.SceneObject;
        return opener;
    }
}
