using Quillfen.Engine.Raylib;

namespace Quillfen.Desktop.Tests;

/// <summary>The consent window as a new player meets it in the real window: on the first start only, and nothing goes on until Accept.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowConsentTests : IDisposable
{
    // The Accept button's centre in the window, as the player sees it.
    private const double AcceptX = 0.5;
    private const double AcceptY = 671.0 / 921;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-window-consent-");

    public void Dispose() => _folder.Delete(recursive: true);

    [SkippableFact]
    public void The_first_start_waits_at_the_consent_window_until_Accept_and_the_next_start_shows_none()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);
        Skip.IfNot(WindowGame.CanDrive(), "needs xdotool to drive the window");

        // The frame limit ends the first run with its saves written, once Accept has let the start go on.
        using (var first = new WindowGame(_folder.FullName, "-frames=1500"))
        {
            first.WaitForScreen("consent");
            Thread.Sleep(1000);
            first.Shot("consent-1-window");
            first.Click(AcceptX, AcceptY);
            var (prefix, _) = first.NextOf("startup: level", "screen: consent");

            // The window went on that click and the level came after it, not before.
            Assert.Equal("startup: level", prefix);
            first.Shot("consent-2-after-accept");
            first.WaitForExit();
        }

        Assert.Contains("\"DataCollectionConsent\":true", File.ReadAllText(Path.Combine(_folder.FullName, "Settings.json")).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        using var second = new WindowGame(_folder.FullName, "-frames=600");
        Assert.Equal("startup: level", second.NextOf("startup: level", "screen: consent").Prefix);
        second.WaitForExit();
    }
}
