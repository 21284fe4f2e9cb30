/*
 * Builds the JSON arguments that the competition requests hand to the cloud scripts. Each builder
 * turns one request's data into a new object and keeps no state. Interval info and registration
 * are addressed by interval id, while sync and finalize are addressed by group id. Score records
 * go through one shared conversion, so registration and sync send them in the same form.
 */
using System.Text.Json.Nodes;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Playfab;

/// <summary>The competition scripts' arguments. No user id goes out: the service knows the caller by the sign-in.</summary>
public static class CompetitionPlayfabArguments
{
    public const string UserKey = "user";
    public const string ScoresKey = "scores";

    /// <summary>{"score", "timeStart", "timeEnd"} per record, in list order.</summary>
    public static JsonArray Scores(IReadOnlyList<CompetitionUserScoreData> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        var array = new JsonArray();
        foreach (var score in scores)
        {
            // A JSON node can have only one parent, so a new object is made per record. Dates go
            // out as milliseconds, the same unit in which the reply reader takes times.
            array.Add(new JsonObject
            {
                ["score"] = score.Score,
                ["timeStart"] = TimeSystem.ToMilliseconds(score.StartDate),
                ["timeEnd"] = TimeSystem.ToMilliseconds(score.CompletedDate),
            });
        }

        return array;
    }

    public static JsonObject GetIntervalId(CompetitionRequestGetIntervalIdData data) => new() { ["competitionId"] = data.CompetitionID };

    public static JsonObject GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) => new() { ["intervalId"] = data.IntervalID };

    public static JsonObject Register(CompetitionRequestRegisterData data)
    {
        // An empty "facebookId" is sent as an explicit JSON null, so the key is there either way.
        // The id itself must not be null, as its length is read.
        var user = new JsonObject
        {
            ["name"] = data.UserName,
            ["facebookId"] = data.FBId.Length == 0 ? null : data.FBId,
            ["level"] = data.Level,
            ["isBigSpender"] = data.IsBigSpender,
            ["speed"] = data.LevelsPerWeek,
            ["timezone"] = data.Timezone,
        };
        // Without waiting records the "scores" key is left out altogether, not sent as an empty
        // array.
        if (data.Scores.Count > 0)
        {
            user[ScoresKey] = Scores(data.Scores);
        }

        return new JsonObject { ["intervalId"] = data.IntervalID, [UserKey] = user };
    }

    /// <summary>"user" holds only "scores", and none when no record waits: then it is an empty object.</summary>
    public static JsonObject Sync(CompetitionRequestSyncData data)
    {
        var user = new JsonObject();
        if (data.Scores.Count > 0)
        {
            user[ScoresKey] = Scores(data.Scores);
        }

        return new JsonObject { ["groupId"] = data.GroupID, [UserKey] = user };
    }

    /// <summary>
    /// "user" goes out as an empty object, the same shape that a sync without records sends.
    /// </summary>
    public static JsonObject Finalize(CompetitionRequestFinalizeData data) => new() { ["groupId"] = data.GroupID, [UserKey] = new JsonObject() };
}
