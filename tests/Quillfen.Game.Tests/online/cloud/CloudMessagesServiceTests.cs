/*
 * Sends messages through a real backend service and follows them into the inbox and the money. A
 * test first reaches an account, because messages are queued by player id, then queues envelopes
 * and steps the run until its log or box shows the wanted moment. The cycle is fetch, local
 * delivery with the id noted, upload, consume, and the tests step in between two of these. The
 * fetch interval is shortened from 600 s to 2 s by an exact text replacement, so that text must
 * stay equal to the entry in CloudRun.Settings.
 */
using Quillfen.Backend.Contract;
using Quillfen.Cloud;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>Cloud messages queued on the game's own service reach the player once, across a run that was killed too.</summary>
public sealed class CloudMessagesServiceTests : IAsyncLifetime, IDisposable
{
    // CloudRun's waits, with a fetch every 2 s of game time.
    private static readonly string s_settings = CloudRun.Settings.Replace(
        "\"_pollingMessagesInterval\": { \"_ticks\": 6000000000 }", "\"_pollingMessagesInterval\": { \"_ticks\": 20000000 }", StringComparison.Ordinal);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-cloudmsg-").FullName;
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs; the constructor cannot
    /// await the start.
    /// </summary>
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public async Task A_run_killed_between_the_fetch_and_the_consume_s_answer_gives_one_reward_and_one_inbox_entry()
    {
        long coinsBefore;
        var first = new CloudServiceRun(_service.BaseAddress, _folder, settings: s_settings);
        try
        {
            ReachAccount(first);
            var playerId = first.Manager.PlayFabId;
            coinsBefore = Money(first).Count;
            // The two kinds leave different traces: the 30 coins wait in the inbox as a reward,
            // while the instant 20 go straight to the money.
            await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(first.Scenes.Global.Container, 30), id: "kept");
            await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(first.Scenes.Global.Container, 20), id: "instant", isInstant: true);
            // Two noted ids mean that both messages were delivered locally and that neither has
            // been acknowledged to the service.
            first.RunUntil(() => Box(first).ConsumedMessageIds.Count == 2);

            // The upload the messages asked for goes first, so the consume is not out yet: from here on it is never answered.
            Assert.DoesNotContain("Executing cloud message function: consumeMessages", first.Logs);
            await _service.HoldNextAsync(BackendRoutes.RunCloudScript);
            // The hold is placed before this wait, so the consume is already caught when its log
            // line appears.
            first.RunUntil(() => first.Logs.Contains("Executing cloud message function: consumeMessages"));
            Assert.Single(Inbox(first).Messages);
            // With 100 coins before, the money is now 120; the other 30 are still unclaimed.
            Assert.Equal(coinsBefore + 20, Money(first).Count);
        }
        finally
        {
            // Killed: nothing the run would still write reaches the disk.
            first.Scenes.Host.Project.Container.Resolve<SaveManager>().LockSaving();
            first.Scenes.Dispose();
        }

        using var second = new CloudServiceRun(_service.BaseAddress, _folder, settings: s_settings);
        // The second run queues nothing itself: the ids it acknowledges are those the first run
        // saved before it was killed.
        second.RunUntil(() => second.Logs.Contains("Cloud messages has been consumed"));
        // Further empty fetches give a message that was delivered twice the time to show up.
        second.RunUntil(() => second.Logs.Count(l => l == "No new cloud messages.") >= 2);

        var kept = Assert.IsType<RewardsMessage>(Assert.Single(Inbox(second).Messages));
        Assert.Equal(30, Assert.IsType<CountedItemFixedReward.Instance>(Assert.Single(kept.Rewards)).Count);
        // The amount is still 20 above the start; 40 would mean the instant message was applied
        // again after the restart.
        Assert.Equal(coinsBefore + 20, Money(second).Count);
        Assert.False(Box(second).HasMessagesToConsume);
        // Nothing was received in this run, so the inbox entry came from the disk and not from a
        // second delivery.
        Assert.DoesNotContain("Cloud messages has been received", second.Logs);
    }

    [Fact]
    public async Task A_message_of_an_unknown_factory_is_skipped_and_logged_and_the_ones_after_it_reach_the_inbox()
    {
        using var run = new CloudServiceRun(_service.BaseAddress, _folder, settings: s_settings);
        ReachAccount(run);
        var playerId = run.Manager.PlayFabId;
        var global = run.Scenes.Global.Container;
        await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(global, 5), id: "before");
        await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Unknown(global), id: "newer-game");
        await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(global, 7), id: "after");

        run.RunUntil(() => run.Logs.Contains("Cloud messages has been consumed"));
        run.RunUntil(() => run.Logs.Count(l => l == "No new cloud messages.") >= 2);

        // The inbox keeps the order of queueing, and the unreadable message between the two leaves
        // no gap or empty entry.
        Assert.Equal(
            [5L, 7L],
            Inbox(run).Messages.Cast<RewardsMessage>().Select(m => ((CountedItemFixedReward.Instance)m.Rewards[0]).Count));
        // The log names the skipped id, and a single error shows that it was not fetched and
        // refused again.
        Assert.Single(run.Scenes.Host.Errors, e => e.Message.StartsWith("Cloud message skipped, it cannot be read: \"newer-game\": ", StringComparison.Ordinal));
        Assert.Single(run.Logs, l => l == "Cloud messages has been received");
    }

    [Fact]
    public async Task A_message_queued_between_a_fetch_and_its_consume_arrives_with_the_next_fetch()
    {
        using var run = new CloudServiceRun(_service.BaseAddress, _folder, settings: s_settings);
        ReachAccount(run);
        var playerId = run.Manager.PlayFabId;
        var global = run.Scenes.Global.Container;
        await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(global, 3), id: "first");
        // One noted id marks the gap the test needs: the first message is fetched, its consume
        // still to come.
        run.RunUntil(() => Box(run).ConsumedMessageIds.Count == 1);

        // The upload goes first, so the consume of "first" follows this one's queueing.
        await _service.QueueMessageAsync(playerId, CloudMessageEnvelopes.Coins(global, 4), id: "second");
        run.RunUntil(() => Inbox(run).Messages.Count == 2);

        // Both amounts appear once and in order, so acknowledging the first message did not remove
        // the second one unseen.
        Assert.Equal(
            [3L, 4L],
            Inbox(run).Messages.Cast<RewardsMessage>().Select(m => ((CountedItemFixedReward.Instance)m.Rewards[0]).Count));
    }

    /// <summary>
    /// Brings a run to a signed-in account with one finished upload. Account creation is enabled by
    /// hand, so a single won level is enough to ask for that upload. PlayFabId is read after this,
    /// once the sign-in has provided it.
    /// </summary>
    private static void ReachAccount(CloudServiceRun run)
    {
        run.Manager.EnableAccountCreation();
        run.WinLevel();
        run.RunUntil(() => run.Uploads == 1);
    }

    private static CloudMessageBox Box(CloudServiceRun run) => run.Scenes.Global.Container.Resolve<CloudMessageBox>();

    private static MessageSystem Inbox(CloudServiceRun run) => run.Scenes.Global.Container.Resolve<MessageSystem>();

    private static CountedItem Money(CloudServiceRun run) => run.Scenes.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
}
