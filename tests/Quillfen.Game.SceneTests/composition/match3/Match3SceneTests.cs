/*
 * Loads the match-3 scene through Match3Run and checks what its installer bound and what its level
 * builder made. A run must be loaded before its container, grid or installer is read, and unloaded
 * before it is loaded again. The tests compare resolved objects by identity with the assets and
 * components they should be, replay one seed over two loads, and empty the installer's references
 * one at a time. Draws advances the random sources it reads, so it belongs right after a load.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>The game's match-3 scene: composed by its builder, set up over its dependency scene, the current level built.</summary>
public sealed class Match3SceneTests
{
    [Fact]
    public void The_scene_builds_the_current_level_and_binds_the_board_s_shared_objects_under_their_ids()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();

        var container = run.Context.Container;
        Assert.True(run.Context.IsInitialized);
        Assert.True(container.Resolve<LevelBuilder>().IsLevelLoaded);
        Assert.Equal(81, run.Grid.CellsCount);
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Chip));
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Random));

        var assets = run.World.Assets;
        Assert.Same(assets.Load<ImpactType>("match/impacts/ChipReplace"), container.Resolve<ImpactType>(Match3Installer.ChipReplace));
        Assert.Same(assets.Load<ImpactType>("match/impacts/ChipBonusReplace"), container.Resolve<ImpactType>(Match3Installer.ChipBonusReplace));
        Assert.Same(assets.Load<ImpactType>("match/impacts/ChipActivation"), container.Resolve<ImpactType>(Match3Installer.ChipActivation));
        // Three ids must lead to three different objects; two ids bound to one impact type would
        // make the distinct count 2.
        Assert.Equal(3, new[] { Match3Installer.ChipReplace, Match3Installer.ChipBonusReplace, Match3Installer.ChipActivation }.Select(id => container.Resolve<ImpactType>(id)).Distinct().Count());
        // The comparison is by position, so a change in the order of the colours fails as well as
        // a missing one.
        Assert.Equal(
            new[] { "Red", "Green", "Blue", "Yellow", "Purple", "Orange" },
            container.Resolve<ChipTag[]>(Match3Installer.ColorChipTags).Select(t => t.Name));
        Assert.Contains(container.Resolve<ChipTagContainer>(), t => t.Name == "Stone");

        // The level random answers only under its id, and took the level's one seed.
        var random = Assert.IsType<LevelRandom>(container.Resolve<ICustomRandom>(Match3Installer.RandomId));
        Assert.Equal(11, random.Seed);
        Assert.Throws<ResolveException>(() => container.Resolve<ICustomRandom>());

        // The pool answers by its class and by its interface, and both must give the one object,
        // or callers would draw from separate pools.
        Assert.Same(container.Resolve<GameObjectPoolSystem>(), container.Resolve<IGameObjectPoolSystem>());
        Assert.IsType<CommandQueueExecutorProvider>(container.Resolve<ICommandExecutorProvider>());
        var saves = container.Resolve<SaveGroup>();
        // The save group is the component on the installer's own object.
        Assert.Same(run.Installer.SceneObject.GetComponent<SaveGroup>(), saves);
        Assert.Equal(SaveManager.Group.Match3, saves.Group);
        Assert.Equal(Match3Scene.RequirementHelpersContainerName, container.Resolve<SceneObject>(Match3Installer.RequirementHelpersContainerId).Name);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Each_service_of_the_roster_is_the_one_object_the_scene_carries_for_it()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();

        var main = SceneUtils.FindSceneRoot(run.Scene!, SceneRootType.Main)!.SceneObject;
        // An entry's Service is the concrete type looked for under the main root, inactive objects
        // included; its Contract and Id are the key it is resolved by. The search fails on no
        // match and on two, so a service left out of the scene and one carried twice are both
        // caught.
        foreach (var entry in run.Installer.Services)
        {
            // Of its very type: the bonus level's win, a kind of the ordinary one, stands beside it for its own levels.
            var carried = Assert.Single(main.GetComponentsInChildren<Component>(includeInactive: true), c => c.GetType() == entry.Service);
            Assert.Same(carried, run.Context.Container.Resolve(entry.Contract!, entry.Id));
        }
    }

    [Fact]
    public void A_level_with_one_seed_replays_the_same_draws_across_two_loads()
    {
        using var run = Match3Run.OfContent("Plain9x9");

        run.Load();
        // Drawn directly after the load, since each draw moves its source on; a draw before this
        // on one load only would shift the whole sequence.
        var first = Draws(run);
        run.Unload();
        run.Load();
        var second = Draws(run);

        // Each list holds 81 + 162 + 5 = 248 numbers on this level, and they are compared in
        // order.
        Assert.Equal(first, second);
        // Each cell draws a seed of its own, so their sequences differ.
        Assert.Equal(81, first.Take(81).Distinct().Count());
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each row pairs a key for the switch in Empty with the part of the error message that names
    /// the reference. "_colorChipTags[2]" covers a list that is present but has a gap in it.
    /// </summary>
    public static TheoryData<string, string> EmptyReferences() => new()
    {
        { "_replace", "_replace of " },
        { "_bonusReplace", "_bonusReplace of " },
        { "_activation", "_activation of " },
        { "_colorChipTags", "_colorChipTags of " },
        { "_colorChipTags[2]", "_colorChipTags[2] of " },
        { "_chipTagContainer", "_chipTagContainer of " },
        { "_requirementHelpersContainer", "_requirementHelpersContainer of " },
        { "_originsFactory", "_originsFactory of " },
        { "SaveGroup", "the SaveGroup on its own object of " },
    };

    /// <summary>An empty reference would otherwise be bound as nothing and fail later in whichever system resolves it.</summary>
    [Theory]
    [MemberData(nameof(EmptyReferences))]
    public void An_empty_reference_fails_the_install_naming_the_field(string reference, string message)
    {
        using var run = Match3Run.OfContent("Plain9x9");

        // The reference is emptied by a callback handed to the load, because the installer has to
        // be altered before it installs.
        run.LoadAltered(installer => Empty(installer, reference));

        Assert.False(run.Context.IsInitialized);
        // Exactly one error may carry the installer's prefix. For "_replace" it has to contain
        // "[Match3Installer] _replace of 'Context'".
        var failure = Assert.Single(run.Host.Errors, l => l.Message.Contains("[Match3Installer]", StringComparison.Ordinal));
        Assert.Contains("[Match3Installer] " + message + "'Context'", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>The first 3 draws of every cell's own source in grid order, then 5 of the level random after the build.</summary>
    private static List<int> Draws(Match3Run run)
    {
        // ToList makes the first round of draws happen here, one for each cell. Left lazy, the
        // draws would be made only when the list is read, mixed with the later ones.
        var draws = run.Grid.Cells.Select(c => c.Random!.Next()).ToList();
        // Goes round the grid again and takes two draws from each cell, so the first 81 entries
        // stay one per cell, as the check for distinct values needs.
        draws.AddRange(run.Grid.Cells.SelectMany(c => new[] { c.Random!.Next(), c.Random!.Next() }));
        var random = run.Context.Container.Resolve<ICustomRandom>(Match3Installer.RandomId);
        draws.AddRange(Enumerable.Range(0, 5).Select(_ => random.Next()));
        return draws;
    }

    /// <summary>
    /// Clears the one reference the key names. The caller's keys and these cases must be kept in
    /// step: an unknown key falls to the default and removes the SaveGroup.
    /// </summary>
    private static void Empty(Match3Installer installer, string reference)
    {
        switch (reference)
        {
            case "_replace": installer.Replace = null; break;
            case "_bonusReplace": installer.BonusReplace = null; break;
            case "_activation": installer.Activation = null; break;
            case "_colorChipTags": installer.ColorChipTagList = null; break;
            // Only the third entry is cleared; the list itself and its length stay, unlike in the
            // case above.
            case "_colorChipTags[2]": installer.ColorChipTagList![2] = null; break;
            case "_chipTagContainer": installer.ChipTagContainer = null; break;
            case "_requirementHelpersContainer": installer.RequirementHelpersContainer = null; break;
            case "_originsFactory": installer.OriginsFactory = null; break;
            // This reference is a component and not a field, so it is destroyed. DestroyImmediate
            // removes it within the call, in time for the install that follows.
            default: EngineObject.DestroyImmediate(installer.SceneObject.GetComponent<SaveGroup>()!); break;
        }
    }
}
