/*
 * Runs the manager's social requests and log-ins against a fake SDK that answers only when the
 * test tells it to. Every test gets a fresh SocialWorld whose manager is already initialised,
 * starts a request, checks the pending state, then passes an answer through FakeSocialNetwork and
 * checks what was told to whom. The answers run synchronously on the test's thread, so no waiting
 * is needed; only the manager's own list of running requests is given a frame to settle. The
 * shared input lock is checked as well, because a request that ends must not leave it held.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>The social requests' SDK calls and answers, the login controller and the logged-in condition.</summary>
public sealed class FacebookRequestsTests : IDisposable
{
    private readonly SocialWorld _world = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so recorded calls and pending
    /// answers never carry over from one case to the next.
    /// </summary>
    public FacebookRequestsTests() => _world.StartInitialized();

    public void Dispose() => _world.Dispose();

    private FacebookManager Manager => _world.Manager;

    private FakeSocialNetwork Network => _world.Network;

    /// <summary>
    /// Each row pairs the text FakeSocialNetwork records with the call that should cause it. Graph
    /// calls are recorded as method, space and path, app requests as title|message|recipients|data,
    /// so the last row's arguments (recipients, title, message, data) come out in a different order
    /// from the one they are passed in.
    /// </summary>
    public static TheoryData<string, Func<FacebookManager, SocialAnswerRequest>> Queries => new()
    {
        { "Get me/friends", m => m.RequestPlayingFriendsList() },
        { "Get me/apprequests", m => m.RequestMessageBox() },
        { "Get 1007/picture?width=128&height=96&redirect=false", m => m.RequestUserPicture("1007", 128, 96) },
        { "Delete /req_55", m => m.DeleteUserData("req_55") },
        { "AppRequest Gift|Here you are|u1,u2|{}", m => m.SendMessageToFriends(["u1", "u2"], "Gift", "Here you are", "{}") },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_asks_the_SDK_at_once_and_an_error_answer_still_completes_it_with_the_error_in_the_result(string call, Func<FacebookManager, SocialAnswerRequest> start)
    {
        var request = start(Manager);
        SocialResult? told = null;
        // The rows share only the base type SocialAnswerRequest, so the finished event is looked
        // up on the concrete type. DeclaredOnly with Single demands exactly one public instance
        // event declared there; none or two would throw here.
        var finishedEvent = request.GetType().GetEvents(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly).Single();
        finishedEvent.AddEventHandler(request, new Action<SocialResult?>(r => told = r));

        Assert.Equal(call, Assert.Single(Network.Calls));
        Assert.Equal(0f, request.Progress);
        Assert.True(Manager.HasProcessingRequests);
        var answer = new SocialResult("(#200) not allowed", false, null, "{}");
        Network.PendingAnswers.Single()(answer);

        Assert.True(request.IsCompleted);
        Assert.Equal(1f, request.Progress);
        Assert.Same(answer, request.Result);
        Assert.Same(answer, told);
        Assert.Contains("[Facebook request] (#200) not allowed", _world.Errors);
        Assert.False(_world.InputLock.IsLocked);
        // The request itself is complete as soon as the answer arrives, but the manager is only
        // required to have dropped it after one more frame.
        _world.World.Step();
        Assert.False(Manager.HasProcessingRequests);
    }

    /// <summary>
    /// The second row is the odd one: with no error and no user id, LoginAnswer still makes a token
    /// for "someone" but leaves "user_id" out of the fields. The manager then finishes its log-in,
    /// while the controller reports neither a log-in nor an error.
    /// </summary>
    [Theory]
    [InlineData(null, false, "u-3", true, true, false)]
    [InlineData(null, false, null, true, false, false)]
    [InlineData(null, true, null, false, false, true)]
    [InlineData("refused", false, null, false, false, true)]
    public void The_login_controller_relays_the_request_after_the_manager_and_the_condition_follows_the_managers_log_in(
        string? error, bool cancelled, string? userId, bool loggedIn, bool managerFinished, bool errorOccured)
    {
        var controller = _world.Add<FacebookLoginController>();
        var condition = _world.Add<FacebookLoggedInCondition>();
        var told = new List<string>();
        Manager.LoginFinished += () => told.Add("manager");
        controller.LoggedIn += () => told.Add("controller");
        controller.ErrorOccured += e => told.Add("error " + e.Message);
        condition.IsReachedChanged += () => told.Add("condition " + condition.IsReached);
        Assert.True(((ILoginController)controller).IsSupported);

        controller.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(error, cancelled, userId));

        // The order matters as much as the content: the condition and the manager's listener come
        // before the controller's own event, so a listener of the controller already sees the
        // condition reached.
        var expected = new List<string>();
        if (managerFinished)
        {
            // The condition subscribed at its Init, before the test's handler.
            expected.Add("condition True");
            expected.Add("manager");
        }

        if (loggedIn)
        {
            expected.Add("controller");
        }

        if (errorOccured)
        {
            // The cancelled row expects "error LOGIN cancel!" and the refused row "error LOGIN
            // refused".
            expected.Add("error LOGIN " + (cancelled ? "cancel!" : error));
        }

        Assert.Equal(expected, told);
        Assert.Equal(loggedIn, controller.IsLoggedIn);
    }

    [Fact]
    public void Logging_out_through_the_controller_tells_it_and_the_condition_and_a_disposed_condition_is_silent()
    {
        var controller = _world.Add<FacebookLoginController>();
        var condition = _world.Add<FacebookLoggedInCondition>();
        controller.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-5"));
        // The list starts after the log-in, so it holds only what the log-out and later steps
        // cause.
        var told = new List<string>();
        controller.LoggedOut += () => told.Add("controller");
        condition.IsReachedChanged += () => told.Add("condition " + condition.IsReached);

        controller.Logout();
        Assert.Equal(["condition False", "controller"], told);
        Assert.False(controller.IsLoggedIn);

        condition.Dispose();
        controller.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-5"));
        // The controller's LoggedIn event has no handler here, so a third entry could only come
        // from the disposed condition.
        Assert.Equal(["condition False", "controller"], told);
    }

    [Fact]
    public void A_log_in_while_one_runs_fails_at_once_and_releases_its_lock_but_not_the_first_ones()
    {
        var first = Manager.Login();
        // The fake holds one log-in callback and returns false to another, which ends the second
        // request with the busy error before any answer is given. The lock must stay held
        // afterwards, as the first log-in is still waiting.
        var second = Manager.Login();

        Assert.Equal("LOGIN " + RequestLogin.BusyError, second.Error?.Message);
        Assert.True(_world.InputLock.IsLocked);
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-8"));
        Assert.True(first.IsCompleted);
        Assert.False(_world.InputLock.IsLocked);
    }

    [Fact]
    public void Without_an_SDK_a_log_in_fails_with_no_result_and_a_query_completes_with_an_error()
    {
        // Both requests are started by their constructors and end there when the SDK is null. They
        // differ in shape: the log-in carries its failure in Error and has no result, the query
        // completes with a result that holds the error.
        var login = new RequestLogin(null, []);
        Assert.Equal(RequestLogin.NullResultMessage, login.Error?.Message);
        Assert.Null(login.Result);

        var friends = new RequestFriendsList(null);
        Assert.True(friends.IsCompleted);
        Assert.False(string.IsNullOrEmpty(friends.Result?.Error));
    }
}
