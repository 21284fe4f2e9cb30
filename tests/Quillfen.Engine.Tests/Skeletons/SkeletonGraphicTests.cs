/*
 * Checks how skeletons drawn on a UI canvas are placed, fitted, animated, split, masked, sorted,
 * rebuilt and cleared. A test builds a canvas, adds a SkeletonGraphic or
 * SkeletonGraphicMultiObject, and reads the result from the component or from the draw commands
 * the world hands out. The helpers configure a component while its object is inactive, because
 * activation builds the skeleton from the settings. Later changes to the data, starting animation
 * or separators take effect through Initialize with overwrite. Expected world positions rest on a
 * camera at (1, 2) and 100 canvas pixels to a world unit.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Skeletons;

public sealed class SkeletonGraphicTests
{
    // Three slots side by side: back at x -1, body at 0, front at 1, each a unit square.
    private const string Layers = """
    {
      "atlas": { "regions": [ { "name": "red", "width": 8, "height": 8 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [
        { "name": "back", "bone": "root", "attachment": "back" },
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "front", "bone": "root", "attachment": "front" }
      ],
      "skins": [ { "name": "default", "attachments": [
        { "slot": "back", "name": "back", "region": "red", "x": -1, "width": 1, "height": 1 },
        { "slot": "body", "name": "body", "region": "red", "width": 1, "height": 1 },
        { "slot": "front", "name": "front", "region": "red", "x": 1, "width": 1, "height": 1 } ] } ],
      "animations": [ { "name": "still", "duration": 1, "bones": [] } ]
    }
    """;

    /// <summary>
    /// The command's position is the rectangle's pivot, so the size of 200 x 100 has no influence
    /// on it: x is 1 + 100 / 100 = 2 and y stays 2. The scale is 50 pixels per unit over 100 canvas
    /// pixels per world unit, which is 0.5.
    /// </summary>
    [Fact]
    public void A_graphic_sits_on_its_rectangle_s_pivot_with_skeleton_units_as_canvas_pixels()
    {
        using var f = new WorldFixture();
        var canvas = UiCanvas(f);
        var graphic = Graphic(f, canvas, SkeletonText.Read());
        var rect = graphic.GetComponent<UiRect>()!;
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(100f, 0f);
        graphic.PixelsPerUnit = 50f;

        var command = Collect(f).Single(c => c.Kind == DrawKind.SkeletonMesh);

        // The canvas centre is the camera at (1, 2); 100 canvas pixels are one world unit here.
        Assert.Equal(2f, command.Position.X, 4);
        Assert.Equal(2f, command.Position.Y, 4);
        Assert.Equal(0.5f, command.Scale.X, 4);
        Assert.Same(graphic.Skeleton!.Data.Atlas.Page, command.SkeletonMesh!.Texture);
        // One region attachment is one quad, drawn as two triangles of three indices each.
        Assert.Equal(6, command.SkeletonMesh.IndexCount);
    }

    /// <summary>
    /// The scale is the smaller of width / 3 and height / 1. For 300 x 100 both give 100 pixels per
    /// unit; for 150 x 100 the width gives 50 and wins over 100.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, 100f)]
    [InlineData(150f, 100f, 50f)]
    public void A_fitted_graphic_puts_its_setup_pose_whole_and_centred_in_its_rectangle(float width, float height, float pixelsPerUnit)
    {
        using var f = new WorldFixture();
        var obj = f.Spawn("graphic", UiCanvas(f), active: false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonText.Read(Layers);
        graphic.FitInRect = true;
        var rect = obj.GetComponent<UiRect>()!;
        rect.SizeDelta = new Vector2(width, height);
        // With the pivot in the lower left corner, the rectangle starts at the canvas centre and
        // its own centre lies half its size further on. That tells centring apart from merely
        // sitting on the pivot.
        rect.Pivot = Vector2.Zero;
        obj.SetActive(true);

        var command = Collect(f).Single(c => c.Kind == DrawKind.SkeletonMesh);

        // Three units wide and one high: the narrower side of the rectangle decides.
        Assert.Equal(new Rect(-1.5f, -0.5f, 3f, 1f), graphic.SetupBounds);
        Assert.Equal(pixelsPerUnit / 100f, command.Scale.X, 4);
        // Half the width in canvas pixels over 100 is width / 200: a width of 300 puts the centre
        // at 1 + 1.5 = 2.5. The setup bounds are centred on the skeleton's origin, so no further
        // offset is added.
        Assert.Equal(1f + (width / 200f), command.Position.X, 4);
        Assert.Equal(2f + (height / 200f), command.Position.Y, 4);
    }

    /// <summary>
    /// The same track entry is watched throughout: its time must stand still while frozen and go on
    /// from the held value afterwards, which shows that freezing neither resets nor replaces the
    /// track.
    /// </summary>
    [Fact]
    public void A_graphic_plays_its_starting_animation_and_a_frozen_one_skips_its_updates()
    {
        using var f = new WorldFixture();
        var graphic = Graphic(f, UiCanvas(f), SkeletonText.Read(), animation: "swing");
        var entry = graphic.AnimationState!.GetCurrent(0)!;
        Assert.Equal("swing", entry.Clip.Name);

        f.Step(3);
        var played = entry.TrackTime;
        Assert.True(played > 0f);

        graphic.Freeze = true;
        f.Step(3);
        Assert.Equal(played, entry.TrackTime);

        graphic.Freeze = false;
        f.Step();
        Assert.True(entry.TrackTime > played);
    }

    [Fact]
    public void Re_initialising_overwrites_the_state_with_the_settings_and_a_missing_file_leaves_it_invalid()
    {
        using var f = new WorldFixture();
        var graphic = Graphic(f, UiCanvas(f), SkeletonText.Read(), animation: "swing");
        var first = graphic.AnimationState;

        graphic.AnimationName = "lift";
        graphic.InitialSkinName = "blue";
        // Without overwrite, a graphic that is already valid keeps its state, so the changed
        // animation and skin names have no effect yet.
        graphic.Initialize(overwrite: false);
        Assert.Same(first, graphic.AnimationState);

        graphic.Initialize(overwrite: true);
        Assert.NotSame(first, graphic.AnimationState);
        Assert.Equal("lift", graphic.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.Equal("blue", graphic.Skeleton!.Skin!.Name);

        // The path is set before activation, since activation is what tries to read the file and
        // logs the error naming it.
        var missing = f.Spawn("missing", active: false);
        missing.Transform.SetParent(graphic.Transform.Parent, worldPositionStays: false);
        missing.AddComponent<SkeletonGraphic>().DataPath = "skeletons/none";
        missing.SetActive(true);
        var broken = missing.GetComponent<SkeletonGraphic>()!;
        Assert.False(broken.IsValid);
        Assert.Contains(f.Logs, l => l.Type == LogType.Error && l.Message.Contains("skeletons/none"));

        // An invalid graphic draws nothing and its update is harmless.
        f.Step();
        // The invalid graphic still adds a command of the skeleton kind, only without a mesh.
        // Single therefore finds exactly one beside the valid graphic's command.
        Assert.Null(Collect(f).Single(c => c.SkeletonMesh is null && c.Kind == DrawKind.SkeletonMesh).SkeletonMesh);
    }

    /// <summary>
    /// A separator slot starts a new part. With body at slot 1 and front at slot 2, the three slots
    /// fall into three parts of one slot each, and the reversed order of the names makes no
    /// difference. Part sorting orders count up from the component's own 10.
    /// </summary>
    [Fact]
    public void Separator_slots_split_the_skeleton_into_parts_drawn_in_slot_order()
    {
        using var f = new WorldFixture();
        var multi = Multi(f, UiCanvas(f), ["front", "body"]);
        multi.SortingOrder = 10;

        Assert.Equal(new[] { (0, 1), (1, 1), (2, 1) }, multi.Parts.Select(p => (p.FirstSlot, p.SlotCount)));
        Assert.Equal(new[] { 10, 11, 12 }, multi.Parts.Select(p => p.SortingOrder));
        Assert.All(multi.Parts, p => Assert.Same(multi.Transform, p.Transform.Parent));

        // Each part holds only its own slot: back left of the origin, front right of it.
        var commands = Collect(f).Where(c => c.Kind == DrawKind.SkeletonMesh).ToList();
        Assert.Equal(3, commands.Count);
        // The back square is centred at x -1 and one unit wide, so it ends at -0.5; the front one,
        // centred at 1, begins at 0.5.
        Assert.Equal(-0.5f, Xs(commands[0]).Max(), 4);
        Assert.Equal(0.5f, Xs(commands[2]).Min(), 4);
    }

    [Fact]
    public void An_unknown_separator_is_logged_and_re_initialising_or_copying_reuses_the_parts()
    {
        // The data goes into a real content folder so that it can be found by path, both by the
        // component and by a copy of it.
        var content = Directory.CreateTempSubdirectory("quillfen-skeletons-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "skeletons"));
            File.WriteAllText(Path.Combine(content.FullName, "skeletons", "layers" + SkeletonLibrary.Extension), Layers);
            // Declared inside the try block, the fixture is disposed before the finally block
            // deletes the folder its world reads from.
            using var f = new WorldFixture();
            f.World.ContentRoot = content.FullName;
            SplitReinitialiseAndCopy(f);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Follows the parts through three stages: a split with one unknown name, a rebuild without
    /// separators, and a copy of the whole object.
    /// </summary>
    private static void SplitReinitialiseAndCopy(WorldFixture f)
    {
        var canvas = UiCanvas(f);
        var multi = Multi(f, canvas, ["front", "nowhere"], "skeletons/layers");
        // The unknown name is logged and skipped, leaving only the cut at front: slots 0 and 1 in
        // one part, slot 2 in the other.
        Assert.Equal(2, multi.Parts.Count);
        Assert.Contains(f.Logs, l => l.Type == LogType.Error && l.Message.Contains("'nowhere'"));
        var parts = multi.Parts.ToArray();

        multi.SeparatorSlotNames = new List<string>();
        multi.Initialize(overwrite: true);
        // With no separators everything belongs to one part, and the rebuild takes the existing
        // first part for it instead of making a new one.
        Assert.Same(parts[0], Assert.Single(multi.Parts));
        f.Step();
        // The child count is read after a step, so the object of the dropped second part must be
        // gone by then.
        Assert.Equal(1, multi.Transform.ChildCount);

        // Instantiating clones the child objects too. The copy has to adopt its cloned part, since
        // building another would give two children, and the part must name the copy as its owner,
        // not the source.
        var copy = EngineObject.Instantiate(multi.SceneObject, canvas.Transform).GetComponent<SkeletonGraphicMultiObject>()!;
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Same(copy, Assert.Single(copy.Parts).Owner);
    }

    /// <summary>
    /// The mask sits at the world origin with a size of 2 x 3, so its bounds run from (-1, -1.5)
    /// with that width and height. All three components must carry the same world rectangle on
    /// their commands, even though the interaction is set after activation.
    /// </summary>
    [Theory]
    [InlineData("world")]
    [InlineData("graphic")]
    [InlineData("multi")]
    public void Every_skeleton_drawing_component_asking_to_be_masked_is_cut_by_the_mask(string kind)
    {
        using var f = new WorldFixture();
        var canvas = UiCanvas(f);
        var mask = f.Spawn("window").AddComponent<SpriteMask>();
        mask.Size = new Vector2(2f, 3f);
        switch (kind)
        {
            case "world":
                var renderer = f.Spawn("world", active: false).AddComponent<SkeletonRenderer>();
                renderer.SkeletonData = SkeletonText.Read();
                renderer.SceneObject.SetActive(true);
                renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                break;
            case "graphic":
                Graphic(f, canvas, SkeletonText.Read()).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                break;
            default:
                Multi(f, canvas, ["body"]).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                break;
        }

        var cut = Collect(f).Where(c => c.Kind == DrawKind.SkeletonMesh).ToList();
        Assert.NotEmpty(cut);
        Assert.All(cut, c => Assert.Equal(new Rect(-1f, -1.5f, 2f, 3f), c.MaskBounds));
    }

    /// <summary>
    /// The view alone covers x 0 to 2 and y 1.5 to 2.5. The sprite mask covers x 0.5 to 2.5 and y
    /// 0.5 to 3.5, so together they leave x 0.5 to 2 and y 1.5 to 2.5, a width of 1.5 and a height
    /// of 1.
    /// </summary>
    [Theory]
    [InlineData("graphic", false)]
    [InlineData("multi", false)]
    [InlineData("graphic", true)]
    [InlineData("multi", true)]
    public void A_ui_skeleton_below_a_ui_mask_is_cut_to_it_also_where_a_sprite_mask_cuts_it_already(string kind, bool alsoSpriteMask)
    {
        using var f = new WorldFixture();
        var canvas = UiCanvas(f);

        // A view of 200 x 100 canvas pixels at the canvas's centre: two world units by one around the camera at (1, 2).
        var view = f.Spawn("view", canvas);
        view.AddComponent<UiRect>().SizeDelta = new Vector2(200f, 100f);
        view.AddComponent<UiMask>();
        if (alsoSpriteMask)
        {
            var mask = f.Spawn("window").AddComponent<SpriteMask>();
            mask.Transform.Position = new Vector2(1.5f, 2f);
            mask.Size = new Vector2(2f, 3f);
        }

        var interaction = alsoSpriteMask ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        if (kind == "graphic")
        {
            Graphic(f, view, SkeletonText.Read()).MaskInteraction = interaction;
        }
        else
        {
            Multi(f, view, ["body"]).MaskInteraction = interaction;
        }

        var cut = Collect(f).Where(c => c.Kind == DrawKind.SkeletonMesh).ToList();
        Assert.NotEmpty(cut);
        var expected = alsoSpriteMask ? new Rect(0.5f, 1.5f, 1.5f, 1f) : new Rect(0f, 1.5f, 2f, 1f);
        Assert.All(cut, c =>
        {
            var bounds = c.MaskBounds!.Value;
            // Compared after rounding to three decimals, because the bounds come out of
            // canvas-to-world arithmetic in floats.
            Assert.Equal((expected.X, expected.Y, expected.Width, expected.Height), (MathF.Round(bounds.X, 3), MathF.Round(bounds.Y, 3), MathF.Round(bounds.Width, 3), MathF.Round(bounds.Height, 3)));
        });
    }

    /// <summary>
    /// The canvas order is compared first and the badge's own order only within its canvas: the
    /// badge at 1 stays below the cover, whose canvas is at 3. Raising the popup canvas from 2 to 4
    /// lifts its window, graphic and badge together and keeps their order among themselves.
    /// </summary>
    [Fact]
    public void A_graphic_sorting_with_its_canvas_draws_over_the_canvas_s_graphics_and_moves_with_the_canvas()
    {
        using var f = new WorldFixture();
        var canvas = UiCanvas(f);
        var under = f.Spawn("under").AddComponent<Canvas>();
        under.SortingOrder = 3;
        f.Spawn("cover", under.SceneObject).AddComponent<UiImage>().Color = Color.Blue;
        var popup = canvas.GetComponent<Canvas>()!;
        popup.SortingOrder = 2;
        f.Spawn("window", canvas).AddComponent<UiImage>().Color = Color.Red;
        var graphic = Graphic(f, canvas, SkeletonText.Read());
        graphic.SortsWithCanvas = true;
        var badge = f.Spawn("badge", canvas).AddComponent<UiImage>();
        badge.Color = Color.Green;
        badge.SortingOrder = 1;

        // Over its own canvas's graphics of its order, under a lifted one and under the canvas sorted above.
        Assert.Equal(new[] { "window", "graphic", "badge", "cover" }, Order(f));

        popup.SortingOrder = 4;
        Assert.Equal(new[] { "cover", "window", "graphic", "badge" }, Order(f));
    }

    [Fact]
    public void A_split_graphic_is_built_mirrored_as_asked_animates_on_the_unscaled_clock_if_asked_and_can_be_cleared()
    {
        using var f = new WorldFixture();
        var obj = f.Spawn("multi", UiCanvas(f), active: false);
        var multi = obj.AddComponent<SkeletonGraphicMultiObject>();
        multi.SkeletonData = SkeletonText.Read(Layers);
        // Mirroring is a setting for the build, so it is given before activation; it shows as a
        // horizontal scale of -1 with the vertical scale untouched.
        multi.InitialFlipX = true;
        multi.UnscaledTime = true;
        obj.SetActive(true);
        Assert.Equal(-1f, multi.Skeleton!.ScaleX);
        Assert.Equal(1f, multi.Skeleton.ScaleY);

        var track = multi.AnimationState!.SetAnimation(0, "still", true)!;
        // At a time scale of zero the scaled clock stands still, so any progress of the track must
        // come from the unscaled one.
        f.World.Time.TimeScale = 0f;
        f.Step(3);
        Assert.True(track.TrackTime > 0f);

        multi.Clear();
        Assert.False(multi.IsValid);
        Assert.All(Collect(f).Where(c => c.Kind == DrawKind.SkeletonMesh), c => Assert.Null(c.SkeletonMesh));
    }

    /// <summary>
    /// Covers changing skin and animation after the frame's update has run: ApplyNow must pose the
    /// skeleton and rebuild its mesh without another step. The mesh drawn before the change serves
    /// as the comparison.
    /// </summary>
    [Fact]
    public void Applying_now_draws_a_skin_and_an_animation_set_this_frame_in_this_frame()
    {
        using var f = new WorldFixture();
        var graphic = Graphic(f, UiCanvas(f), SkeletonText.Read(), animation: "swing");
        graphic.AnimationState!.GetCurrent(0)!.TrackTime = 0.6f;
        // An update by zero seconds applies the pose at the track time just set without moving
        // past it; at 0.6 the swing shows the fist attachment.
        graphic.Update(0f);
        Assert.Equal("fist", graphic.Skeleton!.Slots[0].Attachment!.Name);
        var fist = Collect(f).Single(c => c.Kind == DrawKind.SkeletonMesh);
        // ToArray takes a copy, so these values stay comparable even if the mesh is filled again
        // for the next drawing.
        var fistUvs = fist.SkeletonMesh!.Uvs.ToArray();
        var fistSpan = Xs(fist).Max() - Xs(fist).Min();

        Assert.True(graphic.SetSkin("blue"));
        graphic.AnimationState.SetAnimation(0, "lift", false);
        graphic.ApplyNow();

        // The new track starts from the setup pose: the hand is back, and in the blue skin's region.
        var slot = graphic.Skeleton.Slots[0];
        Assert.Equal("blue", graphic.Skeleton.Skin!.Name);
        Assert.Equal("blue", ((RegionAttachment)slot.Attachment!).Region.Name);
        var command = Collect(f).Single(c => c.Kind == DrawKind.SkeletonMesh);
        Assert.NotEqual(fistUvs, command.SkeletonMesh!.Uvs.ToArray());
        Assert.NotEqual(fistSpan, Xs(command).Max() - Xs(command).Min(), 3);

        // In the setup pose the hand's bone points up, so its unit square spans one unit across.
        Assert.Equal(1f, Xs(command).Max() - Xs(command).Min(), 3);
    }

    /// <summary>
    /// SetSkin reports success by its return value. The blue skin is set first so that keeping the
    /// shown skin can be told apart from falling back to the default one.
    /// </summary>
    [Fact]
    public void An_unknown_skin_is_logged_and_the_shown_skin_kept()
    {
        using var f = new WorldFixture();
        var graphic = Graphic(f, UiCanvas(f), SkeletonText.Read());
        Assert.True(graphic.SetSkin("blue"));

        Assert.False(graphic.SetSkin("green"));

        Assert.Equal("blue", graphic.Skeleton!.Skin!.Name);
        Assert.Contains(f.Logs, l => l.Type == LogType.Error && l.Message.Contains("[SkeletonGraphic]") && l.Message.Contains("'green'"));
    }

    // A leaderboard entry swaps its medal's skeleton as its place changes and clears it for a place without one.
    [Fact]
    public void Another_data_asset_is_read_anew_and_a_cleared_graphic_draws_nothing_and_stays_safe()
    {
        using var f = new WorldFixture();
        var gold = new SkeletonDataAsset("gold", SkeletonText.Arm, "test/gold.skel.json", []);
        var silver = new SkeletonDataAsset("silver", Layers, "test/silver.skel.json", []);
        var graphic = f.Spawn("medal", UiCanvas(f)).AddComponent<SkeletonGraphic>();
        // Activated without any data, the graphic is merely invalid; unlike a path that cannot be
        // read, this logs no error.
        Assert.False(graphic.IsValid);
        Assert.DoesNotContain(f.Logs, l => l.Type >= LogType.Error);

        graphic.SkeletonDataAsset = gold;
        // Overwrite is not needed here, because there is no valid state to keep yet.
        graphic.Initialize(false);
        // The asset hands out the same data instance on repeated calls, which is what lets
        // Assert.Same show where the skeleton's data came from.
        Assert.Same(gold.GetSkeletonData(), graphic.Skeleton!.Data);

        graphic.SkeletonDataAsset = silver;
        graphic.Initialize(true);
        Assert.Same(silver.GetSkeletonData(), graphic.Skeleton!.Data);
        Assert.Equal(3, graphic.Skeleton.Slots.Count);

        graphic.Clear();
        // Clearing twice and then stepping shows that neither a repeated clear nor an update needs
        // a skeleton to be present.
        graphic.Clear();
        f.World.Step();

        Assert.False(graphic.IsValid);
        Assert.Null(graphic.SkeletonDataAsset);
        Assert.Null(graphic.SkeletonData);
        Assert.DoesNotContain(Collect(f), c => c.SkeletonMesh is not null);
        Assert.DoesNotContain(f.Logs, l => l.Type >= LogType.Error);

        // Clearing also dropped the asset reference, so the asset has to be assigned again before
        // the graphic can be rebuilt.
        graphic.SkeletonDataAsset = gold;
        graphic.Initialize(true);
        Assert.Same(gold.GetSkeletonData(), graphic.Skeleton!.Data);
    }

    /// <summary>
    /// Names the draw commands in drawing order, telling images apart by colour. Whatever is
    /// neither a skeleton, red nor green counts as the cover, so a stray command would lengthen the
    /// array and fail the comparison.
    /// </summary>
    private static string[] Order(WorldFixture f)
    {
        var list = new DrawList();
        f.World.CollectDrawList(list);
        return list.Commands.Select(c => c.Kind == DrawKind.SkeletonMesh ? "graphic" : c.Color == Color.Red ? "window" : c.Color == Color.Green ? "badge" : "cover").ToArray();
    }

    /// <summary>
    /// Positions are stored as x, y pairs, so the even indices are the x values. They are in the
    /// mesh's own units, before the command's position and scale are applied.
    /// </summary>
    private static IEnumerable<float> Xs(DrawCommand command) =>
        command.SkeletonMesh!.Positions.ToArray().Where((_, i) => i % 2 == 0);

    /// <summary>
    /// The camera stands away from the origin so that a missing canvas offset would show in the
    /// expected positions. Its size fixes the ratio of canvas pixels to world units, so changing it
    /// alters the numbers in the placement and mask tests.
    /// </summary>
    private static SceneObject UiCanvas(WorldFixture f)
    {
        var camera = f.Spawn("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(1f, 2f);
        camera.OrthographicSize = 4.8f;
        var canvas = f.Spawn("canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Sets the data and animation before activation, so the graphic is built once with both. The
    /// parent may be any object below a canvas, such as the masked view.
    /// </summary>
    private static SkeletonGraphic Graphic(WorldFixture f, SceneObject canvas, SkeletonData data, string? animation = null)
    {
        var obj = f.Spawn("graphic", canvas, active: false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = data;
        graphic.AnimationName = animation;
        obj.SetActive(true);
        return graphic;
    }

    /// <summary>
    /// Without a path the in-memory Layers data is used; with one, only the path is set and the
    /// component reads the file itself on activation. Separators must be in place before
    /// activation, as the parts are made then.
    /// </summary>
    private static SkeletonGraphicMultiObject Multi(WorldFixture f, SceneObject canvas, string[] separators, string? dataPath = null)
    {
        var obj = f.Spawn("multi", canvas, active: false);
        var multi = obj.AddComponent<SkeletonGraphicMultiObject>();
        if (dataPath is null)
        {
            multi.SkeletonData = SkeletonText.Read(Layers);
        }

        multi.DataPath = dataPath;

        multi.SeparatorSlotNames = separators.ToList();
        obj.SetActive(true);
        return multi;
    }

    /// <summary>
    /// Gathers into a new list on each call, so commands from an earlier call remain available for
    /// comparison.
    /// </summary>
    private static List<DrawCommand> Collect(WorldFixture f)
    {
        var list = new DrawList();
        f.World.CollectDrawList(list);
        return list.Commands.ToList();
    }
}
