/*
 * Puts a damaged entry between two good ones in a real save file and checks that both good ones
 * survive. A first run writes the file, the test replaces its message list, a second run loads and
 * saves it, and a third loads the outcome. The good messages give 1 and 2 lives, so Counts shows
 * which came through and in what order.
 */
using System.Text.Json.Nodes;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Messaging;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>The saved message list as envelopes: a damaged envelope costs only itself, on load and at the next save.</summary>
public sealed class MessageEnvelopeTests : IDisposable
{
    /// <summary>
    /// COUNT stands without quotes, so the text becomes valid JSON only once a number replaces it.
    /// </summary>
    private const string Good = """{"Factory":"RewardsMessage","Object":{"senderID":"","titleKey":"t","messageKey":"m","rewards":[{"Factory":"CountedItemFixedReward","Object":{"item":"Lives","count":COUNT}}]}}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-envelopes-").FullName;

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

    [Theory]
    [InlineData("""{"Factory":"NoSuchMessage","Object":{}}""")]
    [InlineData("""{"Object":{"titleKey":"t"}}""")]
    [InlineData("""{"Factory":7,"Object":{}}""")]
    [InlineData("""{"Factory":"RewardsMessage","Object":"broken"}""")]
    [InlineData("""{"Factory":"RewardsMessage","Object":{"senderID":{},"rewards":5}}""")]
    [InlineData("""{"Factory":"RewardsMessage","Object":{"rewards":[{"Factory":"CountedItemFixedReward","Object":{"item":"Lives","count":1}},{"Factory":"CountedItemFixedReward","Object":[]}]}}""")]
    [InlineData("""{"Factory":"CountedItemChangeMessage","Object":{"changes":[{"delta":"x","item":5},7]}}""")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("12")]
    public void A_damaged_envelope_between_two_good_ones_leaves_both_loaded_and_saved(string damaged)
    {
        using (var run = new EconomyRun(_folder))
        {
            run.Saves.Save();
        }

        var path = Path.Combine(_folder, Quillfen.Core.Saves.SaveManager.Group.Global + ".json");
        var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The damaged text is inserted as it is, so it has to be valid JSON itself; only its shape
        // or content may be wrong.
        saved[MessageSystem.SaveId] = JsonNode.Parse("{\"messages\":[" + Good.Replace("COUNT", "1", StringComparison.Ordinal) + "," + damaged + "," + Good.Replace("COUNT", "2", StringComparison.Ordinal) + "]}");
        File.WriteAllText(path, saved.ToJsonString());

        using (var run = new EconomyRun(_folder))
        {
            Assert.Equal(new long[] { 1, 2 }, Counts(run));
            run.Saves.Save();
        }

        // This run reads what the second run wrote after meeting the damage.
        using var next = new EconomyRun(_folder);
        Assert.Equal(new long[] { 1, 2 }, Counts(next));
    }

    /// <summary>
    /// Only messages with exactly one reward are listed. If the case with one good and one broken
    /// reward came back with just the good one, the result would be 1, 1, 2 and the test would
    /// fail.
    /// </summary>
    private static long[] Counts(EconomyRun run) =>
        run.Global.Container.Resolve<MessageSystem>().Messages
            .OfType<RewardsMessage>()
            .Where(m => m.Rewards.Count == 1)
            .Select(m => ((Quillfen.Inventory.Rewards.CountedItemFixedReward.Instance)m.Rewards[0]).Count)
            .ToArray();
}
