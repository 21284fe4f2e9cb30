using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels.Start;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.Activity;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.Composition;

/// <summary>
/// The characters' letters by level, the lives exchange's analytics and the one-time social reward in the global
/// roster; the reward's step in the location's opening queue; and the small parts a screen adds to show the reward's state.
/// </summary>
public static class SocialRewardTemplates
{
    public const string HeaderKey = "social/reward/header";

    /// <summary>The rewards of a follow or the newsletter, granted together.</summary>
    public static readonly string[] RewardPaths = ["economy/rewards/SocialRewardMoney", "economy/rewards/SocialRewardHammer"];

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LevelDrivenLetterSender>(s => s.LevelLetterPairs = s.World.Assets.Load<LevelDrivenLetterSender.Settings>(LevelDrivenLetterSender.Settings.ContentPath).LevelLetterPairs);
        roster.Service<LivesMessageEventSender>();
        roster.Service<SocialNetworkRewardController>(AuthorController);
    }

    public static void AuthorController(SocialNetworkRewardController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.RewardAssets = RewardPaths.Select(p => (Reward?)controller.World.Assets.Load<Reward>(p)).ToList();
        controller.RewardsPopupScene = new SceneReference(RewardsPopupScenes.RewardsPath);
        controller.PopupHeader = HeaderKey;
    }

    /// <summary>Puts the social reward's step under the opening queue, before the level's start.</summary>
    public static SocialRewardOrderedActor AddLocationActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(SocialRewardOrderedActor), queue.Transform).AddComponent<SocialRewardOrderedActor>();
        if (queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true) is { } start)
        {
            actor.Transform.SiblingIndex = start.Transform.SiblingIndex;
        }

        return actor;
    }

    /// <summary>Makes <paramref name="target"/> show only while the social reward is still to be taken.</summary>
    public static SocialRewardActivitySwitcher AddRewardActivitySwitcher(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<SocialRewardActivitySwitcher>();
    }

    /// <summary>Makes <paramref name="target"/> show only while the player has not subscribed to the newsletter.</summary>
    public static SubscribedNewsLetterActivitySetter AddNewsletterActivitySetter(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<SubscribedNewsLetterActivitySetter>();
    }

    /// <summary>Hands the social reward's rewards to the presenter hub on <paramref name="target"/> whenever it shows.</summary>
    public static SocialNetworkRewardsPresenterInitializer AddRewardsPresenterInitializer(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<SocialNetworkRewardsPresenterInitializer>();
    }
}
