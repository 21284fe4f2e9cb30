/*
 * Runs one ask for a life from end to end between two games that share a service started for the
 * test. Both log in and must find each other as friends before the ask is made. RunUntil then
 * steps the two side by side until the awaited message appears or goes, and the remaining helpers
 * pass on to FriendGames.
 */
using Quillfen.Facebook;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Messaging;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// Two games signed in to the social stand-in of one service as two test users who are friends: an ask of one reaches
/// the other as an app request, and granting it there sends the items back the same way.
/// </summary>
public sealed class ExchangeServiceTests : IAsyncLifetime
{
    private const string Ada = "100000000000001";
    private const string Bram = "100000000000002";

    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public void An_ask_goes_out_as_an_app_request_and_granting_it_sends_the_lives_back_and_clears_the_ask()
    {
        using var asker = Start(Ada);
        using var giver = Start(Bram);
        LogIn(asker, giver);
        LogIn(giver, asker);
        var exchange = Part<SocialProfileInventoryExchangeSystem>(asker);
        var bram = WaitForFriend(asker, Bram, giver);
        WaitForFriend(giver, Ada, asker);
        var askerLives = asker.Scenes.Lives;

        exchange.AskItem(bram, askerLives, 1);
        // No frame runs after AskItem, so the ask must block a second one at once.
        Assert.False(exchange.CanAskItem(bram, askerLives));

        var giverInbox = Part<MessageSystem>(giver);
        // The game whose inbox is awaited comes first, because a timeout prints the log of the
        // first one.
        RunUntil(() => giverInbox.Messages.OfType<AskRewardsMessage>().Any(), giver, asker);
        var ask = giverInbox.Messages.OfType<AskRewardsMessage>().Single();
        Assert.Equal(Ada, ask.Sender.ID);
        Assert.True(ask.CanBeConsumed);
        Assert.Equal(1, ((Quillfen.Inventory.CountedItemReward.Instance)ask.Rewards.Single()).Count);

        var giverLives = giver.Scenes.Lives.Count;
        ask.Consume();
        RunUntil(() => !giverInbox.Messages.Contains(ask), giver, asker);
        // Granting leaves the giver's own count of lives as it was.
        Assert.Equal(giverLives, giver.Scenes.Lives.Count);

        var askerInbox = Part<MessageSystem>(asker);
        RunUntil(() => askerInbox.Messages.OfType<RewardsMessage>().Any(m => m is not AskRewardsMessage), asker, giver);
        // An ask is a RewardsMessage too, so the type alone would not tell the gift apart.
        var gift = askerInbox.Messages.OfType<RewardsMessage>().Single(m => m is not AskRewardsMessage);
        Assert.Equal(Bram, gift.Sender.ID);
        var life = Assert.IsAssignableFrom<Quillfen.Inventory.CountedItemReward.Instance>(gift.Rewards.Single());
        Assert.Same(askerLives, life.Item);
        Assert.Equal(1, life.Count);
    }

    /// <summary>
    /// The games' clock stands still, so no time passes between friend fetches; an interval of -1
    /// tick lies below zero and keeps the next fetch due.
    /// </summary>
    private CloudServiceRun Start(string testUser) => FriendGames.Start(_service.BaseAddress, testUser, TimeSpan.FromTicks(-1));

    private static void LogIn(CloudServiceRun run, CloudServiceRun other) => FriendGames.LogIn(run, other);

    private static SocialProfile WaitForFriend(CloudServiceRun run, string id, CloudServiceRun other) => FriendGames.WaitForFriend(run, id, other);

    private static T Part<T>(CloudServiceRun run)
        where T : class => FriendGames.Part<T>(run);

    /// <summary>
    /// The lambda's text is captured here and handed on; otherwise a timeout in FriendGames would
    /// quote only the word condition.
    /// </summary>
    private static void RunUntil(Func<bool> condition, CloudServiceRun first, CloudServiceRun second, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? text = null) =>
        FriendGames.RunUntil(condition, first, second, text);
}
