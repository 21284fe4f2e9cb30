using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;
using Quillfen.Match.View.Teleports;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The conveyor's looks, drawn in code: a belt over each block's cell with chevrons in its direction, a ring where
/// chips leave or arrive by teleport, a slot under each carried chip, and arrows that circle each loop.
/// </summary>
public static class ConveyorViewTemplates
{
    public const string BlockViewPath = BoardViewTemplates.ViewPathPrefix + "ConveyorBlock";
    public const string ArrowPath = BoardViewTemplates.ViewPathPrefix + "ConveyorArrow";
    public const string TeleportInPath = BoardViewTemplates.ViewPathPrefix + "ConveyorTeleportIn";
    public const string TeleportOutPath = BoardViewTemplates.ViewPathPrefix + "ConveyorTeleportOut";
    public const string ChipSlotPath = BoardViewTemplates.ViewPathPrefix + "ConveyorChipSlot";

    /// <summary>Seconds a chip takes to slide one block along the belt.</summary>
    public const float TransportTime = 0.3f;

    private const int BeltOrder = BoardViewTemplates.CellOrder + 2;

    // The bed under the belts of a whole loop, with a rail along its outline.
    private const int BedOrder = BeltOrder - 1;
    private const int BedTilePixels = 48;
    private const float BedRail = 0.07f;

    // One brush per world: each block paints with the very tiles its neighbours painted with.
    private static readonly ConditionalWeakTable<World, BezelBrush> s_brushes = new();

    private static readonly Color s_belt = new(0.10f, 0.10f, 0.13f, 0.96f);
    private static readonly Color s_rail = new(0.42f, 0.40f, 0.46f, 0.95f);
    private static readonly Color s_chevron = new(0.95f, 0.78f, 0.30f, 0.55f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(TeleportInPath, w => CreateTeleportMark(w, "ConveyorTeleportIn", new Color(1f, 0.55f, 0.2f, 0.9f), isExit: false));
        world.Resources.Register(TeleportOutPath, w => CreateTeleportMark(w, "ConveyorTeleportOut", new Color(0.3f, 0.9f, 1f, 0.9f), isExit: true));
        world.Resources.Register(ChipSlotPath, CreateChipSlot);
        world.Resources.Register(BlockViewPath, CreateBlockView);
        world.Resources.Register(ArrowPath, CreateArrow);
    }

    public static BezelBrush Brush(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_brushes.GetValue(world, _ => BoardViewTemplates.CreateCornerBrush("ConveyorBed", DrawBedTile, BedTilePixels));
    }

    /// <summary>Adds the tile map the blocks paint their bed into and gives its brush to the bezel system.</summary>
    public static TileMapRenderer AddConveyorFrame(World world, BezelSystem bezelSystem, GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(bezelSystem);
        ArgumentNullException.ThrowIfNull(grid);
        var frame = new SceneObject("ConveyorBezel", grid.Transform);
        var tiles = frame.AddComponent<TileMapRenderer>();
        tiles.SortingOrder = BedOrder;
        bezelSystem.Tilemaps.Add(new BezelSystem.TilemapEntry { Brush = Brush(world), Tilemap = tiles });
        return tiles;
    }

    /// <summary>What every chip view needs on a belt: a slide from block to block and the belt idle.</summary>
    public static void AddChipViewParts(SceneObject chipView)
    {
        ArgumentNullException.ThrowIfNull(chipView);
        var slide = chipView.AddComponent<ChipTweenMovementPresenter>();
        slide.ChipMovementType = ChipMovementType.ConveyorTransportation;
        slide.MovingTime = TransportTime;
        chipView.AddComponent<ChipOnConveyorPresenter>();
    }

