/*
 * Follows a bonus level's pack from the win to its payment. The first test puts a bonus reward
 * sequence in place of the plain one and lets the bot win, leaving the pack due; the second runs
 * the location's step that pays it; the third checks where that step stands in the location's
 * queue. Pending supplies the first two with a reward controller and a child container that knows
 * it, and the coins are counted on an item separate from the game's money.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>A bonus level pays by score: its win credits no coins, and a pack still due is given by the location's step, once.</summary>
public sealed class BonusLevelWinTests
{
    [Fact]
    public void A_won_bonus_level_credits_no_coins_freezes_the_score_and_leaves_the_pack_due_without_its_popup()
    {
        using var run = Match3Run.WithRosters(w => WinRewardsTests.LevelOf(w, CountedItem.Create("Stars", 1000)), false, typeof(MoneyRoster));
        run.Load();
        var container = run.Context.Container;
        var coins = CountedItem.Create("BonusCoins", 1000);
        var (controller, scope) = Pending(container, coins);
        var plain = container.Resolve<LevelRewardSequence>();
        // The plain sequence steps aside before the bonus one is enabled, so that the completion
        // system ends up with the bonus one, as asserted below.
        plain.Enabled = false;
        var holder = new SceneObject(nameof(BonusLevelRewardSequence), plain.Transform.Parent!);
        // Kept inactive while the sequence is added, injected and initialised, so that it is first
        // enabled with everything it needs. Injection uses the scope, since the controller is
        // bound there and not by this test in the scene's container.
        holder.SetActive(false);
        var bonus = holder.AddComponent<BonusLevelRewardSequence>();
        bonus.InjectDependencies(scope);
        bonus.Init();
        holder.SetActive(true);
        var system = container.Resolve<LevelCompletionSystem>();
        Assert.Same(bonus, system.RewardSequence);
        var money = container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        // Activation comes first because an inactive controller ignores scores. The 150 falls in
        // the stage from 100, whose pack holds 50 coins.
        controller.SetControllerActive(true);
        controller.Score = 150;

        container.Resolve<BotAgent>().StartPlaying(5);
        run.Host.RunUntil(() => system.IsLevelEnded, 30000);

        // The win leaves both items at zero: no money is credited, and the 50 bonus coins exist
        // only in the pack instance.
        Assert.Equal(0, money.Count);
        Assert.Null(bonus.BonusRewards);
        Assert.False(controller.IsActive);
        Assert.True(bonus.IsFinished);
        Assert.Equal(50, bonus.PackInstance!.RewardInstances.OfType<CountedItemFixedReward.Instance>().Single().Count);
        // A write after the end must be ignored, or the frozen 150 would become 500 and point to
        // another stage.
        controller.Score = 500;
        Assert.Equal(150, controller.Score);
        Assert.True(controller.HasPendingReward);
        Assert.Equal(0, coins.Count);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_location_s_step_gives_a_pack_still_due_once_and_then_has_nothing_to_do()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var coins = CountedItem.Create("BonusCoins", 1000);
        var (controller, scope) = Pending(run.Context.Container, coins);
        var actor = new SceneObject(nameof(PendingBonusLevelRewardActor)).AddComponent<PendingBonusLevelRewardActor>();
        actor.InjectDependencies(scope);
        // With no score pending the step has nothing to give and must not run.
        Assert.False(actor.CanExecute);

        // A lost bonus level: the score became due at its start.
        controller.SetControllerActive(true);
        controller.Score = 0;
        controller.SetControllerActive(false);
        // Deactivating the controller stops new scores but keeps the due one, so the step can run
        // now.
        Assert.True(actor.CanExecute);
        actor.Execute();
        run.Host.Step(2);

        Assert.False(actor.IsExecuting);
        // The score of 0 earns Small, hence 10 coins. The payment clears the pending state, which
        // keeps the step from paying again.
        Assert.Equal(10, coins.Count);
        Assert.False(actor.CanExecute);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_location_s_opening_queue_gives_the_due_pack_first_and_starts_no_level()
    {
        using var host = new Quillfen.Testing.GameTestHost();
        var queue = LocationScene.Build().Transform.Find(LocationScene.StartQueueName)!;
        // The names are read in child order, which stands for the order of the steps, so the first
        // name is the first step.
        var names = Enumerable.Range(0, queue.ChildCount).Select(i => queue.GetChild(i).SceneObject.Name).ToList();

        // The pack comes first of the location's steps; none of them starts the level: the location's Play does.
        Assert.Equal(nameof(PendingBonusLevelRewardActor), names[0]);
        Assert.DoesNotContain("CurrentLevelStartActor", names);
    }

    // The stages 0 (10 coins), 100 (50 coins) and 200, in a scope of their own over the scene's.
    private static (BonusLevelRewardController Controller, DependencyContainer Scope) Pending(DependencyContainer container, CountedItem coins)
    {
        var packs = new[]
        {
            ProductPack.Create("Small", CountedItemFixedReward.Create("Small", coins, 10)),
            ProductPack.Create("Big", CountedItemFixedReward.Create("Big", coins, 50)),
            ProductPack.Create("Top"),
        };
        // The provider is assigned by hand, so the controller uses these three stages and not a
        // table from the scene.
        var provider = new SceneObject("Stages").AddComponent<BonusLevelRewardProvider>();
        provider.StagedData =
        [
            new BonusLevelRewardProvider.ScoreStageMap { Score = 0, ProductPack = packs[0] },
            new BonusLevelRewardProvider.ScoreStageMap { Score = 100, ProductPack = packs[1] },
            new BonusLevelRewardProvider.ScoreStageMap { Score = 200, ProductPack = packs[2] },
        ];
        var controller = new SceneObject("Pending").AddComponent<BonusLevelRewardController>();
        controller.RewardProvider = provider;
        controller.InjectDependencies(container);
        // The child container falls back to the scene's for anything but the controller, so
        // objects injected from it share this very instance with the test.
        var scope = new DependencyContainer([container]);
        scope.AddBinding(typeof(BonusLevelRewardController), new InstanceBinding(controller, null));
        return (controller, scope);
    }
}
