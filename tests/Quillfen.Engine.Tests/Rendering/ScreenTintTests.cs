/*
 * Checks that ScreenTint covers its area with rectangles that leave out the cutouts and do not
 * overlap one another. The first test examines the rectangles themselves, the second the mesh
 * built from them for a camera's view, and the third which tint a cutout registers with. Cutout
 * and Holes build the scene from rectangles, and Overlap measures shared area for the checks.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class ScreenTintTests
{
    // Holes as "x,y,w,h" world rectangles (centre x, centre y, width, height), separated by ';', in a 10 by 10 area round the origin.
    [Theory]
    [InlineData("", 100f)]
    [InlineData("0,0,2,2", 96f)]
    [InlineData("-2,0,2,2;2,1,2,4", 88f)]
    [InlineData("0,0,4,4;1,1,4,4", 77f)]
    [InlineData("5,5,4,4", 96f)]
    [InlineData("0,0,12,12", 0f)]
    [InlineData("20,20,2,2", 100f)]
    public void The_dim_covers_the_area_less_its_holes_once_and_nowhere_inside_a_hole(string holes, float dimmedArea)
    {
        using var f = new WorldFixture();
        var tint = f.Spawn("tint").AddComponent<ScreenTint>();
        tint.Size = new Vector2(10f, 10f);
        // ToList spawns the cutouts now. A lazy query would spawn them only when first enumerated,
        // after the dim was computed, and again on each later pass.
        var cutouts = Holes(holes).Select(h => Cutout(f, h)).ToList();

        var rects = new List<Rect>();
        tint.GetDimmedRects(rects);

        // Overlapping holes count once: "0,0,4,4;1,1,4,4" removes 16 + 16 - 9 = 23 of 100 and
        // leaves 77. A hole centred on the corner at (5, 5) removes only the 2 by 2 quarter that
        // lies inside.
        Assert.Equal(dimmedArea, rects.Sum(r => r.Width * r.Height), 3);
        for (var i = 0; i < rects.Count; i++)
        {
            foreach (var cutout in cutouts)
            {
                Assert.True(Overlap(rects[i], cutout.WorldBounds) <= 1e-4f, "a dimmed piece reaches into a hole");
            }

            // Starting at i + 1 visits each pair once. No overlap together with the right total
            // area means that nothing is dimmed twice.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.True(Overlap(rects[i], rects[j]) <= 1e-4f, "two dimmed pieces overlap");
            }
        }
    }

    [Fact]
    public void The_dim_is_drawn_as_one_mesh_over_the_cameras_view_and_a_cutout_switched_off_leaves_no_hole()
    {
        using var f = new WorldFixture();
        var camera = f.Spawn("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(3f, -1f);
        var tint = f.Spawn("tint").AddComponent<ScreenTint>();
        // The hole is centred on the camera at (3, -1), so it lies inside the view and takes its
        // full 4 units of area.
        var cutout = Cutout(f, new Rect(2f, -2f, 2f, 2f));

        var list = new DrawList();
        f.World.CollectDrawList(list);
        var command = Assert.Single(list.Commands);
        Assert.Equal(DrawKind.Mesh, command.Kind);
        var mesh = command.Mesh!;
        Assert.Equal(tint.QuadCount * 6, mesh.Triangles.Length);
        Assert.True(tint.QuadCount > 1);
        var view = camera.ViewRect;
        var covered = 0f;
        for (var q = 0; q < tint.QuadCount; q++)
        {
            // Each quad owns four vertices, of which the first and third are opposite corners.
            // They are relative to the command's position, which is added to get world
            // coordinates.
            var low = mesh.Vertices[q * 4] + command.Position;
            var high = mesh.Vertices[(q * 4) + 2] + command.Position;
            covered += (high.X - low.X) * (high.Y - low.Y);
            Assert.True(low.X >= view.X - 1e-4f && high.X <= view.XMax + 1e-4f && low.Y >= view.Y - 1e-4f && high.Y <= view.YMax + 1e-4f);
        }

        Assert.Equal((view.Width * view.Height) - 4f, covered, 3);

        cutout.Enabled = false;
        // The list is collected again so that the tint rebuilds its mesh; without a hole a single
        // quad covers the view.
        f.World.CollectDrawList(list);
        Assert.Equal(1, tint.QuadCount);
        Assert.Empty(tint.Cutouts);
    }

    [Fact]
    public void A_cutout_made_before_its_tint_is_told_to_the_tint_it_names()
    {
        using var f = new WorldFixture();
        var other = f.Spawn("other").AddComponent<ScreenTint>();
        var tint = f.Spawn("tint").AddComponent<ScreenTint>();
        // The object starts inactive so that Tint is set before the cutout becomes active. With
        // two tints in the world, the cutout must go to the one it names and not to the first.
        var obj = f.Spawn("cutout", active: false);
        var cutout = obj.AddComponent<ScreenTintCutout>();
        cutout.Tint = tint;
        obj.SetActive(true);

        Assert.Same(cutout, Assert.Single(tint.Cutouts));
        Assert.Empty(other.Cutouts);
    }

    private static ScreenTintCutout Cutout(WorldFixture f, Rect hole)
    {
        var obj = f.Spawn("cutout");
        obj.Transform.Position = hole.Center;
        var cutout = obj.AddComponent<ScreenTintCutout>();
        cutout.Size = hole.Size;
        return cutout;
    }

    /// <summary>
    /// Turns centre and size into a corner-based Rect: "-2,0,2,2" becomes x = -3, y = -1 with size
    /// 2 by 2. The invariant culture keeps the parsing independent of the machine's language.
    /// </summary>
    private static IEnumerable<Rect> Holes(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(h =>
        {
            var v = h.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new Rect(v[0] - (v[2] / 2f), v[1] - (v[3] / 2f), v[2], v[3]);
        });

    private static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        // Both sides must be checked, because two rectangles apart on both axes give two negative
        // lengths whose product would be positive.
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
