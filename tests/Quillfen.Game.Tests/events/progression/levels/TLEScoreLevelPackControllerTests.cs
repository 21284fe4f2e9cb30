/*
 * Checks how a score-driven level pack picks, keeps and moves on its level, by playing it through
 * ScoreLevelPackRun from a small saved state. The score becomes an index into the current chain,
 * which is the last entry of a group's opened chains; the end of a run takes that chain out, puts
 * the index back to 0 and steps to the next group. The tests act through the progression, the
 * start and end of runs or the cheat panel, then read the pack's groups and the level. One test
 * builds groups directly, to control their random order.
 */
using System.Numerics;
using System.Text.Json;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Foundation.Random;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Levels;

namespace Quillfen.Game.Tests.Events.Progression.Levels;

/// <summary>The event's score picks the level of the current chain; a run's end completes the chain and moves to the next group; saves and the debug rows.</summary>
public sealed class TLEScoreLevelPackControllerTests : IDisposable
{
    // Group 1 plays A (B still open); group 2 plays C (D still open).
    private const string APlaying = "{\"currentGroupIndex\":0,\"groups\":[{\"openedChains\":[\"B\",\"A\"],\"currentLevelIndex\":0},{\"openedChains\":[\"D\",\"C\"],\"currentLevelIndex\":0}]}";

