/*
 * Hands the endless grind's own name, key, colour and paths to the shared
 * LocationStateButtonTemplates, which returns the finished button controller.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.UI.Controls;

namespace Quillfen.Composition;

/// <summary>The endless grind's button on the location while it runs: it opens its chest store.</summary>
public static class LocationEndlessGrindTemplates
{
    public const string ButtonName = "EndlessGrindEventButton";
    public const string ButtonKey = "events/endlessgrind/button";
    public const string ControlPath = "events/endlessgrind/controls/EndlessGrindButton";
    public const string ActivePath = "events/endlessgrind/EndlessGrindActive";

    /// <summary>
    /// The tuple is matched by position: event, active state, control, store. ActivePath and
    /// ControlPath are both strings, so swapping them would still compile.
    /// </summary>
    public static TLEStateBasedButtonController AuthorButton(Transform parent, Vector2 offset, Vector2 size) =>
        LocationStateButtonTemplates.AuthorButton(parent, ButtonName, ButtonKey, new Color(0.95f, 0.62f, 0.20f), offset, size, (EndlessGrindTemplates.EventPath, ActivePath, ControlPath, EndlessGrindPopupScenes.StorePath));
}
