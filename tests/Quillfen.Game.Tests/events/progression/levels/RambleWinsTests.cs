/*
 * Plays one level of the ramble event in the full global scene and checks the score, the chain and
 * the choice of level pack around it. EnterLocation comes first, since the event becomes active
 * only there; the test then picks the ramble's pack, wins its level and enters the location again
 * to see main levels chosen.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Levels;

namespace Quillfen.Game.Tests.Events.Progression.Levels;

/// <summary>The authored ramble in the real global scene: a win of its level moves its own chain on, and the location's Play goes back to the main pack.</summary>
public sealed class RambleWinsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ramble-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_won_level_of_the_rambles_chain_adds_one_and_selects_the_chains_next_level_and_the_location_plays_main_levels_again()
    {
        // The clock is fixed at a time when the event runs, as the check for RambleActive
        // confirms.
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        var container = run.Global.Container;
        var main = container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);
        // An index other than 0 shows later that the ramble's win neither advanced nor reset the
        // main pack.
        main.SetCurrentLevelIndex(4);
        EnterLocation(run);

        var ramble = container.Resolve<TLESystem>().OrderedTLEs.Single(tle => tle.Name == "Ramble");
        Assert.Equal("RambleActive", ramble.CurrentState.Name);
        var progression = ramble.CurrentState.Progression!;
        var pack = container.Resolve<TLEScoreLevelPackController>();
        Assert.Equal(["RambleTrailA", "RambleTrailB", "RambleTrailC", "RambleTrailD"], pack.LevelPacks.Select(p => p.Name));
        var chain = pack.CurrentGroup!.CurrentChain!;
        Assert.Equal(chain.Levels[0], pack.CurrentLevelInfo!.Reference);
        // The current group may start with either of its two chains, so the expected ids follow
        // the chosen one: RambleTrailB gives ramble_gr1_ch2_Level1.
        var chainNumber = chain.Name is "RambleTrailA" ? 1 : 2;
        Assert.Equal("ramble_gr1_ch" + chainNumber + "_Level1", pack.CurrentLevelInfo.Id);

        var levels = container.Resolve<LevelSystem>();
        // Selected by hand, because LoadLevel loads from the active controller and the location
        // chooses the main pack.
        levels.SetActiveControllerByType(pack.Type);
        var match3 = run.LoadLevel();
        Assert.Same(chain.Levels[0], levels.CurrentLevelInfo!.Reference);
        // The completion system comes from the level's own container, not from the global one.
        match3.Container.Resolve<LevelCompletionSystem>().WinLevel();
        run.Host.Step(1);

        Assert.Equal(1, progression.CurrentScore);
        Assert.Equal(chain.Levels[1], pack.CurrentLevelInfo!.Reference);
        Assert.Equal("ramble_gr1_ch" + chainNumber + "_Level2", pack.CurrentLevelInfo.Id);
        Assert.Equal(4, main.CurrentIndex);

        EnterLocation(run);
        Assert.Same(main.Type, levels.ActiveControllerType);
        run.Host.AssertNoErrors();
    }

    // Events change state on the location only, and the location's arrival is what the pack choice follows.
    private static void EnterLocation(SharedScenesRun run)
    {
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        // State and dependencies are set before Init, which then has them at hand when the agent
        // starts.
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        // A few frames let the event and the pack choice react to the arrival before the test
        // reads them.
        run.Host.Step(3);
    }
}
