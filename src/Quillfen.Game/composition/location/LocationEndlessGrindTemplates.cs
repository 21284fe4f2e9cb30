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

/// <summary>The endless grind's button on the location while it runs: it opens its chest store.</summary>
public static class LocationEndlessGrindTemplates
{
    public const string ButtonName = "EndlessGrindEventButton";
    public const string ButtonKey = "events/endlessgrind/button";
    public const string ControlPath = "events/endlessgrind/controls/EndlessGrindButton";
    public const string ActivePath = "events/endlessgrind/EndlessGrindActive";

    public static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        var holder = UiLook.CreateRect(parent, ButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, ButtonName, ButtonKey, new Color(0.95f, 0.62f, 0.20f), Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = ButtonKey;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        opener.ScenesMapping.Add(assets.Load<TLEState>(ActivePath), new SceneReference(EndlessGrindPopupScenes.StorePath));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<TLE>(EndlessGrindTemplates.EventPath);

        var shown = new SceneObject(ButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(ControlPath);
        shown.Target = holder.SceneObject;
        return opener;
    }
}
