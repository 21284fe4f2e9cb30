using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Collectables;

namespace Quillfen.Composition;

/// <summary>The goal item's look: a gold coin with a star, riding on the lower right of its chip.</summary>
public static class CollectableViewTemplates
{
    public const float ItemSize = 0.42f;

    public static readonly Vector2 ItemOffset = new(0.24f, -0.22f);

    /// <summary>Above the cells' chip groups and below the big bucket.</summary>
    public const int SortingOrder = 20000;

    /// <summary>Puts the item's view below the collectable's object.</summary>
    public static SceneObject CreateItemView(World world, SceneObject collectable)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(collectable);
        var view = new SceneObject("View", collectable.Transform);
        view.Transform.LocalPosition = ItemOffset;
        // Drawn over the chips of every cell, as whichever cell it rides into its parts would sort under the chip's.
        var group = view.AddComponent<SortingGroup>();
        group.SortingLayer = BoardSortingLayers.Chips;
        group.SortingOrder = SortingOrder;
        Shape(view, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.3f), ItemSize, new Vector2(0.02f, -0.03f), 0);
        Shape(view, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), ItemSize, Vector2.Zero, 1);
        Shape(view, "Face", ShapeKind.Ellipse, new Color(1f, 0.80f, 0.22f), ItemSize * 0.8f, Vector2.Zero, 2);
        Shape(view, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), ItemSize * 0.55f, Vector2.Zero, 3);
        Shape(view, "Glint", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.7f), ItemSize * 0.16f, new Vector2(-0.07f, 0.08f), 4);

        view.AddComponent<ClipAnimation>();
        var animation = view.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("CollectableShow", (0f, 0f), (0.2f, 1.15f), (0.3f, 1f)));
        // Swells, then shrinks away where the chip was.
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("CollectableHide", (0f, 1f), (0.12f, 1.6f), (0.4f, 0f)));
        var presenter = view.AddComponent<ChipCollectablePresenter>();
        presenter.SetAnimationPlayers(animation);
        presenter.ConsumptionEffect = world.Resources.Load<SceneObject>(BoardEffectTemplates.SpecialMatchBurstPath);
        return view;
    }

    // Above the chip's own parts in its cell's group.
    private static void Shape(SceneObject parent, string name, ShapeKind shape, Color colour, float size, Vector2 offset, int order)
    {
        OverlayDrawing.Shape(parent, name, shape, colour, new Vector2(size, size), offset, BoardSortingLayers.Chips, order);
    }
}
