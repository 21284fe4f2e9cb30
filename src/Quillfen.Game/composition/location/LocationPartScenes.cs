using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Physics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Location;
using Quillfen.Startup.Bundles;

namespace Quillfen.Composition;

/// <summary>
/// The location's three part scenes, each a corner of the map that opens at a later level of the main pack, and the
/// placeholder that covers a corner while it is locked: a fog over its ground with a lock sign; a tap on it tells the
/// level it opens at.
/// </summary>
public static partial class LocationPartScenes
{
    public const string Folder = "Assets/Scenes/LocationParts/";
    public const string Orchard = Folder + "Orchard" + SceneManager.SceneFileExtension;
    public const string Harbour = Folder + "Harbour" + SceneManager.SceneFileExtension;
    public const string Hill = Folder + "Hill" + SceneManager.SceneFileExtension;
    public const string PlaceholdersFolder = "location/placeholders/";

    /// <summary>The orchard's template file, delivered in the parts' bundle.</summary>
    public const string OrchardTemplatePath = "location/parts/Orchard";

    private const int FogOrder = LocationDrawing.PathOrder + 1;
    private const int SignOrder = 900;
    private const float SignSize = 1.6f;

    private static readonly Color s_fog = new(0.78f, 0.82f, 0.90f, 0.92f);
    private static readonly Color s_fogEdge = new(0.88f, 0.90f, 0.96f, 0.85f);
    private static readonly Color s_sign = new(0.30f, 0.34f, 0.50f);
    private static readonly Color s_lock = new(0.99f, 0.82f, 0.22f);

