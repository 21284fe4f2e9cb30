/*
 * Builds the looks of the three chips from shapes, text and skeletons, and dresses the thrown
 * gumballs. Register puts one factory per chip view under the paths PinataTemplates hands to its
 * chips. Each factory starts from CreateChipViewBase, stacks its parts by sorting order from
 * ChipOrder up, adds the presenters that drive them and ends with FinishChipView. AddGumballLook
 * has no path: it adds to a gumball template that PinataTemplates is already building.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Common;
using Quillfen.Match.View.GumballMachine;
using Quillfen.Match.View.Parts;
using Quillfen.Match.View.Penata;
using Quillfen.Match.View.ScoreMultiplier;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The looks of the pinata, the score multiplier and the gumball machine, drawn by code: a striped paper star
/// that cracks with each hit, a gold coin with its factor, and a glass globe whose gumballs go as it is hit.
/// </summary>
public static class PinataViewTemplates
{
    /// <summary>
    /// Registration here and the chips' view paths in PinataTemplates both use these constants, so
    /// a path can change in one place.
    /// </summary>
    public const string PinataViewPath = BoardViewTemplates.ViewPathPrefix + "Pinata";
    public const string ScoreMultiplierViewPath = BoardViewTemplates.ViewPathPrefix + "ScoreMultiplier";
    public const string GumballMachineViewPath = BoardViewTemplates.ViewPathPrefix + "GumballMachine";

    /// <summary>The largest stock a machine's layout may give it that its look can show.</summary>
    public const int MaxGumballStock = 20;

    /// <summary>
    /// The lowest order in each chip view, taken by the shadow; the other parts add to it to lie in
    /// front.
    /// </summary>
    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    private static readonly Color s_paper = new(0.98f, 0.42f, 0.62f);
    private static readonly Color s_gold = new(0.98f, 0.78f, 0.22f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(PinataViewPath, CreatePinataView);
        world.Resources.Register(ScoreMultiplierViewPath, CreateScoreMultiplierView);
        world.Resources.Register(GumballMachineViewPath, CreateGumballMachineView);
    }

    /// <summary>A gumball's look: a shiny ball of its colour that grows as it is thrown out.</summary>
    public static void AddGumballLook(World world, SceneObject gumball, string colour, ProjectileComponent projectile)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gumball);
        ArgumentNullException.ThrowIfNull(projectile);
        // Only the colour of the look is needed, since the gumball has a fixed shape of its own.
        var (_, tint) = BoardViewTemplates.LookOf(colour);
        // The ball has order 200 and the shine 201, so the highlight lies over the ball, up and to
        // the left of its centre.
        AddShape(gumball, "Ball", ShapeKind.Ellipse, tint, new Vector2(0.26f, 0.26f), Vector2.Zero, 200);
        AddShape(gumball, "Shine", ShapeKind.Ellipse, Tint(tint, 0.6f), new Vector2(0.09f, 0.09f), new Vector2(-0.05f, 0.05f), 201);
        // Runs after both shapes are added, so it moves the ball and the shine to the layer of
        // consumed chips; a shape added below this loop would keep its own layer.
        foreach (var renderer in gumball.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        }

        var animation = gumball.AddComponent<ClipAnimation>();
        // The pairs are seconds and scale: the ball starts at 0.4 of its size, swells to 1.3 at
        // 0.15 s and settles at 1 by 0.25 s, half-way through the 0.5 s flight. At its widest it
        // measures 0.26 x 1.3, about 0.34.
        animation.AddClip(OverlayDrawing.ScaleClip("GumballLaunch", (0f, 0.4f), (0.15f, 1.3f), (0.25f, 1f)), "launch");
        // Must equal the name the clip was added under, as the projectile knows the clip by this
        // string alone.
        projectile.LaunchClipName = "launch";
    }

    private static SceneObject CreatePinataView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewPinata");
        AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.86f, 0.8f), new Vector2(0.03f, -0.05f), ChipOrder);

        // Each hit cracks the paper a little more: its states are its health less one, each with its own sway.
        template.AddComponent<ChipContainerPresenter>();
        // The health comes from the same constant the chip is built with, so changing it there
        // reaches the skeleton's setup too.
        SkeletalChipViewTemplates.AddPinataSkeleton(template, template.AddComponent<PenataChipPresenter>(), PinataTemplates.PinataHealth, ChipOrder + 2);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateScoreMultiplierView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewScoreMultiplier");
        AddShape(template, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.84f, 0.84f), new Vector2(0.03f, -0.05f), ChipOrder);
        // The small "x" sits left of the centre and the larger number right of it, both at
        // ChipOrder + 4, in front of the skeleton placed from ChipOrder + 1.
        AddText(template, "Times", "x", 0.26f, new Vector2(-0.13f, -0.02f), ChipOrder + 4);
        // The renderer is kept because the presenter needs it as its ScoreText; "2" is only the
        // text the template starts with.
        var value = AddText(template, "Value", "2", 0.42f, new Vector2(0.08f, 0f), ChipOrder + 4);
        var multiplier = template.AddComponent<ScoreMultiplierPresenter>();
        multiplier.ScoreText = value;
        SkeletalChipViewTemplates.AddScoreMultiplierSkeleton(template, multiplier, ChipOrder + 1);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateGumballMachineView(World world)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, "ChipViewGumballMachine");
        var red = new Color(0.86f, 0.2f, 0.24f);
        // The orders build the machine from back to front: the shadow, then base and globe, then
        // chute and gumballs, then cap and glare. The gumballs must stay above the globe, which is
        // mostly opaque, and below the glare.
        AddShape(template, "Shadow", ShapeKind.RoundedRectangle, new Color(0f, 0f, 0f, 0.28f), new Vector2(0.7f, 0.9f), new Vector2(0.03f, -0.05f), ChipOrder);
        AddShape(template, "Base", ShapeKind.RoundedRectangle, red, new Vector2(0.5f, 0.3f), new Vector2(0f, -0.3f), ChipOrder + 1);
        AddShape(template, "Chute", ShapeKind.RoundedRectangle, new Color(0.2f, 0.16f, 0.18f), new Vector2(0.16f, 0.1f), new Vector2(0f, -0.3f), ChipOrder + 2);
        AddShape(template, "Globe", ShapeKind.Ellipse, new Color(0.82f, 0.93f, 1f, 0.85f), new Vector2(0.72f, 0.66f), new Vector2(0f, 0.12f), ChipOrder + 1);
        AddShape(template, "Cap", ShapeKind.RoundedRectangle, red, new Vector2(0.22f, 0.1f), new Vector2(0f, 0.45f), ChipOrder + 3);

        // The gumballs left in the globe; the groups are the machine's health.
        var spots = new[] { (-0.16f, 0.02f), (0.02f, -0.02f), (0.18f, 0.04f), (-0.08f, 0.18f), (0.1f, 0.2f) };
        // Kept in an array because the groups below refer to the same objects again and again;
        // each ball is created once.
        var balls = new SceneObject[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            // The colours repeat when they run out: with three colours the five balls are Red,
            // Blue, Yellow, Red, Blue.
            var colour = BoardViewTemplates.LookOf(PinataTemplates.GumballColours[i % PinataTemplates.GumballColours.Count]).Colour;
            balls[i] = AddShape(template, "Gumball" + i, ShapeKind.Ellipse, colour, new Vector2(0.17f, 0.17f), new Vector2(spots[i].Item1, spots[i].Item2), ChipOrder + 2);
        }

        AddShape(template, "Glare", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.5f), new Vector2(0.14f, 0.2f), new Vector2(-0.2f, 0.24f), ChipOrder + 3);
        // A stock larger than the globe shows it full until it is down to the balls drawn.
        var groups = new BasePartsPresenter.Group[MaxGumballStock + 1];
        for (var health = 0; health < groups.Length; health++)
        {
            // The index is the health, and the group holds that many balls from the front of the
            // array: none at 0, the first three at 3. Take stops at the end of the array, so 5 to
            // 20 all list the same five balls.
            groups[health] = new BasePartsPresenter.Group { Parts = balls.Take(health).Cast<SceneObject?>().ToArray() };
        }

        // There are MaxGumballStock + 1 groups, because zero needs one as well; a larger stock
        // would have no group of its own.
        template.AddComponent<ChipPartsPresenter>().Groups = groups;
        template.AddComponent<GumballMachinePresenter>();
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    /// <summary>
    /// Adds a child object with a text in a fixed dark brown; the offset is local to the parent, so
    /// the text moves with it.
    /// </summary>
    private static TextRenderer AddText(SceneObject parent, string name, string text, float size, Vector2 offset, int order)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        var renderer = obj.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = size;
        renderer.Color = new Color(0.42f, 0.24f, 0.04f);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Gives the shapes of these views one corner share of 0.3. The object is returned for callers
    /// that need it later, as the machine does for its balls.
    /// </summary>
    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.3f);

    private static Color Shade(Color c, float f) => BoardViewTemplates.Shade(c, f);

    private static Color Tint(Color c, float f) => BoardViewTemplates.Tint(c, f);
}
