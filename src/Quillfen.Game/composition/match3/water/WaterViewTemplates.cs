using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Wayouts;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The water's look, drawn by code: each water cell is painted into a frame of its own, a blue pool that runs on
/// unbroken across neighbouring water cells with a pale shore around the whole, and ripples over it in every cell.
/// </summary>
public static class WaterViewTemplates
{
    public const string WaterViewPath = BoardViewTemplates.ViewPathPrefix + "Water";
    public const string WaterBrushName = "WaterBezel";

    // Over the cell's tile and face, under the exit's ripples and every chip.
    public const int PoolOrder = BoardViewTemplates.CellOrder + 2;
    private const int RippleOrder = PoolOrder + 1;

    private const int TilePixels = 48;
    private const float Shore = 0.07f;

    // One brush per world: the tiles a water view paints must be the very ones the next view finds on the map.
    private static readonly ConditionalWeakTable<World, BezelBrush> s_brushes = new();

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(WaterViewPath, CreateWaterView);
    }

    public static BezelBrush Brush(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_brushes.GetValue(world, _ => CreateBrush());
    }

    /// <summary>
    /// Adds the water frame's tile map over the grid, with the condition that is reached while any water view lives,
    /// and gives the water's brush to the bezel system.
    /// </summary>
    public static TileMapRenderer AddWaterFrame(World world, BezelSystem bezelSystem, GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(bezelSystem);
        ArgumentNullException.ThrowIfNull(grid);
        var frame = new SceneObject("WaterBezel", grid.Transform);
        var tiles = frame.AddComponent<TileMapRenderer>();
        tiles.SortingOrder = PoolOrder;
        frame.AddComponent<RemoteCondition>();
        bezelSystem.Tilemaps.Add(new BezelSystem.TilemapEntry { Brush = Brush(world), Tilemap = tiles });
        return tiles;
    }

    private static SceneObject CreateWaterView(World world)
    {
        var template = SceneObject.CreateTemplate(world, "WaterView");
        AddRipple(template, "RippleOuter", new Color(0.7f, 0.92f, 1f, 0.35f), new Vector2(0.62f, 0.36f), new Vector2(0.04f, -0.06f));
        AddRipple(template, "RippleInner", new Color(0.85f, 0.97f, 1f, 0.45f), new Vector2(0.3f, 0.16f), new Vector2(-0.12f, 0.14f));
        template.AddComponent<WaterPresenter>().Brush = Brush(world);
        return template;
    }

    // Sorts on its own under the cell's chips, as the cell's own parts do.
    private static void AddRipple(SceneObject view, string name, Color colour, Vector2 size, Vector2 offset)
    {
        var ripple = WayoutViewTemplates.AddShape(view, name, ShapeKind.Ellipse, colour, size, offset, RippleOrder);
        ripple.AddComponent<SortingGroup>().SortingOrder = RippleOrder;
    }

    private static BezelBrush CreateBrush() => BoardViewTemplates.CreateCornerBrush(WaterBrushName, DrawTile, TilePixels);

    // A tile spans a quarter of a cell below and left of its corner point and three quarters above and right of it;
    // each painted cell is the quadrant it lies in from the point. Inside any painted cell is water, so neighbours
    // meet without a seam; the shore lies only outside the painted cells.
    private static Texture2D DrawTile(BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(TilePixels, TilePixels, "Water" + (int)corners);
        var deep = new Color(0.1f, 0.36f, 0.78f, 0.85f);
        var shallow = new Color(0.22f, 0.6f, 0.95f, 0.85f);
        var shore = new Color(0.78f, 0.93f, 1f, 0.95f);
        for (var y = 0; y < TilePixels; y++)
        {
            for (var x = 0; x < TilePixels; x++)
            {
                var (u, v) = BoardViewTemplates.TilePoint(x, y, TilePixels);
                var distance = BoardViewTemplates.DistanceToPainted(corners, u, v);

                // Lighter water towards the tile's top, so the pool looks lit from above.
                var water = Color.Lerp(deep, shallow, Math.Clamp(v + 0.25f, 0f, 1f));
                texture.SetPixel(x, y, distance <= 0f ? water : distance <= Shore ? shore : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }

}
