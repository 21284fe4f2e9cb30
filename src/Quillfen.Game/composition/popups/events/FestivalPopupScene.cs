using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Scenes;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

/// <summary>
/// The lantern festival's own popup: its title, the event's facts, the festival's big widget under the
/// widget presenter of event popups, and the claim button through which its rewards presenter learns of the claim.
/// </summary>
public static class FestivalPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "FestivalProgression" + SceneManager.SceneFileExtension;
    public const string FestivalEventPath = "events/festival/Festival";
    public const string KeyPrefix = "events/festival/popup";
    public const string TitleKey = KeyPrefix + "/title";
    public const string ClaimKey = KeyPrefix + "/claim";
    public const string CloseKey = KeyPrefix + "/close";

    public static readonly EventWidgetPopupLayout Layout = new(
        PanelSize: new Vector2(900f, 940f),
        FactsSize: new Vector2(820f, 250f),
        WidgetAreaSize: new Vector2(820f, 300f),
        TitleOffset: new Vector2(0f, 380f),
        FactsOffset: new Vector2(0f, 185f),
        WidgetAreaOffset: new Vector2(0f, -110f),
        ClaimOffset: new Vector2(190f, -360f),
        CloseOffset: new Vector2(-190f, -360f));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build(world));
    }

    public static TLESingleProgressionRewardsPopup Build(World world) =>
        EventWidgetPopupFrame.Build(world, Layout, FestivalEventPath, EventWidgetTemplates.FestivalWidgetPath, KeyPrefix);
}
