/*
 * Tests the message queue each account has in the store. Queueing appends a message and raises the
 * queue's version, a fetch returns the waiting messages with that version and removes nothing, and
 * a consume at a fetched version takes off what that fetch showed while leaving anything queued
 * later. FullVersion completes the scheme by widening the version a client sends back to the
 * store's 64-bit one. The databases and stores come from the helpers in the other half of this
 * partial class.
 */
using System.Collections.Concurrent;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Tests.Data;

public abstract partial class BackendStoreTests
{
    [SkippableFact]
    public async Task A_fetch_gives_every_waiting_message_in_order_until_a_consume_at_its_version_takes_them_off()
    {
        var store = await StoreAsync();
        var player = (await store.CreateAccountAsync("CustomId", "device", s_now, default)).PlayerId;
        // Sorting by id would turn this order around, and sorting by time would put a-third first.
        Assert.Equal(QueueOutcome.Queued, await store.QueueCloudMessageAsync(player, Message("z-first"), s_now, default));
        Assert.Equal(QueueOutcome.Queued, await store.QueueCloudMessageAsync(player, Message("b-second", isInstant: true), s_now, default));
        Assert.Equal(QueueOutcome.Queued, await store.QueueCloudMessageAsync(player, Message("a-third"), s_now.AddMinutes(-1), default));

        var first = await store.FetchCloudMessagesAsync(player, default);
        var again = await store.FetchCloudMessagesAsync(player, default);
        var consumed = await store.ConsumeCloudMessagesAsync(player, first.Version, default);
        var after = await store.FetchCloudMessagesAsync(player, default);

        // Queue order, whatever the ids, two messages within one tick or a clock set back.
        Assert.Equal(["z-first", "b-second", "a-third"], first.Messages.Select(m => m.MessageId));
        Assert.Equal([false, true, false], first.Messages.Select(m => m.IsInstant));
        Assert.Equal(Message("b-second").Envelope, first.Messages[1].Envelope);
        // An empty queue starts at version 1 and each of the three messages adds one.
        Assert.Equal(4, first.Version);
        // A record compares a list member by reference, so the same list is put into both sides to
        // compare the rest, and the messages are compared by themselves afterwards.
        Assert.Equal(first, again with { Messages = first.Messages });
        Assert.Equal(first.Messages, again.Messages);
        Assert.True(consumed > first.Version);
        Assert.Equal(new CloudMessageBatch(consumed, []), after with { Messages = [] });
        Assert.Empty(after.Messages);
    }

    [SkippableFact]
    public async Task A_message_queued_after_the_fetch_outlives_the_consume_at_that_fetch_s_version()
    {
        var store = await StoreAsync();
        var player = (await store.CreateAccountAsync("CustomId", "device", s_now, default)).PlayerId;
        await store.QueueCloudMessageAsync(player, Message("fetched"), s_now, default);
        var fetched = await store.FetchCloudMessagesAsync(player, default);
        await store.QueueCloudMessageAsync(player, Message("later"), s_now, default);

        var consumed = await store.ConsumeCloudMessagesAsync(player, fetched.Version, default);
        var next = await store.FetchCloudMessagesAsync(player, default);

        // The client holds the consume's version: a fetch that brings a message must not answer with it.
        Assert.Equal(["later"], next.Messages.Select(m => m.MessageId));
        Assert.True(next.Version > consumed);
        // Repeating the old consume removes nothing, because the later message is newer than that
        // version, yet it still raises the version by one.
        Assert.Equal(next.Version + 1, await store.ConsumeCloudMessagesAsync(player, fetched.Version, default));
        Assert.Equal(["later"], (await store.FetchCloudMessagesAsync(player, default)).Messages.Select(m => m.MessageId));
    }

