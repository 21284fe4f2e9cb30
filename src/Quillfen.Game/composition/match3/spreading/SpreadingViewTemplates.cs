/*
 * Registers and builds the template of moss's view, which the moss chip's template loads by
 * MossViewPath when views are wanted. Two sibling objects sit on the shared chip view base: a tuft
 * stacked from plain shapes, and a skeleton for the growth that starts switched off.
 * SpreadingPresenter is handed both, so a change to either object's structure has to keep those
 * two references valid.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Spreading;

namespace Quillfen.Composition;

/// <summary>Moss's look: a green tuft of leaves over the chip it holds, with a tendril that grows in from the spreading moss.</summary>
public static class SpreadingViewTemplates
{
    public const string MossViewPath = BoardViewTemplates.ViewPathPrefix + "Moss";
    public const string SpreadSkeletonPath = "skeletons/mossspread";

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(MossViewPath, CreateMossView);
    }

    private static SceneObject CreateMossView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewMoss");
        var moss = new Color(0.3f, 0.62f, 0.22f);

        // The tuft is its own object, so the growth can hide it until the tendril arrives.
        var look = new SceneObject("Tuft", template.Transform);
        BoardViewTemplates.AddShape(look, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.9f, 0.86f), new Vector2(0.03f, -0.05f), ChipOrder);
        BoardViewTemplates.AddShape(look, "Base", ShapeKind.RoundedRectangle, BoardViewTemplates.Shade(moss, 0.7f), new Vector2(0.86f, 0.82f), Vector2.Zero, ChipOrder + 1, cornerShare: 0.45f);
        // Each entry is x, y and width; the height is 0.9 of the width, so the first leaf measures
        // 0.4 by 0.36 at offset (-0.2, 0.16).
        var leaves = new[] { (-0.2f, 0.16f, 0.4f), (0.18f, 0.2f, 0.36f), (0f, -0.04f, 0.46f), (-0.2f, -0.2f, 0.34f), (0.22f, -0.18f, 0.36f) };
        for (var i = 0; i < leaves.Length; i++)
        {
            var (x, y, size) = leaves[i];
            // Leaves 0, 2 and 4 take the plain moss colour, 1 and 3 the tinted one; all five share
            // one sorting order, between the base and the dew.
            BoardViewTemplates.AddShape(look, "Leaf" + i, ShapeKind.Ellipse, i % 2 == 0 ? moss : BoardViewTemplates.Tint(moss, 0.25f), new Vector2(size, size * 0.9f), new Vector2(x, y), ChipOrder + 2);
        }

        BoardViewTemplates.AddShape(look, "Dew", ShapeKind.Ellipse, new Color(0.85f, 1f, 0.8f, 0.8f), new Vector2(0.1f, 0.1f), new Vector2(0.08f, 0.06f), ChipOrder + 3);

        var growth = new SceneObject("Growth", template.Transform);
        var skeleton = growth.AddComponent<SkeletonRenderer>();
        skeleton.DataPath = SpreadSkeletonPath;
        skeleton.AnimationName = null;
        skeleton.Loop = false;
        // The tuft's parts use ChipOrder up to ChipOrder + 3, so the tendril sorts above them all;
        // another layer over the dew would need this raised.
        skeleton.SortingOrder = ChipOrder + 4;
        growth.SetActive(false);

        template.AddComponent<ChipContainerPresenter>();
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        var presenter = template.AddComponent<SpreadingPresenter>();
        presenter.View = look;
        presenter.SpreadingAnimation = skeleton;
        return template;
    }
}
