/*
 * Drives the level system through LevelPackRun, which supplies the host, the world, the main level
 * pack and its controller. A test asks for a level, steps the host until the asset and the scene
 * have come or failed, and then reads the current level, the scene and the logged errors. Where
 * the order of asset and scene matters, Record registers a second controller whose asset handles
 * the test completes by hand. The remaining tests cover choosing the active controller, finding a
 * level in the registered packs and comparing a level with the current one by its index.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class LevelSystemTests
{
    private const LoadingSystem.LoadingScreenType Screen = LoadingSystem.LoadingScreenType.Match3;

    [Fact]
    public void The_current_level_of_the_pack_loads_its_asset_and_then_its_scene()
    {
        using var run = new LevelPackRun();
        Assert.Equal(0, run.Controller.CurrentIndex);
        Assert.Equal("main_Level1", run.Levels.CurrentLevelInfo!.Id);
        // The handler is attached before the load starts, so the count covers the whole load and a
        // second announcement would show as 2.
        var loading = 0;
        run.Levels.LevelLoading += () => loading++;

        run.PlayCurrentLevel();

        Assert.Equal(1, loading);
        Assert.NotNull(run.Match3);
        Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Level!.Name);
        // 49 cells is a full board of 7 by 7; the refusal test below relies on the same width of 7
        // in this asset.
        Assert.Equal(49, run.Grid.Cells.Count());
        // The generator is resolved under the level's own container id, and its seed of 4101 shows
        // that the loaded level's data reached the scene's container.
        Assert.Equal(4101, run.Match3Container.Resolve<Quillfen.Foundation.Random.ICustomRandom>(LevelRandom.ContainerId).Seed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_level_loaded_from_inside_a_level_waits_until_the_old_scene_is_gone_and_its_own_asset_has_loaded()
    {
        using var run = new LevelPackRun();
        // Record also makes the recording controller active, so the loads below get their assets
        // from handles that stay open until the test completes them.
        var recording = Record(run);
        var first = run.Levels.LoadLevel(recording.LevelPacks[0].GetLevel(0), Screen);
        // Handles are kept in the order the loads were asked for: 0 is the first level here, and 1
        // is the level with index 2 asked for below.
        recording.Handles[0].Complete();
        run.Finish(first);
        var oldScene = run.Match3;

        var process = run.Levels.LoadLevel(recording.LevelPacks[0].GetLevel(2), Screen);
        // Ten frames pass with handle 1 still open, which gives a load that did not wait for its
        // asset time to replace the scene.
        run.Host.Step(10);

        // The asset has not loaded: the old scene plays on with its own level.
        Assert.False(process.IsCompleted);
        Assert.Same(oldScene, run.Match3);
        Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Level!.Name);
        Assert.Equal("Level01", run.Levels.PendingLevel!.Name);

        // The single load puts the old scene to rest as it starts: its level gives way at once, before the new scene opens.
        recording.Handles[1].Complete();
        // No frame is stepped after Complete, so the change of current level has to happen inside
        // that call and not on a later update.
        Assert.Equal("Level03", run.Levels.CurrentLevelInfo!.Level!.Name);
        Assert.False(SceneUtils.FindSceneRoot(oldScene, SceneRootType.Main)!.IsActivated);
        Assert.False(process.IsCompleted);
        run.Finish(process);

        Assert.NotSame(oldScene, run.Match3);
        // The old level's handle is released once the new scene has taken over, while the handle
        // of the level now being played has to stay open.
        Assert.True(recording.Handles[0].IsDisposed);
        Assert.False(recording.Handles[1].IsDisposed);
        Assert.Equal("Level03", run.Levels.CurrentLevelInfo!.Level!.Name);
        Assert.Equal(103, run.Match3Container.Resolve<Quillfen.Foundation.Random.ICustomRandom>(LevelRandom.ContainerId).Seed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_level_asked_for_before_the_scene_changed_lets_the_first_waiting_load_go()
    {
        using var run = new LevelPackRun();
        var recording = Record(run);
        var pack = recording.LevelPacks[0];
        var first = run.Levels.LoadLevel(pack.GetLevel(0), Screen);
        recording.Handles[0].Complete();
        run.Finish(first);

        // Neither this handle nor the next one is completed, so both loads are still waiting for
        // their assets when the handles are checked.
        run.Levels.LoadLevel(pack.GetLevel(1), Screen);
        run.Levels.LoadLevel(pack.GetLevel(2), Screen);

        Assert.True(recording.Handles[1].IsDisposed);
        Assert.False(recording.Handles[2].IsDisposed);
        // Handle 0 belongs to the level whose scene is still open, so dropping a waiting load must
        // not release it.
        Assert.False(recording.Handles[0].IsDisposed);
    }

    [Fact]
    public void A_scene_load_refused_while_another_runs_fails_the_level_load_and_is_not_reported_as_loading()
    {
        using var run = new LevelPackRun();
        var loading = 0;
        run.Levels.LevelLoading += () => loading++;
        var pack = run.Controller.LevelPack!;
        var first = run.Levels.LoadLevel(pack.GetLevel(0), Screen);
        // Asked for in the same frame as the first load, with no step between, so the two compete
        // for the single scene load.
        var second = run.Levels.LoadLevel(pack.GetLevel(1), Screen);

        run.Finish(first);
        // The second load is expected to end in an error and not to complete, so the wait stops on
        // either outcome and the asserts below tell which it was.
        run.Host.RunUntil(() => second.Error is not null || second.IsCompleted, 10);

        Assert.NotNull(second.Error);
        Assert.False(second.IsCompleted);
        Assert.Equal(1, loading);
        // The refusal is also logged as an error. The text is matched as it is written here, so a
        // change to the logged message has to be made in both places.
        run.Host.AssertError("Attemp to load scene single, while previous scene is still loading New scene name: Match3");

        // The refused level waits nowhere: once the scene that was loaded goes, the pack's current level is current again.
        Assert.Equal("Level01", run.Levels.CurrentLevelInfo!.Level!.Name);
        run.World.Scenes.UnloadSceneAsync(run.Match3!);
        run.Host.Step(2);
        Assert.Same(run.Controller.CurrentLevelInfo, run.Levels.CurrentLevelInfo);
    }

    [Fact]
    public void The_level_system_tells_each_other_current_level_loaded_let_go_or_next_in_the_pack()
    {
        using var run = new LevelPackRun();
        var told = new List<string?>();
        // Recording the id at the moment of the event shows that the new level can already be read
        // when listeners are told.
        run.Levels.CurrentLevelInfoChanged += () => told.Add(run.Levels.CurrentLevelInfo?.Id);
        var packLevel = run.Levels.CurrentLevelInfo;

        run.PlayCurrentLevel();
        // The loaded level has an info object of its own, distinct from the one the pack gave
        // before the load, even though both stand for the first level.
        Assert.NotSame(packLevel, run.Levels.CurrentLevelInfo);
        Assert.Single(told);

        run.World.Scenes.UnloadSceneAsync(run.Match3!);
        run.Host.Step(2);
        Assert.Same(run.Controller.CurrentLevelInfo, run.Levels.CurrentLevelInfo);
        // The second notice comes from the unload: with the scene gone, the current level falls
        // back to the controller's own info object.
        Assert.Equal(2, told.Count);

        run.Controller.SetCurrentLevelIndex(1);
        Assert.Equal(3, told.Count);
        Assert.Equal(run.Controller.CurrentLevelInfo!.Id, told[^1]);
        // The first notice carried the id of the level with index 0 and the last one that of index
        // 1, so the ids must differ.
        Assert.NotEqual(told[0], told[^1]);
    }

    [Fact]
    public void A_reference_without_a_level_is_refused_at_once()
    {
        using var run = new LevelPackRun();
        // A null reference and an empty one both throw from the call itself, so the caller gets no
        // process to watch.
        Assert.Throws<LevelSystem.LevelReferenceMissingValueException>(() => run.Levels.LoadLevel(null, Screen));
        Assert.Throws<LevelSystem.LevelReferenceMissingValueException>(() => run.Levels.LoadLevel(new LevelReference(), Screen));

        // An index equal to the number of levels is one past the last. It completes the pack and
        // leaves a current level without a reference, which the load below then refuses.
        run.Controller.SetCurrentLevelIndex(run.Controller.LevelPack!.Levels.Count);
        Assert.True(run.Controller.IsCompleted);
        Assert.Null(run.Levels.CurrentLevelInfo!.Reference);
        Assert.Throws<LevelSystem.LevelReferenceMissingValueException>(() => run.Levels.LoadCurrentLevelScene(Screen));
    }

    [Fact]
    public void A_level_no_controller_holds_fails_its_load_and_no_scene_is_asked_for()
    {
        using var run = new LevelPackRun();
        // This reference has a path, so the call does not throw; that no controller holds the
        // level comes back as the error of the process.
        var process = run.Levels.LoadLevel(new LevelReference("match/levels/test/Plain9x9", "levels"), Screen);
        run.Host.Step(5);

        Assert.NotNull(process.Error);
        Assert.Null(run.Loading.SingleScene);
    }

    [Fact]
    public void A_level_of_the_pack_whose_board_would_not_build_is_refused_in_one_line_and_the_player_stays_where_they_were()
    {
        const string first = "match/levels/main/Level01";
        // The callback prepares the world and returns the pack, so the altered asset is in place
        // before the test asks for the level.
        using var run = new LevelPackRun(pack: world =>
        {
            // The board is JSON held as a string inside the asset's JSON, so its quotes carry
            // backslashes in the file and the search text must include them. Replace leaves the
            // text as it is when nothing matches, and the level would then build and the test
            // fail.
            var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", first + ".json")).Replace(@"\""width\"":7", @"\""width\"":0", StringComparison.Ordinal);
            // The new overlay wraps the previous one, so only Level01 is replaced and files that
            // were already overlaid can still be found.
            world.Assets.Overlay = new MemoryDataAssetFiles(world.Assets.Overlay).Add(first, text);
            return world.Assets.Load<LevelPack>(LevelPackRun.PackPath);
        });
        var loading = 0;
        run.Levels.LevelLoading += () => loading++;

        var process = run.Levels.LoadCurrentLevelScene(Screen);
        run.Host.RunUntil(() => process.Error is not null || process.IsCompleted, 60);

        Assert.IsType<LevelRefusedException>(process.Error);
        Assert.Equal(0, loading);
        Assert.Null(run.Loading.SingleScene);
        // Single fails on a second error as well as on none, so the refusal has to be logged
        // exactly once, naming the level, its file, the field and the allowed range.
        var error = Assert.Single(run.Host.Errors);
        Assert.Contains("Error while building level 'Level01' (match/levels/main/Level01.json): GridSystem/width is 0, not 1 to 24", error.Message);

        // Nothing of the refused level stays behind: the pack's current level is the current one, and can be asked for again.
        Assert.Same(run.Controller.CurrentLevelInfo, run.Levels.CurrentLevelInfo);
        // Another call has to return a process again; the test does not wait for it, as the board
        // is still altered.
        Assert.NotNull(run.Levels.LoadCurrentLevelScene(Screen));
    }

    [Fact]
    public void An_unknown_controller_type_is_refused_and_the_active_one_stays()
    {
        using var run = new LevelPackRun();
        var changes = 0;
        run.Levels.ActiveControllerChanged += () => changes++;
        // The type asset is created but no controller is registered for it, and that is what makes
        // the call below throw.
        var unknown = DataAsset.Create<LevelPackControllerTypeAsset>("Unknown");

        var error = Assert.Throws<ArgumentException>(() => run.Levels.SetActiveControllerByType(unknown));

        Assert.StartsWith("There is no ILevelPackController with type Unknown registered in LevelSystem", error.Message);
        Assert.Same(run.Type, run.Levels.ActiveControllerType);
        run.Levels.SetActiveControllerByType(run.Type);
        // One event in total across the refused type and the renewed choice of the type that was
        // already active.
        Assert.Equal(1, changes);
        Assert.Same(run.Controller, run.Levels.GetControllerById("MainLevelPackController"));
        Assert.Same(run.Controller, run.Levels.ActiveController);
    }

    /// <summary>
    /// The provider's current index is 4 and stands on the left of the comparison: for level 5,
    /// Equal asks 4 == 5 and is false, while Less asks 4 &lt; 5 and is true.
    /// </summary>
    [Theory]
    [InlineData(4, LevelSystem.LevelIndexCompareType.Equal, true)]
    [InlineData(5, LevelSystem.LevelIndexCompareType.Equal, false)]
    [InlineData(5, LevelSystem.LevelIndexCompareType.Less, true)]
    public void A_level_opened_on_its_own_compares_within_the_pack_it_names(int levelIndex, LevelSystem.LevelIndexCompareType compare, bool expected)
    {
        using var run = new LevelPackRun();
        // No controller is given this pack, so the comparison can only find it through the
        // provider.
        var loose = LevelPack.Create("Loose", Enumerable.Range(0, 8).Select(i => new LevelReference("match/levels/loose/Level" + i, "levels")).ToArray());
        var provider = new PackLevelProvider(loose, 4);

        Assert.Equal(expected, run.Levels.IsLevelCurrent(loose.GetLevel(levelIndex), provider, compare));

        // A level of a pack the provider does not name stays not current.
        Assert.False(run.Levels.IsLevelCurrent(run.Controller.LevelPack!.GetLevel(4), provider, LevelSystem.LevelIndexCompareType.Equal));
    }

    /// <summary>
    /// The current index is 4 and the level compared has index 4 too, so the three types that allow
    /// equality are true and the other three false.
    /// </summary>
    [Theory]
    [InlineData(LevelSystem.LevelIndexCompareType.Less, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.LessEqual, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Equal, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.GreaterEqual, true)]
    [InlineData(LevelSystem.LevelIndexCompareType.Greater, false)]
    [InlineData(LevelSystem.LevelIndexCompareType.NotEqual, false)]
    public void The_current_level_compares_with_a_level_of_its_own_pack_only(LevelSystem.LevelIndexCompareType compare, bool expected)
    {
        using var run = new LevelPackRun();
        run.Controller.SetCurrentLevelIndex(4);
        var pack = run.Controller.LevelPack!;

        Assert.Equal(expected, run.Levels.IsLevelCurrent(pack.GetLevel(4), run.Levels, compare));
        // Against index 6 the current index 4 is less and not equal, so just Less, LessEqual and
        // NotEqual hold.
        Assert.Equal(compare is LevelSystem.LevelIndexCompareType.Less or LevelSystem.LevelIndexCompareType.LessEqual or LevelSystem.LevelIndexCompareType.NotEqual,
            run.Levels.IsLevelCurrent(pack.GetLevel(6), run.Levels, compare));

        // A level of another pack is not current whatever the comparison.
        var other = LevelPack.Create("Other", Enumerable.Range(0, 8).Select(i => new LevelReference("match/levels/other/Level" + i, "levels")).ToArray());
        // Registering does not make a controller active, so the main pack stays current. The
        // loader may return null because no level of this pack is loaded here.
        run.Levels.RegisterLevelPackController(new RecordingLevelPackController(DataAsset.Create<LevelPackControllerTypeAsset>("Other"), other, _ => null!));
        // The index is 4 on both sides, so only the pack differs; even NotEqual gives false, as
        // the pack is decided before the index.
        Assert.False(run.Levels.IsLevelCurrent(other.GetLevel(4), run.Levels, compare));
    }

    [Fact]
    public void A_compare_type_outside_the_six_is_an_error()
    {
        using var run = new LevelPackRun();
        // The level comes from the current pack, so the call gets past the check of the pack and
        // reaches the compare type.
        var level = run.Controller.LevelPack!.GetLevel(0);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => run.Levels.IsLevelCurrent(level, run.Levels, (LevelSystem.LevelIndexCompareType)6));
        Assert.Equal("compareType", error.ParamName);
        Assert.StartsWith("Unhandled LevelIndexCompareType value", error.Message);
    }

    [Fact]
    public void A_level_is_found_in_the_active_controller_first_then_in_every_registered_one()
    {
        using var run = new LevelPackRun();
        // Registered but left inactive, so that the first lookup has two controllers holding the
        // same reference and must prefer the active one.
        var recording = Record(run, activate: false);
        var recorded = recording.LevelPacks[0];

        Assert.True(run.Levels.FindLevelInfo(recorded.GetLevel(0), out var controller, out var pack));
        Assert.Same(run.Controller, controller);
        Assert.Same(run.Controller.LevelPack, pack);

        run.Levels.SetActiveControllerByType(recording.Type);
        Assert.True(run.Levels.FindLevelInfo(recorded.GetLevel(0), out controller, out pack));
        Assert.Same(recording, controller);
        Assert.Same(recorded, pack);

        // A failed search also has to clear both out values, which still hold the result of the
        // lookup before it.
        Assert.False(run.Levels.FindLevelInfo(new LevelReference("nowhere", "levels"), out controller, out pack));
        Assert.Null(controller);
        Assert.Null(pack);
    }

    // A second source of the main pack's levels, in a pack of its own, whose loads end when the test says.
    private static RecordingLevelPackController Record(LevelPackRun run, bool activate = true)
    {
        var main = run.Controller.LevelPack!;
        // The new pack reuses the main pack's references, so one reference can be found in both
        // packs and the active controller decides which is meant.
        var pack = LevelPack.Create("Recorded", main.Levels.ToArray());
        var recording = new RecordingLevelPackController(
            DataAsset.Create<LevelPackControllerTypeAsset>("Recording"),
            pack,
            r => run.World.Assets.Load<Level>(r.AssetPath));
        // Registration has to come first, since choosing a type without a registered controller
        // throws.
        run.Levels.RegisterLevelPackController(recording);
        if (activate)
        {
            run.Levels.SetActiveControllerByType(recording.Type);
        }

        return recording;
    }
}
