using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Score.Additional;

namespace Quillfen.Composition;

/// <summary>
/// A bonus level's pay by score: the stage table and the saved pending pack in the global scene, the location's
/// opening step that gives a pack still due, and the match-3 scene's bonus form (its win, the score it keeps and the
/// progress bar on the HUD), switched on for levels of the bonus difficulty in place of the ordinary win and score.
/// </summary>
public static class BonusLevelTemplates
{
    public const string PendingRewardHeaderKey = "rewards/bonusLevelHeader";
    public const string StagePackPathPrefix = "economy/packs/BonusLevelStage";
    public const string DifficultyPath = "match/levels/difficulties/Bonus";

    /// <summary>The thresholds and their packs; the last pack is only ever shown as the next one to reach.</summary>
    public static readonly (int Score, int Pack)[] Stages = [(0, 1), (2000, 2), (5000, 3), (10000, 3)];

    /// <summary>The controller and its stage table on one object of the global scene.</summary>
    public static void ConfigureController(BonusLevelRewardController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var provider = controller.SceneObject.AddComponent<BonusLevelRewardProvider>();
        provider.StagedData = Stages
            .Select(s => new BonusLevelRewardProvider.ScoreStageMap { Score = s.Score, ProductPack = controller.World.Assets.Load<ProductPack>(StagePackPathPrefix + s.Pack) })
            .ToArray();
        controller.RewardProvider = provider;
    }

    /// <summary>The location's steps of a bonus level, a pack still due given first; and the end of the level's attempt.</summary>
    public static void AddLocationActors(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        RewardsPopupScenes.Register(queue.World);
        var actor = new SceneObject(nameof(PendingBonusLevelRewardActor), queue.Transform).AddComponent<PendingBonusLevelRewardActor>();
        actor.Popup = new SceneReference(RewardsPopupScenes.RewardsPath);
        actor.PopupHeader = PendingRewardHeaderKey;

        // Back at the location the attempt at a level is over, whichever way it ended.
        new SceneObject(nameof(AttemptIdResetAgent), queue.Transform.Parent ?? queue.Transform).AddComponent<AttemptIdResetAgent>();
    }

    /// <summary>The difficulty of bonus levels; none where the content has none.</summary>
    public static LevelDifficulty? Difficulty(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.Exists(DifficultyPath) ? world.Assets.Load<LevelDifficulty>(DifficultyPath) : null;
    }

    /// <summary>The bonus level's win and the copy of its score into the pending pack, beside the ordinary win.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var plain = main.GetComponentsInChildren<LevelRewardSequence>(includeInactive: true).First(s => s is not BonusLevelRewardSequence);

        // After the ordinary win in the hierarchy, so that the scene's binding of the win still finds that one first.
        var bonus = new SceneObject(nameof(BonusLevelRewardSequence), main.Transform).AddComponent<BonusLevelRewardSequence>();
        LevelRewardTemplates.Configure(bonus);
        var score = new SceneObject(nameof(BonusLevelScoreController), main.Transform).AddComponent<BonusLevelScoreController>();
        AddSwitch(main.Transform, Difficulty(world), [bonus.SceneObject, score.SceneObject], [plain.SceneObject], [], []);
    }

    /// <summary>
    /// The progress bar under the HUD's bar on a bonus level; the points fly to it, and the score beside the goals
    /// counts them in at once.
    /// </summary>
    public static SceneObject AuthorHud(World world, Transform canvas, ScoreChargeComponent plainCharge, float barTop, Vector2 barOffset)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plainCharge);
        var bar = BonusScoreHudTemplates.AuthorBar(world, canvas, barTop, barOffset);
        var instantCharge = plainCharge.SceneObject.AddComponent<ScoreChargeComponent>();
        AddSwitch(canvas, Difficulty(world), [bar], [], [instantCharge], [plainCharge]);
        return bar;
    }

    // One handler shows the bonus form on a bonus level, the other the ordinary form on any other.
    private static void AddSwitch(Transform parent, LevelDifficulty? difficulty, SceneObject[] bonus, SceneObject[] plain, Behaviour[] bonusComponents, Behaviour[] plainComponents)
    {
        var holder = new SceneObject("BonusLevelSwitch", parent);
        var onBonus = holder.AddComponent<ActivityHandlerByLevelDifficulty>();
        onBonus.Difficulty = difficulty;
        onBonus.GameObjects = bonus;
        onBonus.Components = bonusComponents;
        var offBonus = holder.AddComponent<ActivityHandlerByLevelDifficulty>();
        offBonus.Difficulty = difficulty;
        offBonus.InvertMode = true;
        offBonus.GameObjects = plain;
        offBonus.Components = plainComponents;
    }
}
