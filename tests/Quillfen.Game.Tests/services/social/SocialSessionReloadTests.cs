using Quillfen.Cloud;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Social;
using Quillfen.SceneLoading;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>
/// The game's project with an entry scene (build scene 0) that opens the real core scene, for a player who gave
/// consent before; the game reloads itself as it does when it takes the cloud's save.
/// </summary>
public sealed class SocialSessionReloadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-reload-").FullName;
    private readonly GameTestHost _host;

    public SocialSessionReloadTests()
    {
        BaseSceneLoadingInitiator.Reset();
        _host = new GameTestHost(_folder).UseGameProject();
        ConsentGiven.Seed(_host.DataFolder);
        TimeSystem.DeviceClock = new FakeDeviceClock();
        var world = _host.World;
        world.Scenes.Register(GameTestHost.ScenePath("Entry"), scene =>
        {
            _ = _host.Project;
            var (context, main) = SceneComposer.ComposeScene<SceneContext>();
            context.SceneObject.GetComponent<SceneRoot>()!.Activate();
            main.GetComponent<SceneRoot>()!.Activate();
            var initiator = new SceneObject("Loads the core scene", main.Transform).AddComponent<SingleSceneLoadingInitiator>();
            initiator.SceneToLoad = new SceneReference(GameScenes.Core);
        });
        GameScenes.RegisterShared(world);
    }

    public void Dispose()
    {
        _host.Dispose();
        BaseSceneLoadingInitiator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_player_signed_in_to_the_social_network_is_still_signed_in_with_the_same_session_after_a_reload()
    {
        _host.World.Scenes.LoadScene(0);
        var manager = RunUntilInitialised(null);
        var request = manager.Login();
        _host.RunUntil(() => !request.KeepWaiting, 60);
        var network = _host.Project.Container.Resolve<ISocialNetwork>();
        var token = network.AccessToken;
        Assert.NotNull(token);

        var oldProject = _host.Project;
        _host.Project.Container.Resolve<LoadingSystem>().ReloadGame();
        var reloaded = RunUntilInitialised(manager);

        Assert.True(oldProject.IsDestroyed);
        Assert.Same(network, _host.Project.Container.Resolve<ISocialNetwork>());
        Assert.True(reloaded.IsLoggedIn);
        Assert.Same(token, reloaded.AccessToken);
        Assert.Equal(SocialNetworkStandIn.LocalUserId, reloaded.UserID);

        // The cloud's social account signs in with the kept session, with no new log-in.
        var cloud = _host.World.FindObjectOfType<CloudSaveManager>()!;
        Assert.True(cloud.FacebookAuthenticationProvider!.IsAuthenticated);
        _host.AssertNoErrors();
    }

    /// <summary>The core scene's social network manager other than <paramref name="before"/>, once its SDK is initialised.</summary>
    private FacebookManager RunUntilInitialised(FacebookManager? before)
    {
        FacebookManager? Current() => _host.World.FindObjectsOfType<FacebookManager>().FirstOrDefault(m => !ReferenceEquals(m, before) && !m.IsDestroyed);
        _host.RunUntil(() => Current() is { IsInitialized: true }, 240);
        return Current()!;
    }
}
