/*
 * Follows the social reward through its life and checks what a screen shows at each stage. Make
 * builds a fresh copy of the screen parts in the global scene; the test makes one before
 * subscribing and another after the reward was taken. The first copy is kept throughout, which
 * separates the part that follows changes from the parts that look at the state once, when they
 * are made.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.SocialNetworking;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The parts a screen adds to show the social reward's state, made in the real global scene before and after it was taken.</summary>
public sealed class SocialRewardActivityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-activity-").FullName;
    private readonly SharedScenesRun _run;

    public SocialRewardActivityTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
    }

    /// <summary>
    /// The run goes first, so that nothing in the scene still uses the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void They_show_the_offer_until_the_reward_is_taken_and_the_field_until_the_player_subscribed()
    {
        var before = Make();
        Assert.True(before.SceneObject.ActiveSelf);
        Assert.True(before.Switcher.SceneObject.ActiveSelf);
        Assert.True(before.Setter.SceneObject.ActiveSelf);
        // The presenter was filled exactly once, with a list of two rewards.
        Assert.Equal(2, Assert.Single(before.Rewards.Models).Count);

        var social = _run.Global.Container.Resolve<SocialNetworkSystem>();
        social.OnSubscribeLetter("player@example.org");
        // The popup does not come with the call; the scene has to run until it is shown.
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<RewardsPopup>().Any(p => p.IsShown), 900);

        // Not taken yet: the offer still shows; the field only looks once, when it is made.
        Assert.True(before.Switcher.SceneObject.ActiveSelf);
        Assert.True(before.Setter.SceneObject.ActiveSelf);

        _run.Host.World.FindObjectsOfType<RewardsPopup>().Single(p => p.IsShown).GiveRewards();
        _run.Host.Step(5);
        // Subscribing again after the reward was given makes the older copy's switcher look at the
        // state anew, and now it hides.
        social.OnSubscribeLetter("player@example.org");
        Assert.False(before.Switcher.SceneObject.ActiveSelf);

        var after = Make();
        Assert.False(after.Switcher.SceneObject.ActiveSelf);
        Assert.False(after.Setter.SceneObject.ActiveSelf);
        // Still one call to the presenter, but with an empty list: a taken reward offers nothing
        // more.
        Assert.Empty(Assert.Single(after.Rewards.Models));
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Builds the parts as a template and returns the components of its instantiated copy, where
    /// they have been given their dependencies.
    /// </summary>
    private (SceneObject SceneObject, Behaviour Switcher, Behaviour Setter, RecordingRewardsPresenter Rewards) Make()
    {
        var template = SceneObject.CreateTemplate(_run.Host.World, "CommunityReward");
        SocialRewardTemplates.AddRewardActivitySwitcher(new SceneObject("Offer", template.Transform));
        SocialRewardTemplates.AddNewsletterActivitySetter(new SceneObject("Field", template.Transform));
        var rewards = new SceneObject("Rewards", template.Transform);
        rewards.AddComponent<PresenterHub>();
        rewards.AddComponent<RecordingRewardsPresenter>();
        SocialRewardTemplates.AddRewardsPresenterInitializer(rewards);

        // Going through the container's Instantiator is what injects the social system into the
        // parts.
        var copy = _run.Global.Container.Resolve<Instantiator>().Instantiate(template);
        return (
            copy,
            copy.GetComponentInChildren<SocialNetworking.Activity.SocialRewardActivitySwitcher>(includeInactive: true)!,
            copy.GetComponentInChildren<SocialNetworking.Activity.SubscribedNewsLetterActivitySetter>(includeInactive: true)!,
            copy.GetComponentInChildren<RecordingRewardsPresenter>(includeInactive: true)!);
    }
}
