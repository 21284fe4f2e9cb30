using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Backend.Competitions;

/// <summary>
/// Reads the competition scripts' arguments. An argument that is not of the agreed form is the script's failure (the
/// game reads it as a failed call); nothing is written before it is read whole.
/// </summary>
public static class CompetitionArguments
{
    public const int MaxTextLength = 128;
    public const int MaxNameLength = 64;
    public const string UserKey = "user";
    public const string ScoresKey = "scores";
    public const string ScoreKey = "score";

    public static string Text(JsonObject? argument, string key)
    {
        if (argument is null || !argument.TryGetPropertyValue(key, out var node) || node is not JsonValue value
            || value.GetValueKind() != JsonValueKind.String || value.GetValue<string>() is not { Length: > 0 and <= MaxTextLength } text
            || text.Any(char.IsControl))
        {
            throw new ArgumentException($"The argument needs a text \"{key}\" of 1 to {MaxTextLength} characters.");
        }

        return text;
    }

    /// <summary>The "user" object; an absent one reads as empty.</summary>
    public static JsonObject User(JsonObject? argument)
    {
        if (argument is null || !argument.TryGetPropertyValue(UserKey, out var node) || node is null)
        {
            return [];
        }

        return node as JsonObject ?? throw new ArgumentException($"\"{UserKey}\" must be an object.");
    }

    /// <summary>
    /// The largest "score" of the user's "scores" (each the player's running total when it was made); 0 without any.
    /// Totals are compared, never added.
    /// </summary>
    public static int BestScore(JsonObject user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!user.TryGetPropertyValue(ScoresKey, out var node) || node is null)
        {
            return 0;
        }

        if (node is not JsonArray scores)
        {
            throw new ArgumentException($"\"{ScoresKey}\" must be an array.");
        }

        var best = 0;
        foreach (var element in scores)
        {
            if (element is not JsonObject score || !score.TryGetPropertyValue(ScoreKey, out var scoreNode) || !TryInt(scoreNode, out var total))
            {
                throw new ArgumentException($"Every element of \"{ScoresKey}\" must be an object with a whole number \"{ScoreKey}\".");
            }

            best = Math.Max(best, total);
        }

        return best;
    }

    /// <summary>A whole number of the key, or the fallback when the key is absent or null.</summary>
    public static int Int(JsonObject user, string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!user.TryGetPropertyValue(key, out var node) || node is null)
        {
            return fallback;
        }

        return TryInt(node, out var value) ? value : throw new ArgumentException($"\"{key}\" must be a whole number.");
    }

    public static bool Bool(JsonObject user, string key)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!user.TryGetPropertyValue(key, out var node) || node is null)
        {
            return false;
        }

        return node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? value.GetValue<bool>()
            : throw new ArgumentException($"\"{key}\" must be true or false.");
    }

    /// <summary>The player's name as shown to others: at most <see cref="MaxNameLength"/> characters, control characters left out; empty when none.</summary>
    public static string Name(JsonObject user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (!user.TryGetPropertyValue("name", out var node) || node is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
        {
            return string.Empty;
        }

        var name = new string(value.GetValue<string>().Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (name.Length <= MaxNameLength)
        {
            return name;
        }

        // Never half of a character that takes two.
        return name[..(char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)];
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue(out value);
    }
}
