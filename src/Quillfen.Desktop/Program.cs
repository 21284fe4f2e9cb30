using Quillfen.Engine;
using Quillfen.Engine.Raylib;

namespace Quillfen.Desktop;

internal static class Program
{
    private const int UsageError = 64;
    private const int NoDisplay = 69;
    private const int Failure = 70;

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine("Quillfen: " + error.Message);
            return UsageError;
        }

        foreach (var word in options.Ignored)
        {
            Console.Error.WriteLine($"Quillfen: unknown option {word} is ignored.");
        }

        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"Quillfen: cannot open a window: {reason}; run with -headless to play without one.");
            return NoDisplay;
        }

        try
        {
            return Run(options);
        }
        catch (Exception error)
        {
            Console.Error.WriteLine("Quillfen stopped on an error: " + error);
            return Failure;
        }
    }

    private static int Run(DesktopOptions options)
    {
        using var world = new World();
        world.Paths = ApplicationPaths.ForUser("Quillfen", options.DataPath);
        using IEngineBackend backend = options.Headless
            ? new HeadlessBackend(1.0 / 60.0, paceToRealTime: options.Frames is null)
            : new RaylibBackend("Quillfen");

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            world.Application.Quit();
        };

        DemoScene.Register(world);
        world.Scenes.LoadScene(DemoScene.Path);
        var loop = new GameLoop(world, backend)
        {
            FrameLimit = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        return loop.Run();
    }
}
