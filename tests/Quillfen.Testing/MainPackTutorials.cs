using System.Text.Json.Nodes;
using Quillfen.Composition;

namespace Quillfen.Testing;

/// <summary>
/// A player who has been through the main pack's tutorials: their played marks written into the match-3 save group
/// of a data folder before the game reads it, for runs that play the pack's levels and are about something else.
/// </summary>
public static class MainPackTutorials
{
    public const string Match3FileName = "Match3.json";

    public static void MarkPlayed(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        var isNewPlayer = !AttributionData.HasSaveFiles(dataFolder);
        var path = Path.Combine(dataFolder, Match3FileName);
        var root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path).TrimStart('\uFEFF')) as JsonObject ?? new JsonObject() : new JsonObject();
        foreach (var id in Match3TutorialCutscenes.SaveIds())
        {
            root[id] = new JsonObject { ["_hasPlayed"] = true };
        }

        File.WriteAllText(path, root.ToJsonString());

        // A new player of this version: a save without a version stamp would be converted as one of the oldest. A
        // folder laid out before (an earlier save under test) keeps what it holds.
        var version = Path.Combine(dataFolder, "Version.json");
        if (isNewPlayer)
        {
            File.WriteAllText(version, new JsonObject { ["version"] = Quillfen.Core.Build.ApplicationVersion.Current }.ToJsonString());
        }
    }
}
