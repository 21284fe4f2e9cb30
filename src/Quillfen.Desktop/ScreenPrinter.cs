using System.Globalization;
using Quillfen.Debug;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Match.UI;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Presentation.Cameras;
using Quillfen.Startup.Loader;

namespace Quillfen.Desktop;

/// <summary>
/// For scripts that drive the window (-printBoard): prints what the player sees whenever it changes ("screen:"): the
/// popups shown, the debug panel, the HUD's folded-out options, else the title's Play, the location's Play, the board or nothing at all;
/// and where the location's camera came to rest ("camera:" x,y in world units and the zoom value) whenever that changes.
/// It outlives the scenes, so that a way out of a level can be followed to where it leads.
/// </summary>
internal sealed class ScreenPrinter : Behaviour
{
    private string? _last;
    private string? _lastCamera;
    private string? _movingCamera;

    protected override void OnLateUpdate()
    {
        PrintCamera();
        var screen = Describe();
        if (screen == _last)
        {
            return;
        }

        _last = screen;
        Console.Out.WriteLine("screen: " + screen);
        Console.Out.Flush();
    }

    // Printed once the camera holds still with no finger on it and no glide, not on every step of a drag or a glide.
    private void PrintCamera()
    {
        if (World.FindObjectOfType<LocationCameraController>() is not { } camera)
        {
            _movingCamera = null;
            return;
        }

        var position = camera.Transform.Position;
        var now = string.Create(CultureInfo.InvariantCulture, $"{position.X:0.00},{position.Y:0.00} zoom {camera.CameraZoomValue:0.00}");
        var held = camera.IsGliding || camera.IsStretchingBack || camera.SwipeGesture is { ActivePointers.Count: > 0 } || camera.ZoomGesture is { ActivePointers.Count: > 0 };
        if (now != _movingCamera || held)
        {
            _movingCamera = now;
            return;
        }

        if (now == _lastCamera)
        {
            return;
        }

        _lastCamera = now;
        Console.Out.WriteLine("camera: " + now);
        Console.Out.Flush();
    }

    // The win popup takes its tap to go on only once its prompt is up.
    private static string ScreenName(Popup popup) =>
        popup is Quillfen.Match.LevelCompletion.MissionCompletePopup { IsWaitingForTap: true } ? popup.GetType().Name + " (tap to continue)" : popup.GetType().Name;

    private string Describe()
    {
        var parts = World.FindObjectsOfType<Popup>().Where(p => p.IsShown).Select(ScreenName).Order(StringComparer.Ordinal).ToList();
        if (World.FindObjectOfType<BaseCheatPanel>() is { IsShown: true })
        {
            parts.Add("debug panel");
        }

        if (World.FindObjectOfType<GDPRProvider>() is { Window: not null })
        {
            parts.Add("consent");
        }

        if (World.FindObjectOfType<OptionsButtonController>() is { IsOpen: true })
        {
            parts.Add("options");
        }

        if (parts.Count > 0)
        {
            return string.Join(" + ", parts);
        }

        if (World.FindObjectOfType<GameLoadingPlayButton>() is { IsInteractable: true })
        {
            return "title";
        }

        if (World.FindObjectsOfType<Quillfen.Services.Levels.ILevelStartButton>().Any(b => b.IsReady))
        {
            return "location";
        }

        return World.Scenes.GetSceneByPath(Match3Scene.Path) is { IsLoaded: true } ? "board" : "empty";
    }
}
