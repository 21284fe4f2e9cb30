/*
 * Checks how a piggy bank shares in the coins of a won level, depending on the state it is in. The
 * bank is forced into a state before the bot plays, and its count is compared with the sequence's
 * credited money after the level ends. A second reading, taken when the bonus conversion starts,
 * shows how much the bank had received by then.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Board.Chips;
using Quillfen.Match3;
using Quillfen.PiggiBank;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The bot wins a level; the piggy bank beside it takes its multiple of every coin the win credits.</summary>
public sealed class LevelRewardSequencePiggyBankTests
{
    private const int Seed = 5;
    private const int BotSeed = 7;

    [Theory]
    [InlineData(PiggyBankSystem.RewardState.ActiveNotEnoughCurrency, true)]
    [InlineData(PiggyBankSystem.RewardState.CoolDown, false)]
    public void A_won_level_feeds_an_active_bank_three_times_its_credited_coins_and_a_resting_bank_nothing(PiggyBankSystem.RewardState state, bool fed)
    {
        using var run = Match3Run.WithRosters(w => LevelOf(w, 6, 20, 1), false, typeof(MoneyRoster), typeof(PiggyBankRoster));
        run.Load();
        var container = run.Context.Container;
        var bank = container.Resolve<PiggyBankSystem>();
        // Must precede the win, and the count is read after it, so that only what the win adds is
        // measured.
        bank.ForceState(state);
        var before = bank.Count;
        var sequence = container.Resolve<LevelRewardSequence>();
        var system = container.Resolve<LevelCompletionSystem>();
        var receivedAtConversion = -1;
        // Read during the sequence because the received count is back at 0 once it is over. The -1
        // start value tells an event that never came from a bank that received nothing.
        sequence.BonusConversionSequenceStarted += _ => receivedAtConversion = bank.ReceivedRewardCount;

        container.Resolve<BotAgent>().StartPlaying(BotSeed);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        var credited = sequence.CreditedMoney;
        Assert.True(credited > 0);
        if (fed)
        {
            // A win crediting 24 coins must raise the bank by 72.
            Assert.Equal(before + (3 * credited), bank.Count);
            // At least one coin, so 3, must have arrived by the conversion's start; the upper end
            // allows for no later credits.
            Assert.InRange(receivedAtConversion, 3, 3 * credited);
        }
        else
        {
            Assert.Equal(before, bank.Count);
            Assert.Equal(0, receivedAtConversion);
        }

        // The receiving window closes with the sequence.
        Assert.Equal(0, bank.ReceivedRewardCount);
        run.Host.AssertNoErrors();
    }

    private static Level LevelOf(World world, int redChips, int moves, int price)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(redChips, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(moves, price);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }
}
