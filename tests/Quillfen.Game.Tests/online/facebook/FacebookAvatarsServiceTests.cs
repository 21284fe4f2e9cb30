/*
 * Runs the avatar cache against a backend service that is started for each test, so query,
 * download, decoding and file are exercised together. LoggedInWorld builds the world around a
 * SocialNetworkStandIn pointed at the service and steps it until the log-in is answered; the tests
 * then load pictures and step until the loads end. The service must be up before a world is made,
 * because the log-in already goes to it.
 */
using Quillfen.Engine;
using Quillfen.Facebook;
using Quillfen.Platforms.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>Friends' pictures through the social SDK's stand-in and the game's backend service, with real web requests.</summary>
public sealed class FacebookAvatarsServiceTests : IAsyncLifetime
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-avatars-service-").FullName;
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method; the
    /// constructor and field initialisers can't use it.
    /// </summary>
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        // The first test has already disposed the service by now, so the fixture's disposal has to
        // bear being repeated.
        await _service.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_friends_picture_is_downloaded_once_through_the_service_and_read_from_the_file_once_it_is_unreachable_and_logged_out()
    {
        using var world = LoggedInWorld();
        Assert.True(world.Facebook.IsLoggedIn);

        var first = world.Avatars.LoadAvatar(Ada);
        var second = world.Avatars.LoadAvatar(Ada);
        world.RunUntilEnded(first);

        Assert.Null(first.LoadProcess!.Error);
        var sprite = first.Asset!;
        Assert.Same(sprite, second.Asset);
        Assert.Equal((512, 512), (sprite.Texture.Width, sprite.Texture.Height));
        var file = Path.Combine(world.AvatarsFolder, Ada);
        Assert.True(File.Exists(file));
        first.Dispose();
        second.Dispose();
        world.Host.Step();
        Assert.True(sprite.IsDestroyed);

        // No service and nobody logged in: only the file can give the picture now.
        await _service.DisposeAsync();
        world.Facebook.Logout();
        Assert.False(world.Facebook.IsLoggedIn);
        using var third = world.Avatars.LoadAvatar(Ada);

        // No stepping comes between the load and this check: a picture on disk is ready when
        // LoadAvatar returns.
        Assert.True(third.LoadProcess!.IsCompleted);
        Assert.Equal((512, 512), (third.Asset!.Texture.Width, third.Asset.Texture.Height));
        // The file is the download encoded again, so its colours are the download's within what JPEG loses.
        var (downloaded, read) = (sprite.Texture.GetPixel(256, 60), third.Asset.Texture.GetPixel(256, 60));
        // The three channel differences are added up: 3, 4 and 4 make 11 and pass, while 4, 4 and
        // 4 make 12 and fail.
        Assert.True(Math.Abs(downloaded.RByte - read.RByte) + Math.Abs(downloaded.GByte - read.GByte) + Math.Abs(downloaded.BByte - read.BByte) < 12, $"{downloaded} came back as {read}");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_picture_of_someone_the_service_does_not_know_fails_with_the_services_word()
    {
        using var world = LoggedInWorld();

        using var handle = world.Avatars.LoadAvatar("999");
        world.RunUntilEnded(handle);

        // The id is plain digits and so passes the local check; the refusal is the service's own,
        // and its text has to come through unchanged behind the prefix.
        Assert.Equal("Request error occured: The social network answered 404. No test user has that id.", handle.LoadProcess!.Error?.Message);
        Assert.False(File.Exists(Path.Combine(world.AvatarsFolder, "999")));
    }

    // The stand-in logged in at the service as one of its test users, and web requests that really go out.
    private AvatarsWorld LoggedInWorld()
    {
        SocialNetworkStandIn? standIn = null;
        var world = new AvatarsWorld(
            w =>
            {
                standIn = new SocialNetworkStandIn(w.MainThread, new Preferences(Path.Combine(_folder, "preferences.json"), w.Log), _service.BaseAddress)
                {
                    // Bram is the one logged in, so the loads of Ada's picture ask for somebody
                    // else's.
                    SelectedTestUserId = Bram,
                };
                return standIn;
            },
            new SocketsHttpHandler());
        var loggedIn = false;
        // Login returns at once and gives its outcome to the callback later, so the world is
        // stepped until that has come without an error.
        Assert.True(standIn!.Login(["public_profile"], answer => loggedIn = string.IsNullOrEmpty(answer.Error)));
        world.RunUntil(() => loggedIn, "the log-in at the service");
        return world;
    }
}
