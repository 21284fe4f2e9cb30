/*
 * Builds template trees in code, exports them to JSON, reads them back and checks what survived or
 * was refused. Export gives the bytes, LoadBack writes them under the temporary root and loads
 * them, and Instantiate then makes the copy many tests inspect. Tests of refused files skip the
 * export and write the JSON by hand through WriteFile. xUnit creates a new instance for each test,
 * so the folder, world and type table are shared only by the steps of one test.
 */
using System.Numerics;
using System.Text;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>What exporting real templates asks beyond plain fields: hooks, structs of the UI, assets made in code, the bounds.</summary>
public sealed class TemplateHooksAndAssetsTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-templates-");
    private readonly WorldFixture _fixture = new(expectExceptions: true);
    /// <summary>
    /// Both assemblies are needed, since the templates name engine components such as ShapeRenderer
    /// as well as marked ones declared by the tests.
    /// </summary>
    private readonly TemplateTypes _types = new(typeof(EngineObject).Assembly, typeof(TemplateHooksAndAssetsTests).Assembly);

    public void Dispose()
    {
        _fixture.Dispose();
        // The tests leave files in subfolders such as popups, and a folder that is not empty can
        // only be deleted recursively.
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// The dictionary itself carries no mark; only the key and count lists do. The hook turns it
    /// into stars, coins and 3, 40, which are zipped by position after reading. Root shows the
    /// result of reading the file, and Instantiate shows that a further copy keeps it too.
    /// </summary>
    [Fact]
    public void A_component_folds_what_it_keeps_into_its_fields_for_the_file_and_rebuilds_it_once_read()
    {
        var root = SceneObject.CreateTemplate(_fixture.World, "Scores");
        var tally = root.AddComponent<TemplateTally>();
        tally.Counts["stars"] = 3;
        tally.Counts["coins"] = 40;

        var exported = Export(root);
        var loaded = LoadBack("popups/Scores", exported);

        Assert.Contains("\"coins\"", Encoding.UTF8.GetString(exported), StringComparison.Ordinal);
        Assert.Equal(tally.Counts, loaded.Root.GetComponent<TemplateTally>()!.Counts);
        Assert.Equal(tally.Counts, loaded.Instantiate().GetComponent<TemplateTally>()!.Counts);
    }

    [Fact]
    public void A_hook_that_throws_refuses_the_file_naming_the_component_and_leaves_nothing_built()
    {
        // The watch stands first so that it comes before the tally, whose count of -1 makes the
        // hook throw.
        WriteFile("popups/Bad.template.json", """
            { "name": "Scores", "components": [
              { "type": "Quillfen.Engine.Tests.Templates.TemplateWatch" },
              { "type": "Quillfen.Engine.Tests.Templates.TemplateTally", "fields": { "_keys": ["stars"], "_counts": [-1] } } ] }
            """);
        // The list is static per thread and outlives a test, so instances left by earlier tests
        // must be cleared before this load.
        TemplateWatch.Made.Clear();

        var error = Assert.Throws<DataAssetException>(() => Loader().Load("popups/Bad"));

        Assert.Equal("$.components[1]", error.FieldPath);
        Assert.Contains("TemplateTally.OnAfterDeserialize threw", error.Message, StringComparison.Ordinal);
        Assert.All(TemplateWatch.Made, made => Assert.True(made.IsDestroyed));
    }

    /// <summary>
    /// The colours differ from one another, and one has its own alpha, so a swapped or dropped part
    /// would show. The target graphic must be the image of the new copy, not the template's, and a
    /// material never set must come back as null.
    /// </summary>
    [Fact]
    public void A_controls_colours_and_an_empty_material_come_back_as_they_were()
    {
        var root = SceneObject.CreateTemplate(_fixture.World, "Button");
        root.AddComponent<UiRect>();
        var image = root.AddComponent<UiImage>();
        var button = root.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.Colors = new UiControlColors(new Color(0.1f, 0.2f, 0.3f), new Color(0.4f, 0.5f, 0.6f, 0.7f), Color.Black);

        var loaded = LoadBack("popups/Button", Export(root)).Instantiate();

        var copy = loaded.GetComponent<UiButton>()!;
        Assert.Equal(button.Colors, copy.Colors);
        Assert.Same(loaded.GetComponent<UiImage>(), copy.TargetGraphic);
        Assert.Null(loaded.GetComponent<UiImage>()!.Material);
    }

    [Fact]
    public void A_material_made_in_code_is_written_by_its_resource_path_and_read_back_as_the_same_object()
    {
        var night = new Material("Night");
        var root = SceneObject.CreateTemplate(_fixture.World, "Lamp");
        root.AddComponent<ShapeRenderer>().Material = night;
        var exporter = new TemplateExporter(_types);

        // The same exporter fails first and succeeds once the material is registered, so the path
        // is looked up at each export and a failed export does not spoil the next.
        var unregistered = Assert.Throws<InvalidOperationException>(() => exporter.Export(root));
        _fixture.World.Resources.Register("location/materials/Night", night);
        var exported = exporter.Export(root);

        Assert.Contains("Lamp.ShapeRenderer.Material", unregistered.Message, StringComparison.Ordinal);
        Assert.Contains("\"location/materials/Night\"", Encoding.UTF8.GetString(exported), StringComparison.Ordinal);
        // The loader works on the same world the material was registered in, which is why the very
        // same object can come back.
        Assert.Same(night, LoadBack("location/Lamp", exported).Instantiate().GetComponent<ShapeRenderer>()!.Material);
    }

    /// <summary>
    /// The cases are a well-formed path with nothing registered, a path that climbs out with dots,
    /// and a number where a string belongs.
    /// </summary>
    [Theory]
    [InlineData("\"location/materials/Missing\"")]
    [InlineData("\"../outside\"")]
    [InlineData("7")]
    public void A_material_path_that_names_no_registered_material_is_refused_naming_the_field(string value)
    {
        // With two dollar signs only doubled braces insert a value, so the JSON keeps its single
        // ones. The value brings its own quotes, which lets 7 arrive as a number.
        WriteFile("location/Lamp.template.json", $$"""
            { "name": "Lamp", "components": [{ "type": "Quillfen.Engine.Rendering.ShapeRenderer", "fields": { "Material": {{value}} } }] }
            """);

        var error = Assert.Throws<DataAssetException>(() => Loader().Load("location/Lamp"));

        Assert.Equal(("location/Lamp.template.json", "$.components[0].fields.Material"), (error.FilePath, error.FieldPath));
    }

    [Fact]
    public void Clips_made_in_code_are_written_as_data_files_beside_the_template_and_read_back_from_them()
    {
        var root = SceneObject.CreateTemplate(_fixture.World, "Page");
        var animation = root.AddComponent<ClipAnimation>();
        var show = AnimationClip.Create("Show", 0.8f);
        show.Scale = new AnimationCurve(new Keyframe(0f, 0.85f, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(0.8f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
        // The clip's own name and the name it is added under differ on purpose: the file path
        // comes from the first, with the question mark turned into an underscore, while the lookup
        // in the copy uses the second.
        var idle = AnimationClip.Create("Idle?", 1.6f);
        idle.WrapMode = WrapMode.Loop;
        animation.AddClip(show, "Show");
        animation.AddClip(idle, "Idle");

        var export = new TemplateExporter(_types).Export(root, "popups/Page");
        // The template holds only the clips' paths, so their files must exist before it is loaded.
        // Asset paths come without an extension, which is added here.
        foreach (var (path, bytes) in export.Assets)
        {
            WriteFile(path + ".json", Encoding.UTF8.GetString(bytes));
        }

        var loaded = LoadBack("popups/Page", export.Template);
        var copy = loaded.Instantiate().GetComponent<ClipAnimation>()!;

        Assert.Equal(["popups/Page/Show", "popups/Page/Idle_"], export.Assets.Select(a => a.Path));
        Assert.Equal(("popups/Page/Show", 0.8f), (copy["Show"]!.Clip.AssetPath, copy["Show"]!.Length));
        Assert.Equal(0.85f, copy["Show"]!.Clip.Scale!.Evaluate(0f));
        Assert.Equal(WrapMode.Loop, copy["Idle"]!.Clip.WrapMode);

        // Read back, the clips have paths of their own: exported again, the template is the same and needs no files.
        var again = new TemplateExporter(_types).Export(loaded.Root, "popups/Page");
        // The arrays are compared byte by byte, so the second export must repeat the first
        // exactly.
        Assert.Equal(export.Template, again.Template);
        Assert.Empty(again.Assets);
    }

    /// <summary>
    /// Each row gives a word the error must contain, the number of objects including the root, the
    /// components added to the root, and the length of a label's text. In the last row the text
    /// alone fills the byte limit, so the JSON around it goes past.
    /// </summary>
    public static TheoryData<string, int, int, int> TreesBeyondBounds => new()
    {
        { "components", 1, TemplateAssetFormat.MaxComponentsPerObject + 1, 0 },
        { "objects", TemplateAssetFormat.MaxObjects + 1, 0, 0 },
        { "bytes", 1, 0, TemplateAssetFormat.MaxFileBytes },
    };

    [Theory]
    [MemberData(nameof(TreesBeyondBounds))]
    public void The_exporter_refuses_a_tree_the_loader_would_refuse(string bound, int objects, int components, int textLength)
    {
        var root = SceneObject.CreateTemplate(_fixture.World, "Wide");
        if (textLength > 0)
        {
            root.AddComponent<TemplateLabel>().Text = new string('x', textLength);
        }

        for (var i = 0; i < components; i++)
        {
            root.AddComponent<TemplateFrame>();
        }

        // Starts at 1 because the root already counts as an object.
        for (var i = 1; i < objects; i++)
        {
            _ = new SceneObject("Child" + i, root.Transform);
        }

        var error = Assert.Throws<InvalidOperationException>(() => new TemplateExporter(_types).Export(root));

        Assert.Contains(bound, error.Message, StringComparison.Ordinal);
    }

    private byte[] Export(SceneObject root) => new TemplateExporter(_types).Export(root);

    private TemplateAsset LoadBack(string path, byte[] exported)
    {
        WriteFile(path + TemplateAssetLoader.FileExtension, Encoding.UTF8.GetString(exported));
        return Loader().Load(path);
    }

    /// <summary>
    /// A new loader for each call keeps no state from an earlier load, while the world and its
    /// registered resources stay shared.
    /// </summary>
    private TemplateAssetLoader Loader() => new(_fixture.World, new DataAssetLoader(_root.FullName), _types);

    private void WriteFile(string file, string text)
    {
        var full = Path.Combine(_root.FullName, file);
        // The file name may contain folders that do not exist yet; creating one that does exist
        // has no effect.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
