/*
 * Checks how the endless mode moves through groups, their chains of levels and the levels in a
 * chain. Save writes a starting position to a temporary folder, LevelPackRun starts the game on
 * it, and Compose adds the controller and its groups to the main scene object; Endless then
 * fetches that controller. The save has to be written before the run is created. Won levels are
 * reported through OnLevelSucceeded, or a group is moved directly with Advance.
 */
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class EndlessGrindLevelPackControllerTests
{
    /// <summary>
    /// Both the name of the controller's type and the key of its node in Global.json; the two have
    /// to agree for the saved position to reach the controller.
    /// </summary>
    private const string Node = "EndlessGrind";

    [Fact]
    public void Finishing_a_chain_closes_it_and_moves_the_controller_to_the_next_group()
    {
        using var folder = new TemporarySaveFolder();
        Save(folder, "{\"currentGroupIndex\":0,\"groups\":[{\"openedChains\":[\"B\",\"A\"],\"currentLevelIndex\":0},{\"openedChains\":[\"C\"],\"currentLevelIndex\":0}]}");
        using var run = new LevelPackRun(folder.Path, compose: Compose);
        var endless = Endless(run);
        var first = endless.Groups[0];
        // The chain in play is the last of the opened ones: from B, A it is A.
        Assert.Equal("A", first.CurrentChain!.Name);
        Assert.Equal("Level01", endless.CurrentLevelInfo!.Reference!.Name);
        Assert.Equal("grind_gr1_ch1_Level1", endless.CurrentLevelInfo.Id);

        // Chain A has two levels, so the first win only moves on inside it and the group stays.
        endless.OnLevelSucceeded(endless.CurrentLevelInfo);
        Assert.Equal(0, endless.CurrentGroupIndex);
        Assert.Equal("Level02", endless.CurrentLevelInfo!.Reference!.Name);
        Assert.Equal("grind_gr1_ch1_Level2", endless.CurrentLevelInfo.Id);
        Assert.Equal(1, run.Cloud.SendRequestCount);

        // The second win finishes A: it leaves the opened chains, B waits in the first group, and
        // play goes on with chain C of the second, which starts at Level04. Each of the two wins
        // has asked the cloud to send once.
        endless.OnLevelSucceeded(endless.CurrentLevelInfo);
        Assert.Equal(new[] { "B" }, first.OpenedChains);
        Assert.Equal(1, endless.CurrentGroupIndex);
        Assert.Equal("Level04", endless.CurrentLevelInfo!.Reference!.Name);
        Assert.Equal("grind_gr2_ch1_Level1", endless.CurrentLevelInfo.Id);
        Assert.Equal(2, run.Cloud.SendRequestCount);
        Assert.False(endless.IsCompleted);
    }

    [Fact]
    public void Completing_the_last_open_chain_opens_every_other_chain_again()
    {
        using var folder = new TemporarySaveFolder();
        Save(folder, "{\"currentGroupIndex\":0,\"groups\":[{\"openedChains\":[\"B\"],\"currentLevelIndex\":0},{\"openedChains\":[\"C\"],\"currentLevelIndex\":0}]}");
        using var run = new LevelPackRun(folder.Path, compose: Compose);
        var first = Endless(run).Groups[0];

        // B has a single level, so Advance has no next one and returns false. With no chain left
        // open the group refills, leaving out the chain just played: only A is opened.
        Assert.False(first.Advance());

        Assert.Equal(new[] { "A" }, first.OpenedChains);
        Assert.Equal("A", first.CurrentChain!.Name);

        // A group of one chain has no other to open: it plays that chain again.
        var single = Endless(run).Groups[1];
        // C has two levels: the first Advance moves to the second level, the next one ends the
        // chain and puts the index back to 0.
        Assert.True(single.Advance());
        Assert.False(single.Advance());
        Assert.Equal(new[] { "C" }, single.OpenedChains);
        Assert.Equal(0, single.CurrentLevelIndex);
    }

    [Fact]
    public void The_only_group_goes_on_with_its_next_chain_and_its_controller_follows_the_new_current_level()
    {
        using var folder = new TemporarySaveFolder();
        Save(folder, "{\"currentGroupIndex\":1,\"groups\":[{\"openedChains\":[\"A\"],\"currentLevelIndex\":0},{\"openedChains\":[\"C\"],\"currentLevelIndex\":0}]}");
        // The save speaks of two groups and stands on the second, but only one is composed, so the
        // group index 1 is brought down to 0.
        using var run = new LevelPackRun(folder.Path, compose: (w, main) => Compose(w, main, groups: 1));
        var endless = Endless(run);
        Assert.Equal(0, endless.CurrentGroupIndex);
        // Chains are numbered from 1 here: 2 picks B, whose level is Level03, although the save
        // opened only A.
        endless.Groups[0].SelectChain(2);
        Assert.Equal("Level03", endless.CurrentLevelInfo!.Reference!.Name);

        // B has one level: winning it finishes the chain, and the only group goes on with a chain of the next cycle.
        endless.OnLevelSucceeded(endless.CurrentLevelInfo);

        Assert.Equal(new[] { "A" }, endless.Groups[0].OpenedChains);
        Assert.Equal("Level01", endless.CurrentLevelInfo!.Reference!.Name);
    }

    [Fact]
    public void Saved_positions_out_of_range_are_reduced_and_a_won_level_of_another_source_changes_nothing()
    {
        using var folder = new TemporarySaveFolder();
        Save(folder, "{\"currentGroupIndex\":5,\"groups\":[{\"openedChains\":[\"A\"],\"currentLevelIndex\":3},{\"openedChains\":[\"C\"],\"currentLevelIndex\":0}]}");
        using var run = new LevelPackRun(folder.Path, compose: Compose);
        var endless = Endless(run);

        // Group 5 becomes 1, the last of two groups; level 3 of chain A becomes 1, the last of its
        // two levels.
        Assert.Equal(1, endless.CurrentGroupIndex);
        Assert.Equal(1, endless.Groups[0].CurrentLevelIndex);

        // This level comes from the main pack's controller, so the win moves no group or level
        // here and sends nothing to the cloud.
        endless.OnLevelSucceeded(run.Controller.CurrentLevelInfo);
        Assert.Equal(1, endless.CurrentGroupIndex);
        Assert.Equal(0, endless.Groups[1].CurrentLevelIndex);
        Assert.Equal(0, run.Cloud.SendRequestCount);

        // An index below the range is raised to 0. The first group then shows Level02, because its
        // own level index was reduced to 1 and not reset.
        endless.SetCurrentGroupIndex(-3);
        Assert.Equal(0, endless.CurrentGroupIndex);
        Assert.Equal("Level02", endless.CurrentLevelInfo!.Reference!.Name);
        // A reference outside the chains gives null both as the result and through the out
        // parameter.
        Assert.Null(endless.LoadLevelAsset(new LevelReference("match/levels/test/Plain9x9", "levels"), out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_fresh_group_opens_every_chain_and_a_level_is_played_through_the_level_system()
    {
        using var run = new LevelPackRun(compose: Compose);
        var endless = Endless(run);
        // Sorted before comparing, so the test holds whatever order a fresh group opens its chains
        // in.
        Assert.Equal(new[] { "A", "B" }, endless.Groups[0].OpenedChains.Order());

        run.Levels.SetActiveControllerByType(endless.Type);
        Assert.Same(endless, run.Levels.ActiveController);
        run.PlayCurrentLevel();
        Assert.NotNull(endless.LevelSuccessAgent);
        // The level system must play the very reference the endless controller names, which shows
        // that the active controller decides the level.
        Assert.Same(endless.CurrentLevelInfo!.Reference, run.Levels.CurrentLevelInfo!.Reference);
        run.Host.AssertNoErrors();
    }

    private static EndlessGrindLevelPackController Endless(LevelPackRun run) =>
        Assert.IsType<EndlessGrindLevelPackController>(run.Levels.GetControllerById(Node));

    // Stamped with the game's version, so the start takes the save as this version's and converts nothing.
    private static void Save(TemporarySaveFolder folder, string node)
    {
        // The node is spliced in as it stands, so it has to be valid JSON already.
        File.WriteAllText(Path.Combine(folder.Path, "Global.json"), "{\"" + Node + "\":" + node + "}");
        File.WriteAllText(Path.Combine(folder.Path, "Version.json"), "{\"version\":\"" + Quillfen.Core.Build.ApplicationVersion.Current + "\"}");
    }

    // Group 1: chains A (levels 1 and 2) and B (level 3); group 2: chain C (levels 4 and 5).
    private static void Compose(World world, SceneObject main) => Compose(world, main, groups: 2);

    private static void Compose(World world, SceneObject main, int groups)
    {
        // The chains borrow the main pack's references, so they can be loaded; index 0 is Level01,
        // which is why the tests expect those names.
        var levels = world.Assets.Load<LevelPack>(LevelPackRun.PackPath).Levels;
        // The second argument comes back as the prefix of the level ids, as in
        // "grind_gr1_ch1_Level1".
        var type = LevelPackControllerTypeAsset.Create(Node, "grind");
        var controller = new SceneObject(nameof(EndlessGrindLevelPackController), main.Transform).AddComponent<EndlessGrindLevelPackController>();
        controller.TypeAsset = type;
        var first = new SceneObject("Group1", controller.Transform).AddComponent<EndlessGrindGroup>();
        first.Chains = new List<LevelPack> { LevelPack.Create("A", levels[0], levels[1]), LevelPack.Create("B", levels[2]) };
        // With one group the saved second group has no counterpart in the scene.
        if (groups > 1)
        {
            var second = new SceneObject("Group2", controller.Transform).AddComponent<EndlessGrindGroup>();
            second.Chains = new List<LevelPack> { LevelPack.Create("C", levels[3], levels[4]) };
        }
    }
}
