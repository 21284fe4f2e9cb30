/*
 * Each test builds a scene tree with the game's own builder and hands it to RoundTrip, which
 * exports it, packs it into a bundle in a temporary directory and loads it through the world's
 * content templates. The test then instantiates both trees and compares the copies, by state and
 * by exported bytes, before checking concrete values so that two equally empty copies cannot pass.
 * Resources that a tree refers to are registered in the world before the round trip. The host,
 * directory and exporter are instance fields, and xUnit makes a new instance per test case, so no
 * world or bundle is shared between cases.
 */
using System.Text;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;
using Quillfen.Game.SceneTests.Frame.Mechanisms;
using Quillfen.Engine.Gestures;
using Quillfen.Location;
using Quillfen.Location.Decorations;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.SceneTests.Templates;

/// <summary>
/// Today's builders written out as template files and read back: the copy made from the file is in every field the
/// copy of the code-built template, and the file read back exports to the same bytes.
/// </summary>
public sealed class TemplateRoundTripTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// The platform adds a random suffix to the prefix, so test cases running side by side do not
    /// write into one another's bundle.
    /// </summary>
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("quillfen-template-content-");
    private readonly TemplateExporter _exporter = new(GameTemplateTypes.Types);

    /// <summary>
    /// The host goes first, because its world has loaded a bundle that lies in the directory. The
    /// delete has to be recursive: after a round trip the directory holds that bundle, and a plain
    /// delete throws on a directory that is not empty.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _content.Delete(recursive: true);
    }

    [Fact]
    public void The_description_page_read_from_its_file_is_the_code_built_page_and_exports_to_the_same_bytes()
    {
        const string Path = "popups/DescriptionInfoPage";
        var holder = SceneObject.CreateTemplate(_host.World, "Holder");
        var page = InformationPopupScenes.CreateDescriptionPage(holder.Transform).SceneObject;

        var loaded = RoundTrip(page, Path);

        var fromCode = EngineObject.Instantiate(page);
        var fromData = loaded.Instantiate();
        // Copies are compared, not the templates themselves, since copies are what the game puts
        // in a scene. The differences are joined into the assertion's message, so a failure lists
        // what differs instead of only a count.
        var differences = CopyStateComparison.Differences(fromCode, fromData);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.Equal(_exporter.Export(fromCode, Path).Template, _exporter.Export(fromData, Path).Template);

        // Alike in what the popup uses, not merely both empty: its texts' keys and its two clips, the idle one looping.
        Assert.Equal(
            [InformationPopupScenes.DescriptionTitleKey, InformationPopupScenes.DescriptionMessageKey],
            fromData.GetComponentsInChildren<TextLocalizer>(includeInactive: true).Select(t => t.Key));
        var animation = fromData.GetComponent<ClipAnimation>()!;
        Assert.Equal(InformationPopupScenes.ShowSeconds, animation[InformationPopupScenes.ShowClipName]!.Length);
        Assert.True(animation[InformationPopupScenes.IdleClipName]!.Clip.IsLooping);
    }

    [Fact]
    public void The_locations_decorations_read_from_their_file_are_the_code_built_ones_and_export_to_the_same_bytes()
    {
        // Registered before the round trip because the last assertion wants the very NightMaterial
        // instance on the loaded renderers: the file has to refer to the shared material, not
        // carry a copy of it.
        LocationNightTemplates.RegisterResources(_host.World);
        var main = SceneObject.CreateTemplate(_host.World, "Main");
        var decorations = LocationDecorationsTemplates.Build(main);

        var loaded = RoundTrip(decorations, "location/Decorations");

        var fromCode = EngineObject.Instantiate(decorations);
        var fromData = loaded.Instantiate();
        var differences = CopyStateComparison.Differences(fromCode, fromData);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.Equal(_exporter.Export(fromCode), _exporter.Export(fromData));

        var spots = fromData.GetComponentsInChildren<DecorationController>(includeInactive: true);
        Assert.Equal(LocationDecorationsTemplates.Spots.Length, spots.Length);
        // Relies on hierarchy order: the first controller found in the loaded copy has to be the
        // bench's, so reordering the spots in the builder breaks this line.
        Assert.Same(LocationDecorationsTemplates.Load(_host.World, LocationDecorationsTemplates.Bench), spots[0].Decoration);
        Assert.All(fromData.GetComponentsInChildren<ShapeRenderer>(includeInactive: true), s => Assert.Same(LocationNightTemplates.NightMaterial, s.Material));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_location_parts_placeholder_read_from_its_file_is_the_code_built_one_its_meshes_named_by_path(int part)
    {
        var world = _host.World;
        TemplateResources.Register(world);
        var placeholder = LocationPartScenes.BuildPlaceholder(world, LocationPartScenes.Parts[part]);
        var path = LocationPartScenes.PlaceholderPath(LocationPartScenes.Parts[part]);
        foreach (var filter in placeholder.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            // Gives each code-made mesh a resource path, the placeholder's path plus the mesh's
            // name, before the export. The loaded filter can then resolve to this same mesh
            // object, which the Assert.Same at the end of the test checks.
            world.Resources.Register(path + "/" + filter.SharedMesh!.Name, filter.SharedMesh);
        }

        var loaded = RoundTrip(placeholder, path);

        var fromCode = EngineObject.Instantiate(placeholder);
        var fromData = loaded.Instantiate();
        var differences = CopyStateComparison.Differences(fromCode, fromData);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.Equal(_exporter.Export(fromCode), _exporter.Export(fromData));
        Assert.Equal(placeholder.GetComponent<SceneReferenceProvider>()!.SceneReference, fromData.GetComponent<SceneReferenceProvider>()!.SceneReference);
        Assert.Same(placeholder.GetComponentInChildren<MeshFilter>(includeInactive: true)!.SharedMesh, fromData.GetComponentInChildren<MeshFilter>(includeInactive: true)!.SharedMesh);
        Assert.Equal(placeholder.GetComponent<TapGesture>()!.HitArea, fromData.GetComponent<TapGesture>()!.HitArea);
    }

    // Exports the tree with its code-made assets beside it into a bundle, reads it back through the game's templates and
    // checks that the file read back exports to the same bytes, needing no files of its own any more.
    private TemplateAsset RoundTrip(SceneObject root, string path)
    {
        var export = _exporter.Export(root, path);
        var writer = new AssetBundleArchiveWriter();
        writer.Add(path + TemplateAssetLoader.FileExtension, export.Template);
        foreach (var (asset, bytes) in export.Assets)
        {
            // Assets are stored under the name the export gave them with ".json" added, while the
            // template gets the loader's own extension; the load below finds both by these names.
            writer.Add(asset + ".json", bytes);
        }

        // The file name is fixed, so a second round trip within one test would write to the same
        // bundle path.
        var bundle = System.IO.Path.Combine(_content.FullName, "templates-bundle");
        writer.WriteTo(bundle);
        _host.World.Bundles.LoadFromFile(bundle);

        var loaded = ContentTemplates.Of(_host.World).Load(path);
        Assert.NotNull(loaded);
        var again = _exporter.Export(loaded.Root, path);
        // The bytes are decoded to text only so that a mismatch shows up as a readable difference
        // in the template.
        Assert.Equal(Encoding.UTF8.GetString(export.Template), Encoding.UTF8.GetString(again.Template));
        Assert.Empty(again.Assets);
        return loaded;
    }
}
