using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Composition;

/// <summary>
/// The location's ground and buildings drawn in code on an isometric grid: tiles are diamonds twice as wide as they
/// are high, things further up the screen are drawn first. Everything is drawn with the night material, which changes
/// nothing by day.
/// </summary>
public static class LocationDrawing
{
    public const float TileWidth = 2f;
    public const float TileHeight = 1f;

    // Orders on the world layer: the ground below everything, then objects by how far down the screen they stand.
    // On the scale the walking characters are sorted on (a tenth of a unit an order), so they pass in front of and
    // behind the village's objects.
    public const int GroundOrder = -1000;
    public const int PathOrder = -999;
    public const int ObjectOrder = 0;

    private const float DepthStep = 10f;
    private const float TrunkWidth = 0.22f;

    public static readonly Color GrassLight = new(0.45f, 0.72f, 0.36f);
    public static readonly Color GrassDark = new(0.40f, 0.66f, 0.33f);
    public static readonly Color Sand = new(0.86f, 0.76f, 0.52f);
    public static readonly Color Water = new(0.32f, 0.58f, 0.86f);

    private static readonly Color s_trunk = new(0.45f, 0.30f, 0.18f);
    private static readonly Color s_leaves = new(0.20f, 0.52f, 0.26f);
    private static readonly Color s_leavesLight = new(0.30f, 0.62f, 0.30f);

    /// <summary>The world point of a grid cell's centre.</summary>
    public static Vector2 Cell(float i, float j) => new((i - j) * (TileWidth / 2f), (i + j) * (TileHeight / 2f));

    /// <summary>The sorting order of something standing at a world point: lower on the screen is drawn later.</summary>
    public static int DepthOrder(Vector2 foot) => ObjectOrder + (int)MathF.Round(-foot.Y * DepthStep);

    /// <summary>A patch of grass tiles over the cells from (i0, j0) to (i1, j1), inclusive, as one mesh.</summary>
    public static MeshRenderer Ground(SceneObject parent, string name, int i0, int j0, int i1, int j1) =>
        Tiles(parent, name, GroundMesh(name, i0, j0, i1, j1), GroundOrder);

    /// <summary>The mesh of <see cref="Ground"/>.</summary>
    public static Mesh GroundMesh(string name, int i0, int j0, int i1, int j1)
    {
        var cells = new List<(Vector2 At, Color Colour)>();
        for (var i = i0; i <= i1; i++)
        {
            for (var j = j0; j <= j1; j++)
            {
                cells.Add((Cell(i, j), (i + j) % 2 == 0 ? GrassLight : GrassDark));
            }
        }

        return TilesMesh(name, cells, 1f);
    }

    /// <summary>A path of sand tiles through the given cells.</summary>
    public static MeshRenderer Path(SceneObject parent, string name, params (int I, int J)[] cells) =>
        Tiles(parent, name, PathMesh(name, cells), PathOrder);

    /// <summary>The mesh of <see cref="Path"/>.</summary>
    public static Mesh PathMesh(string name, params (int I, int J)[] cells) =>
        TilesMesh(name, cells.Select(c => (Cell(c.I, c.J), Sand)).ToList(), 0.86f);

    /// <summary>Isometric tiles, each a diamond twice as wide as high at its point, all in one mesh.</summary>
    public static MeshRenderer Tiles(SceneObject parent, string name, IReadOnlyList<(Vector2 At, Color Colour)> cells, int order, float scale) =>
        Tiles(parent, name, TilesMesh(name, cells, scale), order);