    /// <summary>
    /// The test class is built anew for each test case, so each case has a folder of its own, and a
    /// restart inside a test finds the save written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-score-pack-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    /// <summary>
    /// Runs after the test method, whose using declaration has by then disposed the run that works
    /// in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Scores add up before they index the chain: 1 and 3 give index 4, the fifth and last level of
    /// A. A score past the end is not wrapped: 2 and 7 give 9, which selects Level01, where 9
    /// modulo 5 would select Level05.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "Level04", "trek_gr1_ch1_Level4")]
    [InlineData(new[] { 1, 3 }, "Level05", "trek_gr1_ch1_Level5")]
    [InlineData(new[] { 5 }, "Level01", "trek_gr1_ch1_Level1")]
    [InlineData(new[] { 2, 7 }, "Level01", "trek_gr1_ch1_Level1")]
    public void The_score_selects_the_level_at_its_index_in_the_current_chain_and_a_score_past_the_end_its_first(int[] added, string level, string id)
    {
        using var run = new ScoreLevelPackRun(_folder, _device, APlaying);
        Assert.Equal("Level01", run.Level);

        foreach (var score in added)
        {
            run.Progression.AddScore(score);
        }

        Assert.Equal(level, run.Level);
        Assert.Equal(id, run.Pack.CurrentLevelInfo!.Id);
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void The_end_of_a_run_completes_its_chain_and_the_next_run_plays_the_next_group_from_its_first_level_also_after_a_restart()
    {
        using var run = new ScoreLevelPackRun(_folder, _device, APlaying);
        // A score above 0 moves the level off the chain's first, so that the index 0 read after
        // the run's end shows a real reset.
        run.Progression.AddScore(3);
        Assert.Equal("Level04", run.Level);

        // The default state that follows has no progression: the group still moves on.
        run.EndRun();

        Assert.Equal(1, run.Pack.CurrentGroupIndex);
        // A was the last entry and so the current chain; its removal leaves B to be played when
        // this group comes round again.
        Assert.Equal(["B"], run.Pack.Groups[0].OpenedChains);
        Assert.Equal(0, run.Pack.Groups[0].CurrentLevelIndex);
        Assert.Equal("Level08", run.Level);
        Assert.Equal("trek_gr2_ch1_Level1", run.Pack.CurrentLevelInfo!.Id);

        run.Restart();
        Assert.Equal(1, run.Pack.CurrentGroupIndex);
        Assert.Equal("Level08", run.Level);
        // The file itself is read as well, since a restart alone would not show a change in the
        // names or shape of the saved node.
        using (var saved = JsonDocument.Parse(Json.Read(run.World.SaveFile)))
        {
            var node = saved.RootElement.GetProperty(ScoreLevelPackRun.Node);
            // The names are compared as a sequence, so an added, renamed or reordered property
            // fails here.
            Assert.Equal(["currentGroupIndex", "groups"], node.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, node.GetProperty("currentGroupIndex").GetInt32());
            var first = node.GetProperty("groups")[0];
            Assert.Equal(["B"], first.GetProperty("openedChains").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(0, first.GetProperty("currentLevelIndex").GetInt32());
        }

        // The next run scores into group 2; the score of the run before is gone with its state.
        run.StartRun();
        // The score starts from 0 again: 2 is index 2 of chain C, so Level10. With the 3 of the
        // earlier run kept, the index would be 5.
        run.Progression.AddScore(2);
        Assert.Equal("Level10", run.Level);
        Assert.Equal("trek_gr2_ch1_Level3", run.Pack.CurrentLevelInfo!.Id);
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void The_last_group_wraps_to_the_first_whose_open_chain_is_the_one_left()
    {
        // Only the group index of the saved text changes, so the run starts in the last group with
        // C as its current chain.
        using var run = new ScoreLevelPackRun(_folder, _device, APlaying.Replace("\"currentGroupIndex\":0", "\"currentGroupIndex\":1", StringComparison.Ordinal));
        run.EndRun();

        Assert.Equal(0, run.Pack.CurrentGroupIndex);
        Assert.Equal(["D"], run.Pack.Groups[1].OpenedChains);
        Assert.Equal("Level01", run.Level);

        // Group 1 plays A, then B; once both are done it opens A again and leaves B out.
        run.StartRun();
        // This end completes A in group 1, and the next one completes D in group 2, which brings
        // the pack back to group 1 with B alone.
        run.EndRun();
        run.StartRun();
        run.EndRun();
        Assert.Equal(0, run.Pack.CurrentGroupIndex);
        Assert.Equal(["B"], run.Pack.Groups[0].OpenedChains);
        Assert.Equal("Level06", run.Level);
        run.StartRun();
        // B was the last open chain here, so its completion fills the group again; the run after
        // it only brings the pack back round to group 1.
        run.EndRun();
        run.StartRun();
        run.EndRun();
        Assert.Equal(["A"], run.Pack.Groups[0].OpenedChains);
    }

    /// <summary>
    /// The saved index is 1, so a surviving B gives its second level, Level07, and a surviving A
    /// gives Level02. When no known chain is left, the group opens all its chains again in random
    /// order, so the level can't be foretold and null skips that check.
    /// </summary>
    [Theory]
    [InlineData("[\"B\",\"Gone\"]", new[] { "B" }, "Level07")]
    [InlineData("[\"Gone\",\"A\"]", new[] { "A" }, "Level02")]
    [InlineData("[\"Gone\"]", new[] { "A", "B" }, null)]
    [InlineData("[]", new[] { "A", "B" }, null)]
    public void Saved_chains_that_are_no_longer_in_the_group_are_dropped_so_that_a_chain_and_its_level_are_always_current(string opened, string[] expected, string? level)
    {
        using var run = new ScoreLevelPackRun(_folder, _device, "{\"currentGroupIndex\":0,\"groups\":[{\"openedChains\":" + opened + ",\"currentLevelIndex\":1}]}");
        var group = run.Pack.Groups[0];

        // Sorted before comparing, because a refilled group has no fixed order.
        Assert.Equal(expected, group.OpenedChains.Order());
        Assert.NotNull(group.CurrentChain);
        Assert.NotNull(run.Level);
        if (level is not null)
        {
            Assert.Equal(level, run.Level);
        }

        Assert.Empty(run.World.Errors);
    }

    /// <summary>
    /// Chain A has five levels: 7 gives 2, and -3 gives 2 as well, because the result is brought
    /// into 0 to 4, whereas the plain C# remainder would be -3. An index already in range, such as
    /// 4, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 2)]
    [InlineData(4, 4)]
    public void A_saved_level_index_is_taken_modulo_the_current_chains_length(int saved, int read)
    {
        // The group index 4 is out of range too, as the pack has two groups; it is read as 0.
        using var run = new ScoreLevelPackRun(_folder, _device, "{\"currentGroupIndex\":4,\"groups\":[{\"openedChains\":[\"A\"],\"currentLevelIndex\":" + saved + "}]}");

        Assert.Equal(0, run.Pack.CurrentGroupIndex);
        Assert.Equal(read, run.Pack.Groups[0].CurrentLevelIndex);
        // Chain A holds Level01 to Level05 in order, so index 2 is Level03.
        Assert.Equal("Level0" + (read + 1), run.Level);
    }

    [Fact]
    public void A_fresh_group_opens_every_chain_in_the_order_the_seeded_global_random_gives_and_a_single_chain_replays()
    {
        using var host = new GameTestHost();
        var orders = new List<string>();
        foreach (var _ in new[] { 1, 2 })
        {
            // Both rounds seed the global random alike and build a new group inside the seed's
            // scope, so equal orders show that the shuffle draws on that random alone.
            using (EngineRandom.Seed(11))
            {
                var group = new SceneObject(host.World, "Group").AddComponent<TLEScoreLevelPackControllerGroup>();
                // The chains share one level, since only their names and order matter here.
                group.Chains = new[] { "A", "B", "C", "D", "E" }.Select(n => LevelPack.Create(n, new LevelReference("match/levels/main/Level01", "match-levels"))).ToList();
                group.Init();
                Assert.Equal(["A", "B", "C", "D", "E"], group.OpenedChains.Order());
                Assert.Equal(group.OpenedChains[^1], group.CurrentChain!.Name);
                orders.Add(string.Join(",", group.OpenedChains));
            }
        }

        Assert.Equal(orders[0], orders[1]);

        // With one chain there is no other to open after its completion, so the chain just played
        // must open again instead of being left out.
        var single = new SceneObject(host.World, "Single").AddComponent<TLEScoreLevelPackControllerGroup>();
        single.Chains = [LevelPack.Create("Solo", new LevelReference("match/levels/main/Level01", "match-levels"), new LevelReference("match/levels/main/Level02", "match-levels"))];
        single.Init();
        // Moves the index to 1 first, so that the 0 and Level01 below can only come from the
        // completion.
        single.SyncWithScore(1);
        single.CompleteCurrentChain();
        Assert.Equal(["Solo"], single.OpenedChains);
        Assert.Equal(0, single.CurrentLevelIndex);
        Assert.Equal("Level01", single.CurrentLevel!.Name);
    }

    [Fact]
    public void The_debug_rows_move_the_group_chain_and_level_and_the_pack_loads_the_level_they_name()
    {
        using var run = new ScoreLevelPackRun(_folder, _device, APlaying);
        run.Panel.ActiveCategory = BaseCheatPanel.Category.Levels;
        run.Panel.Show();
        // The rows are read from the GUI's elements, which need a step after Show to be there.
        run.World.Step();
        Assert.Contains("Group number", Labels(run));
        Assert.Contains("Chain number", Labels(run));
        Assert.Contains("Level number", Labels(run));

        Press(run, "Level number", "+");
        Assert.Equal("Level02", run.Level, StringComparer.Ordinal);
        Assert.Contains("Level02", Labels(run));

        // The step turns the opened chains from B, A to A, B, which makes B current without
        // completing A. The level index stays 1, hence Level07, the second level of B.
        Press(run, "Chain number", "+");
        Assert.Equal("B", run.Pack.Groups[0].CurrentChain!.Name);
        Assert.Equal(["A", "B"], run.Pack.Groups[0].OpenedChains);
        Assert.Equal("Level07", run.Level);

        Press(run, "Group number", "+");
        Assert.Equal(1, run.Pack.CurrentGroupIndex);
        Assert.Equal("Level08", run.Level);

        // The group count wraps the number round.
        Press(run, "Group number", "+");
        Assert.Equal(0, run.Pack.CurrentGroupIndex);
        Assert.Empty(run.World.Errors);
    }

    private static List<string> Labels(ScoreLevelPackRun run) =>
        run.World.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToList();

    // The button of a counter row: the first with the text after the row's label.
    private static void Press(ScoreLevelPackRun run, string row, string button)
    {
        var world = run.World.World;
        var elements = world.Gui.Elements.ToList();
        // FindIndex gives -1 when the row is missing; the assert then lists what the GUI did show,
        // which tells more than a failed search.
        var start = elements.FindIndex(e => e.Kind == GuiElementKind.Label && e.Text == row);
        Assert.True(start >= 0, "No row \"" + row + "\" among: " + string.Join(" | ", elements.Select(e => e.Kind + ":" + e.Text)));
        // The rows share button texts such as "+", so the search starts at the row's own label and
        // takes the first match after it.
        var element = elements.Skip(start).First(e => e.Kind == GuiElementKind.Button && e.Text == button);
        var center = element.Rect.Center;
        // GUI rectangles count y from the top and touches count it from the bottom: on a screen
        // 100 high, a centre at 30 is touched at 70.
        var point = new Vector2(center.X, world.Screen.Height - center.Y);
        world.Input.BeginFrame();
        // The touch begins and ends within one frame at the same point, which the button takes as
        // a press.
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        world.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        world.Step();

        // The touches stay in the input until its next frame begins: one tap, one press.
        world.Input.BeginFrame();
        // Steps the whole run once more without a touch, so that callers read the level and the
        // labels as they are after the press.
        run.World.Step();
    }
}
