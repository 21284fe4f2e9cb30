using Quillfen.Engine.Raylib;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// The location's window dragged wider than tall and back, as a new player might: its buttons are found where the
/// landscape layout puts them, and where the portrait one does once the window is tall again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLandscapeTests : IDisposable
{
    // The HUD's canvas units of a 1080 by 1920 screen, scaled by the mean of the two axes' ratios: in landscape the
    // buttons' group stands 500 units in from the right edge and 110 up, the shop 365 units left of its middle.
    private const float ButtonsFromRight = 500f;
    private const float ShopLeftOfMiddle = 365f;
    private const float ButtonsUp = 110f;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-window-landscape-");

    public void Dispose() => _folder.Delete(recursive: true);

    [SkippableFact]
    public void Widened_the_location_opens_its_shop_from_the_landscape_corner_and_from_the_portrait_row_once_tall_again()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);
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

        game.Resize(1152, 648);
        Thread.Sleep(800);
        var (width, height) = game.WindowSize;
        Assert.True(width > height, $"the window is {width}×{height}");
        var scale = MathF.Sqrt(width / 1080f * (height / 1920f));
        game.Shot("1-location-landscape");
        game.Click((width - ((ButtonsFromRight + ShopLeftOfMiddle) * scale)) / width, (height - (ButtonsUp * scale)) / height);
        game.WaitForScreen("BankPopup");
        Thread.Sleep(1000);
        game.Shot("2-shop-landscape");

        game.Key("Escape");
        game.WaitForScreen("location");
        game.Resize(518, 921);
        Thread.Sleep(800);
        game.Click(82.0 / 518, 850.0 / 921);
        game.WaitForScreen("BankPopup");
        game.Shot("3-shop-portrait");
    }
}
