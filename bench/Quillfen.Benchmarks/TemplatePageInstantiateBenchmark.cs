/*
 * Compares three ways of getting the same popup page: copying one built in code, copying one
 * loaded from a template file, and running the builder again. Setup builds the page once, exports
 * it with its assets to a temporary content folder and loads it back, so file reading stays
 * outside the measured time. Each benchmark destroys what it made, leaving the shared sources in
 * place for the next call.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;

namespace Quillfen.Benchmarks;

/// <summary>
/// A copy of the description popup's page from its template file against a copy of the code-built page, and against
/// running the builder itself: the page read from a file must copy as fast as the code-built one (goal: within 2×).
/// </summary>
[MemoryDiagnoser]
public class TemplatePageInstantiateBenchmark
{
    private string _folder = null!;
    private World _world = null!;
    private SceneObject _holder = null!;
    private SceneObject _codeBuilt = null!;
    private TemplateAsset _fromFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("quillfen-bench-template-").FullName;
        _world = new World { ContentRoot = _folder };
        _world.Log.WriteToConsole = false;
        _holder = SceneObject.CreateTemplate(_world, "Holder");
        _codeBuilt = InformationPopupScenes.CreateDescriptionPage(_holder.Transform).SceneObject;
        var export = new TemplateExporter(GameTemplateTypes.Types).Export(_codeBuilt, "popups/DescriptionInfoPage");
        Write("popups/DescriptionInfoPage" + TemplateAssetLoader.FileExtension, export.Template);
        // The page's exported assets must be on disk before the loader reads the template.
        foreach (var (path, bytes) in export.Assets)
        {
            Write(path + ".json", bytes);
        }

        _fromFile = new TemplateAssetLoader(_world, _world.Assets, GameTemplateTypes.Types).Load("popups/DescriptionInfoPage");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// As the baseline, this gives the ratio against which the twofold goal is read.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void CopyCodeBuilt() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_codeBuilt));

    [Benchmark]
    public void CopyFromTemplateAsset() => EngineObject.DestroyImmediate(_fromFile.Instantiate());

    /// <summary>
    /// The new page joins the first one under the holder until it is destroyed.
    /// </summary>
    [Benchmark]
    public void BuildInCode() => EngineObject.DestroyImmediate(InformationPopupScenes.CreateDescriptionPage(_holder.Transform).SceneObject);

    private void Write(string file, byte[] bytes)
    {
        // The names contain a subfolder such as "popups", which has to exist before WriteAllBytes.
        var full = Path.Combine(_folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