    private static SceneObject CreateBlockView(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorBlockView");
        var bezel = template.AddComponent<ConveyorBezelPresenter>();
        bezel.Brush = Brush(world);
        var belt = new SceneObject("Belt", template.Transform);
        AddPart(belt, "Rails", ShapeKind.RoundedRectangle, s_rail, new Vector2(0.98f, 0.98f), Vector2.Zero, BeltOrder);
        AddPart(belt, "Belt", ShapeKind.RoundedRectangle, s_belt, new Vector2(0.8f, 0.98f), Vector2.Zero, BeltOrder + 1);
        for (var i = 0; i < 2; i++)
        {
            AddPart(belt, "Chevron" + i, ShapeKind.Triangle, s_chevron, new Vector2(0.34f, 0.16f), new Vector2(0f, -0.2f + (i * 0.36f)), BeltOrder + 2);
        }

        var marks = new SceneObject("Marks", template.Transform);
        var view = marks.AddComponent<ConveyorBlockView>();
        view.TeleportViewIn = world.Resources.Load<SceneObject>(TeleportInPath);
        view.TeleportViewOut = world.Resources.Load<SceneObject>(TeleportOutPath);
        view.ChipSlotView = world.Resources.Load<SceneObject>(ChipSlotPath);
        bezel.View = view;
        bezel.Belt = belt;
        return template;
    }

    private static SceneObject CreateTeleportMark(World world, string name, Color colour, bool isExit)
    {
        var template = SceneObject.CreateTemplate(world, name);
        AddPart(template, "Ring", ShapeKind.Ellipse, colour, new Vector2(0.86f, 0.86f), Vector2.Zero, BeltOrder + 3);
        AddPart(template, "Hole", ShapeKind.Ellipse, new Color(0.03f, 0.03f, 0.08f, 0.95f), new Vector2(0.7f, 0.7f), Vector2.Zero, BeltOrder + 4);
        AddPart(template, "Pointer", ShapeKind.Triangle, colour, new Vector2(0.26f, 0.14f), new Vector2(0f, 0.38f), BeltOrder + 5);

        // The mark flares as a chip sinks into it or rises out of it; the chip's view plays the belt's own passage.
        // The block's view turns the whole mark to the block's direction.
        var presenter = template.AddComponent<TeleportPresenter>();
        presenter.IsReactingOnTeleportationOut = isExit;
        presenter.TeleportationType = ChipTeleportationPresenter.TeleportationAnimationType.Conveyor;
        return template;
    }

    // The bed fills the blocks' cells without a seam; a rail runs just inside the outline of the loop's cells.
    private static Texture2D DrawBedTile(Match.View.Bezel.BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(BedTilePixels, BedTilePixels, "ConveyorBed" + (int)corners);
        var bed = new Color(0.16f, 0.15f, 0.19f, 0.95f);
        var rail = new Color(0.62f, 0.60f, 0.66f, 1f);
        for (var y = 0; y < BedTilePixels; y++)
        {
            for (var x = 0; x < BedTilePixels; x++)
            {
                var (u, v) = BoardViewTemplates.TilePoint(x, y, BedTilePixels);
                var (inside, toOutside) = BoardViewTemplates.InsidePainted(corners, u, v);

                texture.SetPixel(x, y, !inside ? Color.Clear : toOutside <= BedRail ? rail : bed);
            }
        }

        texture.Apply();
        return texture;
    }

    private static SceneObject CreateChipSlot(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorChipSlot");
        template.AddComponent<ConveyorBlockChipSlot>();
        AddPart(template, "Slot", ShapeKind.RoundedRectangle, new Color(0.55f, 0.52f, 0.60f, 0.45f), new Vector2(0.74f, 0.74f), Vector2.Zero, BeltOrder + 6);
        return template;
    }

    private static SceneObject CreateArrow(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorArrow");
        template.AddComponent<ConveyorArrowPresenter>();

        // Drawn pointing up, turned to point along the object's x axis, which the path tween keeps on the path.
        var head = AddPart(template, "Head", ShapeKind.Triangle, new Color(1f, 0.86f, 0.35f, 0.8f), new Vector2(0.2f, 0.14f), Vector2.Zero, BeltOrder + 7);
        head.Transform.LocalRotation = -90f;
        return template;
    }

    private static SceneObject AddPart(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var part = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.18f);
        part.AddComponent<SortingGroup>().SortingOrder = order;
        return part;
    }
}
