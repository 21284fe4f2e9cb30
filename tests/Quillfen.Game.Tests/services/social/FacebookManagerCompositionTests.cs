using Quillfen.Debug;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The social network manager as the core scene composes it, for a player who gave consent before.</summary>
public sealed class FacebookManagerCompositionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-composition-").FullName;
    private readonly SharedScenesRun _run;

    public FacebookManagerCompositionTests() => _run = new SharedScenesRun(_folder, new FakeDeviceClock());

    public void Dispose()
    {
        _run.Dispose();
        // Only after the run is disposed, since it was working in this folder.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_core_scenes_manager_initialises_the_SDK_with_consent_asks_the_authored_permissions_and_is_the_cheat_panels_account()
    {
        var manager = _run.Host.World.FindObjectOfType<FacebookManager>()!;
        var network = (SocialNetworkStandIn)_run.Host.Project.Container.Resolve<ISocialNetwork>();
        // Nothing here calls for initialisation; it has to come from the scene's own start within
        // the limit.
        _run.Host.RunUntil(() => manager.IsInitialized, 60);
        Assert.True(network.IsAppActivated);
        Assert.Equal(["public_profile", "user_friends"], manager.Permissions);

        var panel = _run.Host.World.FindObjectOfType<BaseCheatPanel>()!;
        var core = panel.SceneObject.Scene!;
        // Several scene contexts may exist, so the one in the panel's scene is picked; its
        // container must give this same manager.
        Assert.Same(manager, _run.Host.World.FindObjectsOfType<Quillfen.Frame.Injection.SceneContext>().Single(c => c.SceneObject.Scene == core).Container.Resolve<ICheatAuthenticationProvider>());
        Assert.False(panel.IsLoggedInCheatAccount);

        var request = manager.Login();
        _run.Host.RunUntil(() => !request.KeepWaiting, 60);
        Assert.True(request.IsCompleted);
        Assert.Equal(SocialNetworkStandIn.LocalUserId, manager.UserID);
        Assert.True(((ICheatAuthenticationProvider)manager).IsLoggedIn);

        // The local test user is no tester listed in the panel's settings.
        Assert.False(panel.IsLoggedInCheatAccount);
        // Last, so that it covers start-up and log-in alike.
        _run.Host.AssertNoErrors();
    }
}
