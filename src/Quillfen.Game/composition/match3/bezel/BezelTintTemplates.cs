using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Bezel;

namespace Quillfen.Composition;

/// <summary>
/// The tutorial's tint over the board: a dark veil on a tile map of its own above the chips, painted by the tint
/// controller over the whole view, with soft-edged holes over the cells a tutorial points at.
/// </summary>
public static class BezelTintTemplates
{
    public const string TintBrushName = "BezelTint";

    // Above every chip of the board, flying ones too.
    private const int TintOrder = 500;
    private const int TilePixels = 32;
    private const float SoftEdge = 0.12f;

    private static readonly Color s_veil = new(0.02f, 0.03f, 0.08f, 0.62f);

    /// <summary>Adds the tint's tile map over the grid, gives its brush to the bezel system and puts the controller in the scene.</summary>
    public static BezelTintController AddTint(SceneObject main, BezelSystem bezelSystem, GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(bezelSystem);
        ArgumentNullException.ThrowIfNull(grid);
        var brush = BoardViewTemplates.CreateCornerBrush(TintBrushName, DrawTile, TilePixels);
        var tint = new SceneObject("BezelTint", grid.Transform);
        var tiles = tint.AddComponent<TileMapRenderer>();
        tiles.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        tiles.SortingOrder = TintOrder;
        bezelSystem.Tilemaps.Add(new BezelSystem.TilemapEntry { Brush = brush, Tilemap = tiles });
        // The tutorials' board tint: its fade sits on the tile map's own object, whose renderer it shows and hides.
        var controller = tint.AddComponent<TutorialBezelTintController>();
        controller.Brush = brush;
        TutorialViewTemplates.AddFade(tint, "BezelTint", 1f);
        tint.AddComponent<Quillfen.Tutorials.TutorialTintController>().ComponentsToEnable = [tiles];
        return controller;
    }

    // The veil covers the painted cells' quadrants and thins out just outside them, so a hole has a soft rim.
    private static Texture2D DrawTile(BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(TilePixels, TilePixels, "Tint" + (int)corners);
        for (var y = 0; y < TilePixels; y++)
        {
            for (var x = 0; x < TilePixels; x++)
            {
                var (u, v) = BoardViewTemplates.TilePoint(x, y, TilePixels);
                var distance = BoardViewTemplates.DistanceToPainted(corners, u, v);
                var share = distance <= 0f ? 1f : Math.Clamp(1f - (distance / SoftEdge), 0f, 1f);
                texture.SetPixel(x, y, new Color(s_veil.R, s_veil.G, s_veil.B, s_veil.A * share));
            }
        }

        texture.Apply();
        return texture;
    }
}
