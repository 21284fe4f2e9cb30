/*
 * Checks what the HUD does once a level is won: coins replace the goals, the moves left turn into
 * bonus chips, and the coins received are counted up. PlayToWin plays one whole level with the
 * bot, with or without a tap on the skip prompt, and returns what it saw as a WinResult for the
 * tests to compare. The remaining tests drive the skip and the coin counter step by step.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Levels.Completion;
using Quillfen.Inventory;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.UI;
using Quillfen.Match.UI.HUD;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Hud;

/// <summary>A won level with the HUD: the goals give way to the coins, counted up, and a tap skips the board part.</summary>
public sealed class HudWinCoinsTests
{
    /// <summary>
    /// Used for both the board's fill and the bot, so that a skipped run and a full run play the
    /// same game and their rewards can be compared.
    /// </summary>
    private const int Seed = 5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_switches_the_hud_to_the_coins_and_counts_them_up_to_what_was_received(bool withViews)
    {
        var result = PlayToWin(withViews, skip: false);

        Assert.False(result.CoinsShownWhilePlaying, "the coins were up before the win");
        Assert.True(result.CoinsShownAtConversion, "the coins were not up when the moves left turned into bonus chips");
        Assert.False(result.GoalsActiveAtConversion, "the goals stayed up beside the coins");
        Assert.True(result.Received > 0);
        Assert.Equal(result.Received, result.Counted);
        Assert.Equal(result.Received.ToString(System.Globalization.CultureInfo.InvariantCulture), result.CountedText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_prompt_skips_the_board_part_and_gives_exactly_what_the_full_run_gives(bool withViews)
    {
        var full = PlayToWin(withViews, skip: false);
        var skipped = PlayToWin(withViews, skip: true);

        Assert.True(skipped.WasSkipped, "the tap found no board part to skip");
        // Fewer bonus chips gone off shows that the tap really shortened the board part; the equal
        // sums below show that it cost the player nothing.
        Assert.True(skipped.FiredBonusChips < full.FiredBonusChips, "the skip did not cut the board part short");
        Assert.Equal(full.Money, skipped.Money);
        Assert.Equal(full.Received, skipped.Received);
        Assert.Equal(full.Received, skipped.Counted);
        Assert.False(skipped.PromptUpAtEnd);
    }

    [Fact]
    public void A_tap_before_the_board_part_and_a_second_tap_after_the_skip_change_nothing()
    {
        using var run = Match3Run.WithRosters(w => RedLevel(w), true, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var presenter = run.World.FindObjectsOfType<LevelRewardPresenter>().Single();
        var sequence = container.Resolve<LevelRewardSequence>();
        var skip = container.Resolve<LevelRewardSkipController>();
        // No reward is under way yet, so this tap must neither bring up the prompt nor use up the
        // skip that is tested below.
        presenter.TapArea!.Click();
        Assert.False(presenter.Prompt!.ActiveSelf);

        var started = false;
        sequence.BonusConversionSequenceStarted += _ => started = true;
        container.Resolve<BotAgent>().StartPlaying(Seed);
        run.Host.RunUntil(() => started, 30000);
        Assert.True(presenter.Prompt.ActiveSelf);
        Assert.True(presenter.IsHoldingSkip);
        Assert.True(skip.CanSkip);

        // The two taps come without a frame between them: the first ends the hold, and the second
        // finds nothing left to skip. The level must still reach its end afterwards.
        presenter.TapArea.Click();
        presenter.TapArea.Click();
        Assert.False(presenter.IsHoldingSkip);
        Assert.False(skip.CanSkip);
        Assert.False(presenter.Prompt.ActiveSelf);
        run.Host.RunUntil(() => container.Resolve<LevelCompletionSystem>().IsLevelEnded, 30000);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_coins_count_climbs_a_coin_a_frame_to_each_new_value_and_a_fall_waits_for_the_next_enable()
    {
        using var run = Match3Run.WithRosters(w => RedLevel(w), false, typeof(MoneyRoster));
        run.Load();
        var sequence = run.Context.Container.Resolve<LevelRewardSequence>();
        var hud = run.World.FindObjectsOfType<GoalsAndCoinsContainer>().Single();
        var counter = run.World.FindObjectsOfType<MissionReceivedCoinsPresenter>(includeInactive: true).Single();
        // The value is set before the coins are shown, because showing the counter writes the
        // current value at once: 100 appears without a frame being run.
        sequence.ReceivedMoney = 100;
        hud.ShowCoins();
        Assert.Equal(100, counter.Counter);

        sequence.ReceivedMoney = 130;
        var seen = new List<int>();
        for (var i = 0; i < 35; i++)
        {
            run.Host.Step();
            seen.Add(counter.Counter);
        }

        // Thirty frames lead from 101 to 130, one coin each, and the other five of the 35 stay at
        // 130, so the count does not overshoot.
        Assert.Equal(Enumerable.Range(101, 30).Concat(Enumerable.Repeat(130, 5)), seen);
        Assert.Equal("130", counter.CoinsText!.Text);

        // A value that falls is not counted down; the next showing writes it.
        sequence.ReceivedMoney = 90;
        run.Host.Step(3);
        Assert.Equal(130, counter.Counter);
        // Switching the counter off and on is what makes it write the lower value; the three
        // frames above left it at 130.
        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        Assert.Equal(90, counter.Counter);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Plays RedLevel to its end in a run of its own and gathers the result. Handlers are attached
    /// before the bot starts, so the first reward events are not missed. With skip set, the prompt
    /// is tapped once during the conversion of the moves left.
    /// </summary>
    private static WinResult PlayToWin(bool withViews, bool skip)
    {
        using var run = Match3Run.WithRosters(w => RedLevel(w), withViews, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var sequence = container.Resolve<LevelRewardSequence>();
        var completion = container.Resolve<LevelCompletionSystem>();
        var hud = run.World.FindObjectsOfType<GoalsAndCoinsContainer>().Single();
        var presenter = run.World.FindObjectsOfType<LevelRewardPresenter>().Single();
        var counter = run.World.FindObjectsOfType<MissionReceivedCoinsPresenter>(includeInactive: true).Single();

        // This fixture loads no popup scenes, so the win's first popup, whose hiding turns the HUD, never shows: the
        // turn is made where that popup would have gone.
        sequence.Performing += hud.ShowCoins;
        var result = new WinResult();
        var conversion = false;
        var fired = 0;
        sequence.BonusConversionSequenceStarted += _ =>
        {
            conversion = true;
            // Both conditions are needed: the HUD must say that it shows the coins, and their
            // object must be active along with its parents.
            result.CoinsShownAtConversion = hud.IsShowingCoins && hud.CompletedCoinsPresenter!.SceneObject.ActiveInHierarchy;
            result.GoalsActiveAtConversion = hud.Goals!.ActiveInHierarchy;
        };
        sequence.BonusConversionSequenceFinished += () => conversion = false;

        container.Resolve<BotAgent>().StartPlaying(Seed);
        var framesInConversion = 0;
        run.Host.RunUntil(
            () =>
            {
                if (completion.State == LevelCompletionState.NotCompleted)
                {
                    // Once true it stays true, so a single look that finds the coins up during
                    // play is enough to fail the test.
                    result.CoinsShownWhilePlaying |= hud.IsShowingCoins;
                }

                if (conversion)
                {
                    // Counted anew at each look, not added up, so the last look before the
                    // conversion finishes gives the result. A bonus chip counts once it is
                    // consumed or destroyed; an entry without a chip does not count.
                    fired = sequence.BonusRewards!.Count(u => u.Chip is { IsConsumed: true } || u.Chip is { IsDestroyed: true });
                    // The number goes up only in a run that skips, and it equals 20 just once, so
                    // there is one tap and it falls inside the board part.
                    if (skip && ++framesInConversion == 20)
                    {
                        // Must be read before the click, because the tap itself ends the hold and
                        // the value would then be false.
                        result.WasSkipped = presenter.IsHoldingSkip;
                        presenter.TapArea!.Click();
                    }
                }

                return completion.IsLevelEnded;
            },
            30000);

        // The count climbs a coin a frame after the last change.
        run.Host.Step(Math.Max(1, sequence.ReceivedMoney - counter.Counter) + 2);
        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, completion.State);
        result.FiredBonusChips = fired;
        result.Money = money.Count;
        result.Received = sequence.ReceivedMoney;
        result.Counted = counter.Counter;
        result.CountedText = counter.CoinsText!.Text;
        result.PromptUpAtEnd = presenter.Prompt!.ActiveSelf;
        return result;
    }

    /// <summary>
    /// Six red chips are asked for within a limit of 20, which leaves moves over at the win for the
    /// conversion into bonus chips.
    /// </summary>
    private static Level RedLevel(World world)
    {
        var red = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + "Red")!;
        var goal = Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Red");
        goal.Setup(6, red);
        var limit = Engine.Assets.DataAsset.Create<MovesRequirement>("Moves");
        limit.Setup(20, 1);
        var board = StartFillLevel.Of(world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), Seed);
        return Level.Create("RedLevel", board.LevelLayout, board.Id, [Seed], [goal], [limit]);
    }

    /// <summary>
    /// Filled in piece by piece during the run, partly from event handlers, which is why the
    /// properties can be set.
    /// </summary>
    private sealed class WinResult
    {
        public bool CoinsShownWhilePlaying { get; set; }

        /// <summary>
        /// Stays false if the conversion does not start, so the test that expects true also proves
        /// that it did.
        /// </summary>
        public bool CoinsShownAtConversion { get; set; }

        /// <summary>
        /// False is the default as well, so this says something only together with
        /// CoinsShownAtConversion being true.
        /// </summary>
        public bool GoalsActiveAtConversion { get; set; }

        public bool WasSkipped { get; set; }

        public bool PromptUpAtEnd { get; set; }

        /// <summary>
        /// Bonus chips found consumed or destroyed at the last look during the conversion; zero if
        /// no look fell inside it.
        /// </summary>
        public int FiredBonusChips { get; set; }

        /// <summary>
        /// The player's whole stock of money after the level, while Received holds only what the
        /// reward gave.
        /// </summary>
        public long Money { get; set; }

        public int Received { get; set; }

        /// <summary>
        /// What the HUD's counter had reached after the extra frames, to be compared with Received.
        /// </summary>
        public int Counted { get; set; }

        public string? CountedText { get; set; }
    }
}
