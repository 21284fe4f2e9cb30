/*
 * Tests the manager on its own against a fake network whose answers the test gives by hand. A
 * request stays pending until FinishInit, AnswerLogin or a pending answer is called, so the state
 * in between, such as the input lock or queued events, can be checked. The world starts without
 * consent; tests that need a working network call StartInitialized first. Pausing and resuming the
 * application drives the retry and unlock paths, and stepping the world drops ended requests.
 */
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;

namespace Quillfen.Game.Tests.Services.Social;

public sealed class FacebookManagerTests : IDisposable
{
    private readonly SocialWorld _world = new(isConsentGiven: false);

    public void Dispose() => _world.Dispose();

    private FacebookManager Manager => _world.Manager;

    private FakeSocialNetwork Network => _world.Network;

    [Fact]
    public void Without_consent_the_SDK_is_never_initialised_and_app_events_wait_then_go_out_in_order_once_it_is()
    {
        // Logged before the first frame, so the queue must work before the manager has been
        // stepped.
        Manager.LogAppEvent("first", null, null);
        _world.World.Step();
        _world.World.Step();
        Manager.LogAppEvent("second", 2.5f, [new KeyValuePair<string, object>("level", "Level6")]);

        Assert.Equal(0, Network.InitCalls);
        Assert.Equal(["first", "second"], Manager.PendingAppEvents.Select(e => e.EventName));
        Assert.Empty(_world.AppEvents);

        _world.Consent.GiveDataCollectionConsent();
        // Consent starts the initialisation at once, without another frame. It is not answered
        // yet, so "third" still has to wait.
        Assert.Equal(1, Network.InitCalls);
        Manager.LogAppEvent("third", null, null);
        Assert.Empty(_world.AppEvents);

        Network.FinishInit();
        Assert.True(Manager.IsInitialized);
        Assert.Equal(1, Network.ActivateCalls);
        Assert.Empty(Manager.PendingAppEvents);
        // The queue empties in the order of logging. An event without value and parameters leaves
        // nothing after the comma.
        Assert.Equal(
            ["SocialAppEvents.LogAppEvent: first, ", "SocialAppEvents.LogAppEvent: second, 2.5, level=Level6", "SocialAppEvents.LogAppEvent: third, "],
            _world.AppEvents);

        // Once initialised, an event goes straight out.
        Manager.LogAppEvent("fourth", null, null);
        Assert.Equal("SocialAppEvents.LogAppEvent: fourth, ", _world.AppEvents.Last());
    }

    [Fact]
    public void A_failed_initialisation_is_logged_keeps_the_events_and_is_tried_again_on_resume()
    {
        _world.Consent.GiveDataCollectionConsent();
        _world.World.Step();
        Manager.LogAppEvent("early", null, null);
        Network.InitSucceeds = false;
        // The failed answer must leave "early" in the queue and must not activate the app.
        Network.FinishInit();

        Assert.Contains("[Social Network] " + FacebookManager.InitFailedMessage, _world.Errors);
        Assert.Equal(0, Network.ActivateCalls);
        Assert.Single(Manager.PendingAppEvents);

        _world.World.Application.RaisePause(true);
        // The resume makes the second initialisation call. InitSucceeds can be set after it,
        // because the outcome is settled only in FinishInit.
        _world.World.Application.RaisePause(false);
        Network.InitSucceeds = true;
        Network.FinishInit();

        Assert.Equal(2, Network.InitCalls);
        Assert.Equal(["SocialAppEvents.LogAppEvent: early, "], _world.AppEvents);
    }

    /// <summary>
    /// Rows two and three are neither failed nor finished: without a user id the request completes,
    /// but LoginFinished is not raised. In the fifth row the error wins over the cancellation,
    /// giving "LOGIN boom".
    /// </summary>
    [Theory]
    [InlineData(null, false, "u-42", true, null)]
    [InlineData(null, false, null, false, null)]
    [InlineData(null, false, "", false, null)]
    [InlineData(null, true, null, false, "LOGIN cancel!")]
    [InlineData("boom", true, null, false, "LOGIN boom")]
    [InlineData("boom", false, null, false, "LOGIN boom")]
    public void A_log_in_locks_input_until_it_answers_and_only_a_success_with_a_user_id_is_a_finished_log_in(
        string? error, bool cancelled, string? userId, bool finishes, string? failure)
    {
        _world.StartInitialized();
        var finished = 0;
        Manager.LoginFinished += () => finished++;

        var request = Manager.Login();
        Assert.True(_world.InputLock.IsLocked);
        Assert.True(Manager.HasProcessingRequests);
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(error, cancelled, userId));

        Assert.False(_world.InputLock.IsLocked);
        Assert.Equal(finishes ? 1 : 0, finished);
        // The user id is empty rather than null after anything but a finished log-in.
        Assert.Equal(finishes ? userId : string.Empty, Manager.UserID);
        Assert.Equal(failure is null, request.IsCompleted);
        Assert.Equal(failure, request.Error?.Message);
        // && binds tighter than ||, so no error is logged on success or on a plain cancellation;
        // only the "boom" rows log one. A cancelled request still carries its own error, "LOGIN
        // cancel!".
        Assert.Equal(failure is null || cancelled && error is null ? 0 : 1, _world.Errors.Count(e => e.Contains("LOGIN", StringComparison.Ordinal)));

