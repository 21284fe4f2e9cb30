using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.SpecialChips.Water;
using Quillfen.Match.View.Wayouts;

namespace Quillfen.Composition;

/// <summary>
/// "match/templates/WaterWayout": an exit that is a pool of water, taking the chips the layout names with the plain
/// exit's impact; with views it names its own view, which it makes under itself.
/// </summary>
public static class WaterTemplates
{
    public const string WaterWayoutPath = "match/templates/WaterWayout";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (withViews)
        {
            WaterViewTemplates.Register(world);
        }

        world.Resources.Register(WaterWayoutPath, w => CreateWaterWayout(w, withViews));
    }

    private static SceneObject CreateWaterWayout(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "WaterWayout");
        template.AddComponent<SynchronizableRoot>();
        var wayout = template.AddComponent<WaterWayout>();
        wayout.ImpactType = world.Assets.Load<ImpactType>(WayoutTemplates.WayoutImpactPath);
        wayout.AcceptableChips.Add(world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + WayoutTemplates.FishTag)!);
        if (withViews)
        {
            wayout.ViewReference = new WayoutPresenterReference(WaterViewTemplates.WaterViewPath, string.Empty);
        }

        return template;
    }
}
