/*
 * Checks that litter brought by six hours away is the same each time the bot leaves the location
 * to play. The test runs until the repair system has an exit time, moves the device clock while
 * the window is out of focus, and records which repair objects are active. A log handler takes the
 * same record at each Play, and the records are compared once the bot has quit.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Location.Repair;
using Quillfen.Match.Bot;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot plays levels in a row from a location with litter on it: the litter stays, and coming back adds none.</summary>
public sealed class BotRepairVisitsTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private readonly FakeDeviceClock _clock = new();
    private GameExecutionSystem _system = null!;

    public BotRepairVisitsTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
        TimeSystem.DeviceClock = _clock;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Litter_left_six_hours_ago_stays_the_same_over_three_levels_played_from_the_location()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=3", "-botMoves=2"];
        var activeAtPlay = new List<string>();
        // Subscribed before any frame is run, so that the first Play is recorded too. The ids are
        // read inside the handler, while the location that was logged is still the current state.
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message == "Bot screen: location, Play")
            {
                activeAtPlay.Add(string.Join(",", ActiveIds()));
            }
        };

        // The first visit's opening writes the exit time; six hours away from the window then bring the litter.
        _host.RunUntil(() => FindRepair() is { } repair && repair.ExitTime != TimeSystem.MinValueUtc, 30000);
        _host.World.Application.RaiseFocus(false);
        _clock.Advance(TimeSpan.FromHours(6));
        _host.Step();
        _host.World.Application.RaiseFocus(true);
        // Taken right after focus returns, as the reference for every later visit.
        var appeared = string.Join(",", ActiveIds());

        _host.RunUntil(() => _host.World.Application.QuitRequested, 60000);

        // Splitting an empty string gives one part, so no litter counts as 1 here and fails;
        // "a,b,c" gives 3.
        Assert.Equal(3, appeared.Split(',').Length);
        Assert.Equal([appeared, appeared, appeared], activeAtPlay);
        Assert.Equal(3, _host.Logs.Count(l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    private RepairSystem? FindRepair() => _host.World.FindObjectsOfType<RepairSystem>().SingleOrDefault();

    /// <summary>
    /// Sorted ordinally, so the same set gives the same text whatever order the objects come in.
    /// Without a repair system the result is empty.
    /// </summary>
    private IEnumerable<string> ActiveIds() =>
        FindRepair()?.RepairObjects.Where(o => o.IsActive).Select(o => o.Id).Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>();
}
