using Quillfen.Backend.Contract;
using Quillfen.Engine;
using Quillfen.Platforms.Social;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The social SDK stand-in offline and against a service that answers its test-user, log-in and graph routes.</summary>
public sealed class SocialNetworkStandInTests : IDisposable
{
    /// <summary>
    /// The order counts: a log-in with no chosen user takes the first entry, 1001.
    /// </summary>
    private const string UsersJson = "[{\"Id\":\"1001\",\"Name\":\"Ada Test\"},{\"Id\":\"1002\",\"Name\":\"Bo Test\"}]";

    private readonly World _world = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-standin-").FullName;
    private readonly Preferences _preferences;

    public SocialNetworkStandInTests()
    {
        _world.Log.WriteToConsole = false;
        _preferences = new Preferences(Path.Combine(_folder, "preferences.json"), _world.Log);
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void It_initialises_a_frame_after_it_is_asked_and_activation_before_that_is_ignored()
    {
        var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences);
        var told = 0;
        standIn.Init(() => told++);
        // Activation before initialisation is dropped and not kept for later: the flag is still
        // false after the frame that initialises, and a second call is needed.
        standIn.ActivateApp();
        Assert.False(standIn.IsInitialized);

        _world.Step();
        Assert.True(standIn.IsInitialized);
        Assert.Equal(1, told);
        Assert.False(standIn.IsAppActivated);
        standIn.ActivateApp();
        Assert.True(standIn.IsAppActivated);
    }

    [Theory]
    [InlineData(SocialLoginResult.LoggedIn, true, false, false)]
    [InlineData(SocialLoginResult.Cancelled, false, true, false)]
    [InlineData(SocialLoginResult.Failed, false, false, true)]
    public void Offline_a_log_in_answers_as_chosen_and_a_success_is_the_local_test_user(SocialLoginResult chosen, bool loggedIn, bool cancelled, bool hasError)
    {
        var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences) { Answer = chosen };
        var answer = LogIn(standIn);

        Assert.Equal(loggedIn, standIn.IsLoggedIn);
        Assert.Equal(cancelled, answer.IsCancelled);
        Assert.Equal(hasError, answer.Error.Length > 0);
        // A cancelled or failed log-in has no "user_id" field at all, which GetValueOrDefault
        // turns into the expected null.
        Assert.Equal(loggedIn ? SocialNetworkStandIn.LocalUserId : null, answer.ResultDictionary.GetValueOrDefault("user_id"));
        Assert.Equal(loggedIn, standIn.AccessToken is not null);
        if (standIn.AccessToken is { } token)
        {
            // The token text must stay out of both the raw answer and the token's own ToString, so
            // that printing either does not reveal it.
            Assert.DoesNotContain(token.TokenString, answer.RawResult, StringComparison.Ordinal);
            Assert.DoesNotContain(token.TokenString, token.ToString(), StringComparison.Ordinal);
        }

