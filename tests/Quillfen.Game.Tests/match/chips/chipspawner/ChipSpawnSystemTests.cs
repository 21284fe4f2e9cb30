/*
 * Checks that the spawn system gives up on a spawn that has nowhere to go, with a warning, instead
 * of keeping a routine alive. The board is given the system as a scene component and the replace
 * impact by name, then a spawner on a loose chip schedules its spawn.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.SpecialChips.ChipSpawner;

namespace Quillfen.Game.Tests.Match.Chips.Chipspawner;

/// <summary>The spawn system in a board scope of its own, without the match-3 scene.</summary>
public sealed class ChipSpawnSystemTests
{
    [Fact]
    public void A_spawn_on_a_board_without_cells_is_dropped_instead_of_waiting_for_good()
    {
        var replace = ImpactType.Create("ChipReplace");
        // The only square is a hole, so the grid offers no cell to spawn in.
        using var board = new Quillfen.Game.Tests.Match.Board.Board(
            "#",
            install: c =>
            {
                c.BindSceneComponent<ChipSpawnSystem>();
                c.BindInstance<ImpactType>(replace, "ChipReplace");
            },
            compose: () => new SceneObject("Spawns").AddComponent<ChipSpawnSystem>());
        var spawns = board.Scope.Context.Container.Resolve<ChipSpawnSystem>();
        var spawner = board.Chip('S').SceneObject.AddComponent<ChipSpawner>();
        // Starts above zero so that the drop has to bring the counter down to 0.
        spawner.ImpactCounter = 3;

        spawns.ScheduleChipsSpawn(spawner);
        board.Scope.Host.Step(2);

        Assert.Equal(0, spawns.RunningRoutines);
        Assert.Equal(0, spawner.ImpactCounter);
        board.Scope.Host.AssertLogged(LogType.Warning, "has no cell to spawn chips in");
    }
}
