/*
 * Tests which view pools a level sets up and which it drops as redundant. Synchronizing the board
 * builds pools from a table of views and sizes, after the cleaner has compared its candidate views
 * with the chips that generation rules and spreading can produce. Tests of the selection alone
 * call FindRedundantPools directly and read IsRedundant or PoolsToRemove, without building pools.
 * Rules, the table and candidates must be in place before either call. PoolBoard supplies the
 * chips, views and rules, and each test disposes its own.
 */
using Quillfen.Engine;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Board.Chips;
using Step = Quillfen.Match.ChipGeneration.GenerationRules.BonusGeneratorGenerationRule.ChipGeneratedOnStep;

namespace Quillfen.Game.Tests.Match.View.Chips;

public sealed class GameObjectPoolControllerTests
{
    [Fact]
    public void The_table_is_set_up_in_its_order_once_the_level_is_synchronized()
    {
        using var board = new PoolBoard(withCleaner: false);
        var red = board.View("RedView");
        var blue = board.View("BlueView");
        // Blue is listed first although red was created first, so the order of the pools can only
        // come from the table.
        board.Table((blue, 2), (red, 3));

        // Filling the table creates nothing by itself; pools appear on synchronization.
        Assert.Null(board.Pools.GetPool(red));

        board.Synchronize();

        Assert.Equal(3, board.PoolSize(red));
        Assert.Equal(2, board.PoolSize(blue));
        Assert.Equal(new[] { "BlueView_Pool", "RedView_Pool" }, board.Pools.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_candidate_the_level_can_generate_keeps_its_size_and_one_it_cannot_gets_none_and_loses_its_prepared_pool()
    {
        using var board = new PoolBoard();
        var rule = board.Rule<RandomChipGenerationRule>();
        rule.Weights.Add(board.Chip("Red", "RedView"), 5);
        board.Generation.BaseRules = PoolBoard.Entries(rule);
        var redView = board.View("RedView");
        var blueView = board.View("BlueView");
        var unlisted = board.View("GreenView");
        // All three views are in the table, but just red and blue are candidates for removal.
        // Green keeps its pool of 1 although no rule generates it, because the cleaner judges
        // candidates only.
        board.Table((redView, 3), (blueView, 2), (unlisted, 1));
        board.Candidates(redView, blueView);
        // A pool object that exists beforehand is recognised by its name, the view's name followed
        // by _Pool.
        var prepared = new SceneObject(board.World, "BlueView_Pool");

        board.Synchronize();
        // The prepared object's destruction is checked after a frame, when a deferred destroy has
        // been carried out.
        board.World.Step();

        Assert.Equal(3, board.PoolSize(redView));
        Assert.Null(board.PoolSize(blueView));
        // The variable still holds a reference; the comparison is true because the engine treats a
        // destroyed object as equal to null.
        Assert.True(prepared == null);
        Assert.Equal(1, board.PoolSize(unlisted));
        Assert.Equal(new[] { blueView }, board.Cleaner.PoolsToRemove);
    }

    /// <summary>
    /// The rows are, in order: no spreader, no delay, two moves still to wait, locked, and locked
    /// then unlocked. Only the second and the last allow spreading.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(0, 0, 0, true)]
    [InlineData(2, 0, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(0, 1, 1, true)]
    public void The_spreading_chip_is_kept_only_while_spreading_is_allowed(int? movesToStart, int locks, int unlocks, bool kept)
    {
        using var board = new PoolBoard();
        // No generation rule mentions the jelly, so spreading is the only thing that can keep its
        // pool.
        board.Spreading.SpreadComponent = board.Chip("Jelly", "JellyView");
        if (movesToStart is { } moves)
        {
            var spreader = board.Spreader(moves);
            board.Spreading.RegisterSpreader(spreader);
            for (var i = 0; i < locks; i++)
            {
                spreader.RaiseSpreadingLocked();
            }

            for (var i = 0; i < unlocks; i++)
            {
                spreader.RaiseSpreadingUnlocked();
            }
        }

        var jellyView = board.View("JellyView");
        board.Candidates(jellyView);

        board.Cleaner.FindRedundantPools();

        Assert.Equal(kept, board.Spreading.IsSpreadingAllowed);
        Assert.Equal(!kept, board.Cleaner.IsRedundant(jellyView));
    }

    [Fact]
    public void Spreading_waits_for_the_smallest_delay_of_the_registered_spreaders_and_stops_without_them()
    {
        using var board = new PoolBoard();
        var eager = board.Spreader(0);
        board.Spreading.RegisterSpreader(eager);
        // Registered twice but unregistered once below: the second registration must not count, or
        // spreading would still be allowed afterwards.
        board.Spreading.RegisterSpreader(eager);
        Assert.True(board.Spreading.IsSpreadingAllowed);

        board.Spreading.UnregisterSpreader(eager);
        Assert.False(board.Spreading.IsSpreadingAllowed);

        board.Spreading.RegisterSpreader(board.Spreader(3));
        Assert.False(board.Spreading.IsSpreadingAllowed);

        // The delays are now 3 and 0, and the smallest decides, so spreading is allowed.
        board.Spreading.RegisterSpreader(eager);
        Assert.True(board.Spreading.IsSpreadingAllowed);

        board.Spreading.Dispose();
        Assert.False(board.Spreading.IsSpreadingAllowed);
        // Raised after disposal, so it must go unheard. Were it still recorded, registering the
        // same spreader again would leave spreading locked.
        eager.RaiseSpreadingLocked();
        board.Spreading.RegisterSpreader(eager);
        Assert.True(board.Spreading.IsSpreadingAllowed);
    }

    /// <summary>
    /// Both kinds of rule keep their weights in collections of chip and weight pairs, so one body
    /// can fill either through the shared interface.
    /// </summary>
    [Theory]
    [InlineData(nameof(RandomChipGenerationRule))]
    [InlineData(nameof(AdvancedChipGenerationRule))]
    public void Chips_of_weight_zero_are_not_counted(string kind)
    {
        using var board = new PoolBoard();
        ChipGenerationRuleBase rule;
        ICollection<KeyValuePair<ChipComponent, int>> weights;
        if (kind == nameof(RandomChipGenerationRule))
        {
            var random = board.Rule<RandomChipGenerationRule>();
            (rule, weights) = (random, random.Weights);
        }
        else
        {
            var advanced = board.Rule<AdvancedChipGenerationRule>();
            (rule, weights) = (advanced, advanced.ChipPrefabs);
        }

        // Being listed is not enough: weight 0 means the chip cannot be drawn, so its view is
        // redundant, while blue with weight 4 is kept.
        weights.Add(new(board.Chip("Red", "RedView"), 0));
        weights.Add(new(board.Chip("Blue", "BlueView"), 4));
        board.Generation.BaseRules = PoolBoard.Entries(rule);
        var redView = board.View("RedView");
        var blueView = board.View("BlueView");
        board.Candidates(redView, blueView);

        board.Cleaner.FindRedundantPools();

        Assert.True(board.Cleaner.IsRedundant(redView));
        Assert.False(board.Cleaner.IsRedundant(blueView));
    }

    [Fact]
    public void The_walker_reports_positive_weights_in_table_order_and_nothing_for_unknown_or_missing_rules()
    {
        using var board = new PoolBoard();
        var blue = board.Chip("Blue");
        var green = board.Chip("Green");
        var random = board.Rule<RandomChipGenerationRule>();
        random.Weights.Add(blue, 2);
        random.Weights.Add(board.Chip("Red"), 0);
        random.Weights.Add(green, 1);
        // Blue is entered a second time on purpose: the walker reports entries, not distinct
        // chips, so blue comes out twice.
        random.Weights.Add(blue, 3);
        var other = board.Rule<PoolOtherRule>();
        other.Special = board.Chip("Special");
        var reported = new List<ChipComponent>();
        var handler = new GenerationRulesHandler(reported.Add);

        handler.ProcessRule(random);
        // This rule carries a chip, but the walker does not know its type, so the chip goes
        // unreported and nothing is thrown.
        handler.ProcessRule(other);
        handler.ProcessRule(null);

        Assert.Equal(new[] { blue, green, blue }, reported);
    }

    [Fact]
    public void Special_chips_of_bonus_generator_rules_are_counted_and_special_rules_are_walked_after_base_rules()
    {
        using var board = new PoolBoard();
        var bonusChip = board.Chip("Rocket", "RocketView");
        var bonus = board.Rule<BonusGeneratorGenerationRule>();
        // Covers a step without a chip, an empty entry, and the same chip on two steps. The first
        // two are skipped, and the rocket is found once.
        bonus.ChipsGeneratedOnSteps = new Step?[] { new Step(5, 0), null, new Step(3, bonusChip), new Step(8, bonusChip) };
        var special = board.Rule<RandomChipGenerationRule>();
        special.Weights.Add(board.Chip("Plum", "PlumView"), 1);
        // A missing rule and one of unknown type come first, and the walk has to pass over both to
        // reach the special rules.
        board.Generation.BaseRules = PoolBoard.Entries(null, board.Rule<PoolOtherRule>());
        board.Generation.SpecialGenerationRules = PoolBoard.Entries(special, bonus);
        var found = new List<ChipComponent>();
        bonus.FindSpecialChips(found);
        var rocketView = board.View("RocketView");
        var plumView = board.View("PlumView");
        // No rule produces this one, so it is the only pool expected to be removed.
        var idleView = board.View("IdleView");
        board.Candidates(rocketView, plumView, idleView);

        board.Cleaner.FindRedundantPools();

        Assert.Equal(new[] { bonusChip }, found);
        Assert.Equal(new[] { idleView }, board.Cleaner.PoolsToRemove);
    }

    /// <summary>
    /// The rule's chip is Cherry with the view CherryView, and either name keeps the candidate. A
    /// difference in case, a trailing space or an extra underscore makes it redundant, so names are
    /// neither normalised nor trimmed.
    /// </summary>
    [Theory]
    [InlineData("CherryView", false)]
    [InlineData("Cherry", false)]
    [InlineData("cherryview", true)]
    [InlineData("CherryView ", true)]
    [InlineData("Cherry_View", true)]
    public void Candidates_are_matched_by_the_exact_name_of_a_chip_or_its_view(string candidateName, bool redundant)
    {
        using var board = new PoolBoard();
        var rule = board.Rule<RandomChipGenerationRule>();
        rule.Weights.Add(board.Chip("Cherry", "CherryView"), 1);
        board.Generation.BaseRules = PoolBoard.Entries(rule);
        var candidate = board.View(candidateName);
        board.Candidates(candidate);

        board.Cleaner.FindRedundantPools();

        Assert.Equal(redundant, board.Cleaner.IsRedundant(candidate));
    }

    [Fact]
    public void A_destroyed_candidate_is_passed_over_for_the_live_one_of_the_same_name()
    {
        using var board = new PoolBoard();
        var rule = board.Rule<RandomChipGenerationRule>();
        rule.Weights.Add(board.Chip("Cherry", "CherryView"), 1);
        board.Generation.BaseRules = PoolBoard.Entries(rule);
        var destroyed = board.View("CherryView");
        var live = board.View("CherryView");
        board.Candidates(destroyed, live);
        // Destroyed after being listed, so the candidates still hold a dead reference, placed
        // ahead of the live view with the same name. A lookup that stopped at the first entry
        // would never reach the live one.
        EngineObject.DestroyImmediate(destroyed);

        board.Cleaner.FindRedundantPools();

        Assert.False(board.Cleaner.IsRedundant(live));
        Assert.Single(board.Cleaner.PoolsToRemove);
    }
}
