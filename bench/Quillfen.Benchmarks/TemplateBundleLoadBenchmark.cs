/*
 * Measures how fast a template is read from an asset bundle already in memory. Setup builds a tree
 * of objects in code, exports it to template bytes, writes those as the one entry of a bundle file
 * in a temporary folder, and has the world load that bundle. Each benchmark call then loads the
 * entry by its path and destroys the result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;

namespace Quillfen.Benchmarks;

/// <summary>Reading a template file of 200 objects (a rect, an image and a text each) from a loaded bundle into a template (goal: under 5 ms).</summary>
[MemoryDiagnoser]
public class TemplateBundleLoadBenchmark
{
    public const int Objects = 200;
    private const string Path0 = "events/Widgets";

    private string _folder = null!;
    private World _world = null!;
    private TemplateAssetLoader _loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-template-bundle-").FullName;
        _world = new World { ContentRoot = Path.Combine(_folder, "content") };
        _world.Log.WriteToConsole = false;
        var root = SceneObject.CreateTemplate(_world, "Widgets");
        root.AddComponent<UiRect>();
        for (var i = 1; i < Objects; i++)
        {
            // The first 19 widgets hang from the root and the rest are dealt out among them: 20 %
            // 19 = 1 picks Widget2, 38 % 19 = 0 picks Widget1.
            var parent = i < 20 ? root : root.Transform.GetChild(i % 19).SceneObject;
            var widget = new SceneObject("Widget" + i, parent.Transform);
            widget.AddComponent<UiRect>().SizeDelta = new Vector2(120, 40 + i);
            widget.AddComponent<UiImage>().Color = new Color(i / 200f, 0.5f, 0.25f);
            widget.AddComponent<UiText>().Text = "Widget " + i;
        }

        var writer = new AssetBundleArchiveWriter();
        // The entry name carries the extension, while Load is given the path without it.
        writer.Add(Path0 + TemplateAssetLoader.FileExtension, new TemplateExporter(GameTemplateTypes.Types).Export(root));
        var bundle = Path.Combine(_folder, "events");
        writer.WriteTo(bundle);
        EngineObject.DestroyImmediate(root);
        _world.Bundles.LoadFromFile(bundle);
        _loader = new TemplateAssetLoader(_world, _world.Assets, GameTemplateTypes.Types);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Destroying the loaded root keeps copies from piling up between calls; its cost is part of
    /// the measured time.
    /// </summary>
    [Benchmark]
    public void LoadFromBundle() => EngineObject.DestroyImmediate(_loader.Load(Path0).Root);
}
