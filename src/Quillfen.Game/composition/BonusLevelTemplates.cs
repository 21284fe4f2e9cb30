using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Composition;

/// <summary>
/// A bonus level's pay by score: the stage table and the saved pending pack in the global scene, and the location's
/// opening step that gives a pack still due.
/// </summary>
public static class BonusLevelTemplates
{
    public const string PendingRewardHeaderKey = "rewards/bonusLevelHeader";
    public const string StagePackPathPrefix = "economy/packs/BonusLevelStage";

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
}