    /// <summary>
    /// Each part by its scene: the level it opens at, counted from 1, the cells it covers and the cell its lock sign
    /// stands on. The hill's sign stands low on its slope, beside the town hall's roof: at its middle it would lie under
    /// the counters across the top of the first view.
    /// </summary>
    public static IReadOnlyList<Part> Parts { get; } =
    [
        new(Orchard, "Orchard", 3, 8, 0, 12, 7, new(10f, 3.5f)),
        new(Harbour, "Harbour", 6, 0, 8, 7, 12, new(3.5f, 10f)),
        new(Hill, "Hill", 10, 8, 8, 12, 12, new(9.75f, 8.25f)),
    ];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // What the orchard's template file names by path is there before any file is read.
        LocationNightTemplates.RegisterResources(world);
        RegisterOrchardMeshes(world);
        foreach (var part in Parts)
        {
            if (world.Scenes.RegisterOnce(part.Scene, _ => Build(part)))
            {
                world.Resources.Register(PlaceholderPath(part), w => BuildPlaceholder(w, part));
            }
        }
    }

    public static string PlaceholderPath(Part part)
    {
        ArgumentNullException.ThrowIfNull(part);
        return PlaceholdersFolder + part.Name;
    }

    /// <summary>The parts' table as the location system reads it.</summary>
    public static void AuthorLocationSystem(LocationSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.MainLocationScene = new SceneReference(LocationScene.Path);
        foreach (var part in Parts)
        {
            system.LocationsByLevelMap.Add(new SceneReference(part.Scene), part.Level);
        }
    }

    /// <summary>The placeholders' table, one template a part.</summary>
    public static void AuthorPresenter(LocationSystemPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        foreach (var part in Parts)
        {
            presenter.ScenePrefabMap.Add(new SceneReference(part.Scene), new BundledGameObjectRef(PlaceholderPath(part), string.Empty));
        }
    }

    /// <summary>Composes a part's objects into the scene being built.</summary>
    public static SceneObject Build(Part part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>();
        if (part.Name == "Orchard")
        {
            AuthorOrchard(main);
            return main;
        }

        var area = new SceneObject(part.Name, main.Transform);
        LocationDrawing.Ground(area, "Ground", part.I0, part.J0, part.I1, part.J1);
        switch (part.Name)
        {
            case "Harbour":
                LocationDrawing.Path(area, "Pier", (3, 8), (3, 9), (3, 10), (3, 11), (3, 12));
                LocationDrawing.Tiles(area, "Water", Enumerable.Range(0, 8).Select(i => (LocationDrawing.Cell(i, 12), LocationDrawing.Water)).ToList(), LocationDrawing.PathOrder, 1f);

                LocationDrawing.House(area, "Boathouse", LocationDrawing.Cell(1.5f, 10), 2.4f, 1.2f, new Color(0.40f, 0.62f, 0.82f), new Color(0.28f, 0.30f, 0.40f));
                LocationDrawing.House(area, "NetShed", LocationDrawing.Cell(5.5f, 10), 1.8f, 1f, new Color(0.92f, 0.88f, 0.78f), new Color(0.30f, 0.50f, 0.66f));
                break;
            default:
                LocationDrawing.Path(area, "Path", (8, 8), (9, 9), (10, 10), (11, 11));
                LocationDrawing.House(area, "Mill", LocationDrawing.Cell(10.5f, 11), 2.4f, 2.2f, new Color(0.94f, 0.90f, 0.80f), new Color(0.62f, 0.30f, 0.24f));
                LocationDrawing.Tree(area, "Pine0", LocationDrawing.Cell(8.5f, 11.5f), 1.1f);
                LocationDrawing.Tree(area, "Pine1", LocationDrawing.Cell(12, 9), 1.1f);
                break;
        }

        return main;
    }

    /// <summary>
    /// The orchard's area under the part's main root: from its template file when the content has a sound one, else
    /// drawn in code (the file's refusal is logged as one line).
    /// </summary>
    public static SceneObject AuthorOrchard(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var world = main.World;
        LocationNightTemplates.RegisterResources(world);
        RegisterOrchardMeshes(world);
        if (ContentTemplates.Of(world).Load(OrchardTemplatePath) is { } template)
        {
            var copy = template.Instantiate(main.Transform);
            copy.Name = template.Root.Name;
            return copy;
        }

        return BuildOrchard(main);
    }

    /// <summary>The orchard's area as code draws it, under <paramref name="parent"/>: its ground and path, two rows of fruit trees and the barn.</summary>
    public static SceneObject BuildOrchard(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        LocationNightTemplates.RegisterResources(world);
        RegisterOrchardMeshes(world);
        var area = new SceneObject(Parts[0].Name, parent.Transform);
        LocationDrawing.Tiles(area, "Ground", Mesh(world, OrchardGroundMesh), LocationDrawing.GroundOrder);
        LocationDrawing.Tiles(area, "Path", Mesh(world, OrchardPathMesh), LocationDrawing.PathOrder);
        for (var i = 0; i < 4; i++)
        {
            LocationDrawing.Tree(area, "AppleTree" + i, LocationDrawing.Cell(9 + i, 1), 0.9f);
            LocationDrawing.Tree(area, "PearTree" + i, LocationDrawing.Cell(9 + i, 5.5f), 0.9f);
        }

        LocationDrawing.House(area, "Barn", LocationDrawing.Cell(11, 3.2f), BarnWidth, (Mesh(world, OrchardBarnMesh), Mesh(world, OrchardBarnDoorMesh)));
        return area;
    }

    /// <summary>The fog over a locked part, with its sign; its tap shows the shared locked-location message.</summary>
    public static SceneObject BuildPlaceholder(World world, Part part)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(part);
        var centre = LocationDrawing.Cell((part.I0 + part.I1) / 2f, (part.J0 + part.J1) / 2f);
        var template = SceneObject.CreateTemplate(world, part.Name + "Placeholder");
        template.Transform.LocalPosition = centre;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var fog = new List<(Vector2, Color)>();
        for (var i = part.I0; i <= part.I1; i++)
        {
            for (var j = part.J0; j <= part.J1; j++)
            {
                var at = LocationDrawing.Cell(i, j) - centre;
                var edge = i == part.I0 || i == part.I1 || j == part.J0 || j == part.J1;
                fog.Add((at, edge ? s_fogEdge : s_fog));
                min = Vector2.Min(min, at - new Vector2(LocationDrawing.TileWidth / 2f, LocationDrawing.TileHeight / 2f));
                max = Vector2.Max(max, at + new Vector2(LocationDrawing.TileWidth / 2f, LocationDrawing.TileHeight / 2f));
            }
        }

        // The fog lies on the ground, so the village's roofs and trees that reach over the edge stay in front of it.
        LocationDrawing.Tiles(template, "Fog", fog, FogOrder, 1f);

        var sign = LocationDrawing.Cell(part.Sign.X, part.Sign.Y) - centre;
        LocationDrawing.Piece(template, "Sign", ShapeKind.Ellipse, s_sign, new Vector2(SignSize, SignSize), sign, SignOrder);
        LocationDrawing.Piece(template, "LockBody", ShapeKind.RoundedRectangle, s_lock, new Vector2(0.7f, 0.55f), sign + new Vector2(0f, -0.15f), SignOrder + 1).CornerRadius = 0.08f;
        var shackle = LocationDrawing.Piece(template, "LockShackle", ShapeKind.Ellipse, s_lock, new Vector2(0.5f, 0.6f), sign + new Vector2(0f, 0.2f), SignOrder + 1);
        shackle.OutlineWidth = 0.1f;

        var tap = template.AddComponent<TapGesture>();
        tap.HitArea = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        // Presses land on the part's diamond of cells only: its bounding box reaches over the village.
        template.AddComponent<PolygonCollider2D>().SetPath(0, [
            LocationDrawing.Cell(part.I0 - 0.5f, part.J0 - 0.5f) - centre,
            LocationDrawing.Cell(part.I1 + 0.5f, part.J0 - 0.5f) - centre,
            LocationDrawing.Cell(part.I1 + 0.5f, part.J1 + 0.5f) - centre,
            LocationDrawing.Cell(part.I0 - 0.5f, part.J1 + 0.5f) - centre,
        ]);
        template.AddComponent<SceneReferenceProvider>().SceneReference = new SceneReference(part.Scene);
        template.AddComponent<LockedLocationMessageActivator>().LocationMessageMirrorId = LocationHudTemplates.LockedMessageMirrorId;
        return template;
    }
}
