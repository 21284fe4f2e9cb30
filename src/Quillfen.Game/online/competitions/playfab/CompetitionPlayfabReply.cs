using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>
/// Reads a competition script's reply {"status", "data"} and logs every failure as the requests say it; the request
/// sets its status and state from the outcome.
/// </summary>
public static class CompetitionPlayfabReply
{
    public const string LogTag = "[Competitions Playfab][";
    public const string StatusKey = "status";
    public const string DataKey = "data";
    public const string Ok = "ok";

    public static CompetitionPlayfabOutcome<TResponse> Read<TResponse>(BackendScriptResult result, string logId, string verb, bool logsStatus, Func<JsonObject, TResponse> read)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(read);
        if (result.Error is { } scriptError)
        {
            EngineLog.Error(LogTag + logId + "] Failed " + verb + "! Error: " + scriptError.Message + "!");
            return new(CompetitionPlayfabOutcomeKind.ScriptError, default!, string.Empty);
        }

        if (result.Value is not JsonObject reply)
        {
            EngineLog.Error(LogTag + logId + "] Failed " + verb + "! No result data!");
            return new(CompetitionPlayfabOutcomeKind.NoResultData, default!, string.Empty);
        }

        try
        {
            if (!reply.TryGetPropertyValue(StatusKey, out var statusNode))
            {
                throw new FormatException("The reply has no \"" + StatusKey + "\".");
            }

            // A status that is no text counts as none: it is not "ok".
            var status = statusNode is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;
            if (status == Ok)
            {
                return new(CompetitionPlayfabOutcomeKind.Success, read(Object(reply, DataKey)), string.Empty);
            }

            if (logsStatus)
            {
                EngineLog.Error(LogTag + logId + "] Failed " + verb + "! Status: " + status + ", Result: " + reply.ToJsonString() + "!");
            }

            return new(CompetitionPlayfabOutcomeKind.Status, default!, status);
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException or ArgumentException or OverflowException)
        {
            EngineLog.Error(LogTag + logId + "] Failed " + verb + "! Exception: " + exception.Message + ", Result: " + reply.ToJsonString() + "!");
            return new(CompetitionPlayfabOutcomeKind.ReadFailure, default!, string.Empty);
        }
    }

    /// <summary>The call itself failed; only the register text has no closing "!".</summary>
    public static void LogCallFailure(BackendError error, string logId, string verb, bool closes = true)
    {
        ArgumentNullException.ThrowIfNull(error);
        EngineLog.Error(LogTag + logId + "] Failed " + verb + "! Error: " + error.Code + ": " + error.Message + (closes ? "!" : string.Empty));
    }

    public static void LogSuccess(string logId, string verb) => EngineLog.Info(LogTag + logId + "] Success " + verb + "!");

    public static JsonObject Object(JsonObject parent, string key)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.TryGetPropertyValue(key, out var node) && node is JsonObject value
            ? value
            : throw new FormatException("\"" + key + "\" is not a JSON object.");
    }

    /// <summary>The text of a required key, or null when its value is not text.</summary>
    public static string? RequiredText(JsonObject data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.TryGetPropertyValue(key, out var node))
        {
            throw new FormatException("\"" + key + "\" is missing.");
        }

        return node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
    }

    public static double RequiredNumber(JsonObject data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.TryGetPropertyValue(key, out var node) && node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            ? value.GetValue<double>()
            : throw new FormatException("\"" + key + "\" is not a number.");
    }

    /// <summary>A time on the wire: whole milliseconds since 1970-01-01 UTC.</summary>
    public static DateTime RequiredTime(JsonObject data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.TryGetPropertyValue(key, out var node) && node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<long>(out var whole))
        {
            return TimeSystem.FromMilliseconds(whole);
        }

        return TimeSystem.FromMilliseconds(checked((long)Math.Truncate(RequiredNumber(data, key))));
    }

    /// <summary>
    /// The participants of a list key, in array order; an optional key that is absent gives an empty list. Every
    /// element must be an object, or nothing of the list is taken.
    /// </summary>
    public static List<CompetitionUserData> Participants(JsonObject data, string key, bool isRequired)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.TryGetPropertyValue(key, out var node))
        {
            return isRequired ? throw new FormatException("\"" + key + "\" is missing.") : [];
        }

        if (node is not JsonArray array)
        {
            throw new FormatException("\"" + key + "\" is not an array.");
        }

        var list = new List<CompetitionUserData>(array.Count);
        foreach (var element in array)
        {
            list.Add(CompetitionUserData.Create(element as JsonObject ?? throw new FormatException("An element of \"" + key + "\" is not a JSON object.")));
        }

        return list;
    }
}
