using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Scenes;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

/// <summary>
/// The roller coaster's own popup: its title, the event's facts, the ride widget under the
/// widget presenter of event popups, and the claim button through which its rewards presenter learns of the claim.
/// </summary>
public static class RollerCoasterPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "RollerCoasterProgression" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/rollercoaster/RollerCoaster";
    public const string KeyPrefix = "events/rollercoaster/popup";
    public const string TitleKey = KeyPrefix + "/title";
    public const string ClaimKey = KeyPrefix + "/claim";
    public const string CloseKey = KeyPrefix + "/close";

    public static readonly EventWidgetPopupLayout Layout = new(
        PanelSize: new Vector2(920f, 1000f),
        FactsSize: new Vector2(820f, 220f),
        WidgetAreaSize: new Vector2(860f, 400f),
        TitleOffset: new Vector2(0f, 410f),
        FactsOffset: new Vector2(0f, 230f),
        WidgetAreaOffset: new Vector2(0f, -100f),
        ClaimOffset: new Vector2(190f, -390f),
        CloseOffset: new Vector2(-190f, -390f));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static TLESingleProgressionRewardsPopup Build(World world) =>
        EventWidgetPopupFrame.Build(world, Layout, EventPath, RollerCoasterTemplates.WidgetPath, KeyPrefix);
}
