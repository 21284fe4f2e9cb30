using Quillfen.Facebook;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>Games of two test users who are friends, signed in to the social stand-in of one service and stepped side by side.</summary>
internal static class FriendGames
{
    /// <summary>A game that logs in as <paramref name="testUser"/>; its inbox asks again whenever nothing else runs, as its clock stands still.</summary>
    public static CloudServiceRun Start(string serviceAddress, string testUser, TimeSpan friendsInterval)
    {
        var run = new CloudServiceRun(serviceAddress);
        ((SocialNetworkStandIn)run.Scenes.Host.Project.Container.Resolve<ISocialNetwork>()).SelectedTestUserId = testUser;
        ((IReachabilitySwitch)run.Scenes.Host.Project.Container.Resolve<IDevicePlatform>()).ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        Part<FacebookMessageBox>(run).MessageBoxRequestInterval = TimeSpan.FromTicks(-1);
        Part<FacebookFriendsRegistrator>(run).FriendsRequestInterval = friendsInterval;
        return run;
    }

    public static void LogIn(CloudServiceRun run, CloudServiceRun other)
    {
        var manager = run.Scenes.Global.Container.Resolve<FacebookManager>();
        RunUntil(() => manager.IsInitialized, run, other);
        manager.Login();
        RunUntil(() => manager.IsLoggedIn, run, other);
    }

    public static SocialProfile WaitForFriend(CloudServiceRun run, string id, CloudServiceRun other)
    {
        var profiles = Part<SocialProfilesSystem>(run);
        RunUntil(() => !ReferenceEquals(profiles.FindProfile(id), SocialProfile.Invalid), run, other);
        return profiles.FindProfile(id);
    }

    public static T Part<T>(CloudServiceRun run)
        where T : class => run.Scenes.Global.Container.Resolve<T>();

    public static void Step(params CloudServiceRun[] runs)
    {
        foreach (var run in runs)
        {
            run.Scenes.Host.Step();
        }

        Thread.Sleep(2);
    }

    /// <summary>Steps both games until the condition holds; fails after 60 s with the last lines of <paramref name="logged"/>'s log.</summary>
    public static void RunUntil(Func<bool> condition, CloudServiceRun logged, CloudServiceRun other, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "'" + text + "' did not hold within 60 s. Log:\n" + string.Join("\n", logged.Logs.TakeLast(30)));
            Step(logged, other);
        }
    }
}
