/*
 * Checks which rectangle, if any, a SpriteMask puts on the draw commands of renderers. Three ways
 * to be cut are covered: a renderer that asks for it and lies in a mask's sorting range, a
 * renderer with a mask of its own, and a mask with scopes that cuts what hangs below them without
 * being asked. Each test places masks and shapes in a fresh world, collects a draw list and reads
 * MaskBounds, where null means uncut. In the tests with several shapes a command is matched to its
 * renderer by position, so no two shapes may stand at the same place.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class SpriteMaskTests
{
    /// <summary>
    /// The range runs from (Board, 99) to (Chips, 10), with the back end left out and the front end
    /// included: (Chips, 10) is cut and (Chips, 11) is not, while (Board, 99) lies exactly on the
    /// back end and stays whole. The last case is in range but does not ask to be masked.
    /// </summary>
    [Theory]
    [InlineData("Chips", 0, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData("Chips", 10, SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData("Chips", 11, SpriteMaskInteraction.VisibleInsideMask, false)]
    [InlineData("Board", 99, SpriteMaskInteraction.VisibleInsideMask, false)]
    [InlineData("Chips", 5, SpriteMaskInteraction.None, false)]
    public void A_renderer_asking_to_be_masked_is_cut_by_a_mask_whose_range_runs_from_after_its_back_to_its_front(
        string layer, int order, SpriteMaskInteraction interaction, bool cut)
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Board", "Chips");
        var window = f.Spawn("window");
        window.Transform.Position = new Vector2(1f, 2f);
        window.Transform.LocalScale = new Vector2(2f, 1f);
        var mask = window.AddComponent<SpriteMask>();
        mask.Size = new Vector2(3f, 4f);
        mask.BackSortingLayer = "Board";
        mask.BackSortingOrder = 99;
        mask.FrontSortingLayer = "Chips";
        mask.FrontSortingOrder = 10;
        var chip = f.Spawn("chip").AddComponent<ShapeRenderer>();
        chip.SortingLayer = layer;
        chip.SortingOrder = order;
        chip.MaskInteraction = interaction;

        var list = new DrawList();
        f.World.CollectDrawList(list);

        // The size (3, 4) times the scale (2, 1) is 6 by 4, centred on (1, 2), which puts the
        // lower corner at (-2, 0).
        Assert.Equal(cut ? new Rect(-2f, 0f, 6f, 4f) : null, Assert.Single(list.Commands).MaskBounds);
    }

    [Fact]
    public void A_renderer_with_a_mask_of_its_own_is_cut_by_that_one_alone_and_uncut_while_it_is_off()
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Chips");
        // The masks differ in x alone, so their world bounds tell which of them did the cutting.
        SpriteMask Mask(string name, float x)
        {
            var obj = f.Spawn(name);
            obj.Transform.Position = new Vector2(x, 0f);
            var mask = obj.AddComponent<SpriteMask>();
            mask.FrontSortingLayer = "Chips";
            mask.FrontSortingOrder = 10;
            return mask;
        }

        // Different y values keep the commands apart for BoundsOf, which looks for one exact
        // position.
        ShapeRenderer Cut(string name, SpriteMask? own, float y)
        {
            var obj = f.Spawn(name);
            obj.Transform.Position = new Vector2(0f, y);
            var renderer = obj.AddComponent<ShapeRenderer>();
            renderer.SortingLayer = "Chips";
            renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            renderer.Mask = own;
            return renderer;
        }

        // Both masks cover the same range; without its own, a renderer takes the first.
        var first = Mask("first", 0f);
        var second = Mask("second", 5f);
        var byRange = Cut("byRange", null, 10f);
        var byOwn = Cut("byOwn", second, 20f);

        // Collects anew on each call, so a change made to a mask between two calls shows in the
        // second one.
        Rect? BoundsOf(Renderer renderer)
        {
            var list = new DrawList();
            f.World.CollectDrawList(list);
            return list.Commands.Single(c => c.Position == renderer.Transform.Position).MaskBounds;
        }

        Assert.Equal(first.WorldBounds, BoundsOf(byRange));
        Assert.Equal(second.WorldBounds, BoundsOf(byOwn));

        // Switching off its own mask leaves byOwn uncut; it does not fall back to the first mask,
        // although that one covers its sorting key.
        second.SceneObject.SetActive(false);
        Assert.Null(BoundsOf(byOwn));
        Assert.Equal(first.WorldBounds, BoundsOf(byRange));
    }

    [Fact]
    public void A_scoped_mask_cuts_everything_below_its_scopes_in_its_range_on_top_of_other_masks_and_nothing_else()
    {
        using var f = new WorldFixture();
        f.World.SortingLayers.Define("Board", "Chips", "Flying");
        var board = f.Spawn("board");
        var frame = f.Spawn("frame");

        var clipObject = f.Spawn("clip");
        var clip = clipObject.AddComponent<SpriteMask>();
        clip.Size = new Vector2(10f, 4f);
        // The range takes in Board and Chips at practically any order and ends before Flying, so
        // that a shape below a scope can still escape by its layer.
        clip.BackSortingLayer = "Board";
        clip.BackSortingOrder = int.MinValue;
        clip.FrontSortingLayer = "Chips";
        clip.FrontSortingOrder = int.MaxValue;
        // With two scopes, being below either one is enough: tile hangs under frame and cell under
        // board.
        clip.Scopes.Add(board.Transform);
        clip.Scopes.Add(frame.Transform);

        var windowObject = f.Spawn("window");
        // The window spans x 0 to 4 and y -5 to 5, while the clip spans x -5 to 5 and y -2 to 2,
        // so they overlap only in part and an intersection can be told from either mask alone.
        windowObject.Transform.Position = new Vector2(2f, 0f);
        var window = windowObject.AddComponent<SpriteMask>();
        window.Size = new Vector2(4f, 10f);
        window.BackSortingLayer = "Board";
        window.FrontSortingLayer = "Chips";

        // Filled by the local function below, which takes each position from the count so far, and
        // read by Cuts to pair names with commands.
        var renderers = new List<Renderer>();
        ShapeRenderer Renderer(string name, SceneObject? parent, string layer, SpriteMaskInteraction interaction)
        {
            var obj = f.Spawn(name, parent);
            // Apart, so that each one's command can be told by where it is drawn.
            obj.Transform.Position = new Vector2(0f, renderers.Count / 10f);
            var renderer = obj.AddComponent<ShapeRenderer>();
            renderer.SortingLayer = layer;
            renderer.MaskInteraction = interaction;
            renderers.Add(renderer);
            return renderer;
        }

        // The cell sits two levels below the scope, with a row between them, which shows that the
        // scope reaches deeper than direct children.
        Renderer("cell", f.Spawn("row", board), "Board", SpriteMaskInteraction.None);
        Renderer("tile", frame, "Board", SpriteMaskInteraction.None);
        Renderer("chip", board, "Chips", SpriteMaskInteraction.VisibleInsideMask);
        Renderer("flying", board, "Flying", SpriteMaskInteraction.None);
        Renderer("outside", null, "Board", SpriteMaskInteraction.None);
        Renderer("outsideMasked", null, "Chips", SpriteMaskInteraction.VisibleInsideMask);

        Dictionary<string, Rect?> Cuts()
        {
            var list = new DrawList();
            f.World.CollectDrawList(list);
            return renderers.ToDictionary(
                r => r.SceneObject.Name,
                r => list.Commands.Single(c => c.Position == r.Transform.Position).MaskBounds);
        }

        var cuts = Cuts();
        Assert.Equal(new Rect(-5f, -2f, 10f, 4f), cuts["cell"]);
        Assert.Equal(new Rect(-5f, -2f, 10f, 4f), cuts["tile"]);
        // A chip already cut by the window is cut to where both overlap.
        Assert.Equal(new Rect(0f, -2f, 4f, 4f), cuts["chip"]);
        // The flying shape is below a scope but beyond the front layer; the outside one is in
        // range but below no scope. Both conditions have to hold.
        Assert.Null(cuts["flying"]);
        Assert.Null(cuts["outside"]);
        // The scoped mask is no range mask for what lies outside its scopes: the window cuts it alone.
        Assert.Equal(window.WorldBounds, cuts["outsideMasked"]);

        // A snapshot draws what it sees whole; what shows it is cut in turn.
        var snapshot = new DrawList();
        f.World.CollectDrawList(snapshot, null, withGui: false, isSnapshot: true);
        // Board holds cell, tile and outside; the first two had bounds in the ordinary collection
        // above, and the snapshot flag takes those away.
        Assert.All(snapshot.Commands.Where(c => c.SortingLayerIndex == f.World.SortingLayers.IndexOf("Board")), c => Assert.Null(c.MaskBounds));

        // Without the clip the cell, which never asked for masking, is whole again, and the chip
        // goes from the overlap back to the full bounds of the window.
        clip.Enabled = false;
        cuts = Cuts();
        Assert.Null(cuts["cell"]);
        Assert.Equal(window.WorldBounds, cuts["chip"]);
    }
}
