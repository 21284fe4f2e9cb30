/*
 * Loads the location scene through the game's own loading system and checks its isometry matrix
 * and its NavMesh. The constructor registers the scenes on the host, and OpenLocation then brings
 * up the global scene if it is not loaded, loads the location over it and returns the container of
 * the location's Context root. The tests resolve the mesh and the isometry from that container,
 * while the objects standing in the village are read from the scene's Main root. xUnit builds a
 * new instance for each test, so no host or loaded scene passes from one to the next.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Navigation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Location.Isometry;
using Quillfen.Location.Routes;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The ground of the location as loaded: its isometry and a walkable mesh that keeps walkers off what stands in the village.</summary>
public sealed class LocationNavigationSceneTests : IDisposable
{
    private const int MaxFrames = 600;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public LocationNavigationSceneTests()
    {
        PlayScenes.Register(_host);
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_location_binds_its_isometry_at_sixty_degrees_and_the_village_mesh()
    {
        var container = OpenLocation();

        // The vertical scale at sixty degrees is cos 60° = 0.5, compared here to five decimal
        // places.
        Assert.Equal(0.5f, container.Resolve<IsometrySystem>().IsometryToScreenMatrix.M22, 5);
        var mesh = container.Resolve<NavMesh>();
        Assert.Equal(0, mesh.GetAreaFromName(NavMesh.WalkableAreaName));
        Assert.True(mesh.TriangleCount > 50, mesh.TriangleCount + " triangles");
        _host.AssertNoErrors();
    }

    [Fact]
    public void Nothing_that_stands_in_the_village_is_walked_through_and_the_keeper_stands_on_the_mesh()
    {
        var container = OpenLocation();
        var mesh = container.Resolve<NavMesh>();
        var root = SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;
        var standing = new List<(string Name, Vector2 Foot)>();
        foreach (var group in new[] { "Village", LocationNightTemplates.LampsName })
        {
            foreach (var child in root.Transform.Find(group)!.Children)
            {
                // Ground, Square and the children whose names start with Path are left out of the
                // check; a new child under any other name in these groups has to be off the mesh.
                if (child.SceneObject.Name is not ("Ground" or "Square") && !child.SceneObject.Name.StartsWith("Path", StringComparison.Ordinal))
                {
                    standing.Add((child.SceneObject.Name, child.Position));
                }
            }
        }

        // These feet come from the templates' constants, not from the scene tree, so they are
        // checked whether or not the things themselves stand in the scene.
        standing.Add(("MarketStall", LocationUnlockablesTemplates.MarketStallFoot));
        standing.Add(("Garden", LocationUnlockablesTemplates.GardenFoot));
        standing.Add(("Well", LocationUnlockablesTemplates.WellFoot));
        standing.Add(("Statue", LocationUnlockablesTemplates.StatueFoot));
        standing.AddRange(LocationDecorationsTemplates.Spots.Select(s => (s.Decoration + s.Spot, s.Foot)));

        // Assert.All passes on an empty list, so the count is what shows that there was something
        // to check.
        Assert.True(standing.Count > 20);
        // A foot is off the mesh when no mesh point lies within 0.02 of it. The keeper below is
        // allowed the wider distance that a route's target gets.
        Assert.All(standing, s => Assert.False(mesh.SamplePosition(new Vector3(s.Foot, 0f), out _, 0.02f, NavMesh.AllAreas), s.Name + " at " + s.Foot + " is on the walkable mesh"));
        Assert.True(mesh.SamplePosition(new Vector3(LocationInteractionTemplates.KeeperSpot, 0f), out _, NavMeshRoute.TargetSampleDistance, NavMesh.AllAreas));
    }

    [Theory]
    // From behind the town hall to the front of the fountain.
    [InlineData(0f, 7f, 0f, 2.2f)]
    // From the west corner past the cottage, the square and the bakery to the east corner.
    [InlineData(-7.5f, 3.5f, 7.5f, 3.5f)]
    public void A_route_across_the_village_bends_round_what_stands_in_its_way(float x0, float y0, float x1, float y1)
    {
        var mesh = OpenLocation().Resolve<NavMesh>();
        var route = new NavMeshRoute(mesh);

        Assert.True(route.Find(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f)));

        // A straight route has two points, its start and its end, so a third means at least one
        // bend.
        Assert.True(route.PointsCount > 2, route.PointsCount + " corners");
        for (var i = 0; i + 1 < route.PointsCount; i++)
        {
            // Samples the inside of the leg in fortieths, from 1/40 to 39/40, leaving out its two
            // corners; a leg 4 units long is tested at every 0.1.
            for (var s = 1; s < 40; s++)
            {
                var point = Vector3.Lerp(route[i], route[i + 1], s / 40f);
                // The search reaches 0.01, but the hit has to lie within 0.001, so a point merely
                // near the mesh's edge still fails.
                Assert.True(mesh.SamplePosition(point, out var hit, 0.01f, NavMesh.AllAreas) && hit.Distance < 1e-3f, "leg " + i + " leaves the mesh at " + point);
            }
        }
    }

    private DependencyContainer OpenLocation()
    {
        // The location is loaded over the global scene, so the global one has to be complete
        // first; it is skipped when already loaded.
        if (!Loading.IsSceneLoaded(new SceneReference(GameScenes.Global)))
        {
            var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
            _host.RunUntil(() => global.IsCompleted, MaxFrames);
        }

        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        _host.Step(2);
        return SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
    }
}
