using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// Sample standings for the competitions' debug popups. A competition is filled through its own save record (the
/// player's row, the lists, a running score) and given back as it was, through the same record, when the handle is
/// disposed, so that a look leaves nothing behind.
/// </summary>
public static partial class CompetitionDebugSamples
{
    public const string PlayerId = "debug_player";
    public const string PlayerName = "You";

    private static readonly string[] s_names =
    [
        "Hazel", "Rowan", "Juniper", "Tamsin", "Ezra", "Marlow", "Wren", "Idris", "Sorrel", "Linden",
        "Bramble", "Caspian", "Elowen", "Fennel", "Isolde", "Jasper", "Kestrel", "Lark", "Meadow", "Nyx",
    ];

    /// <summary>
    /// Puts the player into a group of <paramref name="count"/> at <paramref name="place"/> (the others spread around
    /// it), its scores scaled so that the group stands below the competition's first group reward, clears the pending
    /// records, and gives the handle that puts the competition back; <paramref name="won"/> is then the score that takes
    /// the group past its last reward.
    /// </summary>
    public static IDisposable FillGroup(ICompetitionInstance competition, int count, int place, out int won)
    {
        ArgumentNullException.ThrowIfNull(competition);
        var required = competition.Asset.GroupRewards.Where(r => r is not null).Select(r => r!.RequiredScore).DefaultIfEmpty(0).ToList();
        var rows = Rows(count, place, 120, 40);
        var total = rows.Sum(r => (int)r!["Score"]!);
        var target = required[0] > 0 ? required[0] * 2 / 3 : total;
        foreach (var row in rows)
        {
            row!["Score"] = (int)Math.Round((int)row["Score"]! * target / (double)Math.Max(1, total));
        }

        var score = (int)rows[place - 1]!["Score"]!;
        var groupScore = rows.Sum(r => (int)r!["Score"]!);
        won = Math.Max(required[^1] - groupScore + Math.Max(1, required[0] / 2), (int)rows[0]!["Score"]! - score + 1);
        return Fill(competition, document =>
        {
            document["Participants"] = rows;
            document["ScoreRecords"] = new JsonArray(new JsonObject { ["Score"] = score, ["IsSent"] = true });
        });
    }

    /// <summary>The three lists and the champions of a ranked season, the player in each.</summary>
    public static IDisposable FillSeason(ICompetitionInstance competition, int score) =>
        Fill(competition, document =>
        {
            document["Participants"] = Rows(10, 4, score, 35);
            document["ParticipantsGlobalTop"] = Rows(30, 18, score, 90);
            document["ParticipantsGlobalFriends"] = Rows(5, 2, score, 140);
            document["Champions"] = Rows(3, 0, 0, 400, offset: 3000);
            document["ScoreRecords"] = new JsonArray(new JsonObject { ["Score"] = score, ["IsSent"] = true });
        });

    // The rows best first, each `step` below the one above; the player's row (when place is 1 or more) has the score.
    private static JsonArray Rows(int count, int place, int score, int step, int offset = 0)
    {
        var rows = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            var isPlayer = i == place - 1;
            var rowScore = isPlayer ? score : Math.Max(0, offset + score + ((place - 1 - i) * step) + (i % 3 * 7) - 3);
            rows.Add(new JsonObject
            {
                ["ID"] = isPlayer ? PlayerId : "debug_" + i,
                ["Name"] = isPlayer ? PlayerName : s_names[i % s_names.Length] + (i >= s_names.Length ? " " + (i / s_names.Length) : string.Empty),
                ["FBId"] = string.Empty,
                ["Score"] = rowScore,
                ["Position"] = i + 1,
            });
        }

        return rows;
    }

    private static IDisposable Fill(ICompetitionInstance competition, Action<JsonObject> edit)
    {
        ArgumentNullException.ThrowIfNull(competition);
        if (competition is not ISynchronizable record)
        {
            throw new ArgumentException("[CompetitionDebugSamples] " + competition.GetType().Name + " keeps no save record to fill.", nameof(competition));
        }

        var serializer = new JsonNodeSerializer();
        var saved = new SerializationState();
        record.Sync(saved);
        var document = serializer.CreateToken(saved.Root) as JsonObject ?? new JsonObject();
        var restore = document.DeepClone();
        document["UserID"] = PlayerId;
        document["RecordsContainer"] = new JsonObject { ["Records"] = new JsonArray() };
        edit(document);
        record.Sync(new DeserializationState((DictionaryNode)serializer.CreateNode(document)));
        return new Restore(() => record.Sync(new DeserializationState((DictionaryNode)serializer.CreateNode(restore))));
    }
}
