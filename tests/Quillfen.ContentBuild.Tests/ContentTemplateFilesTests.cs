/*
 * Feeds template files to ContentTemplateFiles.FindProblems and to the whole build. Page yields a
 * sound template with two places where a case can insert extra JSON, so each refused page differs
 * from the sound one in a single spot and the expected field path points there. WriteClip has to
 * run before any check, because the page refers to that clip.
 */
namespace Quillfen.ContentBuild.Tests;

/// <summary>The content build reads every template file as the game does and packs nothing while one would be refused.</summary>
public sealed class ContentTemplateFilesTests : IDisposable
{
    private const string Path0 = "popups/Event.template.json";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-content-templates-");

    private string Content => Path.Combine(_folder.FullName, "content");

    private string Output => Path.Combine(_folder.FullName, "out");

    public void Dispose() => _folder.Delete(recursive: true);

    // A small page as a designer writes it: a rect with a title, its material named by resource path, its clip by content path.
    private static string Page(string titleFields = "", string pageComponents = "") => $$"""
        { "name": "Page", "components": [
            { "id": 1, "type": "Quillfen.Engine.UI.UiRect", "fields": { "SizeDelta": { "x": 860, "y": 560 } } },
            { "type": "Quillfen.Engine.Animation.ClipAnimation", "fields": { "_clips": ["popups/Event/Show"], "_clipNames": ["Show"] } }{{pageComponents}} ],
          "children": [{ "name": "Title", "components": [
            { "type": "Quillfen.Engine.UI.UiRect" },
            { "type": "Quillfen.Engine.UI.UiText", "fields": { "Text": "Autumn fair", "Material": "location/materials/LocationNight"{{titleFields}} } },
            { "type": "Quillfen.Ui.Localization.TextLocalizer", "fields": { "Key": "ui/event/title" } } ] }] }
        """;

    /// <summary>
    /// The field paths follow from Page's shape: the page already has components 0 and 1, so an
    /// inserted one is components[2], and the title's text component is children[0].components[1].
    /// The last case is cut off in the middle, so it has no field to name.
    /// </summary>
    public static TheoryData<string, string> RefusedPages => new()
    {
        { Page(pageComponents: """, { "type": "System.IO.FileInfo" }"""), "field '$.components[2].type'" },
        { Page(pageComponents: """, { "type": "Quillfen.Global.Popups.DescriptionInfoPopup" }"""), "field '$.components[2].type'" },
        { Page(titleFields: """, "_text": "x" """), "field '$.children[0].components[1].fields._text'" },
        { Page(titleFields: """, "Mask": 9 """), "field '$.children[0].components[1].fields.Mask'" },
        { Page().Replace("\"popups/Event/Show\"", "\"popups/Event/Missing\"", StringComparison.Ordinal), "field '$.components[1].fields._clips[0]'" },
        { Page().Replace("location/materials/LocationNight", "location/materials/Gone", StringComparison.Ordinal), "field '$.children[0].components[1].fields.Material'" },
        { "{ \"name\": \"Page\", ", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(RefusedPages))]
    public void A_template_the_game_would_refuse_is_named_with_its_file_and_field(string page, string named)
    {
        // Without the clip the page's own reference to popups/Event/Show would be a problem in
        // each case and hide the one under test.
        WriteClip();
        Write(Path0, page);

        // The clip's path is handed in as well and must add no problem; only the template may be
        // reported.
        var problem = Assert.Single(ContentTemplateFiles.FindProblems(Content, [Path0, "popups/Event/Show.json"]));

        // The path stands twice, once from the check and once at the start of the reader's own
        // message.
        Assert.StartsWith("Template file '" + Path0 + "' is refused: " + Path0 + ": ", problem, StringComparison.Ordinal);
        Assert.Contains(named, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_template_passes_and_is_packed_while_a_refused_one_fails_the_build_with_exit_65_and_nothing_written()
    {
        WriteClip();
        Write(Path0, Page());
        Assert.Empty(ContentTemplateFiles.FindProblems(Content, [Path0]));
        var manifest = ContentBuilder.Build(Content, Output, "manifest", "1.0.0", DateTime.UtcNow, "r1");
        Assert.True(manifest.HasDescriptor("popups"));

        // Clears the result of the successful build. Otherwise its manifest would still be there
        // and the last assertion could not show that the failed run wrote none.
        Directory.Delete(Output, recursive: true);
        // The extra field lands in the title's text component, which is why the error below ends
        // in components[1].fields.Size.
        Write("popups/Broken.template.json", Page(titleFields: """, "Size": 3 """));
        var error = new StringWriter();
        var standardError = Console.Error;
        // Console.Error belongs to the whole process, so it is replaced only for the call and
        // restored in the finally block.
        Console.SetError(error);
        int exitCode;
        try
        {
            exitCode = Program.Main(["--content", Content, "--output", Output, "--version", "1.0.0"]);
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.Equal(Program.DataError, exitCode);
        // The sound Event template is still in the folder, so a single line also shows that it is
        // not blamed along with the broken one.
        var line = Assert.Single(error.ToString().Split(Environment.NewLine), l => l.StartsWith("[ContentBuild] ", StringComparison.Ordinal));
        Assert.Contains("popups/Broken.template.json: field '$.children[0].components[1].fields.Size'", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Output, "manifest")));
    }

    private void WriteClip() => Write("popups/Event/Show.json", """{ "_length": 0.5 }""");

    private void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
