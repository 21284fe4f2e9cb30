using System.Globalization;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>The location's camera in the real window: a drag pans it, the wheel and the right-button pinch zoom it, the edge takes it back; the program's "camera:" lines say where it came to rest.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLocationCameraTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-window-camera-");

    public void Dispose() => _folder.Delete(recursive: true);

    [SkippableFact]
    public void A_drag_pans_the_location_the_wheel_zooms_it_and_past_the_edge_it_comes_back()
    {
        Skip.IfNot(WindowGame.CanDrive(), "needs xdotool to drive the window");

        // The first two starts open the level at once; the third shows the title, then the location.
        ConsentGiven.Seed(_folder.FullName);
        for (var start = 0; start < 2; start++)
        {
            using var early = new WindowGame(_folder.FullName, "-frames=400");
            early.Next("startup: level");
            early.WaitForExit();
        }

        using var game = new WindowGame(_folder.FullName);
        game.WaitForScreen("title");
        Thread.Sleep(1500);
        game.Click(0.5, 707.0 / 921);
        game.WaitForScreen("location");
        Thread.Sleep(2500);
        game.Shot("camera-1-start");

        // A drag to the left shows what lies to the right.
        game.DragFromTo(0.7, 0.45, 0.4, 0.45);
        var panned = NextRestingCamera(game, c => c.X > 0.5);
        Assert.Equal(6f, panned.Y, 1);

        game.Wheel(1);
        var zoomed = NextRestingCamera(game, c => c.Zoom > 0.5f);
        Assert.Equal(panned.X, zoomed.X, 1);
        game.Shot("camera-2-zoomed-in");

        // The right button's pinch, begun over whatever lies in the middle, zooms in further without sliding the map.
        game.RightDragFromTo(0.5, 0.45, 0.65, 0.45);
        var pinched = NextRestingCamera(game, c => c.Zoom > zoomed.Zoom + 0.05f);
        Assert.Equal(zoomed.X, pinched.X, 1);
        Assert.Equal(zoomed.Y, pinched.Y, 1);
        game.Shot("camera-2b-pinched-in");

        // Far to the right and on past the edge: held there, then let go, it comes back inside.
        for (var push = 0; push < 6; push++)
        {
            game.DragFromTo(0.9, 0.45, 0.1, 0.45, release: push < 5);
        }

        Thread.Sleep(300);
        game.Shot("camera-3-pushed-against-the-edge");
        game.Release();
        var back = NextRestingCamera(game, c => c.X > zoomed.X + 2f);
        Assert.InRange(back.X, zoomed.X + 2f, 13f);
    }

    // Waits for the camera to come to rest where the test expects it; a run that never gets there times out.
    private static (float X, float Y, float Zoom) NextRestingCamera(WindowGame game, Func<(float X, float Y, float Zoom), bool> expected)
    {
        while (true)
        {
            var text = game.Next("camera: ");
            var parts = text.Split(' ');
            var xy = parts[0].Split(',');
            var camera = (float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
            if (expected(camera))
            {
                return camera;
            }
        }
    }
}
