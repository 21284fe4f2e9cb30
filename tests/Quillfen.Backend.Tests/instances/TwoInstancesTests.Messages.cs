/*
 * Checks that a player's message queue neither loses nor repeats a message when two service
 * processes share one database. Messages are queued through both instances at once, while a single
 * loop fetches from one and consumes on the other, swapping the roles each round. The ids that the
 * fetches hand out are collected and at the end compared with the ids queued.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Tests.Service;

namespace Quillfen.Backend.Tests.Instances;

public abstract partial class TwoInstancesTests
{
    [SkippableFact]
    public async Task Messages_queued_on_both_instances_while_fetches_and_consumes_alternate_between_them_come_out_once_each()
    {
        var (a, b) = Instances();
        var player = await a.NewPlayerAsync();
        var queued = Enumerable.Range(0, 24).Select(i => "m" + i).ToList();
        var handedOut = new ConcurrentBag<string>();
        using var done = new CancellationTokenSource();

        var loop = Task.Run(async () =>
        {
            // If a queue call throws, the cancel below is not reached, and the cap of 2,000 rounds
            // ends the loop.
            for (var round = 0; !done.IsCancellationRequested && round < 2_000; round++)
            {
                var (fetcher, consumer) = round % 2 == 0 ? (a, b) : (b, a);
                var fetched = await ScriptAsync(fetcher, player, "fetchMessages", null);
                foreach (var message in JsonNode.Parse(fetched["Messages"]!.GetValue<string>())!.AsArray())
                {
                    handedOut.Add(message!["Id"]!.GetValue<string>());
                }

                // A message may be queued between the fetch and this consume; passing the fetched
                // version must leave it waiting for a later fetch.
                await ScriptAsync(consumer, player, "consumeMessages", new JsonObject { ["ClientVersion"] = fetched["Version"]!.GetValue<long>() });
            }
        });
        await Task.WhenAll(queued.Select((id, i) => (i % 2 == 0 ? a : b).Server.QueueMessageAsync(player.PlayerId, new JsonObject { ["Factory"] = "RewardsMessage" }, id)));
        await done.CancelAsync();
        await loop;
        // The loop ends on a whole round, fetch and consume, so this fetch gives only what was
        // queued too late for it.
        var rest = await ScriptAsync(a, player, "fetchMessages", null);
        foreach (var message in JsonNode.Parse(rest["Messages"]!.GetValue<string>())!.AsArray())
        {
            handedOut.Add(message!["Id"]!.GetValue<string>());
        }

        // The bag has no order, so both sides are sorted; a lost id or one handed out twice makes
        // the sequences differ.
        Assert.Equal(queued.Order(), handedOut.Order());
    }

    private static async Task<JsonObject> ScriptAsync(ServiceClient client, SignInResponse player, string name, JsonObject? argument)
    {
        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest(name, argument, false), player.EntityToken)).Ok;
        Assert.Null(answer.Error);
        return answer.FunctionResult!.AsObject();
    }
}
