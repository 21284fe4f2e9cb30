/*
 * Compares the location's template files with the trees their builders make in code, and checks
 * the fallback when a file is refused. The first test exports both the built tree and the loaded
 * template and holds each against the file's text, then compares a copy of each field by field.
 * The second damages the orchard file through an asset overlay, so the content on disk stays as it
 * is, and lets AuthorOrchard meet it. Each case has its own host, whose error list the checks
 * read.
 */
using System.Text;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;
using Quillfen.Game.SceneTests.Frame.Mechanisms;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Location;

/// <summary>
/// The orchard and the decorations come from their template files: a copy of each file's template is in every field a
/// copy of what the code builds, the file is what exporting it gives, and a refused file leaves the code-built tree
/// in its place with one line in the log.
/// </summary>
public sealed class LocationTemplateFilesTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Files => new() { LocationPartScenes.OrchardTemplatePath, LocationDecorationsTemplates.TemplatePath };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_copy_of_the_file_is_in_every_field_a_copy_of_the_code_built_tree_and_exports_back_to_the_files_bytes(string path)
    {
        var holder = SceneObject.CreateTemplate(_host.World, "Holder");
        var code = BuildInCode(path, holder);
        var template = ContentTemplates.Of(_host.World).Load(path);
        Assert.NotNull(template);

        var file = File.ReadAllText(Path.Combine(_host.World.Assets.ContentRoot, path + ".template.json"));
        var exporter = new TemplateExporter(GameTemplateTypes.Types);
        var exported = Encoding.UTF8.GetString(exporter.Export(code));
        // Compared before the loaded template is, so a stale file fails with its fresh export at
        // hand.
        if (exported != file)
        {
            // The builder changed: its export is left where it can be looked at, or copied over the content's file.
            var fresh = Path.Combine(Path.GetTempPath(), Path.GetFileName(path) + ".template.json");
            File.WriteAllText(fresh, exported);
            Assert.Fail(path + ".template.json is not what its code builder exports now; the export is at " + fresh);
        }

        // The other direction: what loading made of the file must export to the same text, so
        // nothing is lost on the way in.
        Assert.Equal(file, Encoding.UTF8.GetString(exporter.Export(template.Root)));

        // Both copies get the same parent, so a difference can only come from the trees
        // themselves.
        var fromCode = EngineObject.Instantiate(code, holder.Transform, worldPositionStays: false);
        var fromData = template.Instantiate(holder.Transform);
        var differences = CopyStateComparison.DifferencesWithEngineFields(fromCode, fromData);
        Assert.True(differences.Count == 0, path + " from its file differs from the code-built one:\n" + string.Join("\n", differences));
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The cases cover a type not allowed in templates, an unknown field, a missing mesh, a
    /// repeated id and broken JSON. Each reason must appear in the logged message.
    /// </summary>
    [Theory]
    [InlineData("\"Quillfen.Engine.Rendering.ShapeRenderer\"", "\"System.IO.File\"", "which is not a component type marked for templates")]
    [InlineData("\"Shape\"", "\"Form\"", "field '$.children[2].children[0].components[0].fields.Form' is not a serialized field")]
    [InlineData("\"location/parts/meshes/OrchardGround\"", "\"location/parts/meshes/Nowhere\"", "location/parts/meshes/Nowhere")]
    [InlineData("\"id\": 3,", "\"id\": 1,", "is used twice")]
    [InlineData("\"children\": [", "\"children\": [[", "is not valid JSON")]
    public void A_refused_orchard_file_is_one_line_in_the_log_and_the_code_built_orchard_stands_in_whole(string find, string replace, string reason)
    {
        var file = File.ReadAllText(Path.Combine(_host.World.Assets.ContentRoot, LocationPartScenes.OrchardTemplatePath + ".template.json"));
        // Only the first occurrence is replaced, which the field path in the "Form" case depends
        // on. If the text is gone from the file, the assert names it before the slicing would
        // throw.
        var index = file.IndexOf(find, StringComparison.Ordinal);
        Assert.True(index >= 0, find);
        // The overlay wraps the one already there and must be set before AuthorOrchard reads the
        // file.
        _host.World.Assets.Overlay = new MemoryDataAssetFiles(_host.World.Assets.Overlay)
            .Add(LocationPartScenes.OrchardTemplatePath + ".template", file[..index] + replace + file[(index + find.Length)..]);
        var main = SceneObject.CreateTemplate(_host.World, "Main");

        var orchard = LocationPartScenes.AuthorOrchard(main);

        var error = Assert.Single(_host.Errors);
        Assert.Contains(LocationPartScenes.OrchardTemplatePath + ".template.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // The only child is the orchard returned, so the refused file left no half-built tree
        // under the parent.
        Assert.Same(orchard.Transform, Assert.Single(main.Transform.Children));
        // Built after the check for a single child, because it takes the same parent.
        var reference = LocationPartScenes.BuildOrchard(main);
        var differences = CopyStateComparison.DifferencesWithEngineFields(reference, orchard);
        Assert.True(differences.Count == 0, "the orchard standing in differs from the code-built one:\n" + string.Join("\n", differences));
    }

    /// <summary>
    /// Any path but the orchard's gets the decorations, so a third entry in Files needs its own
    /// branch here.
    /// </summary>
    private static SceneObject BuildInCode(string path, SceneObject parent) => path == LocationPartScenes.OrchardTemplatePath
        ? LocationPartScenes.BuildOrchard(parent)
        : LocationDecorationsTemplates.Build(parent);
}
