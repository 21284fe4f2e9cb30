using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Tools.ContentServer;

/// <summary>
/// The settings document the server answers remote-settings fetches from: {"assignmentId", "groups": [...],
/// "settings": {...}}. A user gets a group from "groups" by a stable hash of their id, put under "abTestGroup"
/// unless the settings fix one themselves.
/// </summary>
public static class RemoteSettingsDocument
{
    public const string FileName = "remote-settings.json";
    public const string GroupKey = "abTestGroup";

    /// <summary>The answer for one user: {"assignmentId", "group", "settings"}.</summary>
    /// <exception cref="FormatException">The document is not of the expected shape.</exception>
    public static string Answer(string documentJson, string userId)
    {
        ArgumentNullException.ThrowIfNull(documentJson);
        ArgumentNullException.ThrowIfNull(userId);
        JsonObject document;
        try
        {
            document = JsonNode.Parse(documentJson) as JsonObject ?? throw new FormatException("The settings document is not a JSON object.");
        }
        catch (JsonException error)
        {
            throw new FormatException("The settings document is not valid JSON: " + error.Message, error);
        }

        var settings = document["settings"] switch
        {
            null => new JsonObject(),
            JsonObject found => (JsonObject)found.DeepClone(),
            _ => throw new FormatException("\"settings\" is not an object."),
        };

        var groups = new List<string>();
        if (document["groups"] is { } groupsNode)
        {
            if (groupsNode is not JsonArray array)
            {
                throw new FormatException("\"groups\" is not a list.");
            }

            foreach (var item in array)
            {
                groups.Add(item is JsonValue value && value.TryGetValue<string>(out var text) ? text : throw new FormatException("\"groups\" holds a value that is not a text."));
            }
        }

        var group = settings[GroupKey] is JsonValue fixedValue && fixedValue.TryGetValue<string>(out var fixedGroup)
            ? fixedGroup
            : groups.Count > 0 ? groups[(int)(StableHash(userId) % (uint)groups.Count)] : string.Empty;
        if (group.Length > 0)
        {
            settings[GroupKey] = group;
        }

        var assignment = document["assignmentId"] is JsonValue id && id.TryGetValue<string>(out var assignmentText) ? assignmentText : "default";
        var answer = new JsonObject
        {
            ["assignmentId"] = group.Length > 0 ? assignment + ":" + group : assignment,
            ["group"] = group,
            ["settings"] = settings,
        };
        return answer.ToJsonString();
    }

    /// <summary>FNV-1a over the id's UTF-8 bytes: the same on every run and machine, unlike string hash codes.</summary>
    public static uint StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }
}
