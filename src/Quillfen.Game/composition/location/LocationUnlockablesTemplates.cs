/*
 * Builds four places around the square out of simple shapes and connects each to its unlockable
 * asset. Author makes one child object per place, draws a group of pieces for each stage and hands
 * the groups to a controller in stage order; further controllers handle the tarpaulin, the hedge's
 * colour and the scaffold. Once all four stand, it mirrors their controllers under ids made from
 * the object names. Declare gives the UnlockableSystem the same assets, found through the same
 * folder and names. Piece positions count from a place's foot, and most draw orders from a depth
 * order worked out from that foot.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Unlockables;

namespace Quillfen.Composition;

/// <summary>
/// The location's unlockables, drawn in code around the square in front of the town hall: a market stall whose
/// tarpaulin blows away when it opens, a garden whose hedge greens once planted, a well that is built in two steps and
/// a statue that stands in scaffolding before it is finished. Their stages are kept by the location's
/// <see cref="UnlockableSystem"/>.
/// </summary>
public static class LocationUnlockablesTemplates
{
    public const string Folder = "location/unlockables/";
    public const string MarketStall = "MarketStall";
    public const string Garden = "Garden";
    public const string Well = "Well";
    public const string Statue = "Statue";
    public const string UnlockablesName = "Unlockables";

    /// <summary>Before an unlockable's name, the id its controller is mirrored under for the cutscenes' scenes.</summary>
    public const string MirrorIdPrefix = "Unlockable_";

    /// <summary>The unlockables in the order the system lists them.</summary>
    public static readonly string[] Names = [MarketStall, Garden, Well, Statue];

    // Where they stand, in world units: both sides of the fountain, and both sides of the town hall.
    public static readonly Vector2 MarketStallFoot = new(-1.8f, 3.5f);
    public static readonly Vector2 GardenFoot = new(1.8f, 3.4f);
    public static readonly Vector2 WellFoot = new(2.05f, 5.6f);
    public static readonly Vector2 StatueFoot = new(-2.0f, 5.7f);

    /// <summary>
    /// Length of the clip and time of the last key in both of its curves, so changing it stretches
    /// the whole movement.
    /// </summary>
    private const float OpeningSeconds = 1.2f;

    private static readonly Color s_wood = new(0.62f, 0.42f, 0.24f);
    private static readonly Color s_woodDark = new(0.45f, 0.30f, 0.18f);
    private static readonly Color s_stone = new(0.68f, 0.68f, 0.66f);
    private static readonly Color s_stoneDark = new(0.52f, 0.52f, 0.52f);
    private static readonly Color s_soil = new(0.50f, 0.36f, 0.24f);
    private static readonly Color s_awningRed = new(0.86f, 0.30f, 0.28f);
    private static readonly Color s_awningWhite = new(0.97f, 0.95f, 0.90f);
    private static readonly Color s_tarp = new(0.40f, 0.50f, 0.62f);
    private static readonly Color s_roof = new(0.70f, 0.30f, 0.22f);
    private static readonly Color s_bronze = new(0.72f, 0.56f, 0.30f);

    /// <summary>The hedge's tint over its white: dry while the garden is not planted, green once it is.</summary>
    public static readonly Color HedgeLocked = new(0.62f, 0.54f, 0.36f);
    public static readonly Color HedgeUnlocked = new(0.28f, 0.60f, 0.30f);

    /// <summary>The unlockables' data assets, in <see cref="Names"/> order.</summary>
    public static List<Unlockable?> Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Names.Select(n => (Unlockable?)world.Assets.Load<Unlockable>(Folder + n)).ToList();
    }

    /// <summary>The location's unlockable system, which lists every unlockable.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<UnlockableSystem>(s => s.Unlockables = Load(s.World));
    }

    /// <summary>Draws the unlockables under the location's main root.</summary>
    public static SceneObject Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var world = main.World;
        var root = new SceneObject(UnlockablesName, main.Transform);
        AuthorMarketStall(root, world.Assets.Load<Unlockable>(Folder + MarketStall));
        AuthorGarden(root, world.Assets.Load<Unlockable>(Folder + Garden));
        AuthorWell(root, world.Assets.Load<Unlockable>(Folder + Well));
        AuthorStatue(root, world.Assets.Load<Unlockable>(Folder + Statue));
        // Runs after all four places are drawn, because it searches the finished tree. Inactive
        // objects are included, so a controller on a hidden part gets its mirror too.
        foreach (var controller in root.GetComponentsInChildren<UnlockableControllerBase>(includeInactive: true))
        {
            var mirror = controller.SceneObject.AddComponent<MirrorObject>();
            mirror.Flow = MirrorObject.MirrorFlow.Instance;
            // The object's name makes the id: one named "Well" gives "Unlockable_Well". Renaming a
            // place therefore changes the id that a cutscene has to use.
            mirror.InstanceId = MirrorIdPrefix + controller.SceneObject.Name;
            mirror.MirroredObject = controller;
        }

        return root;
    }

    // Stage 0 a plot under a tarpaulin; stage 1 the stall, and the tarpaulin lifts, swells and is gone.
    private static void AuthorMarketStall(SceneObject root, Unlockable unlockable)
    {
        var place = Place(root, MarketStall, MarketStallFoot);
        // One base order for the place, taken from its foot; pieces add small steps to it to
        // settle which covers which.
        var order = LocationDrawing.DepthOrder(MarketStallFoot);
        var plot = new SceneObject("Plot", place.Transform);
        // Ordered from the path and not from the foot, so the flat ground is not sorted among the
        // standing things.
        LocationDrawing.Piece(plot, "Ground", ShapeKind.Ellipse, s_soil, new Vector2(1.4f, 0.5f), new Vector2(0f, 0.05f), LocationDrawing.PathOrder + 1);

        var stall = new SceneObject("Stall", place.Transform);
        LocationDrawing.Piece(stall, "Counter", ShapeKind.Rectangle, s_wood, new Vector2(1.1f, 0.45f), new Vector2(0f, 0.25f), order);
        LocationDrawing.Piece(stall, "PostLeft", ShapeKind.Rectangle, s_woodDark, new Vector2(0.08f, 1.0f), new Vector2(-0.5f, 0.6f), order + 1);
        LocationDrawing.Piece(stall, "PostRight", ShapeKind.Rectangle, s_woodDark, new Vector2(0.08f, 1.0f), new Vector2(0.5f, 0.6f), order + 1);
        // Four stripes of 0.3, placed 0.3 apart at -0.45, -0.15, 0.15 and 0.45, so they meet
        // without gaps; even ones are red, odd ones white.
        for (var k = 0; k < 4; k++)
        {
            var colour = k % 2 == 0 ? s_awningRed : s_awningWhite;
            LocationDrawing.Piece(stall, "Awning" + k, ShapeKind.Rectangle, colour, new Vector2(0.3f, 0.3f), new Vector2(-0.45f + (k * 0.3f), 1.15f), order + 2);
        }

        LocationDrawing.Piece(stall, "Apples", ShapeKind.Ellipse, s_awningRed, new Vector2(0.3f, 0.16f), new Vector2(-0.25f, 0.5f), order + 1);
        LocationDrawing.Piece(stall, "Pears", ShapeKind.Ellipse, new Color(0.80f, 0.78f, 0.30f), new Vector2(0.3f, 0.16f), new Vector2(0.2f, 0.5f), order + 1);
        var controller = place.AddComponent<StagedUnlockableController>();
        controller.Unlockable = unlockable;
        // The position in the list is the stage: the plot is 0, the stall is 1.
        controller.StageObjects = [plot, stall];

        // The tarpaulin covers the plot until the stall opens; it is drawn above the stall while it blows away.
        var opening = new SceneObject("Opening", place.Transform);
        var animation = opening.AddComponent<UnlockableAnimationController>();
        animation.Unlockable = unlockable;
        // Has to match the stall's position in StageObjects, so that the cover leaves when the
        // stall appears.
        animation.StageActivationIndex = 1;
        // An object of its own at local position zero, because the clip drives its height from 0
        // and its scale from 1; cloth and rope move along as children.
        var tarp = new SceneObject("Tarpaulin", opening.Transform);
        LocationDrawing.Piece(tarp, "Cloth", ShapeKind.RoundedRectangle, s_tarp, new Vector2(1.25f, 0.9f), new Vector2(0f, 0.45f), order + 5).CornerRadius = 0.2f;
        LocationDrawing.Piece(tarp, "Rope", ShapeKind.Rectangle, s_woodDark, new Vector2(1.25f, 0.05f), new Vector2(0f, 0.55f), order + 6);
        tarp.AddComponent<Animator>().Controller = OpeningController();
    }

    // The hedge stands at every stage and greens once the garden is planted; stage 0 bare soil, stage 1 flower beds.
    private static void AuthorGarden(SceneObject root, Unlockable unlockable)
    {
        var place = Place(root, Garden, GardenFoot);
        var order = LocationDrawing.DepthOrder(GardenFoot);
        var hedge = new SceneObject("Hedge", place.Transform);
        // The back lies one below the soil and the other three sides two above the flowers, so the
        // hedge frames the bed from behind and in front. All are white so that the tint alone
        // decides the colour.
        LocationDrawing.Piece(hedge, "Back", ShapeKind.RoundedRectangle, Color.White, new Vector2(1.4f, 0.22f), new Vector2(0f, 0.42f), order - 1).CornerRadius = 0.1f;
        LocationDrawing.Piece(hedge, "Left", ShapeKind.RoundedRectangle, Color.White, new Vector2(0.2f, 0.6f), new Vector2(-0.65f, 0.15f), order + 3).CornerRadius = 0.1f;
        LocationDrawing.Piece(hedge, "Right", ShapeKind.RoundedRectangle, Color.White, new Vector2(0.2f, 0.6f), new Vector2(0.65f, 0.15f), order + 3).CornerRadius = 0.1f;
        LocationDrawing.Piece(hedge, "Front", ShapeKind.RoundedRectangle, Color.White, new Vector2(1.4f, 0.2f), new Vector2(0f, -0.15f), order + 3).CornerRadius = 0.1f;
        var tint = hedge.AddComponent<UnlockableColorController>();
        tint.Unlockable = unlockable;
        tint.LockedColor = HedgeLocked;
        tint.UnlockedColor = HedgeUnlocked;

        var bare = new SceneObject("Bare", place.Transform);
        LocationDrawing.Piece(bare, "Soil", ShapeKind.Rectangle, s_soil, new Vector2(1.1f, 0.5f), new Vector2(0f, 0.13f), order);
        var planted = new SceneObject("Planted", place.Transform);
        // Both groups have their own soil, so each stage is a complete picture without the other.
        LocationDrawing.Piece(planted, "Soil", ShapeKind.Rectangle, s_soil, new Vector2(1.1f, 0.5f), new Vector2(0f, 0.13f), order);
        Color[] flowers = [new(0.95f, 0.45f, 0.60f), new(0.98f, 0.85f, 0.30f), new(0.70f, 0.50f, 0.92f), s_awningWhite];
        // Two rows of four: k % 4 picks the column and k < 4 the upper row. Flower 5 lands in
        // column 1 at x -0.14, y 0.02, in the second colour; with four colours for four columns,
        // both flowers of a column match.
        for (var k = 0; k < 8; k++)
        {
            var at = new Vector2(-0.42f + ((k % 4) * 0.28f), (k < 4 ? 0.28f : 0.02f));
            LocationDrawing.Piece(planted, "Flower" + k, ShapeKind.Star, flowers[k % flowers.Length], new Vector2(0.2f, 0.2f), at, order + 1);
        }

        var controller = place.AddComponent<StagedUnlockableController>();
        controller.Unlockable = unlockable;
        controller.StageObjects = [bare, planted];
    }

    // Stage 0 a ring of fallen stones, stage 1 the well with its winch, stage 2 the well under a roof.
    private static void AuthorWell(SceneObject root, Unlockable unlockable)
    {
        var place = Place(root, Well, WellFoot);
        var order = LocationDrawing.DepthOrder(WellFoot);
        var ruin = new SceneObject("Ruin", place.Transform);
        LocationDrawing.Piece(ruin, "Pit", ShapeKind.Ellipse, s_soil, new Vector2(0.8f, 0.4f), Vector2.Zero, LocationDrawing.PathOrder + 1);
        // Five stones, 72 degrees apart on a flattened ring that reaches 0.42 sideways and 0.2 up
        // and down, which makes it look as if it lies on the ground. Stone 0 is at (0.42, 0); the
        // light ones are 0, 2 and 4.
        for (var k = 0; k < 5; k++)
        {
            var angle = k * MathF.Tau / 5f;
            LocationDrawing.Piece(ruin, "Stone" + k, ShapeKind.Hexagon, k % 2 == 0 ? s_stone : s_stoneDark, new Vector2(0.22f, 0.16f), new Vector2(MathF.Cos(angle) * 0.42f, MathF.Sin(angle) * 0.2f), order);
        }

        // Stages 1 and 2 are two whole wells that differ only in the roof, so a change in WellBody
        // reaches both.
        var built = WellBody(place, "Built", order, withRoof: false);
        var roofed = WellBody(place, "Roofed", order, withRoof: true);
        var controller = place.AddComponent<StagedUnlockableController>();
        controller.Unlockable = unlockable;
        controller.StageObjects = [ruin, built, roofed];
    }

    /// <summary>
    /// Draws a complete well on a new child of the place. From back to front: water, then wall and
    /// rim, then posts and winch, then bucket, then the roof if asked for.
    /// </summary>
    private static SceneObject WellBody(SceneObject place, string name, int order, bool withRoof)
    {
        var body = new SceneObject(name, place.Transform);
        LocationDrawing.Piece(body, "Water", ShapeKind.Ellipse, LocationDrawing.Water, new Vector2(0.6f, 0.26f), new Vector2(0f, 0.42f), order);
        LocationDrawing.Piece(body, "Wall", ShapeKind.Rectangle, s_stone, new Vector2(0.8f, 0.4f), new Vector2(0f, 0.2f), order + 1);
        LocationDrawing.Piece(body, "Rim", ShapeKind.Ellipse, s_stoneDark, new Vector2(0.8f, 0.2f), new Vector2(0f, 0.0f), order + 1);
        LocationDrawing.Piece(body, "PostLeft", ShapeKind.Rectangle, s_woodDark, new Vector2(0.07f, 0.75f), new Vector2(-0.36f, 0.75f), order + 2);
        LocationDrawing.Piece(body, "PostRight", ShapeKind.Rectangle, s_woodDark, new Vector2(0.07f, 0.75f), new Vector2(0.36f, 0.75f), order + 2);
        LocationDrawing.Piece(body, "Winch", ShapeKind.Rectangle, s_wood, new Vector2(0.72f, 0.08f), new Vector2(0f, 1.0f), order + 2);
        LocationDrawing.Piece(body, "Bucket", ShapeKind.Rectangle, s_wood, new Vector2(0.16f, 0.16f), new Vector2(0f, 0.72f), order + 3);
        if (withRoof)
        {
            LocationDrawing.Piece(body, "Roof", ShapeKind.Triangle, s_roof, new Vector2(1.0f, 0.45f), new Vector2(0f, 1.3f), order + 4);
        }

        return body;
    }

    // Stage 0 an empty plinth, stage 1 the statue half made in its scaffold, stage 2 the statue finished.
    private static void AuthorStatue(SceneObject root, Unlockable unlockable)
    {
        var place = Place(root, Statue, StatueFoot);
        var order = LocationDrawing.DepthOrder(StatueFoot);
        // Belongs to the place itself and not to a stage group, so it stands under the statue at
        // every stage.
        LocationDrawing.Piece(place, "Plinth", ShapeKind.Rectangle, s_stone, new Vector2(0.6f, 0.35f), new Vector2(0f, 0.17f), order);
        var empty = new SceneObject("Empty", place.Transform);
        LocationDrawing.Piece(empty, "Blocks", ShapeKind.Rectangle, s_stoneDark, new Vector2(0.3f, 0.2f), new Vector2(0.42f, 0.1f), order + 1);
        var rough = new SceneObject("Rough", place.Transform);
        LocationDrawing.Piece(rough, "Block", ShapeKind.RoundedRectangle, s_bronze, new Vector2(0.36f, 0.6f), new Vector2(0f, 0.65f), order + 1).CornerRadius = 0.06f;
        var finished = new SceneObject("Finished", place.Transform);
        LocationDrawing.Piece(finished, "Body", ShapeKind.RoundedRectangle, s_bronze, new Vector2(0.3f, 0.6f), new Vector2(0f, 0.65f), order + 1).CornerRadius = 0.12f;
        LocationDrawing.Piece(finished, "Head", ShapeKind.Ellipse, s_bronze, new Vector2(0.24f, 0.24f), new Vector2(0f, 1.08f), order + 1);
        LocationDrawing.Piece(finished, "Arm", ShapeKind.Rectangle, s_bronze, new Vector2(0.08f, 0.4f), new Vector2(0.2f, 0.95f), order + 1);
        var controller = place.AddComponent<StagedUnlockableController>();
        controller.Unlockable = unlockable;
        controller.StageObjects = [empty, rough, finished];

        // Shown at stage 1 only: the scaffold is gone before and after.
        var scaffold = new SceneObject("Scaffold", place.Transform);
        // Poles at -0.35, 0 and 0.35. At order + 3, with the board at order + 4, they cross in
        // front of the rough block, which is at order + 1.
        for (var k = 0; k < 3; k++)
        {
            LocationDrawing.Piece(scaffold, "Pole" + k, ShapeKind.Rectangle, s_wood, new Vector2(0.05f, 1.3f), new Vector2(-0.35f + (k * 0.35f), 0.8f), order + 3);
        }

        LocationDrawing.Piece(scaffold, "Board", ShapeKind.Rectangle, s_woodDark, new Vector2(0.9f, 0.06f), new Vector2(0f, 1.0f), order + 4);
        // The scaffold has a controller of its own and no entry in StageObjects, so it comes on
        // top of the rough block instead of replacing it.
        scaffold.AddComponent<UnlockableController>().Unlockable = unlockable;
    }

    /// <summary>
    /// Puts the place's origin at its foot, so that piece offsets count from there. The draw order
    /// does not follow by itself: callers work it out from the same foot constant, and the two have
    /// to agree.
    /// </summary>
    private static SceneObject Place(SceneObject root, string name, Vector2 foot)
    {
        var place = new SceneObject(name, root.Transform);
        place.Transform.LocalPosition = foot;
        return place;
    }

    // Closed until "Open": the cover rises by a unit and swells to half as big again.
    private static AnimatorController OpeningController()
    {
        // Both curves run over the full clip: at 0.6 seconds, halfway, the cover is up by 0.5 and
        // at 1.25 times its size.
        var clip = AnimationClip.Create("TarpaulinOpening", OpeningSeconds);
        clip.PositionY = new AnimationCurve(Key(0f, 0f), Key(OpeningSeconds, 1f));
        clip.Scale = new AnimationCurve(Key(0f, 1f), Key(OpeningSeconds, 1.5f));
        var closed = new AnimatorState("Closed", 1f);
        // The condition, the parameter added below and the animation controller's default must
        // share this one trigger name, or the tarpaulin would stay closed.
        closed.To("Opening", null, new AnimatorCondition(UnlockableAnimationController.DefaultTriggerName));
        var controller = new AnimatorController("UnlockableOpening");
        controller.Parameters.Add(new AnimatorParameter(UnlockableAnimationController.DefaultTriggerName, AnimatorParameterKind.Trigger));
        // Opening has no transition out, so the cover does not drop back to Closed by itself.
        // Closed names its target by text, which must equal this state's name.
        controller.Layers.Add(new AnimatorLayer("Base", closed, new AnimatorState("Opening", clip)));
        return controller;
    }

    /// <summary>
    /// Flat tangents at both ends, so the movement starts and stops softly instead of running at
    /// one speed.
    /// </summary>
    private static Keyframe Key(float time, float value) => new(time, value, 0f, 0f, 0f, 0f, WeightedMode.None);
}
