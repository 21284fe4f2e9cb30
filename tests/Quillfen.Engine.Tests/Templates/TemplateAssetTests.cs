/*
 * Checks templates of scene objects kept as JSON: TemplateExporter writes a tree to bytes, and
 * TemplateAssetLoader reads a file through a DataAssetLoader into a template that can be
 * instantiated. One test makes the full round trip from code to file and back, another lets a
 * bundle take precedence over the folder. The others feed in broken or extreme files, or templates
 * that can't be exported. A refused file gives a DataAssetException with the file's path and the
 * JSON path of the fault, which the tests compare exactly.
 */
using System.Numerics;
using System.Text;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.Templates;
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests.Templates;

public sealed class TemplateAssetTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-templates-");
    private readonly WorldFixture _fixture = new(expectExceptions: true);
    /// <summary>
    /// The exporter and the loader share this table, built from the test assembly; a component type
    /// it does not hold is refused by both.
    /// </summary>
    private readonly TemplateTypes _types = new(typeof(TemplateAssetTests).Assembly);

    public void Dispose()
    {
        // The world goes first, since it may still hold a bundle that was loaded from the folder
        // deleted next.
        _fixture.Dispose();
        _root.Delete(recursive: true);
    }

    [Fact]
    public void A_code_built_template_exported_and_loaded_instantiates_like_the_original_and_exports_to_the_same_bytes()
    {
        WriteFile("levels/Level1.json", """{ "Title": "Mossy Start" }""");
        // The same loader serves the template and the test, so the config the template names by
        // path must turn out to be the very instance that Load returns here.
        var assets = new DataAssetLoader(_root.FullName);
        var original = BuildPopup(assets.Load<TestLevelConfig>("levels/Level1"));

        var exported = new TemplateExporter(_types).Export(original);
        WriteFile("popups/Info.template.json", Encoding.UTF8.GetString(exported));
        var loaded = Loader(assets).Load("popups/Info");

        // Exporting the loaded template again must give the same text, so no value may shift on
        // its way through the file, the fractions included.
        Assert.Equal(Encoding.UTF8.GetString(exported), Encoding.UTF8.GetString(new TemplateExporter(_types).Export(loaded.Root)));
        var fromCode = EngineObject.Instantiate(original);
        var fromData = loaded.Instantiate();
        Assert.Empty(TemplateCopyComparison.Differences(fromCode, fromData));

        // The comparison must see what matters: the copies are alike, not merely both empty.
        var label = fromData.Transform.GetChild(0).SceneObject.GetComponent<TemplateLabel>()!;
        // References within the template must lead to the new copy's own components, not back to
        // those of the template.
        Assert.Same(fromData.GetComponent<TemplateLabel>(), label.Partner);
        Assert.Same(fromData.Transform, label.Anchor);
        Assert.Same(assets.Load<TestLevelConfig>("levels/Level1"), label.Config);
        Assert.Equal((TestGoalKind.Crates, 3), (label.Goals[0].Kind, label.Goals[0].Count));
        Assert.Equal(30, label.Size);
        // Only the root is renamed on instantiation. The list keeps its order and names the hidden
        // object twice, as the template does.
        Assert.Equal(["Hidden", "Popup(Clone)", "Hidden"], label.Items.Select(o => o.Name));
        Assert.Same(fromData.Transform.GetChild(1).SceneObject.GetComponent<TemplateFrame>(), label.Frames[0]);
        Assert.False(label.Enabled);
        // A single changed value has to be noticed, which shows that the empty result above was
        // not due to a blind comparison.
        label.Size = 31;
        Assert.NotEmpty(TemplateCopyComparison.Differences(fromCode, fromData));
    }

    [Fact]
    public void A_bundles_file_is_read_before_the_content_folders_and_its_asset_paths_resolve_in_the_bundle()
    {
        // The folder holds a file of the same name with another text, so the label's text tells
        // which of the two was read.
        WriteFile("popups/Info.template.json", Template("""{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Text": "from the folder" } }"""));
        var writer = new AssetBundleArchiveWriter();
        writer.Add("popups/Info.template.json", Encoding.UTF8.GetBytes(Template(
            """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Text": "from the bundle", "Config": "levels/Event" } }""")));
        // This level exists only in the bundle, so the template loads only if its asset paths are
        // looked up there as well.
        writer.Add("levels/Event.json", """{ "Title": "Event level" }"""u8.ToArray());
        var bundlePath = Path.Combine(_root.FullName, "popups-bundle");
        writer.WriteTo(bundlePath);
        IDataAssetFiles bundle = _fixture.World.Bundles.LoadFromFile(bundlePath);
        var assets = new DataAssetLoader(_root.FullName) { Overlay = bundle };

        // A leading "./", a backslash and the full file ending are reduced to the plain path
        // "popups/Info" checked below.
        var template = Loader(assets).Load("./popups\\Info.template.json");
        var copy = template.Instantiate();

        Assert.Equal("popups/Info", template.Path);
        var label = copy.GetComponent<TemplateLabel>()!;
        Assert.Equal(("from the bundle", "Event level"), (label.Text, label.Config!.Title));
        Assert.Equal("Popup(Clone)", copy.Name);
    }

    /// <summary>
    /// Template puts a TemplateWatch first, so the component given here has index 1 and a second
    /// one index 2. In the row with Items the null is accepted and the unknown id 99 is the fault,
    /// hence Items[1]. In the row where Partner is 1 the id exists but belongs to a TemplateFrame,
    /// which a label's Partner can't hold.
    /// </summary>
    public static TheoryData<string, string> BadComponents => new()
    {
        // Types outside the marked table are never looked up, however real they are.
        { """{ "type": "System.IO.FileInfo" }""", "$.components[1].type" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateUnmarked" }""", "$.components[1].type" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "RuntimeClicks": 3 } }""", "$.components[1].fields.RuntimeClicks" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Size": 3 } }""", "$.components[1].fields.Size" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Text": 5 } }""", "$.components[1].fields.Text" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Partner": 42 } }""", "$.components[1].fields.Partner" },
        { """{ "id": 1, "type": "Quillfen.Engine.Tests.Templates.TemplateFrame" }, { "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Partner": 1 } }""", "$.components[2].fields.Partner" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Items": [null, 99] } }""", "$.components[1].fields.Items[1]" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Frames": 0 } }""", "$.components[1].fields.Frames" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Config": "levels/Missing" } }""", "$.components[1].fields.Config" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateLabel", "fields": { "Goals": [{ "Count": "many" }] } }""", "$.components[1].fields.Goals[0].Count" },
        { """{ "id": 5, "type": "Quillfen.Engine.Tests.Templates.TemplateFrame" }, { "id": 5, "type": "Quillfen.Engine.Tests.Templates.TemplateFrame" }""", "$.components[2].id" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateFrame", "enabled": false }""", "$.components[1].enabled" },
        { """{ "type": "Quillfen.Engine.Tests.Templates.TemplateFrame", "colour": 1 }""", "$.components[1].colour" },
        { "\"Quillfen.Engine.Tests.Templates.TemplateFrame\"", "$.components[1]" },
    };

    [Theory]
    [MemberData(nameof(BadComponents))]
    public void A_bad_component_is_refused_with_one_line_naming_the_file_and_the_field(string components, string field)
    {
        WriteFile("popups/Bad.template.json", Template(components));
        var loader = Loader(new DataAssetLoader(_root.FullName));

        // The list is static and may hold objects from earlier loads, which would blur the check
        // below.
        TemplateWatch.Made.Clear();

        var error = Assert.Throws<DataAssetException>(() => loader.Load("popups/Bad"));
        Assert.Equal(("popups/Bad.template.json", field), (error.FilePath, error.FieldPath));
        // Assert.All passes on an empty list, so this first makes sure that something was created
        // before the fault was met. What the failed load had made must then be destroyed.
        Assert.NotEmpty(TemplateWatch.Made);
        Assert.All(TemplateWatch.Made, made => Assert.True(made.IsDestroyed));

        Assert.Null(loader.TryLoad("popups/Bad"));
        // TryLoad turns the failure into null and one logged error. Load ran before it on the same
        // world, so a single entry also shows that Load throws without logging.
        var line = Assert.Single(_fixture.Logs, e => e.Type == LogType.Error);
        Assert.StartsWith("[TemplateAssetLoader] popups/Bad.template.json: field '" + field + "'", line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    /// <summary>
    /// A null field means that the text as a whole is at fault. The root is depth 1, so a tree one
    /// level too deep fails after MaxObjectDepth steps into children. The root also counts as an
    /// object, so of MaxObjects children the last, at index MaxObjects - 1, is one too many. An
    /// escape for half a surrogate pair is valid JSON syntax but no valid text; in a key it is
    /// reported on the enclosing object.
    /// </summary>
    public static TheoryData<string, string?> BadTrees => new()
    {
        { "[1, 2]", null },
        { "{ \"name\": ", null },
        { """{ "name": "Popup", "children": {} }""", "$.children" },
        { """{ "name": "Popup", "position": { "x": 1 } }""", "$.position" },
        { """{ "name": "Popup", "scale": { "x": 1, "y": 1, "z": 1 } }""", "$.scale.z" },
        { """{ "name": "Popup", "children": [{ "name": 7 }] }""", "$.children[0].name" },
        { """{ "name": "Popup", "children": [{ "name": "\uD800" }] }""", "$.children[0].name" },
        { """{ "name": "Popup", "\uDC00": 1 }""", "$" },
        { Nested(TemplateAssetFormat.MaxObjectDepth + 1), "$" + string.Concat(Enumerable.Repeat(".children[0]", TemplateAssetFormat.MaxObjectDepth)) },
        { """{ "children": [""" + string.Join(",", Enumerable.Repeat("{}", TemplateAssetFormat.MaxObjects)) + "] }", $"$.children[{TemplateAssetFormat.MaxObjects - 1}]" },
    };

    [Theory]
    [MemberData(nameof(BadTrees))]
    public void A_bad_tree_is_refused_naming_where(string json, string? field)
    {
        WriteFile("popups/Bad.template.json", json);
        var loader = Loader(new DataAssetLoader(_root.FullName));

        var error = Assert.Throws<DataAssetException>(() => loader.Load("popups/Bad"));

        Assert.Equal(("popups/Bad.template.json", field), (error.FilePath, error.FieldPath));
    }

    /// <summary>
    /// Together with the case one level deeper in BadTrees this pins the limit from both sides.
    /// </summary>
    [Fact]
    public void The_deepest_tree_allowed_loads()
    {
        WriteFile("popups/Deep.template.json", Nested(TemplateAssetFormat.MaxObjectDepth));

        var copy = Loader(new DataAssetLoader(_root.FullName)).Load("popups/Deep").Instantiate();

        // Starts at 1 for the root, the way the limit counts, and adds one for each first child.
        var depth = 1;
        for (var t = copy.Transform; t.ChildCount > 0; t = t.GetChild(0))
        {
            depth++;
        }

        Assert.Equal(TemplateAssetFormat.MaxObjectDepth, depth);
    }

    [Fact]
    public void Exporting_refuses_an_unmarked_component_and_a_reference_outside_the_template()
    {
        var exporter = new TemplateExporter(_types);
        var unmarked = SceneObject.CreateTemplate(_fixture.World, "Unmarked");
        unmarked.AddComponent<TemplateUnmarked>();
        var outside = SceneObject.CreateTemplate(_fixture.World, "Outside");
        // The target is a live object of the world and not part of the template, so the file would
        // have no id to write for it.
        outside.AddComponent<TemplateLabel>().Target = _fixture.Spawn("Elsewhere");

        Assert.Contains("TemplateUnmarked", Assert.Throws<InvalidOperationException>(() => exporter.Export(unmarked)).Message);
        // The message has to give object, component and field, so that the offending reference can
        // be found in a large tree.
        Assert.Contains("Outside.TemplateLabel.Target", Assert.Throws<InvalidOperationException>(() => exporter.Export(outside)).Message);
    }

    /// <summary>
    /// Builds the tree for the round trip: "Popup" with the children "Body" and "Sibling", and
    /// "Hidden" below Body. The values are ones that a careless export would spoil: fractions such
    /// as 0.1 and 1/3, a tiny 1e-7, a negative number, quotes and letters beyond ASCII in a text,
    /// combined flags and a null.
    /// </summary>
    private SceneObject BuildPopup(TestLevelConfig config)
    {
        var root = SceneObject.CreateTemplate(_fixture.World, "Popup");
        root.Transform.LocalPosition = new Vector2(0.1f, -2.75f);
        var rootLabel = root.AddComponent<TemplateLabel>();
        rootLabel.Text = "Title \"quoted\" ünïcode";
        rootLabel.Tint = new Color(0.3f, 0.6f, 0.9f, 0.5f);
        root.AddComponent<TemplateFrame>().Padding = 9;

        // Created before "Sibling", which makes it child 0; the test reaches both children by
        // index.
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalScale = new Vector2(2, 0.5f);
        body.Transform.LocalRotation = 33.3f;
        var label = body.AddComponent<TemplateLabel>();
        label.Partner = rootLabel;
        label.Anchor = root.Transform;
        label.Target = body;
        label.Config = config;
        label.Features = TestBoardFlags.Ice | TestBoardFlags.Portals;
        label.Kind = TestGoalKind.Gems;
        label.Weights = [0.25f, 1e-7f, -3];
        label.Goals.Add(new TestGoal { Kind = TestGoalKind.Crates, Count = 3 });
        label.Offset = new Vector2(1f / 3, 7);
        label.Size = 30;
        label.Text = null;
        label.Enabled = false;
        // The loader refuses this field in a file, as a row of BadComponents shows, so the export
        // must leave it out for its own result to load.
        label.RuntimeClicks = 5;

        var hidden = new SceneObject("Hidden", body.Transform);
        hidden.SetActive(false);
        var siblingFrame = new SceneObject("Sibling", root.Transform).AddComponent<TemplateFrame>();
        // The list holds one object twice and the label's own ancestor, so references have to
        // allow repeats and cycles.
        label.Items.AddRange([hidden, root, hidden]);
        // The first frame belongs to an object that follows Body in the tree, so its reference
        // points ahead, and the null in the middle must keep its place.
        label.Frames = [siblingFrame, null, root.GetComponent<TemplateFrame>()];
        return root;
    }

    /// <summary>
    /// The doubled braces mark the inserted text, so the single ones stay as JSON. The leading
    /// TemplateWatch gives the refusal test objects to track that were made before the fault.
    /// </summary>
    private static string Template(string components) =>
        $$"""{ "name": "Popup", "components": [{ "type": "Quillfen.Engine.Tests.Templates.TemplateWatch" }, {{components}}] }""";

    /// <summary>
    /// The depth counts the root: 1 gives "{}" and 3 gives two wrappers around it. Values below 1
    /// also give "{}".
    /// </summary>
    private static string Nested(int depth)
    {
        var json = "{}";
        for (var i = 1; i < depth; i++)
        {
            json = "{ \"children\": [" + json + "] }";
        }

        return json;
    }

    /// <summary>
    /// The caller brings the DataAssetLoader, because a test may need to give it an overlay or load
    /// configs from it.
    /// </summary>
    private TemplateAssetLoader Loader(DataAssetLoader assets) => new(_fixture.World, assets, _types);

    private void WriteFile(string file, string text)
    {
        var full = Path.Combine(_root.FullName, file);
        // WriteAllText does not create missing folders, so subfolders such as "popups" are made
        // first; an existing one does no harm.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
