/*
 * Verifies that two win shares hear about a win's coins in a fixed sequence. Both shares write
 * into one journal, while the test collects the amounts from CoinsCredited separately. After the
 * bot's win it builds the expected journal from those amounts and compares the two lists line by
 * line.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Composition;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>A won level's shares are opened, fed with every credit and closed in their order, whatever order they are declared in.</summary>
public sealed class LevelRewardSequenceSharesTests
{
    private const int Seed = 5;
    private const int BotSeed = 7;

    [Fact]
    public void Every_share_takes_each_credit_in_the_shares_order_between_its_begin_and_its_end()
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w), false, typeof(MoneyRoster), typeof(TwoWinSharesRoster));
        run.Load();
        var journal = new List<string>();
        // Found through their common base class, which is also where the journal is set.
        var global = run.World.FindObjectsOfType<RecordingWinShare>();
        Assert.Equal(2, global.Count);
        foreach (var share in global)
        {
            // One list for both shares, since separate lists could not show how their calls
            // interleave. It has to be in place before the bot starts.
            share.Journal = journal;
        }

        var container = run.Context.Container;
        var sequence = container.Resolve<LevelRewardSequence>();
        var credits = new List<int>();
        sequence.CoinsCredited += credits.Add;
        var system = container.Resolve<LevelCompletionSystem>();

        container.Resolve<BotAgent>().StartPlaying(BotSeed);
        // The level's end alone is not enough: the journal must also hold its last expected entry
        // before it is compared.
        run.Host.RunUntil(() => system.IsLevelEnded && journal.Contains("SecondWinShare end"), 30000);

        Assert.NotEmpty(credits);
        var expected = new List<string> { "FirstWinShare begin", "SecondWinShare begin" };
        // Credits of 24 and 1 give First 24, Second 24, First 1, Second 1: both shares take one
        // credit before either takes the next.
        foreach (var credit in credits)
        {
            expected.Add("FirstWinShare " + credit);
            expected.Add("SecondWinShare " + credit);
        }

        expected.Add("FirstWinShare end");
        expected.Add("SecondWinShare end");
        Assert.Equal(expected, journal);
        run.Host.AssertNoErrors();
    }

    private static Level LevelOf(World world)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(6, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(20, 1);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