    /// <summary>Draws a tiles mesh made before (one of a part's shared meshes) on a new object.</summary>
    public static MeshRenderer Tiles(SceneObject parent, string name, Mesh mesh, int order)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(mesh);
        var tiles = new SceneObject(name, parent.Transform);
        tiles.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = tiles.AddComponent<MeshRenderer>();
        renderer.SortingOrder = order;
        renderer.Material = LocationNightTemplates.NightMaterial;
        return renderer;
    }

    /// <summary>The mesh of isometric tiles at their points, each scaled by <paramref name="scale"/>.</summary>
    public static Mesh TilesMesh(string name, IReadOnlyList<(Vector2 At, Color Colour)> cells, float scale)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var halfWidth = TileWidth / 2f * scale;
        var halfHeight = TileHeight / 2f * scale;
        var vertices = new Vector2[cells.Count * 4];
        var colours = new Color[cells.Count * 4];
        var triangles = new int[cells.Count * 6];
        for (var n = 0; n < cells.Count; n++)
        {
            var (at, colour) = cells[n];
            vertices[(n * 4) + 0] = at + new Vector2(-halfWidth, 0f);
            vertices[(n * 4) + 1] = at + new Vector2(0f, -halfHeight);
            vertices[(n * 4) + 2] = at + new Vector2(halfWidth, 0f);
            vertices[(n * 4) + 3] = at + new Vector2(0f, halfHeight);
            for (var k = 0; k < 4; k++)
            {
                colours[(n * 4) + k] = colour;
            }

            int[] quad = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
            {
                triangles[(n * 6) + k] = (n * 4) + quad[k];
            }
        }

        var mesh = new Mesh(name + "Mesh");
        mesh.SetVertices(vertices);
        mesh.SetColors(colours);
        mesh.SetTriangles(triangles);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A house on a square footprint of <paramref name="width"/>: two lit walls, a hipped roof, a door.</summary>
    public static SceneObject House(SceneObject parent, string name, Vector2 foot, float width, float wallHeight, Color wall, Color roof) =>
        House(parent, name, foot, width, HouseMeshes(name, width, wallHeight, wall, roof));

    /// <summary>Draws a house from meshes made before (one of a part's shared meshes) on a footprint of <paramref name="width"/>.</summary>
    public static SceneObject House(SceneObject parent, string name, Vector2 foot, float width, (Mesh Walls, Mesh Door) meshes)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var house = new SceneObject(name, parent.Transform);
        house.Transform.LocalPosition = foot;
        var order = DepthOrder(foot - new Vector2(0f, width / 4f));
        house.AddComponent<MeshFilter>().SharedMesh = meshes.Walls;
        var walls = house.AddComponent<MeshRenderer>();
        walls.SortingOrder = order;
        walls.Material = LocationNightTemplates.NightMaterial;

        var door = new SceneObject("Door", house.Transform);
        door.AddComponent<MeshFilter>().SharedMesh = meshes.Door;
        var doorRenderer = door.AddComponent<MeshRenderer>();
        doorRenderer.SortingOrder = order + 1;
        doorRenderer.Material = LocationNightTemplates.NightMaterial;
        return house;
    }

    /// <summary>The walls-and-roof mesh and the door mesh of a house, around its foot.</summary>
    public static (Mesh Walls, Mesh Door) HouseMeshes(string name, float width, float wallHeight, Color wall, Color roof)
    {
        var a = width / 2f;
        var b = a / 2f;
        var h = new Vector2(0f, wallHeight);
        Vector2 left = new(-a, 0f), bottom = new(0f, -b), right = new(a, 0f), top = new(0f, b);
        var apex = new Vector2(0f, wallHeight + (width * 0.55f));

        var mesh = new Mesh(name + "Mesh");
        Vector2[] vertices =
        [
            left, bottom, bottom + h, left + h,
            bottom, right, right + h, bottom + h,
            left + h, top + h, apex,
            top + h, right + h, apex,
            left + h, bottom + h, apex,
            bottom + h, right + h, apex,
        ];
        var leftWall = UiShade(wall, 0.78f);
        var rightWall = wall;
        var backRoof = UiShade(roof, 0.7f);
        var leftRoof = UiShade(roof, 0.86f);
        Color[] colours =
        [
            leftWall, leftWall, leftWall, leftWall,
            rightWall, rightWall, rightWall, rightWall,
            backRoof, backRoof, backRoof,
            backRoof, backRoof, backRoof,
            leftRoof, leftRoof, leftRoof,
            roof, roof, roof,
        ];
        int[] triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];
        mesh.SetVertices(vertices);
        mesh.SetColors(colours);
        mesh.SetTriangles(triangles);
        mesh.RecalculateBounds();

        // The door in the right wall, skewed with it: a small quad along the wall's slope.
        var doorMesh = new Mesh(name + "Door");
        var along = (right - bottom) / 2f;
        var doorFoot = bottom + (along * 0.9f);
        var doorWidth = along * 0.32f;
        var doorHeight = new Vector2(0f, wallHeight * 0.55f);
        doorMesh.SetVertices([doorFoot - doorWidth, doorFoot + doorWidth, doorFoot + doorWidth + doorHeight, doorFoot - doorWidth + doorHeight]);
        var doorColour = new Color(0.36f, 0.22f, 0.14f);
        doorMesh.SetColors([doorColour, doorColour, doorColour, doorColour]);
        doorMesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        doorMesh.RecalculateBounds();
        return (mesh, doorMesh);
    }

    /// <summary>A round tree standing at a world point.</summary>
    public static SceneObject Tree(SceneObject parent, string name, Vector2 foot, float size = 1f)
    {
        var tree = new SceneObject(name, parent.Transform);
        tree.Transform.LocalPosition = foot;
        var order = DepthOrder(foot);
        Piece(tree, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.18f), new Vector2(1.1f, 0.45f) * size, Vector2.Zero, PathOrder + 1);
        Piece(tree, "Trunk", ShapeKind.Rectangle, s_trunk, new Vector2(TrunkWidth, 0.7f) * size, new Vector2(0f, 0.35f * size), order);
        Piece(tree, "Crown", ShapeKind.Ellipse, s_leaves, new Vector2(1.2f, 1.3f) * size, new Vector2(0f, 1.15f * size), order + 1);
        Piece(tree, "Light", ShapeKind.Ellipse, s_leavesLight, new Vector2(0.6f, 0.6f) * size, new Vector2(-0.2f, 1.35f * size), order + 2);
        return tree;
    }

    public static ShapeRenderer Piece(SceneObject parent, string name, ShapeKind kind, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var piece = new SceneObject(name, parent.Transform);
        piece.Transform.LocalPosition = offset;
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = colour;
        shape.SortingOrder = order;
        shape.Material = LocationNightTemplates.NightMaterial;
        return shape;
    }

    private static Color UiShade(Color colour, float factor) => new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);
}
