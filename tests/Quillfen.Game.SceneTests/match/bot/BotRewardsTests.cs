/*
 * Compares the rewards the bot logs with the inventory itself over two won levels. A log handler
 * notes the item counts at the first level's start and, for each reward line, the item's count at
 * that moment and the number of levels started. After the bot quits, the notes are checked for
 * order, for agreement with the inventory and for their sum.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Match.Bot;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot takes each won level's rewards through the win popup and logs what it received against the inventory.</summary>
public sealed partial class BotRewardsTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotRewardsTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// "Bot rewards: Money +50, 150 in the inventory" gives Money, 50 and 150: the item, the amount
    /// received and the total after it. An item name with a space in it would not match.
    /// </summary>
    [GeneratedRegex(@"^Bot rewards: (\S+) \+(\d+), (\d+) in the inventory$")]
    private static partial Regex RewardLine();

    [Fact]
    public void After_each_of_two_won_levels_the_bot_logs_the_items_it_received_with_the_counts_the_inventory_holds()
    {
        var items = _host.World.Assets.Load<CountedItemContainer>(GlobalScene.CountedItemsPath)!;
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=2"];
        Dictionary<string, long>? startCounts = null;
        var logged = new List<(string Item, long Received, long Logged, long Held, int Level)>();
        var levelsStarted = 0;
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message.StartsWith("Bot level start", StringComparison.Ordinal))
            {
                // Only the first level start fills this, so the second level cannot move the
                // baseline past the first level's rewards.
                startCounts ??= items.ToDictionary(i => i.Name, i => i.Count);
                levelsStarted++;
            }

            if (RewardLine().Match(e.Message) is { Success: true } m)
            {
                var name = m.Groups[1].Value;
                // Read while the line is being logged: a later reward of the same item would
                // change the count and spoil the comparison.
                var held = items.Single(i => i.Name == name).Count;
                logged.Add((name, long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), held, levelsStarted));
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, 150000);

        var lines = _host.Logs.Select(l => l.Message).Where(m => m.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal) || m.StartsWith(BotLevelRun.RewardsPrefix, StringComparison.Ordinal)).ToList();
        // A lost level would bring no win rewards to compare, so each end line must report a win.
        Assert.All(lines.Where(l => l.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)), l => Assert.StartsWith(BotLevelRun.EndPrefix + "Win", l, StringComparison.Ordinal));

        // Coins after each level, and the last level's rewards come before the run's end line.
        Assert.Equal([1, 2], logged.Where(l => l.Item == "Money").Select(l => l.Level));
        Assert.StartsWith(BotLevelRun.EndPrefix, lines[^1], StringComparison.Ordinal);
        Assert.StartsWith(BotLevelRun.RewardsPrefix, lines[^2], StringComparison.Ordinal);
        // The total the bot wrote must be the count read from the inventory at that same moment.
        Assert.All(logged, l => Assert.Equal(l.Held, l.Logged));
        Assert.All(logged, l => Assert.True(l.Received > 0, l.Item));

        // What the bot received is all that changed these items: start plus the logged receipts is the inventory now.
        foreach (var group in logged.GroupBy(l => l.Item))
        {
            var item = items.Single(i => i.Name == group.Key);
            // With 100 at the start and receipts of 20 and 30, the inventory must hold 150. A
            // change that was not logged, either way, breaks the sum.
            Assert.Equal(startCounts![group.Key] + group.Sum(l => l.Received), item.Count);
            // The last total logged must still hold at the end, so nothing touched the item after
            // its final receipt.
            Assert.Equal(group.Last().Logged, item.Count);
        }

        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
