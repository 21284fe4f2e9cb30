/*
 * Drives a hosted location through simulated frames, taps and saves to check when the notepad
 * tutorial plays and what it leaves behind. The constructor writes a save into a temporary folder
 * and opens a run over it. The long test plays the tutorial through, then replaces that run with a
 * second one over the same folder, so the saved file is what links the two. Waits step the host
 * until a condition holds, within a frame limit, while the input helpers step their own frames.
 * The lookup helpers search afresh on each use, so they follow whichever run is in _run.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Location.Actors;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Location.Actors;

/// <summary>
/// The location's notepad tutorial for a player back at level 3 with the story's opening behind them: after the
/// keeper's welcome it dims the screen, lifts the notepad button, waits for a tap on it, and never comes again.
/// </summary>
public sealed class LocationNotepadTutorialTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-notepad-tutorial-").FullName;
    /// <summary>
    /// Not readonly, because the long test disposes it and puts a second run in its place; Dispose
    /// then closes whichever is current.
    /// </summary>
    private LocationActorsRun _run;

    public LocationNotepadTutorialTests()
    {
        // The save has to be in the folder before the run is created over it. The constant holds
        // only the inner members, so the braces added here make it a JSON object.
        File.WriteAllText(Path.Combine(_folder, "Location.json"), "{" + Quillfen.Game.Tests.Story.Commands.StorySaves.ConditionalGoalsDone + "}");
        _run = new LocationActorsRun(_folder);
    }

    public void Dispose()
    {
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open keeps the folder; the system's temporary folder is cleaned in time.
        }
    }

    private PopupSystem Popups => _run.Host.World.FindObjectsOfType<PopupSystem>().Single();

    private UiButton NotepadButton => _run.Global.Resolve<MirrorObjectsRegistrator>().GetInstanceObject<UiButton>(LocationNotepadTutorial.ButtonMirrorId)!;

    /// <summary>
    /// A popup that is not found gives null, which the pattern turns into false, so this can be
    /// polled before the notepad is there.
    /// </summary>
    private bool IsNotepadShown => Popups.GetPopup(new SceneReference(NotepadPopupScene.Path)) is { IsShown: true };

    [Fact]
    public void After_the_keeper_the_tutorial_holds_for_the_notepad_button_its_tap_opens_the_notepad_and_it_never_comes_again()
    {
        // The index counts from zero, so 2 is level 3.
        _run.MainPack.SetCurrentLevelIndex(2);
        _run.OpenLocation();
        _run.Host.RunUntil(() => _run.Player() is { } keeper && keeper.SceneObject.Scene!.Path == LocationActorsTemplates.KeeperWelcome, LocationActorsRun.MaxFrames);
        _run.TapThrough();

        _run.Host.RunUntil(() => _run.Player() is { } tutorial && tutorial.SceneObject.Scene!.Path == LocationNotepadTutorial.Path, LocationActorsRun.MaxFrames);
        // A raised pause counter together with a fully shown hint marks the moment the cutscene
        // stands waiting for the tap; input sent earlier would test something else.
        _run.Host.RunUntil(() => _run.Cutscenes.CurrentCutscenePauseCounter > 0 && Hint() is { PresenterState: TutorialHintPresenter.State.Shown }, LocationActorsRun.MaxFrames);
        Assert.True(NotepadButton.SceneObject.ActiveInHierarchy);
        _run.Host.RunUntil(() => Tint().ControllerState == TutorialTintController.State.Shown, LocationActorsRun.MaxFrames);
        Assert.Equal(SortingLayers.IdOf(ScreenSortingLayers.Tutorial), Lifted().SortingLayerId);
        Assert.Equal("Tap the notepad to see your tasks.", Hint()!.Animation!.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Single().Text);

        // Only the button takes a tap: the back key and the shop beside it do nothing.
        PressBack();
        TapOn(ShopButton());
        // Gives a wrong reaction 120 frames to appear before the two checks below.
        _run.Host.Step(120);
        Assert.Equal(LocationNotepadTutorial.Path, _run.Player()!.SceneObject.Scene!.Path);
        Assert.False(Popups.HasShowingPopup());

        TapOn(NotepadButton);
        // Three things must hold in the same frame: the cutscene is over, the popup is shown and
        // the actor has recorded its play. The button must then be back from the Tutorial layer on
        // the Ui one.
        _run.Host.RunUntil(() => !_run.Cutscenes.IsPlaying && IsNotepadShown && Actor().HasPlayed, LocationActorsRun.MaxFrames);
        Assert.Equal(SortingLayers.IdOf(ScreenSortingLayers.Ui), Lifted().SortingLayerId);
        _run.Save();
        Assert.Contains("\"" + LocationNotepadTutorial.ActorName + "_NotepadTutorial\":{\"_hasPlayed\":true}", File.ReadAllText(Path.Combine(_folder, "Location.json")));

        // The first run is closed before the second opens the same folder, so the played flag can
        // reach the second only through the saved file.
        _run.Dispose();
        _run = new LocationActorsRun(_folder);
        _run.OpenLocation();
        Assert.False(PlaysWithin(240));
        _run.Host.AssertNoErrors();
    }

    // Level 3 is the first the location shows a new player after the opening; a player beyond it meets no tutorial.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void At_another_level_than_the_opening_s_the_tutorial_does_not_play(int levelIndex)
    {
        // Indices 1 and 5 are levels 2 and 6, one on each side of level 3.
        _run.MainPack.SetCurrentLevelIndex(levelIndex);
        _run.OpenLocation();

        Assert.False(PlaysWithin(240));
        Assert.False(Actor().HasPlayed);
    }

    private CutscenePlayerByLevel Actor() => _run.Host.World.FindObjectsOfType<CutscenePlayerByLevel>().Single(a => a.SceneObject.Name == LocationNotepadTutorial.ActorName);

    private TutorialTintController Tint() => _run.Host.World.FindObjectsOfType<TutorialTintController>().Single();

    private SortingOptions Lifted() => NotepadButton.SceneObject.GetComponent<UISortingOptionsProvider>()!.SortingOptions!;

    /// <summary>
    /// Filters by scene path, so another tutorial's hint is not mistaken for this one, and gives
    /// null while none exists, which lets the wait above poll it.
    /// </summary>
    private TutorialHintPresenter? Hint() => _run.Host.World.FindObjectsOfType<TutorialHintPresenter>().FirstOrDefault(h => h.SceneObject.Scene?.Path == LocationNotepadTutorial.Path);

    private UiButton ShopButton() => NotepadButton.Transform.Parent!.Find(LocationHudTemplates.ShopButtonName)!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>
    /// Looks before each step and returns at the first sighting, so a tutorial already playing is
    /// found without advancing a frame.
    /// </summary>
    private bool PlaysWithin(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_run.Player() is { } player && player.SceneObject.Scene!.Path == LocationNotepadTutorial.Path)
            {
                return true;
            }

            _run.Host.Step();
        }

        return false;
    }

    /// <summary>
    /// Plays one frame by hand, because the release has to be recorded between BeginFrame and the
    /// world's step.
    /// </summary>
    private void PressBack()
    {
        _run.Host.World.Input.BeginFrame();
        _run.Host.World.Input.ReleaseBack();
        _run.Host.Clock.Advance(_run.Host.FrameSeconds);
        _run.Host.World.Step();
    }

    /// <summary>
    /// Touches the centre of the target's screen rectangle over two frames, Began then Ended, with
    /// the same finger id 0 so both belong to one tap. The point is taken once, so the finger stays
    /// put even if the target moves.
    /// </summary>
    private void TapOn(Component target)
    {
        var point = target.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            _run.Host.World.Input.BeginFrame();
            _run.Host.World.Input.AddTouch(new Touch(0, point, phase));
            _run.Host.Clock.Advance(_run.Host.FrameSeconds);
            _run.Host.World.Step();
        }
    }
}
