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

/// <summary>The daily missions' button on the location while a day's missions run: it opens the popup of the events now running.</summary>
public static class LocationDailyMissionsTemplates
{
    public const string ButtonName = "DailyMissionsEventButton";
    public const string ButtonKey = "events/dailymissions/button";
    public const string ControlPath = "events/dailymissions/controls/DailyMissionsButton";
    public const string EventPath = "events/dailymissions/DailyMissions";
    public const string ActivePath = "events/dailymissions/DailyMissionsActive";

    public static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = parent.SceneObject.World.Assets;
        var holder = UiLook.CreateRect(parent, ButtonName + "Holder", size, offset);
        var button = UiLook.CreateButton(holder.Transform, ButtonName, ButtonKey, new Color(0.36f, 0.66f, 0.86f), Vector2.Zero, size);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = ButtonKey;
        label.FontSize = UiLook.SmallSize;
        var opener = button.SceneObject.AddComponent<TLEStateBasedButtonController>();
        opener.ScenesMapping.Add(assets.Load<TLEState>(ActivePath), new SceneReference(DailyMissionPopupScene.Path));
        button.SceneObject.AddComponent<PresenterHub>();
        button.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = assets.Load<TLE>(EventPath);

        var shown = new SceneObject(ButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = assets.Load<GameControl>(ControlPath);
        shown.Target = holder.SceneObject;
        return opener;
    }
}