        // Also run for the cancelled and failed rows, where nobody is logged in, so a log-out must
        // be harmless then.
        standIn.Logout();
        Assert.False(standIn.IsLoggedIn);
        Assert.Null(standIn.AccessToken);
    }

    [Fact]
    public void One_log_in_runs_at_a_time()
    {
        var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences);
        Assert.True(standIn.Login([], _ => { }));
        Assert.True(standIn.IsLoggingIn);
        // The refusal is the false return alone; the callback throws if it is ever called.
        Assert.False(standIn.Login([], _ => throw new InvalidOperationException("a refused log-in must not answer")));
        // Offline, a single frame is enough to deliver the answer and end the running log-in.
        _world.Step();
        Assert.False(standIn.IsLoggingIn);
    }

    [Theory]
    [InlineData("", "1001")]
    [InlineData("1002", "1002")]
    public void With_a_service_a_log_in_is_the_chosen_test_user_or_the_first_listed_with_the_services_token(string chosen, string expectedUser)
    {
        using var service = new LoopbackAnswerer((method, path, body) => path switch
        {
            BackendRoutes.SocialTestUsers => (200, UsersJson),
            BackendRoutes.SocialLogin => (200, "{\"UserId\":\"" + System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("UserId").GetString() + "\",\"Name\":\"N\",\"AccessToken\":\"svc-token-1\",\"Expiration\":\"2027-01-01T00:00:00Z\"}"),
            _ => (404, "{}"),
        });
        // The address ends in a slash here and in the other tests does not. Both must lead to the
        // same paths, as a doubled slash would match no route.
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, service.BaseUrl + "/");
        standIn.SelectedTestUserId = chosen;

        var answer = LogIn(standIn, ["public_profile"]);

        Assert.Equal(string.Empty, answer.Error);
        Assert.Equal(expectedUser, answer.ResultDictionary["user_id"]);
        Assert.Equal("svc-token-1", standIn.AccessToken!.TokenString);
        Assert.Equal(expectedUser, standIn.AccessToken.UserId);
        // DateTime equality compares the clock value and ignores the kind, so an expiration
        // shifted to local time would fail on a machine outside UTC.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc), standIn.AccessToken.ExpirationTime);
        // A request is recorded as "POST", the route and the body with spaces between, so skipping
        // the first two and one space leaves the bare JSON body.
        Assert.Equal("{\"UserId\":\"" + expectedUser + "\"}", service.Requests.Last()[(("POST " + BackendRoutes.SocialLogin).Length + 1)..]);
        Assert.Equal(chosen.Length == 0 ? 2 : 1, service.Requests.Count);
    }

    /// <summary>
    /// The three rows are a refusal whose JSON message is added to the status, a refusal whose body
    /// cannot be read and gives the status alone, and a 200 with an empty token, which counts as a
    /// failure too.
    /// </summary>
    [Theory]
    [InlineData(400, "{\"Code\":1000,\"Message\":\"Unknown test user.\"}", "The social network answered 400. Unknown test user.")]
    [InlineData(500, "not json", "The social network answered 500.")]
    [InlineData(200, "{\"UserId\":\"1001\",\"Name\":\"N\",\"AccessToken\":\"\",\"Expiration\":\"2027-01-01T00:00:00Z\"}", "The social network answered the log-in without a token.")]
    public void A_refused_or_empty_answer_of_the_service_is_a_failed_log_in_without_a_token(int status, string body, string error)
    {
        using var service = new LoopbackAnswerer((_, path, _) => path == BackendRoutes.SocialLogin ? (status, body) : (200, UsersJson));
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, service.BaseUrl);
        // A chosen user keeps the user list out of the way, so the log-in route's answer decides
        // the outcome.
        standIn.SelectedTestUserId = "1001";

        var answer = LogIn(standIn);

        Assert.Equal(error, answer.Error);
        Assert.False(standIn.IsLoggedIn);
        Assert.False(standIn.IsLoggingIn);
    }

    [Fact]
    public void A_service_that_is_not_there_is_a_failed_log_in()
    {
        string address;
        // The server is started and disposed at once, which leaves a well-formed address where
        // nothing listens any more.
        using (var gone = new LoopbackAnswerer((_, _, _) => (200, "{}")))
        {
            address = gone.BaseUrl;
        }

        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, address);
        standIn.SelectedTestUserId = "1001";
        var answer = LogIn(standIn);
        // Only the start is compared, because the rest of the message is not fixed here.
        Assert.StartsWith("The social network could not be reached", answer.Error, StringComparison.Ordinal);
        Assert.False(standIn.IsLoggedIn);
    }

    [Fact]
    public void Graph_queries_carry_the_token_to_the_services_graph_and_give_its_fields_and_test_users_are_listed()
    {
        // The log-in hands out the token "a b&c", whose space and ampersand would break an
        // unescaped query. The graph route is matched with its question mark, so "me?..." is
        // answered while "me/friends?..." falls through to the 404.
        using var service = new LoopbackAnswerer((method, path, _) => path switch
        {
            BackendRoutes.SocialTestUsers => (200, UsersJson),
            BackendRoutes.SocialLogin => (200, "{\"UserId\":\"1001\",\"Name\":\"Ada Test\",\"AccessToken\":\"a b&c\",\"Expiration\":\"2027-01-01T00:00:00Z\"}"),
            _ when path.StartsWith(BackendRoutes.SocialMe + "?", StringComparison.Ordinal) => (200, "{\"id\":\"1001\",\"name\":\"Ada Test\",\"age\":7}"),
            _ => (404, "{\"Code\":1,\"Message\":\"No such route.\"}"),
        });
        using var standIn = new SocialNetworkStandIn(_world.MainThread, _preferences, service.BaseUrl);
        var refreshed = (string?)null;
        standIn.RefreshTestUsers(error => refreshed = error);
        RunUntil(() => refreshed is not null);
        Assert.Equal(string.Empty, refreshed);
        Assert.Equal(["Ada Test", "Bo Test"], standIn.TestUsers.Select(u => u.Name));

        // Without a token the query still calls back, with an error in the result, so callers need
        // no separate check for being logged in.
        var before = Graph(standIn, "me");
        Assert.Equal("No player is logged in.", before.Error);

        LogIn(standIn);
        var me = Graph(standIn, "me");
        Assert.Equal(string.Empty, me.Error);
        Assert.Equal("1001", me.ResultDictionary["id"]);
        // A whole JSON number comes out as a long; an int 7 would not equal it in this comparison
        // of objects.
        Assert.Equal(7L, me.ResultDictionary["age"]);
        // The space must be sent as %20 and the ampersand as %26, so the service receives one
        // whole parameter.
        Assert.Contains("GET " + BackendRoutes.SocialMe + "?access_token=a%20b%26c", service.Requests);

        var friends = Graph(standIn, "me/friends");
        Assert.Equal("The social network answered 404. No such route.", friends.Error);
    }

    [Fact]
    public void An_address_that_is_not_absolute_http_is_refused()
    {
        // The first address is absolute but not HTTP, the second has no scheme. Both are refused
        // by the constructor, before any request is made.
        Assert.Throws<ArgumentException>(() => new SocialNetworkStandIn(_world.MainThread, _preferences, "file:///etc/passwd"));
        Assert.Throws<ArgumentException>(() => new SocialNetworkStandIn(_world.MainThread, _preferences, "127.0.0.1:8090"));
    }

    private SocialLoginAnswer LogIn(SocialNetworkStandIn standIn, string[]? permissions = null)
    {
        SocialLoginAnswer? answer = null;
        // The callback is only expected if the log-in was accepted, so a refusal fails here and
        // not after the time limit.
        Assert.True(standIn.Login(permissions ?? [], a => answer = a));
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

    // The service answers on its own threads: frames run, with a little real time between them, until the answer is in.
    private void RunUntil(Func<bool> condition)
    {
        // Measured in real time and not in frames, because the answer depends on network threads
        // and not on the number of steps.
        var limit = TimeSpan.FromSeconds(30);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < limit, "no answer within " + limit);
            _world.Step();
            Thread.Sleep(2);
        }
    }
}
