/*
 * Checks how a score is mapped to a stage and its pack, how the controller holds one pending pack,
 * and how the score controller feeds it. The provider turns a score into a stage, the reward
 * controller accepts scores only while active and fixes the pack when Reward is first read, and
 * the score controller passes scores on from the level's start until it is disabled.
 * FixedScoreSystem lets a test set the score directly.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.LevelCompletion;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Completion;

/// <summary>The score stages of a bonus level and the pending reward they give.</summary>
public sealed class BonusLevelRewardTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// The reward and next columns of the theory below are indexes into this array.
    /// </summary>
    private readonly ProductPack[] _packs = [ProductPack.Create("Stage0"), ProductPack.Create("Stage1"), ProductPack.Create("Stage2")];

    /// <summary>
    /// With thresholds 0, 100 and 200, a score of 150 is in stage 2, earns Stage1, and lies between
    /// 100 and 200. Past the last threshold, at 250, the stage and reward stay the same, while the
    /// bounds become 0 and -1, where -1 means there is no upper bound.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 100, 2)]
    [InlineData(99, 1, 0, 0, 100, 2)]
    [InlineData(150, 2, 1, 100, 200, 2)]
    [InlineData(250, 2, 1, 0, -1, 2)]
    public void A_score_has_its_stage_reward_and_bounds(int score, int stage, int reward, int min, int max, int next)
    {
        var provider = Provider();

        Assert.Equal(stage, provider.GetStageIndex(score));
        Assert.Same(_packs[reward], provider.GetRewardByScore(score));
        Assert.Equal(min, provider.GetStageMinScores(score));
        Assert.Equal(max, provider.GetStageMaxScores(score));
        Assert.Same(_packs[next], provider.GetNextStageReward(score));
    }

    [Fact]
    public void The_pending_pack_is_fixed_at_its_first_use_and_given_once()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var coins = CountedItem.Create("BonusCoins", 1000);
        var packs = new[] { ProductPack.Create("Small", CountedItemFixedReward.Create("Small", coins, 10)), ProductPack.Create("Big", CountedItemFixedReward.Create("Big", coins, 50)), ProductPack.Create("Top") };
        var provider = new SceneObject("Stages").AddComponent<BonusLevelRewardProvider>();
        provider.StagedData = [Stage(0, packs[0]), Stage(100, packs[1]), Stage(200, packs[2])];
        var controller = new SceneObject("Pending").AddComponent<BonusLevelRewardController>();
        controller.RewardProvider = provider;
        controller.InjectDependencies(run.Context.Container);

        // Set before activation, so it must be dropped: nothing is pending afterwards.
        controller.Score = 150;
        Assert.False(controller.HasPendingReward);
        controller.SetControllerActive(true);
        // Zero is a real pending score, distinct from NoPendingScore, and earns the pack of the
        // stage at 0.
        controller.Score = 0;
        Assert.True(controller.HasPendingReward);
        // Reading Reward is the first use that fixes the pack, here Small with 10 coins.
        Assert.Same(packs[0], controller.Reward!.ProductPack);

        // A later score does not change a pack already made.
        controller.Score = 150;
        Assert.Same(packs[0], controller.Reward!.ProductPack);
        controller.GiveReward();
        // The second call must pay nothing: the total stays 10, not 20. It would be 50 had the
        // later score of 150 replaced the pack.
        controller.GiveReward();

        Assert.Equal(10, coins.Count);
        Assert.False(controller.HasPendingReward);
        Assert.Equal(BonusLevelRewardController.NoPendingScore, controller.Score);
    }

    [Fact]
    public void The_score_becomes_pending_at_the_level_s_start_follows_the_score_and_freezes_when_disabled()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var scores = new SceneObject("Scores").AddComponent<FixedScoreSystem>();
        var controller = new SceneObject("Pending").AddComponent<BonusLevelRewardController>();
        controller.InjectDependencies(run.Context.Container);
        // Uses the run's container as its parent, so only the score system and the reward
        // controller are replaced and other dependencies still come from the scene.
        var container = new Quillfen.Frame.Injection.DependencyContainer([run.Context.Container]);
        container.AddBinding(typeof(Quillfen.Match.Score.BaseScoreSystem), new Quillfen.Frame.Injection.InstanceBinding(scores, null));
        container.AddBinding(typeof(BonusLevelRewardController), new Quillfen.Frame.Injection.InstanceBinding(controller, null));
        var scoreController = new SceneObject("BonusScore").AddComponent<BonusLevelScoreController>();
        scoreController.InjectDependencies(container);
        // The component was added to an active object before its injection; switching it off and
        // on enables it again with its dependencies present.
        scoreController.SceneObject.SetActive(false);
        scoreController.SceneObject.SetActive(true);

        scores.Set(40);
        // A score of 40 before the start is not yet pending. The start notice below then picks up
        // that existing 40 without a new score change.
        Assert.False(controller.HasPendingReward);
        run.Context.Container.Resolve<Quillfen.Match.Levels.Start.LevelStartNotifier>().NotifyLevelStarted();
        Assert.Equal(40, controller.Score);
        scores.Set(120);
        Assert.Equal(120, controller.Score);

        scoreController.SceneObject.SetActive(false);
        // The source moves on to 300, but the disabled score controller no longer passes it on, so
        // 120 stays.
        scores.Set(300);
        Assert.Equal(120, controller.Score);
        Assert.False(controller.IsActive);
    }

    public void Dispose() => _host.Dispose();

    private BonusLevelRewardProvider Provider()
    {
        var provider = new SceneObject("Stages").AddComponent<BonusLevelRewardProvider>();
        provider.StagedData = [Stage(0, _packs[0]), Stage(100, _packs[1]), Stage(200, _packs[2])];
        return provider;
    }

    private static BonusLevelRewardProvider.ScoreStageMap Stage(int score, ProductPack pack) => new() { Score = score, ProductPack = pack };

    /// <summary>
    /// A score source driven by Set alone: chips are worth 0 and impacts do nothing, so play on the
    /// board cannot alter the number. It holds one score and returns it for any player id.
    /// </summary>
    private sealed class FixedScoreSystem : Quillfen.Match.Score.BaseScoreSystem
    {
        private int _score;

        public void Set(int score)
        {
            // Stored before SetScore, so that GetScore already returns the new value to whatever
            // reacts to the change.
            _score = score;
            SetScore(null, null, score);
        }

        public override int GetScore(string? playerId) => _score;

        public override int CalculateScoreForChip(Quillfen.Match.Board.Chips.ChipComponent chip, int chipHealthLeft, int impactValue, int receivedImpactValue) => 0;

        protected override void OnChipImpacting(Quillfen.Match.Board.Chips.ChipComponent chip, Quillfen.Match.Board.Impacts.ImpactType impactType, int impactValue, int receivedImpactValue)
        {
        }
    }
}
