/*
 * Opens a level together with a popup chosen by name, where the name is that of a page template
 * file. Each test works on its own copy of the content, so pages can be added or retitled there,
 * and points the world's content root at that copy before the launcher runs. A known page must
 * appear over the level with its title; an unknown name must be refused before the match-3 scene
 * loads.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>-popup=NAME with a page file's name, headless: the page opens in its popup, or in the description frame when it has none.</summary>
public sealed class LevelLauncherPopupPageTests : IDisposable
{
    /// <summary>
    /// The description page's template, which serves as the source text for the pages the tests
    /// write.
    /// </summary>
    private const string PageFile = PopupPageTemplates.Folder + InformationPopupScenes.DescriptionPageName + PopupPageTemplates.Extension;

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("DescriptionInfo", "Neu im Dorf")]
    [InlineData("LanternEvent", "Lanterns tonight")]
    public void A_page_file_opens_over_the_level_in_its_popup(string name, string title)
    {
        // A page of its own for the event, as a designer starts one: a copy of the description's, retitled.
        var file = PopupPageTemplates.Folder + name + PopupPageTemplates.Extension;
        // For the description's own name this overwrites the source page with a new title; for
        // another name, such as LanternEvent, it adds a new file beside it.
        _content.WriteText(file, new TemplateFileEdit(_content.ReadText(PageFile)).Retext("Title", title).ToString());
        using var host = Open(name);

        var popups = Match3(host).Resolve<PopupSystem>();
        // The level's goals overview opens at its start as well; the page is one of the popups shown.
        host.RunUntil(() => popups.Stack.OfType<DescriptionInfoPopup>().Any(p => p.IsShown), 600);
        var popup = Assert.Single(popups.Stack.OfType<DescriptionInfoPopup>());
        Assert.Equal(title, Assert.Single(popup.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true), t => t.SceneObject.Name == "Title").Text);
        // Compares two yes-or-no answers: the description page must sit in the description scene,
        // and LanternEvent must sit in some other scene, where false equals false.
        Assert.Equal(name == InformationPopupScenes.DescriptionPageName, popup.SceneObject.Scene.Path == InformationPopupScenes.Description);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_name_with_no_popup_and_no_page_file_is_refused_before_the_level_opens()
    {
        using var host = new GameTestHost();
        host.World.ContentRoot = _content.Root;
        BoardTemplates.Register(host.World, withViews: true);
        GameScenes.RegisterAll(host.World);
        LevelLauncher.HoldContentBundles(host.World, TimeSpan.FromSeconds(10))?.Dispose();

        // Assert.Throws accepts exactly ArgumentException and not a derived type.
        var error = Assert.Throws<ArgumentException>(() => LevelLauncher.Open(host.World, LevelLauncher.Load(host.World, "Plain9x9"), botMoves: null, seed: 1, popup: "NoSuchPage"));

        Assert.Contains("ui/popups/NoSuchPage.template.json", error.Message, StringComparison.Ordinal);
        // The refusal alone would not show when it came; the unloaded scene shows that the name
        // was checked first.
        Assert.False(host.World.Scenes.GetSceneByPath(Match3Scene.Path) is { IsLoaded: true });
    }

    private GameTestHost Open(string popup)
    {
        var host = new GameTestHost();
        var world = host.World;
        // Set before anything is registered or opened, so that the launcher looks for the page in
        // the copy, where the test wrote it.
        world.ContentRoot = _content.Root;
        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10))?.Dispose();
        LevelLauncher.Open(world, LevelLauncher.Load(world, "Plain9x9"), botMoves: null, seed: 1, popup: popup);
        host.Step(60);
        return host;
    }

    /// <summary>
    /// Expects the level to be open and throws otherwise, so call it only after Open has stepped
    /// its frames.
    /// </summary>
    private static DependencyContainer Match3(GameTestHost host)
    {
        var scene = host.World.Scenes.GetSceneByPath(Match3Scene.Path);
        return ((SceneContext)Foundation.Resources.SceneUtils.FindSceneRoot(scene, Foundation.Resources.SceneRootType.Context)!.SceneObject.GetComponent<Context>()!).Container;
    }
}
