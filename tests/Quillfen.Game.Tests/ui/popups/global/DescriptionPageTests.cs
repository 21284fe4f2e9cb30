/*
 * Checks that the description popup builds its page from a template file and falls back to a page
 * built in code when that file is missing or refused. Each test changes the file in a copy of the
 * content, points a new run's content root at that copy, registers the information popup scenes
 * and shows the popup. The file therefore has to be written before the run is created. Good files
 * are judged by the edited values on the page, bad ones by a single logged error and the layout of
 * the code-built page.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The description popup's page, read from its template file in the content folder; the code-built page stands in for a bad one.</summary>
public sealed class DescriptionPageTests : IDisposable
{
    /// <summary>
    /// Serves both as the path inside the content copy and as the text the logged error must
    /// contain.
    /// </summary>
    private const string PageFile = PopupPageTemplates.Folder + InformationPopupScenes.DescriptionPageName + PopupPageTemplates.Extension;
    private const string UiTextType = "Quillfen.Engine.UI.UiText";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_page_comes_from_its_file_and_plays_the_clips_the_file_names()
    {
        var moved = new Vector2(0f, -120f);
        // Both edits are chained on one parsed file and written back, giving the test a title and
        // a position to look for on the shown page.
        _content.WriteText(PageFile, new TemplateFileEdit(_content.ReadText(PageFile)).Retext("Title", "Neu im Dorf").Move("Body", moved).ToString());
        using var run = new GeneralPopupsRun(world => world.ContentRoot = _content.Root);
        InformationPopupScenes.Register(run.Run.Host.World);

        var popup = run.Show<DescriptionInfoPopup>(InformationPopupScenes.Description, null);

        Assert.Equal("Neu im Dorf", Text(popup, "Title").Text);
        Assert.Equal(moved, Text(popup, "Body").GetComponent<UiRect>()!.AnchoredPosition);
        Assert.True(popup.IsShowAnimationRunning);
        // The first tap ends the show animation and starts the idle clip; the second one closes
        // the popup.
        popup.TapToContinue();
        Assert.True(popup.InfoPopupAnimation![InformationPopupScenes.IdleClipName]!.IsPlaying);
        popup.TapToContinue();
        run.RunUntilHidden(popup);
        run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The second value depends on the fault: nothing for a missing file, the whole file text for
    /// broken JSON, otherwise the type or field name to put into the template.
    /// </summary>
    public static TheoryData<string, string?> BadFiles => new()
    {
        { "missing", null },
        { "not JSON", "{ \"id\": 0, \"name\": " },
        { "a type the game does not mark", "System.IO.FileInfo" },
        { "a field its type does not serialize", "NoSuchField" },
        { "a value of the wrong kind", "FontSize" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_missing_or_refused_page_file_is_one_line_and_the_code_built_page_stands_in_whole(string fault, string? detail)
    {
        var edit = new TemplateFileEdit(_content.ReadText(PageFile));
        switch (fault)
        {
            case "missing":
                _content.Delete(PageFile);
                break;
            case "not JSON":
                _content.WriteText(PageFile, detail!);
                break;
            case "a type the game does not mark":
                _content.WriteText(PageFile, edit.AddUnknownComponent("Body", detail!).ToString());
                break;
            case "a field its type does not serialize":
                _content.WriteText(PageFile, edit.SetField("Body", UiTextType, detail!, "true").ToString());
                break;
            // Takes the wrong-kind row, writing the string "large" into FontSize. A new row
            // without a case of its own would end up here as well.
            default:
                _content.WriteText(PageFile, edit.SetField("Body", UiTextType, detail!, "\"large\"").ToString());
                break;
        }

        using var run = new GeneralPopupsRun(world => world.ContentRoot = _content.Root);
        InformationPopupScenes.Register(run.Run.Host.World);
        // The expected position is measured from the code-built page instead of being written
        // down, so the test follows changes to that layout.
        var expected = CodeBuiltBody(run.Run.Host.World);

        var popup = run.Show<DescriptionInfoPopup>(InformationPopupScenes.Description, null);

        var line = Assert.Single(run.Run.Host.Errors);
        Assert.Contains(PageFile, line.Message, StringComparison.Ordinal);
        // Exactly one page root may exist, inactive ones included, so remains of a half-read file
        // beside the code-built page would fail here.
        var page = Assert.Single(popup.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true), r => r.SceneObject.Name == InformationPopupScenes.DescriptionPageRootName);
        Assert.Same(page.SceneObject.GetComponent<Engine.Animation.ClipAnimation>(), popup.InfoPopupAnimation);
        Assert.Equal(expected, Text(popup, "Body").GetComponent<UiRect>()!.AnchoredPosition);

        // A second showing reads nothing again and logs nothing more.
        popup.TapToContinue();
        popup.TapToContinue();
        run.RunUntilHidden(popup);
        popup = run.Show<DescriptionInfoPopup>(InformationPopupScenes.Description, null);
        // The error list still holds the one line from the first showing.
        Assert.Single(run.Run.Host.Errors);
        Assert.Equal(expected, Text(popup, "Body").GetComponent<UiRect>()!.AnchoredPosition);
    }

    /// <summary>
    /// Builds the page under a temporary window in the same world, reads where its Body sits and
    /// destroys the window at once, so the extra page is gone before the popup is shown.
    /// </summary>
    private static Vector2 CodeBuiltBody(World world)
    {
        var window = new SceneObject(world, "Window");
        var page = InformationPopupScenes.CreateDescriptionPage(window.Transform);
        var place = page.SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Body").GetComponent<UiRect>()!.AnchoredPosition;
        EngineObject.DestroyImmediate(window);
        return place;
    }

    /// <summary>
    /// Looks through inactive objects too and fails unless exactly one text has the name.
    /// </summary>
    private static UiText Text(Popup popup, string name) =>
        Assert.Single(popup.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true), t => t.SceneObject.Name == name);
}
