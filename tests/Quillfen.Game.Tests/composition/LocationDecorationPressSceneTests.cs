/*
 * Puts a simulated finger on the opened location's decorations and checks what comes of it: a long
 * hold customizes the spot, a drag moves the camera. The tests open the location first and turn a
 * spot's focus point into a screen point. From there they either send touches frame by frame
 * through Frame and Hold, or ask the gesture layers what lies at that point. The touch belongs to
 * the host's world, so a press must run from Began to Ended before the next one starts.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.InputLock;
using Quillfen.Location.Decorations;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>A finger on a decoration of the real location: held, it starts the spot's customization; dragged, it moves the camera.</summary>
public sealed class LocationDecorationPressSceneTests : IDisposable
{
    private readonly LocationRestarts _location = new();

    public void Dispose() => _location.Dispose();

    private GameTestHost Host => _location.Host;

    private DecorationCustomizationSystem Customization => _location.Root.GetComponentInChildren<DecorationCustomizationSystem>(includeInactive: true)!;

    private LocationCameraController Camera => _location.Root.GetComponentInChildren<LocationCameraController>(includeInactive: true)!;

    /// <summary>
    /// Walks the scene by name, from the decorations' root to the decoration and then to its spot,
    /// so a renamed object fails here with a null reference and not later in a press.
    /// </summary>
    private DecorationPresenter Presenter(string decoration, string spot) =>
        _location.Root.Transform.Find(LocationDecorationsTemplates.DecorationsName)!.Find(decoration)!.Find(spot)!
            .SceneObject.GetComponentInChildren<DecorationPresenter>(includeInactive: true)!;

    /// <summary>
    /// Projects the presenter's focus point through the main camera and demands that it lies at
    /// least one pixel inside the screen, since a touch outside it would prove nothing about the
    /// spot.
    /// </summary>
    private Vector2 OnScreen(DecorationPresenter presenter)
    {
        var focus = presenter.CameraFocusPoint;
        var point = Host.World.MainCamera!.WorldToScreenPoint(new Vector2(focus.X, focus.Y));
        Assert.InRange(point.X, 1f, Host.World.Screen.Width - 1f);
        Assert.InRange(point.Y, 1f, Host.World.Screen.Height - 1f);
        return point;
    }

    // The loading screen keeps the touches locked until it has gone.
    private void OpenLocation()
    {
        _location.Open();
        Host.RunUntil(() => !Host.Project.Container.Resolve<InputLockSystem>().IsLocked, 600);
    }

    /// <summary>
    /// Plays one frame with one touch in it. The touch is added after BeginFrame and before Step,
    /// so that this step sees it; the id stays 0, which makes successive calls one finger.
    /// </summary>
    private void Frame(Vector2 at, TouchPhase phase)
    {
        var world = Host.World;
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, at, phase));
        Host.Clock.Advance(Host.FrameSeconds);
        world.Step();
    }

    /// <summary>
    /// Leaves the finger down, so the caller has to send Ended. With frames of 0.1 s and 0.25 s
    /// asked for, t takes 0, 0.1 and 0.2: three stationary frames follow the Began frame, and the
    /// hold is never shorter than asked.
    /// </summary>
    private void Hold(Vector2 at, float seconds)
    {
        Frame(at, TouchPhase.Began);
        for (var t = 0.0; t < seconds; t += Host.FrameSeconds)
        {
            Frame(at, TouchPhase.Stationary);
        }
    }

    [Fact]
    public void A_finger_held_on_a_lantern_past_the_press_time_customizes_that_lantern_and_the_camera_frames_it()
    {
        OpenLocation();
        var lantern = Presenter(LocationDecorationsTemplates.Lantern, "B");
        var at = OnScreen(lantern);

        // Lifted before the press time: nothing.
        Hold(at, Customization.ActivationLongPressTime * 0.8f);
        Frame(at, TouchPhase.Ended);
        Assert.False(Customization.IsCustomizationActive);

        Hold(at, Customization.ActivationLongPressTime + 0.1f);
        Frame(at, TouchPhase.Ended);

        var system = _location.Root.GetComponentInChildren<DecorationSystem>(includeInactive: true)!;
        Assert.True(Customization.IsCustomizationActive);
        // The two lanterns have a state each, so this also proves that spot B was pressed and not
        // its twin.
        Assert.Same(system.StatesByKey["Lantern_B"], Customization.StateForCustomization);
        Assert.Equal(lantern.CameraFocusPoint, Customization.FocusPoint);

        // The camera glides to frame the lantern.
        Host.Step(60);
        Assert.Equal(lantern.CameraFocusPoint.X, Camera.CameraPosition.X, 1);
        Assert.Equal(lantern.CameraFocusPoint.Y, Camera.CameraPosition.Y, 1);
        Host.AssertNoErrors();
    }

    [Fact]
    public void Every_spot_in_view_takes_a_press_itself_and_the_fog_of_a_locked_part_beside_the_village_does_not()
    {
        OpenLocation();
        var camera = Host.World.MainCamera!;
        // Holds the names of the spots, not of the decorations: "A" and "B" are the lanterns'
        // spots. The four names demanded at the end keep the loop from passing with nothing in
        // view.
        var inView = new List<string>();
        foreach (var presenter in _location.Root.GetComponentsInChildren<DecorationPresenter>(includeInactive: true))
        {
            var focus = presenter.CameraFocusPoint;
            var at = camera.WorldToScreenPoint(new Vector2(focus.X, focus.Y));
            if (at.X < 0 || at.Y < 0 || at.X > Host.World.Screen.Width || at.Y > Host.World.Screen.Height)
            {
                continue;
            }

            inView.Add(presenter.Transform.Parent!.Name);
            // The topmost hit must be the spot's own object; a miss gives null and fails as well.
            Assert.Same(presenter.SceneObject, Host.World.Gestures.Layers.HitTest(at)?.SceneObject);
        }

        // The spots around the town hall stand inside the box of the fog beside them.
        Assert.Subset(inView.ToHashSet(), new HashSet<string> { "BenchWest", "BenchEast", "A", "B" });
    }

    [Fact]
    public void A_press_on_a_lantern_that_turns_into_a_drag_moves_the_camera_and_customizes_nothing()
    {
        OpenLocation();
        var at = OnScreen(Presenter(LocationDecorationsTemplates.Lantern, "B"));
        var before = Camera.CameraPosition;

        Frame(at, TouchPhase.Began);
        for (var step = 1; step <= 10; step++)
        {
            // Moves 8 pixels further each frame, from 8 to 80, so the finger is lifted exactly
            // where its last move ended.
            Frame(at + new Vector2(step * 8f, 0f), TouchPhase.Moved);
        }

        Frame(at + new Vector2(80f, 0f), TouchPhase.Ended);
        Host.Step(5);

        Assert.False(Customization.IsCustomizationActive);
        // The drag is purely horizontal, so X alone is compared, and it must differ once rounded
        // to two decimals.
        Assert.NotEqual(before.X, Camera.CameraPosition.X, 2);
        Host.AssertNoErrors();
    }
}
