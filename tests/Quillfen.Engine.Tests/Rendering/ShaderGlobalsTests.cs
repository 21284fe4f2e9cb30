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
        Assert.Equal(new[] { "_clip" }, list.ShaderGlobals.VectorNames);
    }

    [Fact]
    public void An_unset_name_reads_as_zero_and_is_reported_absent()
    {
        var globals = new ShaderGlobals();

        Assert.Equal(Vector4.Zero, globals.GetVector("_none"));
        Assert.Equal(0f, globals.GetFloat("_none"));
        Assert.False(globals.TryGetVector("_none", out _));
        Assert.False(globals.TryGetFloat("_none", out _));
        Assert.Throws<ArgumentException>(() => globals.SetFloat("", 1f));
    }
}
