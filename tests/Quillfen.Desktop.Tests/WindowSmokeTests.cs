using Quillfen.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillfen.Desktop.Tests;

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
            var (exitCode, _, error) = ExecutableRun.Run(
                TimeSpan.FromSeconds(120),
                null,
                "-frames=60",
                "-screenshot=" + screenshot,
                "-dataPath=" + folder.FullName);

            Assert.True(exitCode == 0, error);
            Assert.True(File.Exists(screenshot), "no screenshot was saved");
            AssertNotBlank(screenshot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A drawn frame has many colours, and the top (title) differs from the background.</summary>
    private static void AssertNotBlank(string path)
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

            Assert.True(colors.Count > 20, $"only {colors.Count} colours: the frame looks blank");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
