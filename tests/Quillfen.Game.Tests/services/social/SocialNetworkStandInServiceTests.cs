using Quillfen.Engine;
using Quillfen.Platforms.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The social SDK stand-in against the game's backend service: its tokens are the service's, the offline one is not.</summary>
public sealed class SocialNetworkStandInServiceTests : IAsyncLifetime
{
    private readonly World _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-service-").FullName;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before it runs the test.
    /// </summary>
    private BackendServerFixture _service = null!;
    private Preferences _preferences = null!;

    public async Task InitializeAsync()
    {
        _world.Log.WriteToConsole = false;
        _preferences = new Preferences(Path.Combine(_folder, "preferences.json"), _world.Log);
        _service = await BackendServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _service.DisposeAsync();
        _world.Dispose();
        // Deleted last, since the preferences file lies in this folder.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_log_in_as_a_chosen_test_user_gets_a_token_the_services_graph_knows_and_the_offline_token_is_refused()
    {
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, _service.BaseAddress);
        // Null means that no answer has come yet; an empty string is the answer of a successful
        // refresh.
        string? listed = null;
        standIn.RefreshTestUsers(error => listed = error);
        RunUntil(() => listed is not null);
        Assert.Equal(string.Empty, listed);
        Assert.True(standIn.TestUsers.Count >= 3, "the service seeds its test users");
        // The second user is taken because a log-in with no choice falls back to the first one
        // listed, which would hide a choice that was ignored.
        var chosen = standIn.TestUsers[1];
        standIn.SelectedTestUserId = chosen.Id;

        var answer = LogIn(standIn);
        Assert.Equal(string.Empty, answer.Error);
        Assert.Equal(chosen.Id, answer.ResultDictionary["user_id"]);
        var me = Graph(standIn, "me");
        Assert.Equal(string.Empty, me.Error);
        Assert.Equal(chosen.Id, me.ResultDictionary["id"]);
        Assert.Equal(chosen.Name, me.ResultDictionary["name"]);

        // The same token through the offline stand-in's shape: a token the service never issued.
        using var offline = new SocialNetworkStandIn(_world.MainThread, _preferences);
        var local = LogIn(offline);
        Assert.Equal(SocialNetworkStandIn.LocalUserId, local.ResultDictionary["user_id"]);
        var refused = _service.Http.GetAsync(Quillfen.Backend.Contract.BackendRoutes.SocialMe + "?access_token=" + Uri.EscapeDataString(offline.AccessToken!.TokenString)).GetAwaiter().GetResult();
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, refused.StatusCode);
    }

    [Fact]
    public void A_test_user_the_service_does_not_know_is_a_failed_log_in()
    {
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, _service.BaseAddress);
        standIn.SelectedTestUserId = "999";
        var answer = LogIn(standIn);
        // Only the start is compared, as the service may add its own message after the status.
        Assert.StartsWith("The social network answered 404.", answer.Error, StringComparison.Ordinal);
        Assert.False(standIn.IsLoggedIn);
    }

    private SocialLoginAnswer LogIn(SocialNetworkStandIn standIn)
    {
        SocialLoginAnswer? answer = null;
        // A false return would mean that another log-in is still running and that this callback
        // would not be called.
        Assert.True(standIn.Login(["public_profile"], a => answer = a));
        RunUntil(() => answer is not null);
        return answer!;
    }

    private SocialResult Graph(SocialNetworkStandIn standIn, string path)
    {
        SocialResult? result = null;
        standIn.Graph(path, SocialGraphMethod.Get, r => result = r);
        RunUntil(() => result is not null);
        return result!;
    }

    /// <summary>
    /// Steps frames while real time passes, since the service answers outside the test's thread. A
    /// missing answer fails the test after the service's start timeout instead of hanging it.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < BackendServerFixture.StartTimeout, "no answer from the service");
            _world.Step();
            Thread.Sleep(2);
        }
    }
}
