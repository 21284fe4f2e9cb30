using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Wayouts;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The exits' and the fish's looks, drawn by code: an exit is a dark well in its cell with chevrons pointing down
/// into it, under the chips; a fish is a teal body with a tail, told from every plain chip by its outline.
/// </summary>
public static class WayoutViewTemplates
{
    public const string FishViewPath = BoardViewTemplates.ViewPathPrefix + "Fish";

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    // Above the cell's tile and face, under every chip of the cell.
    private const int WayoutOrder = BoardViewTemplates.CellOrder + 2;

    private const int MarkerOrder = ChipOrder + 40;

    private static readonly Color s_fish = new(0.18f, 0.78f, 0.78f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(FishViewPath, CreateFishView);
    }

    /// <summary>Adds the exit's view under the exit's object; it comes and goes with the board.</summary>
    public static SceneObject AddWayoutView(SceneObject wayout)
    {
        ArgumentNullException.ThrowIfNull(wayout);
        var view = new SceneObject("View", wayout.Transform);
        AddCellPart(view, "Well", ShapeKind.Ellipse, new Color(0.05f, 0.07f, 0.14f, 0.95f), new Vector2(0.74f, 0.74f), Vector2.Zero, WayoutOrder);
        AddCellPart(view, "Lip", ShapeKind.Ellipse, new Color(0.32f, 0.86f, 0.86f, 0.55f), new Vector2(0.82f, 0.82f), Vector2.Zero, WayoutOrder - 1);
        for (var i = 0; i < 2; i++)
        {
            var chevron = AddCellPart(view, "Chevron" + i, ShapeKind.Triangle, new Color(0.45f, 0.95f, 0.9f, 0.75f - (i * 0.25f)), new Vector2(0.3f, 0.16f), new Vector2(0f, 0.1f - (i * 0.2f)), WayoutOrder + 1 + i);
            chevron.Transform.LocalRotation = 180f;
        }

        // Over the cell's lower edge and the frame below it, above the chips: the exit shows while a chip sits on it.
        var marker = AddCellPart(view, "Marker", ShapeKind.Triangle, new Color(0.45f, 0.95f, 0.9f, 0.95f), new Vector2(0.3f, 0.14f), new Vector2(0f, -0.5f), MarkerOrder);
        marker.Transform.LocalRotation = 180f;

        view.AddComponent<ChipWayoutPresenter>();
        return view;
    }

    public static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.3f);

    private static SceneObject CreateFishView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewFish");
        AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.7f, 0.5f), new Vector2(0.03f, -0.05f), ChipOrder);
        var tail = AddShape(template, "Tail", ShapeKind.Triangle, new Color(0.12f, 0.55f, 0.6f), new Vector2(0.34f, 0.3f), new Vector2(-0.3f, 0f), ChipOrder + 1);
        tail.Transform.LocalRotation = 90f;
        AddShape(template, "Rim", ShapeKind.Ellipse, new Color(0.12f, 0.55f, 0.6f), new Vector2(0.64f, 0.46f), new Vector2(0.05f, 0f), ChipOrder + 2);
        AddShape(template, "Body", ShapeKind.Ellipse, s_fish, new Vector2(0.56f, 0.38f), new Vector2(0.05f, 0.01f), ChipOrder + 3);
        AddShape(template, "Belly", ShapeKind.Ellipse, new Color(0.75f, 0.98f, 0.92f, 0.8f), new Vector2(0.32f, 0.14f), new Vector2(0.06f, -0.08f), ChipOrder + 4);
        AddShape(template, "Eye", ShapeKind.Ellipse, Color.White, new Vector2(0.12f, 0.12f), new Vector2(0.2f, 0.05f), ChipOrder + 5);
        AddShape(template, "Pupil", ShapeKind.Ellipse, new Color(0.05f, 0.05f, 0.1f), new Vector2(0.06f, 0.06f), new Vector2(0.22f, 0.05f), ChipOrder + 6);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: false);
        return template;
    }

    // Sorts on its own under the cell's chips, as the cell's own parts do.
    private static SceneObject AddCellPart(SceneObject view, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var part = AddShape(view, name, shape, colour, size, offset, order);
        part.AddComponent<SortingGroup>().SortingOrder = order;
        return part;
    }
}
