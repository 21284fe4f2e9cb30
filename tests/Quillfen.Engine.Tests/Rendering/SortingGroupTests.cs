/*
 * Checks what a world puts in its draw list: the order of commands under sorting layers and
 * groups, the ids of layers, the colour mixed from a renderer and its properties, and a tile map
 * drawn as a single command. A test builds a scene in a fresh WorldFixture, lets CollectDrawList
 * fill a DrawList and compares the commands in draw order. Shape makes a renderer with a layer and
 * an order, and Collect turns commands back into names by their sorting order, so a scene given to
 * Collect needs a different order on each shape.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class SortingGroupTests
{
    [Fact]
    public void A_group_sorts_its_subtree_as_one_unit_at_its_own_key_and_its_renderers_by_theirs_inside_it()
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Board", "Chips");
        Shape(f, "cell", "Board", 0);
        Shape(f, "loose chip", "Chips", 5);
        // The object itself draws nothing; its group key (Chips, 3) places the two children as a
        // block. Inside the block body (Board, 1) comes before glow (Chips, 50), and the loose
        // chip at (Chips, 5) cannot come between them.
        var chip = f.Spawn("flying chip");
        var group = chip.AddComponent<SortingGroup>();
        group.SortingLayer = "Chips";
        group.SortingOrder = 3;
        Shape(f, "glow", "Chips", 50, chip);
        Shape(f, "body", "Board", 1, chip);

        Assert.Equal(new[] { "cell", "body", "glow", "loose chip" }, Collect(f));

        // At 9 the whole block moves past the loose chip at 5, with its inner order unchanged.
        group.SortingOrder = 9;
        Assert.Equal(new[] { "cell", "loose chip", "body", "glow" }, Collect(f));

        // With the group off the children sort by their own keys again, so the loose chip lands
        // between them: (Board, 0), (Board, 1), (Chips, 5), (Chips, 50).
        group.Enabled = false;
        Assert.Equal(new[] { "cell", "body", "loose chip", "glow" }, Collect(f));
    }

    [Fact]
    public void Layer_ids_are_stable_name_hashes_with_the_default_layer_at_0_and_unknown_ids_sort_as_the_default()
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Background", SortingLayers.DefaultName, "Chips");
        var chips = SortingLayers.IdOf("Chips");
        var renderer = f.Spawn("chip").AddComponent<ShapeRenderer>();

        renderer.SortingLayerId = chips;
        Assert.Equal("Chips", renderer.SortingLayer);
        Assert.Equal(chips, renderer.SortingLayerId);
        Assert.Equal(0, SortingLayers.IdOf(SortingLayers.DefaultName));
        // Values follow the order given to Define, so Chips, named third, has 2. The undefined id
        // gets 1, the place of the default layer here, and not simply 0.
        Assert.Equal(2, f.World.SortingLayers.ValueOf(chips));
        Assert.Equal(1, f.World.SortingLayers.ValueOf(12345));

        renderer.SortingLayerId = 12345;
        Assert.Equal(SortingLayers.DefaultName, renderer.SortingLayer);
    }

    [Fact]
    public void Tint_and_flash_reach_the_drawn_colour_and_a_renderer_without_properties_draws_its_own()
    {
        using var f = new WorldFixture();
        var plain = Shape(f, "plain", SortingLayers.DefaultName, 0);
        plain.Color = new Color(0.5f, 0.5f, 0.5f);
        var flashed = Shape(f, "flashed", SortingLayers.DefaultName, 1);
        flashed.Color = new Color(0.5f, 0.5f, 0.5f);
        // Grey 0.5 times the tint gives (0.5, 0, 0.5, 0.5). The flash of 0.5 then takes the colour
        // channels halfway to 1, so 0.5 becomes 0.75 and 0 becomes 0.5, while alpha stays at 0.5.
        flashed.Properties.SetColor(RendererProperties.Tint, new Color(1f, 0f, 1f, 0.5f));
        flashed.Properties.SetFloat(RendererProperties.FlashAmount, 0.5f);

        var list = new DrawList();
        f.World.CollectDrawList(list);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), list.Commands[0].DrawColor);
        Assert.Equal(new Color(0.75f, 0.5f, 0.75f, 0.5f), list.Commands[1].DrawColor);
        Assert.Same(flashed.Properties, list.Commands[1].Properties);
    }

    [Fact]
    public void A_property_block_colour_multiplies_the_drawn_colour_beside_the_tint()
    {
        using var f = new WorldFixture();
        var tinted = Shape(f, "tinted", SortingLayers.DefaultName, 0);
        tinted.Color = new Color(0.5f, 1f, 1f);
        tinted.Properties.SetColor(RendererProperties.MainColor, new Color(1f, 0.5f, 1f));
        tinted.Properties.SetColor(RendererProperties.Tint, new Color(1f, 1f, 0.5f));

        var list = new DrawList();
        f.World.CollectDrawList(list);

        // Three factors multiply per channel, and each one halves a different channel, so a factor
        // left out would show as a 1 in its place.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), list.Commands[0].DrawColor);
    }

    [Fact]
    public void A_tile_map_is_one_command_sized_by_its_grid_whose_cells_keep_their_tiles_through_a_resize()
    {
        using var f = new WorldFixture();
        var renderer = f.Spawn("bezel").AddComponent<TileMapRenderer>();
        var map = new TileMap(3, 2, new Vector2(0.5f, 1f));
        var corner = map.AddTile(new Tile(null, Color.Red));
        map.SetCell(2, 1, corner);
        renderer.Map = map;

        var list = new DrawList();
        f.World.CollectDrawList(list);
        var command = Assert.Single(list.Commands);
        // Three columns of 0.5 and two rows of 1 make 1.5 by 2.
        Assert.Equal((DrawKind.TileMap, new Vector2(1.5f, 2f)), (command.Kind, command.Size));
        Assert.Same(map, command.TileMap);

        // Growing the grid keeps (2, 1) where it was and fills new cells with -1, the empty index.
        // The centre of (2, 1) is (2.5 * 0.5, 1.5 * 1), measured from the corner of the map.
        map.Resize(4, 4);
        Assert.Equal(corner, map.GetCell(2, 1));
        Assert.Equal(-1, map.GetCell(3, 3));
        Assert.Equal(new Vector2(1.25f, 1.5f), map.CellCenter(2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetCell(4, 0, corner));
        // The cell exists here; it is the tile index 7 that is refused, as the map holds one tile.
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetCell(0, 0, 7));
    }

    private static ShapeRenderer Shape(WorldFixture f, string name, string layer, int order, SceneObject? parent = null)
    {
        var renderer = (parent is null ? f.Spawn(name) : new SceneObject(name, parent.Transform)).AddComponent<ShapeRenderer>();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static string[] Collect(WorldFixture f)
    {
        var list = new DrawList();
        f.World.CollectDrawList(list);
        var renderers = f.World.FindObjectsOfType<ShapeRenderer>();
        // Single throws when two shapes share an order or none has it. The match works inside a
        // group too, because a command carries the order of the shape itself and not that of the
        // group.
        return list.Commands.Select(c => renderers.Single(r => r.SortingOrder == c.SortingOrder).Name).ToArray();
    }
}
