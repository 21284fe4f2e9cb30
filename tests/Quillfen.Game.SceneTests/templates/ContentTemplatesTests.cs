/*
 * Exercises the loading of templates from content files in a temporary folder that serves as the
 * world's content root. Each test writes files there, asks ContentTemplates or TemplateAssetLoader
 * for them by a path without extension, and checks the copy, the cached template or the logged
 * line. Together they fix the order of lookup, the caching between Load and Reload, the handling
 * of bad files and the round trip through the exporter.
 */
using System.Text;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Templates;

/// <summary>The game's templates read from content: a bundle before the folder, one line and nothing built for a bad file, a reload from the folder.</summary>
public sealed class ContentTemplatesTests : IDisposable
{
    /// <summary>
    /// Relative to the content root and without extension; files and bundle entries add
    /// TemplateAssetLoader.FileExtension to it.
    /// </summary>
    private const string Path0 = "events/Banner";

    private readonly GameTestHost _host = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-content-templates-");

    /// <summary>
    /// Field initialisers run before the constructor body, so both the host and the folder exist
    /// here.
    /// </summary>
    public ContentTemplatesTests() => _host.World.ContentRoot = _folder.FullName;

    public void Dispose()
    {
        // The host goes first, so that nothing it loaded from the folder is in use when the folder
        // is deleted.
        _host.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON and only the doubled ones insert the
    /// text. It goes in unescaped, so a quote or a backslash in it would break the JSON.
    /// </summary>
    private static string Banner(string text) => $$"""
        { "name": "Banner", "components": [{ "type": "Quillfen.Engine.UI.UiRect" }],
          "children": [{ "name": "Title", "components": [{ "type": "Quillfen.Engine.UI.UiRect" }, { "type": "Quillfen.Engine.UI.UiText", "fields": { "Text": "{{text}}" } }] }] }
        """;

    [Fact]
    public void A_template_is_read_once_from_a_loaded_bundle_before_the_folder_and_copied_whole()
    {
        // The folder and the bundle hold the same path with different texts, so the text of the
        // copy tells which one was read.
        Write(Path0 + TemplateAssetLoader.FileExtension, Banner("from the folder"));
        var writer = new AssetBundleArchiveWriter();
        writer.Add(Path0 + TemplateAssetLoader.FileExtension, Encoding.UTF8.GetBytes(Banner("from the bundle")));
        var bundle = Path.Combine(_folder.FullName, "events-bundle");
        writer.WriteTo(bundle);
        _host.World.Bundles.LoadFromFile(bundle);
        var templates = ContentTemplates.Of(_host.World);

        var copy = templates.Instantiate(Path0);

        Assert.True(templates.Exists(Path0));
        Assert.Same(templates.Load(Path0), templates.Load(Path0));
        Assert.Equal("from the bundle", copy!.GetComponentInChildren<UiText>()!.Text);
        // Only the root's name gets the clone suffix; the child keeps its own.
        Assert.Equal(["Banner(Clone)", "Title"], new[] { copy.Name, copy.Transform.GetChild(0).SceneObject.Name });
    }

    /// <summary>
    /// The message has to lead to the exact spot: the second case fails at component index 1, a
    /// type outside the templates' reach, and the third at the Mask field of the first component of
    /// the first child.
    /// </summary>
    [Theory]
    [InlineData(null, "file not found")]
    [InlineData("""{ "name": "Banner", "components": [{ "type": "Quillfen.Engine.UI.UiRect" }, { "type": "System.Diagnostics.Process" }] }""", "field '$.components[1].type'")]
    [InlineData("""{ "name": "Banner", "children": [{ "name": "Title", "components": [{ "type": "Quillfen.Engine.UI.UiText", "fields": { "Mask": 4 } }] }] }""", "field '$.children[0].components[0].fields.Mask'")]
    public void A_missing_or_refused_template_logs_one_line_and_gives_nothing_half_built(string? file, string said)
    {
        if (file is not null)
        {
            Write(Path0 + TemplateAssetLoader.FileExtension, file);
        }

        var copy = ContentTemplates.Of(_host.World).Instantiate(Path0);

        Assert.Null(copy);
        // Counts warnings and anything more severe, so a second complaint about the same file
        // would fail the test.
        var line = Assert.Single(_host.Logs, l => l.Type >= LogType.Warning);
        Assert.StartsWith("[TemplateAssetLoader] " + Path0 + TemplateAssetLoader.FileExtension + ": ", line.Message, StringComparison.Ordinal);
        Assert.Contains(said, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Message);
        // Only a missing file has to make Exists answer false; for a refused file this holds
        // whatever it answers.
        Assert.False(ContentTemplates.Of(_host.World).Exists(Path0) && file is null);
    }

    [Fact]
    public void A_reload_reads_the_changed_folder_file_and_a_refused_change_keeps_the_template_read_before()
    {
        Write(Path0 + TemplateAssetLoader.FileExtension, Banner("first"));
        var templates = ContentTemplates.Of(_host.World);
        var first = templates.Load(Path0);

        Write(Path0 + TemplateAssetLoader.FileExtension, Banner("second"));
        // The changed file is not noticed by Load, which returns the cached template until Reload
        // is called.
        Assert.Same(first, templates.Load(Path0));
        var second = templates.Reload(Path0);

        // The JSON breaks off in the middle, so Reload returns null, yet the second template must
        // stay the cached one.
        Write(Path0 + TemplateAssetLoader.FileExtension, "{ \"name\": ");
        Assert.Null(templates.Reload(Path0));

        Assert.NotSame(first, second);
        Assert.Same(second, templates.Load(Path0));
        Assert.Equal("second", templates.Instantiate(Path0)!.GetComponentInChildren<UiText>()!.Text);
        Assert.Single(_host.Logs, l => l.Type >= LogType.Warning);
    }

    [Fact]
    public void A_key_value_table_comes_out_of_the_file_with_its_pairs()
    {
        // Both assemblies are needed: the engine's for its own types and this one for
        // TemplateKeyTable.
        var types = new TemplateTypes(typeof(EngineObject).Assembly, typeof(TemplateKeyTable).Assembly);
        var root = SceneObject.CreateTemplate(_host.World, "Rewards");
        var table = root.AddComponent<TemplateKeyTable>();
        // The coins key goes in twice, with 40 and then 5, and the list comparison below holds the
        // copy to the same pairs in the same order as the table.
        table.Rewards.Add("coins", 40);
        table.Rewards.Add("lives", 2);
        table.Rewards.Add("coins", 5);

        var exported = new TemplateExporter(types).Export(root);
        Write("events/Rewards" + TemplateAssetLoader.FileExtension, Encoding.UTF8.GetString(exported));
        var loaded = new TemplateAssetLoader(_host.World, _host.World.Assets, types).Load("events/Rewards");

        Assert.Contains("\"lives\"", Encoding.UTF8.GetString(exported), StringComparison.Ordinal);
        var copy = loaded.Instantiate().GetComponent<TemplateKeyTable>()!;
        Assert.Equal(table.Rewards.ToList(), copy.Rewards.ToList());
        // Exporting the loaded template again must give the same bytes, so nothing is lost or
        // reordered on the way through the file.
        Assert.Equal(exported, new TemplateExporter(types).Export(loaded.Root));
    }

    /// <summary>
    /// Creates the subfolder that a path such as events/Banner needs, and overwrites an existing
    /// file, which the reload test relies on.
    /// </summary>
    private void Write(string file, string text)
    {
        var full = Path.Combine(_folder.FullName, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
