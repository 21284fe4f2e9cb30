/*
 * Checks the store of named shader values: floats, vectors, integers and arrays set by name and
 * read back. One test follows the values from a world into its draw list, and others use a bare
 * ShaderGlobals for unset names, array lengths and copying. The last one covers camera snapshots
 * in a world without graphics.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class ShaderGlobalsTests
{
    [Fact]
    public void A_value_set_in_the_world_reaches_the_draw_list_and_the_last_write_wins()
    {
        using var f = new WorldFixture();
        f.World.ShaderGlobals.SetVector("_clip", new Vector4(1, 2, 3, 4));
        f.World.ShaderGlobals.SetVector("_clip", new Vector4(5, 6, 7, 8));
        f.World.ShaderGlobals.SetFloat("_clip", 0.25f);

        var list = new DrawList();
        f.World.CollectDrawList(list);

        Assert.Equal(new Vector4(5, 6, 7, 8), list.ShaderGlobals.GetVector("_clip"));
        // Vectors and floats are apart, as a shader's property kinds are.
        Assert.Equal(0.25f, list.ShaderGlobals.GetFloat("_clip"));
        // Writing the vector twice must leave its name listed once, and the float of the same name
        // must not appear here.
        Assert.Equal(new[] { "_clip" }, list.ShaderGlobals.VectorNames);
    }

    [Fact]
    public void An_unset_name_reads_as_zero_and_is_reported_absent()
    {
        var globals = new ShaderGlobals();

        Assert.Equal(Vector4.Zero, globals.GetVector("_none"));
        Assert.Equal(0f, globals.GetFloat("_none"));
        // Reading an unset name gives zero, just like a stored zero, so only the Try methods can
        // tell the two apart.
        Assert.False(globals.TryGetVector("_none", out _));
        Assert.False(globals.TryGetFloat("_none", out _));
        Assert.Throws<ArgumentException>(() => globals.SetFloat("", 1f));
    }

    [Fact]
    public void Arrays_keep_the_length_of_their_first_setting_cut_longer_values_and_zero_the_missing_ones()
    {
        var globals = new ShaderGlobals();
        var before = globals.Version;

        globals.SetFloatArray("_radii", new float[] { 1f, 2f, 3f });
        // The first call fixed the length at 3, so this shorter value leaves 4, 0, 0 and does not
        // keep the old 2 and 3.
        globals.SetFloatArray("_radii", new float[] { 4f });
        globals.SetVectorArray("_centres", new[] { Vector4.One, Vector4.UnitX });
        // Here the length is fixed at 2, so the third vector is dropped.
        globals.SetVectorArray("_centres", new[] { Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW });
        globals.SetInt("_count", 2);

        Assert.Equal(new[] { 4f, 0f, 0f }, globals.GetFloatArray("_radii").ToArray());
        Assert.Equal(new[] { Vector4.UnitY, Vector4.UnitZ }, globals.GetVectorArray("_centres").ToArray());
        Assert.Equal(2, globals.GetInt("_count"));
        Assert.True(globals.GetFloatArray("_none").IsEmpty);
        // Each of the five setter calls raises the version by one, including those that replace an
        // existing array.
        Assert.Equal(before + 5, globals.Version);
    }

    [Fact]
    public void A_stored_array_is_a_copy_that_later_changes_of_the_caller_s_array_do_not_reach()
    {
        var globals = new ShaderGlobals();
        var values = new float[] { 1f, 2f };

        globals.SetFloatArray("_values", values);
        // Changes the caller's array after it was stored; the stored value must still be 1.
        values[0] = 9f;

        Assert.Equal(1f, globals.GetFloatArray("_values")[0]);
    }

    [Fact]
    public void Headless_no_camera_can_be_drawn_into_a_texture()
    {
        using var f = new WorldFixture();
        var camera = f.Spawn("Snapshot").AddComponent<Camera>();

        Assert.False(f.World.CameraSnapshots.IsSupported);
        Assert.Null(f.World.CameraSnapshots.RenderOnce(camera, 64, 64));
        // A width of zero throws even though snapshots are not supported here, so the size is
        // checked before the null result is returned.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.CameraSnapshots.RenderOnce(camera, 0, 64));
    }
}
