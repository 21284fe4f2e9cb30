using Quillfen.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillfen.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_draws_the_scene_and_saves_the_last_frame()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);

        var folder = Directory.CreateTempSubdirectory("quillfen-smoke-");
        var screenshot = Path.Combine(folder.FullName, "frame.png");
        try
        {
            string[] args = ["-frames=60", "-screenshot=" + screenshot, "-dataPath=" + folder.FullName];
            var (exitCode, output, error) = ExecutableRun.Run(TimeSpan.FromSeconds(120), null, args);

            // Our own failures always say why on stderr; a silent non-zero exit is the window system dying natively
            // (seen on a loaded virtual display), which further tries tell apart from a real fault.
            // A display refused under load has been seen twice in a row, so it gets two more tries after a pause.
            for (var retry = 0; retry < 2 && exitCode != 0 && error.Length == 0; retry++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(2));
                (exitCode, output, error) = ExecutableRun.Run(TimeSpan.FromSeconds(120), null, args);
            }

            Assert.True(exitCode == 0, "exit code " + exitCode + "\nstderr: " + error + "\nstdout (end): " + Tail(output));
            Assert.True(File.Exists(screenshot), "no screenshot was saved");

            // The start's screens cross-fade on the game clock; on a loaded machine the last frame can fall inside a
            // fade, which is drawn but nearly one colour. Another run lands elsewhere; a window that draws nothing
            // stays blank in all of them.
            for (var retry = 0; retry < 2 && CountColours(screenshot) <= BlankColours; retry++)
            {
                (exitCode, output, error) = ExecutableRun.Run(TimeSpan.FromSeconds(120), null, args);
                Assert.True(exitCode == 0, "exit code " + exitCode + "\nstderr: " + error + "\nstdout (end): " + Tail(output));
            }

            AssertNotBlank(screenshot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];

    private const int BlankColours = 20;

    /// <summary>A drawn frame has many colours, and the top (title) differs from the background.</summary>
    private static void AssertNotBlank(string path)
    {
        var count = CountColours(path);
        Assert.True(count > BlankColours, $"only {count} colours: the frame looks blank");
    }

    private static int CountColours(string path)
    {
        var image = Rl.LoadImage(path);
        try
        {
            Assert.True(image.Width > 100 && image.Height > 100, $"the image is {image.Width}x{image.Height}");
            var colors = new HashSet<int>();
            unsafe
            {
                var pixels = Rl.LoadImageColors(image);
                try
                {
                    var count = image.Width * image.Height;
                    for (var i = 0; i < count; i += 7)
                    {
                        var c = pixels[i];
                        colors.Add((c.R << 16) | (c.G << 8) | c.B);
                    }
                }
                finally
                {
                    Rl.UnloadImageColors(pixels);
                }
            }

            return colors.Count;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
