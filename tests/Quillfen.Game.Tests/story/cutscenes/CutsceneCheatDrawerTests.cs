/*
 * Drives the debug panel's Cutscenes tab on the loaded location as a user would, by reading the
 * drawn GUI elements and feeding touches and text to the world's input. The constructor loads the
 * global scene, then the location, lets any running cutscene end, starts recording the system's
 * events in _told and opens the panel. Tests find elements by kind or caption and act through
 * Press, Tap and Frame. Where they then read elements that the action changed, they run another
 * frame first.
 */
using Quillfen.Game.Tests.Debug;
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>The debug panel's Cutscenes tab on the real location: the skip setting, the search, the list and the finish button.</summary>
public sealed class CutsceneCheatDrawerTests : IDisposable
{
    private const int MaxFrames = 900;

    private static readonly SceneReference s_location = new(GameScenes.Location);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly List<string> _told = new();

    public CutsceneCheatDrawerTests()
    {
        // Wide enough for the toggle and the search to share the drawers' column right of the categories.
        _host.World.Screen.SetSize(1366, 768);
        PlayScenes.Register(_host);
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.None));
        _host.RunUntil(() => loading.IsSceneActive(s_location), MaxFrames);
        // A cutscene that plays on entry is waited out before the listeners are added, so _told
        // holds only what a test causes.
        _host.RunUntil(() => !System.IsPlaying, MaxFrames);
        _host.Step(2);
        System.CutsceneStarted += c => _told.Add("started " + c.Name);
        System.CutsceneSkipped += (c, _) => _told.Add("skipped " + c.Name);
        System.CutsceneFinished += c => _told.Add("finished " + c.Name);
        OpenPanel();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up from the location's main root on each read, inactive objects included; it needs
    /// the location to be loaded.
    /// </summary>
    private CutsceneSystem System =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject
            .GetComponentInChildren<CutsceneSystem>(includeInactive: true)!;

    private BaseCheatPanel Panel => _host.World.FindObjectsOfType<BaseCheatPanel>().Single();

    private IReadOnlyList<GuiElement> Elements => _host.World.Gui.Elements.DrawersOnly().ToList();

    private GuiElement Finish => Assert.Single(Elements, e => e.Text == CutsceneCheatDrawer.FinishCaption);

    /// <summary>
    /// The cutscene buttons are recognised by order alone: they are the buttons drawn after the
    /// finish button. Without a finish button on screen the result is empty.
    /// </summary>
    private string[] Listed() =>
        Elements.SkipWhile(e => e.Text != CutsceneCheatDrawer.FinishCaption).Skip(1)
            .Where(e => e.Kind == GuiElementKind.Button).Select(e => e.Text).ToArray();

    [Fact]
    public void The_tab_shows_the_setting_off_the_finish_button_disabled_and_white_and_every_listed_cutscene()
    {
        var toggle = Assert.Single(Elements, e => e.Kind == GuiElementKind.Toggle);
        Assert.Equal(CutsceneCheatDrawer.SkipOffCaption, toggle.Text);
        Assert.Contains(Elements, e => e.Kind == GuiElementKind.Label && e.Text == CutsceneCheatDrawer.SearchCaption);
        var field = Assert.Single(Elements, e => e.Kind == GuiElementKind.TextField);
        // Element rectangles are in scaled units, so the minimum grows with the panel: at a factor
        // of 2 it would be 800.
        Assert.True(field.Rect.Width >= 400f * Panel.GuiScaleFactor, "the search is at least 400 units wide");
        Assert.True(toggle.Rect.Right < field.Rect.X, "the toggle and the search share the row");
        Assert.Equal(toggle.Rect.Y, field.Rect.Y);

        Assert.True(Finish.TextColor.A < 1f, "nothing plays: the finish button is disabled");
        // Being disabled shows in the alpha, so the alpha is set back to 1 to compare the colour
        // alone.
        Assert.Equal(Color.White, Finish.TextColor.WithAlpha(1f));
        Assert.Equal(["FutureMechanicsTutorial", "KeeperWelcome", "HammerUnlock", "StoryOpening", "FestivalLanterns"], Listed());
        _host.AssertNoErrors();
    }

    /// <summary>
    /// "u" finds the small u in FutureMechanicsTutorial and the capital in HammerUnlock. "Welcomes"
    /// finds nothing, because the name must hold the typed text and not the other way round.
    /// </summary>
    [Theory]
    [InlineData("keeper", new[] { "KeeperWelcome" })]
    [InlineData("OPEN", new[] { "StoryOpening" })]
    [InlineData("u", new[] { "FutureMechanicsTutorial", "HammerUnlock" })]
    [InlineData("Welcomes", new string[0])]
    public void Typing_a_search_lists_the_cutscenes_whose_name_holds_it_in_any_letter_case(string typed, string[] listed)
    {
        var field = Assert.Single(Elements, e => e.Kind == GuiElementKind.TextField);
        // The tap gives the field the focus; text typed without it would have no field to go to.
        Tap(field.Rect.Center);
        Frame(typed);
        _host.Step();

        Assert.Equal(listed, Listed());
    }

    [Fact]
    public void A_listed_cutscene_plays_behind_the_hidden_panel_and_the_green_finish_button_skips_it()
    {
        Press("StoryOpening");
        Assert.False(Panel.IsShown);
        Assert.True(System.IsPlaying);
        // The system counts as playing from the tap on, but its controller plays only later, so
        // the skip waits for the controller.
        _host.RunUntil(() => System.CurrentController is { IsPlaying: true }, MaxFrames);

        OpenPanel();
        Assert.Equal(1f, Finish.TextColor.A);
        Assert.Equal(Color.Green, Finish.TextColor);
        Press(CutsceneCheatDrawer.FinishCaption);
        _host.RunUntil(() => !System.IsPlaying, MaxFrames);

        // A skipped cutscene is still reported as finished, after the skip.
        Assert.Equal(["started StoryOpening", "skipped StoryOpening", "finished StoryOpening"], _told);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_toggle_writes_the_skip_setting_and_a_cutscene_played_then_is_passed_over()
    {
        Tap(Assert.Single(Elements, e => e.Kind == GuiElementKind.Toggle).Rect.Center);
        _host.Step();

        Assert.Equal("True", _host.World.Preferences.GetString(CutsceneSystem.ShouldSkipCutscenesKey, string.Empty));
        Assert.Equal(CutsceneCheatDrawer.SkipOnCaption, Assert.Single(Elements, e => e.Kind == GuiElementKind.Toggle).Text);

        Press("KeeperWelcome");
        Assert.False(System.IsPlaying);
        // With the setting on, the cutscene is neither started nor skipped for listeners; they
        // hear only that it finished.
        Assert.Equal(["finished KeeperWelcome"], _told);

        OpenPanel();
        Tap(Assert.Single(Elements, e => e.Kind == GuiElementKind.Toggle).Rect.Center);
        Assert.False(System.ShouldSkipCutscenes);
    }

    private void OpenPanel()
    {
        // The frame at the end draws the chosen tab, so Elements can be read as soon as this
        // returns.
        Panel.Show();
        Panel.ActiveCategory = BaseCheatPanel.Category.Cutscenes;
        _host.Step();
    }

    /// <summary>
    /// The caption must belong to exactly one button on screen, or the test fails here and not at
    /// some later check.
    /// </summary>
    private void Press(string caption) => Tap(Assert.Single(Elements, e => e.Kind == GuiElementKind.Button && e.Text == caption).Rect.Center);

    private void Tap(Vector2 guiPoint)
    {
        // GUI points count down from the top and touches up from the bottom: on the 768 high
        // screen, GUI y 100 becomes touch y 668.
        var point = new Vector2(guiPoint.X, _host.World.Screen.Height - guiPoint.Y);
        // Both phases go into the same frame, which makes a whole tap in one step.
        Frame(string.Empty, new Touch(0, point, TouchPhase.Began), new Touch(0, point, TouchPhase.Ended));
    }

    // One frame with these touches and typed text, on the host's clock.
    private void Frame(string typed, params Touch[] touches)
    {
        // The world is stepped by hand here, since the input has to go in between BeginFrame and
        // the world's step that consumes it. The clock is advanced by one frame first, so that
        // time moves as in any other frame.
        _host.Clock.Advance(_host.FrameSeconds);
        var input = _host.World.Input;
        input.BeginFrame();
        foreach (var touch in touches)
        {
            input.AddTouch(touch);
        }

        input.Type(typed);
        _host.World.Step();
    }
}
