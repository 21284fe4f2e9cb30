/*
 * Edits a popup page's file while a level runs, presses the reload button on the debug panel
 * through simulated input, and compares what the popup shows before and after. The single test
 * makes two reloads in a fixed order: a good edit must replace the popup with a new one, then a
 * broken file must leave that popup alone and log one error. The second half builds on the first,
 * since it expects the text of the good edit to survive. Reload drives the panel, Tap turns a
 * panel element into a touch, and Body finds the text that is compared.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>The designer's loop over a real level: a page file edited while the game runs shows after "Reload NAME" on the debug panel.</summary>
public sealed class TemplatesCheatDrawerTests : IDisposable
{
    /// <summary>
    /// Used both to write the file and to find its name in the error message.
    /// </summary>
    private const string PageFile = PopupPageTemplates.Folder + InformationPopupScenes.DescriptionPageName + PopupPageTemplates.Extension;
    private const string ReloadButton = "Reload " + InformationPopupScenes.DescriptionPageName;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-template-reload-").FullName;
    private readonly FakeDeviceClock _device = new();
    /// <summary>
    /// The world's content root is pointed at this copy, so the edits are written to it and read
    /// back from it by the running game.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_edited_page_shows_after_its_reload_and_a_refused_edit_keeps_the_page_before()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true, prepare: world => world.ContentRoot = _content.Root);
        var level = run.LoadLevel();
        var world = run.Host.World;
        var popups = level.Container.Resolve<PopupSystem>();
        var scene = new SceneReference(InformationPopupScenes.Description);
        var packaged = _content.ReadText(PageFile);
        popups.Show(scene, null, null);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 600);
        var before = popups.GetPopup(scene)!;
        // Kept to show further down that the edited position differs from the starting one; if
        // they were equal, the position check would pass without a reload.
        var codePlace = Body(before).GetComponent<UiRect>()!.AnchoredPosition;

        var moved = new Vector2(0f, -200f);
        _content.WriteText(PageFile, new TemplateFileEdit(packaged).Retext("Body", "Edited while running").Move("Body", moved).ToString());
        Reload(run, level);

        // The popup that was up goes, and comes back with the page as the file now says.
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true } shown && shown != before, 600);
        // Fetched again because the reload puts up another popup object; the one in before still
        // has the old page.
        var after = popups.GetPopup(scene)!;
        Assert.Equal(("Edited while running", moved), (Body(after).Text, Body(after).GetComponent<UiRect>()!.AnchoredPosition));
        Assert.NotEqual(codePlace, moved);
        Assert.Single(run.Host.Logs, l => l.Message.Contains("Reloaded " + PopupPageTemplates.Folder, StringComparison.Ordinal));
        run.Host.AssertNoErrors();

        // A broken save of the file is one line; the page read before stays, in the popup and when it is shown again.
        _content.WriteText(PageFile, "{ \"name\": ");
        Reload(run, level);
        run.Host.Step(5);
        // No error had been logged up to the second reload, so the single one here belongs to the
        // broken file.
        var line = Assert.Single(run.Host.Errors);
        Assert.Contains(PageFile, line.Message, StringComparison.Ordinal);
        // The same object, not just an equal page: a refused file must not close and reopen the
        // popup.
        Assert.Same(after, popups.GetPopup(scene));
        ((DescriptionInfoPopup)after).TapToContinue();
        ((DescriptionInfoPopup)after).TapToContinue();
        // Waits until the popup system has let go of the popup, so that the next Show cannot be
        // answered by the one still closing.
        run.Host.RunUntil(() => after.IsHidden && popups.GetPopup(scene) is null, 600);
        popups.Show(scene, null, null);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 600);
        // The file on disk is still broken at this point, so this text can only come from the page
        // read before.
        Assert.Equal("Edited while running", Body(popups.GetPopup(scene)!).Text);
        Assert.Single(run.Host.Errors);
    }

    // As a designer does it: the debug key, the Debug tab, then the page's button.
    private static void Reload(SharedScenesRun run, Quillfen.Frame.Injection.Context level)
    {
        var world = run.Host.World;
        var panel = level.Container.Resolve<BaseCheatPanel>();
        // The key press is entered into a fresh input frame and handled by the world's step; the
        // host's step after it lets the panel draw the elements that are searched below.
        world.Input.BeginFrame();
        world.Input.PressDebugKey();
        world.Step();
        run.Host.Step();
        Assert.True(panel.IsShown);
        // The tab is tapped only when another one is active. The step after the tap is needed
        // because the reload button is looked for among the elements of the newly drawn tab.
        if (panel.ActiveCategory != BaseCheatPanel.Category.Debug)
        {
            Tap(world, Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Toggle && e.Text == nameof(BaseCheatPanel.Category.Debug)));
            run.Host.Step();
        }

        Tap(world, Assert.Single(world.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == ReloadButton));
    }

    /// <summary>
    /// Inactive objects are searched too, and a second text named Body would fail the test instead
    /// of being picked by chance.
    /// </summary>
    private static UiText Body(Popup popup) =>
        Assert.Single(popup.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true), t => t.SceneObject.Name == "Body");

    private static void Tap(World world, GuiElement element)
    {
        var center = element.Rect.Center;
        // Panel rectangles count y from the top and touches count it from the bottom, so y is
        // flipped: on a screen 1000 high, an element centred at 100 is touched at 900.
        var point = new Vector2(center.X, world.Screen.Height - center.Y);
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        // Began and Ended share one input frame and one point, so a single step sees a complete
        // tap without a drag.
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        world.Step();
    }
}
