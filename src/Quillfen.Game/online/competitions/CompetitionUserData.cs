using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Foundation.Utils;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>A leaderboard participant: id, display name, social network id, total score and 1-based place in its list.</summary>
public sealed class CompetitionUserData : ISynchronizable
{
    private const string LogTag = "[CompetitionUserData] ";

    private static CompetitionUserData? s_empty;

    private string _userID = string.Empty;
    private string? _userName = string.Empty;
    private string? _fbId = string.Empty;
    private int _score;
    private int _position;

    /// <summary>One shared participant with empty id, name and social id, score 0 and place 0; never changed.</summary>
    public static CompetitionUserData Empty => s_empty ??= new CompetitionUserData();

    public string UserID => _userID;

    public string? UserName
    {
        get => _userName;
        set => _userName = value;
    }

    public string? FbId
    {
        get => _fbId;
        set => _fbId = value;
    }

    public int Score
    {
        get => _score;
        set => _score = value;
    }

    public int Position
    {
        get => _position;
        set => _position = value;
    }

    public static CompetitionUserData Create(string id, string? name, string? fbId, int score, int position) => new()
    {
        _userID = id ?? string.Empty,
        _userName = name,
        _fbId = fbId,
        _score = score,
        _position = position,
    };

    /// <summary>A participant from the backend's JSON object.</summary>
    /// <exception cref="FormatException">A required key is missing or of the wrong kind.</exception>
    public static CompetitionUserData Create(JsonObject participant)
    {
        ArgumentNullException.ThrowIfNull(participant);
        var id = participant["id"] is JsonValue idValue && idValue.GetValueKind() == JsonValueKind.String
            ? idValue.GetValue<string>()
            : throw new FormatException(LogTag + "A participant needs a text \"id\".");
        if (!participant.TryGetPropertyValue("facebookId", out var fbNode))
        {
            throw new FormatException(LogTag + "The participant " + id + " has no \"facebookId\".");
        }

        var fbId = fbNode is JsonValue fbValue && fbValue.GetValueKind() == JsonValueKind.String ? fbValue.GetValue<string>() : null;
        var position = ReadInt(participant, "position", id) ?? throw new FormatException(LogTag + "The participant " + id + " has no \"position\".");
        string? name;
        if (participant.TryGetPropertyValue("name", out var nameNode))
        {
            name = nameNode is JsonValue nameValue && nameValue.GetValueKind() == JsonValueKind.String ? nameValue.GetValue<string>() : null;
        }
        else
        {
            name = DefaultName(id);
        }

        var score = ReadInt(participant, "totalScore", id) ?? 0;
        return Create(id, name, fbId, score, position);
    }

    /// <summary>The name of a participant the backend sent without one: decimal digits of the id's stable hash, the same in every process.</summary>
    public static string DefaultName(string id) => Math.Abs((long)StableHash.Of(id)).ToString(CultureInfo.InvariantCulture);

    public CompetitionUserData Clone() => Create(_userID, _userName, _fbId, _score, _position);

    public void Sync(State state)
    {
        state.SyncString("ID", ref _userID);
        _userID ??= string.Empty;

        // A name or social id the backend left out is saved as null and comes back as null.
        var name = _userName!;
        state.SyncString("Name", ref name);
        _userName = name;
        var fbId = _fbId!;
        state.SyncString("FBId", ref fbId);
        _fbId = fbId;
        state.SyncInt("Score", ref _score);
        state.SyncInt("Position", ref _position);
    }

    private static int? ReadInt(JsonObject participant, string key, string id)
    {
        if (!participant.TryGetPropertyValue(key, out var node))
        {
            return null;
        }

        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
        {
            throw new FormatException(LogTag + "The participant " + id + " has a \"" + key + "\" that is not a number.");
        }

        // Whole numbers as the backend sends them; a fraction is cut toward zero.
        return value.TryGetValue<int>(out var whole) ? whole : (int)Math.Clamp(Math.Truncate(value.GetValue<double>()), int.MinValue, int.MaxValue);
    }
}
