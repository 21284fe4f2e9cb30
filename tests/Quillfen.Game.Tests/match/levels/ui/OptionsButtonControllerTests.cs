/*
 * Checks the HUD's options menu with the shared scenes loaded: opening and folding by taps, by the
 * back key, by deactivation and by the end of the level. Tap feeds touches through the world's
 * input, so the toggle is worked as in play. IsOpen changes at once, while the child animations
 * need further frames, so the tests step the host before they read a scale.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.UI;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Levels.Ui;

/// <summary>The HUD's options button on the first main level below the real core and global scenes.</summary>
public sealed class OptionsButtonControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-options-").FullName;
    private readonly FakeDeviceClock _device = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_back_key_folds_an_open_menu_and_is_not_taken_by_a_closed_one()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var back = level.Container.Resolve<BackButtonHandleSystem>();
        var options = run.Host.World.FindObjectsOfType<OptionsButtonController>().Single();
        var toggle = options.GetComponent<UiToggle>()!;
        var below = 0;
        // Registered before the menu opens, so an open menu's own action comes ahead of it. The
        // counter tells whether the key got past the menu.
        back.AddAction(() => below++);

        Tap(run, toggle);
        // Gives the unfolding animations time to finish; the children then stand at full scale 1,
        // and at 0 once folded.
        run.Host.Step(20);
        Assert.True(options.IsOpen);
        Assert.All(options.ChildAnimations, a => Assert.Equal(1f, a!.Transform.LocalScale.X, 3));
        back.PerformAction();
        run.Host.Step(20);
        Assert.False(options.IsOpen);
        // The open menu used the key up, so the action below was not called.
        Assert.Equal(0, below);
        Assert.All(options.ChildAnimations, a => Assert.Equal(0f, a!.Transform.LocalScale.X, 3));

        // Opened and closed by the gear: the key goes to whatever stands below.
        Tap(run, toggle);
        Assert.True(options.IsOpen);
        Tap(run, toggle);
        Assert.False(options.IsOpen);
        // After closing by tap the menu must have given up its claim on the key, so this press
        // reaches the action below and the count becomes 1.
        back.PerformAction();
        Assert.Equal(1, below);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Enabled_again_it_stands_closed_without_playing_its_hiding()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        run.LoadLevel();
        var options = run.Host.World.FindObjectsOfType<OptionsButtonController>().Single();
        Tap(run, options.GetComponent<UiToggle>()!);
        run.Host.Step(20);
        var played = new List<SimpleAnimationType>();
        foreach (var animation in options.ChildAnimations)
        {
            // Attached after the menu has opened, so that the list holds only what the
            // reactivation plays.
            animation!.AnimationStarted += played.Add;
        }

        // Switched off and on with no frame between, while the menu is still open.
        options.SceneObject.SetActive(false);
        options.SceneObject.SetActive(true);

        Assert.False(options.IsOpen);
        // Only Idle is played, and no Hide: the children go straight to their folded state, which
        // the scale of 0 confirms.
        Assert.Equal([SimpleAnimationType.Idle, SimpleAnimationType.Idle], played);
        run.Host.Step(5);
        Assert.All(options.ChildAnimations, a => Assert.Equal(0f, a!.Transform.LocalScale.X, 3));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_level_s_end_folds_the_menu_up_and_holds_the_button_which_works_while_the_level_plays()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        var level = run.LoadLevel();
        var options = run.Host.World.FindObjectsOfType<OptionsButtonController>().Single();
        var toggle = options.GetComponent<UiToggle>()!;
        Assert.True(toggle.Interactable);
        Tap(run, toggle);
        Assert.True(options.IsOpen);

        var controls = level.Container.Resolve<GameControlsSystem>();
        // Enabling the level-ending mode stands for the end of the level. The handle is held until
        // the test ends, which keeps the mode on during the checks below.
        using var ending = controls.EnableMode(run.Host.World.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "LevelEnding"));

        Assert.False(options.IsOpen);
        Assert.False(toggle.Interactable);
        // A tap on the held button must do nothing, so the menu stays folded.
        Tap(run, toggle);
        Assert.False(options.IsOpen);
        run.Host.AssertNoErrors();
    }

    // A press and a release over the gear's middle, a frame each, as a finger would.
    private static void Tap(SharedScenesRun run, UiToggle toggle)
    {
        // Measured afresh on each tap, so the touch meets the toggle wherever it is laid out now.
        var at = toggle.GetComponent<UiRect>()!.ScreenRect.Center;
        // Both phases use touch id 0 and the same spot, so they read as one finger going down and
        // up. Each gets its own input frame and world step, because a press and release must be
        // seen one after the other.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            run.Host.World.Input.BeginFrame();
            run.Host.World.Input.AddTouch(new Touch(0, at, phase));
            run.Host.Clock.Advance(run.Host.FrameSeconds);
            run.Host.World.Step();
        }
    }
}
