using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Composition;

/// <summary>
/// The wall as a template composed in code, "match/templates/Wall": any damage on both of its cells at once breaks
/// it; its edge is layout data.
/// </summary>
public static class WallTemplates
{
    public const string WallPath = "match/templates/Wall";
    public const string DamageImpactPath = "match/impacts/Damage";

    /// <summary>How much more a move weighs for each wall it would break.</summary>
    public const float WallDestructionWeight = 3f;

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WallPath, w => CreateWall(w, withViews));
    }

    private static SceneObject CreateWall(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Wall");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<Wall>().DestructionWeight = WallDestructionWeight;
        template.AddComponent<HealthController>().ImpactTypes.Add(world.Assets.Load<ImpactType>(DamageImpactPath));
        if (withViews)
        {
            WallViewTemplates.CreateWallView(world, template);
        }

        return template;
    }
}
