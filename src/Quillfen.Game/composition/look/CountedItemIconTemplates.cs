/*
 * Draws placeholder-free icons for counted items out of plain UI shapes. Assign walks the items
 * and calls Create for those lacking an icon; Create makes a template, picks a drawing method by
 * the item's type and then by its id, and that method lays down its shapes through Piece. Later
 * pieces cover earlier ones, so the order of calls inside a drawing is its order of layers. The
 * only state kept is the shared palette; the result lives in the item's Icon.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Inventory;

namespace Quillfen.Composition;

/// <summary>
/// The pictures of the counted items, drawn in shapes: one template per item, given to the item as its icon, which
/// every screen that shows the item copies through its icon presenter. Each piece is anchored in fractions of the
/// icon, so a copy stretched over a holder of any size keeps its drawing.
/// </summary>
public static class CountedItemIconTemplates
{
    /// <summary>
    /// The template's own size. Shapes follow it as fractions, so Coin's face at 0.8 is 80 units
    /// wide here; corner radii and the letter's font size are set apart from it.
    /// </summary>
    public static readonly Vector2 IconSize = new(100f, 100f);

    /// <summary>
    /// Colours are shared between drawings, so a change here shows elsewhere: the coin's face
    /// colour also paints the chest's band and lock and the crown's points, and the ticket's orange
    /// is the firework's flame.
    /// </summary>
    private static readonly Color s_coinRim = new(0.62f, 0.42f, 0.08f);
    private static readonly Color s_coinFace = new(1f, 0.80f, 0.22f);
    private static readonly Color s_light = new(1f, 0.97f, 0.75f);
    private static readonly Color s_heart = new(0.91f, 0.27f, 0.36f);
    private static readonly Color s_wood = new(0.55f, 0.36f, 0.18f);
    private static readonly Color s_steel = new(0.78f, 0.82f, 0.90f);
    private static readonly Color s_glove = new(0.86f, 0.20f, 0.24f);
    private static readonly Color s_ticket = new(0.96f, 0.55f, 0.20f);
    private static readonly Color s_bolt = new(0.55f, 0.38f, 0.86f);
    private static readonly Color s_moves = new(0.27f, 0.62f, 0.95f);
    private static readonly Color s_skin = new(0.30f, 0.70f, 0.45f);
    private static readonly Color s_rareSkin = new(0.62f, 0.36f, 0.86f);
    private static readonly Color s_hole = new(0.16f, 0.20f, 0.34f);

    /// <summary>Gives every item without an icon its picture; an item that has one keeps it.</summary>
    public static void Assign(World world, IEnumerable<CountedItem?> items)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            // Null entries are skipped, and an item listed twice is drawn once, since the second
            // visit finds the icon already set.
            if (item is not null && item.Icon is null)
            {
                item.Icon = Create(world, item);
            }
        }
    }

    /// <summary>The picture of an item: its own drawing by id, a skin's by its kind, else its initial on a disc.</summary>
    public static SceneObject Create(World world, CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(item);
        var icon = SceneObject.CreateTemplate(world, item.Id + "Icon");
        icon.AddComponent<UiRect>().SizeDelta = IconSize;
        var t = icon.Transform;
        // The type is checked before the id, so a skin gets the badge even if its id matches a
        // name below. Kinds other than Rare share the common colour.
        switch (item)
        {
            case DecorationSkin skin:
                Skin(t, skin.GetSkinType == DecorationSkin.SkinType.Rare ? s_rareSkin : s_skin);
                return icon;
        }

        // Ids match exactly, including case: "Money" gives the coin, while "money" falls to the
        // default and gets a disc with "M".
        switch (item.Id)
        {
            case "Money": Coin(t); break;
            case "Stars": Star(t); break;
            case "Lives": Heart(t); break;
            case "Moves": Moves(t); break;
            case "Tickets": Ticket(t); break;
            case "Hammer": Hammer(t); break;
            case "BoxGloves": BoxGloves(t); break;
            case "Glove": Glove(t); break;
            case "Lightning": Lightning(t); break;
            case "Chest": Chest(t); break;
            case "Crowns": Crown(t); break;
            case "FireworkBooster": Firework(t, 0.5f, 1f); break;
            case "ColorDestroyerBooster": ColorBall(t, 0.5f, 0.5f, 1f); break;
            // Both drawings shrink to share the icon. The ball spans 0.045 to 0.675 across and the
            // firework's body 0.60 to 0.84, so they overlap a little, and the firework, drawn
            // second, stays in front.
            case "FireworkAndColorDestroyerBooster":
                ColorBall(t, 0.36f, 0.42f, 0.7f);
                Firework(t, 0.72f, 0.8f);
                break;
            default: Initial(t, item.Id); break;
        }

        return icon;
    }

    private static void Coin(Transform t)
    {
        Piece(t, "Rim", ShapeKind.Ellipse, s_coinRim, 0.5f, 0.5f, 1f, 1f);
        Piece(t, "Face", ShapeKind.Ellipse, s_coinFace, 0.5f, 0.5f, 0.8f, 0.8f);
        Piece(t, "Star", ShapeKind.Star, s_light, 0.5f, 0.5f, 0.5f, 0.5f);
        Piece(t, "Glint", ShapeKind.Ellipse, Color.White.WithAlpha(0.7f), 0.3f, 0.7f, 0.14f, 0.14f);
    }

    private static void Star(Transform t)
    {
        Piece(t, "Star", ShapeKind.Star, UiLook.Accent, 0.5f, 0.5f, 1f, 1f);
        Piece(t, "Shine", ShapeKind.Star, s_light, 0.5f, 0.48f, 0.45f, 0.45f);
    }

    /// <summary>
    /// Two circles and a diamond in one colour merge into a heart. The circles overlap from 0.41 to
    /// 0.59 across, and the diamond reaches down to 0.09 for the point; giving one piece another
    /// colour would show the seams.
    /// </summary>
    private static void Heart(Transform t)
    {
        Piece(t, "Left", ShapeKind.Ellipse, s_heart, 0.33f, 0.62f, 0.52f, 0.52f);
        Piece(t, "Right", ShapeKind.Ellipse, s_heart, 0.67f, 0.62f, 0.52f, 0.52f);
        Piece(t, "Point", ShapeKind.Diamond, s_heart, 0.5f, 0.42f, 0.66f, 0.66f);
        Piece(t, "Glint", ShapeKind.Ellipse, Color.White.WithAlpha(0.6f), 0.3f, 0.7f, 0.14f, 0.14f);
    }

    // An arrow up on a disc: moves added.
    private static void Moves(Transform t)
    {
        // The shaft's top at 0.51 runs into the head's base at 0.46, so the two white shapes read
        // as one arrow.
        Piece(t, "Disc", ShapeKind.Ellipse, s_moves, 0.5f, 0.5f, 1f, 1f);
        Piece(t, "Head", ShapeKind.Triangle, Color.White, 0.5f, 0.64f, 0.5f, 0.36f);
        Piece(t, "Shaft", ShapeKind.Rectangle, Color.White, 0.5f, 0.36f, 0.18f, 0.3f);
    }

    private static void Ticket(Transform t)
    {
        Piece(t, "Body", ShapeKind.RoundedRectangle, s_ticket, 0.5f, 0.5f, 0.96f, 0.62f);
        // The notches are dark circles painted over the ticket's ends, not cut out of it. They
        // span -0.06 to 0.14 and 0.86 to 1.06, so they reach slightly past the icon's edges.
        Piece(t, "NotchLeft", ShapeKind.Ellipse, s_hole, 0.04f, 0.5f, 0.2f, 0.2f);
        Piece(t, "NotchRight", ShapeKind.Ellipse, s_hole, 0.96f, 0.5f, 0.2f, 0.2f);
        Piece(t, "Tear", ShapeKind.Rectangle, s_light, 0.32f, 0.5f, 0.04f, 0.44f);
        Piece(t, "Star", ShapeKind.Star, s_light, 0.64f, 0.5f, 0.32f, 0.32f);
    }

    private static void Hammer(Transform t)
    {
        Piece(t, "Handle", ShapeKind.RoundedRectangle, s_wood, 0.5f, 0.38f, 0.16f, 0.68f);
        // Drawn after the handle to cover its top: the head begins at 0.61 and the handle ends at
        // 0.72.
        Piece(t, "Head", ShapeKind.RoundedRectangle, s_steel, 0.5f, 0.76f, 0.8f, 0.3f);
    }

    private static void BoxGloves(Transform t)
    {
        // One pass per glove, mirrored about the middle at 0.3 and 0.7. The gloves overlap from
        // 0.47 to 0.53, with the right one in front.
        foreach (var (name, x) in new[] { ("Left", 0.3f), ("Right", 0.7f) })
        {
            Piece(t, name, ShapeKind.Ellipse, s_glove, x, 0.58f, 0.46f, 0.58f);
            Piece(t, name + "Cuff", ShapeKind.RoundedRectangle, Color.White, x, 0.2f, 0.32f, 0.16f);
        }
    }

    private static void Glove(Transform t)
    {
        Piece(t, "Palm", ShapeKind.RoundedRectangle, Color.White, 0.56f, 0.54f, 0.54f, 0.6f);
        // The thumb ends at 0.35 across and the palm begins at 0.29, so the two white shapes join.
        Piece(t, "Thumb", ShapeKind.Ellipse, Color.White, 0.24f, 0.5f, 0.22f, 0.34f);
        Piece(t, "Cuff", ShapeKind.RoundedRectangle, UiLook.Secondary, 0.56f, 0.17f, 0.58f, 0.16f);
    }

    private static void Lightning(Transform t)
    {
        Piece(t, "Disc", ShapeKind.Ellipse, s_bolt, 0.5f, 0.5f, 1f, 1f);
        // Two diamonds shifted in opposite directions make the zigzag. They share the heights from
        // 0.39 to 0.61, which keeps the bolt in one piece.
        Piece(t, "Upper", ShapeKind.Diamond, UiLook.Accent, 0.56f, 0.64f, 0.34f, 0.5f);
        Piece(t, "Lower", ShapeKind.Diamond, UiLook.Accent, 0.44f, 0.36f, 0.34f, 0.5f);
    }

    private static void Chest(Transform t)
    {
        Piece(t, "Body", ShapeKind.RoundedRectangle, s_wood, 0.5f, 0.38f, 0.92f, 0.56f);
        Piece(t, "Lid", ShapeKind.RoundedRectangle, UiLook.Shade(s_wood, 0.75f), 0.5f, 0.72f, 0.92f, 0.28f);
        // Centred on the lid's lower edge at 0.58, the band hides the line where lid meets body.
        Piece(t, "Band", ShapeKind.Rectangle, s_coinFace, 0.5f, 0.58f, 0.92f, 0.06f);
        Piece(t, "Lock", ShapeKind.RoundedRectangle, s_coinFace, 0.5f, 0.5f, 0.18f, 0.22f);
    }

    // Three points over a band, jewels on the band: the crowns a level won in few attempts scores.
    private static void Crown(Transform t)
    {
        Piece(t, "Left", ShapeKind.Triangle, s_coinFace, 0.22f, 0.6f, 0.34f, 0.44f);
        Piece(t, "Middle", ShapeKind.Triangle, s_coinFace, 0.5f, 0.66f, 0.38f, 0.56f);
        Piece(t, "Right", ShapeKind.Triangle, s_coinFace, 0.78f, 0.6f, 0.34f, 0.44f);
        // The three points have their bases at 0.38 and the band's top is at 0.42, so the band
        // must come after them to cover the bases.
        Piece(t, "Band", ShapeKind.RoundedRectangle, s_coinRim, 0.5f, 0.3f, 0.84f, 0.24f);
        Piece(t, "Jewel", ShapeKind.Diamond, s_heart, 0.5f, 0.3f, 0.14f, 0.14f);
        Piece(t, "Glint", ShapeKind.Ellipse, s_light, 0.5f, 0.9f, 0.1f, 0.1f);
    }

    /// <summary>
    /// Scale changes the sizes and the tip's distance from the body, while the flame and body keep
    /// their heights of 0.14 and 0.45. At scale 1 the tip starts at 0.71, just under the body's top
    /// at 0.73.
    /// </summary>
    private static void Firework(Transform t, float x, float scale)
    {
        Piece(t, "Flame", ShapeKind.Ellipse, s_ticket, x, 0.14f, 0.2f * scale, 0.18f * scale);
        Piece(t, "Body", ShapeKind.RoundedRectangle, UiLook.Danger, x, 0.45f, 0.3f * scale, 0.56f * scale);
        Piece(t, "Tip", ShapeKind.Triangle, s_light, x, 0.45f + (0.36f * scale), 0.32f * scale, 0.2f * scale);
    }

    private static void ColorBall(Transform t, float x, float y, float scale)
    {
        Piece(t, "Ball", ShapeKind.Ellipse, new Color(0.18f, 0.16f, 0.26f), x, y, 0.9f * scale, 0.9f * scale);
        // Each spot is a colour with its offset from the ball's centre. Offsets and sizes scale
        // together, so the spots stay inside the ball: at scale 1 a spot reaches about 0.385 from
        // the centre, against a radius of 0.45.
        var spots = new[] { (UiLook.Danger, -0.18f, 0.18f), (UiLook.Secondary, 0.18f, 0.18f), (UiLook.Primary, -0.18f, -0.18f), (UiLook.Accent, 0.18f, -0.18f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (colour, dx, dy) = spots[i];
            Piece(t, "Spot" + i, ShapeKind.Ellipse, colour, x + (dx * scale), y + (dy * scale), 0.26f * scale, 0.26f * scale);
        }
    }

    private static void Skin(Transform t, Color colour)
    {
        Piece(t, "Badge", ShapeKind.Hexagon, colour, 0.5f, 0.5f, 1f, 1f);
        Piece(t, "Star", ShapeKind.Star, s_light, 0.5f, 0.5f, 0.5f, 0.5f);
    }

    private static void Initial(Transform t, string id)
    {
        Piece(t, "Disc", ShapeKind.Ellipse, UiLook.Secondary, 0.5f, 0.5f, 1f, 1f);
        // An empty id would make the slice throw, so it shows "?" instead. Upper-casing is
        // invariant, so the letter doesn't depend on the player's language.
        var letter = UiLook.CreateText(t, "Initial", id.Length > 0 ? id[..1].ToUpperInvariant() : "?", UiLook.BodySize, UiLook.Text);
        letter.RaycastTarget = false;
        letter.Wrap = false;
    }

    /// <summary>
    /// Takes a centre and a size in fractions of the parent and turns them into anchors: x 0.5 with
    /// width 0.8 gives 0.1 to 0.9. Values outside 0 to 1 are not clamped and extend past the icon.
    /// </summary>
    private static void Piece(Transform parent, string name, ShapeKind shape, Color colour, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(x - (width * 0.5f), y - (height * 0.5f));
        rect.AnchorMax = new Vector2(x + (width * 0.5f), y + (height * 0.5f));
        // With no extra size the rectangle is exactly the area between its anchors, which is what
        // lets it stretch with the icon.
        rect.SizeDelta = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = colour;
        // Keeps the shapes from catching taps meant for whatever holds the icon.
        image.RaycastTarget = false;
        if (shape == ShapeKind.RoundedRectangle)
        {
            // A fixed radius, unlike the anchors, so corners look tighter on a larger copy and
            // rounder on a smaller one.
            image.CornerRadius = 12f;
        }
    }
}
