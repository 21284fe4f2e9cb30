using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Competitions;

/// <summary>The competition scripts' answers: {"status", "data"}, and the participant objects of their lists.</summary>
public static class CompetitionReply
{
    public const string StatusKey = "status";
    public const string DataKey = "data";

    public static JsonObject Ok(JsonObject data) => new() { [StatusKey] = CompetitionStatuses.Ok, [DataKey] = data };

    public static JsonObject Failed(string status) => new() { [StatusKey] = status, [DataKey] = new JsonObject() };

    /// <summary>{"id","facebookId","position","name","totalScore"}; a player who registered without a name has no "name", so the game makes one from the id.</summary>
    public static JsonObject Participant(CompetitionParticipantRecord participant, int position)
    {
        ArgumentNullException.ThrowIfNull(participant);
        var entry = new JsonObject
        {
            ["id"] = participant.PlayerId,
            ["facebookId"] = participant.FacebookId,
            ["position"] = position,
        };
        if (participant.Name.Length > 0)
        {
            entry["name"] = participant.Name;
        }

        entry["totalScore"] = participant.TotalScore;
        return entry;
    }

    /// <summary>The participants in their order, placed 1, 2, 3 and so on.</summary>
    public static JsonArray Ranked(IEnumerable<CompetitionParticipantRecord> participants)
    {
        ArgumentNullException.ThrowIfNull(participants);
        var list = new JsonArray();
        var position = 1;
        foreach (var participant in participants)
        {
            list.Add(Participant(participant, position++));
        }

        return list;
    }
}
