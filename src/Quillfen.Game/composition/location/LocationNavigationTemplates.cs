using Quillfen.Engine;
using Quillfen.Engine.Navigation;
using Quillfen.Location.Isometry;
using Quillfen.Location.Routes;

namespace Quillfen.Composition;

/// <summary>
/// The ground the location's characters walk on: the isometry of the map (the ground seen at 60 degrees, so its y is
/// halved on screen) and the navigation mesh of the village (`content/location/navigation/Village`: the grass
/// diamond with the houses, trees, fountain, lamps, unlockables and decoration spots cut out), with the debug panel's
/// drawing of it.
/// </summary>
public static class LocationNavigationTemplates
{
    public const string VillageNavMeshPath = "location/navigation/Village";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<IsometrySystem>(s => s.SortingLayer = SortingLayers.IdOf(SortingLayers.DefaultName));
        roster.Bind(c => c.BindInstance<NavMesh>(LoadVillageNavMesh(c.World)));
        roster.Service<NavMeshCheatDrawer>();
    }

    /// <summary>The village's mesh built from its authored polygons.</summary>
    public static NavMesh LoadVillageNavMesh(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return NavMesh.Build(world.Assets.Load<NavMeshSource>(VillageNavMeshPath));
    }
}
