/*
 * Checks how a CanvasController sets the reference resolution, the width-or-height match, the
 * camera and the sorting order of its canvas. Load builds a scene with a camera, the screen
 * services and one canvas, and stores the controller and the orientation notifier in fields. The
 * tests then read the scaler and canvas beside the controller, or change the notifier's
 * orientation to see whether the controller follows.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Canvases;

namespace Quillfen.Game.Tests.Ui.Canvases;

public sealed class CanvasControllerTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    /// <summary>
    /// This field and the notifier are filled by Load, so a test must call Load before it touches
    /// either of them.
    /// </summary>
    private CanvasController _controller = null!;
    private ScreenOrientationNotifier _notifier = null!;

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The long side stays 1920 in all four cases. A tablet raises only the short side, from 1080
    /// to 1296, which is 1.2 times. The match value depends on the orientation alone: 1 for
    /// landscape and 0 for portrait.
    /// </summary>
    [Theory]
    [InlineData(CanvasController.ForcedScalingType.ForceTablet, 1920, 1080, 1920f, 1296f, 1f)]
    [InlineData(CanvasController.ForcedScalingType.ForceTablet, 1080, 1920, 1296f, 1920f, 0f)]
    [InlineData(CanvasController.ForcedScalingType.ForcePhone, 1920, 1080, 1920f, 1080f, 1f)]
    [InlineData(CanvasController.ForcedScalingType.ForcePhone, 1080, 1920, 1080f, 1920f, 0f)]
    public void The_reference_resolution_follows_the_device_kind_and_the_orientation(
        CanvasController.ForcedScalingType forced, int width, int height, float referenceWidth, float referenceHeight, float match)
    {
        Load(forced, CanvasController.CanvasRenderMode.ScreenSpaceCamera, width, height);

        var scaler = _controller.GetComponent<UiScaler>()!;
        Assert.Equal(new Vector2(referenceWidth, referenceHeight), scaler.ReferenceResolution);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_turn_of_the_screen_swaps_the_reference_and_the_canvas_takes_the_main_camera_unless_laid_over_the_screen()
    {
        Load(CanvasController.ForcedScalingType.ForcePhone, CanvasController.CanvasRenderMode.ScreenSpaceCamera, 1080, 1920);
        Assert.Same(_scope.World.MainCamera, _controller.Canvas!.WorldCamera);

        // No step follows the change, so the controller has to react within the assignment itself.
        // The reference goes from 1080 by 1920 to 1920 by 1080.
        _notifier.CurrentOrientation = ScreenOrientationNotifier.Orientation.Landscape;
        Assert.Equal(new Vector2(1920f, 1080f), _controller.GetComponent<UiScaler>()!.ReferenceResolution);

        // A disabled controller does not follow the notifier, so the reference keeps its landscape
        // value although the orientation is now portrait.
        _controller.Enabled = false;
        _notifier.CurrentOrientation = ScreenOrientationNotifier.Orientation.Portrait;
        Assert.Equal(new Vector2(1920f, 1080f), _controller.GetComponent<UiScaler>()!.ReferenceResolution);

        _controller.RenderMode = CanvasController.CanvasRenderMode.ScreenSpaceOverlay;
        _controller.SortingOrder = 7;
        // Enabling has to catch up with what happened meanwhile: the overlay mode clears the
        // camera, the sorting order reaches the canvas, and the missed turn to portrait sets the
        // reference to 1080 by 1920.
        _controller.Enabled = true;
        Assert.Null(_controller.Canvas!.WorldCamera);
        Assert.Equal(7, _controller.Canvas.SortingOrder);
        Assert.Equal(new Vector2(1080f, 1920f), _controller.GetComponent<UiScaler>()!.ReferenceResolution);
    }

    /// <summary>
    /// Sets the screen size before the scene loads, so the services and the controller start with
    /// it. Both screen components are bound so that they can be injected, and they are created
    /// ahead of the canvas that depends on them.
    /// </summary>
    private void Load(CanvasController.ForcedScalingType forced, CanvasController.CanvasRenderMode mode, int width, int height)
    {
        _scope.World.Screen.SetSize(width, height);
        _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<ScreenController>();
                c.BindSceneComponent<ScreenOrientationNotifier>();
            },
            compose: _ =>
            {
                new SceneObject("Camera").AddComponent<Camera>();
                var services = new SceneObject("Services");
                var screen = services.AddComponent<ScreenController>();
                screen.ScreenSettings = ScreenSettings.Create(new Vector2Int(1920, 1080), tabletScaleFactor: 0.8f);
                _notifier = services.AddComponent<ScreenOrientationNotifier>();
                var canvasObject = new SceneObject("Canvas");
                // The canvas is inactive while its components are added, so the forced scaling and
                // the render mode are set before the controller is first enabled.
                canvasObject.SetActive(false);
                canvasObject.AddComponent<Canvas>();
                canvasObject.AddComponent<UiScaler>();
                _controller = canvasObject.AddComponent<CanvasController>();
                _controller.ForcedScaling = forced;
                _controller.RenderMode = mode;
                canvasObject.SetActive(true);
            });
        // The orientation is refreshed by hand and one step is run, so the tests begin with a
        // controller that matches the requested size.
        _notifier.UpdateOrientation();
        _scope.Host.Step();
    }
}
