/*
 * Writes a skeleton file as text, reads it once and gives the resulting data to all the renderers
 * of one world. A frame is a world step followed by a collection into the same draw list, in that
 * order, so that the list shows the pose just updated. Setup runs one such frame and requires a
 * mesh from each skeleton before anything is measured.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Benchmarks;

/// <summary>One headless frame of many animated skeletons: their update and the draw-list collection.</summary>
[MemoryDiagnoser]
public class SkeletonFrameBenchmark
{
    private readonly DrawList _list = new();
    private World _world = null!;

    [Params(200)]
    public int Skeletons { get; set; }

    [Params(20)]
    public int Bones { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        var data = SkeletonJson.Read(ChainFile(Bones), "bench/chain.skel.json");
        for (var i = 0; i < Skeletons; i++)
        {
            var renderer = new SceneObject(_world, "Skeleton").AddComponent<SkeletonRenderer>();
            // The data and the animation name are set before Initialize, which has to find them in
            // place.
            renderer.SkeletonData = data;
            renderer.AnimationName = "sway";
            renderer.Initialize(overwrite: true);
        }

        _world.Step();
        _world.CollectDrawList(_list);
        // Expects exactly one command with a non-empty mesh per skeleton, 200 here; an empty mesh
        // or a skeleton without a command makes the counts differ.
        if (_list.Commands.Count(c => c.SkeletonMesh is { VertexCount: > 0 }) != Skeletons)
        {
            throw new InvalidOperationException("Every skeleton should draw.");
        }
    }

    [Benchmark]
    public void Frame()
    {
        _world.Step();
        _world.CollectDrawList(_list);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    // A chain of bones, each with a quad and a rotate key pair.
    private static string ChainFile(int bones)
    {
        var text = new StringBuilder("{ \"atlas\": { \"regions\": [ { \"name\": \"r\", \"width\": 8, \"height\": 8 } ] }, \"bones\": [ { \"name\": \"b0\" }");
        // The root b0 is already written without a parent, so the loop starts at 1 and each bone
        // hangs from the one before it: b1 from b0, b2 from b1. With 20 bones the last lies 19 ×
        // 0.2 = 3.8 along the chain. Doubled braces come out as single ones.
        for (var i = 1; i < bones; i++)
        {
            text.Append($", {{ \"name\": \"b{i}\", \"parent\": \"b{i - 1}\", \"x\": 0.2 }}");
        }

        text.Append("], \"slots\": [");
        // The slots all name their attachment "q"; the skin below tells the quads apart by slot,
        // so the slot names in both lists must match.
        text.AppendJoin(", ", Enumerable.Range(0, bones).Select(i => $"{{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"q\" }}"));
        text.Append("], \"skins\": [ { \"name\": \"default\", \"attachments\": [");
        text.AppendJoin(", ", Enumerable.Range(0, bones).Select(i => $"{{ \"slot\": \"s{i}\", \"name\": \"q\", \"region\": \"r\", \"width\": 0.2, \"height\": 0.2 }}"));
        text.Append("] } ], \"animations\": [ { \"name\": \"sway\", \"bones\": [");
        // Every bone is keyed, so the whole chain moves, from -5 at time 0 to 5 at time 1. The
        // curve sits on the first key, which begins the only span between keys.
        text.AppendJoin(", ", Enumerable.Range(0, bones).Select(i => $"{{ \"bone\": \"b{i}\", \"rotate\": [ {{ \"time\": 0, \"angle\": -5, \"curve\": \"smooth\" }}, {{ \"time\": 1, \"angle\": 5 }} ] }}"));
        text.Append("] } ] }");
        return text.ToString();
    }
}
