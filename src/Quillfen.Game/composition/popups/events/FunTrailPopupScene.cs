using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Scenes;
using Quillfen.TimeLimitedEvents.UI.Events.FunTrail;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

/// <summary>
/// The fun trail's own popup: its title, the event's facts, the trail under the widget presenter of event popups, and
/// the claim button through which its rewards presenter learns of the claim. Its fall presenter opens it by itself.
/// </summary>
public static class FunTrailPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "FunTrailProgression" + SceneManager.SceneFileExtension;
    public const string EventPath = "events/funtrail/FunTrail";
    public const string KeyPrefix = "events/funtrail/popup";
    public const string TitleKey = KeyPrefix + "/title";
    public const string ClaimKey = KeyPrefix + "/claim";
    public const string CloseKey = KeyPrefix + "/close";

    public static readonly EventWidgetPopupLayout Layout = new(
        PanelSize: new Vector2(920f, 1180f),
        FactsSize: new Vector2(820f, 220f),
        WidgetAreaSize: FunTrailTemplates.WidgetSize,
        TitleOffset: new Vector2(0f, 500f),
        FactsOffset: new Vector2(0f, 320f),
        WidgetAreaOffset: new Vector2(0f, -90f),
        ClaimOffset: new Vector2(190f, -480f),
        CloseOffset: new Vector2(-190f, -480f));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static TLESingleProgressionRewardsPopup Build(World world) =>
        EventWidgetPopupFrame.Build(world, Layout, EventPath, FunTrailTemplates.WidgetPath, KeyPrefix, main => main.AddComponent<FunTrailPresenterInitialPopup>());
}
