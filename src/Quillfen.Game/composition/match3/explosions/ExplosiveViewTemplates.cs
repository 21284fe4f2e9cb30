/*
 * Builds the bomb's view template out of flat shapes stacked by sorting order. Register only
 * stores CreateBombView under BombViewPath; ExplosiveTemplates.CreateBomb later loads that path
 * and takes the result's ChipPresenter as the chip's view, so registering has to come before the
 * bomb is loaded with views. The shapes go between the shared chip base and the shared finishing
 * step.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Match;

namespace Quillfen.Composition;

/// <summary>The bomb's look, drawn by code: a round black body with a shine, a short fuse and a glowing spark on top; double-tapped, it goes off.</summary>
public static class ExplosiveViewTemplates
{
    public const string BombViewPath = BoardViewTemplates.ViewPathPrefix + "Bomb";

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    private static readonly Color s_body = new(0.16f, 0.16f, 0.2f);
    private static readonly Color s_spark = new(1f, 0.72f, 0.2f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BombViewPath, CreateBombView);
    }

    private static SceneObject CreateBombView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewBomb");
        AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.78f, 0.78f), new Vector2(0.03f, -0.08f), ChipOrder);
        // The rim is 0.08 wider than the body and sits 0.01 lower, so it shows 0.03 at the top and
        // 0.05 at the bottom, which reads as light from above.
        AddShape(template, "Rim", ShapeKind.Ellipse, BoardViewTemplates.Shade(s_body, 0.6f), new Vector2(0.74f, 0.74f), new Vector2(0f, -0.04f), ChipOrder + 1);
        AddShape(template, "Body", ShapeKind.Ellipse, s_body, new Vector2(0.66f, 0.66f), new Vector2(0f, -0.03f), ChipOrder + 2);
        AddShape(template, "Shine", ShapeKind.Ellipse, BoardViewTemplates.Tint(s_body, 0.45f), new Vector2(0.18f, 0.14f), new Vector2(-0.14f, 0.1f), ChipOrder + 3);
        AddShape(template, "Cap", ShapeKind.RoundedRectangle, new Color(0.5f, 0.5f, 0.55f), new Vector2(0.2f, 0.12f), new Vector2(0.12f, 0.3f), ChipOrder + 3);
        // The fuse spans heights 0.33 to 0.47 and the cap 0.24 to 0.36. Drawn one order below the
        // cap, its lower end is hidden behind it, and the glow and spark are centred on its upper
        // end.
        AddShape(template, "Fuse", ShapeKind.RoundedRectangle, new Color(0.72f, 0.6f, 0.42f), new Vector2(0.05f, 0.14f), new Vector2(0.17f, 0.4f), ChipOrder + 2);
        AddShape(template, "Glow", ShapeKind.Star, BoardViewTemplates.Tint(s_spark, 0.3f), new Vector2(0.22f, 0.22f), new Vector2(0.19f, 0.47f), ChipOrder + 4);
        AddShape(template, "Spark", ShapeKind.Star, s_spark, new Vector2(0.13f, 0.13f), new Vector2(0.19f, 0.47f), ChipOrder + 5);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);

        // A double tap sets the bomb off where it stands, as it does the other special chips.
        template.AddComponent<ChipActivator>();
        return template;
    }

    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.4f);
}
