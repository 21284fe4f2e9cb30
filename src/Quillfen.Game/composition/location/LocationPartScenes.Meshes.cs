/*
 * Keeps the orchard's meshes in the world's resources, so that drawing code and the template file
 * share them by path. RegisterOrchardMeshes fills the registry and can be called repeatedly, as
 * Register, AuthorOrchard and BuildOrchard do, because paths already taken are left alone. Mesh
 * reads them back and throws when a path yields nothing, so registration has to come first.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Composition;

public static partial class LocationPartScenes
{
    public const string MeshesFolder = "location/parts/meshes/";

    public const string OrchardGroundMesh = MeshesFolder + "OrchardGround";
    public const string OrchardPathMesh = MeshesFolder + "OrchardPath";
    public const string OrchardBarnMesh = MeshesFolder + "OrchardBarn";
    public const string OrchardBarnDoorMesh = MeshesFolder + "OrchardBarnDoor";

    /// <summary>
    /// BuildOrchard passes this same width when it places the barn, so mesh and placement change
    /// together.
    /// </summary>
    private const float BarnWidth = 2.6f;

    private static readonly Color s_barnWall = new(0.80f, 0.30f, 0.26f);
    private static readonly Color s_barnRoof = new(0.50f, 0.40f, 0.36f);

    /// <summary>
    /// The orchard's ground, path and barn meshes, made once a world and registered under stable paths: its template
    /// file names them by path, and the code builder draws the very same ones.
    /// </summary>
    public static void RegisterOrchardMeshes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Taken by position: the orchard must stay first in Parts, or the ground would cover
        // another part's cells.
        var orchard = Parts[0];
        Shared(world, OrchardGroundMesh, () => LocationDrawing.GroundMesh("Ground", orchard.I0, orchard.J0, orchard.I1, orchard.J1));
        Shared(world, OrchardPathMesh, () => LocationDrawing.PathMesh("Path", (8, 3), (9, 3), (10, 3), (11, 3), (12, 3)));
        // One call makes both walls and door, so the walls' path is checked for the pair.
        if (!world.Resources.IsRegistered(OrchardBarnMesh))
        {
            var (walls, door) = LocationDrawing.HouseMeshes("Barn", BarnWidth, 1.4f, s_barnWall, s_barnRoof);
            world.Resources.Register(OrchardBarnMesh, walls);
            world.Resources.Register(OrchardBarnDoorMesh, door);
        }
    }

    private static Mesh Mesh(World world, string path) =>
        world.Resources.Load<Mesh>(path) ?? throw new InvalidOperationException("[LocationPartScenes] No mesh is registered at '" + path + "'.");

    private static void Shared(World world, string path, Func<Mesh> make)
    {
        if (!world.Resources.IsRegistered(path))
        {
            world.Resources.Register(path, make());
        }
    }
}
