using System.Runtime.InteropServices;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Raylib;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Startup.Bundles;

namespace Quillfen.Desktop;

internal static class Program
{
    private const int UsageError = 64;
    private const int NoInput = 66;
    private const int NoDisplay = 69;
    private const int Failure = 70;

    // Long enough for a content server to answer and send the levels, short enough that a dead one does not hold up the start.
    private static readonly TimeSpan s_bundleTimeout = TimeSpan.FromSeconds(20);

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
            var shown = ControlCharacters.Escape(word);
            Console.Error.WriteLine(options.Headless ? $"Quillfen: unknown option {shown}." : $"Quillfen: unknown option {shown} is ignored.");
        }

        // Nobody watches a headless run: a mistyped -frames would make it run without end.
        if (options.Headless && options.Ignored.Count > 0)
        {
            Console.Error.WriteLine("Quillfen: a headless run does not start with an unknown option (options are written -name or -name=value).");
            return UsageError;
        }

        if (options.DataPath is { } dataPath && !DataFolder.TryPrepare(dataPath, out var problem))
        {
            Console.Error.WriteLine($"Quillfen: -dataPath \"{ControlCharacters.Escape(dataPath)}\" cannot be used: {problem}.");
            return UsageError;
        }

        // Without its packaged bundles the game would wait out the bundle time-out and then start without content.
        if (!PackagedContent.TryCheck(Path.Combine(AppContext.BaseDirectory, "content"), out var missing))
        {
            Console.Error.WriteLine($"Quillfen: the packaged content is missing or damaged ({ControlCharacters.Escape(missing)}); build or publish the program again.");
            return NoInput;
        }

        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"Quillfen: cannot open a window: {ControlCharacters.Escape(reason)}; run with -headless to play without one.");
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
        // Before the world, so that the panel's log holds the run's first lines too.
        Quillfen.Debug.LogMessageContainer.StartReceiving();
        using var world = new World();
        world.Paths = ApplicationPaths.ForUser("Quillfen", options.DataPath);

        // Scenes are composed in code and ready at once: a load spread over more frames only holds the start back.
        world.Scenes.LoadFrames = 1;
        using IEngineBackend backend = options.Headless
            // A run without -frames keeps to real time, but for the bot, which ends on its own and is watched by nobody.
            ? new HeadlessBackend(1.0 / 60.0, paceToRealTime: options.Frames is null && !options.IsBotMode)
            : new RaylibBackend("Quillfen", multisample: options.Multisample);

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            world.Application.Quit();
        };

        // A shutdown or log-out ends the run as a quit does, so that the saves are written.
        using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            world.Application.Quit();
        });

        if (options.ContentServer is { } server)
        {
            world.Resources.Register(ContentServerSettings.ResourcePath, _ =>
            {
                var settings = DataAsset.Create<ContentServerSettings>();
                settings.LiveRemoteBaseUrl = server.GetLeftPart(UriPartial.Path).TrimEnd('/');
                return settings;
            });
        }

        if (options.Backend is { } backendService)
        {
            world.Resources.Register(Quillfen.Cloud.BackendServiceSettings.ResourcePath, _ =>
            {
                var settings = DataAsset.Create<Quillfen.Cloud.BackendServiceSettings>();
                settings.BaseUrl = backendService.GetLeftPart(UriPartial.Path).TrimEnd('/');
                return settings;
            });
        }

        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        // Let go before the world goes, on every way out: a world torn down with bundles held unloads each with an error.
        using var contentBundles = LevelLauncher.HoldContentBundles(world, s_bundleTimeout, skipOutOfDate: options.Level is null);
        if (options.Level is not null)
        {
            // A level named on the command line opens at once, below a stand-in of the global scene.
            Level level;
            try
            {
                level = LevelLauncher.Load(world, options.Level);
            }
            catch (ArgumentException error)
            {
                Console.Error.WriteLine("Quillfen: " + ControlCharacters.Escape(error.Message));
                return UsageError;
            }

            try
            {
                LevelLauncher.Open(world, level, options.BotMoves, seed: 1, options.PrintBoard, options.Popup);
            }
            catch (LevelRefusedException error)
            {
                Console.Error.WriteLine("Quillfen: -level=" + ControlCharacters.Escape(options.Level + ": " + error.Message));
                return UsageError;
            }
            catch (ArgumentException error)
            {
                Console.Error.WriteLine("Quillfen: " + ControlCharacters.Escape(error.Message));
                return UsageError;
            }
        }
        else
        {
            // The game itself: the entry scene picks the start mode and loads the loader, or the bot's level.
            var session = new SceneObject(world, nameof(DesktopSession));
            session.AddComponent<DesktopSession>().PrintBoard = options.PrintBoard;
            // The bot's start mode reads -botMoves itself.
            session.GetComponent<DesktopSession>()!.BotMoves = options.IsBotMode ? null : options.BotMoves;
            world.Scenes.DontDestroyOnLoad(session);
            world.Scenes.LoadScene(GameScenes.Entry);
        }

        if (options.PrintBoard)
        {
            var printer = new SceneObject(world, nameof(ScreenPrinter));
            printer.AddComponent<ScreenPrinter>();
            world.Scenes.DontDestroyOnLoad(printer);
        }

        if (options.UiSample)
        {
            world.Scenes.DontDestroyOnLoad(UiLookSample.Build().SceneObject);
        }

        var loop = new GameLoop(world, backend)
        {
            FrameLimit = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        if (!options.FrameTimes)
        {
            return loop.Run();
        }

        // The first second loads the scene and compiles the shaders; it says nothing about a running frame.
        loop.FrameTimes = new FrameTimeLog("frame");
        loop.FrameTimesSkipped = 60;
        var times = new PresentTimes { Skipped = loop.FrameTimesSkipped };
        ((RaylibBackend)backend).Times = times;
        var code = loop.Run();
        Console.Out.WriteLine("frame times: " + loop.FrameTimes.Summary());
        foreach (var stage in times.Stages)
        {
            Console.Out.WriteLine("frame times: " + stage.Summary());
        }

        return code;
    }
}