        // A finished or failed request is dropped on the next frame.
        _world.World.Step();
        Assert.False(Manager.HasProcessingRequests);
    }

    [Fact]
    public void After_a_cancelled_log_in_a_second_one_goes_on_and_succeeds()
    {
        _world.StartInitialized();
        Manager.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, true, null));
        // Drops the cancelled request before the second log-in starts.
        _world.World.Step();

        var second = Manager.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-7"));
        _world.World.Step();

        Assert.True(second.IsCompleted);
        Assert.Equal("u-7", Manager.UserID);
        Assert.False(Manager.HasProcessingRequests);
        Assert.False(_world.InputLock.IsLocked);
    }

    [Fact]
    public void A_log_in_that_never_answers_lets_go_of_the_input_on_resume_and_a_late_answer_still_counts()
    {
        _world.StartInitialized();
        var finished = 0;
        Manager.LoginFinished += () => finished++;
        var request = Manager.Login();
        Assert.True(_world.InputLock.IsLocked);

        _world.World.Application.RaisePause(true);
        // The pause alone keeps the lock; only the resume releases it.
        Assert.True(_world.InputLock.IsLocked);
        _world.World.Application.RaisePause(false);
        Assert.False(_world.InputLock.IsLocked);
        // The unlock does not end the request, which is why the late answer can still finish it.
        Assert.True(request.KeepWaiting);

        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "late"));
        Assert.Equal(1, finished);
        Assert.Equal("late", Manager.UserID);
        Assert.False(_world.InputLock.IsLocked);
    }

    [Fact]
    public void Log_out_raises_its_event_before_it_returns_with_the_user_id_already_empty()
    {
        _world.StartInitialized();
        Manager.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-1"));
        // Starts as null, so an empty string afterwards proves both that the handler ran and that
        // the id was cleared before it.
        string? idInHandler = null;
        Manager.LogoutFinished += () => idInHandler = Manager.UserID;

        var request = Manager.Logout();

        Assert.Equal(string.Empty, idInHandler);
        Assert.True(request.IsCompleted);
        Assert.False(Manager.IsLoggedIn);
        var late = false;
        // The request is already completed, so the callback has to run at once, inside this call.
        request.DoWhenCompleted(() => late = true);
        Assert.True(late);
    }

    /// <summary>
    /// A token's user wins over a saved one, the saved one counts when there is no token, and with
    /// neither the id is the empty string.
    /// </summary>
    [Theory]
    [InlineData(true, "saved", "live", "live")]
    [InlineData(false, "saved", null, "saved")]
    [InlineData(false, null, null, "")]
    [InlineData(true, null, "live", "live")]
    public void A_loaded_record_sets_the_user_id_but_a_live_token_keeps_its_own(bool hasToken, string? saved, string? tokenUser, string expected)
    {
        if (hasToken)
        {
            Network.AccessToken = new SocialAccessToken("t", tokenUser!, DateTime.MaxValue);
        }

        var record = new DictionaryNode();
        // A null row leaves the key out of the record altogether, as in a save without a user id.
        if (saved is not null)
        {
            record.SetString(FacebookManager.CachedUserIdKey, saved);
        }

        // Init comes before the load, so a live token has set its user id by the time the record
        // is read and could overwrite it.
        Manager.Init();
        Manager.Sync(new DeserializationState(record));

        Assert.Equal(expected, Manager.UserID);
        Assert.Equal(expected, ((Quillfen.Debug.ICheatAuthenticationProvider)Manager).UserID);
    }

    [Fact]
    public void The_saved_record_holds_the_user_id_under_its_key_and_nothing_for_an_empty_one()
    {
        _world.StartInitialized();
        // The same Sync method saves and loads; the type of the state passed in decides the
        // direction.
        var empty = new SerializationState();
        Manager.Sync(empty);
        // The key is left out, not written with an empty value.
        Assert.False(empty.Root.Contains(FacebookManager.CachedUserIdKey));

        Manager.Login();
        Network.AnswerLogin(FakeSocialNetwork.LoginAnswer(null, false, "u-9"));
        var saved = new SerializationState();
        Manager.Sync(saved);
        Assert.Equal("u-9", saved.Root.GetString(FacebookManager.CachedUserIdKey));
    }

    [Theory]
    [InlineData(null, false, FacebookManager.RequestResult.Success)]
    [InlineData(null, true, FacebookManager.RequestResult.Cancelled)]
    [InlineData("no friends", false, FacebookManager.RequestResult.Error)]
    public void An_invitation_locks_input_until_answered_and_tells_how_it_ended(string? error, bool cancelled, FacebookManager.RequestResult expected)
    {
        _world.StartInitialized();
        var results = new List<FacebookManager.RequestResult>();
        Manager.FriendsInvitationFinished += results.Add;

        var request = Manager.InviteFriends("Title", "Come and play", "{\"0\":1}");
        Assert.True(_world.InputLock.IsLocked);
        // The request names no recipients, which the fake records as "anyone".
        Assert.Equal("AppRequest Title|Come and play|anyone|{\"0\":1}", Assert.Single(Network.Calls));
        Network.PendingAnswers.Single()(new SocialResult(error, cancelled, null, null));

        Assert.False(_world.InputLock.IsLocked);
        // Unlike a log-in, an invitation completes even when cancelled or failed; how it ended is
        // told only by the event's result.
        Assert.True(request.IsCompleted);
        Assert.Equal([expected], results);
        // A cancellation is no error here either: only the "no friends" row is logged, once.
        Assert.Equal(error is null ? 0 : 1, _world.Errors.Count(e => e == BaseRequest.LogTag + error));
    }
}
