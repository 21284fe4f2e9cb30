using System.Numerics;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.UI.Controls;

namespace Quillfen.Composition;

/// <summary>The daily missions' button on the location while a day's missions run: it opens the popup of the events now running.</summary>
public static class LocationDailyMissionsTemplates
{
    public const string ButtonName = "DailyMissionsEventButton";
    public const string ButtonKey = "events/dailymissions/button";
    public const string ControlPath = "events/dailymissions/controls/DailyMissionsButton";
    public const string EventPath = "events/dailymissions/DailyMissions";
    public const string ActivePath = "events/dailymissions/DailyMissionsActive";

    public static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size) =>
        LocationStateButtonTemplates.AuthorButton(parent, ButtonName, ButtonKey, new Color(0.36f, 0.66f, 0.86f), offset, size, (EventPath, ActivePath, ControlPath, DailyMissionPopupScene.Path));
}
