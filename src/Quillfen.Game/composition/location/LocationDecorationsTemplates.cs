/*
 * Places the village's decorations and draws a look for every skin they can wear. Author first
 * registers resources, then copies the content's template if one loads, and otherwise calls Build.
 * Build walks Spots: it loads each decoration, finds or makes its group, adds the spot with its
 * controller and presenter, and has Draw make one child per skin. A skin's position in the
 * decoration's Skins list is the variant number that picks the drawing, so reordering that list
 * changes which skin gets which look. Pieces are laid out upwards from the spot's foot at zero and
 * take their drawing order from that foot.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;

namespace Quillfen.Composition;

/// <summary>
/// The location's decorations, drawn in code around the village: benches either side of the town hall's lamp (one
/// look for both), a lantern at each front corner of the hall (each spot its own, "A" and "B"), a flower pot by the
/// fountain, the cottage's mailbox and birdhouse, the bakery's signpost, a cart on the north path and a banner by the
/// well. Each spot shows the skin its state wears; the skins are kept by the location's <see cref="DecorationSystem"/>.
/// </summary>
public static class LocationDecorationsTemplates
{
    /// <summary>
    /// The other paths are built on this prefix, and Load appends a decoration's name to it
    /// directly, so it keeps its closing slash.
    /// </summary>
    public const string Folder = "location/decorations/";
    public const string SkinsFolder = Folder + "skins/";
    public const string DecorationsName = "Decorations";
    public const string PresenterName = "Presenter";

    /// <summary>The decorations' template file, delivered in the decorations' bundle.</summary>
    public const string TemplatePath = Folder + DecorationsName;

    /// <summary>
    /// These names are the asset's name under Folder, the group object's name and the case in both
    /// Draw and LocationDecorationPresentersTemplates.Outline. A new decoration therefore needs an
    /// asset and a case in each of the two switches, which throw on a name they do not know.
    /// </summary>
    public const string Bench = "Bench";
    public const string Lantern = "Lantern";
    public const string FlowerPot = "FlowerPot";
    public const string Mailbox = "Mailbox";
    public const string Birdhouse = "Birdhouse";
    public const string Signpost = "Signpost";
    public const string Cart = "Cart";
    public const string Banner = "Banner";

    /// <summary>Every spot: its decoration, its object's name (the state key's end for unshared ones) and where it stands.</summary>
    public static readonly (string Decoration, string Spot, Vector2 Foot)[] Spots =
    [
        (Bench, "BenchWest", new Vector2(-0.85f, 4.15f)),
        (Bench, "BenchEast", new Vector2(0.85f, 4.15f)),
        (Lantern, "A", new Vector2(-1.55f, 4.85f)),
        (Lantern, "B", new Vector2(1.55f, 4.85f)),
        (FlowerPot, "Fountain", new Vector2(-0.8f, 2.45f)),
        (Mailbox, "Cottage", new Vector2(-3.6f, 2.3f)),
        (Birdhouse, "Cottage", new Vector2(-5.9f, 3.5f)),
        (Signpost, "Bakery", new Vector2(4.6f, 2.0f)),
        (Cart, "NorthPath", new Vector2(-3.2f, 4.7f)),
        (Banner, "Well", new Vector2(3.1f, 5.6f)),
    ];

    /// <summary>
    /// The palette is shared across the drawings, so changing a colour here changes several
    /// decorations at once; s_woodDark, for one, colours posts, poles, roofs and wheels.
    /// </summary>
    private static readonly Color s_wood = new(0.62f, 0.42f, 0.24f);
    private static readonly Color s_woodDark = new(0.42f, 0.28f, 0.16f);
    private static readonly Color s_stone = new(0.70f, 0.70f, 0.68f);
    private static readonly Color s_stoneDark = new(0.52f, 0.52f, 0.52f);
    private static readonly Color s_iron = new(0.22f, 0.22f, 0.26f);
    private static readonly Color s_brass = new(0.82f, 0.64f, 0.26f);
    private static readonly Color s_gold = new(0.96f, 0.80f, 0.22f);
    private static readonly Color s_glow = new(1.00f, 0.90f, 0.55f);
    private static readonly Color s_red = new(0.84f, 0.26f, 0.24f);
    private static readonly Color s_blue = new(0.28f, 0.44f, 0.82f);
    private static readonly Color s_green = new(0.26f, 0.58f, 0.32f);
    private static readonly Color s_white = new(0.97f, 0.95f, 0.90f);
    private static readonly Color s_hay = new(0.90f, 0.78f, 0.36f);
    private static readonly Color s_orange = new(0.94f, 0.55f, 0.18f);
    private static readonly Color s_soil = new(0.50f, 0.36f, 0.24f);
    private static readonly Color s_pot = new(0.78f, 0.42f, 0.28f);

    /// <summary>The decorations' data assets, by name.</summary>
    public static Decoration Load(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        // For example, "Bench" loads "location/decorations/Bench".
        return world.Assets.Load<Decoration>(Folder + name);
    }

    /// <summary>The location's decoration system, which keeps the skins worn in the location's save.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<DecorationSystem>();
    }

    /// <summary>
    /// The decorations under the location's main root: from their template file when the content has a sound one,
    /// else drawn in code (the file's refusal is logged as one line).
    /// </summary>
    public static SceneObject Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        // Runs ahead of both ways of making the decorations, so that a loaded template and a drawn
        // one find the same resources.
        LocationNightTemplates.RegisterResources(main.World);
        // A null result means there is no usable template, and control falls through to Build; it
        // is not an error here.
        if (ContentTemplates.Of(main.World).Load(TemplatePath) is { } template)
        {
            var copy = template.Instantiate(main.Transform);
            // Gives the copy the template root's name, so that a lookup by name does not depend on
            // how Instantiate names its copies.
            copy.Name = template.Root.Name;
            return copy;
        }

        return Build(main);
    }

    /// <summary>Draws every spot under <paramref name="parent"/>, each skin as a child of its presenter.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Repeated from Author because Build is public and can be called without it.
        LocationNightTemplates.RegisterResources(parent.World);
        var root = new SceneObject(DecorationsName, parent.Transform);
        foreach (var (name, spotName, foot) in Spots)
        {
            var decoration = Load(parent.World, name);
            // Spots of one decoration share a group: BenchWest creates "Bench" and BenchEast finds
            // it. The groups also keep equal spot names apart, as with the mailbox and the
            // birdhouse, both called "Cottage".
            var group = root.Transform.Find(name)?.SceneObject ?? new SceneObject(name, root.Transform);
            var spot = new SceneObject(spotName, group.Transform);
            // The root and the groups are given no position of their own, so the foot is in effect
            // relative to the parent passed in.
            spot.Transform.LocalPosition = foot;
            spot.AddComponent<DecorationController>().Decoration = decoration;
            var presenterObject = new SceneObject(PresenterName, spot.Transform);
            // A shared decoration's first spot is its main one; an unshared one's spots each have a state of their own.
            LocationDecorationPresentersTemplates.AddPresenter(presenterObject, name, isMain: !decoration.IsSkinShared || group.Transform.ChildCount == 1);
            // Taken once per spot from where it stands; the drawings add 0 to 3 to it to stack
            // their own pieces.
            var order = LocationDrawing.DepthOrder(foot);
            for (var k = 0; k < decoration.Skins.Count; k++)
            {
                if (decoration.Skins[k] is not { } skin)
                {
                    // An empty entry is skipped but still counted: with the second of three skins
                    // missing, the third is still drawn as variant 2.
                    continue;
                }

                // Named by the skin's id, with every skin's look built up front; the presenter on
                // it ties the look to its skin.
                var look = new SceneObject(skin.Id, presenterObject.Transform);
                look.AddComponent<DecorationSkinPresenter>().DecorationSkin = skin;
                Draw(name, look, k, order);
            }
        }

        return root;
    }

    /// <summary>
    /// Chooses the drawing by the decoration's name. An unknown name throws instead of leaving a
    /// spot that can be pressed but not seen.
    /// </summary>
    private static void Draw(string decoration, SceneObject look, int variant, int order)
    {
        switch (decoration)
        {
            case Bench: DrawBench(look, variant, order); break;
            case Lantern: DrawLantern(look, variant, order); break;
            case FlowerPot: DrawFlowerPot(look, variant, order); break;
            case Mailbox: DrawMailbox(look, variant, order); break;
            case Birdhouse: DrawBirdhouse(look, variant, order); break;
            case Signpost: DrawSignpost(look, variant, order); break;
            case Cart: DrawCart(look, variant, order); break;
            case Banner: DrawBanner(look, variant, order); break;
            default: throw new ArgumentOutOfRangeException(nameof(decoration), "[LocationDecorationsTemplates] No drawing for '" + decoration + "'.");
        }
    }

    // Wood, painted blue with white legs, or a stone slab on blocks.
    private static void DrawBench(SceneObject look, int variant, int order)
    {
        // The skin's index chooses the colours: 0 is plain wood, 1 is painted, and the remaining
        // one is stone.
        var (seat, legs) = variant switch
        {
            0 => (s_wood, s_woodDark),
            1 => (s_blue, s_white),
            _ => (s_stone, s_stoneDark),
        };
        Shadow(look, 0.8f);
        // The stone slab rests on wide blocks, the wooden benches on thin legs.
        var legWidth = variant == 2 ? 0.16f : 0.06f;
        // A piece is placed by its middle, so a leg 0.22 high centred at 0.11 stands exactly on
        // the foot; the other drawings place their posts the same way.
        LocationDrawing.Piece(look, "LegLeft", ShapeKind.Rectangle, legs, new Vector2(legWidth, 0.22f), new Vector2(-0.26f, 0.11f), order);
        LocationDrawing.Piece(look, "LegRight", ShapeKind.Rectangle, legs, new Vector2(legWidth, 0.22f), new Vector2(0.26f, 0.11f), order);
        LocationDrawing.Piece(look, "Seat", ShapeKind.RoundedRectangle, seat, new Vector2(0.72f, 0.1f), new Vector2(0f, 0.24f), order + 1).CornerRadius = 0.03f;
        // The slab has no backrest. For the others the back reaches 0.52, just under the 0.55
        // where the bench's press outline ends; a taller one would stick out of the area that
        // takes presses.
        if (variant != 2)
        {
            LocationDrawing.Piece(look, "Back", ShapeKind.RoundedRectangle, seat, new Vector2(0.72f, 0.12f), new Vector2(0f, 0.46f), order + 1).CornerRadius = 0.03f;
            LocationDrawing.Piece(look, "Post", ShapeKind.Rectangle, legs, new Vector2(0.05f, 0.26f), new Vector2(-0.3f, 0.36f), order);
            LocationDrawing.Piece(look, "PostRight", ShapeKind.Rectangle, legs, new Vector2(0.05f, 0.26f), new Vector2(0.3f, 0.36f), order);
        }
    }

    // Iron or brass on a post, or paper lanterns on a string.
    private static void DrawLantern(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.35f);
        // The string of paper lanterns shares only the shadow with the other two, so it is drawn
        // apart and returns early.
        if (variant == 2)
        {
            LocationDrawing.Piece(look, "Pole", ShapeKind.Rectangle, s_woodDark, new Vector2(0.05f, 0.95f), new Vector2(0f, 0.47f), order);
            // Reaches from -0.04 to 0.36, to the right only, which is why the lantern's press
            // outline extends further right than left.
            LocationDrawing.Piece(look, "Arm", ShapeKind.Rectangle, s_woodDark, new Vector2(0.4f, 0.04f), new Vector2(0.16f, 0.93f), order);
            LocationDrawing.Piece(look, "PaperRed", ShapeKind.Ellipse, s_red, new Vector2(0.18f, 0.24f), new Vector2(0.08f, 0.76f), order + 1);
            LocationDrawing.Piece(look, "PaperOrange", ShapeKind.Ellipse, s_orange, new Vector2(0.16f, 0.22f), new Vector2(0.3f, 0.78f), order + 1);
            return;
        }

        var metal = variant == 0 ? s_iron : s_brass;
        // The post, glass and cap meet end to end: 0 to 0.7, 0.7 to 0.9 and 0.9 to 1.02.
        LocationDrawing.Piece(look, "Post", ShapeKind.Rectangle, metal, new Vector2(0.05f, 0.7f), new Vector2(0f, 0.35f), order);
        LocationDrawing.Piece(look, "Glass", ShapeKind.RoundedRectangle, s_glow, new Vector2(0.16f, 0.2f), new Vector2(0f, 0.8f), order + 1).CornerRadius = 0.04f;
        LocationDrawing.Piece(look, "Cap", ShapeKind.Triangle, metal, new Vector2(0.24f, 0.12f), new Vector2(0f, 0.96f), order + 2);
    }

    // Daisies, tulips or sunflowers in a terracotta pot.
    private static void DrawFlowerPot(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.45f);
        LocationDrawing.Piece(look, "Pot", ShapeKind.RoundedRectangle, s_pot, new Vector2(0.34f, 0.26f), new Vector2(0f, 0.13f), order + 1).CornerRadius = 0.05f;
        LocationDrawing.Piece(look, "Soil", ShapeKind.Ellipse, s_soil, new Vector2(0.3f, 0.08f), new Vector2(0f, 0.26f), order + 1);
        // Petal colour, centre colour and bloom size; the sunflowers' 0.2 is the largest and
        // nearly fills the pot's width with three blooms.
        var (flower, heart, size) = variant switch
        {
            0 => (s_white, s_gold, 0.13f),
            1 => (s_red, s_red, 0.12f),
            _ => (s_gold, s_woodDark, 0.2f),
        };
        for (var k = 0; k < 3; k++)
        {
            var x = -0.1f + (k * 0.1f);
            // The middle flower stands 0.08 higher than its neighbours, and sunflowers are 0.12
            // taller still: 0.42, 0.5, 0.42 for the first two variants and 0.54, 0.62, 0.54 for
            // the third.
            var height = 0.42f + ((k % 2) * 0.08f) + (variant == 2 ? 0.12f : 0f);
            // Runs from the soil at 0.26 up to the bloom: for a height of 0.42 the stem is 0.16
            // long and centred at 0.34. Its order is below the pot's, which hides its lower end.
            LocationDrawing.Piece(look, "Stem" + k, ShapeKind.Rectangle, s_green, new Vector2(0.025f, height - 0.26f), new Vector2(x, (height + 0.26f) / 2f), order);
            var kind = variant == 1 ? ShapeKind.Triangle : ShapeKind.Star;
            LocationDrawing.Piece(look, "Bloom" + k, kind, flower, new Vector2(size, size), new Vector2(x, height), order + 2);
            // Tulips are closed triangles and show no centre.
            if (variant != 1)
            {
                LocationDrawing.Piece(look, "Heart" + k, ShapeKind.Ellipse, heart, new Vector2(size * 0.35f, size * 0.35f), new Vector2(x, height), order + 3);
            }
        }
    }

    // Red, blue or golden, on a wooden post.
    private static void DrawMailbox(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.4f);
        var box = variant switch { 0 => s_red, 1 => s_blue, _ => s_gold };
        // Ends at 0.5, just inside the box, whose lower edge is at 0.49, so no gap shows between
        // them.
        LocationDrawing.Piece(look, "Post", ShapeKind.Rectangle, s_woodDark, new Vector2(0.06f, 0.5f), new Vector2(0f, 0.25f), order);
        LocationDrawing.Piece(look, "Box", ShapeKind.RoundedRectangle, box, new Vector2(0.34f, 0.22f), new Vector2(0f, 0.6f), order + 1).CornerRadius = 0.08f;
        LocationDrawing.Piece(look, "Slot", ShapeKind.Rectangle, s_iron, new Vector2(0.16f, 0.025f), new Vector2(0f, 0.64f), order + 2);
        // The golden box gets a red flag, since a gold one would not stand out against it.
        LocationDrawing.Piece(look, "Flag", ShapeKind.Rectangle, variant == 2 ? s_red : s_gold, new Vector2(0.04f, 0.16f), new Vector2(0.2f, 0.7f), order + 2);
    }

    // A red or green box on a pole, or a little castle with towers.
    private static void DrawBirdhouse(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.35f);
        // Common to the three variants; its top at 1.0 is hidden behind the box or the keep, which
        // start a little lower.
        LocationDrawing.Piece(look, "Pole", ShapeKind.Rectangle, s_woodDark, new Vector2(0.06f, 1.0f), new Vector2(0f, 0.5f), order);
        if (variant == 2)
        {
            LocationDrawing.Piece(look, "Keep", ShapeKind.Rectangle, s_stone, new Vector2(0.32f, 0.3f), new Vector2(0f, 1.12f), order + 1);
            // The towers start level with the keep at 0.97 but rise to 1.39, where their roofs
            // begin; the roofs end at 1.53, inside the press outline's 1.55.
            LocationDrawing.Piece(look, "TowerLeft", ShapeKind.Rectangle, s_stoneDark, new Vector2(0.1f, 0.42f), new Vector2(-0.19f, 1.18f), order + 2);
            LocationDrawing.Piece(look, "TowerRight", ShapeKind.Rectangle, s_stoneDark, new Vector2(0.1f, 0.42f), new Vector2(0.19f, 1.18f), order + 2);
            LocationDrawing.Piece(look, "RoofLeft", ShapeKind.Triangle, s_blue, new Vector2(0.14f, 0.14f), new Vector2(-0.19f, 1.46f), order + 3);
            LocationDrawing.Piece(look, "RoofRight", ShapeKind.Triangle, s_blue, new Vector2(0.14f, 0.14f), new Vector2(0.19f, 1.46f), order + 3);
            LocationDrawing.Piece(look, "Gate", ShapeKind.Ellipse, s_iron, new Vector2(0.09f, 0.11f), new Vector2(0f, 1.08f), order + 3);
            return;
        }

        var box = variant == 0 ? s_red : s_green;
        LocationDrawing.Piece(look, "Box", ShapeKind.Rectangle, box, new Vector2(0.3f, 0.28f), new Vector2(0f, 1.1f), order + 1);
        // Wider than the box and overlapping its top by 0.01, so that it has eaves and leaves no
        // seam.
        LocationDrawing.Piece(look, "Roof", ShapeKind.Triangle, s_woodDark, new Vector2(0.42f, 0.2f), new Vector2(0f, 1.33f), order + 2);
        LocationDrawing.Piece(look, "Hole", ShapeKind.Ellipse, s_iron, new Vector2(0.09f, 0.09f), new Vector2(0f, 1.12f), order + 2);
    }

    // Two boards on a post: plain, carved with pointed ends, or painted in colours.
    private static void DrawSignpost(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.35f);
        LocationDrawing.Piece(look, "Post", ShapeKind.Rectangle, s_woodDark, new Vector2(0.07f, 1.0f), new Vector2(0f, 0.5f), order);
        // The first colour is for the upper board, the second for the lower; the carved sign
        // reuses them for its tips, so each point matches its board.
        var (upper, lower) = variant switch
        {
            0 => (s_wood, s_wood),
            1 => (s_woodDark, s_wood),
            _ => (s_blue, s_red),
        };
        // The boards are shifted 0.14 to opposite sides of the post, so that they point in
        // different directions.
        LocationDrawing.Piece(look, "Upper", ShapeKind.Rectangle, upper, new Vector2(0.46f, 0.12f), new Vector2(0.14f, 0.88f), order + 1);
        LocationDrawing.Piece(look, "Lower", ShapeKind.Rectangle, lower, new Vector2(0.46f, 0.12f), new Vector2(-0.14f, 0.68f), order + 1);
        if (variant == 1)
        {
            // Centred on the board's end at 0.37, so half the diamond shows as a point out to
            // 0.45, which is exactly the edge of the signpost's press outline.
            LocationDrawing.Piece(look, "UpperTip", ShapeKind.Diamond, upper, new Vector2(0.16f, 0.12f), new Vector2(0.37f, 0.88f), order + 1);
            LocationDrawing.Piece(look, "LowerTip", ShapeKind.Diamond, lower, new Vector2(0.16f, 0.12f), new Vector2(-0.37f, 0.68f), order + 1);
            LocationDrawing.Piece(look, "Knob", ShapeKind.Ellipse, s_wood, new Vector2(0.12f, 0.12f), new Vector2(0f, 1.04f), order + 2);
        }
    }

    // A cart on two wheels, loaded with hay, apples or pumpkins.
    private static void DrawCart(SceneObject look, int variant, int order)
    {
        Shadow(look, 1.0f);
        // Starts at 0.37, under the bed's edge at 0.4, and runs out to 0.87; the cart's press
        // outline is longer on the right for its sake.
        LocationDrawing.Piece(look, "Shaft", ShapeKind.Rectangle, s_woodDark, new Vector2(0.5f, 0.04f), new Vector2(0.62f, 0.24f), order);
        LocationDrawing.Piece(look, "Bed", ShapeKind.Rectangle, s_wood, new Vector2(0.8f, 0.24f), new Vector2(0f, 0.34f), order + 1);
        LocationDrawing.Piece(look, "WheelLeft", ShapeKind.Ellipse, s_woodDark, new Vector2(0.26f, 0.26f), new Vector2(-0.24f, 0.16f), order + 2);
        LocationDrawing.Piece(look, "WheelRight", ShapeKind.Ellipse, s_woodDark, new Vector2(0.26f, 0.26f), new Vector2(0.24f, 0.16f), order + 2);
        if (variant == 0)
        {
            // Drawn behind the bed and starting at 0.43, below the bed's top at 0.46, so the hay
            // looks loaded into the cart.
            LocationDrawing.Piece(look, "Hay", ShapeKind.RoundedRectangle, s_hay, new Vector2(0.74f, 0.26f), new Vector2(0f, 0.56f), order).CornerRadius = 0.12f;
            return;
        }

        var (fruit, size) = variant == 1 ? (s_red, 0.14f) : (s_orange, 0.22f);
        var count = variant == 1 ? 5 : 3;
        for (var k = 0; k < count; k++)
        {
            // Spreads the fruit evenly from -0.3 to 0.3: five apples are 0.15 apart, three
            // pumpkins 0.3. The count has to stay above one, as the step divides by count - 1.
            var x = -0.3f + (k * (0.6f / (count - 1)));
            // Every second fruit lies 0.05 higher for an uneven heap, and the order behind the bed
            // hides the lower edges.
            LocationDrawing.Piece(look, "Fruit" + k, ShapeKind.Ellipse, fruit, new Vector2(size, size * 0.9f), new Vector2(x, 0.5f + ((k % 2) * 0.05f)), order);
        }
    }

    // A flag on a pole: blue, striped red and white, or night blue with stars.
    private static void DrawBanner(SceneObject look, int variant, int order)
    {
        Shadow(look, 0.35f);
        LocationDrawing.Piece(look, "Pole", ShapeKind.Rectangle, s_iron, new Vector2(0.05f, 1.5f), new Vector2(0f, 0.75f), order);
        LocationDrawing.Piece(look, "Knob", ShapeKind.Ellipse, s_gold, new Vector2(0.1f, 0.1f), new Vector2(0f, 1.52f), order + 1);
        var cloth = variant == 2 ? new Color(0.16f, 0.20f, 0.45f) : s_blue;
        // Starts at 0.02, within the pole's half width of 0.025, so the cloth looks fastened to
        // it. The striped variant has white cloth here and gets its red from the stripes.
        LocationDrawing.Piece(look, "Cloth", ShapeKind.Rectangle, variant == 1 ? s_white : cloth, new Vector2(0.5f, 0.34f), new Vector2(0.27f, 1.27f), order + 1);
        if (variant == 1)
        {
            for (var k = 0; k < 3; k++)
            {
                // Stripes centred at 1.15, 1.27 and 1.39 are each 0.06 high, so white bands of the
                // same height show between them on the cloth, which spans 1.10 to 1.44.
                LocationDrawing.Piece(look, "Stripe" + k, ShapeKind.Rectangle, s_red, new Vector2(0.5f, 0.06f), new Vector2(0.27f, 1.15f + (k * 0.12f)), order + 2);
            }
        }
        else if (variant == 2)
        {
            LocationDrawing.Piece(look, "StarBig", ShapeKind.Star, s_gold, new Vector2(0.14f, 0.14f), new Vector2(0.2f, 1.3f), order + 2);
            LocationDrawing.Piece(look, "StarSmall", ShapeKind.Star, s_gold, new Vector2(0.08f, 0.08f), new Vector2(0.38f, 1.2f), order + 2);
        }
    }

    /// <summary>
    /// A flat ellipse centred on the foot: a width of 0.8 gives a height of 0.32. Its order is
    /// fixed just above the paths rather than taken from the spot, so all the shadows lie in one
    /// layer on the ground.
    /// </summary>
    private static void Shadow(SceneObject look, float width) =>
        LocationDrawing.Piece(look, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.16f), new Vector2(width, width * 0.4f), Vector2.Zero, LocationDrawing.PathOrder + 1);
}
