/*
 * Asks a friend for rewards, or sends them, and looks at which lives event reaches the analytics
 * system. The reward list is built from a short text in the test data, the exchange system is
 * called with it, and a subscriber collects the custom events raised meanwhile. When an event is
 * expected, its level and lives must match the game's state as read after the exchange.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The lives events of the friends' exchange in the real global scene: only one fixed reward of lives counts.</summary>
public sealed class LivesMessageEventSenderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-lives-events-").FullName;
    private readonly FakeDeviceClock _device = new();
    private readonly RecordingProfileSender _sender = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// What counts is the number of rewards and not the number of lives: "3 lives" is one reward
    /// and is reported, while "life, life" is two and is not. Asking and sending differ in the
    /// event's name alone.
    /// </summary>
    [Theory]
    [InlineData(true, "life", "ce_lives_asked")]
    [InlineData(false, "life", "ce_lives_sent")]
    [InlineData(true, "3 lives", "ce_lives_asked")]
    [InlineData(false, "3 lives", "ce_lives_sent")]
    [InlineData(true, "coins", null)]
    [InlineData(false, "coins", null)]
    [InlineData(true, "life, life", null)]
    [InlineData(false, "life, coins", null)]
    [InlineData(true, "nothing", null)]
    public void Only_exactly_one_fixed_reward_of_lives_is_reported(bool isAsk, string rewards, string? expected)
    {
        using var run = new SharedScenesRun(_folder, _device);
        var container = run.Global.Container;
        var exchange = container.Resolve<SocialProfileInventoryExchangeSystem>();
        var friend = _sender.Friend("f1");
        // The friend is registered as a known profile before the exchange refers to it.
        container.Resolve<SocialProfilesSystem>().RegisterProfile(friend);
        var events = new List<BaseCustomEvent>();
        // Subscribed before the exchange, since the list can hold only what is raised from here
        // on.
        container.Resolve<AnalyticsSystem>().AddSubscriber<BaseCustomEvent>(e => events.Add(e));
        // Moves the main pack to a level, so that the event has a level id to carry; the check for
        // a non-empty id below guards against two empty values agreeing.
        container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(3);
        run.Lives.Receive(2, ReceivingType.Other, Global.GamePlace.Cheats);

        var list = Rewards(run, rewards);
        if (isAsk)
        {
            exchange.AskRewards(friend, list, null);
        }
        else
        {
            exchange.SendRewards(friend, list, null);
        }

        // Other custom events, such as those the set-up may raise, are dropped by the name's
        // prefix.
        var lives = events.Where(e => e.EventName.StartsWith("ce_lives", StringComparison.Ordinal)).ToList();
        if (expected is null)
        {
            Assert.Empty(lives);
            return;
        }

        var sent = Assert.Single(lives);
        Assert.Equal(expected, sent.EventName);
        Assert.Equal(container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).CurrentLevelInfo!.Id, sent.Parameters["level"]);
        Assert.NotEqual(string.Empty, sent.Parameters["level"]);
        // The parameter is a whole number equal to the player's own count of lives, not the amount
        // in the reward.
        Assert.Equal((int)run.Lives.Count, sent.Parameters["lives"]);
    }

    /// <summary>
    /// Turns the text into rewards: "life, coins" gives two, "nothing" is filtered out and gives an
    /// empty list, and an unknown word throws so that a misspelt row cannot pass unnoticed.
    /// </summary>
    private static List<Reward.Instance> Rewards(SharedScenesRun run, string text)
    {
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var money = run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!;
        return text.Split(", ", StringSplitOptions.RemoveEmptyEntries)
            .Where(part => part != "nothing")
            .Select(part => part switch
            {
                "life" => (Reward.Instance)CountedItemFixedReward.Instance.Create(run.Lives, 1, instantiator),
                "3 lives" => CountedItemFixedReward.Instance.Create(run.Lives, 3, instantiator),
                "coins" => CountedItemFixedReward.Instance.Create(money, 100, instantiator),
                _ => throw new ArgumentOutOfRangeException(nameof(text), part, null),
            })
            .ToList();
    }
}
