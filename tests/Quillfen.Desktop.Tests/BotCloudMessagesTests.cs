/*
 * Runs the game's executable as a bot against a local backend while the test queues cloud messages
 * for the same account. The account is created first through a seeded device id, three messages
 * wait before the start, and more follow while the bot plays. After the run, the saved inbox, the
 * saved list of consumed messages and the service's pending messages are compared, and together
 * they must account for each queued id. The order matters: the save and the pending list are read
 * only once the process has ended.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>The bot plays while cloud messages are queued for its account on the game's backend service.</summary>
[Collection(TimedRunCollection.Name)]
public sealed class BotCloudMessagesTests
{
    /// <summary>
    /// Kept as text because it goes into the command line; the check on the number of finished
    /// levels parses it.
    /// </summary>
    private const string BotLevels = "5";
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    [Fact]
    public async Task Messages_queued_while_the_bot_plays_reach_its_inbox_once_none_is_lost_and_the_run_ends_as_before()
    {
        await using var service = await BackendServerFixture.StartAsync();
        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            // The device's account exists before the run, so messages can wait for it from the start.
            ConsentGiven.Seed(data.FullName);
            var deviceId = "bot-" + Guid.NewGuid().ToString("N");
            // The game is to find this id in its data folder and sign in to the account created
            // below; the login line in the output is checked against that account's player id.
            File.WriteAllText(Path.Combine(data.FullName, "keychain.quillfen.shared.json"), new JsonObject { ["deviceId"] = deviceId }.ToJsonString());
            var player = await SignInAsync(service, deviceId);
            var queued = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                // The id the service returns is kept, and it is later compared with the titles in
                // the inbox, so both have to be the same text.
                queued.Add(await service.QueueMessageAsync(player.PlayerId, Envelope("before-" + i), "before-" + i));
            }

            // The run goes to another thread because the test has to keep queueing messages while
            // the game plays.
            var run = Task.Run(() => ExecutableRun.Run(
                s_timeout, null, "-executionMode=Match3Bot", "-botLevels=" + BotLevels, "-botSeed=3", "-headless", "-backend=" + service.BaseAddress, "-dataPath=" + data.FullName));
            // Queues one message about every half second, at most 30 and so for some 15 seconds,
            // and stops early when the game ends. WhenAny returns as soon as the run is over, so
            // the last message may be queued after the game has gone; it then has to be pending.
            for (var i = 0; i < 30 && !run.IsCompleted; i++)
            {
                await Task.WhenAny(run, Task.Delay(TimeSpan.FromMilliseconds(500)));
                queued.Add(await service.QueueMessageAsync(player.PlayerId, Envelope("during-" + i), "during-" + i));
            }

            // An exception inside the run surfaces here, since WhenAny does not throw it.
            var (exitCode, output, error) = await run;
            Assert.True(exitCode == 0, error);
            Assert.Contains("Logged in DeviceId. Id: " + player.PlayerId, output, StringComparison.Ordinal);
            // One end line per requested level shows that the messages did not cut the bot's run
            // short.
            Assert.Equal(int.Parse(BotLevels, System.Globalization.CultureInfo.InvariantCulture), output.Split('\n').Count(l => l.StartsWith("Bot level end: ", StringComparison.Ordinal)));
            Assert.Contains("Cloud messages has been received", output, StringComparison.Ordinal);

            var global = SavedGlobal(data.FullName);
            // The game's own messages (rewards that did not fit) stand in the inbox too; the queued ones carry their id as the title.
            var inbox = global["MessageSystem"]!["messages"]!.AsArray().Select(m => m!["Object"]!["titleKey"]!.GetValue<string>())
                .Where(t => t.StartsWith("before-", StringComparison.Ordinal) || t.StartsWith("during-", StringComparison.Ordinal)).ToList();
            // The box or its list may be missing from the save, which counts as nothing waiting
            // for acknowledgement.
            var waiting = global["CloudMessageBox"]?["ConsumedMessages"]?.AsArray().Select(n => n!.GetValue<string>()).ToHashSet() ?? [];
            var pending = await PendingAsync(service, player);

            // Each message counted once: never twice in the inbox, never both listed and still on the service unless
            // its acknowledgement was still to go out when the run ended.
            Assert.Equal(inbox.Distinct().Count(), inbox.Count);
            Assert.Empty(inbox.Except(queued));
            // Assert.Subset takes the larger set first: the inbox must hold each message queued
            // before the start, as the game had the whole run to fetch them.
            Assert.Subset(inbox.ToHashSet(), queued.Where(q => q.StartsWith("before-", StringComparison.Ordinal)).ToHashSet());
            // Messages queued during the run may have come too late, so for them either place will
            // do.
            Assert.All(queued, id => Assert.True(inbox.Contains(id) || pending.Contains(id), id + " was lost"));
            // A message in both places is allowed only if the save still lists it as consumed,
            // meaning its acknowledgement had not gone out yet.
            Assert.All(inbox.Intersect(pending), id => Assert.Contains(id, waiting));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A rewards message of coins whose title key is its id, to tell the inbox's entries apart.
    private static JsonObject Envelope(string id) => JsonNode.Parse(
        """{"Factory":"RewardsMessage","Object":{"senderID":"","titleKey":"ID","messageKey":"cloud/body","gamePlace":10,"rewards":[{"Factory":"CountedItemFixedReward","Object":{"item":"Money","count":5}}]}}"""
            .Replace("ID", id, StringComparison.Ordinal))!.AsObject();

    private static async Task<SignInResponse> SignInAsync(BackendServerFixture service, string deviceId)
    {
        using var response = await service.PostAsync(BackendRoutes.SignIn, new SignInRequest(new IdentityDto(IdentityKinds.CustomId, deviceId), true, false));
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInResponse>(BackendJsonOptions.Default))!;
    }

    private static async Task<HashSet<string>> PendingAsync(BackendServerFixture service, SignInResponse player)
    {
        // Asks for the messages with the player's own token, as a client would, so what comes back
        // is what the service still holds for that account.
        using var response = await service.PostAsync(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("fetchMessages", null, false), player.EntityToken);
        response.EnsureSuccessStatusCode();
        var answer = (await response.Content.ReadFromJsonAsync<RunCloudScriptResponse>(BackendJsonOptions.Default))!;
        // The function's result carries the messages as a JSON string, so the list has to be
        // parsed out of it a second time.
        return JsonNode.Parse(answer.FunctionResult!["Messages"]!.GetValue<string>())!.AsArray().Select(m => m!["Id"]!.GetValue<string>()).ToHashSet();
    }

    private static JsonObject SavedGlobal(string folder)
    {
        // Finds the save by its content and not by its file name. Single throws if no file or more
        // than one has MessageSystem at its top level.
        var file = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .Single(f => JsonNode.Parse(File.ReadAllText(f)) is JsonObject root && root.ContainsKey("MessageSystem"));
        return JsonNode.Parse(File.ReadAllText(file))!.AsObject();
    }
}
