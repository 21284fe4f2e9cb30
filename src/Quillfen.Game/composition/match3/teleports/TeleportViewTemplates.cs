using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.View.Teleports;

namespace Quillfen.Composition;

/// <summary>
/// The teleports' looks, drawn by code: the entrance is a violet ring on the edge of its cell where chips leave it,
/// the exit a teal ring on the edge where they come in, each with a chevron along the way the chips go. Both sit
/// over the chips, so that a chip resting on a teleport still shows it.
/// </summary>
public static class TeleportViewTemplates
{
    private const int MarkOrder = BoardViewTemplates.ChipOrder + 40;

    private static readonly Color s_entrance = new(0.68f, 0.36f, 0.98f, 0.95f);
    private static readonly Color s_exit = new(0.3f, 0.92f, 0.86f, 0.95f);

    /// <summary>What every chip view needs to pass through a teleport: it sinks into the entrance and comes out at the exit.</summary>
    public static void AddChipViewParts(SceneObject chipView)
    {
        ArgumentNullException.ThrowIfNull(chipView);
        chipView.AddComponent<ChipTeleportationPresenter>();
    }

    /// <summary>Adds the entrance's or the exit's view under the teleport's object: a picture for each gravity of its cell.</summary>
    public static SceneObject AddTeleportView(World world, SceneObject teleport, bool isExit)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(teleport);
        var view = new SceneObject(isExit ? "ExitView" : "EntranceView", teleport.Transform);
        var selector = view.AddComponent<TeleportViewSelector>();
        foreach (var direction in new[] { Direction.Down, Direction.Left, Direction.Up, Direction.Right })
        {
            selector.Views.Add(direction, CreateMark(world, isExit, direction));
        }

        return view;
    }

    // Drawn for gravity down and turned for the others: the ring lies on the edge where chips leave the entrance or
    // come into the exit, the chevron points the way they go.
    private static SceneObject CreateMark(World world, bool isExit, Direction gravity)
    {
        var template = SceneObject.CreateTemplate(world, (isExit ? "TeleportExit" : "TeleportEntrance") + gravity);
        var pointer = new SceneObject("Pointer", template.Transform);
        var offset = gravity.GetOffset();
        pointer.Transform.LocalRotation = (MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI)) + 90f;
        var edge = isExit ? 0.44f : -0.44f;
        var colour = isExit ? s_exit : s_entrance;
        AddPart(pointer, "Glow", ShapeKind.Ellipse, colour with { A = 0.35f }, new Vector2(0.9f, 0.3f), new Vector2(0f, edge), MarkOrder);
        AddPart(pointer, "Ring", ShapeKind.Ellipse, colour, new Vector2(0.72f, 0.18f), new Vector2(0f, edge), MarkOrder + 1);
        AddPart(pointer, "Hole", ShapeKind.Ellipse, new Color(0.06f, 0.04f, 0.16f, 0.95f), new Vector2(0.56f, 0.1f), new Vector2(0f, edge), MarkOrder + 2);
        var chevron = AddPart(pointer, "Chevron", ShapeKind.Triangle, colour, new Vector2(0.2f, 0.12f), new Vector2(0f, isExit ? 0.3f : -0.3f), MarkOrder + 3);
        chevron.Transform.LocalRotation = 180f;

        var presenter = template.AddComponent<TeleportPresenter>();
        presenter.IsReactingOnTeleportationOut = isExit;
        return template;
    }

    // Sorts on its own in the cell's group, as the cell's own parts do.
    private static SceneObject AddPart(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var part = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
        part.AddComponent<SortingGroup>().SortingOrder = order;
        return part;
    }
}
