/*
 * Measures how managed memory grows over repeated games and writes the figures to the test output,
 * without asserting on them. One probe plays twelve pack balance games in a single run, with or
 * without clearing the logs. The other drives the bot through up to 30 levels and also counts how
 * many past grids are still alive. Both take their readings from Measure, which forces collections
 * first.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;
using Quillfen.Match3;
using Quillfen.PackBalance;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.Game.SceneTests.Scratch;

public sealed class LeakProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Probe_pack_balance(bool clearLogs)
    {
        using var run = new PackBalanceRun();
        // The field is found by its name, so renaming it in PackBalanceRun makes this null, and
        // only the case that clears the logs would then fail.
        var host = typeof(PackBalanceRun).GetField("_run", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Starting from zero makes the first printed growth equal to the whole heap; only the
        // later ones show growth per cycle.
        var last = 0L;
        for (var i = 0; i < 12; i++)
        {
            run.Play(new PackBalanceGame(1, "match/levels/main/Level01", 1 + i, IsWeighted: true));
            // The logs are emptied before measuring, so comparing the two cases tells kept log
            // lines from other growth.
            if (clearLogs) ((Match3Run)host.GetValue(run)!).Host.Logs.Clear();
            var now = Measure();
            output.WriteLine($"pack clear={clearLogs} cycle {i}: {now} (+{now - last})");
            last = now;
        }
        // When the variable names a file, the process id is written there and the process waits 60
        // seconds with the run still undisposed, so its heap can be inspected from outside.
        if (Environment.GetEnvironmentVariable("LEAK_DUMP") is { } path && clearLogs) { File.WriteAllText(path, Environment.ProcessId.ToString()); Thread.Sleep(60000); }
    }

    [Fact]
    public void Probe_bot_levels()
    {
        using var host = new GameTestHost().UseGameProject();
        GameExecutionSystem system = null!;
        var world = host.World;
        world.Scenes.Register(EntryScene.Path, _ => system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(host);
        Quillfen.Composition.GeneralPopupScenes.Register(world);
        // Stops the host from collecting messages, which would otherwise pile up over the long run
        // and count as growth.
        world.Log.MessageLogged -= host.Logs.Add;
        world.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        // This has to follow LoadScene, whose callback assigns the system variable.
        system.CommandLineArguments = "-executionMode=Match3Bot -botLevels=30 -botMoves=3".Split(' ');
        var handler = world.FindObjectsOfType<BotExecutionSceneLoadingHandler>().Single();
        var loading = host.Project.Container.Resolve<LoadingSystem>();
        loading.SceneLoaded += scene =>
        {
            if (scene == new SceneReference(GameScenes.Global))
            {
                foreach (var booster in world.Assets.Load<Quillfen.Inventory.CountedItemContainer>(Quillfen.Composition.PointOfferTemplates.InventoryBoostersPath)) booster!.Count = 0;
                foreach (var p in Quillfen.Composition.MissionBriefingPopupScene.BoosterPaths) world.Assets.Load<Quillfen.Match.Boosters.ChipBooster>(p).Count = 0;
            }
        };
        // Weak references let the grids be counted without this list keeping them alive.
        var weak = new List<WeakReference>();
        var played = 0;
        var last = 0L;
        for (var frames = 0; frames < 150000 && !world.Application.QuitRequested; frames++)
        {
            host.Step();
            var run = handler.Run!;
            // Runs once for each change in the number of levels played: lives go back to 5 and the
            // grid found at that moment is recorded.
            if (run.LevelsPlayed != played)
            {
                played = run.LevelsPlayed;
                var lives = world.FindObjectsOfType<Context>().Select(c => c.Container.ResolveOptional<Quillfen.Inventory.Lives.Lives>()).FirstOrDefault(l => l is not null);
                if (lives is not null) lives.Count = 5;
                if (world.FindObjectsOfType<GridSystem>().FirstOrDefault() is { } grid) weak.Add(new WeakReference(grid));
            }
            // Measuring forces full collections, so it is done only every 1000 frames and not
            // before the first level is over.
            if (played > 0 && frames % 1000 == 0)
            {
                var now = Measure();
                output.WriteLine($"bot frame {frames} levels {played}: {now} (+{now - last}) alive grids {weak.Count(w => w.IsAlive)}/{weak.Count}");
                last = now;
            }
        }
        output.WriteLine("quit " + world.Application.QuitRequested + " played " + played);
        if (Environment.GetEnvironmentVariable("LEAK_DUMP2") is { } path) { File.WriteAllText(path, Environment.ProcessId.ToString()); Thread.Sleep(60000); }
    }

    /// <summary>
    /// Objects with finalizers are freed only by a collection after their finalizer has run, hence
    /// the repeated rounds before the total is read.
    /// </summary>
    private static long Measure()
    {
        for (var i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        return GC.GetTotalMemory(true);
    }
}