    [SkippableFact]
    public async Task A_taken_id_or_an_account_that_is_missing_or_deleted_queues_nothing_and_keeps_the_version()
    {
        var store = await StoreAsync();
        var player = (await store.CreateAccountAsync("CustomId", "device", s_now, default)).PlayerId;
        var deleted = (await store.CreateAccountAsync("CustomId", "gone", s_now, default)).PlayerId;
        // Queued before the deletion, so that the empty fetch below shows a waiting message being
        // withheld.
        await store.QueueCloudMessageAsync(deleted, Message("left behind"), s_now, default);
        await store.MarkDeletedAsync(deleted, default);
        await store.QueueCloudMessageAsync(player, Message("once"), s_now, default);

        // The second message has the same id but another envelope; the last assertion shows that
        // the first envelope stayed.
        Assert.Equal(QueueOutcome.IdTaken, await store.QueueCloudMessageAsync(player, Message("once", envelope: """{"Factory":"Other"}"""), s_now, default));
        Assert.Equal(QueueOutcome.AccountMissing, await store.QueueCloudMessageAsync(deleted, Message("x"), s_now, default));
        Assert.Equal(QueueOutcome.AccountMissing, await store.QueueCloudMessageAsync("0000000000000000", Message("x"), s_now, default));

        Assert.Empty((await store.FetchCloudMessagesAsync(deleted, default)).Messages);
        var batch = await store.FetchCloudMessagesAsync(player, default);
        // The starting 1 plus one accepted message; the refused one did not count.
        Assert.Equal(2, batch.Version);
        Assert.Equal(Message("once").Envelope, Assert.Single(batch.Messages).Envelope);
    }

    [SkippableFact]
    public async Task Queues_on_many_connections_racing_a_fetch_and_consume_loop_hand_every_message_out_exactly_once()
    {
        var spec = await DatabaseAsync();
        var setup = Open(spec);
        await setup.EnsureSchemaAsync(default);
        var player = (await setup.CreateAccountAsync("CustomId", "device", s_now, default)).PlayerId;
        var queued = Enumerable.Range(0, 40).Select(i => "m" + i).ToList();
        var handedOut = new ConcurrentBag<string>();
        var consumer = Open(spec);
        using var done = new CancellationTokenSource();

        var loop = Task.Run(async () =>
        {
            var rounds = 0;
            // The round limit ends the loop even if a producer's assertion fails and the
            // cancellation is never reached.
            while (!done.IsCancellationRequested && rounds++ < 10_000)
            {
                var batch = await consumer.FetchCloudMessagesAsync(player, default);
                foreach (var message in batch.Messages)
                {
                    // Noted before the consume, so a message that is not taken off turns up twice,
                    // and one taken off without being shown is missing.
                    handedOut.Add(message.MessageId);
                }

                await consumer.ConsumeCloudMessagesAsync(player, batch.Version, default);
            }
        });
        var producers = Enumerable.Range(0, 4).Select(p => Open(spec)).ToList();
        await Task.WhenAll(producers.Select((store, p) => Task.Run(async () =>
        {
            // Deals the 40 ids out by remainder, so each is queued by one producer: the second
            // gets m1, m5, m9 and so on to m37.
            foreach (var id in queued.Where((_, i) => i % producers.Count == p))
            {
                Assert.Equal(QueueOutcome.Queued, await store.QueueCloudMessageAsync(player, Message(id), s_now, default));
            }
        })));
        await done.CancelAsync();
        // Lets the last round finish its consume; otherwise the closing fetch could return a batch
        // that was already noted.
        await loop;
        var rest = await consumer.FetchCloudMessagesAsync(player, default);
        foreach (var message in rest.Messages)
        {
            handedOut.Add(message.MessageId);
        }

        // Sorted because the race decides the order; duplicates and losses still show.
        Assert.Equal(queued.Order(), handedOut.Order());
    }

    /// <summary>
    /// The result is the largest number at or below current with the client's low 32 bits. With
    /// current 2^32 + 10 and client 4, both 4 and 2^32 + 4 match, and the later one wins. In the
    /// last row, adding 2^32 to the negative number gives 2^31 + 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 5, 5)]
    [InlineData(7, 7, 7)]
    // A version from the future names nothing delivered.
    [InlineData(7, 9, 9 - (1L << 32))]
    // The game keeps the low 32 bits, as a signed number past 2^31.
    [InlineData((1L << 32) + 10, 4, (1L << 32) + 4)]
    [InlineData((1L << 31) + 10, -(1L << 31) + 3, (1L << 31) + 3)]
    public void The_client_s_version_is_read_by_its_low_32_bits_as_the_latest_such_version(long current, long client, long expected) =>
        Assert.Equal(expected, BackendStore.FullVersion(current, client));

    /// <summary>
    /// The default envelope holds the id, so a test can rebuild the expected one from the id alone.
    /// Replace works on that default only; an envelope passed in is used as it is.
    /// </summary>
    private static CloudMessageRecord Message(string id, bool isInstant = false, string? envelope = null) =>
        new(id, envelope ?? """{"Factory":"RewardsMessage","Object":{"id":"ID"}}""".Replace("ID", id, StringComparison.Ordinal), isInstant);
}
