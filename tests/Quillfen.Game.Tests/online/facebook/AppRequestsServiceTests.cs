/*
 * Follows an app request from one game through the test service into another game's message list
 * and on to its deletion. Each test starts two CloudServiceRun games, one per user, and logs them
 * in; SendRewardsAsync sends a gift and returns its request ID. The games advance only when
 * stepped, so the RunUntil helpers step both until a condition holds, while WaitingAtAsync asks
 * the service itself what is still listed. Faults are armed on the service before the call they
 * should hit, so the order of arming, login and sending decides each scenario.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Core.Json;
using Quillfen.Facebook;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Game.Tests.Online.Social;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Facebook;

/// <summary>
/// Two games signed in to the social stand-in of one service as two test users who are friends: an app request from
/// one reaches the other's message list once its sender is a profile there, and is deleted on the service.
/// </summary>
public sealed class AppRequestsServiceTests : IAsyncLifetime
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test, so every test has a service
    /// with no requests left from another.
    /// </summary>
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    /// <summary>
    /// Runs after the test method, whose using declarations have by then disposed both games, so
    /// the service outlives its clients.
    /// </summary>
    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public async Task A_request_from_a_sender_not_yet_known_waits_undeleted_and_is_delivered_with_its_sender_once_the_friends_come()
    {
        using var sender = Start(Ada);
        using var receiver = Start(Bram);

        // The receiver's first friend list fails, so Ada is nobody there when her request comes.
        await _service.FailNextAsync(BackendRoutes.SocialFriends, 500);
        // The receiver logs in before the sender, so that its friends request, not the sender's,
        // meets the armed failure.
        LogIn(receiver, sender);
        LogIn(sender, receiver);
        var id = await SendRewardsAsync(sender, receiver);

        RunUntil(() => Part<FacebookMessageBox>(receiver).ReceivedMessages.ContainsKey(id), sender, receiver);
        // Extra frames after the request has arrived give a wrong delivery or deletion time to
        // show before the two checks.
        RunFor(20, sender, receiver);
        Assert.Empty(Part<MessageSystem>(receiver).Messages);
        Assert.Contains(await WaitingAtAsync(Bram), r => r.Id == id);

        // A negative interval is shorter than any elapsed time, so the friends are asked for again
        // without waiting out the usual pause.
        Part<FacebookFriendsRegistrator>(receiver).FriendsRequestInterval = TimeSpan.FromTicks(-1);
        RunUntil(() => Part<MessageSystem>(receiver).Messages.Count == 1, sender, receiver);
        var delivered = Assert.IsType<RewardsMessage>(Part<MessageSystem>(receiver).Messages.Single());
        Assert.Equal(Ada, delivered.Sender.ID);
        Assert.Equal("Ada Marsh", delivered.Sender.Name);
        Assert.NotNull(delivered.Sender.AvatarSprite);
        // Two is the count of hammers packed by SendRewardsAsync, so the reward survived the trip
        // through JSON.
        Assert.Equal(2, ((CountedItemFixedReward.Instance)delivered.Rewards.Single()).Count);

        await RunUntilAsync(async () => (await WaitingAtAsync(Bram)).All(r => r.Id != id), sender, receiver);
        // The service drops the request before the receiver has handled the answer, so the pending
        // entry is awaited separately.
        RunUntil(() => Part<FacebookMessageBox>(receiver).PendingRemovalMessages.Count == 0, sender, receiver);
        Assert.Single(Part<MessageSystem>(receiver).Messages);
    }

    [Fact]
    public async Task A_delete_the_service_refuses_keeps_the_request_listed_so_later_polls_never_deliver_it_twice_and_it_is_deleted_later()
    {
        using var sender = Start(Ada);
        using var receiver = Start(Bram);
        LogIn(sender, receiver);
        var id = await SendRewardsAsync(sender, receiver);
        // The delete route contains the request's ID, so the fault can be armed only after
        // sending, and must be armed before the receiver logs in and starts deleting. Two refusals
        // let the third attempt succeed.
        await _service.FailNextAsync(BackendRoutes.SocialGraph + id, 500, calls: 2);
        LogIn(receiver, sender);

        RunUntil(() => receiver.Logs.Any(l => l == "[Social Network] DELETE_DATA " + id + " - request error The social network answered 500. The call was refused by the fault switch."), sender, receiver);
        Assert.Contains(await WaitingAtAsync(Bram), r => r.Id == id);

        // Polls keep listing it while the deletion is refused; it stays handed over once.
        var polls = receiver.Logs.Count();
        // Only log lines after the mark count, so this waits for the second refusal and not the
        // one already seen.
        RunUntil(() => receiver.Logs.Skip(polls).Count(l => l.Contains("DELETE_DATA " + id + " - request error", StringComparison.Ordinal)) == 1, sender, receiver);
        await RunUntilAsync(async () => (await WaitingAtAsync(Bram)).All(r => r.Id != id), sender, receiver);
        // Leaves time for further polls, so that a second delivery of the deleted request would
        // show in the message list.
        RunFor(30, sender, receiver);

        Assert.Single(Part<MessageSystem>(receiver).Messages);
        Assert.Empty(Part<FacebookMessageBox>(receiver).PendingRemovalMessages);
        Assert.Contains(receiver.Logs, l => l == "[Social Network] DELETE_DATA " + id + " - success!");
    }

    private CloudServiceRun Start(string testUser) => FriendGames.Start(_service.BaseAddress, testUser, TimeSpan.FromDays(1));

    private static void LogIn(CloudServiceRun run, CloudServiceRun other) => FriendGames.LogIn(run, other);

    /// <summary>A rewards message of two hammers from the sender to the receiver's profile there; gives the request's id on the service.</summary>
    private async Task<string> SendRewardsAsync(CloudServiceRun sender, CloudServiceRun receiver)
    {
        var profiles = Part<SocialProfilesSystem>(sender);
        // FindProfile answers with the shared Invalid instance while the friend is unknown, hence
        // the comparison by reference; sending has to wait for the real profile.
        RunUntil(() => !ReferenceEquals(profiles.FindProfile(Bram), SocialProfile.Invalid), sender, receiver);
        var inbox = Part<MessageSystem>(sender);
        var message = inbox.Create<RewardsMessage>();
        var hammer = sender.Scenes.Global.Container.Resolve<List<CountedItem>>().Single(i => i.Id == "Hammer");
        message.Init(new List<Reward.Instance> { CountedItemFixedReward.Instance.Create(hammer, 2, sender.Scenes.Global.Container.Resolve<Instantiator>()) }, "t", "m", GamePlace.Friend);
        var state = new SerializationState();
        IMessage? envelope = message;
        // Writes the message into the state under the ID that the receiving message box reads it
        // by; state.Root then becomes the JSON payload.
        inbox.SyncMessage(state, FacebookMessageBox.PayloadMessageId, ref envelope);

        // Null means no answer yet, which keeps the wait apart from the result: a refused send
        // ends the wait with false and fails the check.
        bool? sent = null;
        profiles.SendMessage(profiles.FindProfile(Bram), "t", "m", (JsonObject)new JsonNodeSerializer().CreateToken(state.Root)!, ok => sent = ok);
        RunUntil(() => sent is not null, sender, receiver);
        Assert.True(sent);
        // The send callback gives no ID, so it is looked up on the service; this works only while
        // no other request waits for that user.
        return Assert.Single(await WaitingAtAsync(Bram)).Id;
    }

    /// <summary>
    /// Logs in over HTTP with a token of its own, so the answer shows the service's state and
    /// depends on neither game. Listing does not remove a request.
    /// </summary>
    private async Task<IReadOnlyList<SocialAppRequestDto>> WaitingAtAsync(string userId)
    {
        var token = (await (await _service.PostAsync(BackendRoutes.SocialLogin, new SocialLoginRequest(userId), null)).Content.ReadFromJsonAsync<SocialLoginResponse>(BackendJsonOptions.Default))!.AccessToken;
        return (await _service.Http.GetFromJsonAsync<SocialAppRequestsResponse>(BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token), BackendJsonOptions.Default))!.Data;
    }

    private static T Part<T>(CloudServiceRun run)
        where T : class => FriendGames.Part<T>(run);

    private static void RunFor(int frames, params CloudServiceRun[] runs)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(runs);
        }
    }

    /// <summary>
    /// The compiler fills text with the source of the caller's condition; it is passed on
    /// explicitly, since otherwise a failure could name only the word "condition".
    /// </summary>
    private static void RunUntil(Func<bool> condition, CloudServiceRun first, CloudServiceRun second, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null) =>
        FriendGames.RunUntil(condition, second, first, text);

    /// <summary>
    /// For conditions that query the service. The condition is checked before the deadline, and
    /// five frames run between checks so that not every frame costs HTTP calls. After 30 seconds of
    /// real time it fails with the last log lines of the second run, the receiver in these tests.
    /// </summary>
    private static async Task RunUntilAsync(Func<Task<bool>> condition, CloudServiceRun first, CloudServiceRun second)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "did not hold within 30 s. Log:\n" + string.Join("\n", second.Logs.TakeLast(30)));
            for (var i = 0; i < 5; i++)
            {
                Step(first, second);
            }
        }
    }

    private static void Step(params CloudServiceRun[] runs) => FriendGames.Step(runs);
}
