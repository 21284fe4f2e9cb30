using Quillfen.Engine;
using Quillfen.Global.Retention;
using Quillfen.Match.Levels.Start;
using Quillfen.RetentionReward;

namespace Quillfen.Composition;

/// <summary>
/// The retention features' place in the global roster, with their authored stages and notifications, and the
/// retention reward's step in the location's opening queue, before the level's start.
/// </summary>
public static class RetentionTemplates
{
    public const string StagesPath = "economy/retention/RetentionRewardStages";
    public const string NotificationsPath = "economy/retention/RetentionNotifications";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<RetentionRewardSystem>(AuthorReward);
        roster.Service<RetentionSystem>(s => s.World.Assets.Load<RetentionSystem.Settings>(NotificationsPath).Apply(s));
    }

    public static void AuthorReward(RetentionRewardSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var stages = system.World.Assets.Load<RetentionRewardSystem.Stages>(StagesPath);
        system.StagesData = stages.StagesData;
        system.Header = stages.Header;
        system.Popup = RewardsPopupScenes.RewardsPath;
    }

    /// <summary>Puts the retention reward's step under the opening queue, just before its last step (the level's start).</summary>
    public static SceneObject AddStartActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(RetentionRewardActor), queue.Transform);
        actor.AddComponent<RetentionRewardActor>();
        if (queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true) is { } start)
        {
            actor.Transform.SiblingIndex = start.Transform.SiblingIndex;
        }

        return actor;
    }
}
