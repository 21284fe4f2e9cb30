/*
 * Builds a tree of 50 template objects once, then copies the whole tree and destroys the copy in
 * each measured call. The template lives in the world for the entire run, and disposing of the
 * world ends it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;

namespace Quillfen.Benchmarks;

/// <summary>Cost of copying a template of 50 objects with 3 components each (a transform, a sprite renderer and a behaviour with references).</summary>
[MemoryDiagnoser]
public class CopyBenchmark
{
    private World _world = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture);
        _template = SceneObject.CreateTemplate(_world, "Chip");
        var objects = new List<SceneObject> { _template };
        for (var i = 1; i < 50; i++)
        {
            // Gives each object up to three children: parts 1 to 3 hang from the root, parts 4 to
            // 6 from Part1, and Part49 from Part16.
            var parent = objects[(i - 1) / 3];
            objects.Add(new SceneObject("Part" + i, parent.Transform));
        }

        foreach (var obj in objects)
        {
            obj.Transform.LocalPosition = new Vector2(1, 2);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = 3;
            var link = obj.AddComponent<LinkedPart>();
            // Both references point inside the template's own tree.
            link.Root = _template;
            link.Renderer = renderer;
            link.Weight = 0.5f;
        }
    }

    [Benchmark]
    public void CopyAndDestroy()
    {
        var copy = EngineObject.Instantiate(_template);
        // Destroying the copy within the call keeps copies from piling up in the world between
        // calls.
        EngineObject.DestroyImmediate(copy);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
