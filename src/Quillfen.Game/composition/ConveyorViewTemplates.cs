/*
 * Registers one factory per conveyor look under a resource path, and separately equips chip views
 * to ride the belt. The block view is the composite one: its factory loads the teleport marks and
 * the chip slot back through the same resource paths and hands them to ConveyorBlockView. Those
 * three paths must therefore be registered by the time a block view is built. The factories draw
 * their shapes through AddPart, with sorting orders counted up from BeltOrder so that the looks
 * stack predictably when they share a cell.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;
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

    /// <summary>
    /// Base of the whole stack, two above the cell. Offsets run from 0 for the rails to 7 for the
    /// arrow head, so the looks fill CellOrder + 2 to CellOrder + 9; a new layer in between means
    /// shifting the ones above it.
    /// </summary>
    private const int BeltOrder = BoardViewTemplates.CellOrder + 2;

    private static readonly Color s_belt = new(0.10f, 0.10f, 0.13f, 0.96f);
    private static readonly Color s_rail = new(0.42f, 0.40f, 0.46f, 0.95f);
    private static readonly Color s_chevron = new(0.95f, 0.78f, 0.30f, 0.55f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Both teleport marks share one factory and differ only in template name and colour, so a
        // change of shape there alters the two alike.
        world.Resources.Register(TeleportInPath, w => CreateTeleportMark(w, "ConveyorTeleportIn", new Color(1f, 0.55f, 0.2f, 0.9f)));
        world.Resources.Register(TeleportOutPath, w => CreateTeleportMark(w, "ConveyorTeleportOut", new Color(0.3f, 0.9f, 1f, 0.9f)));
        world.Resources.Register(ChipSlotPath, CreateChipSlot);
        world.Resources.Register(BlockViewPath, CreateBlockView);
        world.Resources.Register(ArrowPath, CreateArrow);
    }

    /// <summary>What every chip view needs on a belt: a slide from block to block and the belt idle.</summary>
    public static void AddChipViewParts(SceneObject chipView)
    {
        // Nothing here checks for parts already present, so call this once for each chip view.
        ArgumentNullException.ThrowIfNull(chipView);
        var slide = chipView.AddComponent<ChipTweenMovementPresenter>();
        slide.ChipMovementType = ChipMovementType.ConveyorTransportation;
        slide.MovingTime = TransportTime;
        chipView.AddComponent<ChipOnConveyorPresenter>();
    }

    private static SceneObject CreateBlockView(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorBlockView");
        // The bezel presenter sits on the root and gets its references at the end, once both
        // children exist: the belt drawing and the marks view are kept as separate objects so it
        // can address each on its own.
        var bezel = template.AddComponent<ConveyorBezelPresenter>();
        var belt = new SceneObject("Belt", template.Transform);
        // Rails and belt are equally tall, but the belt is 0.8 wide against 0.98, which leaves a
        // 0.09 strip of rail showing on either side.
        AddPart(belt, "Rails", ShapeKind.RoundedRectangle, s_rail, new Vector2(0.98f, 0.98f), Vector2.Zero, BeltOrder);
        AddPart(belt, "Belt", ShapeKind.RoundedRectangle, s_belt, new Vector2(0.8f, 0.98f), Vector2.Zero, BeltOrder + 1);
        for (var i = 0; i < 2; i++)
        {
            // The offsets come to -0.2 for the first chevron and 0.16 for the second; at 0.16 tall
            // they stay clear of each other.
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

    private static SceneObject CreateTeleportMark(World world, string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(world, name);
        AddPart(template, "Ring", ShapeKind.Ellipse, colour, new Vector2(0.86f, 0.86f), Vector2.Zero, BeltOrder + 3);
        // The ring is really a full disc: this darker ellipse, one order higher, covers its middle
        // and leaves a band 0.08 wide. Swapping the two orders would hide the hole.
        AddPart(template, "Hole", ShapeKind.Ellipse, new Color(0.03f, 0.03f, 0.08f, 0.95f), new Vector2(0.7f, 0.7f), Vector2.Zero, BeltOrder + 4);
        AddPart(template, "Pointer", ShapeKind.Triangle, colour, new Vector2(0.26f, 0.14f), new Vector2(0f, 0.38f), BeltOrder + 5);
        return template;
    }

    private static SceneObject CreateChipSlot(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorChipSlot");
        template.AddComponent<ConveyorBlockChipSlot>();
        // Ordered above the teleport marks and half transparent, so a mark in the same cell still
        // shows through.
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

    /// <summary>
    /// Adds one shape under the parent and returns it, so that a caller can adjust it further, as
    /// CreateArrow does to turn the head. The order goes both to the shape and to a sorting group
    /// on the part; keep the two equal.
    /// </summary>
    private static SceneObject AddPart(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var part = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.18f);
        part.AddComponent<SortingGroup>().SortingOrder = order;
        return part;
    }
}
