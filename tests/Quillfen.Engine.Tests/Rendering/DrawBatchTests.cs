/*
 * Checks how a collected draw list groups its commands into batches and counts state changes. Most
 * tests turn a short token string into a scene with Build, set the global _Gate that switches the
 * wave shader on or off, collect a DrawList and look at its counter or its batches. Neighbouring
 * commands share a batch while shader, values read and scissor agree; a change of texture adds to
 * the state changes without splitting a batch. Two further tests cover values set on materials and
 * the search for uniform names in shader sources.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class DrawBatchTests
{
    /// <summary>
    /// Declares what the wave cases depend on: _Gate, which turns the shader on, _Push, which the
    /// tokens vary, and the array _Pull, which comes second in a comma-separated declaration and
    /// must still be found.
    /// </summary>
    private const string WaveSource = """
        #version 330
        uniform float _Gate;
        uniform vec4 _Push, _Pull[2];
        void main() { }
        """;

    // One renderer per token, drawn in the tokens' order: "p" a plain shape, "m" a plain shape inside the mask, "A" and
    // "B" sprites of two textures, "wN" a shape of the wave shader whose _Push is N, "wN+" the same with a value the
    // shader does not declare, "wN*" with one of its array's names, "t" a text.
    [Theory]
    [InlineData("p p p", true, 1, 0)]
    [InlineData("p w1 p", true, 3, 2)]
    [InlineData("p w1 p", false, 1, 0)]
    [InlineData("w1 w1 w1", true, 1, 0)]
    [InlineData("w1 w2 w1", true, 3, 2)]
    [InlineData("w1 w2 w1", false, 1, 0)]
    [InlineData("w1 w1+ w1", true, 1, 0)]
    [InlineData("w1 w1* w1", true, 3, 2)]
    [InlineData("m m m", true, 1, 0)]
    [InlineData("m p m", true, 3, 2)]
    [InlineData("A B A", true, 1, 2)]
    [InlineData("A A t p", true, 1, 2)]
    [InlineData("m w1 w2 p", true, 4, 4)]
    public void Neighbours_of_one_shader_values_and_scissor_share_a_batch_and_textures_count_as_changes(string tokens, bool waveRuns, int batches, int stateChanges)
    {
        using var f = new WorldFixture();
        Build(f, tokens);
        // The wave shader is active only while _Gate is not zero. With it off, "p w1 p" draws as
        // three plain shapes in one batch.
        f.World.ShaderGlobals.SetFloat("_Gate", waveRuns ? 1f : 0f);

        var list = new DrawList();
        f.World.CollectDrawList(list);

        // The counter holds commands, batches and state changes. For "m w1 w2 p", going from m to
        // w1 changes scissor and shader (2), w1 to w2 changes a value (1) and w2 to p changes the
        // shader (1): four batches, four changes. "A B A" stays one batch but switches texture
        // twice.
        Assert.Equal(new DrawListCounter(tokens.Split(' ').Length, batches, stateChanges), list.Counter);
        AssertHoldsEveryCommandInOrder(list);
    }

    [Fact]
    public void A_batch_carries_its_shader_the_values_it_reads_and_its_scissor()
    {
        using var f = new WorldFixture();
        Build(f, "m w1 w2 p");
        f.World.ShaderGlobals.SetFloat("_Gate", 1f);

        var list = new DrawList();
        f.World.CollectDrawList(list);

        var batches = list.Batches;
        // The mask is 2 by 2 and stands at the origin, so its scissor starts at (-1, -1).
        Assert.Equal(new Rect(-1f, -1f, 2f, 2f), batches[0].Scissor);
        Assert.Null(batches[0].Shader);
        Assert.Equal("Wave", batches[1].Shader!.Name);
        // Both wave renderers share one material, so the differing _Push values come from their
        // own properties, and each batch must keep its own.
        Assert.Equal(new Vector4(1f), batches[1].ShaderValues!.GetVector("_Push"));
        Assert.Equal(new Vector4(2f), batches[2].ShaderValues!.GetVector("_Push"));
        Assert.Null(batches[3].Shader);
        Assert.Null(batches[3].Scissor);
    }

    [Fact]
    public void The_main_cameras_last_list_is_counted_on_the_world_and_a_snapshot_leaves_it()
    {
        using var f = new WorldFixture();
        Build(f, "p w1 p");
        f.World.ShaderGlobals.SetFloat("_Gate", 1f);
        Assert.Equal(default, f.World.LastDrawCounter);

        f.World.CollectDrawList(new DrawList());
        Assert.Equal(new DrawListCounter(3, 3, 2), f.World.LastDrawCounter);

        f.World.ShaderGlobals.SetFloat("_Gate", 0f);
        // With the gate shut this scene would count as 3 commands, 1 batch and 0 changes. The
        // counter still reading (3, 3, 2) shows that the snapshot did not overwrite it.
        f.World.CollectDrawList(new DrawList(), null, withGui: false, isSnapshot: true);
        Assert.Equal(new DrawListCounter(3, 3, 2), f.World.LastDrawCounter);
    }

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(1f, 2f, 2)]
    public void Materials_of_one_shader_batch_apart_only_when_the_vectors_set_on_them_differ_and_the_batch_carries_them(float first, float second, int batches)
    {
        using var f = new WorldFixture();
        var shader = new Shader("Cut", null, "#version 330\nuniform vec4 _Push;\nvoid main() { }");
        var materials = new[] { new Material("One") { Shader = shader }, new Material("Two") { Shader = shader } };
        materials[0].SetVector("_Push", new Vector4(first));
        materials[1].SetVector("_Push", new Vector4(second));
        for (var i = 0; i < 2; i++)
        {
            var renderer = f.Spawn("shape" + i).AddComponent<ShapeRenderer>();
            // The sorting order fixes which material is drawn first, which the checks on the first
            // and last batch rely on.
            renderer.SortingOrder = i;
            renderer.Material = materials[i];
        }

        var list = new DrawList();
        f.World.CollectDrawList(list);

        Assert.Equal(batches, list.Batches.Count);
        Assert.Equal(new Vector4(first), list.Batches[0].MaterialValues!.GetVector("_Push"));
        // With equal vectors there is one batch, so this reads the same batch as the line above;
        // with different ones it reads the second.
        Assert.Equal(new Vector4(second), list.Batches[^1].MaterialValues!.GetVector("_Push"));
        // The values were set on the materials and none on the renderers, so they must show up in
        // MaterialValues only.
        Assert.Null(list.Batches[0].ShaderValues);
    }

    /// <summary>
    /// The accepted cases cover a precision word, an array size, a later name in a comma list and
    /// an initial value. The refused ones show that the word "uniform" in a comment does not count,
    /// and that _A is not found inside the longer name _AB.
    /// </summary>
    [Theory]
    [InlineData("uniform float _A;", "_A", true)]
    [InlineData("uniform highp vec4 _A[30];", "_A", true)]
    [InlineData("uniform float _A, _B[2], _C = 1.0;", "_C", true)]
    [InlineData("uniform float _A, _B[2];", "_B", true)]
    [InlineData("float _A; // no uniform", "_A", false)]
    [InlineData("uniform float _AB;", "_A", false)]
    public void A_shader_reads_the_uniforms_its_sources_declare(string declaration, string name, bool reads)
    {
        var shader = new Shader("S", null, "#version 330\n" + declaration + "\nvoid main() { }");

        Assert.Equal(reads, shader.ReadsUniform(name));
    }

    /// <summary>
    /// Batches must tile the command list: each starts where the one before ended, none is empty,
    /// and the counts add up to the number of commands. A gap, an overlap or a lost tail therefore
    /// fails.
    /// </summary>
    private static void AssertHoldsEveryCommandInOrder(DrawList list)
    {
        var next = 0;
        foreach (var batch in list.Batches)
        {
            Assert.Equal(next, batch.First);
            Assert.True(batch.Count > 0);
            next += batch.Count;
        }

        Assert.Equal(list.Commands.Count, next);
    }

    /// <summary>
    /// Spawns one renderer per token and uses the token's position as sorting order, so neighbours
    /// in the string are neighbours in the draw list.
    /// </summary>
    private static void Build(WorldFixture f, string tokens)
    {
        // All wave tokens share this one material, so only the properties set on each renderer can
        // tell them apart.
        var wave = new Material("Wave") { Shader = new Shader("Wave", WaveSource, null) { ActiveWhile = "_Gate" } };
        var textureA = new Texture2D(4, 4, "A");
        var textureB = new Texture2D(4, 4, "B");
        // The mask exists in every scene but clips only the renderers that name it, which are the
        // "m" tokens.
        var mask = f.Spawn("mask").AddComponent<SpriteMask>();
        mask.Size = new Vector2(2f, 2f);
        var order = 0;
        foreach (var token in tokens.Split(' '))
        {
            var target = f.Spawn(token + order);
            Renderer renderer = token switch
            {
                "A" => Sprite(target, textureA),
                "B" => Sprite(target, textureB),
                "t" => target.AddComponent<TextRenderer>(),
                _ => target.AddComponent<ShapeRenderer>(),
            };
            if (token is "t")
            {
                ((TextRenderer)renderer).Text = "t";
            }

            renderer.SortingOrder = order++;
            if (token == "m")
            {
                renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                renderer.Mask = mask;
            }

            if (token.StartsWith('w'))
            {
                renderer.Material = wave;
                // Reads a single digit, so "w2" gives 2 and "w10" would give 1.
                var push = token[1] - '0';
                renderer.Properties.SetVector("_Push", new Vector4(push));
                if (token.EndsWith('+'))
                {
                    // The wave source declares no such name, so this value must not split a batch,
                    // whereas _Pull below is declared and must.
                    renderer.Properties.SetFloat("_Undeclared", order);
                }
                else if (token.EndsWith('*'))
                {
                    renderer.Properties.SetVector("_Pull", new Vector4(order));
                }
            }
        }
    }

    private static SpriteRenderer Sprite(SceneObject target, Texture2D texture)
    {
        var sprite = target.AddComponent<SpriteRenderer>();
        // The full name is needed because plain Sprite means this method inside the class.
        sprite.Sprite = Quillfen.Engine.Rendering.Sprite.Create(texture);
        return sprite;
    }
}
