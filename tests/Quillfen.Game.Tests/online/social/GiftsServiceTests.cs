/*
 * Plays one gift through three consecutive game runs against a single running backend. The buyer's
 * first run is disposed while the gift request is still unconfirmed, the second run uses the same
 * folder and so finds the gift pending and sends it again, and the friend's run then works through
 * what the service holds. The service therefore lists two requests for one purchase, and the test
 * checks that the inbox ends with one gift and the service with none. The helpers at the end start
 * a run, log it in, and ask the service directly for a user's waiting requests.
 */
using System.Net.Http.Json;
using Quillfen.Backend.Contract;
using Quillfen.Facebook;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// A gift bought by one test user of the service's social stand-in for another: the buyer's game stops while its
/// request is on its way, sends it again after its restart, and the friend's game takes the gift once.
/// </summary>
public sealed class GiftsServiceTests : IAsyncLifetime
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    /// <summary>
    /// Each player has a folder of their own. Ada's is used by two runs in a row, which is how her
    /// unsent gift outlives the first one.
    /// </summary>
    private readonly string _adaFolder = Directory.CreateTempSubdirectory("quillfen-gift-ada-").FullName;
    private readonly string _bramFolder = Directory.CreateTempSubdirectory("quillfen-gift-bram-").FullName;
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        // The service goes first, then the folders. An IOException on one folder is swallowed
        // inside the loop, so the other is still deleted.
        await _service.DisposeAsync();
        foreach (var folder in new[] { _adaFolder, _bramFolder })
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The system's temporary folder is cleaned in time.
            }
        }
    }

    [Fact]
    public async Task A_gift_sent_again_after_the_buyer_stopped_mid_send_arrives_once_in_the_friends_inbox()
    {
        using (var buyer = Start(Ada, _adaFolder))
        {
            // The log-in must come before the wait for Bram, whose profile is then used as the
            // gift's receiver.
            LogIn(buyer);
            var bram = WaitForFriend(buyer, Bram);

            // From here on the gift's request is the only one the game sends.
            var manager = FriendGames.Part<FacebookManager>(buyer);
            // Start set both intervals to a negative span; a full day keeps the friends and
            // message box polls from starting again during this run.
            FriendGames.Part<FacebookFriendsRegistrator>(buyer).FriendsRequestInterval = TimeSpan.FromDays(1);
            FriendGames.Part<FacebookMessageBox>(buyer).MessageBoxRequestInterval = TimeSpan.FromDays(1);
            // A poll already under way has to end first. Otherwise HasProcessingRequests could be
            // true below because of it, and not because of the gift.
            buyer.RunUntil(() => !manager.HasProcessingRequests);
            var gift = FriendGames.Part<ProductPackGiftsSystem>(buyer).GetGift(buyer.Scenes.Global.World.Assets.Load<ProductPack>(GiftPacks.DefaultPackPath));
            gift.AddReceiver(bram);
            gift.TitleKey = GiftPacks.DefaultTitleKey;
            gift.MessageKey = GiftPacks.DefaultMessageKey;
            Assert.True(gift.Purchase(GamePlace.Friend));
            // Stops on a frame where a request is in flight and the gift is still listed as
            // pending, which is the state the restart has to recover from.
            buyer.RunUntil(() => manager.HasProcessingRequests && FriendGames.Part<ProductPackGiftsSystem>(buyer).PendingGifts.Count == 1);

            // No frame runs from here on, so the game never hears that the request went out.
            await WaitForRequestsAsync(Bram, 1);
        }

        // The first run is disposed by now, and this one opens the same folder. The pending gift
        // is there before the log-in, so it comes from the save and not from the service.
        using (var buyer = Start(Ada, _adaFolder))
        {
            var gifts = FriendGames.Part<ProductPackGiftsSystem>(buyer);
            Assert.Single(gifts.PendingGifts);
            LogIn(buyer);
            WaitForFriend(buyer, Bram);
            // The gift leaves the pending list once the repeated send is confirmed.
            buyer.RunUntil(() => gifts.PendingGifts.Count == 0, 90);
            // Two requests wait at the service, one from each buyer run. This proves the duplicate
            // really exists before the friend's game has to deal with it.
            Assert.Equal(2, (await WaitingAtAsync(Bram)).Count);
        }

        using var friend = Start(Bram, _bramFolder);
        LogIn(friend);
        var box = FriendGames.Part<FacebookMessageBox>(friend);
        var inbox = FriendGames.Part<MessageSystem>(friend);
        // Seeing the gift is not enough: the received and pending removal lists must be empty too,
        // so that both requests have been handled before the run is judged.
        friend.RunUntil(() => inbox.Messages.OfType<GiftMessage>().Any() && box.PendingRemovalMessages.Count == 0 && box.ReceivedMessages.Count == 0, 90);
        await WaitForRequestsAsync(Bram, 0);

        var received = Assert.IsType<GiftMessage>(Assert.Single(inbox.Messages));
        Assert.Equal("friend_gift_pack", received.Pack!.PurchaseId);
        // The log line shows that the second request was recognised as a repeat, and not merely
        // lost on the way.
        Assert.Contains(friend.Logs, l => l.EndsWith("was taken before; it is deleted unopened.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Forces a reachable network and sets both polling intervals to minus one tick, so a test that
    /// needs quiet has to raise them itself, as the first buyer run does.
    /// </summary>
    private CloudServiceRun Start(string testUser, string folder)
    {
        var run = new CloudServiceRun(_service.BaseAddress, folder);
        ((SocialNetworkStandIn)run.Scenes.Host.Project.Container.Resolve<ISocialNetwork>()).SelectedTestUserId = testUser;
        ((IReachabilitySwitch)run.Scenes.Host.Project.Container.Resolve<IDevicePlatform>()).ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        FriendGames.Part<FacebookMessageBox>(run).MessageBoxRequestInterval = TimeSpan.FromTicks(-1);
        FriendGames.Part<FacebookFriendsRegistrator>(run).FriendsRequestInterval = TimeSpan.FromTicks(-1);
        return run;
    }

    private static void LogIn(CloudServiceRun run)
    {
        var manager = FriendGames.Part<FacebookManager>(run);
        run.RunUntil(() => manager.IsInitialized);
        manager.Login();
        run.RunUntil(() => manager.IsLoggedIn);
    }

    /// <summary>
    /// FindProfile answers an unknown id with the shared SocialProfile.Invalid and not with null,
    /// hence the comparison by reference. The friend is looked up again once found.
    /// </summary>
    private static SocialProfile WaitForFriend(CloudServiceRun run, string id)
    {
        var profiles = FriendGames.Part<SocialProfilesSystem>(run);
        run.RunUntil(() => !ReferenceEquals(profiles.FindProfile(id), SocialProfile.Invalid));
        return profiles.FindProfile(id);
    }

    /// <summary>
    /// Asks the service every 20 ms without running a game frame. The deadline is asserted inside
    /// the loop, so a count that never comes fails with a message and does not hang.
    /// </summary>
    private async Task WaitForRequestsAsync(string userId, int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while ((await WaitingAtAsync(userId)).Count != count)
        {
            Assert.True(DateTime.UtcNow < deadline, "the service did not list " + count + " request(s) for " + userId + " within 60 s");
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// Logs in as the user over HTTP on each call to get an access token, then lists the requests
    /// waiting for that user. No game run takes part, so the answer is the service's own view.
    /// </summary>
    private async Task<IReadOnlyList<SocialAppRequestDto>> WaitingAtAsync(string userId)
    {
        var token = (await (await _service.PostAsync(BackendRoutes.SocialLogin, new SocialLoginRequest(userId), null)).Content.ReadFromJsonAsync<SocialLoginResponse>(BackendJsonOptions.Default))!.AccessToken;
        return (await _service.Http.GetFromJsonAsync<SocialAppRequestsResponse>(BackendRoutes.SocialAppRequests + "?access_token=" + Uri.EscapeDataString(token), BackendJsonOptions.Default))!.Data;
    }
}
