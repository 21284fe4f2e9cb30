/*
 * Runs TemplateExportCommand in process, with string writers in place of the console and a
 * temporary folder as the content folder. The good case builds the same page in code, exports it
 * directly and compares the files byte for byte. The refused cases check the exit code and the
 * message, and that the folder stayed empty.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Templates;
using Quillfen.Foundation.Resources;

namespace Quillfen.ContentBuild.Tests;

/// <summary>The export command writes today's builders as template files the build then packs; a bad command line or source is refused.</summary>
public sealed class TemplateExportCommandTests : IDisposable
{
    private const string DescriptionScene = "Assets/Scenes/Popups/DescriptionInfo.scene";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-template-export-");
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    private string Content => _folder.FullName;

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_description_page_of_its_scene_is_written_with_its_clips_as_the_code_built_page_exports_and_the_build_accepts_it()
    {
        var exit = Run(DescriptionScene, "popups/DescriptionInfoPage.template.json", "--root", "Page", "--content", Content);

        // The captured error text is the assertion's message, so a failed export explains itself.
        Assert.True(exit == 0, _error.ToString());
        using var world = new World();
        // Builds the page without the scene or the command, as an independent source for the
        // expected bytes.
        var page = InformationPopupScenes.CreateDescriptionPage(SceneObject.CreateTemplate(world, "Holder").Transform).SceneObject;
        var expected = new TemplateExporter(GameTemplateTypes.Types).Export(page, "popups/DescriptionInfoPage");
        Assert.Equal(expected.Template, File.ReadAllBytes(Path.Combine(Content, "popups/DescriptionInfoPage.template.json")));
        // Byte arrays in a tuple compare by reference, so they are turned into hex strings, which
        // compare by content.
        Assert.Equal(
            expected.Assets.Select(a => (a.Path, Bytes: Convert.ToHexString(a.Bytes))),
            expected.Assets.Select(a => (a.Path, Bytes: Convert.ToHexString(File.ReadAllBytes(Path.Combine(Content, a.Path + ".json"))))));
        // Besides the template itself, exactly the page's two clips may be written, in a folder
        // named after the page.
        Assert.Equal(["popups/DescriptionInfoPage/Idle.json", "popups/DescriptionInfoPage/Show.json"], Files().Where(f => f.EndsWith(".json", StringComparison.Ordinal) && !f.EndsWith(".template.json", StringComparison.Ordinal)));
        Assert.Empty(ContentTemplateFiles.FindProblems(Content, Files()));
        // No temporary file may remain next to the finished ones.
        Assert.DoesNotContain(Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{S}")]
    [InlineData("{S} popups/Page popups/Other")]
    [InlineData("{S} popups/Page --root")]
    [InlineData("{S} popups/Page --root Page --root Main")]
    [InlineData("{S} popups/Page --into x")]
    [InlineData("{S} ../outside/Page")]
    [InlineData("{S} /tmp/Page")]
    [InlineData("{S} popups//Page")]
    public void A_bad_command_line_exits_64_with_the_usage_and_writes_nothing(string line)
    {
        // "{S}" stands for the description's scene.
        var arguments = line.Replace("{S}", DescriptionScene, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // The content folder goes last, so the empty line still carries that option and fails for
        // its missing source and target. In the case that ends in --root, the next argument is
        // then --content and not an object's name.
        var exit = TemplateExportCommand.Run([.. arguments, "--content", Content], _output, _error);

        Assert.Equal(Program.UsageError, exit);
        Assert.Contains(TemplateExportCommand.Usage, _error.ToString(), StringComparison.Ordinal);
        // This covers the temporary content folder, which is where a valid target would have been
        // written.
        Assert.Empty(Files());
    }

    /// <summary>
    /// The cases fail at different stages: the scene is unknown, it has several roots and none was
    /// chosen, the chosen path does not exist, or the object is found but carries a component that
    /// templates may not hold.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Popups/Nowhere.scene", null, "names no template or scene")]
    [InlineData(DescriptionScene, null, "has 2 root objects (Context, Main)")]
    [InlineData(DescriptionScene, "Canvas/Nowhere", "holds no object 'Canvas/Nowhere'")]
    [InlineData(DescriptionScene, "Window", "not a component type marked for templates")]
    public void A_source_that_cannot_be_exported_exits_65_with_one_line_saying_why_and_writes_nothing(string source, string? root, string why)
    {
        // Null stands for a command line without --root, which differs from passing an empty name.
        string[] rootOption = root is null ? [] : ["--root", root];

        var exit = Run([source, "popups/Page", .. rootOption, "--content", Content]);

        Assert.Equal(Program.DataError, exit);
        // Assert.Single over the non-empty lines means that no usage text or stack trace may
        // accompany the reason.
        var line = Assert.Single(_error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[ContentBuild] ", line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
        Assert.Empty(Files());
    }

    private int Run(params string[] arguments) => TemplateExportCommand.Run(arguments, _output, _error);

    /// <summary>
    /// Paths are relative, use forward slashes and are sorted ordinally, so the expected lists are
    /// the same on each platform.
    /// </summary>
    private List<string> Files() =>
        Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Content, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
}
